/*
 * Builds the cafe shop: the room, a title, a coin badge, a back button and one card for each entry
 * of Upgrades. Build makes the cards through Card, which calls Picture for the small model and
 * gives the card a ShopItemProperties with its number and price. Build then hands the cards, the
 * badge and the hidden notice to one ShopController. No coins are checked or spent here. The order
 * of Upgrades sets each card's number, place and model.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>The shop: three upgrades for the cafe, each bought once with coins.</summary>
public sealed class ShopScene : SceneDefinition
{
    /// <summary>An upgrade: its name, its price in coins and the extra coins it brings per customer.</summary>
    public readonly record struct Upgrade(string Title, int Price, int Bonus);

    /// <summary>Entry n − 1 is "shopItem-n", matching the round's decorations in the same order.</summary>
    public static readonly Upgrade[] Upgrades =
    {
        new("Potted plant", 100, 2),
        new("String lights", 400, 5),
        new("Wall picture", 900, 8),
    };

    /// <summary>
    /// Width, height and depth in world units. A card's children are placed in fractions of it:
    /// 0.36 up means 0.36 × 5.0 = 1.8 units above the centre.
    /// </summary>
    static readonly Vector3 CardSize = new(4.4f, 5.0f, 0.4f);

    public override string Name => SceneNames.CafeShop;

    public override void Build(Engine engine)
    {
        CafeDecor.Room(engine);
        Shapes.Text(null, "Title", new Vector3(0, 5.4f, 0), "Shop", CafeDecor.TitleText, CafeDecor.DarkWood, box: CafeDecor.TitleBox);
        var wallet = CafeDecor.CoinBadge(null, new Vector3(7.4f, 6.0f, 0.5f));

        // Keeps the order of Upgrades, so entry i of the controller's list is the card numbered i
        // + 1.
        var items = new List<GameObject>();
        for (var i = 0; i < Upgrades.Length; i++)
            items.Add(Card(i));

        CafeDecor.BackButton("< Menu", SceneNames.CafeMenu);

        var controller = new GameObject("ShopController");
        var shop = controller.AddComponent<ShopController>();
        shop.playerMoney = wallet;
        shop.totalItemsForSale = items;
        shop.coinsCheckout = Sounds.Coins;
        shop.tapSfx = Sounds.Click;
        shop.ownedColor = Palette.Success;
        shop.ownedLabel = "Owned";
        shop.notEnoughCoins = CafeDecor.Notice(null, "NotEnoughCoins", new Vector3(0, -3.1f, 0.8f), "Not enough coins yet: serve customers in career rounds to earn more");
        shop.notEnoughCoins.SetActive(false);
        CafeDecor.SfxSource(controller);
    }

    static GameObject Card(int i)
    {
        var up = Upgrades[i];
        // Puts text 0.3 units in front of the card's face, in card units: 0.5 reaches the face and
        // 0.3 / 0.4 = 0.75 goes beyond it, giving 1.25.
        var front = 0.5f + 0.3f / CardSize.Z;
        // Cards stand 5.2 apart at −5.2, 0 and 5.2, which leaves gaps of 0.8. The "i - 1" centres
        // exactly three cards; a fourth would land at 10.4.
        var card = Shapes.Box(null, "shopItem-" + (i + 1), new Vector3((i - 1) * 5.2f, 0.9f, 0.3f), CardSize, CafeDecor.Cream, solid: true);
        Shapes.Text(card, "Title", new Vector3(0, 0.36f, front), up.Title, CafeDecor.ButtonText, CafeDecor.DarkWood, box: CardSize.X * 0.9f);
        Picture(card, i);
        Shapes.Text(card, "Bonus", new Vector3(0, -0.2f, front), "+" + up.Bonus + " coins per customer", CafeDecor.SmallText * 0.9f, Palette.TextDark, box: CardSize.X * 0.9f);
        var tag = Shapes.Box(card, "Tag", new Vector3(0, -0.38f, 0.6f), new Vector3(0.6f, 0.16f, 0.5f), Palette.Accent);
        // The tag is 0.4 × 0.5 = 0.2 units deep, so 0.5 + 0.3 / 0.2 = 2 again leaves 0.3 units
        // before its face. The text starts empty, and its object goes to ShopItemProperties as
        // priceTag.
        var price = Shapes.Text(tag, "Price", new Vector3(0, 0, 0.5f + 0.3f / (CardSize.Z * 0.5f)), "", CafeDecor.ButtonText, Palette.TextDark, box: CardSize.X * 0.6f * 0.92f);
        card.AddComponent<FocusTarget>();
        if (i == 0)
            card.AddComponent<FocusStart>();
        var props = card.AddComponent<ShopItemProperties>();
        props.itemIndex = i + 1;
        props.itemPrice = up.Price;
        props.priceTag = price.GameObject;
        return card;
    }

    /// <summary>A small model of the upgrade on its card (in the card's own units).</summary>
    static void Picture(GameObject card, int i)
    {
        // 0.9 × 0.4 = 0.36 units from the card's centre, clear of its face at 0.2.
        var z = 0.9f;
        switch (i)
        {
            case 0:
                Shapes.Box(card, "Pot", new Vector3(0, 0.02f, z), new Vector3(0.22f, 0.12f, 0.6f), Palette.Primary);
                // The ball's even scale is replaced because the card stretches its children
                // unevenly: this one comes out 1.32 wide, 1.0 high and 0.32 deep.
                Shapes.Ball(card, "Leaves", new Vector3(0, 0.15f, z), 0.3f, Palette.Success).Transform.LocalScale = new Vector3(0.3f, 0.2f, 0.8f);
                break;
            case 1:
                Shapes.Box(card, "Wire", new Vector3(0, 0.14f, z), new Vector3(0.7f, 0.006f, 0.1f), Palette.TextDark);
                Color[] bulbs = { Palette.Accent, Palette.Primary, Palette.Secondary, Palette.Success };
                for (var k = 0; k < 5; k++)
                    Shapes.Ball(card, "Bulb", new Vector3(-0.28f + k * 0.14f, 0.1f - (k % 2) * 0.02f, z + 0.1f), 0.2f, bulbs[k % 4]).Transform.LocalScale = new Vector3(0.06f, 0.07f, 0.2f);
                break;
            // Takes index 2 and any later one, so a new upgrade shows this framed mug until it has
            // a case of its own.
            default:
                Shapes.Box(card, "Frame", new Vector3(0, 0.08f, z), new Vector3(0.36f, 0.34f, 0.3f), CafeDecor.DarkWood);
                Shapes.Box(card, "Canvas", new Vector3(0, 0.08f, z + 0.2f), new Vector3(0.29f, 0.28f, 0.3f), CafeDecor.Cream);
                Shapes.Box(card, "Mug", new Vector3(-0.02f, 0.06f, z + 0.4f), new Vector3(0.12f, 0.1f, 0.2f), Palette.Primary);
                Shapes.Box(card, "Handle", new Vector3(0.06f, 0.065f, z + 0.4f), new Vector3(0.04f, 0.05f, 0.2f), Palette.Primary);
                break;
        }
    }
}
