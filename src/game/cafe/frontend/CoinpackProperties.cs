using System.Globalization;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>The labels of one coin pack: how many coins it shows and the price it shows.</summary>
public sealed class CoinpackProperties : Behaviour
{
    /// <summary>Not used by the behaviour.</summary>
    public int itemIndex;

    /// <summary>The price shown.</summary>
    public float itemPrice;

    /// <summary>The number of coins shown; the coins added are fixed by the screen.</summary>
    public int itemValue;

    public GameObject? nameGo;
    public GameObject? priceGo;

    protected override void Start()
    {
        var name = nameGo?.GetComponent<TextMesh>();
        if (name is not null)
            name.Text = itemValue.ToString(CultureInfo.InvariantCulture) + " Coins";
        var price = priceGo?.GetComponent<TextMesh>();
        if (price is not null)
            price.Text = "Buy for $" + itemPrice.ToString(CultureInfo.InvariantCulture);
    }
}
