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
    bool[] stepLive = [];
    Bounds[] stepBounds = [];
    Rigidbody?[] stepBody = [];
    bool[] stepBodyKnown = [];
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

    /// <summary>
    /// The nearest solid collider a sphere of <paramref name="radius"/> meets when swept along the
    /// ray (each shape is taken as its world box grown by the radius, so corners count a little
    /// early). A shape the sphere already touches at the start stops it only when the ray heads
    /// into it, so a cast can always leave a wall it starts against. Skips what
    /// <see cref="Raycast"/> skips, and every trigger.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance, GameObject? ignore = null)
    {
        hit = default;
        var best = float.MaxValue;
        Collider? bestCollider = null;
        var grow = new Vector3(radius);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !Live(c) || c.GameObject.Layer == Layers.IgnoreRaycast)
                continue;
            if (ignore is not null && c.Transform.IsChildOf(ignore.Transform))
                continue;
            var box = c.WorldBounds;
            var grown = new Bounds(box.Center, box.Extents + grow);
            if (!grown.IntersectRay(ray.Origin, ray.Direction, out var t) || t > maxDistance || t >= best)
                continue;
            if (t <= 0)
            {
                // Starting against it: a hit only when the sphere's way goes deeper into the box.
                var nearest = Vector3.Clamp(ray.Origin, box.Min, box.Max);
                var toBox = nearest - ray.Origin;
                if (toBox.LengthSquared() >= radius * radius || Vector3.Dot(toBox, ray.Direction) <= 0)
                    continue;
                t = 0;
            }
            best = t;
            bestCollider = c;
        }
        if (bestCollider is null)
            return false;
        hit = new RaycastHit(bestCollider, best, ray.GetPoint(best));
        return true;
    }

    /// <summary>Whether a solid collider (not a trigger, not on <paramref name="ignore"/>) holds the point.</summary>
    public bool InsideSolid(Vector3 point, GameObject? ignore = null)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !Live(c) || (ignore is not null && c.Transform.IsChildOf(ignore.Transform)))
                continue;
            if (c.WorldBounds.Contains(point))
                return true;
        }
        return false;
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
            var s = Axis(delta, axis);
            if (s == 0)
                continue;
            var allowed = SweepAxis(mover, new Bounds(box.Center + moved, box.Extents), axis, s);
            moved += AxisVector(axis, allowed);
        }
        return moved;
    }

    /// <summary>
    /// How far of <paramref name="s"/> the box can travel along one axis: the whole path is
    /// checked, so a long step cannot jump over a thin wall. A blocker the box already overlaps
    /// stops it going deeper but lets it get out.
    /// </summary>
    float SweepAxis(GameObject mover, Bounds at, int axis, float s)
    {
        var end = new Bounds(at.Center + AxisVector(axis, s), at.Extents);
        var swept = Bounds.FromMinMax(Vector3.Min(at.Min, end.Min), Vector3.Max(at.Max, end.Max));
        // Touching faces are not an overlap: a body resting on the floor can still slide along it.
        var skin = new Vector3(ContactSkin);
        var path = new Bounds(swept.Center, swept.Extents - skin);
        var start = new Bounds(at.Center, at.Extents - skin);
        var allowed = s;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !Live(c) || c.Transform.IsChildOf(mover.Transform))
                continue;
            var b = c.WorldBounds;
            if (!b.Intersects(path))
                continue;
            if (b.Intersects(start))
            {
                // Deeper means more overlap along the axis of travel: a body set a little into
                // the floor still walks across it, and one stuck in a wall can only get out.
                if (Overlap(end, b, axis) > Overlap(at, b, axis) + 1e-5f)
                    allowed = 0;
                continue;
            }
            if (s > 0)
                allowed = MathF.Min(allowed, MathF.Max(0, Axis(b.Min, axis) - Axis(at.Max, axis)));
            else
                allowed = MathF.Max(allowed, MathF.Min(0, Axis(b.Max, axis) - Axis(at.Min, axis)));
        }
        return allowed;
    }

    static float Overlap(Bounds a, Bounds b, int axis) =>
        MathF.Min(Axis(a.Max, axis), Axis(b.Max, axis)) - MathF.Max(Axis(a.Min, axis), Axis(b.Min, axis));

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 AxisVector(int axis, float length) =>
        axis == 0 ? new Vector3(length, 0, 0) : axis == 1 ? new Vector3(0, length, 0) : new Vector3(0, 0, length);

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
            var col = SolidColliderOf(body.GameObject);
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

    /// <summary>A collider's body, looked up at most once a step (it walks up the hierarchy).</summary>
    Rigidbody? BodyOf(int i)
    {
        if (!stepBodyKnown[i])
        {
            stepBody[i] = colliders[i].AttachedRigidbody;
            stepBodyKnown[i] = true;
        }
        return stepBody[i];
    }

    void FindTriggerPairs()
    {
        nowTouching.Clear();
        // Each collider's state and box once per step, not once for every trigger it is tested against.
        var n = colliders.Count;
        if (stepLive.Length < n)
        {
            stepLive = new bool[Math.Max(n, stepLive.Length * 2)];
            stepBounds = new Bounds[stepLive.Length];
            stepBody = new Rigidbody?[stepLive.Length];
            stepBodyKnown = new bool[stepLive.Length];
        }
        Array.Clear(stepBodyKnown, 0, n);
        for (var i = 0; i < n; i++)
        {
            stepLive[i] = Live(colliders[i]);
            if (stepLive[i])
                stepBounds[i] = colliders[i].WorldBounds;
        }
        for (var i = 0; i < n; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !stepLive[i])
                continue;
            var tb = stepBounds[i];
            var triggerBody = BodyOf(i);
            for (var j = 0; j < n; j++)
            {
                var other = colliders[j];
                if (i == j || !stepLive[j] || (other.IsTrigger && other.id < trigger.id))
                    continue;
                if (other.GameObject == trigger.GameObject || !tb.Intersects(stepBounds[j]))
                    continue;
                // A body's own colliders never trigger each other (a character's reach volume
                // does not "enter" the character); without any body there is no event at all.
                if (BodyOf(j) == triggerBody)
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
                engine.Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c.GetType().Name} on '{target.Path}' failed: {Logger.Describe(e)}");
            }
        }
    }

    /// <summary>The first live solid collider of a body's object or its children: the shape it moves with.</summary>
    static Collider? SolidColliderOf(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { IsTrigger: false } c && Live(c))
                return c;
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (!kids[i].GameObject.ActiveInHierarchy)
                continue;
            var found = SolidColliderOf(kids[i].GameObject);
            if (found is not null)
                return found;
        }
        return null;
    }

    static long Key(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
}
