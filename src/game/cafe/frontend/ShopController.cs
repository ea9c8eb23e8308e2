using System.Collections;
using System.Globalization;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// The shop: three upgrades, each bought once from the coin wallet. A purchase reloads the screen,
/// which then shows the smaller wallet and the item green and no longer tappable.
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

    protected override void Awake()
    {
        base.Awake();
        availableMoney = GamePrefs.GetInt(CafeKeys.PlayerMoney);
        var text = playerMoney?.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = "Coins: " + availableMoney.ToString(CultureInfo.InvariantCulture);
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
                if (props is null || availableMoney < props.itemPrice)
                    return null;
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
}
