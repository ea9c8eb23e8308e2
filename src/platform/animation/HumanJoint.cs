namespace SchoolDay.Platform;

/// <summary>
/// The joints of a shape-built figure. Limbs hang down from their pivot (shoulder, elbow, hip,
/// knee); the figure faces -Z. Angles are degrees about the joint's rest axes: a positive X turn
/// swings a hanging limb forward (and leans the spine and head back), a positive Z turn raises
/// the right arm (+X side) sideways and the left arm across.
/// </summary>
public enum HumanJoint
{
    Hips,
    Spine,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    UpperArmRight,
    LowerArmRight,
    UpperLegLeft,
    LowerLegLeft,
    UpperLegRight,
    LowerLegRight,
}
