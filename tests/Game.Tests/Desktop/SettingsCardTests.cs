/*
 * Queues scripted input for coming frames, runs a headless engine over them and then checks the
 * card, the settings and the café round's pause state. Input has to be queued from the next frame
 * number on before the Run or Step that is to consume it. The volume test builds its own engine
 * because it needs settings that are saved to a folder; the others use OverlayRig.
 */
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Cafe.Frontend;

namespace Game.Tests.Desktop;

/// <summary>The settings card as an overlay canvas: who gets the input, what the dump shows, what survives a load.</summary>
public class SettingsCardTests
{
    static List<T> All<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }

    // How long Escape stays down after the press that closes the card: the release falls in a
    // later frame, or in the very next one.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Closing_the_card_with_Escape_during_a_cafe_round_does_not_pause_the_round(int heldFrames)
    {
        var rig = new OverlayRig(SceneNames.CafeRound);
        rig.Run(10);
        rig.Input.Key(rig.Next, Key.F1);
        rig.Run(3);
        Assert.True(rig.Card.IsOpen);
        Assert.True(rig.Engine.Application.IsHeld);

        // Kept in a variable because the loop below moves the next frame on. It runs heldFrames +
        // 4 frames, which covers the press, the release and three frames more: held for 5, the key
        // goes up in frame down + 5 and the last frame is down + 8.
        var down = rig.Next;
        rig.Input.KeyDown(down, Key.Escape).KeyUp(down + heldFrames, Key.Escape);
        var escapeSeen = false;
        for (var i = 0; i < heldFrames + 4; i++)
        {
            rig.Engine.Step(1 / 60f);
            // Gathered in every frame, as a press or release shows for a single frame and a look
            // after the loop would miss it.
            escapeSeen |= rig.Engine.Input.GetKeyDown(Key.Escape) || rig.Engine.Input.GetKeyUp(Key.Escape) || rig.Engine.Input.GetKey(Key.Escape);
        }
        Assert.False(rig.Card.IsOpen);
        Assert.False(rig.Engine.Application.IsHeld);
        Assert.False(escapeSeen);
        Assert.False(PauseManager.isPaused);
        Assert.Equal(1f, Time.TimeScale);

        // The next Escape is the game's again: it pauses the round.
        rig.Input.Key(rig.Next, Key.Escape);
        rig.Run(3);
        Assert.True(PauseManager.isPaused);
    }

    [Fact]
    public void The_gamepad_back_button_closes_the_card_during_a_cafe_round_without_pausing_it_and_then_pauses()
    {
        var rig = new OverlayRig(SceneNames.CafeRound);
        rig.Run(10);
        rig.Input.Key(rig.Next, Key.F1);
        rig.Run(3);
        Assert.True(rig.Card.IsOpen);

        rig.Input.Pad(rig.Next, PadButton.B);
        var backSeen = false;
        for (var i = 0; i < 4; i++)
        {
            rig.Engine.Step(1 / 60f);
            // Asks for the Back action and not for the button, since the action is what must not
            // get through while the card takes the press.
            backSeen |= rig.Engine.Input.GetActionDown(InputAction.Back) || rig.Engine.Input.GetActionUp(InputAction.Back);
        }
        Assert.False(rig.Card.IsOpen);
        Assert.False(backSeen);
        Assert.False(PauseManager.isPaused);

        // The same button now pauses the round, which shows that it was the card that kept the
        // first press back and not a missing binding.
        rig.Input.Pad(rig.Next, PadButton.B);
        rig.Run(3);
        Assert.True(PauseManager.isPaused);
    }

    [Fact]
    public void The_dump_shows_the_open_card_and_nothing_of_the_menu_beneath_it_as_pressable()
    {
        var rig = new OverlayRig(SceneNames.MainMenu);
        rig.Run(5);
        // The state before opening: the menu's button can be pressed and the card's text is
        // absent, so the checks below prove a change.
        Assert.Contains(rig.DumpUi(), e => e.Path == "Canvas/Settings" && e.Pressable);
        Assert.DoesNotContain(rig.DumpUi(), e => e.Text == "Master volume");

        // Opened through the static call, which is given no engine, yet has to bring up this rig's
        // card.
        SettingsOverlay.Open();
        rig.Run(1);
        var ui = rig.DumpUi();
        foreach (var text in new[] { "Settings", "Master volume", "Music", "Effects", "Mute when in background", "Pause when in background", "Full screen" })
            Assert.Contains(ui, e => e.Text == text);
        Assert.Contains(ui, e => e.Path.EndsWith("/Done", StringComparison.Ordinal) && e.Text == "Done" && e.Pressable);
        Assert.Contains(ui, e => e.Path.EndsWith("/Slider", StringComparison.Ordinal) && e.Pressable);
        Assert.Contains(ui, e => e.Path == "Canvas/Settings" && !e.Pressable);
        // Covers whatever else the menu holds: a path such as "Canvas/Settings" does not start
        // with "SettingsCanvas", so any pressable entry outside the card fails here.
        Assert.DoesNotContain(ui, e => e.Pressable && !e.Path.StartsWith("SettingsCanvas", StringComparison.Ordinal));

        rig.Card.Close();
        rig.Run(1);
        ui = rig.DumpUi();
        Assert.DoesNotContain(ui, e => e.Text == "Done");
        Assert.Contains(ui, e => e.Path == "Canvas/Settings" && e.Pressable);
    }

    [Fact]
    public void Done_presses_on_the_release_over_it_and_the_card_outlives_scene_loads()
    {
        var rig = new OverlayRig(SceneNames.MainMenu);
        rig.Run(2);
        rig.Card.Open();
        rig.Run(1);
        var card = rig.Card.Card!;
        // Taken from the laid-out button, so the presses follow it if the card's layout changes.
        var done = card.Done.GetComponent<RectTransform>()!.WorldRect.Center;

        // Down on Done, released beside it: nothing.
        rig.Input.Down(rig.Next, done.X, done.Y).Up(rig.Next + 2, done.X + 300, done.Y);
        rig.Run(4);
        Assert.True(rig.Card.IsOpen);
        // Down and up on it: it closes on the release, not on the press.
        rig.Input.Down(rig.Next, done.X, done.Y);
        rig.Run(1);
        Assert.True(rig.Card.IsOpen);
        rig.Input.Up(rig.Next, done.X, done.Y);
        rig.Run(1);
        Assert.False(rig.Card.IsOpen);

        // The card is closed while the scene changes, so it has to survive the load hidden.
        rig.Engine.Scenes.LoadScene(SceneNames.Hub);
        rig.Run(2);
        Assert.Equal(SceneNames.Hub, rig.Engine.Scenes.ActiveSceneName);
        rig.Card.Open();
        rig.Run(1);
        // The same object as before the load: the card was neither rebuilt nor, as the next check
        // shows, destroyed with the old scene.
        Assert.Same(card, rig.Card.Card);
        Assert.True(card.Root.IsAlive && card.Root.ActiveInHierarchy);
    }

    [Fact]
    public void A_drag_on_a_volume_sets_it_at_once_and_saves_it_once_when_the_pointer_lets_go()
    {
        // Only named here and not created, so a settings file found later can only come from a
        // save in this test.
        var dir = Path.Combine(Path.GetTempPath(), "sd-card-" + Guid.NewGuid().ToString("N"));
        try
        {
            var input = new ScriptedInput();
            var engine = new Engine(new EngineOptions { InputDevice = input });
            var settings = DesktopSettings.Load(dir, new Logger());
            var screen = new SettingsScreen(engine, settings, new FixedWindow());
            engine.AddFrameSystem(screen);
            engine.Scenes.Register("S", _ => { });
            engine.Scenes.LoadNow("S");
            screen.Open();
            engine.Run(1);
            var bar = screen.Card!.RowRect(0);
            // Takes the first slider found as the master volume; a slider placed before it would
            // break the checks below.
            var slider = All<Slider>(screen.Card.Root)[0].GetComponent<RectTransform>()!.WorldRect;

            // Presses at the middle and moves to a quarter one frame later. With a slider at 100
            // and 200 wide that is 200, then 150, so a result of 0.25 shows that the drag is
            // followed and not just the press.
            input.Down(input.NextFrame, slider.X + slider.Width / 2, slider.Center.Y).Move(input.NextFrame + 1, slider.X + slider.Width * 0.25f, slider.Center.Y);
            engine.Run(2);
            Assert.Equal(0.25f, settings.MasterVolume, 2);
            Assert.Equal(0.25f, engine.Audio.MasterVolume, 2);
            // No file yet in the middle of the drag, so moving the pointer does not write to the
            // disk.
            Assert.False(File.Exists(DesktopSettings.PathIn(dir)));
            Assert.Contains(All<Text>(screen.Card.Root), t => t.Value == "25 %");

            // Let go at x = 0, away from the quarter mark: the release must save the value but not
            // set a new one from its own position.
            input.Up(input.NextFrame, 0, slider.Center.Y);
            engine.Run(1);
            Assert.True(bar.Width > 0);
            // Loaded afresh from the folder, because the settings object in memory would hold 0.25
            // even without a save.
            Assert.Equal(0.25f, DesktopSettings.Load(dir, new Logger()).MasterVolume, 2);
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_volume_s_value_keeps_clear_of_its_slider_s_knob_and_has_room_for_100_percent_enlarged()
    {
        var rig = new OverlayRig(SceneNames.MainMenu);
        rig.Run(5);
        rig.Input.Key(rig.Next, Key.F1);
        rig.Run(3);
        var sliders = All<Slider>(rig.Card.Card!.Root);
        // Without this a card with no sliders would pass, as the loop would check nothing.
        Assert.NotEmpty(sliders);
        foreach (var slider in sliders)
        {
            var row = slider.GameObject.Transform.Parent!.GameObject;
            // Single also fails when a row has no text named "Value", or more than one.
            var value = All<Text>(row).Single(static t => t.GameObject.Name == "Value");
            // With the track ending at 400 and 10 high, the knob's edge reaches 405 and the value
            // must start at 410 or later, which leaves half a knob of space.
            var track = slider.GetComponent<RectTransform>()!.WorldRect;
            // For a font size of 20 the width needed is 5 × 0.6 × 20 × 1.5 = 90, and the factor
            // 0.9 accepts 81, as the width per character is only an estimate.
            var box = value.GetComponent<RectTransform>()!.WorldRect;
            // The knob is drawn as wide as the track is high, centred on the track's end at full volume.
            Assert.True(box.X >= track.Right + slider.TrackHeight, $"{row.Name}: the value starts at {box.X}, the knob reaches {track.Right + slider.TrackHeight}");
            // "100 %" at 150 %: five characters of about 0.6 em each.
            Assert.True(box.Width >= 5 * 0.6f * value.FontSize * 1.5f * 0.9f, $"{row.Name}: the value's box is {box.Width} wide");
        }
    }
}
