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

    /// <summary>
    /// The lock file taken from under a running owner (removed, or another file renamed over it): a
    /// second engine can then lock the new file and own the folder, so the first stops saving at
    /// once, with the notice's reason, and only the new owner writes.
    /// </summary>
    [Theory]
    [InlineData("removed")]
    [InlineData("renamed over")]
    [InlineData("made a link")]
    public void An_owner_whose_lock_file_was_replaced_stops_saving_and_the_new_owner_alone_writes(string how)
    {
        var first = new Engine(new EngineOptions { DataDirectory = dir });
        first.Prefs.SetInt("coins", 1);
        first.Step(0.01f);
        Assert.Contains("\"coins\": 1", File.ReadAllText(PrefsFile));
        var lockFile = Path.Combine(dir, DataFolder.LockFileName);
        switch (how)
        {
            case "removed":
                File.Delete(lockFile);
                break;
            case "renamed over":
                File.WriteAllText(lockFile + ".new", "");
                File.Move(lockFile + ".new", lockFile, overwrite: true);
                break;
            default:
                File.Move(lockFile, lockFile + ".old");
                File.CreateSymbolicLink(lockFile, lockFile + ".old");
                break;
        }
        var second = how == "made a link" ? null : new Engine(new EngineOptions { DataDirectory = dir });
        Assert.True(second?.DataFolder!.Owned ?? true);

        first.Prefs.SetInt("coins", 2);
        first.Step(0.01f);
        Assert.Contains("was removed or replaced while the game ran", first.Prefs.SaveProblem);
        Assert.Single(first.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Progress cannot be saved: the lock file", StringComparison.Ordinal));
        Assert.Contains("\"coins\": 1", File.ReadAllText(PrefsFile));
        second?.Prefs.SetInt("coins", 7);
        second?.Step(0.01f);
        first.Prefs.SetInt("coins", 3);
        first.Step(0.01f);
        first.Shutdown();
        Assert.Contains(second is null ? "\"coins\": 1" : "\"coins\": 7", File.ReadAllText(PrefsFile));
        // Still one error line: the owner that lost the lock says it once.
        Assert.Single(first.Log.Lines, l => l.Level == LogLevel.Error);
        second?.Shutdown();
    }
}
