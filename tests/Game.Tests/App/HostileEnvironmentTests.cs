/*
 * Starts the built game on data folders, links and arguments that are damaged or of the wrong
 * kind, and checks the exit code, standard error and what is left on disk. Cases supplies the
 * situations; the theory prepares one, calls Play and then runs the case's own check. Play starts
 * the process with a script that turns the music off, so every accepted run on the menu has a
 * change to save, and returns the dumped state. A second theory mounts a tiny file system to get a
 * read-only folder and a full disk.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Game.Tests.Desktop;
using SchoolDay.App;

namespace Game.Tests.App;

/// <summary>
/// The game started as a player's shell would, on a data folder an attacker (or bad luck) has
/// prepared: damaged contents, files of the wrong shape, links, a folder that cannot be written, a
/// full disk. Each case says what must still hold: the game starts and ends normally (exit 0, no
/// unhandled exception), what is kept, and the line that says what happened.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HostileEnvironmentTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "sd-hostile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The mount point, set only after the mount succeeded; null means there is nothing to unmount.
    /// </summary>
    string? mounted;

    public HostileEnvironmentTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // Must come before the delete, which would otherwise go into the mounted file system and
        // fail on a read-only one. The -l option detaches it even if something still has it in
        // use.
        if (mounted is not null)
            Sh("umount", "-l", mounted);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Not made by the constructor: a case decides whether a folder, a file or nothing is there
    /// when the game starts.
    /// </summary>
    string Data => Path.Combine(root, "data");
    /// <summary>
    /// The game adds "SchoolDay" to XDG_CACHE_HOME, so Play passes this path's parent.
    /// </summary>
    string Cache => Path.Combine(root, "cache", "SchoolDay");
    /// <summary>
    /// Lies beside the data folder and serves as the target of links, so that anything written
    /// through a link can be seen here.
    /// </summary>
    string Outside => Path.Combine(root, "outside.txt");
    string DataFile(string name) => Path.Combine(Data, name);

    /// <summary>
    /// One hostile case: how the folder is prepared, what must hold after a run, and, for a case of
    /// the command line, how it changes the run's arguments and the exit code it must give (2: a
    /// usage error, refused before anything runs).
    /// </summary>
    public sealed record Case(string Name, Action<HostileEnvironmentTests> Prepare, string? ErrorLine, Action<HostileEnvironmentTests, JsonNode?> Check)
    {
        /// <summary>
        /// Gets the arguments Play would use and returns the ones to run with; null leaves them as
        /// they are.
        /// </summary>
        public Func<HostileEnvironmentTests, List<string>, IEnumerable<string>>? Args { get; init; }
        /// <summary>
        /// Zero unless a case sets it, which is the code of a normal end.
        /// </summary>
        public int Exit { get; init; }

        /// <summary>
        /// Gives the test a readable name in place of the record's generated text, which would list
        /// the delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>The run's arguments with <paramref name="option"/>'s value replaced (or the option added).</summary>
    static List<string> With(List<string> args, string option, string value)
    {
        // Only for options that take a value: the item after the option is overwritten, which for
        // "--headless" would be the next option. With "--frames" at index 3, index 4 changes from
        // "60" to "120". The list is changed in place and returned, so calls can be nested.
        var at = args.IndexOf(option);
        if (at < 0)
            args.AddRange([option, value]);
        else
            args[at + 1] = value;
        return args;
    }

    /// <summary>A run of the ads demo that raises two analytics events (its "Level start" and "Level win" buttons).</summary>
    static IEnumerable<string> AnalyticsEvents(HostileEnvironmentTests t, List<string> args)
    {
        var taps = Path.Combine(t.root, "level-taps.txt");
        // The taps come at frames 60 and 80, which is why the run is lengthened below to 120
        // frames from Play's 60.
        File.WriteAllText(taps, "60 tap 521 486\n80 tap 720 486\n");
        // Replaces Play's scene, length and script; Play's own script taps a button of the main
        // menu and would raise neither event.
        return With(With(With(args, "--scene", "AdsDemo"), "--frames", "120"), "--input", taps);
    }

    /// <summary>
    /// For cases that are refused because of their arguments alone and need nothing on disk.
    /// </summary>
    static void Nothing(HostileEnvironmentTests t)
    {
    }

    static void Fifo(string path)
    {
        // mkfifo does not create missing parent folders, and neither the data nor the cache folder
        // exists yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.Equal(0, Sh("mkfifo", path));
    }

    /// <summary>
    /// Compared as exact text afterwards, so even a harmless rewrite of the file with the same
    /// values would be noticed.
    /// </summary>
    const string Progress = """{"int":{"PlayerMoney":70}}""";

    /// <summary>What every refused output must leave: the saved progress as it was, and no run.</summary>
    static void ProgressUntouched(HostileEnvironmentTests t, JsonNode? dump)
    {
        // Play deletes an old dump before it starts the game, so null means that this run left
        // none at its usual place.
        Assert.Null(dump);
        Assert.Equal(Progress, File.ReadAllText(t.DataFile("prefs.json")));
        // No log means the refusal came before the data folder was put to use.
        Assert.False(File.Exists(t.DataFile("log.txt")));
    }

    static void Write(HostileEnvironmentTests t, string name, string content)
    {
        // Does nothing if the folder is already there, so a case may call Write several times.
        Directory.CreateDirectory(t.Data);
        File.WriteAllText(Path.Combine(t.Data, name), content);
    }

    /// <summary>
    /// The preferences as the run held them in memory, which can differ from the file when saving
    /// fails. Throws if there is no dump, so it is for cases that are expected to run.
    /// </summary>
    static JsonObject Prefs(JsonNode? dump) => dump!["prefs"]!.AsObject();

    /// <summary>
    /// Each entry gives a name, the preparation, a text that standard error must contain, and the
    /// check. A null text is a demand too: no "[error]" line at all. The delegates take the test
    /// instance as an argument because this method is static and the folder belongs to the instance
    /// that runs the case.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("a float beyond float range is dropped and every save works",
            t => Write(t, "prefs.json", """{"int":{"PlayerMoney":70},"float":{"big":1e39,"ok":0.25}}"""),
            "\"float\".\"big\" = 1e39 is not a value that can be saved; it was dropped",
            (t, dump) =>
            {
                // Dropping one value must not cost its neighbours: 1e39 is beyond the largest
                // float, about 3.4e38, while 70 is an ordinary number.
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                Assert.False(Prefs(dump).ContainsKey("big"));
                // The music tap causes a save, so the file is rewritten during the run, and the
                // bad value must not come back with it.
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
                // Looks for a directory, so the folder must have been moved as it was and not
                // replaced by a file.
                Assert.Single(Directory.GetDirectories(t.Data, "prefs.json.corrupt-*"));
                // File.Exists is false for a directory, so this shows that a regular file was
                // saved in the freed place.
                Assert.True(File.Exists(Path.Combine(t.Data, "prefs.json")));
            }),
        new("prefs.json as a FIFO does not hang the start",
            t =>
            {
                Directory.CreateDirectory(t.Data);
                // Opening a FIFO to read waits for a writer, and none ever comes here; a game that
                // tried would run into Play's time limit.
                Sh("mkfifo", Path.Combine(t.Data, "prefs.json"));
            },
            "is a device, FIFO or socket",
            (t, _) => Assert.True(File.Exists(Path.Combine(t.Data, "prefs.json")))),
        new("a link at prefs.json keeps pointing at its file, which is the one saved",
            t =>
            {
                // The progress exists only behind the link, so reading 70 back proves that the
                // link was followed.
                File.WriteAllText(t.Outside, """{"int":{"PlayerMoney":70}}""");
                Directory.CreateDirectory(t.Data);
                File.CreateSymbolicLink(Path.Combine(t.Data, "prefs.json"), t.Outside);
            },
            null,
            (t, dump) =>
            {
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                // Saving by renaming a new file over the link would turn it into a regular file;
                // the link must survive the save.
                Assert.Equal(t.Outside, new FileInfo(Path.Combine(t.Data, "prefs.json")).LinkTarget);
                // The change made by the tap has reached the target, so the save went through the
                // link as well as the load.
                Assert.Contains("\"MusicKey\": 1", File.ReadAllText(t.Outside));
            }),
        new("links at log.txt and log.txt.1 are never written through",
            t =>
            {
                File.WriteAllText(t.Outside, "keep me");
                Directory.CreateDirectory(t.Data);
                File.CreateSymbolicLink(Path.Combine(t.Data, "log.txt"), t.Outside);
                // Both names lead to the same file, so one look at its text covers both of them.
                File.CreateSymbolicLink(Path.Combine(t.Data, "log.txt.1"), t.Outside);
            },
            null,
            (t, _) =>
            {
                Assert.Equal("keep me", File.ReadAllText(t.Outside));
                // The link has given way to a regular file, and the next line checks that the log
                // really went there.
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
                // Two forms of temporary name are left behind, one plain and one with a number and
                // a suffix. Neither may be mistaken for the saved file, and both must go.
                Write(t, ".prefs.json.tmp", "half a fi");
                Write(t, ".prefs.json.4242-0badf00d.tmp", "half a fi");
            },
            null,
            (t, dump) =>
            {
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                // The pattern begins with a dot, so it does not match prefs.json itself.
                Assert.Empty(Directory.GetFiles(t.Data, ".prefs.json*"));
            }),
        new("the data folder's place is a file: the game plays and says progress cannot be saved",
            t => File.WriteAllText(t.Data, "not a folder"),
            "Progress cannot be saved: the data folder",
            (t, _) => Assert.Equal("not a folder", File.ReadAllText(t.Data))),

        // ----- saved files that parse but cannot be taken as they are -----
        new("a text value with half a UTF-16 pair is dropped and the start goes on",
            t => Write(t, "prefs.json", """{"int":{"PlayerMoney":70},"string":{"name":"\ud800","ok":"fine"}}"""),
            "\"string\".\"name\"",
            (t, dump) =>
            {
                Assert.Equal(70, (int)Prefs(dump)["PlayerMoney"]!);
                Assert.Equal("fine", (string)Prefs(dump)["ok"]!);
                Assert.False(Prefs(dump).ContainsKey("name"));
                Assert.Contains("[info]", File.ReadAllText(t.DataFile("log.txt")));
            }),
        new("a key with half a UTF-16 pair sets the file aside with its bytes kept, and the start goes on",
            t => Write(t, "prefs.json", """{"int":{"PlayerMoney":70,"\udc00x":5}}"""),
            "Invalid surrogate value",
            (t, _) => Assert.Equal("""{"int":{"PlayerMoney":70,"\udc00x":5}}""", File.ReadAllText(Assert.Single(Directory.GetFiles(t.Data, "prefs.json.corrupt-*"))))),
        new("prefs.json without its sections is set aside with its bytes kept",
            t => Write(t, "prefs.json", """{"PlayerMoney":5000,"UnlockedLevel":7}"""),
            "it holds none of the sections",
            (t, _) => Assert.Equal("""{"PlayerMoney":5000,"UnlockedLevel":7}""", File.ReadAllText(Assert.Single(Directory.GetFiles(t.Data, "prefs.json.corrupt-*"))))),
        new("bytes that are not UTF-8 in a saved text are read as U+FFFD with a line",
            t =>
            {
                Directory.CreateDirectory(t.Data);
                // Written as raw bytes, because a string written as UTF-8 could not produce a lone
                // 0xFF. Exactly 45 bytes precede it, so the "byte 45" in the expected message
                // counts from zero.
                File.WriteAllBytes(t.DataFile("prefs.json"), [.. "{\"int\":{\"PlayerMoney\":70},\"string\":{\"name\":\"A"u8, 0xFF, .. "\"}}"u8]);
            },
            "holds bytes that are not UTF-8 (the first at byte 45)",
            (t, dump) => Assert.Equal("A\uFFFD", (string)Prefs(dump)["name"]!)),

        // ----- the lock file -----
        new("a link at instance.lock is not followed: its target is kept and nothing is saved",
            t =>
            {
                // Valid progress is put in place, so a file that stays unchanged is due to the
                // missing lock and not to unreadable preferences.
                Write(t, "prefs.json", Progress);
                File.WriteAllText(t.Outside, "keep me");
                File.CreateSymbolicLink(t.DataFile("instance.lock"), t.Outside);
            },
            "Progress cannot be saved: the lock file",
            (t, dump) =>
            {
                Assert.Equal("keep me", File.ReadAllText(t.Outside));
                // The tap changed a preference, yet the file is the same to the letter: without
                // its lock the game does not save.
                Assert.Equal(Progress, File.ReadAllText(t.DataFile("prefs.json")));
                // The change still took effect in memory, so play goes on as usual and only the
                // saving is given up.
                Assert.Equal(1, (int)Prefs(dump)["MusicKey"]!);
            }),
        new("a dangling link at instance.lock does not make its target",
            t =>
            {
                Directory.CreateDirectory(t.Data);
                // The target is never made, so the link dangles, and opening it in a mode that
                // creates files would bring the target into being.
                File.CreateSymbolicLink(t.DataFile("instance.lock"), t.Outside);
            },
            "is a symbolic link; only a regular file is a lock",
            (t, _) =>
            {
                Assert.False(File.Exists(t.Outside));
                // There was no progress before and the tap made some, so a missing file shows that
                // nothing was saved without the lock.
                Assert.False(File.Exists(t.DataFile("prefs.json")));
            }),
        new("a FIFO at instance.lock is no lock: the game plays and saves nothing",
            t => Fifo(t.DataFile("instance.lock")),
            "is a device, FIFO or socket; only a regular file is a lock",
            (t, _) => Assert.False(File.Exists(t.DataFile("prefs.json")))),
        new("a folder at instance.lock is no lock: the game plays and saves nothing",
            t => Directory.CreateDirectory(t.DataFile("instance.lock")),
            "is a directory; only a regular file is a lock",
            (t, _) => Assert.False(File.Exists(t.DataFile("prefs.json")))),

        // ----- the analytics log -----
        new("a link at analytics.jsonl is not appended through",
            t =>
            {
                File.WriteAllText(t.Outside, "keep me");
                Directory.CreateDirectory(t.Data);
                // The case needs AnalyticsEvents as its arguments: the usual script only turns the
                // music off, which would leave the refusal to append untested.
                File.CreateSymbolicLink(t.DataFile("analytics.jsonl"), t.Outside);
            },
            "only a regular file is appended to",
            (t, _) => Assert.Equal("keep me", File.ReadAllText(t.Outside))) { Args = AnalyticsEvents },
        new("a FIFO at analytics.jsonl holds nothing up",
            t => Fifo(t.DataFile("analytics.jsonl")),
            "only a regular file is appended to",
            (t, _) => Assert.Equal(FileShape.Special, FileShapes.Of(t.DataFile("analytics.jsonl")))) { Args = AnalyticsEvents },

        // ----- the start-up cache -----
        new("a FIFO at startup.jitprofile does not hang the start",
            t => Fifo(Path.Combine(t.Cache, "startup.jitprofile")),
            null,
            (t, _) => Assert.Equal(FileShape.Special, FileShapes.Of(Path.Combine(t.Cache, "startup.jitprofile")))),
        new("a link at startup.jitprofile is not written through",
            t =>
            {
                File.WriteAllText(t.Outside, "keep me");
                Directory.CreateDirectory(t.Cache);
                // A link here is passed over without an error line, unlike one at the lock or the
                // analytics log, because the case expects no "[error]" at all.
                File.CreateSymbolicLink(Path.Combine(t.Cache, "startup.jitprofile"), t.Outside);
            },
            null,
            (t, _) => Assert.Equal("keep me", File.ReadAllText(t.Outside))),

        // ----- outputs never replace the game's own files -----
        new("--dump into the data folder is refused and the progress kept",
            t => Write(t, "prefs.json", Progress),
            "is in the game's own folder",
            ProgressUntouched) { Args = (t, a) => With(a, "--dump", t.DataFile("prefs.json")), Exit = 2 },
        new("--dump through a link to the data folder is refused",
            t =>
            {
                Write(t, "prefs.json", Progress);
                // Gives the data folder a second path. Comparing the paths as text would miss it,
                // so the refusal has to depend on where the link leads.
                Directory.CreateSymbolicLink(Path.Combine(t.root, "alias"), t.Data);
            },
            "is in the game's own folder",
            ProgressUntouched) { Args = (t, a) => With(a, "--dump", Path.Combine(t.root, "alias", "prefs.json")), Exit = 2 },
        new("--screenshot into the data folder is refused",
            t => Write(t, "prefs.json", Progress),
            "is in the game's own folder",
            ProgressUntouched) { Args = (t, a) => With(a, "--screenshot", t.DataFile("shot.png")), Exit = 2 },
        new("--dump into the cache folder is refused",
            t => Write(t, "prefs.json", Progress),
            "is in the game's own folder",
            ProgressUntouched) { Args = (t, a) => With(a, "--dump", Path.Combine(t.Cache, "startup.jitprofile")), Exit = 2 },
        new("a --dump name too long for its temporary fails before the run",
            t => Write(t, "prefs.json", Progress),
            "has a name too long to be written whole",
            ProgressUntouched) { Args = (t, a) => With(a, "--dump", Path.Combine(t.root, new string('d', 236))), Exit = 2 },

        // ----- the command line -----
        new("@/dev/zero is an argument, not a file to read more arguments from",
            t => Write(t, "prefs.json", Progress),
            "@/dev/zero",
            ProgressUntouched) { Args = (_, a) => [.. a, "@/dev/zero"], Exit = 2 },
        new("@FILE is not expanded",
            t =>
            {
                Write(t, "prefs.json", Progress);
                // Holds valid options, one to a line, as a response file would. If the file were
                // expanded, its lines would become arguments and "@" with its path would not be
                // reported as one.
                File.WriteAllText(t.Outside, "--frames\n1\n");
            },
            "(--help lists the options)",
            ProgressUntouched) { Args = (t, a) => [.. a, "@" + t.Outside], Exit = 2 },
        new("@FOLDER and @FIFO are arguments, neither read nor waited on",
            t =>
            {
                Write(t, "prefs.json", Progress);
                // Nothing ever writes to this FIFO, so a parser that opened it would wait until
                // the time limit.
                Fifo(Path.Combine(t.root, "fifo"));
            },
            "(--help lists the options)",
            ProgressUntouched) { Args = (t, a) => [.. a, "@" + t.root, "@" + Path.Combine(t.root, "fifo"), "@/dev/urandom"], Exit = 2 },
        new("--input \"\" is a usage error",
            t => Write(t, "prefs.json", Progress),
            "--input needs the name of a file.",
            ProgressUntouched) { Args = (_, a) => With(a, "--input", ""), Exit = 2 },
        new("--input /dev/zero is refused, not read",
            t => Write(t, "prefs.json", Progress),
            "is a device, FIFO or socket",
            ProgressUntouched) { Args = (_, a) => With(a, "--input", "/dev/zero"), Exit = 2 },
        new("--input naming a FIFO is refused, not waited on",
            t =>
            {
                Write(t, "prefs.json", Progress);
                // Has to be recognised by its kind before it is opened, since opening it to read
                // would block.
                Fifo(Path.Combine(t.root, "fifo"));
            },
            "is a device, FIFO or socket",
            ProgressUntouched) { Args = (t, a) => With(a, "--input", Path.Combine(t.root, "fifo")), Exit = 2 },
        new("a relative --data-dir is refused",
            Nothing,
            "--data-dir must be an absolute path",
            (t, dump) => Assert.Null(dump)) { Args = (_, a) => With(a, "--data-dir", "rel"), Exit = 2 },
        new("--data-dir / is refused",
            Nothing,
            "--data-dir must be a folder of the game's own",
            (t, dump) =>
            {
                Assert.Null(dump);
                // The lock file is one the game makes in its data folder, so finding it in the
                // root would show that "/" had been accepted.
                Assert.False(File.Exists("/instance.lock"));
            }) { Args = (_, a) => With(a, "--data-dir", "/"), Exit = 2 },
        new("a --data-dir that is a link to the root is refused",
            t => Directory.CreateSymbolicLink(Path.Combine(t.root, "to-root"), "/"),
            "--data-dir must be a folder of the game's own",
            (t, dump) => Assert.False(File.Exists("/instance.lock"))) { Args = (t, a) => With(a, "--data-dir", Path.Combine(t.root, "to-root")), Exit = 2 },
        new("an input script's trailing comments are comments",
            t => File.WriteAllText(Path.Combine(t.root, "commented.txt"), "# FRAME EVENT ...\n20 tap 1130 60        # the music button\n30 key Escape   # pressed for one frame\n"),
            null,
            (t, dump) => Assert.Equal(1, (int)Prefs(dump)["MusicKey"]!)) { Args = (t, a) => With(a, "--input", Path.Combine(t.root, "commented.txt")) },
        new("a gamepad button name with a comma is refused",
            t => File.WriteAllText(Path.Combine(t.root, "pad.txt"), "20 button A,Y\n"),
            "'A,Y' is not a gamepad button",
            (t, dump) => Assert.Null(dump)) { Args = (t, a) => With(a, "--input", Path.Combine(t.root, "pad.txt")), Exit = 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_and_ends_normally_on_a_hostile_data_folder(Case c)
    {
        c.Prepare(this);
        // The game has ended by the time this returns, so the checks below read files that no
        // longer change.
        var (code, err, dump) = Play(args: c.Args);
        // Puts standard error into the failure message, since an exit code alone does not tell
        // what the game met.
        Assert.True(code == c.Exit, $"exit {code}, not {c.Exit}; stderr:\n{err}");
        // These are the two ways a crash shows: the game's own report of an error it caught, and
        // the runtime's text for one it did not. Either fails the case, even with the right exit
        // code.
        Assert.DoesNotContain("unexpected error", err);
        Assert.DoesNotContain("Unhandled exception", err);
        // A case without an expected line must run quietly, so an error it did not foresee fails
        // it too.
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
        // Written to the ordinary disk first and copied over once the small file system is there.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"int":{"PlayerMoney":70}}""");
        var mount = Path.Combine(root, "mnt");
        Directory.CreateDirectory(mount);
        // 64 KB: the saved file fits, then a filler takes every block that is left.
        Skip.IfNot(Sh("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount) == 0, "this machine does not let the tests mount a small file system");
        // Recorded at once, so Dispose unmounts it even if one of the steps below fails.
        mounted = mount;
        var data = Path.Combine(mount, "SchoolDay");
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(Data, "prefs.json"), Path.Combine(data, "prefs.json"));
        // A log from an earlier run, so the game also meets an existing log that it may be unable
        // to replace.
        File.WriteAllText(Path.Combine(data, "log.txt"), "the run before");
        // The files had to be copied before this point, as nothing can be added after the remount.
        // For the full disk, dd writes until no space is left and so ends with an error, which is
        // why its exit code is not checked.
        if (kind == "read-only")
            Assert.Equal(0, Sh("mount", "-o", "remount,ro", mount));
        else
            Sh("dd", "if=/dev/zero", $"of={Path.Combine(mount, "filler")}", "bs=4k");

        // Only the data folder is on the small file system; the script and the dump stay under
        // root, so the state can be dumped although progress cannot be saved.
        var (code, err, dump) = Play(data);

        // Changes a full disk kept from being saved are lost at exit: the exit code says so.
        var expected = kind == "full" ? 1 : 0;
        Assert.True(code == expected, $"exit {code}, not {expected}; stderr:\n{err}");
        Assert.DoesNotContain("unexpected error", err);
        Assert.Contains("[error]", err);
        // A read-only folder is reported as one that cannot be saved to, while a full disk shows
        // up when a save is tried and again for the changes that were lost.
        if (kind == "read-only")
            Assert.Contains("Progress cannot be saved: the data folder", err);
        else
        {
            Assert.Contains("Saving preferences to", err);
            Assert.Contains("changes to its progress that could not be saved", err);
        }
        // What was saved before is still there, whole, and the run's changes were kept in memory.
        Assert.Equal(70, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["int"]!["PlayerMoney"]!);
        Assert.Equal(1, (int)Prefs(dump)["MusicKey"]!);
        // A save that failed halfway must clear away its temporary file.
        Assert.Empty(Directory.GetFiles(data, ".prefs.json*"));
    }

    /// <summary>Runs the menu for a few frames, turns the music off (a saved change) and dumps the state outside the data folder.</summary>
    (int Code, string Err, JsonNode? Dump) Play(string? data = null, Func<HostileEnvironmentTests, List<string>, IEnumerable<string>>? args = null)
    {
        var script = Path.Combine(root, "input.txt");
        // The music button of the main menu writes "MusicKey".
        File.WriteAllText(script, "20 tap 1130 60\n");
        // Outside the data folder, because the game refuses to write a dump there.
        var dumpPath = Path.Combine(root, "dump.json");
        // Does nothing if the file is missing. Without it, an old dump could pass for the result
        // of a run that was refused.
        File.Delete(dumpPath);
        // The tap at frame 20 leaves 40 frames for the change to take effect. Every option that
        // With may replace is followed by its value here, as With expects.
        List<string> all = ["--headless", "--scene", "MainMenu", "--frames", "60", "--data-dir", data ?? Data, "--input", script, "--dump", dumpPath];
        // The cache folder is the test's own, so the user's real one is neither read nor changed.
        // The limit of 30 seconds turns a hang, such as a wait on a FIFO, into a failure.
        var (code, _, err) = GameProcess.Run(
            args is null ? all : args(this, all),
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.GetDirectoryName(Cache) },
            timeout: TimeSpan.FromSeconds(30));
        // A missing dump becomes null, which is how the checks recognise a run that was refused.
        return (code, err, File.Exists(dumpPath) ? JsonNode.Parse(File.ReadAllText(dumpPath)) : null);
    }

    /// <summary>
    /// Runs a system tool and returns its exit code, leaving it to the caller to judge it: some
    /// callers assert 0, one skips the test, and others ignore it.
    /// </summary>
    static int Sh(string program, params string[] args)
    {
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
            // The program could not be started, for example because it is not installed. As -1 is
            // not 0, a machine without mount skips the test instead of failing it.
            return -1;
        }
    }
}
