/*
 * Runs one of three measurements on a game that is already started and returns the exit code for
 * the process. Each run first asks NeedsWindow, which yields an exit code when the game has no
 * window. The render and scene runs then bring scenes to their busy state through BusyStates
 * before measuring, all on the one shared engine and scripted input, so what one scene leaves held
 * reaches the next. A finished run shuts the engine down, so a game serves for one run only.
 */
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>The window's benchmarks: the busy scenes drawn flat out, every scene as the game runs, and a press's way to the picture.</summary>
public static class BenchModes
{
    public static int RunRenderBench(StartedGame game, double seconds, float dt)
    {
        var engine = game.Engine;
        // The pattern matches only a non-null result. By then the engine is already shut down, so
        // nothing may be done here but return the code.
        if (NeedsWindow(game, "--bench-render") is int refused)
            return refused;
        foreach (var benched in new[] { SceneNames.GamePlay, SceneNames.CafeRound })
        {
            BusyStates.Prepare(engine, game.Scripted!, benched);
            var figures = RenderBench.Measure(benched, engine, seconds, dt);
            engine.Log.Info("Render benchmark: " + figures);
            Console.WriteLine(figures);
        }
        engine.Shutdown();
        return 0;
    }

    public static int RunSceneBench(StartedGame game, string? onlyScene, int frames)
    {
        if (NeedsWindow(game, "--bench-scenes") is int refused)
            return refused;
        var engine = game.Engine;
        var host = game.Host!;
        var input = game.Scripted!;
        // The argument only decides between all scenes and one; the name measured is the started
        // game's own scene.
        IEnumerable<string> scenes = onlyScene is null ? BusyStates.Names() : [game.Scene];
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, {Environment.ProcessorCount} cores, window {host.Window.Width}x{host.Window.Height}, {frames} frames a scene");
        Console.WriteLine(SceneFigures.Header);
        var all = new List<SceneFigures>();
        foreach (var scene in scenes)
        {
            // Set up without drawing (quick), then measured with it.
            engine.Renderer = null;
            BusyStates.Prepare(engine, input, scene);
            engine.Renderer = host.Renderer;
            // The step depends on the scene: 600 frames advance the splash by 0.06 s, and any
            // other scene by 10 s.
            var figures = SceneBench.Measure(scene, engine, frames, BusyStates.BenchDelta(scene));
            engine.Log.Info("Scene benchmark: " + figures);
            Console.WriteLine(figures.Row(host.Window.Width, host.Window.Height));
            all.Add(figures);
            // The school day has two uses and other scenes one, so it fills three rows of the
            // table and they fill two.
            foreach (var use in BusyStates.Uses(scene))
            {
                engine.Renderer = null;
                BusyStates.PrepareUse(engine, input, scene, use);
                engine.Renderer = host.Renderer;
                var (w, h) = (host.Window.Width, host.Window.Height);
                // The callback queues the player's input for each measured frame; the pointer's
                // sweep is scaled to the window size read just above.
                var used = SceneBench.Measure($"{scene}, {use}", engine, frames, BusyStates.BenchDelta(scene), f => BusyStates.UseFrame(input, scene, f, w, h));
                engine.Log.Info("Scene benchmark: " + used);
                Console.WriteLine(used.Row(w, h));
                all.Add(used);
                engine.Renderer = null;
                // Without this the walk's held keys would stay down in the shared input when the
                // next use or scene is prepared.
                BusyStates.EndUse(engine, input);
                engine.Renderer = host.Renderer;
            }
        }
        Console.WriteLine();
        Console.WriteLine("Where the replay's CPU time goes (ms a frame; the replay less the replay without that kind):");
        Console.WriteLine(SceneFigures.BreakdownHeader);
        foreach (var figures in all)
            Console.WriteLine(figures.BreakdownRow());
        Console.WriteLine();
        Console.WriteLine("The costliest calls, each drawn on its own to the end (ms, the least of five runs):");
        Console.WriteLine("| scene | calls |\n| --- | --- |");
        foreach (var figures in all)
            Console.WriteLine(figures.CostliestRow());
        engine.Shutdown();
        return 0;
    }

    public static int RunInputBench(StartedGame game, int presses)
    {
        if (NeedsWindow(game, "--bench-input") is int refused)
            return refused;
        var engine = game.Engine;
        Console.WriteLine(LatencyFigures.Header);
        foreach (var figures in InputLatencyBench.Measure(game.Host!.Renderer, presses))
        {
            engine.Log.Info("Input benchmark: " + figures);
            Console.WriteLine(figures);
        }
        engine.Shutdown();
        return 0;
    }

    /// <summary>
    /// Null means go on. Otherwise the error is logged, the engine is shut down and the usage error
    /// code comes back for the caller to return.
    /// </summary>
    static int? NeedsWindow(StartedGame game, string option)
    {
        if (game.Host is not null)
            return null;
        game.Engine.Log.Error($"{option} needs a window; it was not run.");
        game.Engine.Shutdown();
        return GameRun.UsageError;
    }
}
