/*
 * Pins the timing of DialogueManager, which types a line letter by letter while a separate
 * sequence closes the panel after six seconds. Lines are either sent straight to LoadDialogue or
 * shown by activating an object with a Dialogue component, which passes its text to the manager. A
 * new line replaces the typing of the one before but leaves its panel sequence running. The tests
 * count frames of StoryWorld.Dt, where 600 frames make the six seconds.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class DialogueTests
{
    sealed class Rig
    {
        public Engine Engine = null!;
        public DialogueManager Manager = null!;
        public Animator Panel = null!;
        public Text Text = null!;

        public bool Open => Panel.GetBool("Open");

        public void Step(int frames = 1) => Engine.Run(frames, StoryWorld.Dt);
    }

    static Rig Make()
    {
        var r = new Rig { Engine = new Engine() };
        using (r.Engine.DeferLifecycle())
        {
            var canvas = Ui.Canvas("Canvas");
            var panel = Ui.Group(canvas, "DialoguePanel", new UiRect(0, 500, 1280, 200));
            r.Panel = panel.AddComponent<Animator>();
            r.Text = Ui.Label(panel, "Line", new UiRect(0, 0, 1280, 200), "");
            r.Manager = new GameObject("DialogueManager").AddComponent<DialogueManager>();
            r.Manager.Dialogue = r.Text;
            r.Manager.DialoguePanel = panel;
        }
        return r;
    }

    /// <summary>
    /// The object is switched off before the component is added, so nothing is sent until the test
    /// activates it, by which time the text is set.
    /// </summary>
    static GameObject Line(string text)
    {
        var go = new GameObject("Line");
        go.SetActive(false);
        go.AddComponent<Dialogue>()._Dialogue = text;
        return go;
    }

    [Fact]
    public void Enabling_a_line_opens_the_panel_and_types_it_then_the_panel_closes_after_six_seconds()
    {
        var r = Make();
        var line = Line("Hi!");
        line.SetActive(true);
        Assert.True(r.Open);
        // The first letter appears in the same call that enables the line; each further one takes
        // about four frames.
        Assert.Equal("H", r.Text.Value);
        r.Step(4);
        Assert.Equal("Hi", r.Text.Value);
        r.Step(8);
        Assert.Equal("Hi!", r.Text.Value);
        // Twelve frames have already run, so this reaches frame 599, the last one with the panel
        // open.
        r.Step(600 - 12 - 1);
        Assert.True(r.Open);
        r.Step();
        Assert.False(r.Open);
        Assert.Equal("Hi!", r.Text.Value);
    }

    [Fact]
    public void An_earlier_lines_panel_sequence_closes_the_panel_during_a_later_line()
    {
        var r = Make();
        Line("First").SetActive(true);
        r.Step(400);
        Line("Second").SetActive(true);
        // The first line began at frame 0 and closes the panel at frame 600, only 200 frames into
        // the second line.
        r.Step(199);
        Assert.True(r.Open);
        r.Step();
        Assert.False(r.Open);
        // Opened by hand to expose the second line's own sequence, which is due at frame 1000, 400
        // frames from here.
        r.Panel.SetBool("Open", true);
        r.Step(399);
        Assert.True(r.Open);
        r.Step();
        Assert.False(r.Open);
    }

    [Fact]
    public void A_new_line_stops_the_typing_of_the_one_before()
    {
        var r = Make();
        Line("Good morning").SetActive(true);
        r.Step(8);
        Line("Up!").SetActive(true);
        Assert.Equal("U", r.Text.Value);
        r.Step(40);
        Assert.Equal("Up!", r.Text.Value);
    }

    [Fact]
    public void Disabling_the_line_closes_the_panel_at_once_but_the_typing_runs_on()
    {
        var r = Make();
        var line = Line("Brush your teeth");
        line.SetActive(true);
        r.Step(4);
        line.SetActive(false);
        Assert.False(r.Open);
        // Sixteen letters need some 64 frames, so 100 are enough for typing that goes on behind
        // the closed panel.
        r.Step(100);
        Assert.Equal("Brush your teeth", r.Text.Value);
    }

    [Fact]
    public void An_empty_line_clears_the_text_and_still_opens_the_panel_for_six_seconds()
    {
        var r = Make();
        r.Text.Value = "old";
        r.Manager.LoadDialogue("");
        Assert.Equal("", r.Text.Value);
        Assert.True(r.Open);
        r.Step(599);
        Assert.True(r.Open);
        r.Step();
        Assert.False(r.Open);
    }

    [Fact]
    public void A_long_line_is_still_typing_when_the_panel_closes()
    {
        var r = Make();
        var text = new string('x', 200);
        r.Manager.LoadDialogue(text);
        r.Step(600);
        Assert.False(r.Open);
        // At about four frames a letter, 600 frames type roughly 150 of the 200 letters; the range
        // allows for rounding in the waits.
        Assert.InRange(r.Text.Value.Length, 140, 160);
        r.Step(300);
        Assert.Equal(text, r.Text.Value);
    }

    [Fact]
    public void Stopping_closes_at_once_and_no_earlier_sequence_reopens_or_recloses_it()
    {
        var r = Make();
        r.Manager.LoadDialogue("Hello");
        r.Step(100);
        r.Manager.StopDialog();
        Assert.False(r.Open);
        // Opened by hand after the stop: a leftover sequence would close it at frame 600, which
        // the next 600 frames pass.
        r.Panel.SetBool("Open", true);
        r.Step(600);
        Assert.True(r.Open);
        Assert.Equal("Hello", r.Text.Value);
    }

    [Fact]
    public void A_frozen_world_types_nothing_and_keeps_the_panel_open()
    {
        var r = Make();
        r.Engine.Clock.TimeScale = 0f;
        r.Manager.LoadDialogue("Wait");
        r.Step(1000);
        // The first letter is set directly, but later letters and the closing wait on scaled time,
        // which stands still at a scale of 0.
        Assert.Equal("W", r.Text.Value);
        Assert.True(r.Open);
    }

    [Fact]
    public void Disabling_a_line_after_its_scene_is_gone_does_nothing()
    {
        var r = Make();
        var line = Line("Bye");
        line.SetActive(true);
        // The manager stays alive but its panel is gone, so closing the line must cope with a
        // destroyed panel without logging an error.
        Component.DestroyImmediate(r.Manager.DialoguePanel);
        line.SetActive(false);
        Assert.Equal(0, r.Engine.Log.ErrorCount);
        // The new engine has no dialogue manager, so enabling a line there must log an error
        // instead of throwing.
        var noManager = new Engine();
        Line("Nobody").SetActive(true);
        Assert.Contains(noManager.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("dialogue manager"));
    }
}
