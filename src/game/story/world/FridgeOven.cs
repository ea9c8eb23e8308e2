namespace SchoolDay.Game.Story;

/// <summary>An appliance zone (fridge, oven): its button opens or closes one of the appliance's two doors.</summary>
public sealed class FridgeOven : Behaviour
{
    // The lower-case name is how scenes are wired with it.
#pragma warning disable CS8981
    /// <summary>Which door a zone works.</summary>
    public enum fridgedoor
    {
        updoor = 0,
        downdoor = 1,
    }
#pragma warning restore CS8981

    public fridgedoor doorstate;
    public GameObject? fridgeupdoor;
    public GameObject? fridgeDowndoor;
    public bool fridgeupdoorbool;
    public bool fridgeDowndoorbool;
    public Button? doorbutton;

    Action? press;

    protected override void Awake() => press = doorcloseopen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ZoneButton.IsPlayer(other))
            return;
        doorbutton?.GameObject.SetActive(true);
        ActionButtonFunction(press);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            ZoneButton.Hide(doorbutton);
    }

    /// <summary>Makes this zone's handler the button's; the argument is not used.</summary>
    public void ActionButtonFunction(Action? action) => ZoneButton.Take(doorbutton, press!);

    public void doorcloseopen()
    {
        switch (doorstate)
        {
            case fridgedoor.updoor:
                SetOpen(fridgeupdoor, !fridgeupdoorbool);
                fridgeupdoorbool = !fridgeupdoorbool;
                break;
            case fridgedoor.downdoor:
                SetOpen(fridgeDowndoor, !fridgeDowndoorbool);
                fridgeDowndoorbool = !fridgeDowndoorbool;
                break;
        }
    }

    static void SetOpen(GameObject? door, bool open) => door?.GetComponent<Animator>()?.SetBool("Open", open);
}
