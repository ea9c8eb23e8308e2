namespace SchoolDay.Platform;

/// <summary>
/// Trigger volumes, ray casts and simple dynamic bodies. Trigger pairs are found by overlapping
/// world bounds of a body's colliders with trigger colliders; enter and exit go to every
/// component of both objects.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);
    const float ContactSkin = 0.001f;

    readonly Engine engine;
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    Dictionary<long, (Collider a, Collider b)> touching = new();
    Dictionary<long, (Collider a, Collider b)> nowTouching = new();
    readonly List<(Collider a, Collider b, bool enter)> events = new();
    int nextId;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    public int ColliderCount => colliders.Count;

    internal void Add(Collider c)
    {
        c.id = ++nextId;
        c.world = this;
        colliders.Add(c);
    }

    internal void Add(Rigidbody b) => bodies.Add(b);

    internal void Forget(GameObject go) { }

    internal void Compact()
    {
        colliders.RemoveAll(static c => c.destroyed);
        bodies.RemoveAll(static b => b.destroyed);
    }

    static bool Live(Collider c) => c.IsActiveAndEnabled;

    /// <summary>
    /// The nearest collider along the ray, skipping switched-off colliders, inactive objects, the
    /// ignore-ray-cast layer and, when given, the colliders of <paramref name="ignore"/> and its children.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue, bool hitTriggers = true, GameObject? ignore = null)
    {
        hit = default;
        var best = float.MaxValue;
        Collider? bestCollider = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Live(c) || c.GameObject.Layer == Layers.IgnoreRaycast || (!hitTriggers && c.IsTrigger))
                continue;
            if (ignore is not null && c.Transform.IsChildOf(ignore.Transform))
                continue;
            var d = c.Raycast(ray, maxDistance);
            if (d is float dist && dist < best)
            {
                best = dist;
                bestCollider = c;
            }
        }
        if (bestCollider is null)
            return false;
        hit = new RaycastHit(bestCollider, best, ray.GetPoint(best));
        return true;
    }

    /// <summary>Solid colliders (not triggers, not on <paramref name="ignore"/>) overlapping the box.</summary>
    public bool OverlapsSolid(Bounds box, GameObject? ignore, out Bounds blocker)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !Live(c) || (ignore is not null && c.Transform.IsChildOf(ignore.Transform)))
                continue;
            var b = c.WorldBounds;
            // Touching faces are not an overlap: a body resting on the floor can still slide along it.
            if (b.Intersects(new Bounds(box.Center, box.Extents - new Vector3(ContactSkin))))
            {
                blocker = b;
                return true;
            }
        }
        blocker = default;
        return false;
    }

    /// <summary>
    /// Moves a body's box by <paramref name="delta"/>, sliding along solid colliders instead of
    /// passing through them. Returns the movement actually made.
    /// </summary>
    public Vector3 MoveAndSlide(GameObject mover, Bounds box, Vector3 delta)
    {
        var moved = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var step = axis == 0 ? new Vector3(delta.X, 0, 0) : axis == 1 ? new Vector3(0, delta.Y, 0) : new Vector3(0, 0, delta.Z);
            if (step == Vector3.Zero)
                continue;
            var tried = new Bounds(box.Center + moved + step, box.Extents);
            if (!OverlapsSolid(tried, mover, out var blocker))
            {
                moved += step;
                continue;
            }
            // Blocked: come up to the blocker's face instead of stopping short of it.
            var at = new Bounds(box.Center + moved, box.Extents);
            float gap = axis switch
            {
                0 => step.X > 0 ? blocker.Min.X - at.Max.X : blocker.Max.X - at.Min.X,
                1 => step.Y > 0 ? blocker.Min.Y - at.Max.Y : blocker.Max.Y - at.Min.Y,
                _ => step.Z > 0 ? blocker.Min.Z - at.Max.Z : blocker.Max.Z - at.Min.Z,
            };
            var s = axis == 0 ? step.X : axis == 1 ? step.Y : step.Z;
            // Only a gap in the direction of travel and shorter than the step is closed.
            if (MathF.Sign(gap) == MathF.Sign(s) && MathF.Abs(gap) < MathF.Abs(s))
                moved += axis == 0 ? new Vector3(gap, 0, 0) : axis == 1 ? new Vector3(0, gap, 0) : new Vector3(0, 0, gap);
        }
        return moved;
    }

    internal void Step(float dt)
    {
        MoveDynamicBodies(dt);
        FindTriggerPairs();
    }

    void MoveDynamicBodies(float dt)
    {
        if (dt <= 0)
            return;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || !body.IsActiveAndEnabled)
                continue;
            var col = body.GameObject.GetComponentInChildren<Collider>();
            var v = body.Velocity;
            if (body.UseGravity)
                v += Gravity * dt;
            var delta = v * dt;
            if (col is null)
            {
                body.Transform.Position += delta;
                body.Velocity = v;
                continue;
            }
            var moved = MoveAndSlide(body.GameObject, col.WorldBounds, delta);
            if (moved.X != delta.X)
                v.X = 0;
            if (moved.Y != delta.Y)
                v.Y = 0;
            if (moved.Z != delta.Z)
                v.Z = 0;
            body.IsResting = delta.Y < 0 && moved.Y > delta.Y;
            body.Transform.Position += moved;
            body.Velocity = v;
        }
    }

    void FindTriggerPairs()
    {
        nowTouching.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !Live(trigger))
                continue;
            var tb = trigger.WorldBounds;
            for (var j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other == trigger || !Live(other) || (other.IsTrigger && other.id < trigger.id))
                    continue;
                if (other.GameObject == trigger.GameObject)
                    continue;
                if (other.AttachedRigidbody is null && trigger.AttachedRigidbody is null)
                    continue;
                if (!tb.Intersects(other.WorldBounds))
                    continue;
                var key = Key(trigger.id, other.id);
                nowTouching[key] = (trigger, other);
            }
        }
        events.Clear();
        foreach (var (key, pair) in nowTouching)
            if (!touching.ContainsKey(key))
                events.Add((pair.a, pair.b, true));
        // A collider switched off or deactivated inside a volume leaves without an exit event;
        // it enters again when it comes back.
        foreach (var (key, pair) in touching)
            if (!nowTouching.ContainsKey(key) && Live(pair.a) && Live(pair.b))
                events.Add((pair.a, pair.b, false));
        (touching, nowTouching) = (nowTouching, touching);
        for (var i = 0; i < events.Count; i++)
        {
            var (a, b, enter) = events[i];
            Send(a.GameObject, b, enter);
            Send(b.GameObject, a, enter);
        }
    }

    void Send(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                if (enter)
                    c.RunOnTriggerEnter(other);
                else
                    c.RunOnTriggerExit(other);
            }
            catch (Exception e)
            {
                engine.Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c.GetType().Name} on '{target.Path}' failed: {e}");
            }
        }
    }

    static long Key(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
}
