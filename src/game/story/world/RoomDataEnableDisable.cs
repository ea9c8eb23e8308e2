namespace SchoolDay.Game.Story;

/// <summary>A room zone for one contents object: shown on the player's entry, hidden on its exit.</summary>
public sealed class RoomDataEnableDisable : Behaviour
{
    public GameObject? ObjectsOnOff;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            ObjectsOnOff?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            ObjectsOnOff?.SetActive(false);
    }
}
