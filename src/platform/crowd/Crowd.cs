namespace SchoolDay.Platform;

/// <summary>
/// Keeps a street populated: <see cref="Count"/> pedestrians made from <see cref="Pedestrian"/>
/// walk <see cref="Path"/> (world waypoints), spread along it on the first frame, half of them the
/// other way when <see cref="BothWays"/> is set. Each carries a <see cref="CrowdCharacterEvents"/>,
/// a kinematic <see cref="Rigidbody"/> and a capsule (a trigger unless <see cref="SolidBodies"/>),
/// so trigger zones see it. One that reaches the end starts again at the beginning; one that is
/// destroyed is replaced at the start of the path after <see cref="RespawnDelay"/> seconds.
/// </summary>
public sealed class Crowd : Behaviour
{
    static readonly Color[] Coats =
    [
        Color.Hex("#5C7AEA"), Color.Hex("#E4572E"), Color.Hex("#6CC24A"),
        Color.Hex("#FFD166"), Color.Hex("#9B5DE5"), Color.Hex("#4DB6AC"),
    ];

    CrowdWalker?[] walkers = Array.Empty<CrowdWalker?>();
    float[] respawnAt = Array.Empty<float>();

    public List<Vector3> Path { get; } = new();

    /// <summary>Builds one pedestrian's look; null makes a plain capsule figure.</summary>
    public Template? Pedestrian { get; set; }

    public int Count { get; set; } = 6;
    public float MinSpeed { get; set; } = 1.0f;
    public float MaxSpeed { get; set; } = 1.6f;
    public bool BothWays { get; set; } = true;
    public float RespawnDelay { get; set; } = 2f;
    public bool SolidBodies { get; set; }

    /// <summary>Pedestrians made so far, replacements included.</summary>
    public int Spawned { get; private set; }

    public int Alive
    {
        get
        {
            var n = 0;
            for (var i = 0; i < walkers.Length; i++)
                if (walkers[i] is { IsAlive: true })
                    n++;
            return n;
        }
    }

    public CrowdWalker? WalkerAt(int slot) => slot >= 0 && slot < walkers.Length ? walkers[slot] : null;

    protected override void Start()
    {
        if (Path.Count < 2)
        {
            Engine.Log.Error($"Crowd on '{GameObject.Path}' needs a path of at least two points.");
            return;
        }
        walkers = new CrowdWalker?[Math.Max(Count, 0)];
        respawnAt = new float[walkers.Length];
        var length = 0f;
        for (var i = 1; i < Path.Count; i++)
            length += Vector3.Distance(Path[i - 1], Path[i]);
        for (var i = 0; i < walkers.Length; i++)
            walkers[i] = Spawn(i, length * (i + 0.5f) / walkers.Length);
    }

    protected override void Update()
    {
        var now = Engine.Clock.Time;
        for (var i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            if (w is { IsAlive: true })
                continue;
            if (w is not null)
            {
                // Just gone: wait before sending the next one.
                walkers[i] = null;
                respawnAt[i] = now + RespawnDelay;
                continue;
            }
            if (now + 1e-5f >= respawnAt[i])
                walkers[i] = Spawn(i, 0f);
        }
    }

    CrowdWalker Spawn(int slot, float distance)
    {
        GameObject go;
        using (Engine.DeferLifecycle())
        {
            go = Pedestrian is not null ? Engine.Instantiate(Pedestrian, Transform) : PlainFigure(slot);
            go.Transform.SetParent(Transform, true);
            if (go.GetComponent<Collider>() is null)
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.28f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
            var col = go.GetComponent<Collider>()!;
            col.IsTrigger = !SolidBodies;
            var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var marker = go.GetComponent<CrowdCharacterEvents>() ?? go.AddComponent<CrowdCharacterEvents>();
            marker.Crowd = this;
            var walker = go.GetComponent<CrowdWalker>() ?? go.AddComponent<CrowdWalker>();
            walker.Path = Path;
            walker.Speed = Engine.Random.Range(MinSpeed, MaxSpeed);
            walker.Backwards = BothWays && slot % 2 == 1;
            walker.PlaceAt(distance);
        }
        Spawned++;
        return go.GetComponent<CrowdWalker>()!;
    }

    GameObject PlainFigure(int slot)
    {
        var go = new GameObject(Engine, "Pedestrian");
        var look = new GameObject(Engine, "Body");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        look.Transform.LocalScale = new Vector3(0.5f, 0.8f, 0.5f);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Capsule;
        r.SharedMaterial = new Material("Pedestrian", Coats[slot % Coats.Length]);
        r.DropShadow = true;
        return go;
    }
}
