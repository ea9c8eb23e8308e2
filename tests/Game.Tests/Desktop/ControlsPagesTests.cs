/*
 * Tests rebinding from the click on a cell to the saved file. A Rig is one run of the game: it
 * loads the settings from the folder, hands their bindings to the engine's input and shows both
 * controls pages on the settings card. Building a second Rig on the same folder stands for a
 * restart. A small behaviour in the scene notes the frames in which Act goes down, which shows
 * that the game itself follows the new controls.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The settings card's rebinding pages: a pressed cell takes the next control, the game follows it, the file keeps it.</summary>
public sealed class ControlsPagesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    sealed class Rig
    {
        public readonly ScriptedInput Input = new();
        public readonly Engine Engine;
        public readonly DesktopSettings Settings;
        public readonly SettingsScreen Screen;
        public readonly ControlsPages Controls;
        public readonly List<string> Acts = new();

        public Rig(string dir)
        {
            Engine = new Engine(new EngineOptions { InputDevice = Input });
            Settings = DesktopSettings.Load(dir, Engine.Log);
            // The input gets the bindings held by the settings, so what is loaded from the folder
            // decides which keys the engine answers to.
            Engine.Input.Bindings = Settings.Bindings;
            Screen = new SettingsScreen(Engine, Settings, new FixedWindow());
            Controls = new ControlsPages(Engine, Settings);
            Screen.AddPage(Controls.Moving);
            Screen.AddPage(Controls.Buttons);
            Engine.AddFrameSystem(Screen);
            Engine.AddFrameSystem(Controls);
            // The watcher writes straight into Acts, so the test can read the list without looking
            // for the object.
            Engine.Scenes.Register("S", e => new GameObject(e, "Watcher").AddComponent<ActWatcher>().Seen = Acts);
            Engine.Scenes.LoadNow("S");
        }

        public void Run(int frames) => Engine.Run(frames);

        /// <summary>Presses a cell of a row on the buttons page with the mouse.</summary>
        public void PressCell(int row, bool pad)
        {
            var r = Screen.Card!.RowRect(row);
            // The two cells are told apart by their distance from the row's right edge: 40 for the
            // gamepad, 250 for the keyboard.
            Input.Tap(Input.NextFrame, pad ? r.Right - 40 : r.Right - 250, r.Center.Y);
            Run(3);
        }
    }

    /// <summary>
    /// Notes presses with their frame number, so a press scripted for frame 5 appears as "act@5".
    /// </summary>
    sealed class ActWatcher : Behaviour
    {
        public List<string> Seen = new();

        protected override void Update()
        {
            if (Engine.Input.GetActionDown(InputAction.Act))
                Seen.Add("act@" + Engine.Clock.FrameCount);
        }
    }

    [Fact]
    public void A_rebinding_made_on_the_page_moves_the_action_and_survives_a_restart()
    {
        var first = new Rig(dir);
        first.Screen.Open();
        first.Run(1);
        // Page 0 is the card's own, 1 is Moving and 2 is Buttons, following the order of the
        // AddPage calls.
        first.Screen.Card!.ShowPage(2);
        first.Run(1);
        // Act is the first row of the buttons page: its keyboard cell, then F.
        first.PressCell(0, pad: false);
        Assert.Equal(new ActionSlot(InputAction.Act, Direction.None), first.Controls.WaitingFor);
        first.Input.Key(first.Input.NextFrame, Key.F);
        first.Run(3);
        Assert.Null(first.Controls.WaitingFor);
        // Its gamepad cell, then Y.
        first.PressCell(0, pad: true);
        first.Input.Pad(first.Input.NextFrame, PadButton.Y);
        first.Run(3);
        first.Screen.Close();
        first.Engine.Shutdown();

        var second = new Rig(dir);
        // The old controls E and A are pressed as well as the new F and Y. Only frames 5 and 9 may
        // be noted, which shows that each rebinding replaced its default instead of adding to it.
        second.Input.Key(3, Key.E).Key(5, Key.F).Pad(7, PadButton.A).Pad(9, PadButton.Y);
        second.Run(10);
        Assert.Equal(new[] { "act@5", "act@9" }, second.Acts);
        Assert.Equal(new[] { InputControl.Of(Key.F), InputControl.Of(PadButton.Y) }, second.Settings.Bindings[new ActionSlot(InputAction.Act, Direction.None)]);
        // The other actions are untouched, in memory and in the file.
        Assert.Equal(ActionBindings.DefaultsFor(new ActionSlot(InputAction.Back, Direction.None)), second.Settings.Bindings[new ActionSlot(InputAction.Back, Direction.None)]);
        Assert.Equal(0, second.Engine.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Escape_gives_up_a_wait_without_closing_the_card_and_defaults_put_everything_back()
    {
        var rig = new Rig(dir);
        // Gives the defaults row something to undo at the end; this binding is set directly, not
        // through the page.
        rig.Settings.Bindings.Rebind(new ActionSlot(InputAction.Pause, Direction.None), InputControl.Of(Key.O));
        rig.Screen.Open();
        rig.Run(1);
        rig.Screen.Card!.ShowPage(2);
        rig.Run(1);
        // Restart's keyboard cell: Escape is not among its defaults, so were Escape bound it would show.
        var restart = new ActionSlot(InputAction.Restart, Direction.None);
        rig.PressCell(3, pad: false);
        Assert.Equal(restart, rig.Controls.WaitingFor);
        rig.Input.Key(rig.Input.NextFrame, Key.Escape);
        rig.Run(3);
        Assert.Null(rig.Controls.WaitingFor);
        // The Escape that ended the wait must not also reach the card, where it would close it.
        Assert.True(rig.Screen.IsOpen);
        Assert.DoesNotContain(InputControl.Of(Key.Escape), ActionBindings.DefaultsFor(restart));
        Assert.Equal(ActionBindings.DefaultsFor(restart), rig.Settings.Bindings[restart]);
        // The last row: every control back to its default.
        var r = rig.Screen.Card!.RowRect(5);
        rig.Input.Tap(rig.Input.NextFrame, r.Right - 40, r.Center.Y);
        rig.Run(3);
        Assert.Equal(ActionBindings.DefaultsFor(new ActionSlot(InputAction.Pause, Direction.None)), rig.Settings.Bindings[new ActionSlot(InputAction.Pause, Direction.None)]);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DesktopSettings.PathIn(dir)))!["bindings"]!.AsObject();
        // With every control at its default the file's "bindings" object is empty, so defaults are
        // not written out.
        Assert.Empty(saved);
    }

    [Fact]
    public void A_settings_file_from_before_the_bindings_loads_with_the_default_controls()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(DesktopSettings.PathIn(dir), """{ "version": 1, "masterVolume": 0.5, "fullScreen": false }""");
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        // A volume of 0.5 shows that the old file was really read, so the default bindings below
        // do not come from the whole file being rejected.
        Assert.Equal(0.5f, s.MasterVolume);
        foreach (var slot in ActionSlot.All)
            Assert.Equal(ActionBindings.DefaultsFor(slot), s.Bindings[slot]);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
