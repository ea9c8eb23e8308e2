using System.Diagnostics.CodeAnalysis;

namespace SchoolDay.Platform;

/// <summary>
/// One run of the game: the frame loop and the subsystems. The steps of a frame, their order and
/// the reasons for it are in <see cref="FrameOrder"/>; the components' lifecycle is
/// <see cref="ComponentLifecycle"/>'s, destroying is <see cref="DestroyQueue"/>'s.
/// </summary>
public sealed class Engine
{
    // Each thread sees the engine it last created or stepped, so engines on parallel test threads
    // never see each other; other threads (workers of the outside clients) see the latest engine.
    [ThreadStatic]
    static Engine? threadCurrent;
    static volatile Engine? latest;

    /// <summary>The engine of the current run, for game code. Set when an engine is created or stepped.</summary>
    public static Engine Current
    {
        get => threadCurrent ?? latest!;
        private set
        {
            threadCurrent = value;
            latest = value;
        }
    }

    readonly List<IFrameSystem> frameSystems = new();
    readonly ComponentLifecycle lifecycle;
    readonly DestroyQueue destroys;
    int nextObjectId;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Current = this;
        Log = new Logger { EchoToStdErr = options.EchoLog };
        if (options.LogHeader is { } header)
            Log.Info(header);
        DataFolder = options.DataDirectory is null ? null : DataFolder.Open(options.DataDirectory, Log);
        if (options.LogFile && DataFolder is { Owned: true } && LogFile.Open(DataFolder.Path, Log) is { } logFile)
            Log.AddSink(logFile);
        if (DataFolder is { Owned: true } && CrashReport.TakeUnread(DataFolder.Path, Log) is { } report)
        {
            LastCrashReport = report;
            Log.Error($"The last run stopped on an unexpected error; its report is {report}.");
        }
        Clock = new Clock();
        Random = options.Seed is int seed ? new GameRandom(seed) : new GameRandom();
        Coroutines = new CoroutineScheduler(Clock);
        lifecycle = new ComponentLifecycle(Log);
        destroys = new DestroyQueue(lifecycle, Clock, Coroutines);
        if (options.ResetProgress)
            ResetProgress();
        Prefs = new Preferences(options.DataDirectory is null ? null : System.IO.Path.Combine(options.DataDirectory, Preferences.FileName), Log, DataFolder?.Problem,
            DataFolder is { } folder ? () => folder.CheckStillOwned(Log) : null);
        Input = new InputState(options.InputDevice ?? new ScriptedInput());
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(options.AudioDevice ?? new NullAudioDevice(), Log);
        Device = options.DeviceServices ?? new HeadlessDeviceServices(Log);
        Rendering = new RenderWorld();
        Ui = new UiSystem(this);
        Gui = new Gui(this);
        Renderer = options.Renderer;
        Application = new ApplicationState();
        Comfort = new ComfortOptions(Clock);
    }

    public EngineOptions Options { get; }

    /// <summary>The game's class-level values as this run holds them.</summary>
    internal RunValueStore RunValues { get; } = new();
    public Logger Log { get; }

    /// <summary>The crash report the last run left, when this start is the first to see it.</summary>
    public string? LastCrashReport { get; }

    /// <summary>The data folder and whether this run owns it; null when nothing is kept on disk.</summary>
    public DataFolder? DataFolder { get; }

    void ResetProgress()
    {
        if (DataFolder is not { Owned: true } folder)
        {
            Log.Error("Progress reset refused: this run may not write the data folder, so the saved progress stays as it is.");
            return;
        }
        try
        {
            Log.Info(ProgressReset.MoveAside(folder.Path, DateTime.Now) is { } backup
                ? $"Progress reset: the earlier preferences were kept as {backup}."
                : "Progress reset: there was no saved progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress reset failed: the saved progress could not be moved aside ({e.Message}).");
        }
    }

    /// <summary>The data folder when this run may write there (its owner), else null.</summary>
    public string? WritableDataDirectory => DataFolder is { Owned: true } f ? f.Path : null;
    public Clock Clock { get; }
    public GameRandom Random { get; }
    public CoroutineScheduler Coroutines { get; }
    public Preferences Prefs { get; }
    public InputState Input { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public IDeviceServices Device { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public Gui Gui { get; }
    public IRenderer? Renderer { get; set; }
    public ApplicationState Application { get; }
    public ComfortOptions Comfort { get; }

    /// <summary>Components alive in the frame loop (for diagnostics and leak checks).</summary>
    public int LiveComponentCount => lifecycle.LiveCount;

    /// <summary>Systems stepped by the frame loop at fixed points (animators, cutscene players, overlays).</summary>
    public void AddFrameSystem(IFrameSystem system)
    {
        frameSystems.Add(system);
        frameSystems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetFrameSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in frameSystems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds: the steps of <see cref="FrameOrder"/>.</summary>
    public void Step(float unscaledDelta)
    {
        Current = this;
        Input.BeginFrame(Clock.FrameCount + 1);
        Clock.Advance(unscaledDelta);
        Audio.Advance(Clock.UnscaledDeltaTime);
        for (var i = 0; i < frameSystems.Count; i++)
            frameSystems[i].BeginFrame(this);
        if (Application.IsHeld)
        {
            // A held game (window in the background, an ad in front) runs no frame of its own,
            // and its scaled clock stands still; only the platform's overlays take the pointer.
            Clock.FreezeScaledTime();
            Ui.ProcessInput();
            Renderer?.Render(this);
            EndFrame();
            return;
        }
        Scenes.ApplyPendingSwitch();
        lifecycle.RunStarts();
        Physics.Step(Clock.DeltaTime);
        Ui.ProcessInput();
        lifecycle.RunUpdates();
        Coroutines.Tick();
        lifecycle.RunLateUpdates();
        for (var i = 0; i < frameSystems.Count; i++)
            frameSystems[i].LateFrame(this, Clock.DeltaTime);
        Gui.BeginFrame();
        lifecycle.RunOnGui();
        Renderer?.Render(this);
        EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed delta (the headless runner).</summary>
    public void Run(int frames, float fixedDelta = 1f / 60f)
    {
        for (var i = 0; i < frames && !Application.QuitRequested; i++)
            Step(fixedDelta);
    }

    /// <summary>Raised when the run ends, before the log closes (outside clients finish their writes).</summary>
    public event Action? ShuttingDown;

    /// <summary>Saves what is unsaved and closes the log; call once when the run ends.</summary>
    public void Shutdown()
    {
        try
        {
            ShuttingDown?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Shutting down an outside client failed: {e}");
        }
        Prefs.Flush();
        Audio.Shutdown();
        Log.CloseSinks();
        DataFolder?.Dispose();
    }

    // ----- lifecycle -----

    internal int NextObjectId() => ++nextObjectId;

    /// <summary>
    /// While the returned scope is open, components added wake only when it closes, after the
    /// author has set their fields (scene building, templates).
    /// </summary>
    public IDisposable DeferLifecycle() => lifecycle.Defer();

    internal void Register(Component c) => lifecycle.Register(c, this);

    internal void OnActivated(Component c) => lifecycle.OnActivated(c);

    internal void OnDeactivated(Component c) => lifecycle.OnDeactivated(c);

    internal void RefreshEnabled(Component c) => lifecycle.RefreshEnabled(c);

    // ----- creating and destroying -----

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go;
        using (DeferLifecycle())
        {
            go = template.Build();
            if (parent is not null)
                go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        return go;
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        GameObject go;
        using (DeferLifecycle())
        {
            go = template.Build();
            if (parent is not null)
                go.Transform.SetParent(parent, false);
        }
        return go;
    }

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject go, float delay = 0f) => destroys.Destroy(go, delay);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public void Destroy(Component c) => destroys.Destroy(c);

    public void DestroyImmediate(GameObject go) => destroys.DestroyNow(go);

    internal void DestroyNow(GameObject go) => destroys.DestroyNow(go);

    void EndFrame()
    {
        if (destroys.EndFrame())
        {
            lifecycle.Compact();
            Physics.Compact();
            Rendering.Compact();
        }
        for (var i = 0; i < frameSystems.Count; i++)
            frameSystems[i].EndFrame(this);
        Prefs.SaveIfChanged();
    }
}

/// <summary>An engine subsystem stepped at fixed points of the frame.</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first; every system takes its place, and the reason for it, from <see cref="FrameOrder"/>.</summary>
    int Order { get; }

    void BeginFrame(Engine engine) { }

    /// <summary>After LateUpdate: animators and cutscene players advance here.</summary>
    void LateFrame(Engine engine, float deltaTime) { }

    void EndFrame(Engine engine) { }
}

/// <summary>A component that registers itself with an engine subsystem when added.</summary>
internal interface IEngineAware
{
    void Attach(Engine engine);
}

static class Overrides
{
    static readonly Dictionary<(Type, string), bool> cache = new();

    public static bool Has([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, method), out var has))
                return has;
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            has = m is not null && m.DeclaringType != typeof(Component);
            cache[(type, method)] = has;
            return has;
        }
    }
}
