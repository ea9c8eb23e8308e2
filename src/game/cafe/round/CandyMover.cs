/*
 * Follows the pointer while held and, on release, offers the candy to the customers and destroys
 * itself whether or not one took it.
 */
namespace SchoolDay.Game.Cafe.Round;

/// <summary>A dragged candy: released over a customer it refills that customer's patience.</summary>
public sealed class CandyMover : Behaviour
{
    public bool canGetDragged;

    readonly List<GameObject> found = new();

    ItemFeel? feel;

    protected override void Awake()
    {
        canGetDragged = true;
        feel = GetComponent<ItemFeel>();
    }

    protected override void Update()
    {
        if (PressPick.IsHeld && canGetDragged)
        {
            Transform.Position = PressPick.WorldPosition;
            feel?.hold();
        }
        if (PressPick.IsReleased)
        {
            canGetDragged = false;
            // Lowered first, so customers stop measuring; the placement check below uses the flags
            // they set in an earlier LateUpdate.
            CandyController.canDeliverCandy = false;
            checkCorrectPlacement();
        }
    }

    void checkCorrectPlacement()
    {
        found.Clear();
        GameObject.FindGameObjectsWithTag(Tags.Customer, found);
        CustomerController? receiver = null;
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i].GetComponent<CustomerController>();
            // With several customers in reach the last one found gets the candy; takesCandy is
            // asked again because a customer may have started leaving since it measured.
            if (c is not null && c.isCloseEnoughToCandy && c.takesCandy)
                receiver = c;
        }
        if (receiver is not null)
        {
            receiver.receiveCandy();
            CandyController.availableCandy -= 1;
        }
        Destroy(GameObject);
    }
}
