/*
 * Hands out candies from the jar and sells more once it is empty. Each Update looks at what was
 * pressed: the jar, with a free hand and stock left, spawns a candy tagged for delivery, and the
 * buy button trades round money for five more. While canDeliverCandy is set, customers measure
 * their distance to that candy, and itemIsInHand, shared with the ingredients, blocks a second
 * pick. After Awake this class neither lowers availableCandy nor clears canDeliverCandy; that is
 * left to callers through the public setters.
 */
using System.Collections;
using System.Globalization;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The candy jar: five candies a round, dragged to customers to refill their patience; when none
/// are left a buy button offers five more for the round's money.
/// </summary>
public sealed class CandyController : Behaviour
{
    // A candy is being dragged (customers measure their distance to it) and the candies left this
    // round; both set when the jar is created.
    static readonly RunValue<bool> canDeliverCandyValue = new();
    public static bool canDeliverCandy { get => canDeliverCandyValue.Value; set => canDeliverCandyValue.Value = value; }
    static readonly RunValue<int> availableCandyValue = new(static () => 5);
    public static int availableCandy { get => availableCandyValue.Value; set => availableCandyValue.Value = value; }

    public int candyPrice = 20;
    public Template? candyGO;
    public GameObject? ingameCandyIcon;
    public TextMesh? availableCandyText;
    public GameObject? buyMoreCandyBtn;
    public Template? moneyText;
    public float delayTime = 0.25f;
    public bool canCreate = true;
    public bool canBuyCandy;
    public AudioClip? itemPick;
    public AudioClip? checkout;

    AudioSource? source;
    ColorTint? iconTint;
    /// <summary>
    /// Starts far from the opening stock of 5, so the first Update writes the label; later the text
    /// is rebuilt just when the count changes.
    /// </summary>
    int shownCount = int.MinValue;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        iconTint = ingameCandyIcon?.GetComponent<ColorTint>();
        canDeliverCandy = false;
        canCreate = true;
        canBuyCandy = false;
        availableCandy = 5;
    }

    protected override void Start()
    {
        if (!MainGameController.canUseCandy)
            GameObject.SetActive(false);
    }

    protected override void Update()
    {
        managePlayerDrag();
        // Runs before canBuyCandy is updated below, so the buy button appears or goes one frame
        // after the stock reaches or leaves zero.
        updateAvailableCandies();
        var tint = iconTint;
        if (availableCandy >= 1)
        {
            if (tint is not null)
                tint.Color = tint.Color.WithAlpha(1);
            canBuyCandy = false;
        }
        else
        {
            if (tint is not null)
                tint.Color = tint.Color.WithAlpha(0.5f);
            canBuyCandy = true;
        }
    }

    void managePlayerDrag()
    {
        var picked = PressPick.Picked();
        if (picked is null)
            return;
        if (picked.Tag == Tags.Candy && !IngredientsController.itemIsInHand && availableCandy >= 1)
            createCandy();
        else if (picked.Tag == Tags.BuyMoreCandy && MainGameController.totalMoneyMade >= 100)
        {
            Log.Info("Bought 5 candy!");
            availableCandy += 5;
            // At the default price this takes 5 * 20 = 100, the amount tested above, so 130 made
            // so far drops to 30.
            MainGameController.totalMoneyMade -= 5 * candyPrice;
            playSfx(checkout);
            TextMeshController.create(moneyText, Transform.Position + new Vector3(3, 0, 0), "-$" + (5 * candyPrice).ToString(CultureInfo.InvariantCulture));
        }
    }

    void updateAvailableCandies()
    {
        if (availableCandyText is not null && shownCount != availableCandy)
        {
            shownCount = availableCandy;
            availableCandyText.Text = "x" + availableCandy.ToString(CultureInfo.InvariantCulture);
        }
        if (buyMoreCandyBtn is not null && buyMoreCandyBtn.ActiveSelf != canBuyCandy)
            buyMoreCandyBtn.SetActive(canBuyCandy);
    }

    void createCandy()
    {
        if (!canCreate || MainGameController.gameIsFinished || candyGO is null)
            return;
        var go = Instantiate(candyGO, Transform.Position + new Vector3(0, 0, -1), MathX.Euler(180, 180, 0));
        go.Name = "DeliveryCandy";
        go.Tag = Tags.DeliveryCandy;
        canDeliverCandy = true;
        var shape = go.GetComponent<Collider>();
        // The carried candy is a picture under the pointer; with its collider off, ray casts pass
        // through it.
        if (shape is not null)
            shape.Enabled = false;
        go.Transform.LocalScale = new Vector3(1.3f, 1.3f, 0.001f);
        playSfx(itemPick);
        canCreate = false;
        IngredientsController.itemIsInHand = true;
        StartCoroutine(reactivate());
    }

    /// <summary>
    /// Together with canCreate this spaces out picks: with the default delay, a second press within
    /// 0.25 scaled seconds gives nothing, even if the hand is already free.
    /// </summary>
    IEnumerator reactivate()
    {
        yield return new WaitForSeconds(delayTime);
        canCreate = true;
    }

    void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}
