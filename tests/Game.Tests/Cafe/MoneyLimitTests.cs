/*
 * Puts money and progress values at or near the int limits and checks that every step clamps
 * instead of wrapping. The shop and career cases drive a whole scene through a rig and read the
 * stored PlayerMoney key, while the others call the arithmetic helpers and the story rules
 * directly. StoryProgress is static and takes no engine, so a test creates its Engine first and
 * then reads the result from that engine's Prefs.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Story;
using SchoolDay.Game.Tests.Cafe;

namespace Game.Tests.Cafe;

/// <summary>No amount of money wraps round at the int limits, and the coin wallet never goes below 0.</summary>
public class MoneyLimitTests
{
    /// <summary>
    /// The rows fix both the pack sizes and the order of work: coinPack-3 adds 1500, so
    /// int.MaxValue - 1501 ends one short of the limit. The sum is made before the floor is
    /// applied: -100 + 250 gives 150, and int.MinValue plus a pack is still negative and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, "coinPack-3", int.MaxValue)]
    [InlineData(int.MaxValue - 1500, "coinPack-3", int.MaxValue)]
    [InlineData(int.MaxValue - 1501, "coinPack-3", int.MaxValue - 1)]
    [InlineData(int.MaxValue, "coinPack-1", int.MaxValue)]
    // A damaged wallet below 0 comes back to the pack's amount above 0 at most.
    [InlineData(-100, "coinPack-1", 150)]
    [InlineData(int.MinValue, "coinPack-2", 0)]
    public void A_coin_pack_on_a_wallet_at_the_limit_stops_at_the_limit(int wallet, string pack, int after)
    {
        var rig = new CafeRig("BuyCoinPack-kp", p => p.SetInt("PlayerMoney", wallet));
        rig.Tap(pack);
        Assert.Equal(after, rig.Prefs.GetInt("PlayerMoney"));
        rig.Seconds(1.6f);
        Assert.Equal("Coins: " + after, rig.Text("PlayerMoney"));
        rig.Tap(pack);
        // A second purchase may add more or nothing, but a wrapped sum would fall below the first
        // result and out of this range.
        Assert.InRange(rig.Prefs.GetInt("PlayerMoney"), after, int.MaxValue);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    // A prize below 0 (a damaged key) never takes the wallet below 0.
    [InlineData(10, -50, 0)]
    public void The_career_prize_on_a_wallet_at_the_limit_stops_at_the_limit(int wallet, int prize, int after)
    {
        var round = new CafeRound(p =>
        {
            CafeRound.Career(goal: 200, seconds: 60, levelId: 1, prize: prize)(p);
            // Written after Career's own keys, so this wallet is the one the round starts with.
            p.SetInt("PlayerMoney", wallet);
        });
        round.HoldCustomers();
        round.Run(10);
        // Puts the total straight at the goal of 200, so the next run ends the round and pays the
        // prize: 10 - 50 would be -40 and is stored as 0.
        MainGameController.totalMoneyMade = 200;
        round.Run(1);
        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(after, round.Engine.Prefs.GetInt("PlayerMoney"));
    }

    [Fact]
    public void Money_made_in_a_round_stops_at_the_limits()
    {
        Assert.Equal(int.MaxValue, MathX.AddSaturating(int.MaxValue - 3, 15));
        Assert.Equal(int.MinValue, MathX.AddSaturating(int.MinValue + 3, -15));
        // The same operands separate the two helpers: AddSaturating keeps a negative sum inside
        // the int range, while WalletPlus also raises it to 0.
        Assert.Equal(-5, MathX.AddSaturating(10, -15));
        Assert.Equal(0, CafeKeys.WalletPlus(10, -15));
        Assert.Equal(int.MaxValue, CafeKeys.WalletPlus(int.MaxValue, int.MaxValue));
    }

    /// <summary>
    /// The completion rule adds 500, as the int.MinValue row shows; int.MaxValue - 200 has room for
    /// 200 of it and stops.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 200, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 500)]
    public void Story_cash_stops_at_the_limit_for_the_cash_rule_and_the_save_manager(int cash, int afterRule)
    {
        var engine = new Engine();
        engine.Prefs.SetInt("Cash", cash);
        StoryProgress.CompletionCash();
        Assert.Equal(afterRule, engine.Prefs.GetInt("Cash"));

        var save = new GameObject("SaveManager").AddComponent<SaveManager>();
        engine.Prefs.SetInt("Cash", int.MaxValue - 1);
        // Assigning Cash adds to the stored value rather than replacing it, and unlike the wallet
        // it may go below 0, down to int.MinValue.
        save.Cash = 500;
        Assert.Equal(int.MaxValue, save.Cash);
        engine.Prefs.SetInt("Cash", int.MinValue + 1);
        save.Cash = -500;
        Assert.Equal(int.MinValue, save.Cash);
    }

    [Fact]
    public void The_unbounded_progress_steps_stop_at_the_limit()
    {
        var engine = new Engine();
        engine.Prefs.SetInt("Activity", 2);
        // With the value already at int.MaxValue, a plain increment would turn it into
        // int.MinValue.
        engine.Prefs.SetInt("UnlockedLevel", int.MaxValue);
        StoryProgress.ManualUnlock();
        Assert.Equal(int.MaxValue, engine.Prefs.GetInt("UnlockedLevel"));
        var save = new GameObject("SaveManager").AddComponent<SaveManager>();
        engine.Prefs.SetInt("Activity", int.MaxValue);
        StoryProgress.ShortcutNext(save);
        Assert.Equal(int.MaxValue, engine.Prefs.GetInt("Activity"));
    }
}
