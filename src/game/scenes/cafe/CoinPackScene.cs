using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>The coin packs: three packs that each add coins to the wallet when tapped.</summary>
public sealed class CoinPackScene : SceneDefinition
{
    public const string SceneName = "BuyCoinPack-kp";

    /// <summary>The price shown on each pack; nothing is charged.</summary>
    static readonly float[] Prices = { 0.99f, 1.99f, 3.99f };

    static readonly Vector3 PackSize = new(4.4f, 5.0f, 0.4f);

    public override string Name => SceneName;

    public override void Build(Engine engine)
    {
        CafeDecor.Room(engine);
        Shapes.Text(null, "Title", new Vector3(0, 5.4f, 0), "Coins", CafeDecor.TitleText, CafeDecor.DarkWood);
        var wallet = CafeDecor.CoinBadge(null, new Vector3(7.4f, 6.0f, 0.5f));

        for (var i = 0; i < Prices.Length; i++)
            Pack(i);

        var back = CafeDecor.Button(null, "BackButton", new Vector3(-7.9f, 6.0f, 0.5f), new Vector3(3.0f, 0.9f, 0.4f), Palette.Primary, "< Menu", CafeDecor.SmallText * 1.2f);
        var backKey = back.AddComponent<BackButton>();
        backKey.backTo = CafeMenuScene.SceneName;
        backKey.menuClickSfx = Sounds.Click;
        CafeDecor.SfxSource(back);

        var controller = new GameObject("MoneyController");
        var money = controller.AddComponent<MoneyController>();
        money.playerMoney = wallet;
        money.coinsCheckout = Sounds.Coins;
        money.tapSfx = Sounds.Click;
        CafeDecor.SfxSource(controller);
    }

    static void Pack(int i)
    {
        var name = "coinPack-" + (i + 1);
        var front = 0.5f + 0.3f / PackSize.Z;
        var pack = Shapes.Box(null, name, new Vector3((i - 1) * 5.2f, 0.9f, 0.3f), PackSize, CafeDecor.Cream, solid: true);
        var title = Shapes.Text(pack, "Name", new Vector3(0, 0.36f, front), "", CafeDecor.ButtonText, CafeDecor.DarkWood);
        // A stack of coins that grows with the pack.
        for (var k = 0; k <= i * 2 + 1; k++)
            Shapes.Cylinder(pack, "Coin", new Vector3((k % 2 - 0.5f) * 0.18f * (i > 0 ? 1 : 0), -0.02f + k / 2 * 0.045f + (k % 2) * 0.01f, 0.9f), 0.3f, 0.035f, Palette.Accent);
        var button = Shapes.Box(pack, "BuyTag", new Vector3(0, -0.36f, 0.6f), new Vector3(0.8f, 0.16f, 0.5f), Palette.Primary);
        var price = Shapes.Text(button, "Price", new Vector3(0, 0, 0.5f + 0.3f / (PackSize.Z * 0.5f)), "", CafeDecor.SmallText * 1.2f, Palette.TextLight, outline: true);
        var props = pack.AddComponent<CoinpackProperties>();
        props.itemIndex = i + 1;
        props.itemValue = MoneyController.coinsOf(name);
        props.itemPrice = Prices[i];
        props.nameGo = title.GameObject;
        props.priceGo = price.GameObject;
    }
}
