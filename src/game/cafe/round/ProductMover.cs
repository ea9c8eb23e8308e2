/*
 * Start looks up the plate, grill and bin by tag and sets the first target; the overridden hooks
 * then lead the item on. A ready item is stacked by checkCorrectPlacement; a raw one starts
 * processRawIngredient, a coroutine that cooks it, keeps it warm and then burns it. Meanwhile
 * afterDrag watches for a new press and starts the carry to the plate or to the bin. Tag, target
 * and the processed and burnt flags pass the state between these coroutines, and the static
 * itemIsInHand holds back a second carry and pauses the warm time.
 */
using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// A dispensed ingredient on its way: a ready one is dragged onto the serving plate and stacked; a
/// raw one is dragged onto the grill, cooks, and is carried to the plate before it burns; a burnt
/// one can only go into the trash bin, at a cost.
/// </summary>
public sealed class ProductMover : CarriedItem
{
    // beforeAfterMat for raw ingredients: [0] raw (the template's own), [1] cooked, [2] burnt.
    public int factoryID;
    public Template? money3dText;
    public bool isOverburned;
    public GameObject? serverPlate;
    public GameObject? grill;
    public GameObject? trashBin;

    /// <summary>Cooking on the grill, 0 to 1, and then the warm time used up before it burns, 0 to 1.</summary>
    public float cookProgress, warmProgress;

    int lastBurnLogTenth = -1;

    protected override void Start()
    {
        feel = GetComponent<ItemFeel>();
        isFinished = processFlag = isProcessed = isOverburned = isProcessing = false;
        canGetDragged = true;
        minDeliveryDistance = 1;
        serverPlate = GameObject.FindWithTag(Tags.ServerPlate);
        grill = GameObject.FindWithTag(Tags.Grill);
        trashBin = GameObject.FindWithTag(Tags.TrashBin);
        target = needsProcess ? grill : serverPlate;
    }

    protected override void placeReady() => checkCorrectPlacement();

    protected override void placeOnMachine()
    {
        // A grill object without a GrillController is passed as null. Cooking starts only when
        // dropIntoMachine reports success, since the coroutine takes both the grill and its
        // controller for granted.
        var g = grill?.GetComponent<GrillController>();
        if (dropIntoMachine(g is null ? null : grill, g?.isEmpty == true, grill is null ? default : grillPosition(grill.Transform.Position)))
            StartCoroutine(processRawIngredient());
    }

    protected override void afterDrag()
    {
        if (needsProcess)
        {
            // Neither carry starts while the stack is full or something is in the hand;
            // isOverburned then decides between plate and bin.
            var free = !MainGameController.deliveryQueueIsFull && !IngredientsController.itemIsInHand;
            if (isProcessed && !isOverburned && free)
                manageSecondDrag();
            if (isProcessed && isOverburned && free)
                manageDiscard();
        }
        if (!IsAlive || GameObject.IsDestroyed)
            return;
        // The target is coloured before cooking starts and again once the item is cooked and bound
        // for the plate; during cooking, or when burnt, it's left alone.
        if (!processFlag || (isProcessed && target == serverPlate))
            changeTargetsColor(target);
    }

    /// <summary>Where the item that becomes number <paramref name="n"/> (from 0) of the stack sits.</summary>
    public static Vector3 stackPosition(Vector3 plate, int n) =>
        new(plate.X, plate.Y + 0.35f * n, plate.Z - (0.2f * n + 0.1f));

    static Vector3 grillPosition(Vector3 g) => new(g.X, g.Y + 0.75f, g.Z - 0.1f);

    void checkCorrectPlacement()
    {
        // A ready item let go one unit or more from the plate is destroyed, without a charge.
        if (serverPlate is not null && Vector3.Distance(serverPlate.Transform.Position, Transform.Position) < minDeliveryDistance)
            landOnPlate();
        else
            Destroy(GameObject);
        isFinished = true;
    }

    void landOnPlate()
    {
        var plate = serverPlate!;
        // The count before the increase is the item's place from 0, so the position must be taken
        // first. With two items already there, the third sits 0.7 above the plate and 0.5 lower in
        // z.
        var at = stackPosition(plate.Transform.Position, MainGameController.deliveryQueueItems);
        seatIn(plate, at);
        MainGameController.deliveryQueueItems += 1;
        MainGameController.deliveryQueueItemsContent.Add(factoryID);
        setColor(plate, Color.White);
        Enabled = false;
    }

    IEnumerator processRawIngredient()
    {
        var g = grill!.GetComponent<GrillController>()!;
        processFlag = true;
        isProcessed = false;
        isOverburned = false;
        isProcessing = true;
        var cookTime = GrillController.grillTimer;
        var warmTime = GrillController.grillKeepWarmTimer;
        g.isOn = true;
        g.isEmpty = false;
        g.playSfx(g.frySfx);
        var t = 0f;
        cookProgress = warmProgress = 0;
        yield return null;
        while (t < 1)
        {
            // Progress is a share of the whole time: if cookTime were 5 seconds, a frame of 0.02
            // would add 0.004. The last frame can overshoot 1, hence the clamp.
            t += Time.DeltaTime / cookTime;
            cookProgress = MathF.Min(t, 1);
            yield return null;
        }

        isProcessing = false;
        isProcessed = true;
        isOverburned = false;
        g.isWarm = true;
        g.playSfx(g.readySfx);
        // manageSecondDrag accepts only this tag, so it can't pick the item up before it is
        // cooked.
        GameObject.Tag = Tags.Ingredient;
        if (Name.Length >= 4)
            GameObject.Name = Name[..^4];
        if (beforeAfterMat.Count > 1)
            beforeAfterMat[1].applyTo(GameObject);
        target = serverPlate;
        var v = 0f;
        while (v < 1)
        {
            // The warm time stands still while any item is in the hand, not just this one, because
            // the flag is static.
            if (!IngredientsController.itemIsInHand)
                v += Time.DeltaTime / warmTime;
            warmProgress = MathF.Min(v, 1);
            logTimeToBurn(1 - v);
            yield return null;
        }

        // The tag set on landing keeps a stacked item from turning burnt when the warm time ends.
        if (GameObject.Tag != Tags.DeliveryQueueItem && !IngredientsController.itemIsInHand)
        {
            isProcessing = false;
            isProcessed = true;
            isOverburned = true;
            if (beforeAfterMat.Count > 2)
                beforeAfterMat[2].applyTo(GameObject);
            g.playSfx(g.overburnSfx);
            Comfort.Caption(Captions.Burning);
            g.isEmpty = false;
            g.isWarm = false;
            g.isOn = true;
            g.isOverburned = true;
            GameObject.Tag = Tags.OverburnedIngredient;
            target = trashBin;
        }
    }

    // The countdown is logged at each tenth of the warm time, not every frame.
    void logTimeToBurn(float left)
    {
        // Rounded up to tenths: 0.42 left gives 5 and 0.39 gives 4, which is when the next line is
        // logged.
        var tenth = (int)MathF.Ceiling(left * 10);
        if (tenth == lastBurnLogTenth)
            return;
        lastBurnLogTenth = tenth;
        Log.Info("Time to OverBurn: " + left.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    void manageSecondDrag()
    {
        var picked = PressPick.Picked();
        if (picked is null || picked.Tag != Tags.Ingredient || picked.Name != Name)
            return;
        // Raised before the coroutine starts: afterDrag then starts no second carry, and the warm
        // time pauses.
        IngredientsController.itemIsInHand = true;
        target = serverPlate;
        StartCoroutine(followInputTimeIndependent());
    }

    IEnumerator followInputTimeIndependent()
    {
        while (true)
        {
            // After a drop away from the plate, backToGrill has changed the target, so this ends
            // the carry on the next pass once the hand is empty.
            if (!IngredientsController.itemIsInHand && target != serverPlate)
                yield break;
            followInputPosition();
            if (PressPick.IsReleased)
            {
                var plate = serverPlate;
                if (plate is not null && Vector3.Distance(plate.Transform.Position, Transform.Position) <= LandingDistance)
                {
                    Log.Info("Landed on Plate in: " + Time.CurrentTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
                    var g = grill?.GetComponent<GrillController>();
                    // The grill is freed only on landing, so it stays reserved during the carry
                    // for an item that may come back.
                    if (g is not null)
                    {
                        g.isEmpty = true;
                        g.isWarm = false;
                        g.isOn = false;
                    }
                    // PlateController finds stacked items by this tag when it destroys the stack.
                    GameObject.Tag = Tags.DeliveryQueueItem;
                    var shape = GetComponent<Collider>();
                    // With its collider off, the item no longer stops the pick ray, and a press
                    // there can reach the plate.
                    if (shape is not null)
                        shape.Enabled = false;
                    landOnPlate();
                    yield break;
                }
                backToGrill();
            }
            yield return null;
        }
    }

    void backToGrill()
    {
        target = grill;
        if (grill is not null)
            seatIn(grill, grillPosition(grill.Transform.Position));
    }

    void manageDiscard()
    {
        var picked = PressPick.Picked();
        if (picked is null || picked.Tag != Tags.OverburnedIngredient || picked.Name != Name)
            return;
        IngredientsController.itemIsInHand = true;
        target = trashBin;
        StartCoroutine(discardIngredient());
    }

    IEnumerator discardIngredient()
    {
        var bin = trashBin?.GetComponent<TrashBinController>();
        while (true)
        {
            if (!IngredientsController.itemIsInHand && target != trashBin)
                yield break;
            followInputPosition();
            // Without a bin the distance is never within reach, so a release goes to backToGrill
            // instead.
            var d = trashBin is null ? float.MaxValue : Vector3.Distance(trashBin.Transform.Position, Transform.Position);
            bin?.updateDoorState(d <= 1.0f);
            if (PressPick.IsReleased)
            {
                if (d <= 1.0f && trashBin is not null)
                {
                    bin?.playSfx(bin.deleteSfx);
                    // The balance may go below zero: 10 becomes -5 with the loss of 15.
                    MainGameController.totalMoneyMade -= MainGameController.globalTrashLoss;
                    TextMeshController.create(money3dText, trashBin.Transform.Position + new Vector3(0, 0, -0.8f), "- $" + MainGameController.globalTrashLoss);
                    var g = grill?.GetComponent<GrillController>();
                    if (g is not null)
                    {
                        // The burnt item has kept the grill occupied until now; isOverburned is
                        // cleared here and not on the way to the plate, because only a burnt item
                        // takes this route.
                        g.isEmpty = true;
                        g.isWarm = false;
                        g.isOn = false;
                        g.isOverburned = false;
                    }
                    Destroy(GameObject);
                    yield break;
                }
                backToGrill();
            }
            yield return null;
        }
    }
}
