using System.Diagnostics;

namespace Game.Tests.App;

/// <summary>The list of methods compiled at start-up, kept in the cache folder for the next start.</summary>
public class StartupProfileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "schoolday-startup-" + Guid.NewGuid().ToString("N"));

    public StartupProfileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    (int Code, string Err) RunGame(string cacheHome)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SchoolDay.dll"));
        foreach (var a in new[] { "--headless", "--frames", "3", "--data-dir", Path.Combine(dir, "data") })
            info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = cacheHome;
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not end");
        return (p.ExitCode, err.Result);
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
