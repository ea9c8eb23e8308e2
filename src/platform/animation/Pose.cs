namespace SchoolDay.Platform;

/// <summary>A still pose: joint angles in degrees and a hips offset in hip heights.</summary>
public sealed class Pose
{
    public Pose(string name) => Name = name;

    public string Name { get; }
    public Vector3[] Angles { get; } = new Vector3[CharacterRig.JointCount];
    public Vector3 HipsOffset { get; set; }

    public Pose Set(HumanJoint joint, float x, float y = 0, float z = 0)
    {
        Angles[(int)joint] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Both arms or legs at once: the left side gets the mirrored sideways and twist angles.</summary>
    public Pose Both(HumanJoint right, HumanJoint left, float x, float y = 0, float z = 0)
    {
        Angles[(int)right] = new Vector3(x, y, z);
        Angles[(int)left] = new Vector3(x, -y, -z);
        return this;
    }

    /// <summary>Bending forward to pick something up from a counter or shelf.</summary>
    public static readonly Pose Pick = new Pose("Pick")
        .Set(HumanJoint.Spine, -38)
        .Set(HumanJoint.Head, 12)
        .Both(HumanJoint.UpperArmRight, HumanJoint.UpperArmLeft, 70, 0, 8)
        .Both(HumanJoint.LowerArmRight, HumanJoint.LowerArmLeft, 25)
        .Both(HumanJoint.UpperLegRight, HumanJoint.UpperLegLeft, 18)
        .Both(HumanJoint.LowerLegRight, HumanJoint.LowerLegLeft, -24);

    /// <summary>Hands in front at the basin; the washing motion rubs them.</summary>
    public static readonly Pose Wash = new Pose("Wash")
        .Set(HumanJoint.Spine, -14)
        .Set(HumanJoint.Head, -12)
        .Both(HumanJoint.UpperArmRight, HumanJoint.UpperArmLeft, 40, 0, -8)
        .Both(HumanJoint.LowerArmRight, HumanJoint.LowerArmLeft, 70, 0, -10);

    /// <summary>Sitting on a chair whose seat is at knee height.</summary>
    public static readonly Pose Sit = new Pose("Sit") { HipsOffset = new Vector3(0, -0.45f, 0) }
        .Set(HumanJoint.Spine, 4)
        .Both(HumanJoint.UpperArmRight, HumanJoint.UpperArmLeft, 30, 0, 4)
        .Both(HumanJoint.LowerArmRight, HumanJoint.LowerArmLeft, 30)
        .Both(HumanJoint.UpperLegRight, HumanJoint.UpperLegLeft, 90, 0, 4)
        .Both(HumanJoint.LowerLegRight, HumanJoint.LowerLegLeft, -90);

    /// <summary>Lying on the back (head towards +Z of the figure), the hips near the floor of the bed.</summary>
    public static readonly Pose Sleep = new Pose("Sleep") { HipsOffset = new Vector3(0, -0.8f, 0) }
        .Set(HumanJoint.Hips, 90)
        .Set(HumanJoint.Head, -8, 20)
        .Both(HumanJoint.UpperArmRight, HumanJoint.UpperArmLeft, 0, 0, 10)
        .Both(HumanJoint.LowerArmRight, HumanJoint.LowerArmLeft, 15);

    /// <summary>A polite bow.</summary>
    public static readonly Pose Bow = new Pose("Bow")
        .Set(HumanJoint.Spine, -45)
        .Set(HumanJoint.Head, -10)
        .Both(HumanJoint.UpperArmRight, HumanJoint.UpperArmLeft, 8, 0, 2);
}
