namespace SchoolDay.Game.Cafe.Round;

/// <summary>The trash bin (tag "trashbin"): opens its lid when the plate or a burnt item comes near.</summary>
public sealed class TrashBinController : Behaviour
{
    public AudioClip? deleteSfx;
    public GameObject? deliveryPlate;

    /// <summary>[0] closed lid, [1] open lid.</summary>
    public List<Look> state = new();
    public bool isCloseEnoughToTrashbin;
    public float myDistance;

    AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        deliveryPlate = GameObject.FindWithTag(Tags.ServerPlate);
        isCloseEnoughToTrashbin = false;
        updateDoorState(false);
    }

    protected override void Update()
    {
        if (PlateController.canDeliverOrder)
            checkDistanceToDelivery();
    }

    void checkDistanceToDelivery()
    {
        if (deliveryPlate is null || !deliveryPlate.IsAlive)
            return;
        myDistance = Vector3.Distance(Transform.Position, deliveryPlate.Transform.Position);
        isCloseEnoughToTrashbin = myDistance < 2.0f;
        updateDoorState(isCloseEnoughToTrashbin);
    }

    /// <summary>Shows the open lid when <paramref name="_state"/> is true, the closed one otherwise.</summary>
    public void updateDoorState(bool _state)
    {
        var i = _state ? 1 : 0;
        if (i < state.Count)
            state[i].applyTo(GameObject);
    }

    public void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}
