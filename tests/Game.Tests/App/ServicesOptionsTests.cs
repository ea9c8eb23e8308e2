/*
 * Checks how the ad, service-status and offline options are parsed, and what headless runs then
 * leave in the data folder. The parsing tests go through Parse, which gives AppCommandLine.Build a
 * callback that only records the options. The run tests pass GameRun.Execute instead, so a whole
 * run happens inside the test process, and then read its log or analytics file. Console.Out
 * belongs to the whole process: the constructor swaps it for a buffer and Dispose must put it
 * back.
 */
using SchoolDay.App;
using SchoolDay.Platform.Services;

namespace Game.Tests.App;

/// <summary>The command-line settings of the simulated outside services.</summary>
[Collection(SerialCollection.Name)]
public sealed class ServicesOptionsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-cli-services-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter output = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real writer and not
    /// the buffer set there.
    /// </summary>
    readonly TextWriter savedOut = Console.Out;

    public ServicesOptionsTests()
    {
        Directory.CreateDirectory(dir);
        Console.SetOut(output);
    }

    public void Dispose()
    {
        Console.SetOut(savedOut);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Options stays null when the command line is refused, because the callback is then not
    /// called; Code is in that case the refusal's own exit code.
    /// </summary>
    static (int Code, RunOptions? Options) Parse(params string[] args)
    {
        RunOptions? seen = null;
        var code = AppCommandLine.Build(o =>
        {
            seen = o;
            return 0;
        }).Parse(args).Invoke();
        return (code, seen);
    }

    string Log => File.ReadAllText(Path.Combine(dir, "log.txt"));

    /// <summary>
    /// The first two rows pin a default that depends on the mode: Both in a window, None with
    /// --headless, unless --ads says otherwise. "VIDEO" shows that case is ignored, and the last
    /// row that --no-ads sets its own flag while AdFill stays Display.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdNetworkSet.Both, DependencyStatus.Available, false, false)]
    [InlineData(new[] { "--headless" }, AdNetworkSet.None, DependencyStatus.Available, false, false)]
    [InlineData(new[] { "--headless", "--ads", "both" }, AdNetworkSet.Both, DependencyStatus.Available, false, false)]
    [InlineData(new[] { "--ads", "none", "--service-status", "missing" }, AdNetworkSet.None, DependencyStatus.Missing, false, false)]
    [InlineData(new[] { "--ads", "VIDEO", "--offline" }, AdNetworkSet.Video, DependencyStatus.Available, true, false)]
    [InlineData(new[] { "--ads", "display", "--no-ads", "--service-status", "update-required" }, AdNetworkSet.Display, DependencyStatus.UpdateRequired, false, true)]
    public void The_services_options_are_read(string[] args, AdNetworkSet fill, DependencyStatus status, bool offline, bool noAds)
    {
        var (code, o) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(fill, o!.AdFill);
        Assert.Equal(status, o.ServiceStatus);
        Assert.Equal(offline, o.Offline);
        Assert.Equal(noAds, o.NoAds);
    }

    [Theory]
    [InlineData("--ads", "admob2")]
    [InlineData("--ads", "")]
    [InlineData("--service-status", "fine")]
    public void Unknown_names_are_refused_before_anything_runs(string option, string value)
    {
        var (code, o) = Parse(option, value);
        Assert.NotEqual(0, code);
        Assert.Null(o);
    }

    [Fact]
    public void Offline_the_menu_banner_fails_for_want_of_a_connection()
    {
        var code = AppCommandLine.Build(GameRun.Execute).Parse(["--headless", "--scene", "MainMenu", "--frames", "150", "--data-dir", dir, "--offline"]).Invoke();
        Assert.Equal(0, code);
        Assert.Contains("HandleFailedToReceiveAd event received with message: No connection", Log);
        Assert.DoesNotContain("HandleAdLoaded event received", Log);
    }

    [Fact]
    public void A_120_frame_headless_run_writes_the_analytics_events_it_raised()
    {
        // The demo panel's "Level start" and "Level win" buttons, pressed once the panel has eased in.
        var script = Path.Combine(dir, "taps.txt");
        // Both taps must fall inside the 120 frames of the run below, at 60 and 80.
        File.WriteAllText(script, "60 tap 521 486\n80 tap 720 486\n");
        var code = AppCommandLine.Build(GameRun.Execute).Parse(["--headless", "--scene", "AdsDemo", "--frames", "120", "--data-dir", dir, "--input", script]).Invoke();
        Assert.Equal(0, code);
        // The file holds one JSON object per line, so the comparison below checks the order of the
        // events and that no others were written.
        var events = File.ReadAllLines(Path.Combine(dir, AnalyticsClient.FileName))
            .Select(static l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString())
            .ToArray();
        Assert.Equal(new[] { "levelstart_ level_1", "levelwin_ level_1" }, events);
        Assert.DoesNotContain("not written because collection was off", Log);
    }

    [Fact]
    public void Without_ads_the_menu_runs_and_no_ads_manager_starts()
    {
        var code = AppCommandLine.Build(GameRun.Execute).Parse(["--headless", "--scene", "MainMenu", "--frames", "150", "--data-dir", dir, "--no-ads"]).Invoke();
        Assert.Equal(0, code);
        Assert.Contains("Started without the ads manager (--no-ads).", Log);
        Assert.DoesNotContain("Ads package", Log);
        Assert.DoesNotContain("[error]", Log);
        // The console text was caught by the constructor's buffer; TrimEnd drops the final line
        // break, which would otherwise defeat EndsWith.
        Assert.EndsWith("active scene: MainMenu", output.ToString().TrimEnd());
    }
}
