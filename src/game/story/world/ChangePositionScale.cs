namespace SchoolDay.Game.Story;

/// <summary>Places and poses a character for a moment of a scene (the wash basin, a seat).</summary>
public sealed class ChangePositionScale : Behaviour
{
    public GameObject? Character;

    public void SetPlayerPositionAndRotation(GameObject Dummy) =>
        Character?.Transform.SetPositionAndRotation(Dummy.Transform.Position, Dummy.Transform.Rotation);

    public void changeanim() => Character?.GetComponentInChildren<Animator>(includeInactive: true)?.SetBool("WashRoom", true);
}
