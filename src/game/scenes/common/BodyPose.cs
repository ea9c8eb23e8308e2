namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// One stance of a shape-built character, in degrees (and metres for <see cref="Crouch"/>).
/// Positive values read the same on both sides: arms and legs swing forward, raise outward and
/// twist inward; the torso leans forward, turns and tilts to the character's right; a positive
/// elbow bends the forearm up, a positive knee bends the shin back.
/// </summary>
public readonly record struct BodyPose
{
    public float Crouch { get; init; }
    public float Lean { get; init; }
    public float Twist { get; init; }
    public float Tilt { get; init; }
    public float HeadNod { get; init; }
    public float HeadTurn { get; init; }
    public float HeadTilt { get; init; }
    public float LeftArmForward { get; init; }
    public float LeftArmOut { get; init; }
    public float LeftArmTwist { get; init; }
    public float LeftElbow { get; init; }
    public float RightArmForward { get; init; }
    public float RightArmOut { get; init; }
    public float RightArmTwist { get; init; }
    public float RightElbow { get; init; }
    public float LeftLegForward { get; init; }
    public float LeftLegOut { get; init; }
    public float LeftKnee { get; init; }
    public float RightLegForward { get; init; }
    public float RightLegOut { get; init; }
    public float RightKnee { get; init; }

    /// <summary>Standing at rest, arms a little away from the body.</summary>
    public static readonly BodyPose Stand = new() { LeftArmOut = 6, RightArmOut = 6, LeftElbow = 6, RightElbow = 6 };

    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t)
    {
        t = MathX.Clamp01(t);
        return new BodyPose
        {
            Crouch = L(a.Crouch, b.Crouch, t),
            Lean = L(a.Lean, b.Lean, t),
            Twist = L(a.Twist, b.Twist, t),
            Tilt = L(a.Tilt, b.Tilt, t),
            HeadNod = L(a.HeadNod, b.HeadNod, t),
            HeadTurn = L(a.HeadTurn, b.HeadTurn, t),
            HeadTilt = L(a.HeadTilt, b.HeadTilt, t),
            LeftArmForward = L(a.LeftArmForward, b.LeftArmForward, t),
            LeftArmOut = L(a.LeftArmOut, b.LeftArmOut, t),
            LeftArmTwist = L(a.LeftArmTwist, b.LeftArmTwist, t),
            LeftElbow = L(a.LeftElbow, b.LeftElbow, t),
            RightArmForward = L(a.RightArmForward, b.RightArmForward, t),
            RightArmOut = L(a.RightArmOut, b.RightArmOut, t),
            RightArmTwist = L(a.RightArmTwist, b.RightArmTwist, t),
            RightElbow = L(a.RightElbow, b.RightElbow, t),
            LeftLegForward = L(a.LeftLegForward, b.LeftLegForward, t),
            LeftLegOut = L(a.LeftLegOut, b.LeftLegOut, t),
            LeftKnee = L(a.LeftKnee, b.LeftKnee, t),
            RightLegForward = L(a.RightLegForward, b.RightLegForward, t),
            RightLegOut = L(a.RightLegOut, b.RightLegOut, t),
            RightKnee = L(a.RightKnee, b.RightKnee, t),
        };
    }

    static float L(float a, float b, float t) => a + (b - a) * t;
}
