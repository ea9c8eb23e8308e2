namespace SchoolDay.Game.Story;

/// <summary>An appliance zone (fridge, oven): its button opens or closes one of the appliance's two doors.</summary>
public sealed class FridgeOven : ButtonZone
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

    protected override Button? ZoneButtonOf => doorbutton;

    protected override void Pressed() => doorcloseopen();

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
