using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// Customers walking in or out pass behind the seated ones: their shapes step back a little, so two
/// customers crossing are never drawn into each other and a seated customer stays in full view.
/// </summary>
public sealed class CustomerDepth : Behaviour
{
    /// <summary>How far behind the seated customers the walkers' shapes go.</summary>
    public const float WalkerBack = 0.45f;

    public CustomerController? customer;
    public GameObject? art;

    float seatedZ;
    int shown = -1;

    protected override void Awake()
    {
        if (art is not null)
            seatedZ = art.Transform.LocalPosition.Z;
    }

    protected override void LateUpdate()
    {
        if (customer is null || art is null)
            return;
        var seated = customer.isOnSeat && !customer.isLeaving ? 1 : 0;
        if (seated == shown)
            return;
        shown = seated;
        var p = art.Transform.LocalPosition;
        // The art is turned half round with the customer: its local z runs away from the camera.
        art.Transform.LocalPosition = new Vector3(p.X, p.Y, seated == 1 ? seatedZ : seatedZ + WalkerBack);
    }
}
