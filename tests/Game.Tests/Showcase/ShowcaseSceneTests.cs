/*
 * Loads the complete showcase scene and uses it as a player would, through scripted taps and keys
 * at set frames. Open returns the engine together with its input device; a test schedules input
 * first and then runs enough frames for it to be delivered and acted on. Results are read from the
 * live scene, found by object name or by component type, and from the engine's log and GUI
 * commands.
 */
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Showcase;

namespace Game.Tests.Showcase;

public class ShowcaseSceneTests
{
    const float Dt = 1f / 60;

    static (Engine engine, ScriptedInput input) Open()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { Seed = 7, InputDevice = input });
        engine.Scenes.Register(new ShowcaseScene());
        // An empty scene under the menu's name gives the back button somewhere to go without
        // building the real menu.
        engine.Scenes.Register("SchoolSceneMenu", _ => { });
        engine.Scenes.LoadNow("Showcase");
        return (engine, input);
    }

    /// <summary>
    /// Walks the objects of the active scene and takes at most one component of the type from each,
    /// so the counts below are counts of objects.
    /// </summary>
    static List<T> All<T>(Engine engine) where T : class
    {
        var objects = new List<GameObject>();
        engine.Scenes.ActiveScene.CollectAll(objects);
        var found = new List<T>();
        foreach (var go in objects)
            if (go.GetComponent<T>() is T c)
                found.Add(c);
        return found;
    }

    /// <summary>
    /// Taps aim at the middle of the control's own rectangle, so moving a button in the scene does
    /// not break the tests. A wrong name or an object without a RectTransform fails here with a
    /// null reference.
    /// </summary>
    static Vector2 CentreOf(string name)
    {
        var r = GameObject.Find(name)!.GetComponent<RectTransform>()!.Rect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void The_screen_runs_without_errors_and_every_ragdoll_falls_within_four_seconds()
    {
        var (engine, _) = Open();
        // Five seconds cover the longest wait of four and leave at least one more for the fall.
        engine.Run(5 * 60, Dt);
        Assert.Equal(0, engine.Log.ErrorCount);
        var dolls = All<RagdollBody>(engine);
        // The count is checked first because Assert.All passes on an empty list; the same holds
        // for the 14 posed characters.
        Assert.Equal(3, dolls.Count);
        Assert.All(dolls, d => Assert.True(d.IsLyingDown));
        var posed = All<poses>(engine);
        Assert.Equal(14, posed.Count);
        Assert.All(posed, p => Assert.InRange(p.pose, 1, 12));
    }

    [Fact]
    public void Pressing_the_arrow_button_on_screen_turns_the_character_and_names_the_view()
    {
        var (engine, input) = Open();
        var at = CentreOf("LeftArrow");
        input.Tap(3, at.X, at.Y);
        // The tap is scheduled for frame 3, so six frames leave room for the press, the release
        // and the button's reaction.
        engine.Run(6, Dt);
        Assert.Equal("Right View", GameObject.Find("ViewStatus")!.GetComponent<Text>()!.Value);
        Assert.Equal(UIManager.ViewState.rightView, GameObject.Find("Canvas")!.GetComponent<UIManager>()!.currentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_and_the_back_key_go_to_the_games_hub(bool key)
    {
        var (engine, input) = Open();
        if (key)
            input.Key(3, Key.Escape);
        else
        {
            var at = CentreOf("BackButton");
            input.Tap(3, at.X, at.Y);
        }
        // A few frames beyond the input at frame 3, since the scene change has to be finished
        // before the active name is read.
        engine.Run(8, Dt);
        Assert.Equal("SchoolSceneMenu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_help_text_is_drawn_every_frame_at_its_place()
    {
        var (engine, _) = Open();
        engine.Run(3, Dt);
        var commands = engine.Gui.Commands;
        Assert.Contains(commands, c => c.Kind == GuiKind.Box && c.Rect == new UiRect(10, 10, 250, 200));
        Assert.Contains(commands, c => c.Text == GUISample.HelpText);
        // Pins the exact wording and line break, which the check against the constant itself would
        // not notice changing.
        Assert.Contains("Press W & left shift to run\n", GUISample.HelpText);
    }
}
