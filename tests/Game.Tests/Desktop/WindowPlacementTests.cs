/*
 * Checks that window settings survive saving, tolerate old or damaged files, and lead to a usable
 * place on the monitors present. The settings tests go through DesktopSettings.Load and a
 * settings.json in a temporary folder. The placement test calls WindowRestore.Choose with made-up
 * monitors, so it needs no display.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and no
    /// settings leak from one to the next.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static readonly MonitorArea Primary = new("eDP-1", 0, 0, 1920, 1080);
    /// <summary>
    /// Covers x 1920 to 4480 and y -200 to 1240, so a negative Y such as -150 is a valid place on
    /// it.
    /// </summary>
    static readonly MonitorArea Right = new("HDMI-1", 1920, -200, 2560, 1440);

    [Fact]
    public void The_window_state_and_the_frame_and_comfort_options_survive_a_restart()
    {
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        // The values are chosen to differ from the defaults that the next test expects, so a field
        // lost in saving would show up.
        s.Window = new WindowPlacement { Width = 1600, Height = 900, X = 2100, Y = -150, Monitor = "HDMI-1", MonitorIndex = 1, Maximized = true };
        s.FullScreen = true;
        s.VSync = false;
        s.FrameRateCap = 0;
        s.InterfaceScale = 150;
        s.ReducedMotion = true;
        s.Captions = true;
        s.Save(log);

        var again = DesktopSettings.Load(dir, log);
        Assert.Equal(s.Window, again.Window);
        Assert.Equal((true, false, 0, 150, true, true),
            (again.FullScreen, again.VSync, again.FrameRateCap, again.InterfaceScale, again.ReducedMotion, again.Captions));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_file_from_before_these_options_loads_with_their_defaults()
    {
        // The volume of 0.5 proves that the file was read; without it, a load that failed and gave
        // all defaults could look the same.
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"version": 1, "masterVolume": 0.5, "fullScreen": false}""");
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        Assert.Equal(0.5f, s.MasterVolume);
        Assert.Equal(new WindowPlacement(), s.Window);
        Assert.Equal((true, 60, 100, false, false), (s.VSync, s.FrameRateCap, s.InterfaceScale, s.ReducedMotion, s.Captions));
        Assert.Equal(0, log.ErrorCount);
    }

    /// <summary>
    /// Width and height fall back separately, to 1280 and 720, but a position needs both halves: x
    /// 10 without y gives null for both. A window that is not an object gives the defaults
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 1e12, "height": -5, "x": 100, "y": 50}""", 1280, 720, 100, 50)]
    [InlineData("""{"width": 900.5, "height": "tall", "x": 1e300}""", 1280, 720, null, null)]
    [InlineData("""{"width": 800, "height": 600, "x": 10}""", 800, 600, null, null)]
    [InlineData("""[1, 2]""", 1280, 720, null, null)]
    public void Damaged_window_values_fall_back_one_by_one(string window, int width, int height, int? x, int? y)
    {
        // With two dollar signs only {{window}} is filled in, and single braces stay as JSON. The
        // cap of 45 is refused and becomes 60, while the scale of 125 is kept, so one bad value
        // does not spoil its neighbours.
        File.WriteAllText(Path.Combine(dir, "settings.json"), $$"""{"window": {{window}}, "frameRateCap": 45, "interfaceScale": 125}""");
        var s = DesktopSettings.Load(dir, new Logger());
        Assert.Equal((width, height, x, y), (s.Window.Width, s.Window.Height, s.Window.X, s.Window.Y));
        Assert.Equal((60, 125), (s.FrameRateCap, s.InterfaceScale));
    }

    /// <summary>
    /// The monitor's name wins over its saved index. Centring halves the space left over: (1920 -
    /// 1280) / 2 = 320 and (1080 - 720) / 2 = 180. A window of 2400x1300 is first cut to 1920x1080,
    /// which puts it at 0, 0. On the 600x300 monitor the minimum of 640x360 gives -20, -30, so the
    /// window overhangs evenly.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowRestore> Restores => new()
    {
        {
            "on the saved monitor, where it was",
            new WindowPlacement { Width = 1600, Height = 900, X = 2100, Y = -150, Monitor = "HDMI-1", MonitorIndex = 1 },
            [Primary, Right], new WindowRestore(1, 2100, -150, 1600, 900, false)
        },
        {
            "the saved monitor moved to another place in the list",
            new WindowPlacement { Width = 1600, Height = 900, X = 2100, Y = -150, Monitor = "HDMI-1", MonitorIndex = 0, Maximized = true },
            [Primary, Right], new WindowRestore(1, 2100, -150, 1600, 900, true)
        },
        {
            "the saved monitor is gone: centred on the primary, fitted to it",
            new WindowPlacement { Width = 2400, Height = 1300, X = 2100, Y = -150, Monitor = "HDMI-1", MonitorIndex = 1 },
            [Primary], new WindowRestore(0, 0, 0, 1920, 1080, false)
        },
        {
            "the saved spot left the monitor (its title bar would be out of reach): centred",
            new WindowPlacement { Width = 1280, Height = 720, X = 100, Y = 1070, Monitor = "eDP-1", MonitorIndex = 0 },
            [Primary, Right], new WindowRestore(0, 320, 180, 1280, 720, false)
        },
        {
            "never placed: centred on the primary",
            new WindowPlacement(),
            [Primary, Right], new WindowRestore(0, 320, 180, 1280, 720, false)
        },
        {
            "a monitor smaller than the minimum keeps the minimum size",
            new WindowPlacement { Width = 1280, Height = 720, Monitor = "tiny", MonitorIndex = 0 },
            [new MonitorArea("tiny", 0, 0, 600, 300)], new WindowRestore(0, -20, -30, 640, 360, false)
        },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_saved_window_opens_on_a_monitor_that_is_still_there(string why, WindowPlacement saved, MonitorArea[] monitors, WindowRestore expected)
    {
        // Compared inside Assert.True so that a failure prints the name of the case.
        Assert.True(expected == WindowRestore.Choose(saved, monitors), why);
    }
}
