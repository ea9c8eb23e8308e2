/*
 * Checks the wording the cafe's screens show, by loading a scene with chosen preferences or
 * running a short career round and reading the text objects found by name. Screens are driven
 * through CafeRig, while the end panel is reached through CafeRound and the static money total of
 * MainGameController. A frame runs after loading before texts are read.
 */
using Game.Tests.Cafe;
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>What the cafe's screens tell the player: the wallet in one form, simulated coin packs, the prize won, a refusal.</summary>
public class CafeScreensWordingTests
{
    [Theory]
    [InlineData("Menu-kp")]
    [InlineData("Shop-kp")]
    [InlineData("BuyCoinPack-kp")]
    public void The_wallet_reads_the_same_on_every_screen(string scene)
    {
        var rig = new CafeRig(scene, p => p.SetInt("PlayerMoney", 330));
        rig.Frames(1);
        Assert.Equal("Coins: 330", rig.Text("PlayerMoney"));
    }

    [Fact]
    public void The_coin_packs_say_the_purchase_is_simulated()
    {
        var rig = new CafeRig("BuyCoinPack-kp");
        rig.Frames(1);
        Assert.Contains("simulated", rig.Find("SimulatedPurchase").Transform.Find("Text")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("Buy for $0.99", rig.Find("coinPack-1").Transform.Find("Price")!.GameObject.GetComponent<TextMesh>()!.Text);
    }

    /// <summary>
    /// The two rows sit on either side of the goal of 200: reaching it exactly pays the prize, one
    /// coin less leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(200, "You earned 75 coins!")]
    [InlineData(199, "")]
    public void The_end_panel_says_what_a_won_level_paid(int money, string says)
    {
        var round = new CafeRound(CafeRound.Career(goal: 200, seconds: 3, prize: 75));
        round.HoldCustomers();
        round.Run(10);
        // Set after the round has started but before its three seconds run out, so the end of the
        // round judges this total.
        MainGameController.totalMoneyMade = money;
        round.RunSeconds(3);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(says, GameObject.Find("EndReward")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_an_item_the_wallet_cannot_pay_is_answered_and_buys_nothing(bool reducedMotion)
    {
        var rig = new CafeRig("Shop-kp", p => p.SetInt("PlayerMoney", 50));
        rig.Engine.Comfort.ReducedMotion = reducedMotion;
        rig.Frames(1);
        var item = rig.Find("shopItem-3");
        var home = item.Transform.Position;
        Assert.Null(GameObject.Find("NotEnoughCoins"));

        rig.Tap("shopItem-3");
        rig.Frames(3);
        Assert.NotNull(GameObject.Find("NotEnoughCoins"));
        // One assertion covers both rows: with reduced motion the item must still be at home after
        // three frames, without it the item must have moved.
        Assert.Equal(reducedMotion, item.Transform.Position == home);
        rig.Seconds(1.6f);

        Assert.Null(GameObject.Find("NotEnoughCoins"));
        // Exact equality: the refusal's movement must put the item back without leaving any drift.
        Assert.Equal(home, item.Transform.Position);
        Assert.Equal(50, rig.Prefs.GetInt("PlayerMoney"));
        // A stored 0 shows that the refused item was not recorded as bought.
        Assert.Equal(0, rig.Prefs.GetInt("shopItem-3"));
        Assert.Equal("Shop-kp", rig.Scene);
    }
}
