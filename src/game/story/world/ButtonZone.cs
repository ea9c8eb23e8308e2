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

    /// <summary>Whether the player is inside the zone now.</summary>
    public bool PlayerInside { get; private set; }

    /// <summary>After the player walked in and the button became this zone's.</summary>
    protected virtual void OnPlayerEntered()
    {
    }

    protected override void Awake() => press = Pressed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ZoneButton.IsPlayer(other))
            return;
        PlayerInside = true;
        ZoneButtonOf?.GameObject.SetActive(true);
        ActionButtonFunction(press);
        OnPlayerEntered();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!ZoneButton.IsPlayer(other))
            return;
        PlayerInside = false;
        ZoneButton.Hide(ZoneButtonOf);
    }

    protected override void OnDisable() => PlayerInside = false;

    /// <summary>Makes this zone's handler the button's; the argument is not used (the zone always gives its own).</summary>
    public void ActionButtonFunction(Action? action) => ZoneButton.Take(ZoneButtonOf, press!);
}
