/*
 * Runs the command line inside the test process and checks the exit code, the console text and the
 * files that a headless run leaves. The constructor makes a temporary folder and points the
 * process-wide Console.Out at a StringWriter, and Dispose undoes both; xUnit builds a new instance
 * for each case, so no case sees another's output. Tests that need the game go through Run, which
 * hands the parsed options to GameRun.Execute. The two tests about parsing alone pass a callback
 * of their own, so no frame is played.
 */
using System.Text.Json.Nodes;
using SchoolDay.App;

namespace Game.Tests.App;

/// <summary>The executable's command line, run headless in-process on a temporary data folder.</summary>
[Collection(SerialCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The GUID keeps the folders of separate cases, and of test runs side by side, apart.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-cli-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter output = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the writer that was in
    /// place before the swap.
    /// </summary>
    readonly TextWriter savedOut = Console.Out;

    public CommandLineTests()
    {
        Directory.CreateDirectory(dir);
        Console.SetOut(output);
    }

    public void Dispose()
    {
        // The console goes back first: if the delete below throws, later tests still don't write
        // into this instance's buffer.
        Console.SetOut(savedOut);
        // Recursive, because the runs leave logs, preferences, links and dumps behind.
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Runs the arguments through the real parser and, if they are accepted, through the real game.
    /// The code returned is the parser's for refused arguments and the run's own otherwise.
    /// </summary>
    int Run(params string[] args)
    {
        RunOptions? seen = null;
        var code = AppCommandLine.Run(args, o =>
        {
            seen = o;
            return GameRun.Execute(o);
        });
        Options = seen;
        return code;
    }

    RunOptions? Options { get; set; }

    // The data folder: outputs never go into it.
    string Data => Path.Combine(dir, "data");

    /// <summary>
    /// TrimEnd drops the final newline first, or the last piece of the split would be empty:
    /// "a\nactive scene: MainMenu\n" gives "active scene: MainMenu".
    /// </summary>
    string LastLine => output.ToString().TrimEnd().Split('\n')[^1].TrimEnd('\r');

    [Fact]
    public void Every_option_is_read()
    {
        // The callback keeps the options and returns 0, which comes out of Invoke as the exit
        // code. The files named here are not made, since nothing opens them.
        var code = AppCommandLine.Build(o =>
        {
            Options = o;
            return 0;
        }).Parse(["--scene", "MainMenu", "--data-dir", dir, "--seed", "7", "--headless", "--frames", "12", "--fixed-dt", "0.05",
            "--input", "in.txt", "--dump", "d.json", "--screenshot", "s.png", "--reset-progress"]).Invoke();
        Assert.Equal(0, code);
        // The objects are compared as a whole, so an option missing from this list must have the
        // value that a new RunOptions gives it.
        Assert.Equal(new RunOptions
        {
            Scene = "MainMenu",
            DataDirectory = dir,
            Seed = 7,
            Headless = true,
            // A headless run has no ads to show unless asked for.
            AdFill = SchoolDay.Platform.Services.AdNetworkSet.None,
            Frames = 12,
            FixedDelta = 0.05f,
            InputScript = "in.txt",
            DumpPath = "d.json",
            ScreenshotPath = "s.png",
            ResetProgress = true,
        }, Options);
    }

    /// <summary>Every bad value is one line on standard error and exit code 2, before anything runs.</summary>
    [Theory]
    [InlineData("--frames", "-1", "--frames must be a whole number of frames, 0 or more, not '-1'.")]
    [InlineData("--frames", "abc", "--frames must be a whole number of frames, 0 or more, not 'abc'.")]
    [InlineData("--frames", "99999999999", "--frames must be a whole number of frames, 0 or more, not '99999999999'.")]
    [InlineData("--monkey", "x", "--monkey must be a whole number of frames, 1 or more, not 'x'.")]
    [InlineData("--monkey", "0", "--monkey must be a whole number of frames, 1 or more, not '0'.")]
    [InlineData("--soak", "x", "--soak must be a whole number of frames, 1 or more, not 'x'.")]
    [InlineData("--bench-scenes", "0", "--bench-scenes must be a whole number of frames, 1 or more, not '0'.")]
    [InlineData("--bench-input", "0", "--bench-input must be a whole number of presses, 1 or more, not '0'.")]
    [InlineData("--fixed-dt", "0", "--fixed-dt must be a positive number of seconds, not '0'.")]
    [InlineData("--fixed-dt", "x", "--fixed-dt must be a positive number of seconds, not 'x'.")]
    [InlineData("--fixed-dt", "Infinity", "--fixed-dt must be a positive number of seconds, not 'Infinity'.")]
    [InlineData("--bench-render", "x", "--bench-render must be a positive number of seconds, not 'x'.")]
    [InlineData("--seed", "many", "--seed must be a whole number, not 'many'.")]
    [InlineData("--ads", "lots", "--ads must be one of")]
    [InlineData("--data-dir", "", "--data-dir needs the name of a folder.")]
    [InlineData("--no-such-option", "1", "Unrecognized command or argument '--no-such-option'.")]
    [InlineData("--frames", null, "--frames")]
    public void Bad_values_are_a_one_line_usage_error_with_code_2_before_anything_runs(string option, string? value, string message)
    {
        // Stays false unless the parser calls the callback, which is how the test tells a refusal
        // before the run from a failure during it.
        var ran = false;
        var err = new StringWriter();
        // Standard error is process-wide like standard output, but the constructor leaves it
        // alone, so the test swaps it here and restores it in the finally block even if Run
        // throws.
        var savedErr = Console.Error;
        Console.SetError(err);
        int code;
        try
        {
            // A null value stands for an option given last with nothing after it: the arguments
            // are then just "--frames", and the message has only to name that option.
            code = AppCommandLine.Run(value is null ? [option] : [option, value], _ =>
            {
                ran = true;
                return 0;
            });
        }
        finally
        {
            Console.SetError(savedErr);
        }
        Assert.Equal(GameRun.UsageError, code);
        Assert.False(ran);
        // Empty pieces are removed, so Single fails on a second line of text, such as a usage
        // listing or a stack trace, but not on the closing newline.
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[error] ", line);
        Assert.Contains(message, line);
        Assert.Contains("--help", line);
    }

    /// <summary>
    /// File outputs write a new or a regular file only: a folder, a link (and what it points to), a
    /// device or a FIFO is refused with code 2 before the run, and is left as it was.
    /// </summary>
    [SkippableTheory]
    [InlineData("--dump", "folder")]
    [InlineData("--dump", "link")]
    [InlineData("--dump", "dangling-link")]
    [InlineData("--dump", "fifo")]
    [InlineData("--dump", "device")]
    [InlineData("--screenshot", "folder")]
    [InlineData("--screenshot", "link")]
    [InlineData("--screenshot", "fifo")]
    [InlineData("--dump", "trailing-slash")]
    public void A_file_output_that_is_not_a_regular_file_is_refused_with_code_2(string option, string shape)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and device nodes are made the Linux way.");
        // A bystander with known text. In the "link" case it is the file that would be overwritten
        // if the output were written through the link.
        var target = Path.Combine(dir, "target.txt");
        File.WriteAllText(target, "keep me");
        var named = Path.Combine(dir, "out");
        switch (shape)
        {
            case "folder": Directory.CreateDirectory(named); break;
            case "link": File.CreateSymbolicLink(named, target); break;
            // Nothing exists at "nowhere", so opening the link for writing would create that file;
            // the check after the run looks for it.
            case "dangling-link": File.CreateSymbolicLink(named, Path.Combine(dir, "nowhere")); break;
            case "fifo": MakeFifo(named); break;
            case "device": named = "/dev/null"; break;
            // Nothing exists at "out", yet the path "out/" can only name a folder, so it must be
            // refused although there is no folder to find.
            case "trailing-slash": named += "/"; break;
        }
        var err = new StringWriter();
        var savedErr = Console.Error;
        Console.SetError(err);
        try
        {
            // The data folder is deliberately not made beforehand: its absence afterwards is the
            // proof that the run never began.
            Assert.Equal(GameRun.UsageError, Run("--headless", "--frames", "2", "--data-dir", Path.Combine(dir, "data"), option, named));
        }
        finally
        {
            Console.SetError(savedErr);
        }
        // The message quotes the path as it was given, trailing slash included, for example
        // "[error] --dump '/dev/null' ".
        Assert.Contains($"[error] {option} '{named}' ", err.ToString());
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.False(File.Exists(Path.Combine(dir, "nowhere")));
        // Nothing ran: not even the data folder was made.
        Assert.False(Directory.Exists(Path.Combine(dir, "data")));
        // LinkTarget is null for anything but a link, so this fails if the link was replaced by a
        // regular file.
        if (shape == "link")
            Assert.NotNull(new FileInfo(named).LinkTarget);
        // A write that replaces its target by renaming would leave a regular file here, so the
        // device must still have the special shape.
        if (shape == "device")
            Assert.Equal(FileShape.Special, FileShapes.Of("/dev/null"));
    }

    static void MakeFifo(string path)
    {
        // The exit code is asserted below, so a case cannot go on with no FIFO in place and pass
        // for the wrong reason. The path is passed as a list item and needs no quoting.
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_headless_run_ends_on_the_active_scene_and_dumps_it()
    {
        // Beside the data folder, not in it, because an output inside the game's own folder is
        // refused.
        var dump = Path.Combine(dir, "dump.json");
        Assert.Equal(0, Run("--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", Data, "--seed", "3", "--dump", dump));
        Assert.Equal("active scene: MainMenu", LastLine);
        var json = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal("MainMenu", (string?)json["scene"]);
        // The frame in the dump equals the --frames value, so the state was taken after the last
        // of the 30 frames.
        Assert.Equal(30, (int)json["frame"]!);
        Assert.NotEmpty(json["ui"]!.AsArray());
        Assert.True(File.Exists(Path.Combine(Data, "log.txt")));
    }

    [Fact]
    public void A_malformed_input_script_stops_the_run_with_code_2()
    {
        var script = Path.Combine(dir, "in.txt");
        // The first line has the usual form of frame, event and position; "press" on the second is
        // what makes the script malformed. One bad line is enough to refuse the whole script.
        File.WriteAllText(script, "10 tap 100 100\n12 press 1 2\n");
        Assert.Equal(2, Run("--headless", "--frames", "5", "--data-dir", dir, "--input", script));
        // A script that does not exist ends the same way as one that cannot be parsed.
        Assert.Equal(2, Run("--headless", "--frames", "5", "--data-dir", dir, "--input", Path.Combine(dir, "missing.txt")));
    }

    [Fact]
    public void An_unknown_scene_stops_the_run_with_code_2_and_names_the_scenes()
    {
        Assert.Equal(2, Run("--headless", "--frames", "5", "--data-dir", dir, "--scene", "Nowhere"));
        // This refusal is looked for in the log and not on standard error, so the data folder must
        // already be in use when the scene's name is looked up.
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("Scene 'Nowhere' is not a scene of this game", log);
        Assert.Contains("MainMenu", log);
    }

    [Fact]
    public void Resetting_progress_moves_the_preferences_aside_and_starts_fresh()
    {
        Directory.CreateDirectory(Data);
        // The value 4 is the marker: it has to turn up in the backup and must not turn up in the
        // new run's preferences.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"version": 1, "int": {"Activity": 4}}""");
        var dump = Path.Combine(dir, "dump.json");
        Assert.Equal(0, Run("--headless", "--scene", "MainMenu", "--frames", "2", "--data-dir", Data, "--reset-progress", "--dump", dump));
        // Single also fails if the reset made two backups or none.
        var backup = Assert.Single(Directory.GetFiles(Data, "prefs.json.backup-*"));
        Assert.Contains("\"Activity\": 4", File.ReadAllText(backup));
        var prefs = JsonNode.Parse(File.ReadAllText(dump))!["prefs"]!.AsObject();
        // Passes when the key is missing or holds another number, so a scene may write its own
        // starting value, say 0, during the two frames.
        Assert.False(prefs.ContainsKey("Activity") && (int)prefs["Activity"]! == 4);
    }

    [Fact]
    public void Listing_the_scenes_prints_every_registered_name()
    {
        Assert.Equal(0, Run("--list-scenes"));
        var names = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares the sequences in order: a scene that is printed twice, left out or moved fails
        // the test.
        Assert.Equal(SchoolDay.Game.GameScenes.All().Select(s => s.Name), names);
        Assert.Equal("Splash", names[0]);
    }

    [Fact]
    public async Task An_unexpected_error_is_logged_with_its_stack_and_a_non_zero_exit()
    {
        // The dump's folder passes the check before the run and is a file by the time the dump is
        // written: the write fails after the frames have run.
        var outDir = Path.Combine(dir, "out");
        // The log's appearance is the signal that the run has begun; the thread below waits for it
        // before it touches the output folder.
        var log = Path.Combine(Data, "log.txt");
        // A thread of its own: on a loaded machine the shared pool can start it after the run is over.
        var swap = Task.Factory.StartNew(() =>
        {
            // One clock bounds both waits, so the thread gives up after about 60 seconds instead
            // of spinning for good.
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(log) && wait.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(1);
            // The check before the run may still be emptying the folder on a busy machine.
            while (true)
            {
                try
                {
                    // Not recursive, so it throws an IOException while the folder still holds
                    // something, or does not exist yet, and the loop tries again. Once the 60
                    // seconds are over the filter lets the exception out.
                    Directory.Delete(outDir);
                    break;
                }
                catch (IOException) when (wait.Elapsed < TimeSpan.FromSeconds(60))
                {
                    Thread.Sleep(1);
                }
            }
            // With a regular file at "out", the path "out/dump.json" can no longer be created.
            File.WriteAllText(outDir, "");
        }, TaskCreationOptions.LongRunning);
        // The dump is written after the last frame, so the 20000 frames are the time the other
        // thread has to make the swap.
        var code = Run("--headless", "--scene", "MainMenu", "--frames", "20000", "--data-dir", Data, "--dump", Path.Combine(outDir, "dump.json"));
        // Rethrows a failure of the swap before the checks below could mislead, and makes sure the
        // thread is done with the folder before Dispose deletes it.
        await swap;
        // Code 1 is for a run that broke down, as opposed to 2 for arguments that were refused.
        Assert.Equal(1, code);
        var text = File.ReadAllText(log);
        Assert.Contains("[error] The game stopped on an unexpected error: System.IO.IOException", text);
        Assert.Contains(" at ", text);

        // The report stays in the data folder, and the next start says where it is.
        var report = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        // A stack trace has file names and line numbers only where the debug symbols are found, so
        // this also checks that they are there for the running code.
        Assert.Matches(@"\.cs:line \d+", File.ReadAllText(report));
        // The second start uses the same data folder, since that is where it has to find the
        // report.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", Data));
        Assert.Contains($"[error] The last run stopped on an unexpected error; its report is {report}.", File.ReadAllText(log));
    }

    [Fact]
    public void The_version_is_the_game_s_own()
    {
        Assert.Equal(0, Run("--version"));
        Assert.Equal($"School Day {SchoolDay.Platform.ReleaseInfo.Version}", LastLine);
        // Exactly three numbers: "1.2.3" passes, while "1.2" and "1.2.3-beta" do not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", SchoolDay.Platform.ReleaseInfo.Version);
    }

    [Fact]
    public void The_licences_name_the_game_and_every_component_it_carries()
    {
        Assert.Equal(0, Run("--licenses"));
        var text = output.ToString();
        // StartsWith means that nothing, not even a log line, may be printed ahead of the licence.
        Assert.StartsWith("MIT License", text);
        // The search is case-sensitive, so "raylib" needs a mention of its own: "Raylib-cs" does
        // not contain it.
        foreach (var name in new[] { ".NET runtime", "System.CommandLine", "Raylib-cs", "raylib", "GLFW", "DejaVu", "Bitstream Vera Fonts Copyright", "The zlib License", "The .NET runtime's third-party notices" })
            Assert.Contains(name, text);
    }
}
