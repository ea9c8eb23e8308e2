/*
 * Checks where the game puts its data when the environment names a base folder, names a bad one or
 * names none. The first test calls the lookup directly with made-up values; the others start the
 * game through GameProcess, because environment variables and the current folder belong to a whole
 * process. Those runs have the temporary folder as their current folder, so a file written to a
 * relative path shows up there.
 */
using SchoolDay.App;

namespace Game.Tests.App;

/// <summary>The data folder is always an absolute path, or the game refuses to start.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-datafolder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableTheory]
    [InlineData("/xdg", "/home/p", "/xdg/SchoolDay")]
    [InlineData(null, "/home/p", "/home/p/.local/share/SchoolDay")]
    [InlineData("relative", "/home/p", "/home/p/.local/share/SchoolDay")]
    // The system knows no home folder (the lookup gives ""), or only relative places: saving
    // under the current folder would scatter progress over wherever the game was started.
    [InlineData(null, "", null)]
    [InlineData("", null, null)]
    [InlineData("relative", "also-relative", null)]
    public void The_lookup_gives_an_absolute_folder_or_none(string? xdgDataHome, string? home, string? expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The expected paths are written the Linux way.");
        // A relative first value is passed over, not joined to anything: "relative" with "/home/p"
        // gives "/home/p/.local/share/SchoolDay". When neither value is absolute the result is
        // null.
        Assert.Equal(expected, AppCommandLine.UserFolder(xdgDataHome, home, Path.Combine(".local", "share")));
    }

    [Theory]
    [InlineData("relative/data", "relative-home", "$HOME ('relative-home') is not an absolute path")]
    [InlineData(null, "relative-home", "$HOME ('relative-home') is not an absolute path")]
    [InlineData(null, "/nonexistent-sd-home", "the home folder '/nonexistent-sd-home' ($HOME) does not exist")]
    public void Without_an_absolute_base_folder_the_game_refuses_with_code_2_and_writes_nothing(string? xdgDataHome, string home, string why)
    {
        // A null XDG_DATA_HOME removes the variable, so a value set on the test machine cannot
        // leak in. The cache gets an absolute folder of its own so that the data folder is the
        // only thing in doubt.
        var (code, output, err) = GameProcess.Run(
            ["--headless", "--frames", "2"],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home, ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache") },
            workingDirectory: dir);
        Assert.Equal(GameRun.UsageError, code);
        Assert.Contains("[error] There is no data folder", err);
        Assert.Contains(why, err);
        Assert.Contains("--data-dir", err);
        Assert.DoesNotContain("active scene", output);
        // Nothing but the cache folder was made, and nothing under the current folder.
        Assert.Equal([Path.Combine(dir, "cache")], Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_data_folder_option_is_a_usage_error(string value)
    {
        // Blanks count as empty. No variables are changed here, because the refusal must come from
        // the option alone.
        var (code, _, err) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", value], new Dictionary<string, string?>(), workingDirectory: dir);
        Assert.Equal(GameRun.UsageError, code);
        Assert.Contains("[error] --data-dir needs the name of a folder.", err);
        // The current folder is still empty, so the blank name was not taken to mean it.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void An_absolute_base_folder_holds_the_game_s_folder()
    {
        var data = Path.Combine(dir, "xdg");
        // HOME is unusable on purpose: an absolute XDG_DATA_HOME has to be enough without it.
        var (code, _, err) = GameProcess.Run(
            ["--headless", "--frames", "2"],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["HOME"] = "relative-home" },
            workingDirectory: dir);
        // Passes standard error as the failure message, so that a wrong exit code shows its
        // reason.
        Assert.True(code == 0, err);
        Assert.True(File.Exists(Path.Combine(data, "SchoolDay", "log.txt")));
    }
}
