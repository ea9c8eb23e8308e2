namespace SchoolDay.Platform;

/// <summary>
/// The lifecycle of the components of one engine: Awake, OnEnable and OnDisable as objects come
/// and go, Start before a component's first step, and the per-frame steps (Update, LateUpdate,
/// OnGUI) in creation order. Components created while a <see cref="Defer"/> scope is open wake
/// when it closes, after the scene author has set their fields. One faulty component never stops
/// the frame: its fault is an error line.
/// </summary>
internal sealed class ComponentLifecycle
{
    readonly Logger log;
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> guiDrawers = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> deferred = new();
    int deferDepth;
    int nextOrder;

    public ComponentLifecycle(Logger log) => this.log = log;

    /// <summary>Components alive in the frame loop (for diagnostics and leak checks).</summary>
    public int LiveCount => updaters.Count + lateUpdaters.Count;

    public IDisposable Defer()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    sealed class DeferScope(ComponentLifecycle lifecycle) : IDisposable
    {
        bool disposed;

        public void Dispose()
        {
            if (disposed)
                return;
            disposed = true;
            lifecycle.EndDefer();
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

    public void Register(Component c, Engine engine)
    {
        c.order = ++nextOrder;
        var type = c.GetType();
        if (Overrides.Has(type, "Update"))
            updaters.Add(c);
        if (Overrides.Has(type, "LateUpdate"))
            lateUpdaters.Add(c);
        if (Overrides.Has(type, "OnGUI"))
            guiDrawers.Add(c);
        if (c is IEngineAware aware)
            aware.Attach(engine);
        if (deferDepth > 0)
        {
            deferred.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy)
            OnActivated(c);
    }

    public void OnActivated(Component c)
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

    public void OnDeactivated(Component c)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Call(c, static x => x.RunOnDisable(), "OnDisable");
        }
    }

    public void RefreshEnabled(Component c)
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

    public void RunStarts()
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

    public void RunUpdates() => Run(updaters, static x => x.RunUpdate(), "Update");

    public void RunLateUpdates() => Run(lateUpdaters, static x => x.RunLateUpdate(), "LateUpdate");

    public void RunOnGui() => Run(guiDrawers, static x => x.RunOnGUI(), "OnGUI");

    void Run(List<Component> list, Action<Component> step, string what)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.started && c.IsActiveAndEnabled)
                Call(c, step, what);
        }
    }

    /// <summary>A component's OnDestroy, once it has woken.</summary>
    public void Destroyed(Component c)
    {
        if (c.awoken)
            Call(c, static x => x.RunOnDestroy(), "OnDestroy");
    }

    /// <summary>Drops destroyed components from the lists (at the end of a frame that destroyed any).</summary>
    public void Compact()
    {
        updaters.RemoveAll(static c => c.destroyed);
        lateUpdaters.RemoveAll(static c => c.destroyed);
        guiDrawers.RemoveAll(static c => c.destroyed);
        pendingStart.RemoveAll(static c => c.destroyed);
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
            log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Path}' failed: {Logger.Describe(e)}");
        }
    }
}
