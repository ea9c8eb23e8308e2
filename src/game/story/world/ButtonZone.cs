namespace SchoolDay.Game.Story;

/// <summary>
/// A zone with a button on screen: the player walking in shows the button and makes this zone's
/// press the button's handler; walking out hides it. Which button is the zone's own choice.
/// </summary>
public abstract class ButtonZone : Behaviour
{
    Action? press;

    /// <summary>The button this zone shows and takes.</summary>
    protected abstract Button? ZoneButtonOf { get; }

    /// <summary>What a press of the button does in this zone.</summary>
    protected abstract void Pressed();

    protected override void Awake() => press = Pressed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ZoneButton.IsPlayer(other))
            return;
        ZoneButtonOf?.GameObject.SetActive(true);
        ActionButtonFunction(press);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            ZoneButton.Hide(ZoneButtonOf);
    }

    /// <summary>Makes this zone's handler the button's; the argument is not used (the zone always gives its own).</summary>
    public void ActionButtonFunction(Action? action) => ZoneButton.Take(ZoneButtonOf, press!);
}
