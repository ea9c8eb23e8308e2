namespace SchoolDay.Platform;

/// <summary>
/// A third-person camera on the camera's object. On its first frame it takes its target from
/// <see cref="TargetProvider"/> (the scene passes who the player is without the engine knowing
/// the game), sits behind and above it and then follows lazily: it keeps its heading from the
/// target unless <see cref="AlignSharpness"/> turns it behind the target's facing.
/// <para>
/// The camera hangs on a boom from the target's head. The boom is swept as a sphere against
/// solid walls and props: when something is in the way the camera comes in at once (never nearer
/// than <see cref="MinDistance"/> to the head) and, when even that is blocked, the boom rises over
/// the obstacle. It eases back out and down when the way is clear again. What is still drawn
/// between the camera and the head is faded (<see cref="Fade"/>). The camera cuts instead of
/// flying when the target jumps (a placement) or the camera is shown again after a cutscene.
/// </para>
/// </summary>
public sealed class FollowCamera : Behaviour, IEngineAware
{
    const int RiseSteps = 8;
    const float MaxPitch = 60f * MathX.Deg2Rad;
    // Nearest the camera comes to her head when even the held-down boom meets a wall.
    const float NearestInWall = 1.02f;

    Vector3 lastTargetPosition;
    // Where the camera would be with nothing in the way; the lazy heading is taken from here, so
    // a boom pulled in or risen does not swing the heading about.
    Vector3 freeEnd;
    float yaw;
    float pitch;
    float length;
    bool swinging;

    /// <summary>Asked once, on the first frame; its answer replaces <see cref="Target"/> when not null.</summary>
    public Func<Transform?>? TargetProvider { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Horizontal distance behind the target, in metres.</summary>
    public float Distance { get; set; } = 3.4f;

    /// <summary>Camera height above the target's origin.</summary>
    public float Height { get; set; } = 2.1f;

    /// <summary>Height above the target's origin of the point the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>Height of the target's head above its origin: where the boom starts.</summary>
    public float HeadHeight { get; set; } = 1.45f;

    /// <summary>How fast the camera closes on its wanted place, per second (higher is tighter).</summary>
    public float Sharpness { get; set; } = 6f;

    /// <summary>How fast the boom grows back out once a wall is gone, per second.</summary>
    public float ReturnSharpness { get; set; } = 3f;

    /// <summary>How fast the camera turns behind the target's facing, per second; 0 never does.</summary>
    public float AlignSharpness { get; set; }

    /// <summary>Radius of the sphere swept along the boom: the room kept between the camera and a wall.</summary>
    public float Radius { get; set; } = 0.22f;

    /// <summary>Closest the camera comes to the head; nearer than this the boom rises instead.</summary>
    public float MinDistance { get; set; } = 1.2f;

    /// <summary>Steepest the camera looks down at its look point, in degrees: a top-down view hides what she faces.</summary>
    public float MaxLookDown { get; set; } = 60f;

    /// <summary>Heights above the target's origin of her hips and her feet: with the head, the points the sight line is kept clear to.</summary>
    public float HipHeight { get; set; } = 0.9f;

    public float FeetHeight { get; set; } = 0.25f;

    /// <summary>Degrees per second the camera swings round her when boxed in on its side; 0 never does.</summary>
    public float SwingSpeed { get; set; } = 120f;

    /// <summary>A target move longer than this in one frame is a placement: the camera cuts.</summary>
    public float SnapDistance { get; set; } = 3f;

    /// <summary>What is drawn between the camera and the head; null fades nothing.</summary>
    public SightLineFade? Fade { get; set; } = new();

    /// <summary>Heading of the camera in degrees about +Y (0 looks along -Z).</summary>
    public float Yaw => yaw * MathX.Rad2Deg;

    /// <summary>Whether the last placement was pulled in or raised by something in the way.</summary>
    public bool PulledIn { get; private set; }

    /// <summary>How many times the camera cut to a new place instead of moving there (placements, shown again).</summary>
    public int Cuts { get; private set; }

    /// <summary>The head the boom hangs from, in world space.</summary>
    public Vector3 Head => Target!.Position + new Vector3(0, HeadHeight, 0);

    void IEngineAware.Attach(Engine engine) => FollowCameraSystem.For(engine).Add(this);

    /// <summary>Cuts to the target when it was placed somewhere else since the camera last moved (late in the frame, before drawing).</summary>
    internal void CutIfTargetJumped()
    {
        if (started && IsActiveAndEnabled && HasTarget() && Vector3.Distance(Target!.Position, lastTargetPosition) > SnapDistance)
            Snap();
    }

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

    protected override void OnDisable() => Fade?.RestoreAll();

    /// <summary>Puts the camera behind the target at once.</summary>
    public void Snap()
    {
        if (!HasTarget())
            return;
        Cuts++;
        yaw = HeadingOf(Target!.Forward, yaw);
        lastTargetPosition = Target.Position;
        freeEnd = Head + WantedOffset();
        var (p, l) = FreePose(freeEnd - Head);
        pitch = p;
        length = l;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (!HasTarget())
        {
            Fade?.RestoreAll();
            return;
        }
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
        var head = Head;
        // Lazy follow: keep the heading the free camera has from the head now.
        yaw = HeadingOf(head - freeEnd, yaw);
        if (AlignSharpness > 0)
        {
            var behind = HeadingOf(Target.Forward, yaw);
            yaw = LerpAngle(yaw, behind, 1f - MathF.Exp(-AlignSharpness * dt));
        }
        freeEnd = Vector3.Lerp(freeEnd, head + WantedOffset(), 1f - MathF.Exp(-Sharpness * dt));
        yaw = HeadingOf(head - freeEnd, yaw);
        var wasPulledIn = PulledIn;
        var (wantPitch, wantLength) = FreePose(freeEnd - head, out var unraised);
        // Swinging round her is preferred to climbing: it starts as soon as the unraised boom is cut
        // short, and once swinging it goes on until the whole boom fits, so it does not stop half-way.
        swinging = SwingSpeed > 0 && unraised < (freeEnd - head).Length() * (swinging ? 0.9f : 0.6f);
        if (swinging)
        {
            // Boxed in on this side even when raised (her back to a wall by the camera): swing
            // round to the nearest side the whole boom fits.
            var turn = FreeSide(freeEnd - head);
            swinging = turn != 0;
            if (swinging)
            {
                var step = MathF.Sign(turn) * MathF.Min(MathF.Abs(turn), SwingSpeed * MathX.Deg2Rad * dt);
                freeEnd = head + Vector3.Transform(freeEnd - head, Quaternion.CreateFromAxisAngle(Vector3.UnitY, step));
                yaw = HeadingOf(head - freeEnd, yaw);
                (wantPitch, wantLength) = FreePose(freeEnd - head);
            }
        }
        if (SwingSpeed > 0 && Cast(Direction(yaw, wantPitch), wantLength) < wantLength - 0.01f)
        {
            // No room here even for the nearest boom: turn at once to the roomiest side rather than sit in the wall.
            var turn = FreeSide(freeEnd - head);
            if (turn != 0)
            {
                freeEnd = head + Vector3.Transform(freeEnd - head, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
                yaw = HeadingOf(head - freeEnd, yaw);
                (wantPitch, wantLength) = FreePose(freeEnd - head);
                pitch = wantPitch;
                length = wantLength;
                wasPulledIn = false;
            }
        }
        if (!wasPulledIn)
        {
            pitch = wantPitch;
            length = wantLength;
        }
        else
        {
            // Back down and out gently once the way clears; in at once, never through a wall.
            pitch = LerpAngle(pitch, wantPitch, 1f - MathF.Exp(-Sharpness * dt));
            length = wantLength < length ? wantLength : MathX.Lerp(length, wantLength, 1f - MathF.Exp(-ReturnSharpness * dt));
            // The eased pose may still meet what the wanted one avoids: shorten it, or take the wanted one.
            var free = Cast(Direction(yaw, pitch), length);
            if (free < length)
                length = free;
            if (length < MathF.Min(wantLength, MinDistance) - 1e-3f)
            {
                pitch = wantPitch;
                length = wantLength;
            }
        }
        Apply();
    }

    bool HasTarget() => Target is not null && !Target.GameObject.IsDestroyed;

    Vector3 LookPoint() => Target!.Position + new Vector3(0, LookHeight, 0);

    Vector3 WantedOffset() => -Forward(yaw) * Distance + new Vector3(0, Height - HeadHeight, 0);

    void Apply()
    {
        var head = Head;
        // Held down from a steeper climb, the lower boom may meet the wall the climb went over; a
        // shorter boom must be held lower still, so this settles in a few rounds.
        for (var round = 0; round < 3 && pitch > SteepestPitch(length); round++)
        {
            pitch = SteepestPitch(length);
            length = MathF.Max(MathF.Min(length, Cast(Direction(yaw, pitch), length)), NearestInWall);
        }
        pitch = MathF.Min(pitch, SteepestPitch(length));
        var p = head + Direction(yaw, pitch) * length;
        var wanted = (freeEnd - head).Length();
        PulledIn = length < wanted - 1e-3f || pitch > PitchOf(freeEnd - head) + 1e-3f;
        Transform.Position = p;
        Transform.LookAt(LookPoint());
        var feet = Target!.Position;
        Fade?.Update(Engine.Rendering, p, head, feet + new Vector3(0, HipHeight, 0), feet + new Vector3(0, FeetHeight, 0), Target);
    }

    /// <summary>The steepest boom pitch at this length from which the camera looks down at most <see cref="MaxLookDown"/>.</summary>
    float SteepestPitch(float boom)
    {
        // The look point hangs below the head: the camera looks down more steeply than the boom rises.
        var drop = HeadHeight - LookHeight;
        var tan = MathF.Tan(MathX.Clamp(MaxLookDown, 1f, 89f) * MathX.Deg2Rad);
        if (boom <= 1e-4f)
            return 0;
        // Solve boom·sin p + drop = tan · boom·cos p by halving: p in [-drop's own angle, 90°].
        float lo = -MathF.PI / 2, hi = MathF.PI / 2;
        for (var i = 0; i < 20; i++)
        {
            var mid = (lo + hi) / 2;
            if (boom * MathF.Sin(mid) + drop <= tan * boom * MathF.Cos(mid))
                lo = mid;
            else
                hi = mid;
        }
        return MathF.Min(lo, MaxPitch);
    }

    /// <summary>
    /// The boom's pitch and length for a wanted boom: as long as the way allows; when that is
    /// shorter than <see cref="MinDistance"/>, raised step by step until it is not.
    /// </summary>
    (float pitch, float length) FreePose(Vector3 boom) => FreePose(boom, out _);

    /// <summary>As <see cref="FreePose(Vector3)"/>; <paramref name="unraised"/> is how far the boom gets before any raise.</summary>
    (float pitch, float length) FreePose(Vector3 boom, out float unraised)
    {
        var want = boom.Length();
        var basePitch = PitchOf(boom);
        var free = Cast(Direction(yaw, basePitch), want);
        unraised = free;
        if (free >= MathF.Min(want, MinDistance))
            return (basePitch, free);
        // The lowest raise that sees her from (nearly) the whole boom; failing that, the longest boom.
        var best = (basePitch, free);
        var top = MathF.Max(basePitch, SteepestPitch(MinDistance));
        for (var i = 1; i <= RiseSteps; i++)
        {
            var p = basePitch + (top - basePitch) * i / RiseSteps;
            var f = Cast(Direction(yaw, p), want);
            if (f >= want * 0.9f)
                return (p, f);
            if (f > best.free)
                best = (p, f);
        }
        // Walled in on every side: as far out as the way allows, never into the wall; what is in the way is faded.
        return (best.basePitch, MathF.Max(best.free, MathF.Min(want, NearestInWall)));
    }

    /// <summary>
    /// The turn (radians about +Y) to the nearest heading whose whole boom is free; failing that, to
    /// the heading with clearly the most room; 0 when there is none better than this one.
    /// </summary>
    float FreeSide(Vector3 boom)
    {
        var want = boom.Length();
        var basePitch = PitchOf(boom);
        var roomiest = 0f;
        var room = Cast(Direction(yaw, basePitch), want) + 0.3f;
        for (var i = 1; i <= 6; i++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var turn = sign * i * MathF.PI / 6;
                var free = Cast(Direction(yaw + turn, basePitch), want);
                if (free >= want * 0.9f)
                    return turn;
                if (free >= MinDistance && free > room)
                {
                    room = free;
                    roomiest = turn;
                }
                if (i == 6)
                    break;
            }
        }
        return roomiest;
    }

    /// <summary>How far along <paramref name="direction"/> from the head the camera's sphere gets, up to <paramref name="want"/>.</summary>
    float Cast(Vector3 direction, float want)
    {
        if (want <= 1e-4f)
            return want;
        var ray = new Ray(Head, direction);
        if (!Engine.Physics.SphereCast(ray, Radius, out var hit, want, ignore: Target!.GameObject) || hit.Transform.IsChildOf(Transform))
            return want;
        return hit.Distance;
    }

    static float PitchOf(Vector3 boom) => MathF.Atan2(boom.Y, new Vector2(boom.X, boom.Z).Length());

    /// <summary>The boom's direction: back from the heading, raised by the pitch.</summary>
    static Vector3 Direction(float yawRadians, float pitchRadians)
    {
        var back = -Forward(yawRadians);
        return back * MathF.Cos(pitchRadians) + new Vector3(0, MathF.Sin(pitchRadians), 0);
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
