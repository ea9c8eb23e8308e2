using System.Text.Json.Nodes;
using SchoolDay.App;

namespace Game.Tests.App;

/// <summary>The executable's command line, run headless in-process on a temporary data folder.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-cli-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter output = new();
    readonly TextWriter savedOut = Console.Out;

    public CommandLineTests()
    {
        Directory.CreateDirectory(dir);
        Console.SetOut(output);
    }

    public void Dispose()
    {
        Console.SetOut(savedOut);
        Directory.Delete(dir, recursive: true);
    }

    int Run(params string[] args)
    {
        RunOptions? seen = null;
        var code = AppCommandLine.Build(o =>
        {
            seen = o;
            return GameRun.Execute(o);
        }).Parse(args).Invoke();
        Options = seen;
        return code;
    }

    RunOptions? Options { get; set; }

    string LastLine => output.ToString().TrimEnd().Split('\n')[^1].TrimEnd('\r');

    [Fact]
    public void Every_option_is_read()
    {
        var code = AppCommandLine.Build(o =>
        {
            Options = o;
            return 0;
        }).Parse(["--scene", "MainMenu", "--data-dir", dir, "--seed", "7", "--headless", "--frames", "12", "--fixed-dt", "0.05",
            "--input", "in.txt", "--dump", "d.json", "--screenshot", "s.png", "--reset-progress"]).Invoke();
        Assert.Equal(0, code);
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

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--seed", "many")]
    [InlineData("--no-such-option", "1")]
    public void Bad_values_are_refused_before_anything_runs(string option, string value)
    {
        var ran = false;
        var code = AppCommandLine.Build(_ =>
        {
            ran = true;
            return 0;
        }).Parse([option, value]).Invoke();
        Assert.NotEqual(0, code);
        Assert.False(ran);
    }

    [Fact]
    public void A_headless_run_ends_on_the_active_scene_and_dumps_it()
    {
        var dump = Path.Combine(dir, "dump.json");
        Assert.Equal(0, Run("--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", dir, "--seed", "3", "--dump", dump));
        Assert.Equal("active scene: MainMenu", LastLine);
        var json = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal("MainMenu", (string?)json["scene"]);
        Assert.Equal(30, (int)json["frame"]!);
        Assert.NotEmpty(json["ui"]!.AsArray());
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public void A_malformed_input_script_stops_the_run_with_code_2()
    {
        var script = Path.Combine(dir, "in.txt");
        File.WriteAllText(script, "10 tap 100 100\n12 press 1 2\n");
        Assert.Equal(2, Run("--headless", "--frames", "5", "--data-dir", dir, "--input", script));
        Assert.Equal(2, Run("--headless", "--frames", "5", "--data-dir", dir, "--input", Path.Combine(dir, "missing.txt")));
    }

    [Fact]
    public void An_unknown_scene_stops_the_run_with_code_2_and_names_the_scenes()
    {
        Assert.Equal(2, Run("--headless", "--frames", "5", "--data-dir", dir, "--scene", "Nowhere"));
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("Scene 'Nowhere' is not a scene of this game", log);
        Assert.Contains("MainMenu", log);
    }

    [Fact]
    public void Resetting_progress_moves_the_preferences_aside_and_starts_fresh()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"version": 1, "int": {"Activity": 4}}""");
        var dump = Path.Combine(dir, "dump.json");
        Assert.Equal(0, Run("--headless", "--scene", "MainMenu", "--frames", "2", "--data-dir", dir, "--reset-progress", "--dump", dump));
        var backup = Assert.Single(Directory.GetFiles(dir, "prefs.json.backup-*"));
        Assert.Contains("\"Activity\": 4", File.ReadAllText(backup));
        var prefs = JsonNode.Parse(File.ReadAllText(dump))!["prefs"]!.AsObject();
        Assert.False(prefs.ContainsKey("Activity") && (int)prefs["Activity"]! == 4);
    }

    [Fact]
    public void Listing_the_scenes_prints_every_registered_name()
    {
        Assert.Equal(0, Run("--list-scenes"));
        var names = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(SchoolDay.Game.GameScenes.All().Select(s => s.Name), names);
        Assert.Equal("Splash", names[0]);
    }

    [Fact]
    public void An_unexpected_error_is_logged_with_its_stack_and_a_non_zero_exit()
    {
        // A dump into a place that cannot hold files fails after the frames have run.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var code = Run("--headless", "--scene", "MainMenu", "--frames", "2", "--data-dir", dir, "--dump", Path.Combine(blocker, "dump.json"));
        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("[error] The game stopped on an unexpected error: System.IO.IOException", log);
        Assert.Contains(" at ", log);
    }
}
