/*
 * Checks typed-out text against the engine clock, not against a count of frames. Rig builds a
 * world holding both panels and hands back the chosen Text with the method that types into it.
 * Each test starts a line, steps the engine and compares the length or content shown with what is
 * due by then.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>The objective and dialogue panels type 25 characters a second of game time, whatever the frame rate.</summary>
public class TypingPaceTests
{
    static readonly string Line150 = string.Concat(Enumerable.Repeat("abcdefghij", 15));

    public static TheoryData<string, int> PanelsAndRates()
    {
        var data = new TheoryData<string, int>();
        foreach (var panel in new[] { "objective", "dialogue" })
            foreach (var fps in new[] { 30, 60, 144 })
                data.Add(panel, fps);
        return data;
    }

    /// <summary>
    /// The dialogue parts are assigned inside the callback that Create runs, so they can be read
    /// only after Create returns. Both panels exist whichever one is asked for; the name just picks
    /// the pair returned.
    /// </summary>
    static (StoryWorld, Text, Action<string>) Rig(string panel)
    {
        DialogueManager dialogue = null!;
        Text line = null!;
        var w = StoryWorld.Create(extra: _ =>
        {
            var canvas = Ui.Canvas("DialogueCanvas");
            var p = Ui.Group(canvas, "DialoguePanel", new UiRect(0, 500, 1280, 200));
            p.AddComponent<Animator>();
            line = Ui.Label(p, "Line", new UiRect(0, 0, 1280, 200), "");
            dialogue = new GameObject("DialogueManager").AddComponent<DialogueManager>();
            dialogue.Dialogue = line;
            dialogue.DialoguePanel = p;
        });
        w.Step();
        return panel == "objective"
            ? (w, w.Gm.objectivesText!, w.Gm.textwrite)
            : (w, line, dialogue.LoadDialogue);
    }

    [Theory]
    [MemberData(nameof(PanelsAndRates))]
    public void A_150_character_line_shows_one_character_more_every_0_04_seconds_and_is_whole_at_6_seconds(string panel, int fps)
    {
        var (w, text, type) = Rig(panel);
        var dt = 1f / fps;
        type(Line150);
        var start = w.Engine.Clock.TimeAsDouble;
        var wholeAt = -1.0;
        for (var frame = 0; frame < fps * 7; frame++)
        {
            var t = w.Engine.Clock.TimeAsDouble - start;
            // The first character is due at once and one more every 0.04 s: t = 0.04 gives 2, t =
            // 5.96 gives 150. The 1e-6 keeps a product a hair under a whole number from being
            // floored one too low.
            var expected = Math.Min(150, (int)Math.Floor(t * 25 + 1e-6) + 1);
            // The text changes in the frame's timed-sequence step, so it is never more than one frame behind the clock.
            Assert.InRange(text.Value.Length, Math.Min(150, (int)Math.Floor((t - dt) * 25 + 1e-6) + 1), expected);
            if (wholeAt < 0 && text.Value.Length == 150)
                wholeAt = t;
            w.Engine.Step(dt);
        }
        Assert.Equal(Line150, text.Value);
        // The last character is due 149 × 0.04 s = 5.96 s in.
        Assert.InRange(wholeAt, 5.96 - 1e-4, 5.96 + dt + 1e-4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Typing_waits_while_time_is_stopped(int fps)
    {
        var (w, text, type) = Rig("dialogue");
        type(Line150);
        w.Engine.Run(fps, 1f / fps);
        var shown = text.Value.Length;
        // After one second 26 characters are due, or 25 if the text is a frame behind. One more
        // running second later the same sum gives 50 or 51.
        Assert.InRange(shown, 25, 26);
        w.Engine.Clock.TimeScale = 0;
        w.Engine.Run(fps * 2, 1f / fps);
        Assert.Equal(shown, text.Value.Length);
        w.Engine.Clock.TimeScale = 1;
        w.Engine.Run(fps, 1f / fps);
        Assert.InRange(text.Value.Length, 50, 51);
    }

    [Fact]
    public void A_second_objective_replaces_the_one_still_typing()
    {
        var (w, text, type) = Rig("objective");
        type("Go to the kitchen");
        w.Step(10);
        type("Papa was here");
        for (var i = 0; i < 100; i++)
        {
            // The shown text is the expected prefix here, so leftovers of the first line fail in
            // any frame.
            Assert.StartsWith(text.Value, "Papa was here");
            w.Step();
        }
        Assert.Equal("Papa was here", text.Value);
    }
}
