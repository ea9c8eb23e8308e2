namespace SchoolDay.Platform;

/// <summary>
/// The joint pivots of one figure and their rest poses, bound by the figure's builder. Joints
/// left unbound are skipped, so a simple figure (a body and two legs) can use the same motion.
/// </summary>
public sealed class CharacterRig
{
    public const int JointCount = 11;

    readonly Transform?[] joints = new Transform?[JointCount];
    readonly Quaternion[] restRotations = new Quaternion[JointCount];
    Vector3 hipsRest;

    /// <summary>Height of the hip pivot above the figure's feet, in the hips' parent units (scales the bob and the sitting drop).</summary>
    public float HipHeight { get; set; } = 0.9f;

    public CharacterRig Bind(HumanJoint joint, Transform pivot)
    {
        joints[(int)joint] = pivot;
        restRotations[(int)joint] = pivot.LocalRotation;
        if (joint == HumanJoint.Hips)
            hipsRest = pivot.LocalPosition;
        return this;
    }

    public Transform? this[HumanJoint joint] => joints[(int)joint];

    /// <summary>Turns every bound joint to its rest rotation and <paramref name="angles"/> (degrees, by joint) and moves the hips by <paramref name="hipsOffset"/> hip heights.</summary>
    public void Apply(Vector3[] angles, Vector3 hipsOffset)
    {
        for (var i = 0; i < JointCount; i++)
        {
            var t = joints[i];
            if (t is null || t.GameObject.IsDestroyed)
                continue;
            var a = angles[i];
            t.LocalRotation = a == Vector3.Zero ? restRotations[i] : restRotations[i] * MathX.Euler(a);
        }
        if (joints[(int)HumanJoint.Hips] is { } hips && !hips.GameObject.IsDestroyed)
            hips.LocalPosition = hipsRest + hipsOffset * HipHeight;
    }
}
