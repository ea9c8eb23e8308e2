using SchoolDay.Desktop;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>The game played (by a person, a script or the random player), in the window or headless, then its dump.</summary>
public static class PlayMode
{
    public static int Run(StartedGame game, RunOptions o)
    {
        var engine = game.Engine;
        var host = game.Host;
        engine.Scenes.LoadNow(game.Scene);
        var report = game.Monkey is { } monkey ? MonkeyRun.Attach(engine, monkey, game.MonkeySeed) : null;
        var frameCount = o.Monkey ?? o.Frames;

        if (host is not null)
            host.Run(engine, new WindowedRunOptions
            {
                Frames = frameCount ?? 0,
                FixedDelta = o.FixedDelta,
                ScreenshotPath = o.ScreenshotPath,
                ShotsDirectory = o.ShotsDirectory,
                ShotEvery = o.ShotEvery,
            });
        else
        {
            if (o.ScreenshotPath is not null)
                engine.Log.Info("--screenshot needs a window; no picture is taken in a headless run.");
            if (o.ShotsDirectory is not null)
                engine.Log.Info("--shots needs a window; no pictures are taken in a headless run.");
            RunHeadless(engine, frameCount, o.FixedDelta ?? 1f / 60f);
        }
        if (report is not null)
            foreach (var line in report.Lines())
                engine.Log.Info(line);

        if (o.DumpPath is { } dump)
        {
            SceneDump.Write(engine, dump);
            engine.Log.Info($"Scene dump written to {Path.GetFullPath(dump)}");
        }
        var active = engine.Scenes.ActiveSceneName;
        var failed = o.ScreenshotPath is not null && host is not null && host.Renderer.CaptureFailed;
        // The last save is the one that matters most: a run whose changes are lost says so in its exit code.
        engine.Prefs.Flush();
        if (engine.Prefs.ChangesUnsaved)
        {
            engine.Log.Error($"The game ends with changes to its progress that could not be saved ({engine.Prefs.SaveProblem}); they are lost.");
            failed = true;
        }
        engine.Shutdown();
        game.DisposeHost();
        Console.Out.Flush();
        Console.WriteLine($"active scene: {active}");
        return failed ? 1 : 0;
    }

    static void RunHeadless(Engine engine, int? frames, float dt)
    {
        if (frames is int n)
        {
            engine.Run(n, dt);
            return;
        }
        // No frame count: run until the game quits (Ctrl+C ends it sooner).
        while (!engine.Application.QuitRequested)
            engine.Step(dt);
    }
}
