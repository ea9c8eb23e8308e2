namespace SchoolDay.Game.Word;

/// <summary>
/// One word of the puzzle: the whole word, and how it splits into given letters before the
/// blanks, the letters the player places (one blank each) and given letters after them.
/// Solvable when <see cref="Name"/> is the three parts joined and <see cref="LettersToFind"/> is not empty.
/// </summary>
public sealed class Word
{
    public string Name = "";
    public string StartingLetters = "";
    public string LettersToFind = "";
    public string EndingLetters = "";

    public Word() { }

    public Word(string startingLetters, string lettersToFind, string endingLetters)
    {
        StartingLetters = startingLetters;
        LettersToFind = lettersToFind;
        EndingLetters = endingLetters;
        Name = startingLetters + lettersToFind + endingLetters;
    }

    public override string ToString() => Name;
}
