/*
 * Starts the built game as a separate process on a data folder that was damaged beforehand, then
 * judges the exit code, standard error, the files left behind and a JSON dump of the state. The
 * table of cases pairs a preparation with a check; the first theory prepares, calls Play, tests
 * the error lines and hands the dump to the check. The second theory does the same on a small
 * mounted file system that is read-only or full. All paths lie under one temporary root, which
 * Dispose deletes after detaching any mount.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using SchoolDay.App;

namespace Game.Tests.App;

/// <summary>
/// The game started as a player's shell would, on a data folder an attacker (or bad luck) has
/// prepared: damaged contents, files of the wrong shape, links, a folder that cannot be written, a
/// full disk. Each case says what must still hold: the game starts and ends normally (exit 0, no
/// unhandled exception), what is kept, and the line that says what happened.
/// </summary>
public sealed class HostileEnvironmentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives every case a root of its
    /// own and no damage carries over.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "sd-hostile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set only once a mount has succeeded; null tells Dispose that there is nothing to detach.
    /// </summary>
    string? mounted;

    public HostileEnvironmentTests() => Directory.CreateDirectory(root);

    /// <summary>
    /// The mount must go first: it lies inside the root, and the recursive delete would fail on its
    /// files while it is read-only. The lazy option detaches it even if something still holds it
    /// open.
    /// </summary>
    public void Dispose()
    {
        if (mounted is not null)
            Sh("umount", "-l", mounted);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Nothing creates this folder up front, because some cases need another thing at its path: the
    /// last one puts a plain file there. Each preparation makes the folder itself when it needs it.
    /// </summary>
    string Data => Path.Combine(root, "data");
    /// <summary>
    /// Sits beside the data folder, not in it, so a link to it leads out of the folder and its
    /// content shows whether the game wrote through that link.
    /// </summary>
    string Outside => Path.Combine(root, "outside.txt");

    /// <summary>One hostile case: how the folder is prepared and what must hold after a run.</summary>
    public sealed record Case(string Name, Action<HostileEnvironmentTests> Prepare, string? ErrorLine, Action<HostileEnvironmentTests, JsonNode?> Check)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list the delegates as well, so a case
        /// is identified by its name alone.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Creates the folder first because WriteAllText does not make missing parents; creating one
    /// that exists does nothing, so a case may call this several times.
    /// </summary>
    static void Write(HostileEnvironmentTests t, string name, string content)
    {
        Directory.CreateDirectory(t.Data);
        File.WriteAllText(Path.Combine(t.Data, name), content);
    }

    /// <summary>
    /// The dump lists preferences by name alone, while the file groups them by type:
    /// "int"."PlayerMoney" in prefs.json is "PlayerMoney" here. A missing dump throws, which fails
    /// the case.
    /// </summary>
    static JsonObject Prefs(JsonNode? dump) => dump!["prefs"]!.AsObject();

    /// <summary>
    /// The third argument is text that standard error must contain; null is a demand too, namely
    /// that no "[error]" line appears at all.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("a float beyond float range is dropped and every save works",
            t => Write(t, "prefs.json", """{"int":{"PlayerMoney":70},"float":{"big":1e39,"ok":0.25}}"""),
            "\"float\".\"big\" = 1e39 is not a value that can be saved; it was dropped",
            (t, dump) =>
            {
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                // The largest float is about 3.4e38, so 1e39 has no finite float value. Only that
                // entry may go: PlayerMoney from the same file must still read 70.
                Assert.False(Prefs(dump).ContainsKey("big"));
                // The prepared file did contain 1e39, so its absence proves that the run saved the
                // file anew.
                Assert.DoesNotContain("1e39", File.ReadAllText(Path.Combine(t.Data, "prefs.json")));
            }),
        new("prefs.json that is not JSON is set aside whole",
            t => Write(t, "prefs.json", "{\"int\":{\"PlayerMoney\":70}"),
            "it was moved to",
            (t, _) => Assert.Equal("{\"int\":{\"PlayerMoney\":70}", File.ReadAllText(Assert.Single(Directory.GetFiles(t.Data, "prefs.json.corrupt-*"))))),
        new("prefs.json with a name twice is set aside whole",
            t => Write(t, "prefs.json", """{"int":{"PlayerMoney":70,"PlayerMoney":80}}"""),
            "it was moved to",
            (t, _) => Assert.Single(Directory.GetFiles(t.Data, "prefs.json.corrupt-*"))),
        new("prefs.json as a folder is set aside and progress is saved",
            t => Directory.CreateDirectory(Path.Combine(t.Data, "prefs.json")),
            "is a directory",
            (t, _) =>
            {
                Assert.Single(Directory.GetDirectories(t.Data, "prefs.json.corrupt-*"));
                // File.Exists is false for a directory, so this holds only if something other than
                // the folder now has the name.
                Assert.True(File.Exists(Path.Combine(t.Data, "prefs.json")));
            }),
        new("prefs.json as a FIFO does not hang the start",
            t =>
            {
                Directory.CreateDirectory(t.Data);
                // Opening a FIFO for reading blocks until a writer appears, and none ever does
                // here. A game that simply opened it would run into the time limit of
                // GameProcess.Run.
                Sh("mkfifo", Path.Combine(t.Data, "prefs.json"));
            },
            "is a device, FIFO or socket",
            (t, _) => Assert.True(File.Exists(Path.Combine(t.Data, "prefs.json")))),
        new("a link at prefs.json keeps pointing at its file, which is the one saved",
            t =>
            {
                File.WriteAllText(t.Outside, """{"int":{"PlayerMoney":70}}""");
                Directory.CreateDirectory(t.Data);
                File.CreateSymbolicLink(Path.Combine(t.Data, "prefs.json"), t.Outside);
            },
            null,
            (t, dump) =>
            {
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                // A save that renamed a finished temporary over this path would replace the link
                // with a plain file, and LinkTarget would then be null.
                Assert.Equal(t.Outside, new FileInfo(Path.Combine(t.Data, "prefs.json")).LinkTarget);
                // Play turns the music off, which writes MusicKey; finding it in the outside file
                // shows that the save followed the link.
                Assert.Contains("\"MusicKey\": 1", File.ReadAllText(t.Outside));
            }),
        new("links at log.txt and log.txt.1 are never written through",
            t =>
            {
                File.WriteAllText(t.Outside, "keep me");
                Directory.CreateDirectory(t.Data);
                File.CreateSymbolicLink(Path.Combine(t.Data, "log.txt"), t.Outside);
                // Both names lead to the same outside file, so the one "keep me" check covers
                // writing to the log as well as to its rotated name.
                File.CreateSymbolicLink(Path.Combine(t.Data, "log.txt.1"), t.Outside);
            },
            null,
            (t, _) =>
            {
                Assert.Equal("keep me", File.ReadAllText(t.Outside));
                // LinkTarget is null for a plain file: the link itself was replaced by a real log,
                // which the next line reads.
                Assert.Null(new FileInfo(Path.Combine(t.Data, "log.txt")).LinkTarget);
                Assert.Contains("[info]", File.ReadAllText(Path.Combine(t.Data, "log.txt")));
            }),
        new("log.txt as a folder: the log goes to standard error only",
            t => Directory.CreateDirectory(Path.Combine(t.Data, "log.txt", "inside")),
            "the log goes to standard error only",
            (t, _) => Assert.True(File.Exists(Path.Combine(t.Data, "prefs.json")))),
        new("a stale temporary of a killed write is removed",
            t =>
            {
                Write(t, "prefs.json", """{"int":{"PlayerMoney":70}}""");
                Write(t, ".prefs.json.tmp", "half a fi");
                // A second form of temporary name, with more parts before the ending; both forms
                // must be cleared.
                Write(t, ".prefs.json.4242-0badf00d.tmp", "half a fi");
            },
            null,
            (t, dump) =>
            {
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                // The pattern starts with a dot, so prefs.json itself does not match, while a
                // temporary left by this very run would.
                Assert.Empty(Directory.GetFiles(t.Data, ".prefs.json*"));
            }),
        new("the data folder's place is a file: the game plays and says progress cannot be saved",
            t => File.WriteAllText(t.Data, "not a folder"),
            "Progress cannot be saved: the data folder",
            (t, _) => Assert.Equal("not a folder", File.ReadAllText(t.Data))),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_and_ends_normally_on_a_hostile_data_folder(Case c)
    {
        // Preparation must be complete before the process starts, and the case's own check comes
        // last, when the game has ended and its files no longer change.
        c.Prepare(this);
        var (code, err, dump) = Play();
        // Checked first and with standard error in the message, so a failed start explains itself
        // instead of surfacing as a missing file or dump.
        Assert.True(code == 0, $"exit {code}; stderr:\n{err}");
        Assert.DoesNotContain("unexpected error", err);
        Assert.DoesNotContain("Unhandled exception", err);
        if (c.ErrorLine is not null)
            Assert.Contains(c.ErrorLine, err);
        else
            Assert.DoesNotContain("[error]", err);
        c.Check(this, dump);
    }

    /// <summary>
    /// A read-only folder (a read-only mount: permissions do not stop root, who runs the tests here)
    /// and a full disk (a tiny file system filled up). Both need a mount, so they are skipped
    /// where the tests may not mount.
    /// </summary>
    [SkippableTheory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void A_folder_that_cannot_be_written_is_survived_with_progress_kept_in_memory(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The file systems are mounted the Linux way.");
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"int":{"PlayerMoney":70}}""");
        var mount = Path.Combine(root, "mnt");
        Directory.CreateDirectory(mount);
        // 64 KB: the saved file fits, then a filler takes every block that is left.
        Skip.IfNot(Sh("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount) == 0, "this machine does not let the tests mount a small file system");
        // Skipping throws, so this is reached only after a successful mount, and Dispose never
        // tries to detach one that was refused.
        mounted = mount;
        // A subfolder of the mount, so the filler file lies on the same file system but outside
        // the data folder.
        var data = Path.Combine(mount, "SchoolDay");
        Directory.CreateDirectory(data);
        // The earlier save and log have to be in place before the next step, after which the file
        // system takes no more writes.
        File.Copy(Path.Combine(Data, "prefs.json"), Path.Combine(data, "prefs.json"));
        File.WriteAllText(Path.Combine(data, "log.txt"), "the run before");
        // The remount must succeed, so its exit code is asserted. dd has no count and stops only
        // when space runs out, which it reports as a failure, so its exit code is left alone.
        if (kind == "read-only")
            Assert.Equal(0, Sh("mount", "-o", "remount,ro", mount));
        else
            Sh("dd", "if=/dev/zero", $"of={Path.Combine(mount, "filler")}", "bs=4k");

        var (code, err, dump) = Play(data);

        Assert.True(code == 0, $"exit {code}; stderr:\n{err}");
        Assert.DoesNotContain("unexpected error", err);
        Assert.Contains("[error]", err);
        // A read-only folder is reported as unusable as a whole, whereas a full disk shows as a
        // failed save of the preferences.
        if (kind == "read-only")
            Assert.Contains("Progress cannot be saved: the data folder", err);
        else
            Assert.Contains("Saving preferences to", err);
        // What was saved before is still there, whole, and the run's changes were kept in memory.
        Assert.Equal(70, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["int"]!["PlayerMoney"]!);
        // The dump is written under the root, outside the mount, so the state in memory can be
        // read although the folder took no writes.
        Assert.Equal(1, (int)Prefs(dump)["MusicKey"]!);
        // A save that failed halfway must not leave its temporary behind.
        Assert.Empty(Directory.GetFiles(data, ".prefs.json*"));
    }

    /// <summary>Runs the menu for a few frames, turns the music off (a saved change) and dumps the state outside the data folder.</summary>
    (int Code, string Err, JsonNode? Dump) Play(string? data = null)
    {
        var script = Path.Combine(root, "input.txt");
        // The music button of the main menu writes "MusicKey".
        File.WriteAllText(script, "20 tap 1130 60\n");
        var dumpPath = Path.Combine(root, "dump.json");
        // Whatever is found here afterwards must come from this run; deleting a file that does not
        // exist does nothing.
        File.Delete(dumpPath);
        var (code, _, err) = GameProcess.Run(
            ["--headless", "--scene", "MainMenu", "--frames", "60", "--data-dir", data ?? Data, "--input", script, "--dump", dumpPath],
            new Dictionary<string, string?>());
        // Gives null when the game wrote no dump. Checks that ignore the dump still work then,
        // while those that go through Prefs fail.
        return (code, err, File.Exists(dumpPath) ? JsonNode.Parse(File.ReadAllText(dumpPath)) : null);
    }

    /// <summary>
    /// Returns the exit code, or -1 when the program cannot be started. A machine without mount
    /// therefore looks like one that refuses it, and the test is skipped.
    /// </summary>
    static int Sh(string program, params string[] args)
    {
        // Redirecting keeps the tool's messages out of the test output.
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
