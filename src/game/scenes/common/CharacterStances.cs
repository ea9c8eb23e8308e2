namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// Twelve standing poses of a shape-built character, numbered 1 to 12 by the animator's integer
/// "pose". Angles follow <see cref="HumanJoint"/>: X swings a limb forward (the spine and head
/// back), Z raises the right arm and leg outward (Both mirrors it to the left).
/// </summary>
public static class CharacterStances
{
    const HumanJoint Spine = HumanJoint.Spine;
    const HumanJoint Head = HumanJoint.Head;
    const HumanJoint ArmR = HumanJoint.UpperArmRight;
    const HumanJoint ArmL = HumanJoint.UpperArmLeft;
    const HumanJoint ForearmR = HumanJoint.LowerArmRight;
    const HumanJoint ForearmL = HumanJoint.LowerArmLeft;
    const HumanJoint LegR = HumanJoint.UpperLegRight;
    const HumanJoint LegL = HumanJoint.UpperLegLeft;
    const HumanJoint ShinR = HumanJoint.LowerLegRight;
    const HumanJoint ShinL = HumanJoint.LowerLegLeft;

    public static readonly Pose Wave = new Pose("Wave")
        .Set(ArmR, 0, 0, 150).Set(ForearmR, 0, 0, 25).Set(ArmL, 0, 0, -8).Set(Head, 0, 0, -8);

    public static readonly Pose HandsOnHips = new Pose("HandsOnHips")
        .Both(ArmR, ArmL, -15, 0, 43).Both(ForearmR, ForearmL, 126, 0, -71).Both(LegR, LegL, 0, 0, 6);

    // Arm angles where a hand touches the body were solved for the hand's place (hip, chest, chin, brow, back).
    public static readonly Pose ArmsCrossed = new Pose("ArmsCrossed")
        .Both(ArmR, ArmL, 40, 0, -27).Both(ForearmR, ForearmL, 30, 0, -44).Set(Head, 0, 0, 6);

    public static readonly Pose Cheer = new Pose("Cheer")
        .Both(ArmR, ArmL, 0, 0, 155).Both(ForearmR, ForearmL, 0, 0, 15).Set(Head, 12).Both(LegR, LegL, 0, 0, 8);

    public static readonly Pose Thinking = new Pose("Thinking")
        .Set(ArmR, 82, 0, -25).Set(ForearmR, 85, 0, -26)
        .Set(ArmL, 31, 0, 23).Set(ForearmL, 15, 0, 43)
        .Set(Head, 6, 0, -12);

    public static readonly Pose Salute = new Pose("Salute")
        .Set(ArmR, 135, 0, 23).Set(ForearmR, 55, 0, -55).Set(Head, 4);

    public static readonly Pose Pointing = new Pose("Pointing")
        .Set(ArmR, 85).Set(ArmL, -15, 0, -43).Set(ForearmL, 126, 0, 71).Set(Spine, -5);

    public static readonly Pose Airplane = new Pose("Airplane")
        .Both(ArmR, ArmL, 0, 0, 88).Set(Spine, 0, 0, -12).Set(Head, 0, 0, 8).Set(LegR, 0, 0, 10).Set(LegL, 0, 0, -4);

    public static readonly Pose Shy = new Pose("Shy")
        .Both(ArmR, ArmL, -36, 0, -5).Both(ForearmR, ForearmL, 13, 0, -44)
        .Set(Head, -18, 0, -12).Set(Spine, 0, -8).Set(LegR, 12).Set(ShinR, -25);

    public static readonly Pose OneLeg = new Pose("OneLeg")
        .Set(LegR, 5).Set(ShinR, -95).Both(ArmR, ArmL, 0, 0, 60).Both(ForearmR, ForearmL, 0, 0, 20).Set(Spine, 0, 0, 5);

    public static readonly Pose Kick = new Pose("Kick")
        .Set(LegR, 60).Set(ArmL, 40).Set(ArmR, -30).Set(Spine, 8).Set(Head, 5);

    public static readonly Pose Squat = new Pose("Squat") { HipsOffset = new Vector3(0, -0.26f / Characters.HipHeight, 0) }
        .Both(LegR, LegL, 62, 0, 10).Both(ShinR, ShinL, -100).Set(Spine, -22).Both(ArmR, ArmL, 80).Both(ForearmR, ForearmL, 10);

    /// <summary>Pose 1 to 12, in order.</summary>
    public static readonly Pose[] Twelve =
        [Wave, HandsOnHips, ArmsCrossed, Cheer, Thinking, Salute, Pointing, Airplane, Shy, OneLeg, Kick, Squat];
}
