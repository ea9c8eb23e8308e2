using System.Diagnostics;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Platform;
using SchoolDay.Platform.Services;

namespace SchoolDay.App;

/// <summary>A game set up to run: the engine, its window (none headless) and its input.</summary>
public sealed class StartedGame(Engine engine, DesktopHost? host, ScriptedInput? scripted, MonkeyInput? monkey, int monkeySeed, string scene)
{
    public Engine Engine { get; } = engine;
    public DesktopHost? Host { get; private set; } = host;
    public ScriptedInput? Scripted { get; } = scripted;
    public MonkeyInput? Monkey { get; } = monkey;
    public int MonkeySeed { get; } = monkeySeed;

    /// <summary>The scene to start in, as checked against the registered ones.</summary>
    public string Scene { get; } = scene;

    public void DisposeHost()
    {
        Host?.Dispose();
        Host = null;
    }
}

/// <summary>Opens the window (unless headless), builds the engine with its devices and services, and checks the scene.</summary>
public static class GameStart
{
    /// <summary>The input a run's options ask for, and the scene it starts in.</summary>
    internal sealed record RunInputs(ScriptedInput? Scripted, MonkeyInput? Monkey, int MonkeySeed, string Scene);

    internal static RunInputs InputsFor(RunOptions o, CheckedRun run)
    {
        var scripted = run.Script is not null || o.BenchRender is not null || o.BenchScenes is not null || o.BenchInput is not null ? new ScriptedInput() : null;
        if (scripted is not null)
            run.Script?.ApplyTo(scripted);
        var monkeySeed = o.Seed ?? Environment.TickCount;
        var monkey = o.Monkey is not null ? new MonkeyInput(monkeySeed) : null;
        return new RunInputs(scripted, monkey, monkeySeed, o.Scene ?? GameScenes.First);
    }

    /// <summary>The exit code when the game could not be set up (its reason logged), or null with <paramref name="game"/> ready.</summary>
    public static int? Open(RunOptions o, CheckedRun run, out StartedGame? game)
    {
        game = null;
        var inputs = InputsFor(o, run);
        DesktopHost? host = null;
        Task<BuiltEngine>? building = null;
        if (!o.Headless)
        {
            // Opening the window keeps this thread waiting on the window system for most of the
            // time to the first frame; the engine, its data folder, settings and services need no
            // window, so another core builds them meanwhile.
            var rendererName = DesktopHost.RendererName;
            try
            {
                host = DesktopHost.Open(AppIcon.Picture, () => building = Task.Factory.StartNew(
                    () => BuildForWindow(o, run, inputs, rendererName),
                    CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"[error] {e.Message} Run with --headless to play without a window.");
                Abandon(building);
                return 1;
            }
            catch
            {
                Abandon(building);
                throw;
            }
        }
        return Finish(o, run, inputs, host, building, out game);
    }

    /// <summary>
    /// Puts the run together: the engine <paramref name="building"/> made for <paramref name="host"/>'s
    /// window, or one built now for a run without one; then checks the scene.
    /// </summary>
    internal static int? Finish(RunOptions o, CheckedRun run, RunInputs inputs, DesktopHost? host, Task<BuiltEngine>? building, out StartedGame? game)
    {
        game = null;
        try
        {
            Engine engine;
            if (building is not null)
            {
                var built = building.GetAwaiter().GetResult();
                engine = built.Engine;
                AttachWindow(engine, host!, inputs.Scripted is not null || inputs.Monkey is not null, built.Settings);
            }
            else
                engine = BuildEngine(o, run.DataDirectory, null, inputs).Engine;
            var scene = inputs.Scene;
            game = new StartedGame(engine, host, inputs.Scripted, inputs.Monkey, inputs.MonkeySeed, scene);
            if (!engine.Scenes.IsRegistered(scene))
            {
                engine.Log.Error($"Scene '{scene}' is not a scene of this game. Scenes: {string.Join(", ", engine.Scenes.RegisteredNames)}.");
                engine.Shutdown();
                return GameRun.UsageError;
            }
            return null;
        }
        catch
        {
            if (game is null)
                host?.Dispose();
            throw;
        }
    }

    /// <summary>What another core does for a window while it opens: the window's own preparations, then the engine.</summary>
    internal static BuiltEngine BuildForWindow(RunOptions o, CheckedRun run, RunInputs inputs, string rendererName)
    {
        DesktopHost.PrepareAhead();
        return BuildEngine(o, run.DataDirectory, rendererName, inputs);
    }

    /// <summary>An engine built for a window that did not open: its data folder and log are closed again.</summary>
    internal static void Abandon(Task<BuiltEngine>? building)
    {
        if (building is null)
            return;
        try
        {
            building.GetAwaiter().GetResult().Engine.Shutdown();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] The game stopped on an unexpected error: {e}");
        }
    }

    /// <summary>An engine and, for a window, the desktop settings read from its data folder.</summary>
    internal readonly record struct BuiltEngine(Engine Engine, DesktopSettings? Settings);

    /// <summary>
    /// The engine with its scenes and services; <paramref name="rendererName"/> is null headless.
    /// Calls nothing of the window. For a window it also makes ahead what the first scene builds from.
    /// </summary>
    static BuiltEngine BuildEngine(RunOptions o, string dataDir, string? rendererName, RunInputs inputs)
    {
        var (scripted, monkey) = (inputs.Scripted, inputs.Monkey);
        var windowed = rendererName is not null;
        // Headless runs keep the engine's logging stand-in: no browser is started.
        // A random player in a window would open a browser at every share or rate button it hits:
        // its links are only logged, as in a headless run.
        IDeviceServices? device = windowed && monkey is null ? new DesktopDeviceServices(() => Engine.Current.Log) : null;
        if (o.Offline)
            device = new OfflineDeviceServices(device ?? new HeadlessDeviceServices(new Logger { EchoToStdErr = true }));
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDir,
            LogHeader = ReleaseInfo.Header(rendererName ?? "none (headless)"),
            Seed = o.Seed,
            EchoLog = true,
            LogFile = true,
            ResetProgress = o.ResetProgress,
            InputDevice = (IInputDevice?)monkey ?? (IInputDevice?)scripted ?? (windowed ? new RaylibInput() : null),
            AudioDevice = windowed ? new RaylibAudio() : null,
            DeviceServices = device,
        });
        var settings = windowed ? DesktopHost.LoadSettings(engine) : null;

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
        if (windowed)
            GameScenes.Prepare(inputs.Scene);
        return new BuiltEngine(engine, settings);
    }

    static void AttachWindow(Engine engine, DesktopHost host, bool scripted, DesktopSettings? settings)
    {
        host.Attach(engine, scripted, settings);
        var started = Process.GetCurrentProcess().StartTime;
        host.Renderer.FirstFrameShown = () =>
            engine.Log.Info($"First frame shown {(DateTime.Now - started).TotalSeconds:0.000} s after the process started.");
    }
}
