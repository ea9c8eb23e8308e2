/*
 * Exercises the coin pack screen from tap to reload: the stored wallet, the flying coins, the
 * labels and the way back to the menu. Every test seeds PlayerMoney through Packs and then drives
 * the scene in simulated time. The coins are stored at the tap, while the scene reload follows
 * more than a second later, so the tests step through time in small pieces to catch the states in
 * between.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;

namespace Game.Tests.Cafe;

public class CoinPackTests
{
    static CafeRig Packs(int coins) => new("BuyCoinPack-kp", p => p.SetInt("PlayerMoney", coins));

    [Theory]
    [InlineData("coinPack-1", 250)]
    [InlineData("coinPack-2", 600)]
    [InlineData("coinPack-3", 1500)]
    public void A_pack_adds_its_coins_at_once_flying_them_to_the_wallet_and_the_screen_reloads_with_them(string pack, int coins)
    {
        var rig = Packs(100);
        Assert.Equal("Coins: 100", rig.Text("PlayerMoney"));
        // Baseline taken before the tap, so the later checks can tell a reload from the first
        // load.
        var loads = rig.Engine.Scenes.LoadCount;
        rig.Tap(pack);
        Assert.Equal(100 + coins, rig.Prefs.GetInt("PlayerMoney"));
        Assert.True(rig.LogHas(pack));
        // Answered in the frame of the tap: the wallet shows the new sum and the coins set off.
        Assert.Equal("Coins: " + (100 + coins), rig.Text("PlayerMoney"));
        var flight = rig.Get<TextMeshController>("CoinsPopUp");
        Assert.Equal("+" + coins, flight.myText);
        var wallet = rig.Find("PlayerMoney").Transform.Position;
        var start = Vector3.Distance(flight.Transform.Position, wallet);
        rig.Seconds(0.9f);
        // The popup may already be gone at 0.9 s, which counts as arrived; otherwise it must have
        // covered more than two thirds of the way.
        Assert.True(flight.GameObject.IsDestroyed || Vector3.Distance(flight.Transform.Position, wallet) < start / 3, "the coins did not fly to the wallet");
        rig.Seconds(0.3f);
        Assert.Null(rig.Engine.Scenes.Find("CoinsPopUp"));
        // The reload is bracketed: none by 1.2 s after the tap (0.9 + 0.3), exactly one by 1.55 s.
        Assert.Equal(loads, rig.Engine.Scenes.LoadCount);
        rig.Seconds(0.35f);
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal("Coins: " + (100 + coins), rig.Text("PlayerMoney"));
    }

    [Fact]
    public void Packs_have_no_limit_and_the_shown_value_does_not_change_the_amount()
    {
        var rig = Packs(0);
        // Were the shown value used, a single tap would add 99999; the fixed 250 per tap gives 3 ×
        // 250 = 750.
        rig.Get<CoinpackProperties>("coinPack-1").itemValue = 99999;
        rig.Tap("coinPack-1");
        // The second tap comes before the first one's reload, the third after the screen has
        // reloaded, so both a waiting and a fresh screen must sell.
        rig.Seconds(0.4f);
        rig.Tap("coinPack-1");
        rig.Seconds(1.6f);
        rig.Tap("coinPack-1");
        Assert.Equal(750, rig.Prefs.GetInt("PlayerMoney"));
    }

    [Fact]
    public void Each_pack_labels_its_coins_and_its_price()
    {
        var rig = Packs(0);
        rig.Frames(1);
        var amounts = new[] { 250, 600, 1500 };
        for (var n = 1; n <= 3; n++)
        {
            var props = rig.Get<CoinpackProperties>("coinPack-" + n);
            Assert.Equal(amounts[n - 1] + " Coins", props.nameGo!.GetComponent<TextMesh>()!.Text);
            // The invariant culture keeps the decimal point, so the expected text does not vary
            // with the machine's locale.
            Assert.Equal("Buy for $" + props.itemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), props.priceGo!.GetComponent<TextMesh>()!.Text);
        }
        Assert.Equal("Buy for $0.99", rig.Get<CoinpackProperties>("coinPack-1").priceGo!.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void The_back_button_returns_to_the_menu_with_the_new_wallet()
    {
        var rig = Packs(10);
        rig.Tap("coinPack-2");
        // Going back while the pack's own reload is still pending must end in the menu, with 10 +
        // 600 = 610 coins.
        rig.Seconds(0.4f);
        rig.Tap("BackButton");
        rig.Seconds(1.1f);
        Assert.Equal("Menu-kp", rig.Scene);
        Assert.Equal("Coins: 610", rig.Text("PlayerMoney"));
    }
}
