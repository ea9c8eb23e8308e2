namespace Game.Tests.App;

/// <summary>Started in a window where there is no display: a clear line and a usage exit, never a crash.</summary>
public class NoDisplayTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "schoolday-nodisplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    /// <summary>A display number with no X server behind it on this machine.</summary>
    static string DeadDisplay()
    {
        var n = 91;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            n++;
        return ":" + n;
    }

    [SkippableTheory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData("dead", "could not be reached")]
    public void The_game_says_the_window_cannot_open_and_points_to_the_headless_run(string? display, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window's display check is the X11 one.");
        var value = display == "dead" ? DeadDisplay() : display;
        var (code, _, err) = GameProcess.Run(
            ["--frames", "2", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = value, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Contains("[error] The window could not be opened: ", err);
        Assert.Contains(reason, err);
        Assert.Contains("--headless", err);
        // Nothing of the game's is made before the display is known to answer.
        Assert.False(Directory.Exists(dir), "the data folder was made for a window that never opened");
    }
}
