namespace SchoolDay.Game.Story;

/// <summary>
/// The zones that use the controller's shared action button: the player walking in shows the
/// button and makes this zone's press the button's handler; walking out hides it.
/// </summary>
public abstract class ActionButtonZone : Behaviour
{
    public Button? actionbtn;

    Action? press;

    /// <summary>What a press of the button does in this zone.</summary>
    protected abstract void Pressed();

    protected override void Awake() => press = Pressed;

    protected override void Start() => actionbtn = ZoneButton.SharedActionButton(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ZoneButton.IsPlayer(other))
            return;
        actionbtn?.GameObject.SetActive(true);
        ActionButtonFunction(press);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            ZoneButton.Hide(actionbtn);
    }

    /// <summary>Makes this zone's handler the button's; the argument is not used (the zone always gives its own).</summary>
    public void ActionButtonFunction(Action? action) => ZoneButton.Take(actionbtn, press!);
}
