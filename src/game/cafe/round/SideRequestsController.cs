/*
 * Turns a press on the dispenser into a new drink object. Each frame managePlayerDrag checks that
 * the press hit this dispenser while the hand is free, then makes a ready drink or a raw cup
 * through makeDrink, gives its SideRequestMover the drink's ID and calls picked. That marks the
 * shared hand as full and blocks this dispenser for delayTime seconds.
 */
using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// A side drink dispenser (tag "sideRequest", known by its name): a ready drink to drag to a
/// customer, or an empty cup for the coffee maker when <see cref="needsProcess"/> is set.
/// </summary>
public sealed class SideRequestsController : Behaviour
{
    // A drink is on its way to a customer: customers measure their distance to it.
    static readonly RunValue<bool> canDeliverSideRequestValue = new();
    public static bool canDeliverSideRequest { get => canDeliverSideRequestValue.Value; set => canDeliverSideRequestValue.Value = value; }

    public bool needsProcess;
    public string processorTag = "";
    public List<Look> beforeAfterMat = new();
    public List<Template> sideRequestsArray = new();
    public int sideReqID;
    public AudioClip? itemPick;
    public float delayTime = 1.0f;
    public bool canCreate = true;

    AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        // Replaces whatever value delayTime was given before Awake.
        delayTime = 1;
        canDeliverSideRequest = false;
        if (needsProcess && beforeAfterMat.Count > 0)
            beforeAfterMat[0].applyTo(GameObject);
    }

    protected override void Update() => managePlayerDrag();

    void managePlayerDrag()
    {
        var picked = PressPick.Picked();
        if (picked is null || picked.Tag != Tags.SideRequest || picked.Name != Name || IngredientsController.itemIsInHand)
            return;
        if (needsProcess)
            createRawSideRequest();
        else
            createSideRequest();
    }

    void createSideRequest()
    {
        if (!canCreate || MainGameController.gameIsFinished)
            return;
        var go = makeDrink();
        if (go is null)
            return;
        go.Tag = Tags.DeliverySideRequest;
        canDeliverSideRequest = true;
        var shape = go.GetComponent<Collider>();
        if (shape is not null)
            shape.Enabled = false;
        var mover = go.GetComponent<SideRequestMover>();
        if (mover is not null)
            mover.sideReqID = sideReqID;
        picked();
    }

    void createRawSideRequest()
    {
        if (!canCreate || MainGameController.gameIsFinished)
            return;
        var go = makeDrink();
        if (go is null)
            return;
        // Once full, the cup gets the same tag as the dispensers; the suffix keeps its name apart
        // from a dispenser named like the template, so a press on the cup is not taken for one on
        // the dispenser.
        go.Name += "-RAW";
        go.Tag = Tags.RawSideRequest;
        var mover = go.GetComponent<SideRequestMover>();
        if (mover is not null)
        {
            mover.sideReqID = sideReqID;
            mover.needsProcess = true;
            mover.processorTag = processorTag;
        }
        picked();
    }

    GameObject? makeDrink()
    {
        // IDs count from 1: with three templates, ID 1 takes index 0 and ID 3 takes index 2, while
        // 0 and 4 are logged and give null.
        if (sideReqID < 1 || sideReqID > sideRequestsArray.Count)
        {
            Log.Error($"Drink dispenser '{Name}' has no side request template number {sideReqID}.");
            return null;
        }
        var template = sideRequestsArray[sideReqID - 1];
        var go = Instantiate(template, Transform.Position + new Vector3(0, 0, -1), MathX.Euler(0, 180, 0));
        go.Name = template.Name;
        return go;
    }

    /// <summary>
    /// Runs only after a drink exists, so a failed makeDrink leaves the hand free and the dispenser
    /// ready.
    /// </summary>
    void picked()
    {
        playSfx(itemPick);
        canCreate = false;
        IngredientsController.itemIsInHand = true;
        StartCoroutine(reactivate());
    }

    /// <summary>
    /// Ends only the cooldown; the next drink also needs itemIsInHand to be false.
    /// </summary>
    IEnumerator reactivate()
    {
        yield return new WaitForSeconds(delayTime);
        canCreate = true;
    }

    void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}
