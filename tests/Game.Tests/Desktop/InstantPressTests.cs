using System.Diagnostics;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// Presses made by the X server itself (xdotool) on the real window: a click and a key tap whose
/// press and release arrive between two frames each act once, every time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstantPressTests(WindowFixture window)
{
    const int Rounds = 20;

    static string? XdotoolMissing()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0 ? null : "xdotool does not run";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "xdotool is not installed (.ci/run installs it)";
        }
    }

    /// <summary>Runs xdotool while the game keeps stepping frames, then a few frames more.</summary>
    static void Xdotool(Engine engine, string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true })!;
        var clock = Stopwatch.StartNew();
        while (!p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(5))
            engine.Step(1 / 60f);
        Assert.True(p.HasExited, $"xdotool {arguments} did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool {arguments}: {p.StandardError.ReadToEnd()}");
        engine.Run(3);
    }

    [SkippableFact]
    public void An_instant_click_on_a_menu_button_and_an_instant_F11_act_every_time()
    {
        window.SkipIfNoWindow();
        var missing = XdotoolMissing();
        Skip.If(missing is not null, missing);
        var input = new RaylibInput();
        var engine = new Engine(new EngineOptions { InputDevice = input, Seed = 1 });
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        input.Install(engine.Log);
        Assert.True(input.Ordered, "key and button changes are not read in order here: " + string.Join(" | ", engine.Log.Lines.Select(l => l.Message)));
        var fullScreen = new FixedWindow();
        engine.AddFrameSystem(new WindowShortcuts(new DesktopSettings(), fullScreen, engine.Log));
        SchoolDay.Game.GameScenes.RegisterAll(engine);
        engine.Scenes.LoadNow("MainMenu");
        engine.Run(5);
        var id = Environment.ProcessId;
        var find = $"search --sync --pid {id} --name \"{DesktopWindow.Title}\" windowfocus --sync";
        // The music button swaps for its twin at the same place with every click.
        var flips = 0;
        for (var i = 0; i < Rounds; i++)
        {
            var wasOn = GameObject.Find("sounon") is not null;
            Xdotool(engine, find + " mousemove --window %1 1130 60 click 1");
            if ((GameObject.Find("sounon") is not null) != wasOn)
                flips++;
        }
        Assert.Equal(Rounds, flips);

        for (var i = 0; i < Rounds; i++)
            Xdotool(engine, find + " key F11");
        Assert.Equal(Rounds, fullScreen.Switches);
    }
}
