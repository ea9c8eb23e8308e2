using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>The coin packs: three packs that each add coins to the wallet when tapped.</summary>
public sealed class CoinPackScene : SceneDefinition
{
    /// <summary>The price shown on each pack; nothing is charged.</summary>
    static readonly float[] Prices = { 0.99f, 1.99f, 3.99f };

    static readonly Vector3 PackSize = new(4.4f, 5.0f, 0.4f);

    public override string Name => SceneNames.CafeCoinPack;

    public override void Build(Engine engine)
    {
        CafeDecor.Room(engine);
        Shapes.Text(null, "Title", new Vector3(0, 5.4f, 0), "Coins", CafeDecor.TitleText, CafeDecor.DarkWood, box: CafeDecor.TitleBox);
        var wallet = CafeDecor.CoinBadge(null, new Vector3(7.4f, 6.0f, 0.5f));

        for (var i = 0; i < Prices.Length; i++)
            Pack(i);

        // The packs show shop prices, but nothing is ever charged: the screen says so.
        CafeDecor.Notice(null, "SimulatedPurchase", new Vector3(0, -3.1f, 0.8f), "Practice shop: the purchase is simulated, no real money is charged");

        CafeDecor.BackButton("< Menu", SceneNames.CafeMenu);

        var controller = new GameObject("MoneyController");
        var money = controller.AddComponent<MoneyController>();
        money.playerMoney = wallet;
        money.coinsCheckout = Sounds.Coins;
        money.tapSfx = Sounds.Click;
        money.coinsPopUp = CoinsPopUp;
        CafeDecor.SfxSource(controller);
    }

    /// <summary>The coins a tapped pack adds, in coin yellow.</summary>
    static readonly Template CoinsPopUp = new("CoinsPopUp", () =>
    {
        var root = new GameObject("CoinsPopUp");
        // Straight off to the wallet: the screen reloads 1.5 s after the tap.
        root.AddComponent<TextMeshController>().lookSeconds = 0;
        Shapes.Text(root, "Text", Vector3.Zero, "", CafeDecor.ButtonText, Palette.Accent, outline: true, box: PackSize.X);
        return root;
    });

    static void Pack(int i)
    {
        var name = "coinPack-" + (i + 1);
        // The pack is an unscaled holder with the tap volume, so the coins on it keep their round faces.
        var pack = Shapes.Empty(null, name, new Vector3((i - 1) * 5.2f, 0.9f, 0.3f));
        pack.AddComponent<BoxCollider>().Size = PackSize;
        pack.AddComponent<FocusTarget>();
        if (i == 0)
            pack.AddComponent<FocusStart>();
        Shapes.Box(pack, "Card", Vector3.Zero, PackSize, CafeDecor.Cream);
        Shapes.Box(pack, "CardEdge", new Vector3(0, -PackSize.Y / 2, -0.05f), new Vector3(PackSize.X, 0.16f, PackSize.Z * 0.9f), CafeDecor.Wood);
        var front = PackSize.Z / 2 + 0.3f;
        var title = Shapes.Text(pack, "Name", new Vector3(0, 1.8f, front), "", CafeDecor.ButtonText, CafeDecor.DarkWood, box: PackSize.X * 0.8f);
        CoinPile(pack, i + 1, front);
        var buy = Shapes.Box(pack, "BuyTag", new Vector3(0, -1.75f, front - 0.1f), new Vector3(3.4f, 0.8f, 0.2f), Palette.Primary);
        Shapes.Box(buy, "Edge", new Vector3(0, -0.5f, -0.1f), new Vector3(1f, 0.16f, 0.9f), Palette.Primary.Scaled(0.72f));
        var price = Shapes.Text(pack, "Price", new Vector3(0, -1.75f, front + 0.2f), "", CafeDecor.SmallText * 1.2f, Palette.TextLight, outline: true, box: 3.4f * 0.85f);
        var props = pack.AddComponent<CoinpackProperties>();
        props.itemIndex = i + 1;
        props.itemValue = MoneyController.coinsOf(name);
        props.itemPrice = Prices[i];
        props.nameGo = title.GameObject;
        props.priceGo = price.GameObject;
    }

    /// <summary>A pyramid of coins facing the player, taller for the bigger packs.</summary>
    static void CoinPile(GameObject pack, int rows, float front)
    {
        const float d = 0.8f;
        for (var r = 0; r < rows; r++)
        {
            var count = rows - r;
            for (var k = 0; k < count; k++)
            {
                var x = (k - (count - 1) / 2f) * d;
                var y = -0.75f + r * d * 0.86f;
                var coin = Shapes.Cylinder(pack, "Coin", new Vector3(x, y, front - 0.15f + r * 0.02f), 0.74f, 0.1f, Palette.Accent);
                coin.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                Shapes.Cylinder(coin, "Inner", new Vector3(0, 0.6f, 0), 0.7f, 0.4f, Color.Hex("#F2B83A"));
            }
        }
    }
}
