namespace SchoolDay.Game.Scenes.Common;

/// <summary>Shows what sits behind a door (a fridge shelf, a cupboard) only while the door's "Open" is set.</summary>
public sealed class ShowWhileOpen : Behaviour
{
    public Animator? Door;
    public GameObject? Contents;

    protected override void LateUpdate()
    {
        if (Door is null || Contents is null)
            return;
        var open = Door.GetBool("Open");
        if (Contents.ActiveSelf != open)
            Contents.SetActive(open);
    }
}
