namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// Moves a shape-built character from its animator: the triggers "idleTrigger", "walkTrigger",
/// "runTrigger" and "bowTrigger" pick a motion (the bow plays once, then idles); while idle, the
/// integer "pose" from 1 to 12 holds one of <see cref="BodyPoses"/>. Changes blend over a moment.
/// </summary>
public sealed class CharacterMotion : AnimatorController
{
    public const string IdleTrigger = "idleTrigger";
    public const string WalkTrigger = "walkTrigger";
    public const string RunTrigger = "runTrigger";
    public const string BowTrigger = "bowTrigger";
    public const string PoseParameter = "pose";

    const float BlendSeconds = 0.25f;
    const float WalkCycleSeconds = 1.0f;
    const float RunCycleSeconds = 0.62f;

    readonly CharacterRig rig;
    readonly float breathOffset;
    BodyPose from;
    float blend = 1f;
    float time;
    int shownPose;

    public CharacterMotion(CharacterRig rig, float breathOffset = 0f)
    {
        this.rig = rig;
        this.breathOffset = breathOffset;
        from = rig.Pose;
    }

    public CharacterMotionKind Motion { get; private set; } = CharacterMotionKind.Idle;

    /// <summary>The stance number held while idle (0 when standing at rest).</summary>
    public int ShownPose => shownPose;

    /// <summary>Puts an animator with this controller on the character's root.</summary>
    public static Animator AddTo(CharacterRig rig, float breathOffset = 0f)
    {
        var animator = rig.GameObject.AddComponent<Animator>();
        animator.Controller = new CharacterMotion(rig, breathOffset);
        return animator;
    }

    public override void Advance(Animator animator, float deltaTime)
    {
        // Several triggers in one frame: the last in this order wins, all are consumed.
        if (animator.ConsumeTrigger(IdleTrigger))
            Switch(CharacterMotionKind.Idle, restart: false);
        if (animator.ConsumeTrigger(WalkTrigger))
            Switch(CharacterMotionKind.Walk, restart: false);
        if (animator.ConsumeTrigger(RunTrigger))
            Switch(CharacterMotionKind.Run, restart: false);
        if (animator.ConsumeTrigger(BowTrigger))
            Switch(CharacterMotionKind.Bow, restart: true);

        time += deltaTime;
        if (Motion == CharacterMotionKind.Bow && time >= BodyPoses.BowSeconds)
            Switch(CharacterMotionKind.Idle, restart: false);

        var pose = animator.GetInteger(PoseParameter);
        if (pose < 1 || pose > BodyPoses.Count)
            pose = 0;
        if (Motion == CharacterMotionKind.Idle && pose != shownPose)
        {
            from = rig.Pose;
            blend = 0;
        }
        shownPose = Motion == CharacterMotionKind.Idle ? pose : 0;

        var target = Motion switch
        {
            CharacterMotionKind.Walk => BodyPoses.Stride(time / WalkCycleSeconds % 1f, run: false),
            CharacterMotionKind.Run => BodyPoses.Stride(time / RunCycleSeconds % 1f, run: true),
            CharacterMotionKind.Bow => BodyPoses.Bow(time),
            _ => BodyPoses.Breathing(BodyPoses.Numbered(shownPose), time + breathOffset),
        };
        blend = MathF.Min(1f, blend + deltaTime / BlendSeconds);
        rig.Apply(blend < 1f ? BodyPose.Lerp(from, target, MathX.SmoothStep(blend)) : target);
    }

    void Switch(CharacterMotionKind next, bool restart)
    {
        if (next == Motion && !restart)
            return;
        from = rig.Pose;
        blend = 0;
        time = 0;
        Motion = next;
    }
}

public enum CharacterMotionKind
{
    Idle,
    Walk,
    Run,
    Bow,
}
