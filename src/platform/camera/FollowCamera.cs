namespace SchoolDay.Platform;

/// <summary>
/// A third-person camera on the camera's object. On its first frame it takes its target from
/// <see cref="TargetProvider"/> (the scene passes who the player is without the engine knowing
/// the game), sits behind and above it and then follows lazily: it keeps its heading from the
/// target unless <see cref="AlignSharpness"/> turns it behind the target's facing. A ray from the
/// target to the wanted place pulls the camera in front of solid walls at once; it eases back
/// out when the wall is gone. It snaps instead of flying when the target jumps (a placement) or
/// the camera is shown again after a cutscene.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    Vector3 lastTargetPosition;
    float yaw;

    /// <summary>Asked once, on the first frame; its answer replaces <see cref="Target"/> when not null.</summary>
    public Func<Transform?>? TargetProvider { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Horizontal distance behind the target, in metres.</summary>
    public float Distance { get; set; } = 3.4f;

    /// <summary>Camera height above the target's origin.</summary>
    public float Height { get; set; } = 2.1f;

    /// <summary>Height above the target's origin of the point the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>How fast the camera closes on its wanted place, per second (higher is tighter).</summary>
    public float Sharpness { get; set; } = 6f;

    /// <summary>How fast the camera turns behind the target's facing, per second; 0 never does.</summary>
    public float AlignSharpness { get; set; }

    /// <summary>Room kept between the camera and a wall it was pulled in front of.</summary>
    public float WallMargin { get; set; } = 0.25f;

    /// <summary>Closest the camera comes to the look point when pulled in.</summary>
    public float MinDistance { get; set; } = 0.4f;

    /// <summary>How much higher the camera goes when a wall pulls it all the way in.</summary>
    public float RiseWhenPulledIn { get; set; } = 0.6f;

    /// <summary>A target move longer than this in one frame is a placement: the camera snaps.</summary>
    public float SnapDistance { get; set; } = 3f;

    /// <summary>Heading of the camera in degrees about +Y (0 looks along -Z).</summary>
    public float Yaw => yaw * MathX.Rad2Deg;

    /// <summary>Whether the last placement was pulled in by a wall.</summary>
    public bool PulledIn { get; private set; }

    protected override void Start()
    {
        if (TargetProvider is not null)
        {
            try
            {
                Target = TargetProvider() ?? Target;
            }
            catch (Exception e)
            {
                Engine.Log.Error($"FollowCamera on '{GameObject.Path}' could not get its target: {e.Message}");
            }
        }
        if (Target is null)
        {
            Engine.Log.Error($"FollowCamera on '{GameObject.Path}' has no target to follow.");
            return;
        }
        Snap();
    }

    protected override void OnEnable()
    {
        if (started && Target is not null)
            Snap();
    }

    /// <summary>Puts the camera behind the target at once.</summary>
    public void Snap()
    {
        if (!HasTarget())
            return;
        yaw = HeadingOf(Target!.Forward, yaw);
        lastTargetPosition = Target.Position;
        Place(Wanted(), 1f);
    }

    protected override void LateUpdate()
    {
        if (!HasTarget())
            return;
        var target = Target!.Position;
        if (Vector3.Distance(target, lastTargetPosition) > SnapDistance)
        {
            Snap();
            return;
        }
        lastTargetPosition = target;
        var dt = Time.DeltaTime;
        if (dt <= 0)
            return;
        // Lazy follow: keep the heading the camera has from the target now.
        var pivot = LookPoint();
        yaw = HeadingOf(pivot - Transform.Position, yaw);
        if (AlignSharpness > 0)
        {
            var behind = HeadingOf(Target.Forward, yaw);
            yaw = LerpAngle(yaw, behind, 1f - MathF.Exp(-AlignSharpness * dt));
        }
        Place(Wanted(), 1f - MathF.Exp(-Sharpness * dt));
    }

    bool HasTarget() => Target is not null && !Target.GameObject.IsDestroyed;

    Vector3 LookPoint() => Target!.Position + new Vector3(0, LookHeight, 0);

    Vector3 Wanted()
    {
        var back = -Forward(yaw);
        return Target!.Position + back * Distance + new Vector3(0, Height, 0);
    }

    void Place(Vector3 wanted, float blend)
    {
        var pivot = LookPoint();
        var p = Vector3.Lerp(Transform.Position, wanted, blend);
        var to = p - pivot;
        var length = to.Length();
        PulledIn = false;
        if (length > 1e-4f)
        {
            var ray = new Ray(pivot, to / length);
            if (Blocked(ray, length, out var free))
            {
                PulledIn = true;
                // Pulled in close, look down over the target's head rather than into its back.
                var rise = RiseWhenPulledIn * (1f - free / length);
                p = pivot + ray.Direction * free;
                var up = p + new Vector3(0, rise, 0) - pivot;
                var upLength = up.Length();
                var raised = new Ray(pivot, up / upLength);
                p = pivot + raised.Direction * (Blocked(raised, upLength, out var upFree) ? upFree : upLength);
            }
        }
        Transform.Position = p;
        Transform.LookAt(pivot);
    }

    /// <summary>Whether a solid collider (not the target's, not the camera's) is within the ray's length and margin; <paramref name="free"/> is how far the camera may go.</summary>
    bool Blocked(Ray ray, float length, out float free)
    {
        free = length;
        if (!Engine.Physics.Raycast(ray, out var hit, length + WallMargin, hitTriggers: false, ignore: Target!.GameObject)
            || hit.Transform.IsChildOf(Transform))
            return false;
        free = MathF.Max(hit.Distance - WallMargin, MinDistance);
        return true;
    }

    /// <summary>Forward of a heading: yaw 0 looks along -Z, positive turns towards -X.</summary>
    static Vector3 Forward(float yawRadians) => new(-MathF.Sin(yawRadians), 0, -MathF.Cos(yawRadians));

    static float HeadingOf(Vector3 direction, float fallback)
    {
        direction.Y = 0;
        return direction.LengthSquared() < 1e-8f ? fallback : MathF.Atan2(-direction.X, -direction.Z);
    }

    static float LerpAngle(float a, float b, float t)
    {
        var d = b - a;
        while (d > MathF.PI)
            d -= 2 * MathF.PI;
        while (d < -MathF.PI)
            d += 2 * MathF.PI;
        return a + d * MathX.Clamp01(t);
    }
}
