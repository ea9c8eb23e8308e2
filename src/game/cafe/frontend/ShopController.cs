using System.Collections;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// The shop: three upgrades, each bought once from the coin wallet. A purchase reloads the screen,
/// which then shows the smaller wallet and the item green and no longer tappable; a tap on an item
/// the wallet cannot pay is answered, never silent.
/// </summary>
public sealed class ShopController : TapScreen
{
    /// <summary>Sound of a purchase.</summary>
    public AudioClip? coinsCheckout;

    /// <summary>Click sound of the back button.</summary>
    public AudioClip? tapSfx;

    /// <summary>Shows the wallet.</summary>
    public GameObject? playerMoney;

    /// <summary>Working copy of the wallet.</summary>
    public int availableMoney;

    /// <summary>The items; each carries a <see cref="ShopItemProperties"/>, a renderer and a box tap volume.</summary>
    public List<GameObject> totalItemsForSale = new();

    /// <summary>Key of the item bought last.</summary>
    public string saveName = "";

    /// <summary>Colour of an owned item.</summary>
    public Color ownedColor = new(0, 1, 0, 1);

    /// <summary>When set, an owned item's price tag shows this instead of its price.</summary>
    public string? ownedLabel;

    /// <summary>Shown for a moment when an item costs more than the wallet holds.</summary>
    public GameObject? notEnoughCoins;

    /// <summary>How long the refusal stays up (scaled seconds), and how long the item shakes.</summary>
    public float refusalSeconds = 1.5f, shakeSeconds = 0.35f;

    int refusals;
    Transform? shaking;

    protected override void Awake()
    {
        base.Awake();
        availableMoney = GamePrefs.GetInt(CafeKeys.PlayerMoney);
        var text = playerMoney?.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = CafeKeys.WalletText(availableMoney);
        foreach (var item in totalItemsForSale)
        {
            var props = item.GetComponent<ShopItemProperties>();
            if (props is null || GamePrefs.GetInt(CafeKeys.ShopItem(props.itemIndex)) != 1)
                continue;
            var look = item.GetComponent<MeshRenderer>();
            if (look is not null)
                look.Material.Color = ownedColor;
            var tapVolume = item.GetComponent<Collider>();
            if (tapVolume is not null)
                tapVolume.Enabled = false;
            var tag = ownedLabel is null ? null : props.priceTag?.GetComponent<TextMesh>();
            if (tag is not null)
                tag.Text = ownedLabel!;
        }
    }

    protected override IEnumerator? onButton(GameObject hit)
    {
        switch (hit.Name)
        {
            case "shopItem-1":
            case "shopItem-2":
            case "shopItem-3":
                var props = hit.GetComponent<ShopItemProperties>();
                if (props is null)
                    return null;
                if (availableMoney < props.itemPrice)
                    return refuse(hit);
                StartCoroutine(animateButton(hit));
                availableMoney -= props.itemPrice;
                GamePrefs.SetInt(CafeKeys.PlayerMoney, availableMoney);
                saveName = CafeKeys.ShopItem(props.itemIndex);
                GamePrefs.SetInt(saveName, 1);
                // Until the reload shows it as owned, the item must not be bought (and paid for) again.
                var tapVolume = hit.GetComponent<Collider>();
                if (tapVolume is not null)
                    tapVolume.Enabled = false;
                playSfx(coinsCheckout);
                return loadAfter(SceneManager.ActiveSceneName, 1f);
            case "BackButton":
                return leaveFor(SceneNames.CafeMenu, hit, tapSfx);
            default:
                return null;
        }
    }

    /// <summary>A tap on an item the wallet cannot pay: the item shakes its head and the screen says why.</summary>
    IEnumerator refuse(GameObject item)
    {
        var mine = ++refusals;
        playSfx(tapSfx);
        notEnoughCoins?.SetActive(true);
        if (!Comfort.ReducedMotion && shaking is null)
            StartCoroutine(shake(item.Transform));
        yield return new WaitForSeconds(refusalSeconds);
        // A later refusal keeps the message up for its own time.
        if (mine == refusals)
            notEnoughCoins?.SetActive(false);
    }

    IEnumerator shake(Transform t)
    {
        shaking = t;
        var home = t.LocalPosition;
        for (var time = 0f; time < shakeSeconds; time += Time.DeltaTime)
        {
            var fade = 1 - time / shakeSeconds;
            t.LocalPosition = home + new Vector3(0.15f * fade * MathF.Sin(time * 45f), 0, 0);
            yield return null;
        }
        t.LocalPosition = home;
        shaking = null;
    }
}
