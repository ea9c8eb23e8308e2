/*
 * Clicks through the comfort page with scripted input and follows each change from the settings
 * object to the engine and the saved file. The page is built from the same settings and engine
 * that the test reads, and a second load from the directory shows what was kept.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The settings card's display and comfort page: each press changes the setting, the game sees it, the file keeps it.</summary>
public sealed class ComfortPageTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so no settings from another run are read.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-comfort-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Pressing_the_rows_steps_the_pace_and_scale_and_switches_motion_and_captions()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input });
        var settings = DesktopSettings.Load(dir, new Logger());
        var screen = new SettingsScreen(engine, settings, new FixedWindow());
        screen.AddPage(ComfortPage.For(settings, engine));
        engine.AddFrameSystem(screen);
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadNow("S");
        screen.Open();
        engine.Run(1);
        // The added page comes after the card's first page, which has index 0.
        screen.Card!.ShowPage(1);
        engine.Run(1);

        void Press(int row)
        {
            // The row's place is asked for at each press, and the tap lands 40 pixels in from its
            // right edge.
            var r = screen.Card!.RowRect(row);
            input.Tap(input.NextFrame, r.Right - 40, r.Center.Y);
            engine.Run(3);
        }

        // Four presses go once round the steps, through 0 and back to 60, which is why the saved
        // file is expected to hold 60.
        var caps = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Press(1);
            caps.Add(settings.FrameRateCap);
        }
        Assert.Equal([120, 0, 30, 60], caps);
        Press(2);
        Assert.Equal(125, settings.InterfaceScale);
        Press(0);
        Press(3);
        Press(4);
        Assert.Equal((false, true, true), (settings.VSync, engine.Comfort.ReducedMotion, engine.Comfort.Captions));

        var saved = DesktopSettings.Load(dir, new Logger());
        Assert.Equal((false, 60, 125, true, true), (saved.VSync, saved.FrameRateCap, saved.InterfaceScale, saved.ReducedMotion, saved.Captions));
    }
}
