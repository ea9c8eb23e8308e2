using System.Diagnostics;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Platform;
using SchoolDay.Platform.Services;

namespace SchoolDay.App;

/// <summary>One run of the game as the command line asked: headless or in a window.</summary>
public static class GameRun
{
    public const int UsageError = 2;

    public static int Execute(RunOptions o)
    {
        if (o.ListScenes)
        {
            foreach (var s in GameScenes.All())
                Console.WriteLine(s.Name);
            return 0;
        }

        if (o.Soak is int soakFrames)
        {
            var soakScene = o.Scene ?? SceneNames.GamePlay;
            if (!BusyStates.Names().Contains(soakScene))
            {
                Console.Error.WriteLine($"[error] Scene '{soakScene}' is not a scene of this game.");
                return UsageError;
            }
            var figures = SoakRun.Run(soakScene, soakFrames, seed: o.Seed ?? 5);
            Console.WriteLine(figures);
            foreach (var s in figures.Samples)
                Console.WriteLine($"  frame {s.Frame}: {s.Bytes} bytes");
            return figures.Errors == 0 ? 0 : 1;
        }

        if (o.DataDirectory is { } named && string.IsNullOrWhiteSpace(named))
        {
            Console.Error.WriteLine("[error] --data-dir needs the name of a folder.");
            return UsageError;
        }
        if ((o.DataDirectory is { } chosen ? Path.GetFullPath(chosen) : AppCommandLine.DefaultDataDirectory()) is not { } dataDir)
        {
            Console.Error.WriteLine("[error] There is no data folder: neither $XDG_DATA_HOME nor the home folder is an absolute path. Choose one with --data-dir DIR.");
            return UsageError;
        }

        foreach (var (option, file) in new[] { ("--dump", o.DumpPath), ("--screenshot", o.ScreenshotPath) })
        {
            if (file is not null && OutputRefusal(file) is { } why)
            {
                Console.Error.WriteLine($"[error] {option} '{file}' {why}");
                return UsageError;
            }
        }

        InputScript? script = null;
        if (o.InputScript is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"[error] Input script '{scriptPath}' {e.Message}");
                return UsageError;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] Input script '{scriptPath}' could not be read: {e.Message}");
                return UsageError;
            }
        }

        if (o.ShotsDirectory is { } shotsDir && !o.Headless)
        {
            try
            {
                Directory.CreateDirectory(shotsDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"[error] The --shots folder '{shotsDir}' could not be made: {e.Message}");
                return UsageError;
            }
        }

        DesktopHost? host = null;
        Engine? engine = null;
        try
        {
            if (!o.Headless)
            {
                try
                {
                    host = DesktopHost.Open(AppIcon.Picture);
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"[error] {e.Message} Run with --headless to play without a window.");
                    return 1;
                }
            }

            var scripted = script is not null || o.BenchRender is not null || o.BenchScenes is not null || o.BenchInput is not null ? new ScriptedInput() : null;
            script?.ApplyTo(scripted!);
            var monkeySeed = o.Seed ?? Environment.TickCount;
            var monkey = o.Monkey is not null ? new MonkeyInput(monkeySeed) : null;
            // Headless runs keep the engine's logging stand-in: no browser is started.
            // A random player in a window would open a browser at every share or rate button it hits:
            // its links are only logged, as in a headless run.
            IDeviceServices? device = host is not null && monkey is null ? new DesktopDeviceServices(() => Engine.Current.Log) : null;
            if (o.Offline)
                device = new OfflineDeviceServices(device ?? new HeadlessDeviceServices(new Logger { EchoToStdErr = true }));
            engine = new Engine(new EngineOptions
            {
                DataDirectory = dataDir,
                Seed = o.Seed,
                EchoLog = true,
                LogFile = true,
                ResetProgress = o.ResetProgress,
                InputDevice = (IInputDevice?)monkey ?? (IInputDevice?)scripted ?? (host is not null ? new RaylibInput() : null),
                AudioDevice = host is not null ? new RaylibAudio() : null,
                DeviceServices = device,
            });
            if (host is not null)
                ReplaceDevices(engine, host, scripted is not null || monkey is not null);

            GameScenes.RegisterAll(engine);
            OutsideServices.Install(engine, new ServiceSettings
            {
                Fill = o.AdFill,
                AnalyticsStatus = o.ServiceStatus,
                PushStatus = o.ServiceStatus,
            });
            if (o.Offline)
                engine.Log.Info("Offline: the device reports no network.");
            if (o.NoAds)
                engine.Log.Info("Started without the ads manager (--no-ads).");
            else
                ServicesObject.Create(engine);
            var scene = o.Scene ?? GameScenes.First;
            if (!engine.Scenes.IsRegistered(scene))
            {
                engine.Log.Error($"Scene '{scene}' is not a scene of this game. Scenes: {string.Join(", ", engine.Scenes.RegisteredNames)}.");
                engine.Shutdown();
                return UsageError;
            }
            if (o.BenchRender is double benchSeconds)
            {
                if (host is null)
                {
                    engine.Log.Error("--bench-render needs a window; it was not run.");
                    engine.Shutdown();
                    return UsageError;
                }
                foreach (var benched in new[] { SceneNames.GamePlay, SceneNames.CafeRound })
                {
                    BusyStates.Prepare(engine, scripted!, benched);
                    var figures = RenderBench.Measure(benched, engine, benchSeconds, o.FixedDelta ?? 1f / 60f);
                    engine.Log.Info("Render benchmark: " + figures);
                    Console.WriteLine(figures);
                }
                engine.Shutdown();
                return 0;
            }
            if (o.BenchInput is int benchPresses)
            {
                if (host is null)
                {
                    engine.Log.Error("--bench-input needs a window; it was not run.");
                    engine.Shutdown();
                    return UsageError;
                }
                Console.WriteLine(LatencyFigures.Header);
                foreach (var figures in InputLatencyBench.Measure(host.Renderer, benchPresses))
                {
                    engine.Log.Info("Input benchmark: " + figures);
                    Console.WriteLine(figures);
                }
                engine.Shutdown();
                return 0;
            }
            if (o.BenchScenes is int benchFrames)
            {
                if (host is null)
                {
                    engine.Log.Error("--bench-scenes needs a window; it was not run.");
                    engine.Shutdown();
                    return UsageError;
                }
                BenchScenes(engine, host, scripted!, o.Scene is null ? BusyStates.Names() : [scene], benchFrames);
                engine.Shutdown();
                return 0;
            }
            engine.Scenes.LoadNow(scene);
            var report = monkey is not null ? MonkeyRun.Attach(engine, monkey, monkeySeed) : null;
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
            var shotFailed = o.ScreenshotPath is not null && host is not null && host.Renderer.CaptureFailed;
            engine.Shutdown();
            host?.Dispose();
            host = null;
            Console.Out.Flush();
            Console.WriteLine($"active scene: {active}");
            return shotFailed ? 1 : 0;
        }
        catch (Exception e)
        {
            if (engine is not null)
            {
                engine.Log.Error($"The game stopped on an unexpected error: {e}");
                engine.Shutdown();
            }
            else
                Console.Error.WriteLine($"[error] The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            host?.Dispose();
        }
    }

    /// <summary>
    /// Why a file output may not be written where it was named, or null: only a new file or a
    /// regular one is written, never a folder, a link (nor what it points to), a device or a FIFO.
    /// </summary>
    public static string? OutputRefusal(string file)
    {
        if (string.IsNullOrWhiteSpace(file))
            return "needs the name of a file.";
        if (file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
            return "names a folder; give the name of a file.";
        var shape = FileShapes.Of(Path.GetFullPath(file));
        return shape is FileShape.Missing or FileShape.Regular
            ? null
            : $"is {FileShapes.Describe(shape)}; only a regular file (or a new one) is written.";
    }

    static void ReplaceDevices(Engine engine, DesktopHost host, bool scripted)
    {
        host.Attach(engine, scripted);
        var started = Process.GetCurrentProcess().StartTime;
        host.Renderer.FirstFrameShown = () =>
            engine.Log.Info($"First frame shown {(DateTime.Now - started).TotalSeconds:0.000} s after the process started.");
    }

    static void BenchScenes(Engine engine, DesktopHost host, ScriptedInput input, IEnumerable<string> scenes, int frames)
    {
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, {Environment.ProcessorCount} cores, window {host.Window.Width}x{host.Window.Height}, {frames} frames a scene");
        Console.WriteLine(SceneFigures.Header);
        var all = new List<SceneFigures>();
        foreach (var scene in scenes)
        {
            // Set up without drawing (quick), then measured with it.
            engine.Renderer = null;
            BusyStates.Prepare(engine, input, scene);
            engine.Renderer = host.Renderer;
            var figures = SceneBench.Measure(scene, engine, frames, BusyStates.BenchDelta(scene));
            engine.Log.Info("Scene benchmark: " + figures);
            Console.WriteLine(figures.Row(host.Window.Width, host.Window.Height));
            all.Add(figures);
            foreach (var use in BusyStates.Uses(scene))
            {
                engine.Renderer = null;
                BusyStates.PrepareUse(engine, input, scene, use);
                engine.Renderer = host.Renderer;
                var (w, h) = (host.Window.Width, host.Window.Height);
                var used = SceneBench.Measure($"{scene}, {use}", engine, frames, BusyStates.BenchDelta(scene), f => BusyStates.UseFrame(input, scene, f, w, h));
                engine.Log.Info("Scene benchmark: " + used);
                Console.WriteLine(used.Row(w, h));
                all.Add(used);
                engine.Renderer = null;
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
