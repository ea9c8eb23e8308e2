/*
 * Puts the word puzzle into a named state by placing letters and letting scaled time pass, then
 * tries the pause or typed letters there. InState does the driving and IsIn recognises the result,
 * so their state names must agree with each other and with the test data. The pause tests confirm
 * the state with Check before they act, so a change in the puzzle's timing fails there and not in
 * a misleading place.
 */
using Game.Tests.Story;
using SchoolDay.Game.Word;
using PuzzleWord = SchoolDay.Game.Word.Word;

namespace Game.Tests.Word;

/// <summary>The puzzle in each of its states: the pause is always in reach, and letters typed as a new word appears are kept.</summary>
public class PuzzleStatesTests
{
    /// <summary>
    /// The middle part holds the letters to find: APPLE lacks "PP" and BOOK lacks "OO", so placing
    /// "XX" is a wrong answer to the first word.
    /// </summary>
    static readonly PuzzleWord[] TwoWords = [new("A", "PP", "LE"), new("B", "OO", "K")];

    /// <summary>Brings the puzzle into a state, in scaled seconds since that state began.</summary>
    static (Engine, WordManager, ScriptedInput) InState(string state)
    {
        var input = new ScriptedInput();
        var (engine, m) = WordRig.Open(input: input, words: TwoWords);
        engine.Step(WordRig.Dt);
        // A right answer brings the next word after 2 s, with the win panel over it for one more
        // second. So 0.5 s is before the change, 2.5 s is after it with the panel still up, and
        // 3.2 s is past both. A wrong answer has its lose panel up at 1.5 s and the try again
        // button at 3.2 s.
        switch (state)
        {
            case "word on show":
                break;
            case "win panel, before the next word":
                WordRig.Place(m, "PP");
                WordRig.Seconds(engine, 0.5f);
                break;
            case "win panel, over the next word":
                WordRig.Place(m, "PP");
                WordRig.Seconds(engine, 2.5f);
                break;
            case "lose panel":
                WordRig.Place(m, "XX");
                WordRig.Seconds(engine, 1.5f);
                break;
            case "try again":
                WordRig.Place(m, "XX");
                WordRig.Seconds(engine, 3.2f);
                break;
            case "activity complete":
                WordRig.Place(m, "PP");
                WordRig.Seconds(engine, 3.2f);
                // The second word can be answered only once the first win panel is gone, and being
                // the last it leads to the completed activity.
                WordRig.Place(m, "OO");
                WordRig.Seconds(engine, 2.5f);
                break;
        }
        return (engine, m, input);
    }

    static void Check(string state, Func<WordManager, bool> holds, WordManager m) => Assert.True(holds(m), "not in state: " + state);

    public static TheoryData<string> States() => new()
    {
        "word on show",
        "win panel, before the next word",
        "win panel, over the next word",
        "lose panel",
        "try again",
        "activity complete",
    };

    /// <summary>
    /// CurrentWordCount is counted from 1 and tells the two win panel states apart. An unknown name
    /// falls to the last arm, while InState leaves the first word on show for it, so a misspelt
    /// state fails the check.
    /// </summary>
    static bool IsIn(string state, WordManager m) => state switch
    {
        "word on show" => !m.winPanel!.ActiveSelf && !m.LosePanel!.ActiveSelf,
        "win panel, before the next word" => m.winPanel!.ActiveSelf && m.CurrentWordCount == 1,
        "win panel, over the next word" => m.winPanel!.ActiveSelf && m.CurrentWordCount == 2,
        "lose panel" => m.LosePanel!.ActiveSelf,
        "try again" => m.TryAgainBtn!.ActiveSelf,
        _ => m.ActivityComplete!.ActiveSelf,
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Escape_opens_the_pause_panel_in_every_state_and_closes_it_again(string state)
    {
        var (engine, m, input) = InState(state);
        Check(state, x => IsIn(state, x), m);
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, WordRig.Dt);
        Assert.True(m.PausePanel!.ActiveSelf);
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, WordRig.Dt);
        Assert.False(m.PausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("word on show")]
    [InlineData("win panel, before the next word")]
    [InlineData("win panel, over the next word")]
    [InlineData("lose panel")]
    [InlineData("try again")]
    [InlineData("activity complete")]
    public void The_pause_button_can_be_clicked_in_every_state(string state)
    {
        var (engine, m, input) = InState(state);
        Check(state, x => IsIn(state, x), m);
        StoryFixture.Tap(engine, input, GameObject.Find("PauseBtn")!);
        Assert.True(m.PausePanel!.ActiveSelf);
        // Resume goes back to the state the pause was opened in.
        StoryFixture.Tap(engine, input, StoryFixture.Under(m.PausePanel, "Resume"));
        Assert.False(m.PausePanel.ActiveSelf);
        // The win panel state at 0.5 s is still 1.5 s from its change, so the few frames spent
        // tapping cannot carry the puzzle out of it.
        Check(state, x => IsIn(state, x), m);
    }

    /// <summary>
    /// One "o" fills the first gap and leaves the second, giving "BO_K"; two complete the word.
    /// </summary>
    [Theory]
    [InlineData(0, "o", "BO_K")]
    [InlineData(1, "o", "BO_K")]
    [InlineData(30, "o", "BO_K")]
    [InlineData(30, "oo", "BOOK")]
    public void Letters_typed_soon_after_a_new_word_appears_are_placed(int framesAfter, string typed, string row)
    {
        var (engine, m, input) = InState("word on show");
        WordRig.Place(m, "PP");
        // Frame by frame until the second word's buttons are laid out, then the wait.
        var guard = 0;
        // The guard stops the loop after 600 frames if the second word never comes, and the
        // assertions below then report it.
        while (!(m.CurrentWordCount == 2 && WordRig.Live(m.buttonsParent!).Count > 0 && m.buttonsParent!.ActiveInHierarchy) && guard++ < 600)
            engine.Step(WordRig.Dt);
        engine.Run(framesAfter, WordRig.Dt);
        Assert.True(m.winPanel!.ActiveSelf, "the win panel is still up over the new word");
        input.Type(input.NextFrame, typed);
        engine.Run(2, WordRig.Dt);
        Assert.Equal(row, WordRig.Row(m));
    }
}
