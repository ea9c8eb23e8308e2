/*
 * Covers the choice to open the window before the command line has been fully read, and what
 * happens when that reading then fails. The first test asks WindowFirst.Likely directly; the
 * second runs the game as a separate process with bad options and checks its exit code, output and
 * folders. Both are skipped where no display is available.
 */
using SchoolDay.App;
using SchoolDay.Desktop;

namespace Game.Tests.App;

/// <summary>A start that opens its window while another core reads the command line.</summary>
[Collection(Game.Tests.Desktop.WindowCollection.Name)]
public sealed class WindowFirstTests : IDisposable
{
    /// <summary>
    /// Not created here, since a test below asserts that the game has not made it either.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-first-" + Guid.NewGuid().ToString("N"));
    readonly string cache = Path.Combine(Path.GetTempPath(), "sd-first-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Either folder may be missing, as tests that start no process make neither.
        foreach (var d in new[] { dir, cache })
            if (Directory.Exists(d))
                Directory.Delete(d, recursive: true);
    }

    /// <summary>
    /// The first row passes no arguments at all, a plain start. "--HEADLESS" expects the same
    /// answer as the lower-case form.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(true, "--scene", "MainMenu", "--frames", "5")]
    [InlineData(true, "--bench-scenes", "120", "--scene", "Showcase")]
    [InlineData(false, "--headless", "--frames", "5")]
    [InlineData(false, "--scene", "MainMenu", "--HEADLESS")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "--version")]
    [InlineData(false, "--licenses")]
    [InlineData(false, "--list-scenes")]
    [InlineData(false, "--soak", "600")]
    public void Only_a_command_line_without_a_printout_or_a_headless_run_opens_the_window_first(bool likely, params string[] args)
    {
        Skip.IfNot(DesktopWindow.DisplayAvailable, "Without a display no start opens its window first.");
        Assert.Equal(likely, WindowFirst.Likely(args));
    }

    [SkippableTheory]
    [InlineData("--frames abc", "--frames must be a whole number")]
    [InlineData("--input /nonexistent/script.txt", "could not be read")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void A_usage_error_found_while_the_window_opened_is_its_one_line_and_exit_2_with_nothing_made(string options, string says)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DesktopWindow.DisplayAvailable, "Needs a display (xvfb).");
        // Splitting on spaces turns "--frames abc" into two arguments, so a row's values cannot
        // contain spaces themselves.
        var args = options.Split(' ').Concat(["--data-dir", dir]).ToArray();
        // Without this the run could take the ordinary path and the checks below would prove
        // nothing about a window-first start.
        Assert.True(WindowFirst.Likely(args));

        var (code, output, err) = GameProcess.Run(args, new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache });

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[error] ", line);
        Assert.Contains(says, line);
        Assert.False(Directory.Exists(dir), "the data folder was made for a run that never started");
    }
}
