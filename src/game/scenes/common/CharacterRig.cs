namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// The joints of a shape-built character (see <see cref="Characters"/>), kept on its root so that
/// animator controllers and ragdolls can pose it. The character faces -Z with its feet at the root.
/// </summary>
public sealed class CharacterRig : Component
{
    public const float HipHeight = 0.8f;

    public Transform Hips = null!;
    public Transform Torso = null!;
    public Transform Head = null!;
    public Transform LeftArm = null!;
    public Transform LeftForearm = null!;
    public Transform RightArm = null!;
    public Transform RightForearm = null!;
    public Transform LeftLeg = null!;
    public Transform LeftShin = null!;
    public Transform RightLeg = null!;
    public Transform RightShin = null!;

    /// <summary>The pose last applied.</summary>
    public BodyPose Pose { get; private set; } = BodyPose.Stand;

    public void Apply(in BodyPose p)
    {
        Pose = p;
        Hips.LocalPosition = new Vector3(0, HipHeight - p.Crouch, 0);
        Torso.LocalRotation = Yaw(-p.Twist) * Pitch(-p.Lean) * Roll(-p.Tilt);
        Head.LocalRotation = Yaw(-p.HeadTurn) * Pitch(-p.HeadNod) * Roll(-p.HeadTilt);
        // The right side raises outward about +Z and twists about +Y; the left side mirrors both.
        RightArm.LocalRotation = Roll(p.RightArmOut) * Pitch(p.RightArmForward) * Yaw(p.RightArmTwist);
        LeftArm.LocalRotation = Roll(-p.LeftArmOut) * Pitch(p.LeftArmForward) * Yaw(-p.LeftArmTwist);
        RightForearm.LocalRotation = Pitch(p.RightElbow);
        LeftForearm.LocalRotation = Pitch(p.LeftElbow);
        RightLeg.LocalRotation = Roll(p.RightLegOut) * Pitch(p.RightLegForward);
        LeftLeg.LocalRotation = Roll(-p.LeftLegOut) * Pitch(p.LeftLegForward);
        RightShin.LocalRotation = Pitch(-p.RightKnee);
        LeftShin.LocalRotation = Pitch(-p.LeftKnee);
    }

    static Quaternion Pitch(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathX.Deg2Rad);

    static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathX.Deg2Rad);

    static Quaternion Roll(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathX.Deg2Rad);
}
