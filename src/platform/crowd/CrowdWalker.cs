namespace SchoolDay.Platform;

/// <summary>
/// Walks a pedestrian along its crowd's path at <see cref="Speed"/>, facing its way; at the end
/// of the path it is sent back to the start (to the far end when it walks the path backwards).
/// Its animator, if any, gets "Speed" and "Walk".
/// </summary>
public sealed class CrowdWalker : Behaviour
{
    Animator? animator;

    public IReadOnlyList<Vector3> Path { get; set; } = Array.Empty<Vector3>();
    public float Speed { get; set; } = 1.3f;

    /// <summary>Walks from the last waypoint to the first.</summary>
    public bool Backwards { get; set; }

    /// <summary>The waypoint walked towards.</summary>
    public int Next { get; set; } = 1;

    /// <summary>Times this pedestrian was sent back to the start.</summary>
    public int Restarts { get; private set; }

    protected override void Start() => animator = GetComponentInChildren<Animator>();

    /// <summary>Places the walker <paramref name="distance"/> metres along its way (from its own start).</summary>
    public void PlaceAt(float distance)
    {
        var n = Path.Count;
        if (n == 0)
            return;
        Next = 1;
        var from = PathPoint(0);
        for (var i = 1; i < n; i++)
        {
            var to = PathPoint(i);
            var leg = Vector3.Distance(from, to);
            if (distance <= leg || i == n - 1)
            {
                var u = leg > 0 ? MathX.Clamp01(distance / leg) : 1f;
                Transform.Position = Vector3.Lerp(from, to, u);
                Next = i;
                Face(to - from);
                return;
            }
            distance -= leg;
            from = to;
        }
        Transform.Position = from;
    }

    protected override void Update()
    {
        var n = Path.Count;
        var dt = Time.DeltaTime;
        if (n < 2 || dt <= 0)
            return;
        var step = Speed * dt;
        var p = Transform.Position;
        while (step > 0)
        {
            if (Next >= n)
            {
                Restarts++;
                Next = 1;
                p = PathPoint(0);
                break;
            }
            var target = PathPoint(Next);
            var to = target - p;
            var d = to.Length();
            if (d <= step)
            {
                p = target;
                step -= d;
                Next++;
                continue;
            }
            p += to / d * step;
            Face(to);
            step = 0;
        }
        Transform.Position = p;
        if (animator is { IsAlive: true })
        {
            animator.SetFloat("Speed", Speed);
            animator.SetBool("Walk", true);
        }
    }

    Vector3 PathPoint(int i) => Path[Backwards ? Path.Count - 1 - i : i];

    void Face(Vector3 direction)
    {
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-8f)
            Transform.Rotation = MathX.Euler(0, MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg, 0);
    }
}
