/*
 * Runs the engine frame by frame to see how focus, full screen and the settings card act on a
 * game. FakeWindow stands in for the window, ScriptedInput delivers keys and clicks at given frame
 * numbers, and Counter shows how many updates the game really received. Game adds the frame
 * systems to the engine before it loads the scene. Frames pass only through Run and Step, so the
 * tests can compare exact update counts before and after each event.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The desktop's habits without a window: a fake window reports focus and full screen.</summary>
public class DesktopHabitsTests
{
    sealed class FakeWindow : IWindowControl
    {
        public bool IsFocused { get; set; } = true;
        public bool IsFullScreen { get; private set; }
        public int Switches;

        public void SetFullScreen(bool on)
        {
            // Asking for the mode the window already has is not counted, so Switches gives the
            // number of real changes.
            if (on != IsFullScreen)
                Switches++;
            IsFullScreen = on;
        }
    }

    sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    static (Engine engine, ScriptedInput input, Counter counter) Game(params IFrameSystem[] systems)
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input });
        foreach (var s in systems)
            engine.AddFrameSystem(s);
        // The scene callback fills this in while LoadNow runs, so it is null before that call and
        // must be set by the time the tuple is returned.
        Counter? counter = null;
        engine.Scenes.Register("S", e => counter = new GameObject(e, "Counter").AddComponent<Counter>());
        engine.Scenes.LoadNow("S");
        return (engine, input, counter!);
    }

    [Fact]
    public void Leaving_the_window_holds_the_game_until_a_click_brings_it_back()
    {
        var window = new FakeWindow();
        var settings = new DesktopSettings();
        var pause = new FocusPause(settings, window);
        var (engine, input, counter) = Game(pause);
        // These frames also let FocusPause see the window focused; without that, losing focus
        // would not pause, as the next test shows.
        engine.Run(3);
        Assert.Equal(3, counter.Updates);

        window.IsFocused = false;
        engine.Run(5);
        Assert.True(pause.IsPaused);
        Assert.True(engine.Application.IsHeld);
        Assert.Equal(3, counter.Updates);
        Assert.Equal(0f, engine.Audio.PlatformVolume);

        // Focus back without a click: still paused.
        window.IsFocused = true;
        engine.Run(2);
        Assert.True(pause.IsPaused);
        Assert.Equal(3, counter.Updates);
        // The sound follows focus rather than the pause: it is back at once, while the game still
        // waits for its click.
        Assert.Equal(1f, engine.Audio.PlatformVolume);

        // The click resumes on its release, and the game sees neither its press nor its release.
        Assert.True(pause.Card!.ActiveSelf);
        input.Down(input.NextFrame, 10, 10);
        engine.Step(1 / 60f);
        Assert.True(pause.IsPaused);
        Assert.False(engine.Input.GetMouseButtonDown(0));
        input.Up(input.NextFrame, 10, 10);
        engine.Step(1 / 60f);
        Assert.False(pause.IsPaused);
        Assert.False(pause.Card.ActiveSelf);
        Assert.False(engine.Input.GetMouseButtonUp(0));
        // The hold is checked one frame after the release. Over both frames together the counter
        // gains a single update, from 3 to 4.
        engine.Step(1 / 60f);
        Assert.False(engine.Application.IsHeld);
        Assert.Equal(4, counter.Updates);
    }

    [Fact]
    public void With_pausing_off_the_game_runs_on_in_the_background_and_a_never_focused_window_never_pauses()
    {
        var window = new FakeWindow { IsFocused = false };
        var settings = new DesktopSettings { PauseWhenUnfocused = false, MuteWhenUnfocused = false };
        var pause = new FocusPause(settings, window);
        var (engine, _, counter) = Game(pause);
        // Pausing is on from here, yet four frames run without focus: the window has not been
        // focused so far, so there is no leaving it to react to.
        settings.PauseWhenUnfocused = true;
        engine.Run(4);
        Assert.Equal(4, counter.Updates);

        // One focused frame ends that exemption, so afterwards only the switched-off setting keeps
        // the game running: 4 + 1 + 3 = 8 updates.
        window.IsFocused = true;
        engine.Run(1);
        settings.PauseWhenUnfocused = false;
        window.IsFocused = false;
        engine.Run(3);
        Assert.False(pause.IsPaused);
        Assert.Equal(8, counter.Updates);
        Assert.Equal(1f, engine.Audio.PlatformVolume);
    }

    [Fact]
    public void Alt_Enter_and_F11_switch_full_screen_and_the_Enter_never_reaches_the_game()
    {
        var window = new FakeWindow();
        var settings = new DesktopSettings();
        var (engine, input, _) = Game(new WindowShortcuts(settings, window, new Logger()));
        // The first argument is the frame: Alt goes down in 1, Enter in 2, and both come up in 4.
        // Enter is thus held across frames but may switch the window only once.
        input.KeyDown(1, Key.LeftAlt).KeyDown(2, Key.Enter).KeyUp(4, Key.Enter).KeyUp(4, Key.LeftAlt);
        var enterSeen = false;
        for (var i = 0; i < 4; i++)
        {
            engine.Step(1 / 60f);
            // GetKeyDown is true just in the frame of the press, so each frame is asked and a leak
            // in any of them is remembered.
            enterSeen |= engine.Input.GetKey(Key.Enter) || engine.Input.GetKeyDown(Key.Enter);
        }
        Assert.False(enterSeen);
        Assert.True(window.IsFullScreen);
        Assert.True(settings.FullScreen);

        input.Key(input.NextFrame, Key.F11);
        engine.Run(2);
        Assert.False(window.IsFullScreen);
        // One switch for Alt+Enter and one for F11; a held key that toggled again on later frames
        // would raise the count.
        Assert.Equal(2, window.Switches);

        // Enter alone still reaches the game.
        input.Key(input.NextFrame, Key.Enter);
        engine.Step(1 / 60f);
        Assert.True(engine.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void The_settings_card_opens_from_game_code_holds_the_game_and_sets_the_volumes()
    {
        var window = new FakeWindow();
        var dir = Path.Combine(Path.GetTempPath(), "sd-card-" + Guid.NewGuid().ToString("N"));
        // The folder does not exist yet: Load has to cope with that, and the first save has to
        // create it for the loads further down.
        var settings = DesktopSettings.Load(dir, new Logger());
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input });
        var screen = new SettingsScreen(engine, settings, window);
        engine.AddFrameSystem(screen);
        Counter? counter = null;
        engine.Scenes.Register("S", e => counter = new GameObject(e, "Counter").AddComponent<Counter>());
        engine.Scenes.LoadNow("S");
        engine.Run(1);

        // The call names neither engine nor screen; it has to reach the SettingsScreen made above
        // by itself.
        SettingsOverlay.Open();
        Assert.True(SettingsOverlay.IsOpen);
        engine.Run(3);
        // The single update comes from the frame run before opening; the three frames under the
        // card add none.
        Assert.Equal(1, counter!.Updates);

        // Drag the master volume to its left end, then press the full-screen row.
        input.Down(input.NextFrame, 620, 194).Move(input.NextFrame + 1, 0, 194).Up(input.NextFrame + 2, 0, 194);
        // Press, move and release take one frame each, so the drag has ended, and its save has
        // happened, before the checks.
        engine.Run(3);
        Assert.Equal(0f, settings.MasterVolume);
        Assert.Equal(0f, engine.Audio.MasterVolume);
        // Saved when the drag ends, not only when the card closes.
        Assert.Equal(0f, DesktopSettings.Load(dir, new Logger()).MasterVolume);
        input.Tap(input.NextFrame, 900, 500);
        engine.Run(2);
        Assert.True(window.IsFullScreen);

        // Escape closes it and is not seen by the game.
        input.Key(input.NextFrame, Key.Escape);
        engine.Step(1 / 60f);
        Assert.False(screen.IsOpen);
        Assert.False(engine.Input.GetKeyDown(Key.Escape));
        engine.Run(1);
        Assert.False(engine.Application.IsHeld);
        Assert.True(counter.Updates > 1);
        Assert.True(DesktopSettings.Load(dir, new Logger()).FullScreen);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Without_a_settings_card_opening_one_is_a_log_line()
    {
        // This engine gets no SettingsScreen. Open must not throw, and its message has to land in
        // this engine's log although the call is not handed one.
        var engine = new Engine();
        SettingsOverlay.Open();
        Assert.False(SettingsOverlay.IsOpen);
        Assert.Contains(engine.Log.Lines, l => l.Message.Contains("no settings screen"));
    }
}
