/*
 * Checks how the desktop game treats its files and the programs it starts: the settings file is
 * loaded, saved or set aside, the preferences are moved aside on a reset, and links are handed to
 * an opener. xUnit builds a new instance for each test case, so the constructor gives each case an
 * empty folder of its own and Dispose removes it. The link tests give DesktopDeviceServices a
 * start callback that only notes the ProcessStartInfo (or throws) and a PATH callback naming
 * folders of stub openers from FakeProgram, so no real program opens a link. Failures are mostly
 * read back from the Logger.
 */
using System.Diagnostics;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

public sealed class DesktopFilesTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time, or folders left by a killed run, from
    /// sharing files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopFilesTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Recursive, because cases leave files and subfolders behind, such as the stub openers' "bin".
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Settings_survive_a_restart_in_their_own_file()
    {
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        // The defaults are checked before they are changed, so the different values read back
        // later can only have come from the file.
        Assert.Equal(1f, s.MasterVolume);
        Assert.True(s.PauseWhenUnfocused);
        s.MasterVolume = 0.25f;
        // Zero is a real volume and must come back as 0, not as a missing value replaced by the
        // default.
        s.MusicVolume = 0f;
        s.EffectsVolume = 0.5f;
        s.MuteWhenUnfocused = false;
        s.PauseWhenUnfocused = false;
        s.FullScreen = true;
        s.Save(log);

        var again = DesktopSettings.Load(dir, log);
        Assert.Equal((0.25f, 0f, 0.5f, false, false, true),
            (again.MasterVolume, again.MusicVolume, again.EffectsVolume, again.MuteWhenUnfocused, again.PauseWhenUnfocused, again.FullScreen));
        Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)));
        Assert.Equal(0, log.ErrorCount);

        var engine = new Engine();
        // The volumes are applied from the reloaded settings, which covers the whole way from the
        // disk to the engine's audio.
        again.ApplyVolumes(engine.Audio);
        Assert.Equal((0.25f, 0f, 0.5f), (engine.Audio.MasterVolume, engine.Audio.MusicVolume, engine.Audio.EffectsVolume));
    }

    /// <summary>
    /// Broken syntax, a root that is no object, an empty file, and a key given twice at the top or
    /// deeper down all spoil the whole file: with masterVolume given as 0.5 and 0.2 neither is
    /// taken, and the default 1 stands.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"masterVolume\": 0.5, \"masterVolume\": 0.2}")]
    [InlineData("{\"nested\": {\"a\": 1, \"a\": 2}}")]
    public void An_unreadable_settings_file_is_set_aside_and_the_defaults_used(string content)
    {
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, content);
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        Assert.Equal(1f, s.MasterVolume);
        Assert.Equal(1, log.ErrorCount);
        // Exactly one copy may appear, holding the player's text unchanged, and the old name must
        // be free for the next save.
        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Opening a FIFO that has no writer blocks, and /dev/zero never ends, so a loader that simply
    /// read the path would never return. The shape has to be looked at before the content.
    /// </summary>
    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    public void A_settings_file_that_is_no_regular_file_is_set_aside_without_hanging(string shape)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made the Linux way.");
        var path = Path.Combine(dir, "settings.json");
        if (shape == "folder")
            Directory.CreateDirectory(path);
        else if (shape == "fifo")
            System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        else
            File.CreateSymbolicLink(path, "/dev/zero");
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        Assert.Equal(1f, s.MasterVolume);
        Assert.Contains("it was moved to", Assert.Single(log.Lines).Message);
        // The name itself must be free, with no link or folder left, so that the save below can
        // create an ordinary file there.
        Assert.Equal(FileShape.Missing, FileShapes.Of(path));
        s.Save(log);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_settings_save_after_the_lock_was_taken_from_the_game_writes_nothing()
    {
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log);
        string? lost = null;
        // The lambda reads the variable at each call, so assigning lost below changes the answer:
        // null means the folder is still owned, a text says why it is not.
        s.OwnerCheck = () => lost;
        s.MasterVolume = 0.5f;
        s.Save(log);
        Assert.True(File.Exists(DesktopSettings.PathIn(dir)));
        var before = File.ReadAllText(DesktopSettings.PathIn(dir));
        lost = "the lock file was replaced";
        s.MasterVolume = 0.1f;
        s.Save(log);
        // Once lost, the folder stays another's for the rest of the run.
        lost = null;
        s.Save(log);
        // The file still holds the save made at 0.5: neither the refused save nor the one after
        // the check answered null again has touched it.
        Assert.Equal(before, File.ReadAllText(DesktopSettings.PathIn(dir)));
    }

    /// <summary>
    /// With writable false the bad file is still reported as an error, but it is not set aside
    /// either, since moving it would change a folder that another copy is using.
    /// </summary>
    [Fact]
    public void Settings_read_by_a_second_copy_of_the_game_are_never_written()
    {
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, "{ not json");
        var log = new Logger();
        var s = DesktopSettings.Load(dir, log, writable: false);
        Assert.Equal(1, log.ErrorCount);
        s.MasterVolume = 0.1f;
        s.Save(log);
        Assert.Equal("{ not json", File.ReadAllText(path));
        // A single entry means that no set-aside copy and no temporary file was left beside the
        // settings.
        Assert.Single(Directory.GetFileSystemEntries(dir));
    }

    /// <summary>
    /// Here the JSON is sound, so the file stays in use and only the bad values are replaced: 7 is
    /// out of range and gives 1, "loud" is no number and gives 0.8, the number 1 is no boolean and
    /// gives false, while 0.3 is kept.
    /// </summary>
    [Fact]
    public void Out_of_range_or_wrongly_typed_values_fall_back_one_by_one()
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"masterVolume": 7, "musicVolume": "loud", "effectsVolume": 0.3, "fullScreen": 1}""");
        var s = DesktopSettings.Load(dir, new Logger());
        Assert.Equal((1f, 0.8f, 0.3f, false), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.FullScreen));
    }

    [Fact]
    public void Resetting_progress_keeps_the_old_preferences_as_a_backup()
    {
        var prefs = Path.Combine(dir, Preferences.FileName);
        File.WriteAllText(prefs, "{\"int\": {\"Activity\": 5}}");
        // A fixed time is passed in, so the backup's name can be checked exactly.
        var now = new DateTime(2026, 12, 23, 7, 30, 0);
        var first = ProgressReset.MoveAside(dir, now);
        Assert.Equal(prefs + ".backup-20261223-073000", first);
        Assert.False(File.Exists(prefs));
        Assert.Contains("Activity", File.ReadAllText(first!));

        File.WriteAllText(prefs, "{}");
        // The same second would give the same stamp, so the second backup needs another name or it
        // would replace the first.
        var second = ProgressReset.MoveAside(dir, now);
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
        // Both earlier calls moved the file away, so there is nothing left to move and the result
        // is null.
        Assert.Null(ProgressReset.MoveAside(dir, now));
    }

    /// <summary>
    /// The scheme alone does not decide: the https link with $(reboot) and a line break is refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/school", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("market://details?id=com.schoolday.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/$(reboot)\n", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_and_store_links_reach_the_opener_as_one_argument(string url, bool opened)
    {
        var log = new Logger();
        var started = new List<ProcessStartInfo>();
        var bin = FakeProgram("xdg-open");
        var device = new DesktopDeviceServices(() => log, info =>
        {
            started.Add(info);
            return true;
        }, DesktopSystem.Linux, () => bin);
        Assert.Equal(opened, device.OpenUrl(url));
        if (opened)
        {
            var info = Assert.Single(started);
            Assert.Equal(Path.Combine(bin, "xdg-open"), info.FileName);
            Assert.False(info.UseShellExecute);
            // The link travels as one list entry without a shell, so the & in "?b=c&d=e" cannot
            // split it into two commands.
            Assert.Equal([url], info.ArgumentList);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message == "Opened link " + url);
        }
        else
        {
            // A refused link never reaches the start callback and leaves one error line.
            Assert.Empty(started);
            Assert.Equal(1, log.ErrorCount);
        }
    }

    /// <summary>A folder holding an executable file named <paramref name="name"/>.</summary>
    string FakeProgram(string name, string folder = "bin")
    {
        var bin = Path.Combine(dir, folder);
        Directory.CreateDirectory(bin);
        File.WriteAllText(Path.Combine(bin, name), "#!/bin/sh\n");
        // A newly written file has no execute bit on Unix, and SetUnixFileMode throws on Windows.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(bin, name), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    /// <summary>
    /// The third form also has empty entries, which Unix shells read as the working folder.
    /// </summary>
    [Theory]
    [InlineData("{rel}")]
    [InlineData("./{rel}")]
    [InlineData("::{rel}:")]
    public void An_opener_in_a_folder_of_PATH_that_is_not_absolute_never_runs(string entry)
    {
        var log = new Logger();
        var started = new List<ProcessStartInfo>();
        // An "xdg-open" in a folder named relative to the working folder, as a planted one would be.
        var rel = "sd-planted-" + Guid.NewGuid().ToString("N");
        var planted = Path.Combine(Environment.CurrentDirectory, rel);
        Directory.CreateDirectory(planted);
        var system = FakeProgram("xdg-open", "system");
        try
        {
            File.Copy(Path.Combine(system, "xdg-open"), Path.Combine(planted, "xdg-open"));
            var relative = entry.Replace("{rel}", rel);
            // Shows that the planted opener really can be reached from the working folder;
            // otherwise the test would pass without proving anything.
            Assert.True(File.Exists(Path.Combine(relative.Trim(':'), "xdg-open")));
            var device = new DesktopDeviceServices(() => log, info =>
            {
                started.Add(info);
                return true;
            }, DesktopSystem.Linux, () => relative + ":" + system);
            Assert.True(device.OpenUrl("https://example.org/"));
            // Without the absolute folder there is no opener to fall back on, so the call must
            // fail rather than use the planted one.
            var alone = new DesktopDeviceServices(() => log, info =>
            {
                started.Add(info);
                return true;
            }, DesktopSystem.Linux, () => relative);
            Assert.False(alone.OpenUrl("https://example.org/"));
        }
        finally
        {
            // This folder lies outside the case's own folder, so Dispose would not remove it.
            Directory.Delete(planted, recursive: true);
        }
        // Both services add to the same list, so one entry means the second started nothing.
        Assert.Equal(Path.Combine(system, "xdg-open"), Assert.Single(started).FileName);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no xdg-open was found in the absolute folders of PATH"));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "open")]
    [InlineData(DesktopSystem.Windows, "explorer.exe")]
    public void Each_system_s_own_opener_gets_the_link_and_nothing_else(DesktopSystem system, string opener)
    {
        var log = new Logger();
        var started = new List<ProcessStartInfo>();
        var bin = FakeProgram(opener);
        // Linux and macOS get a missing folder first, which the search must pass over. Windows
        // gets the one folder alone, as a colon there belongs to the drive letter and does not
        // separate entries.
        var device = new DesktopDeviceServices(() => log, info =>
        {
            started.Add(info);
            return true;
        }, system, () => system == DesktopSystem.Windows ? bin : "/nowhere:" + bin);
        Assert.True(device.OpenUrl("market://details?id=com.schoolday.game"));
        Assert.False(device.OpenUrl("file:///C:/Windows/System32/cmd.exe"));
        Assert.False(device.OpenUrl("ms-settings:privacy"));
        var info = Assert.Single(started);
        Assert.Equal((Path.Combine(bin, opener), false), (info.FileName, info.UseShellExecute));
        Assert.Equal(["market://details?id=com.schoolday.game"], info.ArgumentList);
        // One error for each of the two refused links, none for the one that was opened.
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void A_missing_opener_is_an_error_line_not_a_crash()
    {
        var log = new Logger();
        var bin = FakeProgram("xdg-open");
        // The stub is there to be found, so the failure comes from the start itself, with the
        // exception Process.Start throws when the system cannot run a program.
        var device = new DesktopDeviceServices(() => log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"), DesktopSystem.Linux, () => bin);
        Assert.False(device.OpenUrl("https://example.org"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No such file"));
    }

    [Fact]
    public void Asking_for_the_network_every_frame_asks_the_system_once_and_allocates_nothing()
    {
        var device = new DesktopDeviceServices(() => new Logger());
        // The first read stays outside the measurement, as it may ask the system and allocate.
        var first = device.InternetReachable;
        var changed = 0;
        // This counter covers the current thread only, so tests running beside this one do not
        // disturb it. Changes are counted in the loop and asserted afterwards, to keep the
        // assertion's own allocations out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            if (device.InternetReachable != first)
                changed++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, changed);
    }
}
