namespace SchoolDay.Platform;

/// <summary>
/// Makes see-through whatever is drawn between a camera and what it follows, so walls and props
/// never hide the player: each frame the renderers the sight line crosses get a faded copy of
/// their material, and get their own back once the line is clear. The copies are made once per
/// renderer and kept, so walking back and forth past a wall does not allocate.
/// </summary>
public sealed class SightLineFade
{
    sealed class Entry
    {
        public MeshRenderer Renderer = null!;
        public Material Source = null!;
        public Material Copy = null!;
        public bool Faded;
        public bool SeenThisFrame;
    }

    readonly List<Entry> entries = new();
    readonly Dictionary<MeshRenderer, Entry> byRenderer = new();
    readonly List<MeshRenderer> near = new();

    /// <summary>How opaque a faded renderer is drawn, 0..1.</summary>
    public float Alpha { get; set; } = 0.22f;

    /// <summary>How thick the sight line is, in metres: what it grazes fades too.</summary>
    public float Thickness { get; set; } = 0.12f;

    /// <summary>How many renderers are faded now.</summary>
    public int FadedCount { get; private set; }

    /// <summary>Whether the renderer is drawn faded now.</summary>
    public bool IsFaded(MeshRenderer renderer) => byRenderer.TryGetValue(renderer, out var e) && e.Faded;

    /// <summary>
    /// Fades what any of the lines from <paramref name="from"/> to her head, hips and feet crosses
    /// (never what is under <paramref name="keep"/>), so no part of her figure is hidden, and restores the rest.
    /// </summary>
    public void Update(RenderWorld world, Vector3 from, Vector3 head, Vector3 hips, Vector3 feet, Transform keep)
    {
        for (var i = 0; i < entries.Count; i++)
            entries[i].SeenThisFrame = false;
        // Only what is near the lines can cross them: the box round all three, grown by the thickness.
        var grow = new Vector3(Thickness);
        var min = Vector3.Min(Vector3.Min(from, head), Vector3.Min(hips, feet)) - grow;
        var max = Vector3.Max(Vector3.Max(from, head), Vector3.Max(hips, feet)) + grow;
        world.Bounds.Overlapping(min, max, near);
        for (var i = 0; i < near.Count; i++)
        {
            var r = near[i];
            if (r.Transform.IsChildOf(keep))
                continue;
            if (!CrossesAny(r, from, head, hips, feet, Thickness))
                continue;
            Fade(r);
        }
        FadedCount = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Faded && !e.SeenThisFrame)
                Restore(e);
            if (e.Faded)
                FadedCount++;
        }
    }

    /// <summary>Gives every faded renderer its own material back (the camera is switched off or loses its target).</summary>
    public void RestoreAll()
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Faded)
                Restore(entries[i]);
        FadedCount = 0;
    }

    void Fade(MeshRenderer r)
    {
        if (!byRenderer.TryGetValue(r, out var e))
        {
            e = new Entry { Renderer = r };
            entries.Add(e);
            byRenderer[r] = e;
        }
        e.SeenThisFrame = true;
        if (e.Faded)
            return;
        var source = r.SharedMaterial;
        if (!ReferenceEquals(e.Source, source) || e.Copy is null)
        {
            e.Source = source;
            e.Copy = source.Copy();
            e.Copy.Name = source.Name + " (Faded)";
        }
        e.Copy.Color = source.Color.WithAlpha(source.Color.A * Alpha);
        r.SharedMaterial = e.Copy;
        e.Faded = true;
    }

    static void Restore(Entry e)
    {
        e.Faded = false;
        // Something else gave it a new material while it was faded: that one stays.
        if (e.Renderer.IsAlive && ReferenceEquals(e.Renderer.SharedMaterial, e.Copy))
            e.Renderer.SharedMaterial = e.Source;
    }

    /// <summary>Whether the segment passes through the renderer's shape box, grown by <paramref name="thickness"/>.</summary>
    public static bool Crosses(MeshRenderer r, Vector3 from, Vector3 to, float thickness) => CrossesAny(r, from, to, to, to, thickness);

    /// <summary>Whether any of the three segments from <paramref name="from"/> crosses the grown box; the box is worked out once for all three.</summary>
    static bool CrossesAny(MeshRenderer r, Vector3 from, Vector3 to0, Vector3 to1, Vector3 to2, float thickness)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var centre = world.Translation;
        var radius = Frustum.BoundingRadius(world, r.Mesh) + thickness;
        var near0 = DistanceToSegment(centre, from, to0) <= radius;
        var near1 = DistanceToSegment(centre, from, to1) <= radius;
        var near2 = DistanceToSegment(centre, from, to2) <= radius;
        if (!near0 && !near1 && !near2)
            return false;
        if (!Matrix4x4.Invert(world, out var inverse))
            return false;
        // The grown margin in local units, from the shape's scale on each axis.
        var scale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        var half = r.Mesh == PrimitiveMesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
        var grow = new Vector3(thickness / MathF.Max(scale.X, 1e-4f), thickness / MathF.Max(scale.Y, 1e-4f), thickness / MathF.Max(scale.Z, 1e-4f));
        var box = new Bounds(Vector3.Zero, half + grow);
        var a = Vector3.Transform(from, inverse);
        return (near0 && Hits(box, a, Vector3.Transform(to0, inverse)))
            || (near1 && Hits(box, a, Vector3.Transform(to1, inverse)))
            || (near2 && Hits(box, a, Vector3.Transform(to2, inverse)));
    }

    static bool Hits(Bounds box, Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f)
            return box.Contains(a);
        return box.IntersectRay(a, d / length, out var t) && t <= length;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0 : MathX.Clamp01(Vector3.Dot(p - a, ab) / lengthSquared);
        return Vector3.Distance(p, a + ab * t);
    }
}
