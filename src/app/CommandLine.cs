/*
 * Turns the command line into a RunOptions record and hands it to the caller's run function, whose
 * result becomes the exit code. Run is the way in: it has Build declare the options with their
 * parsers and validators, parses the arguments, and stops with a usage error before run is called
 * if anything is wrong. Only then is the parse invoked, which either fills the record and calls
 * run or performs a built-in action such as PrintVersion. Checks therefore belong in the parsers
 * and validators, because the code that fills the record relies on them and falls back to defaults
 * without complaint.
 */
using System.CommandLine;
using System.Globalization;
using SchoolDay.Platform;
using SchoolDay.Platform.Services;

namespace SchoolDay.App;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    /// <summary>
    /// Null when the option was not given, as for the other nullable properties here; choosing the
    /// default is left to the code that reads the record.
    /// </summary>
    public string? Scene { get; init; }
    public bool ListScenes { get; init; }
    public bool Licenses { get; init; }
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Zero is a valid count and differs from null, which sets no limit.
    /// </summary>
    public int? Frames { get; init; }
    public float? FixedDelta { get; init; }
    public string? InputScript { get; init; }
    public string? DumpPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ShotsDirectory { get; init; }
    public int ShotEvery { get; init; } = AppCommandLine.DefaultShotEvery;
    public bool ResetProgress { get; init; }
    public bool Offline { get; init; }
    /// <summary>
    /// This default holds only for a record built directly. From the command line, a headless run
    /// without --ads gets none instead.
    /// </summary>
    public AdNetworkSet AdFill { get; init; } = AdNetworkSet.Both;
    public bool NoAds { get; init; }
    public DependencyStatus ServiceStatus { get; init; } = DependencyStatus.Available;
    public int? Monkey { get; init; }
    /// <summary>
    /// The option is parsed as a float and widened here, so 0.1 arrives as roughly 0.1000000015.
    /// </summary>
    public double? BenchRender { get; init; }
    public int? BenchScenes { get; init; }
    public int? BenchInput { get; init; }
    public int? Soak { get; init; }
}

/// <summary>The options of the game's executable, with their help texts.</summary>
public static class AppCommandLine
{
    /// <summary>
    /// Shared by the record's default, the help text and the fallback when --shot-every is absent,
    /// so the three cannot drift apart.
    /// </summary>
    public const int DefaultShotEvery = 30;

    /// <summary>
    /// Nothing runs here: the action set at the end calls run only when a parse result is invoked.
    /// A new option needs three steps, namely its declaration, its place in the root command's list
    /// and its line in the action that fills the record.
    /// </summary>
    public static RootCommand Build(Func<RunOptions, int> run)
    {
        // Only a blank name is refused during parsing; whether such a scene exists is not checked
        // here.
        var scene = new Option<string>("--scene") { Description = "Start in this scene instead of \"Splash\".", HelpName = "NAME" };
        var listScenes = new Option<bool>("--list-scenes") { Description = "Print the names of the game's scenes and exit." };
        var licenses = new Option<bool>("--licenses") { Description = "Print the game's licence and the notices of every component the release carries, then exit." };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for preferences, settings and the log (default: the system's own place, e.g. ~/.local/share/SchoolDay).", HelpName = "DIR" };
        // With int.MinValue as the lower bound the range test always passes, so negative seeds
        // such as -5 are accepted and only text that is no int is refused.
        var seed = WholeNumber("--seed", "Seed the game's random numbers so that a run can be repeated.", int.MinValue, "must be a whole number");
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound (null renderer and audio)." };
        var frames = WholeNumber("--frames", "Stop after N frames.", 0, "must be a whole number of frames, 0 or more");
        var fixedDt = Seconds("--fixed-dt", "Seconds each frame advances (headless default 1/60; with a window, the real frame time).");
        var input = new Option<string>("--input") { Description = "Replay timed input from FILE: lines 'FRAME down|move|up|tap X Y', 'FRAME key|keydown|keyup NAME', 'FRAME type TEXT' in 1280x720 coordinates.", HelpName = "FILE" };
        var dump = new Option<string>("--dump") { Description = "At the end, write the active scene, its objects, visible interface and preferences as JSON to FILE.", HelpName = "FILE" };
        var screenshot = new Option<string>("--screenshot") { Description = "With a window, write a PNG of the last frame to FILE.", HelpName = "FILE" };
        var shots = new Option<string>("--shots") { Description = "With a window, write a PNG and a scene dump (JSON) of every N-th frame into DIR (see --shot-every).", HelpName = "DIR" };
        var shotEvery = new Option<int?>("--shot-every") { Description = $"How many frames apart the --shots pictures are (default {DefaultShotEvery}).", HelpName = "N" };
        shotEvery.Validators.Add(r =>
        {
            // A null value does not match the pattern, so leaving the option out passes and the
            // default of 30 applies later. 0 is refused and 1 means every frame.
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--shot-every must be 1 or more frames.");
        });
        var reset = new Option<bool>("--reset-progress") { Description = "Move the saved progress aside (kept as a timestamped backup) and start fresh." };
        var offline = new Option<bool>("--offline") { Description = "Play as if the device had no network: interstitials and banners do not appear." };
        var ads = new Option<string>("--ads") { Description = $"Which simulated ad networks have ads to show: {string.Join(", ", AdNetworkSets.Names)} (default both; none in a headless run, where nobody could close an ad).", HelpName = "NAME" };
        var noAds = new Option<bool>("--no-ads") { Description = "Start without the ads manager: the games run without any ad." };
        var serviceStatus = new Option<string>("--service-status") { Description = $"What the analytics and push dependency checks report: {string.Join(", ", DependencyStatuses.Names)} (default available).", HelpName = "NAME" };

        var monkey = WholeNumber("--monkey", "Random-input stress: N frames of random taps, drags and key presses across whatever screen is up (quitting is ignored), then a report of the scenes visited. Repeat a run with --seed.", 1, "must be a whole number of frames, 1 or more");

        var benchRender = Seconds("--bench-render", "In the window, with the frame cap lifted: frames per second of the busy school day and of a full cafe round, each next to a bare replay of its draw calls, measured for S seconds each; then exit.");
        var benchScenes = WholeNumber("--bench-scenes", "In the window, at 60 frames a second: every scene (or only --scene) in its busy state for N frames as the game runs (a frame that is the picture on screen is kept) and with every frame drawn, next to a bare clear-and-present frame: CPU ms a frame, ratios, frames kept, raylib calls, triangles, pixels blended, and where the drawing time goes; prints the tables and exits.", 1, "must be a whole number of frames, 1 or more");
        var benchInput = WholeNumber("--bench-input", "In the window: N Space presses made by the X server at random moments, and the ms each takes to reach the picture, in the game's loop (events read again after its sleep, and only as a frame ends) and in a bare raylib window, taking turns; prints the table and exits.", 1, "must be a whole number of presses, 1 or more");
        var soak = WholeNumber("--soak", "Headless, nobody playing: N frames of --scene (default the school day on the way to the car; Game-kp plays a free-play round) with memory read after full collections at intervals; prints the figures and exits.", 1, "must be a whole number of frames, 1 or more");
        // The tests form one chain, so a value gets at most one error. Their order matters: the
        // blank test comes first because Path.GetFullPath throws on an empty string, and the
        // absolute test comes before the root test so that no relative name is resolved against
        // the current folder.
        dataDir.Validators.Add(r =>
        {
            // Not given: there is nothing to check, and the property stays null.
            if (r.GetValueOrDefault<string>() is not { } v)
                return;
            if (string.IsNullOrWhiteSpace(v))
                r.AddError("--data-dir needs the name of a folder.");
            // A relative folder would put the saves wherever the game happened to be started, and the
            // root is no folder of the game's own.
            else if (!Path.IsPathFullyQualified(v))
                r.AddError($"--data-dir must be an absolute path, not '{v}'.");
            // Resolved: a name that is, or leads through links to, the root.
            else if (FileShapes.Resolved(v) == Path.GetPathRoot(Path.GetFullPath(v)))
                r.AddError($"--data-dir must be a folder of the game's own, not the root '{v}'.");
        });
        // Each pass has its own option and wording, which the validator's closure keeps, so each
        // message names the right option. --data-dir is absent because its own validator already
        // covers blanks.
        foreach (var (option, what) in new[] { (scene, "a scene"), (input, "a file"), (dump, "a file"), (screenshot, "a file"), (shots, "a folder") })
        {
            option.Validators.Add(r =>
            {
                if (r.GetValueOrDefault<string>() is { } v && string.IsNullOrWhiteSpace(v))
                    r.AddError($"{option.Name} needs the name of {what}.");
            });
        }
        // TryParse serves only as a test here and its result is dropped; the action parses the
        // name again. Because an unknown name is stopped at this point, the action's fallback to
        // both networks does not hide a typing error when started through Run.
        ads.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } v && !AdNetworkSets.TryParse(v, out _))
                r.AddError($"--ads must be one of {string.Join(", ", AdNetworkSets.Names)}.");
        });
        serviceStatus.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } v && !DependencyStatuses.TryParse(v, out _))
                r.AddError($"--service-status must be one of {string.Join(", ", DependencyStatuses.Names)}.");
        });
        // The parser recognises only the options in this list besides the library's own, such as
        // --help and --version.
        var root = new RootCommand("School Day: three casual games (the Story school day, the Cafe, the Word puzzle) under one front end.")
        {
            scene, listScenes, licenses, dataDir, seed, headless, frames, fixedDt, input, dump, screenshot, shots, shotEvery, reset,
            offline, ads, noAds, serviceStatus, monkey, benchRender, benchScenes, benchInput, soak,
        };
        // RootCommand adds its version option by itself, so it has to be found among the options
        // before its action can be replaced by one that prints the game's name too.
        foreach (var option in root.Options)
            if (option is VersionOption version)
                version.Action = new PrintVersion();
        // Runs only on Invoke, after the checks. An explicit --ads wins over the headless default:
        // --headless alone gives none, --headless --ads both gives both, and neither option gives
        // both.
        root.SetAction(parse => run(new RunOptions
        {
            Scene = parse.GetValue(scene),
            ListScenes = parse.GetValue(listScenes),
            Licenses = parse.GetValue(licenses),
            DataDirectory = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            FixedDelta = parse.GetValue(fixedDt),
            InputScript = parse.GetValue(input),
            DumpPath = parse.GetValue(dump),
            ScreenshotPath = parse.GetValue(screenshot),
            ShotsDirectory = parse.GetValue(shots),
            ShotEvery = parse.GetValue(shotEvery) ?? DefaultShotEvery,
            ResetProgress = parse.GetValue(reset),
            Offline = parse.GetValue(offline),
            // Nobody can close a full-screen ad in a headless run, and the ad holds the game.
            AdFill = AdNetworkSets.TryParse(parse.GetValue(ads) ?? (parse.GetValue(headless) ? "none" : "both"), out var fill) ? fill : AdNetworkSet.Both,
            NoAds = parse.GetValue(noAds),
            ServiceStatus = DependencyStatuses.TryParse(parse.GetValue(serviceStatus) ?? "available", out var status) ? status : DependencyStatus.Available,
            Monkey = parse.GetValue(monkey),
            BenchRender = parse.GetValue(benchRender),
            BenchScenes = parse.GetValue(benchScenes),
            BenchInput = parse.GetValue(benchInput),
            Soak = parse.GetValue(soak),
        }));
        return root;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask. Any usage error (an unknown option, a
    /// value that is missing or out of range) is one line on standard error and exit code 2, before
    /// anything runs.
    /// </summary>
    public static int Run(string[] args, Func<RunOptions, int> run)
    {
        ParseResult parse;
        // Only building and parsing are inside the try. An exception of the same types thrown by
        // the game itself must not be reported as a usage error.
        try
        {
            // No "@file" expansion: a name on the command line is never read as more of it.
            parse = Build(run).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // A check that read a value the parser could not convert.
            return UsageError(e.Message);
        }
        // Checked before Invoke, which would otherwise report the errors in the library's own way.
        // Only the first is shown, which keeps the output to one line however many options are
        // wrong.
        if (parse.Errors.Count > 0)
            return UsageError(parse.Errors[0].Message);
        return parse.Invoke();
    }

    /// <summary>
    /// Line breaks inside a library message become spaces, which keeps the promise of a single
    /// line. It goes to standard error so that standard output holds only what was asked for.
    /// </summary>
    static int UsageError(string message)
    {
        Console.Error.WriteLine("[error] " + message.ReplaceLineEndings(" ").Trim() + " (--help lists the options)");
        return GameRun.UsageError;
    }

    /// <summary>An option of one whole number, at least <paramref name="min"/>.</summary>
    static Option<int?> WholeNumber(string name, string description, int min, string rule) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            // Anything but exactly one token becomes empty text, which fails to parse and so ends
            // in the error below.
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // Only digits with an optional sign pass, the same in every locale. With a minimum of
            // 1, "12" is accepted, while "0", "1.5", "1,000", " 12" and "3000000000", which
            // overflows an int, are all refused.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min)
                return v;
            // The recorded error is what tells this null from an option that was not given: Run
            // stops on it before the value is read.
            r.AddError($"{name} {rule}, not '{text}'.");
            return null;
        },
    };

    /// <summary>An option of a positive, finite number of seconds.</summary>
    static Option<float?> Seconds(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "S",
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // Accepts forms such as "0.5" and "1e-3", with a point as the decimal sign in every
            // locale. NaN fails the comparison with zero, and "1e40" is too large for a float,
            // parses as infinity and is caught by the last test.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v))
                return v;
            r.AddError($"{name} must be a positive number of seconds, not '{text}'.");
            return null;
        },
    };

    /// <summary>The system's place for the game's data (see <see cref="UserFolders"/>); null when it has none.</summary>
    public static string? DefaultDataDirectory() => UserFolders.ForThisProcess().Data;

    /// <summary>The Linux lookup, given the XDG variable's value and the home folder ("" when the system knows none).</summary>
    public static string? UserFolder(string? variableValue, string? home, string homeFallback) =>
        UserFolders.Xdg(variableValue, home, homeFallback);
}

/// <summary>--version: the game's name and its own version.</summary>
sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
{
    /// <summary>
    /// Writes to the output configured for the invocation instead of straight to the console, so a
    /// caller that redirects it receives the text. The 0 becomes the exit code, and run is not
    /// called.
    /// </summary>
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"{ReleaseInfo.Name} {ReleaseInfo.Version}");
        return 0;
    }
}
