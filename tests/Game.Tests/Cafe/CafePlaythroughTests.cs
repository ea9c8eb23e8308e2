/*
 * Lets CafeBot play complete rounds from the round scene and checks the end result: a career win,
 * a career loss without serving, and a stretch of free play. Career rounds stop when the game
 * reports its end, with a limit five seconds past the level time, while free play runs for its
 * full length. The bot's Gestures counts show that the money came from real cooking and serving.
 */
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

public class CafePlaythroughTests
{
    [Fact]
    public void Bot_wins_a_career_round_with_goal_300_in_120_seconds()
    {
        var round = new CafeRound(CafeRound.Career(goal: 300, seconds: 120, levelId: 1, prize: 40));
        var bot = CafeBot.PlayUntil(round, () => MainGameController.gameIsFinished, 125);

        Assert.True(MainGameController.gameIsFinished);
        Assert.True(MainGameController.totalMoneyMade >= 300, $"made {MainGameController.totalMoneyMade}");
        Assert.True(round.Logged("Wow, You beat the level! :)"));
        Assert.Equal(1, round.Engine.Prefs.GetInt("userLevelAdvance"));
        // The wallet started empty and receives the prize of 40 alone, not the money earned in the
        // round.
        Assert.Equal(40, round.Engine.Prefs.GetInt("PlayerMoney"));
        Assert.True(round.Controller.nextButton!.ActiveSelf);
        Assert.True(bot.Gestures.GetValueOrDefault("plate") >= 2);
        Assert.True(bot.Gestures.GetValueOrDefault("cook-to-plate") >= 1, "nothing was cooked");
        Assert.Equal(0, round.Errors);
    }

    [Fact]
    public void A_round_without_serving_is_lost_when_the_time_is_up()
    {
        var round = new CafeRound(CafeRound.Career(goal: 300, seconds: 120));
        // The bot still steps the round but serves nobody, so only the clock can end it.
        var bot = new CafeBot(round) { Serving = false };
        bot.PlayUntil(() => MainGameController.gameIsFinished, 125);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(0, MainGameController.totalMoneyMade);
        Assert.True(round.Logged("Time is up! You have failed :("));
        Assert.False(round.Controller.nextButton!.ActiveSelf);
        Assert.Equal(0, round.Engine.Prefs.GetInt("userLevelAdvance"));
        // A loss comes as soon as less than a second is left, so the display stops at one second.
        Assert.Equal("00 : 01", round.Controller.timeText!.Value);
    }

    [Fact]
    public void Bot_earns_money_in_free_play_and_serves_drinks()
    {
        // The seed fixes the engine's random draws; another one can change which drinks are
        // ordered and so the counts below.
        var round = new CafeRound(seed: 3);
        var bot = CafeBot.PlayUntil(round, () => false, 90);

        Assert.False(MainGameController.gameIsFinished);
        Assert.True(MainGameController.totalMoneyMade > 300, $"made {MainGameController.totalMoneyMade}");
        Assert.True(bot.Gestures.GetValueOrDefault("soda") >= 1, "no soda served");
        Assert.True(bot.Gestures.GetValueOrDefault("coffee") >= 1, "no coffee filled and served");
        Assert.Equal(0, round.Errors);
    }
}
