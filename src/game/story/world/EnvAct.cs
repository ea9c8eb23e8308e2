namespace SchoolDay.Game.Story;

/// <summary>A room zone: the room's contents are shown while the player is inside and hidden when it leaves.</summary>
public sealed class EnvAct : Behaviour
{
    public GameObject[] Env = Array.Empty<GameObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            SetAll(true);
    }

    // No count of bodies inside: any exit hides the room, even if another zone still overlaps it.
    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            SetAll(false);
    }

    void SetAll(bool shown)
    {
        foreach (var go in Env)
            go?.SetActive(shown);
    }
}
