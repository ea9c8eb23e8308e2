/*
 * Checks the rules the round controller keeps: when customers arrive, how seats are reused, what
 * the clock shows, and how a round is won, lost and paid out. Most tests block the seats with
 * HoldCustomers, write totalMoneyMade directly and step a few frames, so that the controller
 * reacts without any serving. Preferences are passed to the CafeRound constructor because they
 * have to be in place before the scene loads. Frames last 1/64 second, so times such as 240.5
 * seconds are a whole number of frames.
 */
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

public class CafeRoundControllerTests
{
    static int CustomerCount() => GameObject.FindGameObjectsWithTag("customer").Length;

    [Fact]
    public void First_customer_comes_at_two_seconds_and_the_next_ones_eleven_seconds_apart()
    {
        var round = new CafeRound();
        var created = new List<float>();
        var seen = 0;
        // The condition serves as an observer that runs before every step. Arrivals are expected
        // at about 2, 13 and 24 seconds, inside the limit of 30.
        round.RunUntil(() =>
        {
            var n = CustomerCount();
            if (n > seen)
                created.Add(round.Engine.Clock.TimeSinceLevelLoad);
            // The highest count is kept, so a customer walking out is not mistaken for a new
            // arrival.
            seen = Math.Max(seen, n);
            return created.Count == 3;
        }, 30);

        Assert.Equal(3, created.Count);
        Assert.InRange(created[0], 2f, 2f + 2 * CafeRound.Dt);
        Assert.InRange(created[1] - created[0], 11f, 11f + 2 * CafeRound.Dt);
        Assert.InRange(created[2] - created[1], 11f, 11f + 2 * CafeRound.Dt);
    }

    [Fact]
    public void With_every_seat_taken_no_customer_comes_until_one_walks_out()
    {
        var round = new CafeRound();
        // Patient customers fill the four seats; the fifth waits for the first free one.
        bool Patient()
        {
            // Refilling patience before every step keeps anyone from giving up and freeing a seat.
            foreach (var c in round.Customers())
                c.currentCustomerPatience = c.customerPatience;
            return false;
        }
        // Patient returns false on purpose, so the count after it is evaluated too. The fourth
        // customer is due at about 35 seconds, within the 40 allowed.
        Assert.True(round.RunUntil(() => Patient() || CustomerCount() == 4, 40));
        // Twelve seconds exceed the eleven between arrivals, so a fifth customer is due and only
        // the lack of a seat holds it back, as the flag checked below confirms.
        round.RunUntil(Patient, 12);
        Assert.Equal(4, CustomerCount());
        Assert.True(round.Controller.canCreateNewCustomer);

        var before = round.Customers();
        var leaving = before.OrderBy(c => c.creationTime).First();
        var seat = leaving.mySeat;
        leaving.leave();
        Assert.True(round.RunUntil(() => !leaving.GameObject.IsAlive || leaving.GameObject.IsDestroyed, 10));
        round.Run(2);
        // The list taken earlier still includes the one who left, so exactly one customer outside
        // it must be the newcomer.
        var newcomer = round.Customers().Single(c => !before.Contains(c));
        Assert.Equal(seat, newcomer.mySeat);
        Assert.False(round.Controller.availableSeatForCustomers[seat]);
    }

    /// <summary>
    /// The extra frame after the wait counts too: at 298.5 seconds about 1.48 are left, shown as 00
    /// : 02, and at 60.25 about 239.73 are left, shown as 04 : 00. The goal of 100000 keeps a win
    /// from stopping the clock.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "05 : 00")]
    [InlineData(240.5f, "01 : 00")]
    [InlineData(298.5f, "00 : 02")]
    [InlineData(60.25f, "04 : 00")]
    public void Career_clock_shows_the_time_left_rounded_up(float elapsed, string text)
    {
        var round = new CafeRound(CafeRound.Career(goal: 100000, seconds: 300));
        round.HoldCustomers();
        round.RunSeconds(elapsed);
        // The case with zero elapsed time has stepped no frame yet, so this one lets the
        // controller write the text.
        round.Run(1);
        Assert.Equal(text, round.Controller.timeText!.Value);
    }

    [Fact]
    public void Free_play_clock_counts_up_and_reaching_the_goal_does_not_end_the_round()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.RunSeconds(75);
        Assert.Equal("01 : 15", round.Controller.timeText!.Value);
        Assert.Equal("$10000", round.Controller.missionText!.Value);

        // This equals the goal shown in missionText, which would end a career round.
        MainGameController.totalMoneyMade = 10000;
        round.Run(5);
        Assert.False(MainGameController.gameIsFinished);
        Assert.True(round.Logged("Wow, You beat the goal in freeplay mode."));
        Assert.False(round.Controller.endGamePlane!.ActiveSelf);
    }

    [Fact]
    public void Career_loss_comes_in_the_first_frame_with_less_than_a_second_left()
    {
        var round = new CafeRound(CafeRound.Career(goal: 300, seconds: 10));
        round.HoldCustomers();
        // This is 575 frames, about 8.98 seconds, leaving slightly more than one second. The two
        // frames below pass the nine-second mark.
        round.RunSeconds(9f - CafeRound.Dt);
        Assert.False(MainGameController.gameIsFinished);
        round.Run(2);

        Assert.True(MainGameController.gameIsFinished);
        // The remaining time is set to zero while the text keeps the last value it showed, and it
        // stays frozen afterwards.
        Assert.Equal(0, MainGameController.gameTime);
        Assert.Equal("00 : 01", round.Controller.timeText!.Value);
        Assert.True(round.Controller.endGamePlane!.ActiveSelf);
        Assert.Same(round.Controller.endGameTextures[1], round.Controller.endGameStatus!.GetComponent<Image>()!.Sprite);
        Assert.False(round.Controller.nextButton!.ActiveSelf);
        round.RunSeconds(3);
        Assert.Equal("00 : 01", round.Controller.timeText!.Value);
    }

    /// <summary>
    /// A win raises the stored advance by one, and only if the level lies beyond it: level 5 with
    /// advance 1 gives 2, not 5, and replaying level 2 with advance 2 changes nothing. The prize is
    /// added in each case, as in 10 + 50 = 60.
    /// </summary>
    [Theory]
    // level, advance before, prize, wallet before → advance after, wallet after
    [InlineData(3, 2, 50, 10, 3, 60)]
    [InlineData(2, 2, 50, 10, 2, 60)]
    [InlineData(5, 1, 30, 0, 2, 30)]
    public void Career_win_stores_progress_and_pays_the_prize(int level, int advance, int prize, int wallet, int advanceAfter, int walletAfter)
    {
        var round = new CafeRound(p =>
        {
            // Career returns an action, which is applied here at once so that the progress and
            // wallet keys can be added to the same preferences.
            CafeRound.Career(goal: 200, seconds: 60, levelId: level, prize: prize)(p);
            p.SetInt("userLevelAdvance", advance);
            p.SetInt("PlayerMoney", wallet);
        });
        round.HoldCustomers();
        round.Run(10);
        // Exactly the goal is enough to win.
        MainGameController.totalMoneyMade = 200;
        round.Run(1);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(advanceAfter, round.Engine.Prefs.GetInt("userLevelAdvance"));
        Assert.Equal(walletAfter, round.Engine.Prefs.GetInt("PlayerMoney"));
        Assert.True(round.Controller.nextButton!.ActiveSelf);
        Assert.Same(round.Controller.endGameTextures[0], round.Controller.endGameStatus!.GetComponent<Image>()!.Sprite);
        // The round's own money never reaches the wallet, and a finished round pays nothing more.
        round.Run(30);
        Assert.Equal(walletAfter, round.Engine.Prefs.GetInt("PlayerMoney"));
    }

    [Fact]
    public void Money_just_below_the_goal_does_not_win_and_no_customer_comes_after_the_end()
    {
        var round = new CafeRound(CafeRound.Career(goal: 200, seconds: 20));
        round.Run(10);
        MainGameController.totalMoneyMade = 199;
        round.Run(5);
        Assert.False(MainGameController.gameIsFinished);
        MainGameController.totalMoneyMade = 200;
        round.Run(1);
        Assert.True(MainGameController.gameIsFinished);
        var count = CustomerCount();
        // The round ended after 16 frames, a quarter second, before the first customer was due.
        // Fifteen more seconds would otherwise have brought two, at about 2 and 13 seconds.
        round.RunSeconds(15);
        Assert.True(CustomerCount() <= count);
    }

    [Fact]
    public void Only_owned_decorations_are_shown()
    {
        var round = new CafeRound(p =>
        {
            p.SetInt("shopItem-2", 1);
            p.SetInt("shopItem-3", 2);
        });
        var items = round.Controller.additionalItems;
        // Key shopItem-2 belongs to index 1. Only the value 1 counts as owned, so both the missing
        // key and the value 2 leave their items hidden.
        Assert.Equal(new[] { false, true, false }, items.Select(i => i.ActiveSelf).ToArray());
    }

    [Fact]
    public void An_unknown_mode_leaves_the_clock_and_checks_idle_while_customers_still_come()
    {
        var round = new CafeRound(p => p.SetString("gameMode", "ARCADE"));
        round.RunSeconds(5);
        Assert.Equal("ARCADE", MainGameController.gameMode);
        Assert.Equal("00 : 00", round.Controller.timeText!.Value);
        // The first customer comes at two seconds and the second not before thirteen, so five
        // seconds show exactly one.
        Assert.Equal(1, CustomerCount());
        Assert.False(MainGameController.gameIsFinished);
    }
}
