namespace SchoolDay.Game.Story;

/// <summary>The zones that use the controller's shared action button, found on their first frame.</summary>
public abstract class ActionButtonZone : ButtonZone
{
    public Button? actionbtn;

    protected override Button? ZoneButtonOf => actionbtn;

    protected override void Start() => actionbtn = ZoneButton.SharedActionButton(this);
}
