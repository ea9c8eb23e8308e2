/*
 * Takes one side drink from the dispenser to a customer. A ready drink is resolved once, in
 * placeReady. An empty cup is dropped through placeOnMachine, filled by a coroutine and retagged;
 * afterDrag then lets a press pick it up again, and a second coroutine drags it until a customer
 * takes it, it goes back to the machine or it is destroyed. The steps are tied together by the
 * inherited flags, the static itemIsInHand and canDeliverSideRequest, and the machine's isEmpty,
 * which this code holds false from the start of filling until the filled drink is gone.
 */
using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// A side drink on its way: a ready drink goes straight to a customer; an empty cup is dropped into
/// the coffee maker, filled, then carried to a customer.
/// </summary>
public sealed class SideRequestMover : CarriedItem
{
    // beforeAfterMat: [0] empty, [1] filled.
    public int sideReqID;
    public GameObject? processorMachine;

    readonly List<GameObject> found = new();

    protected override void Awake()
    {
        feel = GetComponent<ItemFeel>();
        isFinished = false;
        canGetDragged = true;
        minDeliveryDistance = 1;
        processorMachine = target = GameObject.FindWithTag(Tags.CoffeeMaker);
    }

    /// <summary>Shows one of the drink's looks.</summary>
    public void setMaterial(Look mat) => mat.applyTo(GameObject);

    protected override void placeReady()
    {
        SideRequestsController.canDeliverSideRequest = false;
        checkCorrectPlacement();
    }

    protected override void placeOnMachine()
    {
        var machine = processorMachine?.GetComponent<CoffeeMakerController>();
        var m = processorMachine?.Transform.Position ?? default;
        // The fill coroutine dereferences the machine without a check, so it may start only when
        // the drop reports success. For a machine at (-5.95, -1.05, 0) the seat passed is (-5.8,
        // -1.5, -0.1).
        if (dropIntoMachine(machine is null ? null : processorMachine, machine?.isEmpty == true, new Vector3(m.X + 0.15f, m.Y - 0.45f, m.Z - 0.1f), shrink: 1.5f))
            StartCoroutine(processRawSideReq());
    }

    protected override void afterDrag()
    {
        if (!needsProcess)
            return;
        if (isProcessed && !IngredientsController.itemIsInHand)
            manageSecondDrag();
        // processFlag is set when filling starts and is not cleared here, so the bracket is false
        // only while the cup fills.
        if (target is not null && (!processFlag || isProcessed))
            changeTargetsColor(target);
    }

    /// <summary>
    /// No distances are compared: of the tagged customers that are near and take side requests, the
    /// last one found wins. anyCustomer separates a cafe without customers from one where nobody
    /// qualifies.
    /// </summary>
    CustomerController? closestCustomer(out bool anyCustomer)
    {
        found.Clear();
        GameObject.FindGameObjectsWithTag(Tags.Customer, found);
        anyCustomer = found.Count > 0;
        CustomerController? receiver = null;
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i].GetComponent<CustomerController>();
            if (c is not null && c.isCloseEnoughToSideRequest && c.takesSideRequest)
                receiver = c;
        }
        return receiver;
    }

    void checkCorrectPlacement()
    {
        closestCustomer(out _)?.receiveSideRequest(sideReqID);
        isFinished = true;
        Destroy(GameObject);
    }

    IEnumerator processRawSideReq()
    {
        var machine = processorMachine!.GetComponent<CoffeeMakerController>()!;
        processFlag = true;
        isProcessed = false;
        isProcessing = true;
        var fillTime = CoffeeMakerController.processTimer;
        machine.isOn = true;
        machine.isEmpty = false;
        machine.playSfx();
        var t = 0f;
        yield return null;
        while (t < 1)
        {
            // t runs from 0 to 1: with a fillTime of 4 and frames of 0.02 s, each step adds 0.005,
            // so about 200 frames.
            t += Time.DeltaTime / fillTime;
            yield return null;
        }
        isProcessed = true;
        isProcessing = false;
        // manageSecondDrag accepts only this tag, so the cup cannot be picked up again before it
        // is full.
        GameObject.Tag = Tags.SideRequest;
        machine.isOn = false;
        if (beforeAfterMat.Count > 1)
            setMaterial(beforeAfterMat[1]);
        target = null;
    }

    void manageSecondDrag()
    {
        var picked = PressPick.Picked();
        if (picked is null || picked.Tag != Tags.SideRequest || picked.Name != Name)
            return;
        IngredientsController.itemIsInHand = true;
        // A null target keeps the drag loop running even if itemIsInHand is cleared before the
        // loop sees the release; otherwise it could stop without delivering the drink or seating
        // it.
        target = null;
        StartCoroutine(followInputTimeIndependent());
    }

    IEnumerator followInputTimeIndependent()
    {
        var machine = processorMachine?.GetComponent<CoffeeMakerController>();
        while (true)
        {
            if (!IngredientsController.itemIsInHand && target is not null)
                yield break;
            GameObject.Tag = Tags.DeliverySideRequest;
            SideRequestsController.canDeliverSideRequest = true;
            followInputPosition();
            if (PressPick.IsReleased)
            {
                var receiver = closestCustomer(out var anyCustomer);
                if (!anyCustomer)
                {
                    freeMachine(machine);
                    Destroy(GameObject);
                    yield break;
                }
                if (receiver is not null)
                {
                    receiver.receiveSideRequest(sideReqID);
                    freeMachine(machine);
                    Destroy(GameObject, 0.05f);
                    yield break;
                }
                GameObject.Tag = Tags.SideRequest;
                SideRequestsController.canDeliverSideRequest = false;
                // A target that is set lets the loop end on a later frame, once the hand is free.
                target = processorMachine;
                if (processorMachine is not null)
                {
                    var m = processorMachine.Transform.Position;
                    seatIn(processorMachine, new Vector3(m.X + 0.35f, m.Y - 0.35f, m.Z - 0.1f));
                }
            }
            yield return null;
        }
    }

    void freeMachine(CoffeeMakerController? machine)
    {
        if (machine is not null)
            machine.isEmpty = true;
        setColor(processorMachine, Color.White);
        SideRequestsController.canDeliverSideRequest = false;
    }
}
