using System.Globalization;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>One upgrade for sale: its key number, its price and the tag that shows the price.</summary>
public sealed class ShopItemProperties : Behaviour
{
    /// <summary>The n of the item's key "shopItem-n"; the game's items use 1, 2 and 3.</summary>
    public int itemIndex;

    /// <summary>Price in coins.</summary>
    public int itemPrice;

    /// <summary>Shows the price.</summary>
    public GameObject? priceTag;

    protected override void Awake()
    {
        var text = priceTag?.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = "$" + itemPrice.ToString(CultureInfo.InvariantCulture);
    }
}
