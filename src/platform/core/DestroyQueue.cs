namespace SchoolDay.Platform;

/// <summary>
/// Destroying objects and components. <c>Destroy</c> takes effect at the end of the frame (after a
/// delay in scaled time, if one is given), so nothing vanishes under the feet of the frame's
/// steps; <see cref="DestroyNow"/> tears an object down at once, children first. After a frame
/// that destroyed anything, the frame loop's lists drop the dead.
/// </summary>
internal sealed class DestroyQueue
{
    readonly ComponentLifecycle lifecycle;
    readonly Clock clock;
    readonly CoroutineScheduler coroutines;
    readonly List<(GameObject? go, Component? c, double at)> delayed = new();
    readonly List<GameObject> objects = new();
    readonly List<Component> components = new();
    bool compactNeeded;

    public DestroyQueue(ComponentLifecycle lifecycle, Clock clock, CoroutineScheduler coroutines)
    {
        this.lifecycle = lifecycle;
        this.clock = clock;
        this.coroutines = coroutines;
    }

    public void Destroy(GameObject go, float delay)
    {
        if (go.IsDestroyed)
            return;
        if (delay > 0)
            delayed.Add((go, null, clock.TimeAsDouble + delay));
        else
            Queue(go);
    }

    public void Destroy(Component c)
    {
        if (!c.destroyed && !components.Contains(c))
            components.Add(c);
    }

    void Queue(GameObject go)
    {
        if (objects.Contains(go))
            return;
        objects.Add(go);
        go.DestroyRequested = true;
    }

    public void DestroyNow(GameObject go)
    {
        // An OnDestroy that destroys its own object or a parent again must not start a second teardown.
        if (go.IsDestroyed || go.destroying)
            return;
        go.destroying = true;
        // Children first, the way a scene is torn down: leaves see their parents still alive.
        var kids = go.Transform.Children;
        for (var i = kids.Count - 1; i >= 0; i--)
            DestroyNow(kids[i].GameObject);
        coroutines.StopAllOf(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            lifecycle.OnDeactivated(comps[i]);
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
        lifecycle.OnDeactivated(c);
        lifecycle.Destroyed(c);
        c.destroyed = true;
        if (c is Behaviour b)
            coroutines.StopAll(b);
        if (detach)
            c.GameObject.RemoveComponentEntry(c);
        compactNeeded = true;
    }

    /// <summary>
    /// The end of the frame: delays that ran out join the queue, then queued components and
    /// objects go. True when anything was destroyed since the last call (the lists want compacting).
    /// </summary>
    public bool EndFrame()
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            var (go, c, at) = delayed[i];
            if (clock.TimeAsDouble + 1e-6 < at)
                continue;
            delayed.RemoveAt(i);
            if (go is not null)
                Queue(go);
            else if (c is not null)
                components.Add(c);
        }
        for (var i = 0; i < components.Count; i++)
            DestroyComponentNow(components[i], detach: true);
        components.Clear();
        for (var i = 0; i < objects.Count; i++)
            DestroyNow(objects[i]);
        objects.Clear();
        var compact = compactNeeded;
        compactNeeded = false;
        return compact;
    }
}
