using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The serving plate (tag "serverPlate"): collects the stacked ingredients; dragged to a customer
/// it hands over the stack as the order, dropped at the trash bin it loses the stack at a cost.
/// </summary>
public sealed class PlateController : Behaviour
{
    // The plate can be dragged and customers measure their distance to it; false for a moment
    // after each return. Written here, read by the customers and the trash bin.
    static readonly RunValue<bool> canDeliverOrderValue = new();
    public static bool canDeliverOrder { get => canDeliverOrderValue.Value; set => canDeliverOrderValue.Value = value; }

    /// <summary>Customers whose reach to the plate differs by less than this count as equally near.</summary>
    const float SameReach = 0.01f;

    public Vector3 initialPosition;
    public GameObject? trashbin;
    public AudioClip? trashSfx;
    public Template? money3dText;

    AudioSource? source;
    ColorTint? tint;
    ItemFeel? feel;
    readonly List<GameObject> found = new();

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        tint = GetComponent<ColorTint>();
        feel = GetComponent<ItemFeel>();
        canDeliverOrder = true;
        initialPosition = Transform.Position;
        trashbin = GameObject.FindWithTag(Tags.TrashBin);
    }

    protected override void Update() => manageDeliveryDrag();

    void manageDeliveryDrag()
    {
        var picked = PressPick.Picked();
        if (picked is not null && picked.Tag == Tags.ServerPlate && picked.Name == Name && !IngredientsController.itemIsInHand)
            StartCoroutine(createDeliveryPackage());
    }

    IEnumerator createDeliveryPackage()
    {
        while (true)
        {
            if (!canDeliverOrder || MainGameController.deliveryQueueItems <= 0)
                yield break;
            Transform.Position = PressPick.WorldPosition;
            feel?.hold();
            setAlpha(0.5f);
            if (!PressPick.IsReleased)
            {
                yield return null;
                continue;
            }
            found.Clear();
            GameObject.FindGameObjectsWithTag(Tags.Customer, found);
            if (found.Count == 0)
            {
                resetPosition();
                yield break;
            }
            var receiver = receiverOf(found);
            if (receiver is not null)
            {
                var content = MainGameController.deliveryQueueItemsContent;
                for (var j = 0; j < content.Count; j++)
                    Log.Info("Delivery Items ID " + j + " = " + content[j]);
                receiver.receiveOrder(content);
                emptyQueue();
            }
            resetPosition();
            yield break;
        }
    }

    /// <summary>
    /// Who gets the plate among the customers within reach: a seated one before one walking in
    /// or out behind, then the one the plate is nearest (under the pointer), then the one found last.
    /// </summary>
    static CustomerController? receiverOf(List<GameObject> customers)
    {
        CustomerController? receiver = null;
        var receiverNear = float.MaxValue;
        for (var i = 0; i < customers.Count; i++)
        {
            var c = customers[i].GetComponent<CustomerController>();
            if (c is null || !c.isCloseEnoughToDelivery || !c.takesPlate)
                continue;
            var near = MathF.Min(c.distanceToDelivery, c.frameDistanceToDelivery);
            if (receiver is not null && (receiver.isOnSeat && !c.isOnSeat || (receiver.isOnSeat == c.isOnSeat && near > receiverNear + SameReach)))
                continue;
            receiver = c;
            receiverNear = near;
        }
        return receiver;
    }

    void emptyQueue()
    {
        // Count, full flag and contents must be reset together: ProductMover takes the next
        // stacking height from the count and appends to the contents.
        MainGameController.deliveryQueueItems = 0;
        MainGameController.deliveryQueueIsFull = false;
        MainGameController.deliveryQueueItemsContent.Clear();
        found.Clear();
        GameObject.FindGameObjectsWithTag(Tags.DeliveryQueueItem, found);
        for (var i = 0; i < found.Count; i++)
            Destroy(found[i]);
    }

    void resetPosition()
    {
        // Checked before the plate moves home, while the bin's flag still belongs to the place of
        // the drop.
        var bin = trashbin?.GetComponent<TrashBinController>();
        if (bin is not null && bin.isCloseEnoughToTrashbin)
        {
            playSfx(trashSfx);
            MainGameController.totalMoneyMade = MathX.AddSaturating(MainGameController.totalMoneyMade, -MainGameController.globalTrashLoss);
            TextMeshController.create(money3dText, trashbin!.Transform.Position + new Vector3(0, 0, -0.8f), "- $" + MainGameController.globalTrashLoss);
            emptyQueue();
        }
        Log.Info("Back to where we belong");
        Transform.Position = initialPosition;
        feel?.land();
        setAlpha(1f);
        canDeliverOrder = false;
        StartCoroutine(reactivate());
    }

    IEnumerator reactivate()
    {
        yield return new WaitForSeconds(0.25f);
        canDeliverOrder = true;
    }

    void setAlpha(float a)
    {
        if (tint is not null)
            tint.Color = tint.Color.WithAlpha(a);
    }

    void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}
