/*
 * Runs three engines over one temporary folder that holds a preferences file. The first takes
 * ownership, the second starts while the first is still running and is refused, and the third
 * starts after the first has shut down. The order matters, because ownership lasts until Shutdown.
 */
namespace Platform.Tests;

/// <summary>One engine owns a data folder at a time; another on the same folder reads it and writes nothing.</summary>
public sealed class DataFolderOwnerTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs cannot meet in it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-owner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    string PrefsFile => Path.Combine(dir, Preferences.FileName);

    [Fact]
    public void A_second_engine_reads_the_progress_and_never_saves_nor_resets_it()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, """{"int":{"coins":5}}""");
        var first = new Engine(new EngineOptions { DataDirectory = dir });
        Assert.True(first.DataFolder!.Owned);

        var second = new Engine(new EngineOptions { DataDirectory = dir, ResetProgress = true });
        Assert.False(second.DataFolder!.Owned);
        Assert.True(second.DataFolder.HeldByAnotherGame);
        Assert.Null(second.WritableDataDirectory);
        Assert.Equal(5, second.Prefs.GetInt("coins"));
        Assert.NotNull(second.Prefs.SaveProblem);
        Assert.Contains(second.Log.Lines, l => l.Message.StartsWith("Progress reset refused", StringComparison.Ordinal));
        // The new value must stay in memory: neither the step nor the shutdown may change the
        // file's text.
        second.Prefs.SetInt("coins", 99);
        second.Step(0.01f);
        second.Shutdown();
        Assert.Equal("""{"int":{"coins":5}}""", File.ReadAllText(PrefsFile));

        // The owner saves as usual, and once it has ended the folder is free for the next run.
        first.Prefs.SetInt("coins", 6);
        first.Step(0.01f);
        Assert.Null(first.Prefs.SaveProblem);
        first.Shutdown();
        // The reset now goes through: the key is gone, and the old file survives as a backup.
        // Finding a single backup also shows that the refused reset made none.
        var next = new Engine(new EngineOptions { DataDirectory = dir, ResetProgress = true });
        Assert.True(next.DataFolder!.Owned);
        Assert.False(next.Prefs.HasKey("coins"));
        Assert.Contains("\"coins\": 6", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.backup-*"))));
        next.Shutdown();
    }
}
