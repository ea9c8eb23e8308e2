namespace SchoolDay.Game.Scenes.Common;

/// <summary>A shape-built character: its root (feet, facing -Z) and its rig of joint pivots.</summary>
public sealed record CharacterParts(GameObject Root, CharacterRig Rig)
{
    public Transform Transform => Root.Transform;

    public Transform this[HumanJoint joint] => Rig[joint]!;
}
