/*
 * Checks that typed characters press the word puzzle's letter buttons. Open relabels the button
 * copies on show, so that each position has a known letter, and gives each a listener that records
 * its index. The tests then script characters for the next frame, step the engine and compare the
 * recorded indexes.
 */
using Game.Tests.Story;
using SchoolDay.Game.Word;
using PuzzleWord = SchoolDay.Game.Word.Word;

namespace Game.Tests.Word;

public class TypedLettersTests
{
    static readonly PuzzleWord Clock = new("C", "LOCK", "");

    /// <summary>The puzzle with its copies relabelled, and a record of which copies were pressed.</summary>
    static (Engine engine, WordManager m, ScriptedInput input, List<int> pressed) Open(params string[] labels)
    {
        var input = new ScriptedInput();
        var (engine, m) = WordRig.Open(input: input, words: [Clock]);
        var copies = WordRig.Live(m.buttonsParent!);
        var pressed = new List<int>();
        for (var i = 0; i < copies.Count; i++)
        {
            AddAlphabet.Label(copies[i])!.Value = labels[i];
            // Each listener needs its own copy of the index, because lambdas share the loop
            // variable and would all record its final value.
            var n = i;
            copies[i].GetComponent<Button>()!.OnClick.AddListener(() => pressed.Add(n));
        }
        return (engine, m, input, pressed);
    }

    static readonly string[] Labels = ["A", "B", "Q", "D", "E", "Q", "G", "H"];

    /// <summary>
    /// In "h b" the h presses index 7, the space matches no label and b presses index 1, all in one
    /// frame and in typed order, so the row becomes CHB__.
    /// </summary>
    [Theory]
    [InlineData("q", new[] { 2 }, "CQ___")]
    [InlineData("Q", new[] { 2 }, "CQ___")]
    [InlineData("z", new int[0], "C____")]
    [InlineData("h b", new[] { 7, 1 }, "CHB__")]
    [InlineData("\n", new int[0], "C____")]
    public void A_typed_letter_presses_the_first_shown_button_that_carries_it(string typed, int[] expected, string row)
    {
        var (engine, m, input, pressed) = Open(Labels);
        input.Type(input.NextFrame, typed);
        engine.Step(WordRig.Dt);
        Assert.Equal(expected, pressed);
        Assert.Equal(row, WordRig.Row(m));
    }

    [Fact]
    public void A_hidden_button_is_passed_over_for_the_next_one_that_carries_the_letter()
    {
        var (engine, _, input, pressed) = Open(Labels);
        WordRig.Live(StoryFixture.Find<WordManager>(engine).buttonsParent!)[2].SetActive(false);
        input.Type(input.NextFrame, "q");
        engine.Step(WordRig.Dt);
        Assert.Equal([5], pressed);
    }

    [Fact]
    public void Typing_presses_nothing_while_a_panel_covers_the_buttons_or_they_are_hidden()
    {
        var (engine, m, input, pressed) = Open(Labels);
        m.Pause();
        engine.Step(WordRig.Dt);
        input.Type(input.NextFrame, "a");
        engine.Step(WordRig.Dt);
        Assert.Empty(pressed);

        m.Resume();
        engine.Step(WordRig.Dt);
        // Four letters fill all four blanks with a wrong word, which hides the buttons and resets
        // lettersAdded. Place bypasses the buttons, so pressed stays empty unless the typed "a"
        // gets through.
        WordRig.Place(m, "LOCX");
        input.Type(input.NextFrame, "a");
        engine.Step(WordRig.Dt);
        Assert.Empty(pressed);
        Assert.Equal(0, m.lettersAdded);
    }
}
