namespace Game.Tests.App;

/// <summary>The list of methods compiled at start-up, kept in the cache folder for the next start.</summary>
public class StartupProfileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "schoolday-startup-" + Guid.NewGuid().ToString("N"));

    public StartupProfileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    (int Code, string Err) RunGame(string cacheHome)
    {
        var (code, _, err) = GameProcess.Run(
            ["--headless", "--frames", "3", "--data-dir", Path.Combine(dir, "data")],
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome });
        return (code, err);
    }

    [Fact]
    public void A_run_leaves_its_start_up_list_in_the_cache_folder_and_a_cache_that_cannot_be_written_is_no_fault()
    {
        var cache = Path.Combine(dir, "cache");
        var (code, err) = RunGame(cache);
        Assert.Equal(0, code);
        var profile = Path.Combine(cache, "SchoolDay", "startup.jitprofile");
        Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, $"no start-up list at {profile}; stderr: {err}");

        // A file where the cache folder should be: the game starts and ends as usual, with no error line.
        var blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        (code, err) = RunGame(blocked);
        Assert.Equal(0, code);
        Assert.DoesNotContain("[error]", err);
    }
}
