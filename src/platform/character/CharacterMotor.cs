namespace SchoolDay.Platform;

/// <summary>
/// Walks a character from the move and run actions (W A S D or the arrow keys and Shift, a
/// gamepad's left stick) or an on-screen <see cref="Joystick"/> (a stick pushed to its edge
/// runs), relative to the heading of the view (the main camera unless <see cref="View"/> is set). The body's solid collider slides along walls
/// and furniture; give it a <see cref="CapsuleCollider"/> so that turning never changes its
/// footprint. The character turns to face where it goes, and its animator gets "Speed" (metres
/// per second actually moved) and the bools "Walk" and "Run". A dynamic body (after a release)
/// still falls under the physics step; the motor only moves it across the floor.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    readonly List<Collider> found = new();
    Collider? body;
    Vector2 steeredInput;
    Vector3 heading = -Vector3.UnitZ;
    bool hasHeading;

    public float WalkSpeed { get; set; } = 1.8f;
    public float RunSpeed { get; set; } = 4.2f;

    /// <summary>Degrees per second the character turns towards where it goes.</summary>
    public float TurnSpeed { get; set; } = 600f;

    /// <summary>A stick pushed at least this far runs.</summary>
    public float JoystickRunThreshold { get; set; } = 0.9f;

    public Joystick? Joystick { get; set; }

    /// <summary>Whose heading "forward" follows; null is the main camera.</summary>
    public Transform? View { get; set; }

    /// <summary>The animator fed with the motion; null finds one on the character or its children.</summary>
    public Animator? Animator { get; set; }

    /// <summary>How far sideways the character slips to get round an edge that stops it, in metres.</summary>
    public float CornerSlip { get; set; } = 0.4f;

    /// <summary>Switched off, the character stands still (dialogue, panels).</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>
    /// Asked every frame: while it says so, a card over the play holds the character (a pause, a
    /// task card, a result). Apart from <see cref="InputEnabled"/>, which dialogue and cutscenes set.
    /// </summary>
    public Func<bool>? HeldBy { get; set; }

    /// <summary>The move asked for this frame: x right, y forward, length up to 1.</summary>
    public Vector2 MoveInput { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Horizontal speed actually moved in the last frame, metres per second.</summary>
    public float CurrentSpeed { get; private set; }

    // While a motor walks, the focus leaves the arrows and the stick to it.
    protected override void OnEnable()
    {
        hasHeading = false;
        Engine.Ui.Navigation.Walkers++;
    }

    protected override void OnDisable() => Engine.Ui.Navigation.Walkers--;

    protected override void Start()
    {
        Animator ??= GetComponentInChildren<Animator>();
        body = FindBody();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        ReadInput(out var input, out var run);
        MoveInput = input;
        IsRunning = run && input != Vector2.Zero;
        if (dt <= 0)
            return;
        var direction = WorldDirection(input);
        var speed = input.Length() * (IsRunning ? RunSpeed : WalkSpeed);
        var delta = direction * speed * dt;
        var moved = delta;
        if (delta != Vector3.Zero)
        {
            if (body is { IsAlive: false })
                body = FindBody();
            if (body is not null && body.IsActiveAndEnabled)
                moved = Slide(body.WorldBounds, delta);
            Transform.Position += moved;
            Face(direction, dt);
        }
        CurrentSpeed = new Vector2(moved.X, moved.Z).Length() / dt;
        Feed();
    }

    /// <summary>
    /// Moves along walls; when the way ahead is shut by an edge the body only just catches, it
    /// slips sideways towards the nearer way round, so a door is passed at the first try.
    /// </summary>
    Vector3 Slide(Bounds box, Vector3 delta)
    {
        var physics = Engine.Physics;
        var moved = physics.MoveAndSlide(GameObject, box, delta);
        var step = delta.Length();
        if (CornerSlip <= 0 || moved.LengthSquared() > 0.25f * step * step)
            return moved;
        var along = delta / step;
        var side = new Vector3(-along.Z, 0, along.X);
        // Probe a little further ahead than one step, so that the slip lines her up with the gap.
        var ahead = along * MathF.Max(step, 0.05f);
        for (var i = 1; i <= 4; i++)
        {
            var offset = CornerSlip * i / 4;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var shift = side * (offset * sign);
                var probe = new Bounds(box.Center + moved + shift + ahead, box.Extents);
                if (physics.OverlapsSolid(probe, GameObject, out _) || physics.OverlapsSolid(new Bounds(box.Center + moved + shift, box.Extents), GameObject, out _))
                    continue;
                var slip = side * (MathF.Min(step, offset) * sign);
                return moved + physics.MoveAndSlide(GameObject, new Bounds(box.Center + moved, box.Extents), slip);
            }
        }
        return moved;
    }

    void ReadInput(out Vector2 input, out bool run)
    {
        input = Vector2.Zero;
        run = false;
        // Letters typed into a focused text field are not steps.
        if (!InputEnabled || Engine.Ui.Focused is not null || HeldBy?.Invoke() == true)
        {
            hasHeading = false;
            return;
        }
        var actions = Engine.Input;
        input = actions.GetVector(InputAction.Move);
        run = actions.GetAction(InputAction.Run);
        // A gamepad's stick pushed to its edge runs, as the on-screen one does.
        run |= actions.GetStick(PadStick.Left).Length() >= JoystickRunThreshold;
        if (Joystick is { IsAlive: true } stick && stick.Value.LengthSquared() > input.LengthSquared())
        {
            input = stick.Value;
            if (input.LengthSquared() > 1)
                input = Vector2.Normalize(input);
            run |= input.Length() >= JoystickRunThreshold;
        }
    }

    Vector3 WorldDirection(Vector2 input)
    {
        if (input == Vector2.Zero)
        {
            steeredInput = Vector2.Zero;
            return Vector3.Zero;
        }
        // The view's heading is taken afresh only when the asked move changes (a key pressed or
        // let go, the stick turned): a camera swinging round her does not bend a held line.
        if (!hasHeading || Vector2.Dot(Dir(input), Dir(steeredInput)) < SteerChange)
        {
            heading = ViewHeading(heading);
            hasHeading = true;
            steeredInput = input;
        }
        var forward = heading;
        var right = new Vector3(-forward.Z, 0, forward.X);
        var d = right * input.X + forward * input.Y;
        var len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>How much the asked direction must turn (cosine) to count as a new one: about 20 degrees.</summary>
    const float SteerChange = 0.94f;

    static Vector2 Dir(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;

    Vector3 ViewHeading(Vector3 fallback)
    {
        var view = View ?? Engine.Rendering.Main?.Transform;
        if (view is null)
            return -Vector3.UnitZ;
        var f = view.Forward;
        f.Y = 0;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : fallback;
    }

    void Face(Vector3 direction, float dt)
    {
        var want = MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
        var have = Transform.EulerAngles.Y;
        var diff = want - have;
        while (diff > 180)
            diff -= 360;
        while (diff < -180)
            diff += 360;
        var step = TurnSpeed * dt;
        var yaw = MathF.Abs(diff) <= step ? want : have + MathF.Sign(diff) * step;
        Transform.Rotation = MathX.Euler(0, yaw, 0);
    }

    void Feed()
    {
        if (Animator is not { IsAlive: true } a)
            return;
        a.SetFloat("Speed", CurrentSpeed);
        var moving = CurrentSpeed > 0.05f;
        a.SetBool("Walk", moving && !IsRunning);
        a.SetBool("Run", moving && IsRunning);
    }

    Collider? FindBody()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found);
        for (var i = 0; i < found.Count; i++)
            if (!found[i].IsTrigger)
                return found[i];
        return null;
    }
}
