namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// What the player carries from a tray or a machine: it follows the pointer while held, lights the
/// place it would land on, and on release is placed where it goes (a ready one) or put in its
/// machine (a raw one). <see cref="ProductMover"/> and <see cref="SideRequestMover"/> add where
/// that is and what happens after.
/// </summary>
public abstract class CarriedItem : Behaviour
{
    static readonly Color Highlight = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>How near the item must be let go of a place to land there (world units).</summary>
    public const float LandingDistance = 1.0f;

    public bool needsProcess;
    public string processorTag = "";
    public List<Look> beforeAfterMat = new();
    public bool processFlag;
    public bool isProcessing;
    public bool isProcessed;
    public bool isFinished;
    public GameObject? target;
    public bool canGetDragged;
    public float minDeliveryDistance = 1.0f;
    public float myDistance;

    protected ItemFeel? feel;

    protected override void Update()
    {
        var released = PressPick.IsReleased;
        if (PressPick.IsHeld && canGetDragged)
            followInputPosition();
        if (released && !isFinished && !needsProcess)
        {
            canGetDragged = false;
            placeReady();
        }
        if (released && !isFinished && needsProcess && !processFlag)
        {
            canGetDragged = false;
            placeOnMachine();
        }
        afterDrag();
    }

    /// <summary>A ready item let go after its first drag.</summary>
    protected abstract void placeReady();

    /// <summary>A raw item let go after its first drag: into its machine, or thrown away.</summary>
    protected abstract void placeOnMachine();

    /// <summary>The rest of the frame: the drag out of the machine, the highlight.</summary>
    protected abstract void afterDrag();

    protected void followInputPosition()
    {
        Transform.Position = PressPick.WorldPosition;
        feel?.hold();
    }

    /// <summary>
    /// Puts the item into <paramref name="machine"/> at <paramref name="seat"/> when the machine is
    /// empty and the item was let go near it; otherwise throws the item away. True when it went in.
    /// </summary>
    protected bool dropIntoMachine(GameObject? machine, bool machineEmpty, Vector3 seat, float shrink = 1)
    {
        isFinished = true;
        if (machine is null || !machineEmpty || Vector3.Distance(machine.Transform.Position, Transform.Position) >= LandingDistance)
        {
            if (machine is not null && !machineEmpty)
                setColor(machine, Color.White);
            Destroy(GameObject);
            return false;
        }
        seatIn(machine, seat, shrink);
        setColor(machine, Color.White);
        return true;
    }

    /// <summary>Into the machine (or onto the plate) that holds it, at <paramref name="at"/>.</summary>
    protected void seatIn(GameObject holder, Vector3 at, float shrink = 1)
    {
        Transform.SetParent(holder.Transform, true);
        Transform.Position = at;
        if (shrink != 1)
            Transform.LocalScale /= shrink;
        feel?.land();
    }

    /// <summary>While an item is in hand, lights <paramref name="place"/> when the item is near enough to land there.</summary>
    protected void changeTargetsColor(GameObject? place)
    {
        if (place is null || !IngredientsController.itemIsInHand)
            return;
        myDistance = Vector3.Distance(place.Transform.Position, Transform.Position);
        setColor(place, myDistance < LandingDistance ? Highlight : Color.White);
    }

    protected static void setColor(GameObject? go, Color c)
    {
        var tint = go?.GetComponent<ColorTint>();
        if (tint is not null)
            tint.Color = c;
    }
}
