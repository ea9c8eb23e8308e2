namespace SchoolDay.Game.Story;

/// <summary>A zone on the road that removes crowd pedestrians walking into it, with a puff where they stood.</summary>
public sealed class Destroyer : Behaviour
{
    public Template? explodeFX;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.GetComponent<CrowdCharacterEvents>() is null)
            return;
        if (explodeFX is not null)
            Instantiate(explodeFX, body.Transform.Position, Quaternion.Identity);
        Destroy(body);
    }
}
