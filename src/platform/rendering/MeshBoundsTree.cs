namespace SchoolDay.Platform;

/// <summary>
/// A bounding-volume tree over the mesh renderers' bounding spheres, so that what a camera sees or
/// what a sight line crosses is found without looking at every renderer of a large world. Slot i
/// is <see cref="RenderWorld.Meshes"/>[i]. A renderer that moves (its transform tells) has its
/// sphere taken again before the next query and the boxes above it grown to hold it; one switched
/// off when the tree was built is left out until it is switched on, and one switched on or added
/// since is "loose": looked at one by one. The tree is built again when renderers are destroyed,
/// many are loose, or the grown boxes have had many moves. Answers come in the order of the list,
/// as a walk of it would give.
/// </summary>
public sealed class MeshBoundsTree
{
    struct Node
    {
        public Vector3 Min, Max;
        // A leaf holds order[Start .. Start + Count); an inner node has Count 0, its first child
        // next to it and its second at Right.
        public int Start, Count, Right;
    }

    const int LeafSize = 4;
    // Renderers looked at one by one before the tree is built again.
    const int MostLoose = 32;
    // Moves the grown boxes take, per renderer in the tree, before the tree is built again.
    const int MovesPerRenderer = 16;

    enum State : byte
    {
        InTree,
        Loose,
        // Switched off when the tree was built: not looked at until switched on.
        Parked,
    }

    readonly List<MeshRenderer> meshes;
    MeshRenderer[] slots = [];
    Vector3[] centres = [];
    float[] radii = [];
    State[] states = [];
    bool[] pending = [];
    int[] leafOf = [];
    int[] order = [];
    float[] scratch = [];
    Node[] nodes = [];
    int[] parents = [];
    int nodeCount;
    int inTree;
    int indexed;
    int moves;
    bool stale = true;
    readonly List<int> looseSlots = new();
    readonly List<int> pendingSlots = new();
    readonly List<int> hits = new();

    internal MeshBoundsTree(List<MeshRenderer> meshes) => this.meshes = meshes;

    /// <summary>How many times the tree has been built (a scene loaded, renderers destroyed or many added).</summary>
    public int Builds { get; private set; }

    /// <summary>How many renderers are looked at one by one on every query now.</summary>
    public int LooseCount => looseSlots.Count;

    /// <summary>The list's renderers were removed or reordered: build again before the next query.</summary>
    internal void Invalidate() => stale = true;

    /// <summary>The renderer's transform or shape changed, or it was switched on: looked at again before the next query.</summary>
    internal void Moved(MeshRenderer r)
    {
        var slot = r.TreeSlot;
        if (slot < 0 || slot >= indexed || !ReferenceEquals(slots[slot], r) || pending[slot])
            return;
        pending[slot] = true;
        pendingSlots.Add(slot);
    }

    /// <summary>The live renderers whose bounding sphere may be seen in <paramref name="frustum"/>, in list order.</summary>
    public void InView(in Frustum frustum, List<MeshRenderer> into) => Collect(new FrustumQuery(frustum), into);

    /// <summary>The live renderers whose bounding sphere's box overlaps the box from <paramref name="min"/> to <paramref name="max"/>, in list order.</summary>
    public void Overlapping(Vector3 min, Vector3 max, List<MeshRenderer> into) => Collect(new BoxQuery(min, max), into);

    /// <summary>The bounding sphere a walk of the list would work out for the renderer now.</summary>
    public static (Vector3 Centre, float Radius) SphereOf(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorldMatrix;
        return (world.Translation, Frustum.BoundingRadius(world, r.Mesh));
    }

    interface IQuery
    {
        bool Box(Vector3 min, Vector3 max);
        bool Sphere(Vector3 centre, float radius);
    }

    readonly struct FrustumQuery(Frustum frustum) : IQuery
    {
        readonly Frustum frustum = frustum;

        public bool Box(Vector3 min, Vector3 max) => frustum.IntersectsBox(min, max);

        public bool Sphere(Vector3 centre, float radius) => frustum.Intersects(centre, radius);
    }

    readonly struct BoxQuery(Vector3 min, Vector3 max) : IQuery
    {
        readonly Vector3 min = min, max = max;

        public bool Box(Vector3 lo, Vector3 hi) =>
            lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;

        public bool Sphere(Vector3 centre, float radius) => Box(centre - new Vector3(radius), centre + new Vector3(radius));
    }

    void Collect<TQuery>(TQuery query, List<MeshRenderer> into)
        where TQuery : struct, IQuery
    {
        Sync();
        hits.Clear();
        if (nodeCount > 0)
        {
            Span<int> stack = stackalloc int[64];
            var top = 0;
            stack[top++] = 0;
            while (top > 0)
            {
                var at = stack[--top];
                ref var n = ref nodes[at];
                if (!query.Box(n.Min, n.Max))
                    continue;
                if (n.Count > 0)
                {
                    for (var i = n.Start; i < n.Start + n.Count; i++)
                    {
                        var s = order[i];
                        if (states[s] == State.InTree && query.Sphere(centres[s], radii[s]) && slots[s].IsActiveAndEnabled)
                            hits.Add(s);
                    }
                    continue;
                }
                stack[top++] = n.Right;
                stack[top++] = at + 1;
            }
        }
        for (var i = 0; i < looseSlots.Count; i++)
        {
            var s = looseSlots[i];
            var r = slots[s];
            if (!r.IsActiveAndEnabled)
                continue;
            var (c, radius) = SphereOf(r);
            if (query.Sphere(c, radius))
                hits.Add(s);
        }
        hits.Sort();
        into.Clear();
        for (var i = 0; i < hits.Count; i++)
            into.Add(slots[hits[i]]);
    }

    /// <summary>Catches up with the list and with what moved: the tree is built again when it no longer fits.</summary>
    void Sync()
    {
        if (stale || meshes.Count < indexed || looseSlots.Count + meshes.Count - indexed > MostLoose || moves > MovesPerRenderer * Math.Max(inTree, 8))
        {
            Build();
            return;
        }
        for (var i = 0; i < pendingSlots.Count; i++)
            Refit(pendingSlots[i]);
        pendingSlots.Clear();
        if (meshes.Count == indexed)
            return;
        Grow(meshes.Count);
        for (var s = indexed; s < meshes.Count; s++)
        {
            Take(s);
            states[s] = State.Loose;
            looseSlots.Add(s);
        }
        indexed = meshes.Count;
    }

    /// <summary>Takes the moved renderer's sphere again (which also makes its transform tell of the next move) and grows the boxes above it.</summary>
    void Refit(int s)
    {
        pending[s] = false;
        var r = slots[s];
        switch (states[s])
        {
            case State.Parked:
                if (r.IsActiveAndEnabled)
                {
                    states[s] = State.Loose;
                    looseSlots.Add(s);
                }
                return;
            case State.Loose:
                return;
        }
        var (c, radius) = SphereOf(r);
        if (!Finite(c, radius))
        {
            states[s] = State.Loose;
            looseSlots.Add(s);
            return;
        }
        centres[s] = c;
        radii[s] = radius;
        moves++;
        var (min, max) = BoxOf(s);
        for (var n = leafOf[s]; n >= 0; n = parents[n])
        {
            ref var node = ref nodes[n];
            if (Vector3.Min(node.Min, min) == node.Min && Vector3.Max(node.Max, max) == node.Max)
                break;
            node.Min = Vector3.Min(node.Min, min);
            node.Max = Vector3.Max(node.Max, max);
        }
    }

    static bool Finite(Vector3 c, float radius) => float.IsFinite(c.X) && float.IsFinite(c.Y) && float.IsFinite(c.Z) && float.IsFinite(radius);

    // A hair wider than the sphere, so that rounding never drops what the sphere test keeps.
    (Vector3 Min, Vector3 Max) BoxOf(int s)
    {
        var r = new Vector3(radii[s] * 1.0001f + 1e-3f);
        return (centres[s] - r, centres[s] + r);
    }

    void Take(int s)
    {
        var r = meshes[s];
        slots[s] = r;
        r.TreeSlot = s;
        r.Track(this);
    }

    void Build()
    {
        Builds++;
        stale = false;
        moves = 0;
        looseSlots.Clear();
        pendingSlots.Clear();
        var n = meshes.Count;
        Grow(n);
        inTree = 0;
        for (var s = 0; s < n; s++)
        {
            Take(s);
            pending[s] = false;
            leafOf[s] = -1;
            var r = slots[s];
            var (c, radius) = SphereOf(r);
            centres[s] = c;
            radii[s] = radius;
            // What has no finite place is looked at one by one, as the list would be, and never spoils the tree's boxes.
            if (!Finite(c, radius))
            {
                states[s] = State.Loose;
                looseSlots.Add(s);
            }
            else if (!r.IsActiveAndEnabled)
                states[s] = State.Parked;
            else
            {
                states[s] = State.InTree;
                order[inTree++] = s;
            }
        }
        for (var s = n; s < slots.Length; s++)
            slots[s] = null!;
        indexed = n;
        nodeCount = 0;
        if (inTree > 0)
        {
            BuildNode(0, inTree, -1);
        }
    }

    int BuildNode(int start, int count, int parent)
    {
        var index = nodeCount++;
        parents[index] = parent;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (var i = start; i < start + count; i++)
        {
            var s = order[i];
            var (lo, hi) = BoxOf(s);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            cmin = Vector3.Min(cmin, centres[s]);
            cmax = Vector3.Max(cmax, centres[s]);
        }
        nodes[index] = new Node { Min = min, Max = max, Start = start, Count = count };
        if (count <= LeafSize)
        {
            for (var i = start; i < start + count; i++)
                leafOf[order[i]] = index;
            return index;
        }
        // Split at the median along the widest spread of centres.
        var spread = cmax - cmin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var keys = new Span<float>(scratch, 0, count);
        for (var i = 0; i < count; i++)
        {
            var c = centres[order[start + i]];
            keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        keys.Sort(new Span<int>(order, start, count));
        var half = count / 2;
        BuildNode(start, half, index);
        var right = BuildNode(start + half, count - half, index);
        nodes[index].Count = 0;
        nodes[index].Right = right;
        return index;
    }

    void Grow(int n)
    {
        if (slots.Length >= n)
            return;
        var size = Math.Max(n, slots.Length * 2);
        Array.Resize(ref slots, size);
        Array.Resize(ref centres, size);
        Array.Resize(ref radii, size);
        Array.Resize(ref states, size);
        Array.Resize(ref pending, size);
        Array.Resize(ref leafOf, size);
        Array.Resize(ref order, size);
        scratch = new float[size];
        // Room for all of them in the tree, moved and found at once: renderers switched on and off never allocate.
        Array.Resize(ref nodes, 2 * size);
        Array.Resize(ref parents, 2 * size);
        looseSlots.Capacity = Math.Max(looseSlots.Capacity, size);
        pendingSlots.Capacity = Math.Max(pendingSlots.Capacity, size);
        hits.Capacity = Math.Max(hits.Capacity, size);
    }
}
