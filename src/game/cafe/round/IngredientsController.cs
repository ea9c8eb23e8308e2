using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// An ingredient dispenser on the counter (tag "ingredient", known by its name): a press creates
/// one item under the pointer, a raw one for the grill when <see cref="needsProcess"/> is set.
/// </summary>
public sealed class IngredientsController : Behaviour
{
    // Something is held (an ingredient, a drink, a candy, a cooked or burnt item). Set by whatever
    // picks something up, cleared by every dispenser while the pointer is released.
    static readonly RunValue<bool> itemIsInHandValue = new();
    public static bool itemIsInHand { get => itemIsInHandValue.Value; set => itemIsInHandValue.Value = value; }

    public List<Template> ingredientsArray = new();
    public int factoryID;
    public bool needsProcess;
    public string processorTag = "";
    public AudioClip? itemPick;
    public float delayTime = 1.0f;
    public bool canCreate = true;

    AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        delayTime = 1.0f;
        itemIsInHand = false;
    }

    protected override void Update()
    {
        managePlayerDrag();
        if (PressPick.IsReleased)
            itemIsInHand = false;
    }

    void managePlayerDrag()
    {
        var picked = PressPick.Picked();
        if (picked is null || picked.Tag != Tags.Ingredient || picked.Name != Name || itemIsInHand)
            return;
        if (needsProcess)
            createRawIngredient();
        else
            createIngredient();
    }

    void createIngredient()
    {
        if (!canCreate || MainGameController.gameIsFinished || MainGameController.deliveryQueueIsFull)
            return;
        var item = makeItem(raw: false);
        if (item is null)
            return;
        playSfx(itemPick);
        StartCoroutine(reactivate());
    }

    void createRawIngredient()
    {
        if (!canCreate || MainGameController.gameIsFinished)
            return;
        var item = makeItem(raw: true);
        if (item is null)
            return;
        playSfx(itemPick);
        StartCoroutine(reactivate());
    }

    GameObject? makeItem(bool raw)
    {
        if (factoryID < 1 || factoryID > ingredientsArray.Count)
        {
            Log.Error($"Dispenser '{Name}' has no ingredient template number {factoryID}.");
            return null;
        }
        canCreate = false;
        itemIsInHand = true;
        var template = ingredientsArray[factoryID - 1];
        var go = Instantiate(template, Transform.Position + new Vector3(0, 0, -1), MathX.Euler(90, 180, 0));
        go.Name = raw ? template.Name + "-RAW" : template.Name;
        go.Tag = raw ? "rawIngredient" : "deliveryQueueItem";
        var shape = go.GetComponent<Collider>();
        if (shape is not null && !raw)
            shape.Enabled = false;
        var mover = go.GetComponent<ProductMover>();
        if (mover is not null)
        {
            mover.factoryID = factoryID;
            mover.needsProcess = raw;
            if (raw)
                mover.processorTag = processorTag;
        }
        go.Transform.LocalScale = new Vector3(0.17f, 0.01f, 0.135f);
        return go;
    }

    IEnumerator reactivate()
    {
        yield return new WaitForSeconds(delayTime);
        canCreate = true;
    }

    void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}
