namespace SchoolDay.Game.Showcase;

/// <summary>
/// The physics side of a ragdoll character: while its animator runs the body is held (kinematic);
/// once the animator is switched off the body turns dynamic, tips over the edge of its feet like
/// a falling pole until it lies on the ground, and its limbs go slack.
/// </summary>
public sealed class RagdollBody : Behaviour
{
    const float StartTilt = 3f * MathX.Deg2Rad;
    const float StartSpin = 1.2f;
    const float Lying = MathF.PI / 2f;
    const float Bounce = 0.25f;
    const float SlackSeconds = 0.5f;

    // Arms flung out, knees giving way, the head rolled to one side.
    static readonly Pose Limp = new Pose("Limp")
        .Set(HumanJoint.UpperArmRight, 15, 0, 40).Set(HumanJoint.UpperArmLeft, 25, 0, -40)
        .Both(HumanJoint.LowerArmRight, HumanJoint.LowerArmLeft, 25)
        .Set(HumanJoint.Head, 10, 0, -15)
        .Set(HumanJoint.UpperLegRight, 0, 0, 6).Set(HumanJoint.UpperLegLeft, 0, 0, -8)
        .Set(HumanJoint.LowerLegRight, -22).Set(HumanJoint.LowerLegLeft, -12);

    /// <summary>Which way the character falls, in its own frame (horizontal); +Z is backwards.</summary>
    public Vector3 fallDirection = Vector3.UnitZ;

    /// <summary>Height of the body's centre of mass above the feet, in metres; sets how fast it tips.</summary>
    public float centreHeight = 0.9f;

    Animator? animator;
    Rigidbody? body;
    CharacterRig? rig;
    readonly Vector3[] slackFrom = new Vector3[CharacterRig.JointCount];
    readonly Vector3[] slackNow = new Vector3[CharacterRig.JointCount];
    Vector3 pivot;
    Vector3 axis;
    float angularSpeed;
    float slack;

    public bool Released { get; private set; }

    /// <summary>Radians from upright; a quarter turn (pi/2) is lying down.</summary>
    public float TipAngle { get; private set; }

    public bool IsLyingDown => Released && TipAngle >= Lying - 1e-3f && angularSpeed == 0;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        body = GetComponent<Rigidbody>();
        rig = (animator?.Controller as CharacterPoseController)?.Rig;
        if (animator is null)
            Log.Error($"RagdollBody on '{GameObject.Path}' needs an Animator on its object.");
        if (body is not null)
            body.IsKinematic = true;

        var dir = new Vector3(fallDirection.X, 0, fallDirection.Z);
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        var box = GetComponent<BoxCollider>();
        var half = box is null ? new Vector3(0.2f) : box.Size / 2f;
        // Tip over the bottom edge of the body's box, so the turning box never dips into the floor.
        pivot = new Vector3(dir.X * half.X, 0, dir.Z * half.Z);
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
    }

    protected override void LateUpdate()
    {
        if (!Released)
        {
            if (animator is null || animator.IsActiveAndEnabled)
                return;
            Release();
        }
        var dt = Time.DeltaTime;
        if (dt <= 0)
            return;
        Tip(dt);
        if (rig is not null && slack < 1f)
        {
            slack = MathF.Min(1f, slack + dt / SlackSeconds);
            var w = MathX.SmoothStep(slack);
            for (var i = 0; i < slackNow.Length; i++)
                slackNow[i] = Vector3.Lerp(slackFrom[i], Limp.Angles[i], w);
            rig.Apply(slackNow, Vector3.Zero);
        }
    }

    void Release()
    {
        Released = true;
        if (body is not null)
            body.IsKinematic = false;
        angularSpeed = StartSpin;
        TurnBy(StartTilt);
        if (animator?.Controller is CharacterPoseController c)
            for (var i = 0; i < slackFrom.Length; i++)
                slackFrom[i] = c.Angles[i];
    }

    void Tip(float dt)
    {
        if (TipAngle >= Lying && angularSpeed == 0)
            return;
        // A pole pivoting at its foot: angular acceleration 3g/2h times the sine of the tilt.
        var g = -PhysicsWorld.Gravity.Y;
        angularSpeed += 1.5f * g / MathF.Max(0.1f, centreHeight * 2f) * MathF.Sin(TipAngle) * dt;
        var next = TipAngle + angularSpeed * dt;
        if (next >= Lying)
        {
            next = Lying;
            // One small bounce off the ground, then it lies still.
            angularSpeed = angularSpeed > 1f ? -angularSpeed * Bounce : 0;
        }
        TurnBy(next - TipAngle);
    }

    void TurnBy(float radians)
    {
        if (radians == 0)
            return;
        var t = Transform;
        var before = t.TransformPoint(pivot);
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(axis, radians);
        t.Position += before - t.TransformPoint(pivot);
        TipAngle += radians;
    }
}
