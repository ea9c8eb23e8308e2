/*
 * Checks which letters of the puzzle row can be taken back, and when. Each test opens the scene
 * with the single word CLOCK, whose C is given, places letters through WordRig.Place, sends a key
 * or a tap through the scripted input and compares the row, where '_' marks a blank.
 */
using Game.Tests.Story;
using SchoolDay.Game.Word;
using PuzzleWord = SchoolDay.Game.Word.Word;

namespace Game.Tests.Word;

/// <summary>A wrong letter is not final: Backspace or a press on a filled blank takes it back before the row is judged.</summary>
public class TakeBackTests
{
    static readonly PuzzleWord Clock = new("C", "LOCK", "");

    static (Engine engine, WordManager m, ScriptedInput input) Open()
    {
        var input = new ScriptedInput();
        var (engine, m) = WordRig.Open(input: input, words: [Clock]);
        return (engine, m, input);
    }

    /// <summary>
    /// The key is scripted for the coming frame, so frames must run before the row can change.
    /// </summary>
    static void Backspace(Engine engine, ScriptedInput input)
    {
        input.Key(input.NextFrame, Key.Backspace);
        engine.Run(2, WordRig.Dt);
    }

    /// <summary>
    /// Letters are placed without running a frame, so the layout is brought up to date before the
    /// tap.
    /// </summary>
    static void Click(Engine engine, ScriptedInput input, GameObject element)
    {
        engine.Ui.Layout();
        StoryFixture.Tap(engine, input, element);
    }

    [Fact]
    public void Backspace_takes_the_last_letter_back_and_the_next_one_goes_in_its_place()
    {
        var (engine, m, input) = Open();
        // The row goes from CLX__ back to CL___, and OCK then completes CLOCK.
        WordRig.Place(m, "LX");
        Backspace(engine, input);
        Assert.Equal("CL___", WordRig.Row(m));

        WordRig.Place(m, "OCK");
        WordRig.Seconds(engine, 0.1f);
        Assert.True(m.winPanel!.ActiveSelf, "the word was not won after the wrong letter was taken back");
    }

    [Fact]
    public void Backspace_on_an_empty_row_does_nothing()
    {
        var (engine, m, input) = Open();
        Backspace(engine, input);
        WordRig.Place(m, "L");
        Assert.Equal("CL___", WordRig.Row(m));
    }

    [Theory]
    [InlineData(1, "CL___")] // the last filled blank: only it
    [InlineData(0, "C____")] // an earlier one: it and those filled after it
    public void A_press_on_a_filled_blank_takes_it_and_the_later_ones_back(int blank, string row)
    {
        var (engine, m, input) = Open();
        WordRig.Place(m, "LX");
        // EmptySpaces counts blanks only, so index 0 is the row's second letter, after the given
        // C.
        Click(engine, input, m.EmptySpaces[blank]);
        Assert.Equal(row, WordRig.Row(m));
    }

    [Fact]
    public void A_given_letter_and_an_empty_blank_take_nothing_back()
    {
        var (engine, m, input) = Open();
        WordRig.Place(m, "L");
        Click(engine, input, WordRig.Live(m.Parent!)[0]);
        Click(engine, input, m.EmptySpaces[2]);
        Assert.Equal("CL___", WordRig.Row(m));
    }

    [Fact]
    public void A_full_row_is_judged_and_nothing_of_it_can_be_taken_back()
    {
        var (engine, m, input) = Open();
        // The fourth letter fills the last blank and the row is judged wrong, after which neither
        // way of taking back may change it.
        WordRig.Place(m, "LOCX");
        Backspace(engine, input);
        Click(engine, input, m.EmptySpaces[3]);
        Assert.Equal("CLOCX", WordRig.Row(m));
        Assert.True(m.LosePanel!.ActiveSelf);
    }
}
