namespace SchoolDay.Platform;

/// <summary>
/// Procedural motion of a shape-built figure through its <see cref="CharacterRig"/>:
/// idle breathing; a walk or run cycle from the float "Speed" (metres per second; when it is 0 the
/// bools "Walk" and "Run", or the triggers "walkTrigger" and "runTrigger", stand in for it, so a
/// cutscene or a viewer can walk a figure in place or along a track); "idleTrigger" stops that and
/// "bowTrigger" bows once; while standing, the integer "pose" from 1 holds one of
/// <see cref="Stances"/>; still poses on bools ("Sit", "Sleep", "Bow" and any added with
/// <see cref="AddPose"/>); the washing motion on "WashRoom"; and the picking pose blended in by
/// the weight of layer 1. Every change eases in and out over <see cref="BlendSeconds"/>.
/// </summary>
public sealed class CharacterPoseController : AnimatorController
{
    /// <summary>Walking speed the cycle is tuned for; "Walk" alone plays at it.</summary>
    public const float WalkReference = 1.8f;

    /// <summary>Running speed the cycle is tuned for; "Run" alone plays at it.</summary>
    public const float RunReference = 4.2f;

    public const string IdleTrigger = "idleTrigger";
    public const string WalkTrigger = "walkTrigger";
    public const string RunTrigger = "runTrigger";
    public const string BowTrigger = "bowTrigger";
    public const string StanceParameter = "pose";

    readonly CharacterRig rig;
    readonly Vector3[] angles = new Vector3[CharacterRig.JointCount];
    readonly List<(string Parameter, Pose Pose)> poses = new();
    readonly List<float> poseWeights = new();
    float time;
    float phase;
    float speed;
    float washWeight;
    float pickWeight;
    float bowTime;
    int stance;
    float stanceWeight;

    public CharacterPoseController(CharacterRig rig)
    {
        this.rig = rig;
        AddPose("Sit", Pose.Sit);
        AddPose("Sleep", Pose.Sleep);
        AddPose("Bow", Pose.Bow);
    }

    public CharacterRig Rig => rig;
    public float BlendSeconds { get; set; } = 0.25f;

    /// <summary>Smoothed speed the cycle plays at.</summary>
    public float CycleSpeed => speed;

    /// <summary>Where the stride is, in radians (0 to 2π).</summary>
    public float Phase => phase;

    /// <summary>What the triggers last asked for.</summary>
    public FigureMotion Motion { get; private set; }

    /// <summary>Standing poses numbered from 1 by the integer "pose".</summary>
    public List<Pose> Stances { get; } = new();

    /// <summary>The stance number shown (0 when none).</summary>
    public int ShownStance => stanceWeight > 0 ? stance : 0;

    public float BowSeconds { get; set; } = 1.6f;

    public float PickWeight => pickWeight;
    public float WashWeight => washWeight;

    /// <summary>The current angles, by joint (for tests and debugging).</summary>
    public IReadOnlyList<Vector3> Angles => angles;

    /// <summary>A still pose shown while the bool <paramref name="parameter"/> is true (later ones over earlier ones).</summary>
    public CharacterPoseController AddPose(string parameter, Pose pose)
    {
        poses.Add((parameter, pose));
        poseWeights.Add(0f);
        return this;
    }

    public override void Advance(Animator animator, float deltaTime)
    {
        var dt = MathF.Max(deltaTime, 0f);
        time += dt;
        var blend = BlendSeconds > 0 ? dt / BlendSeconds : 1f;
        ReadTriggers(animator, dt);

        var wanted = animator.GetFloat("Speed");
        if (wanted <= 0.01f)
        {
            var run = animator.GetBool("Run") || Motion == FigureMotion.Run;
            var walk = animator.GetBool("Walk") || Motion == FigureMotion.Walk;
            wanted = run ? RunReference : walk ? WalkReference : 0f;
        }
        speed += (wanted - speed) * MathX.Clamp01(dt * 10f);
        washWeight = MathX.MoveTowards(washWeight, animator.GetBool("WashRoom") ? 1f : 0f, blend);
        pickWeight = MathX.MoveTowards(pickWeight, animator.GetLayerWeight(1), blend);

        Array.Clear(angles);
        var hips = Vector3.Zero;
        var standing = Locomotion(dt, ref hips);

        var asked = animator.GetInteger(StanceParameter);
        if (asked < 1 || asked > Stances.Count)
            asked = 0;
        if (asked != stance)
        {
            // Out of the old stance first, then into the new one.
            stanceWeight = MathX.MoveTowards(stanceWeight, 0f, blend);
            if (stanceWeight <= 0)
                stance = asked;
        }
        else
            stanceWeight = MathX.MoveTowards(stanceWeight, stance > 0 ? 1f : 0f, blend);
        if (stance > 0 && stanceWeight > 0)
            Blend(Stances[stance - 1], MathX.SmoothStep(stanceWeight) * standing, ref hips);

        // Held poses hold still; breathing shows only in standing and stances.
        var held = MathF.Max(washWeight, pickWeight);
        for (var i = 0; i < poses.Count; i++)
        {
            var w = MathX.MoveTowards(poseWeights[i], animator.GetBool(poses[i].Parameter) ? 1f : 0f, blend);
            poseWeights[i] = w;
            held = MathF.Max(held, w);
            if (w > 0)
                Blend(poses[i].Pose, MathX.SmoothStep(w), ref hips);
        }
        if (Motion == FigureMotion.Bow)
        {
            var ease = MathF.Min(0.4f, BowSeconds / 2);
            var w = MathF.Min(MathX.SmoothStep(bowTime / ease), MathX.SmoothStep((BowSeconds - bowTime) / ease));
            Blend(Pose.Bow, w, ref hips);
            held = MathF.Max(held, w);
        }
        if (washWeight > 0)
            Washing(MathX.SmoothStep(washWeight));
        if (pickWeight > 0)
            Blend(Pose.Pick, MathX.SmoothStep(pickWeight), ref hips);
        Breathing(standing * (1f - held), ref hips);
        rig.Apply(angles, hips);
    }

    void ReadTriggers(Animator animator, float dt)
    {
        // Several in one frame: the last in this order wins; all are consumed.
        if (animator.ConsumeTrigger(IdleTrigger))
            Motion = FigureMotion.Idle;
        if (animator.ConsumeTrigger(WalkTrigger))
            Motion = FigureMotion.Walk;
        if (animator.ConsumeTrigger(RunTrigger))
            Motion = FigureMotion.Run;
        if (animator.ConsumeTrigger(BowTrigger))
        {
            Motion = FigureMotion.Bow;
            bowTime = 0;
            return;
        }
        if (Motion != FigureMotion.Bow)
            return;
        bowTime += dt;
        if (bowTime >= BowSeconds)
            Motion = FigureMotion.Idle;
    }

    /// <summary>Poses the stride; returns how much the figure is standing (1 still, 0 walking).</summary>
    float Locomotion(float dt, ref Vector3 hips)
    {
        var move = MathX.Clamp01(speed / WalkReference);
        var run = MathX.Clamp01((speed - 2.4f) / (RunReference - 2.4f));
        // Strides per second grow with speed, so feet keep roughly to the ground.
        var frequency = 0.45f + speed * 0.32f;
        phase = (phase + dt * frequency * 2f * MathF.PI * (move > 0.01f ? 1f : 0f)) % (2f * MathF.PI);
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);

        var leg = MathX.Lerp(26f, 42f, run) * move;
        var knee = MathX.Lerp(30f, 75f, run) * move;
        var arm = MathX.Lerp(22f, 45f, run) * move;
        var elbow = MathX.Lerp(12f, 80f, run);
        Add(HumanJoint.UpperLegRight, leg * s);
        Add(HumanJoint.UpperLegLeft, -leg * s);
        // A knee bends while its leg swings through.
        Add(HumanJoint.LowerLegRight, -knee * MathF.Max(0f, c));
        Add(HumanJoint.LowerLegLeft, -knee * MathF.Max(0f, -c));
        Add(HumanJoint.UpperArmRight, -arm * s, 0, 4f);
        Add(HumanJoint.UpperArmLeft, arm * s, 0, -4f);
        Add(HumanJoint.LowerArmRight, elbow * move);
        Add(HumanJoint.LowerArmLeft, elbow * move);
        Add(HumanJoint.Spine, -MathX.Lerp(3f, 12f, run) * move, 5f * s * move);
        hips.Y += MathF.Abs(s) * MathX.Lerp(0.025f, 0.06f, run) * move;
        return 1f - move;
    }

    /// <summary>Breathing on top of whatever the figure does, fading out as it starts to walk.</summary>
    void Breathing(float rest, ref Vector3 hips)
    {
        var breath = MathF.Sin(time * 2f * MathF.PI / 3.2f);
        Add(HumanJoint.Spine, 1.6f * breath * rest);
        Add(HumanJoint.Head, -1.2f * breath * rest);
        Add(HumanJoint.UpperArmRight, 0, 0, (3f + 1.5f * breath) * rest);
        Add(HumanJoint.UpperArmLeft, 0, 0, -(3f + 1.5f * breath) * rest);
        hips.Y += 0.006f * breath * rest;
    }

    void Washing(float w)
    {
        Blend(Pose.Wash, w);
        var rub = MathF.Sin(time * 2f * MathF.PI * 2.2f);
        Add(HumanJoint.LowerArmRight, 10f * rub * w, 0, 14f * rub * w);
        Add(HumanJoint.LowerArmLeft, -10f * rub * w, 0, 14f * rub * w);
        Add(HumanJoint.Head, 4f * rub * w);
    }

    void Blend(Pose pose, float w)
    {
        var a = pose.Angles;
        for (var i = 0; i < angles.Length; i++)
            angles[i] = Vector3.Lerp(angles[i], a[i], w);
    }

    void Blend(Pose pose, float w, ref Vector3 hips)
    {
        Blend(pose, w);
        hips = Vector3.Lerp(hips, pose.HipsOffset, w);
    }

    void Add(HumanJoint joint, float x, float y = 0, float z = 0) => angles[(int)joint] += new Vector3(x, y, z);
}
