namespace SchoolDay.Platform;

/// <summary>
/// One run of the game: the object lifecycle, the frame loop and the subsystems. One frame is,
/// in this order: input snapshot; time; pending scene switch, then Start of new components;
/// physics (triggers, dynamic bodies); user-interface input; Update; timed sequences; LateUpdate;
/// animators and cutscene players; drawing (3D, world text, UI, OnGUI); end-of-frame destroys and
/// saving of changed preferences.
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

    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> guiDrawers = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> deferred = new();
    readonly List<(GameObject? go, Component? c, double at)> delayedDestroys = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<IFrameSystem> frameSystems = new();
    int deferDepth;
    int nextObjectId;
    int nextComponentOrder;
    bool compactNeeded;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        RunStatics.ResetAll();
        Current = this;
        Log = new Logger { EchoToStdErr = options.EchoLog };
        DataFolder = options.DataDirectory is null ? null : DataFolder.Open(options.DataDirectory, Log);
        if (options.LogFile && DataFolder is { Owned: true } && LogFile.Open(DataFolder.Path, Log) is { } logFile)
            Log.AddSink(logFile);
        Clock = new Clock();
        Random = options.Seed is int seed ? new GameRandom(seed) : new GameRandom();
        Coroutines = new CoroutineScheduler(Clock);
        Prefs = new Preferences(options.DataDirectory is null ? null : System.IO.Path.Combine(options.DataDirectory, Preferences.FileName), Log, DataFolder?.Problem);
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
    public Logger Log { get; }

    /// <summary>The data folder and whether this run owns it; null when nothing is kept on disk.</summary>
    public DataFolder? DataFolder { get; }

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
    public int LiveComponentCount => updaters.Count + lateUpdaters.Count;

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

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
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
        RunStarts();
        Physics.Step(Clock.DeltaTime);
        Ui.ProcessInput();
        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.started && c.IsActiveAndEnabled)
                Call(c, static x => x.RunUpdate(), "Update");
        }
        Coroutines.Tick();
        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.started && c.IsActiveAndEnabled)
                Call(c, static x => x.RunLateUpdate(), "LateUpdate");
        }
        for (var i = 0; i < frameSystems.Count; i++)
            frameSystems[i].LateFrame(this, Clock.DeltaTime);
        Gui.BeginFrame();
        for (var i = 0; i < guiDrawers.Count; i++)
        {
            var c = guiDrawers[i];
            if (c.started && c.IsActiveAndEnabled)
                Call(c, static x => x.RunOnGUI(), "OnGUI");
        }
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
    public IDisposable DeferLifecycle()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    sealed class DeferScope(Engine engine) : IDisposable
    {
        bool disposed;

        public void Dispose()
        {
            if (disposed)
                return;
            disposed = true;
            engine.EndDefer();
        }
    }

    void EndDefer()
    {
        deferDepth--;
        if (deferDepth > 0)
            return;
        // Creation order; components added while these wake are handled by their own scope or at once.
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var c in batch)
            if (!c.destroyed && c.GameObject.ActiveInHierarchy)
                OnActivated(c);
    }

    internal void Register(Component c)
    {
        c.order = ++nextComponentOrder;
        var type = c.GetType();
        if (Overrides.Has(type, "Update"))
            updaters.Add(c);
        if (Overrides.Has(type, "LateUpdate"))
            lateUpdaters.Add(c);
        if (Overrides.Has(type, "OnGUI"))
            guiDrawers.Add(c);
        if (c is IEngineAware aware)
            aware.Attach(this);
        if (deferDepth > 0)
        {
            deferred.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy)
            OnActivated(c);
    }

    internal void OnActivated(Component c)
    {
        if (c.destroyed || (deferDepth > 0 && !c.awoken && deferred.Contains(c)))
            return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.RunAwake(), "Awake");
            if (c.destroyed || !c.GameObject.ActiveInHierarchy)
                return;
        }
        RefreshEnabled(c);
    }

    internal void OnDeactivated(Component c)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Call(c, static x => x.RunOnDisable(), "OnDisable");
        }
    }

    internal void RefreshEnabled(Component c)
    {
        var should = c.IsActiveAndEnabled && c.awoken;
        if (should && !c.enableCalled)
        {
            c.enableCalled = true;
            Call(c, static x => x.RunOnEnable(), "OnEnable");
            if (!c.started && !c.queuedForStart)
            {
                c.queuedForStart = true;
                pendingStart.Add(c);
            }
        }
        else if (!should && c.enableCalled)
        {
            c.enableCalled = false;
            Call(c, static x => x.RunOnDisable(), "OnDisable");
        }
    }

    void RunStarts()
    {
        // Start may create components; those wait for the next frame's pass.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            c.queuedForStart = false;
            if (c.started || c.destroyed)
                continue;
            if (!c.IsActiveAndEnabled)
                continue;
            c.started = true;
            Call(c, static x => x.RunStart(), "Start");
        }
        pendingStart.RemoveRange(0, count);
    }

    void Call(Component c, Action<Component> step, string what)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            // One faulty component must not stop the game; the fault is an error line.
            Log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Path}' failed: {Logger.Describe(e)}");
        }
    }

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

    public void Destroy(GameObject go, float delay = 0f)
    {
        if (go.IsDestroyed)
            return;
        if (delay > 0)
            delayedDestroys.Add((go, null, Clock.TimeAsDouble + delay));
        else if (!destroyQueue.Contains(go))
        {
            destroyQueue.Add(go);
            go.DestroyRequested = true;
        }
    }

    public void Destroy(Component c)
    {
        if (!c.destroyed && !componentDestroyQueue.Contains(c))
            componentDestroyQueue.Add(c);
    }

    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    internal void DestroyNow(GameObject go)
    {
        // An OnDestroy that destroys its own object or a parent again must not start a second teardown.
        if (go.IsDestroyed || go.destroying)
            return;
        go.destroying = true;
        // Children first, the way a scene is torn down: leaves see their parents still alive.
        var kids = go.Transform.Children;
        for (var i = kids.Count - 1; i >= 0; i--)
            DestroyNow(kids[i].GameObject);
        Coroutines.StopAllOf(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            OnDeactivated(comps[i]);
        for (var i = 0; i < comps.Count; i++)
            DestroyComponentNow(comps[i], detach: false);
        go.IsDestroyed = true;
        if (go.Transform.Parent is { } p)
        {
            p.DetachChild(go.Transform);
            go.Transform.ClearParentOnDestroy();
        }
        go.DetachFromScene();
        compactNeeded = true;
    }

    void DestroyComponentNow(Component c, bool detach)
    {
        if (c.destroyed)
            return;
        OnDeactivated(c);
        if (c.awoken)
            Call(c, static x => x.RunOnDestroy(), "OnDestroy");
        c.destroyed = true;
        if (c is Behaviour b)
            Coroutines.StopAll(b);
        if (detach)
            c.GameObject.RemoveComponentEntry(c);
        compactNeeded = true;
    }

    void EndFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (go, c, at) = delayedDestroys[i];
                if (Clock.TimeAsDouble + 1e-6 >= at)
                {
                    delayedDestroys.RemoveAt(i);
                    if (go is not null && !destroyQueue.Contains(go))
                    {
                        destroyQueue.Add(go);
                        go.DestroyRequested = true;
                    }
                    else if (c is not null)
                        componentDestroyQueue.Add(c);
                }
            }
        }
        for (var i = 0; i < componentDestroyQueue.Count; i++)
            DestroyComponentNow(componentDestroyQueue[i], detach: true);
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (compactNeeded)
        {
            compactNeeded = false;
            updaters.RemoveAll(static c => c.destroyed);
            lateUpdaters.RemoveAll(static c => c.destroyed);
            guiDrawers.RemoveAll(static c => c.destroyed);
            pendingStart.RemoveAll(static c => c.destroyed);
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
    /// <summary>Lower runs first.</summary>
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

    public static bool Has(Type type, string method)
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
