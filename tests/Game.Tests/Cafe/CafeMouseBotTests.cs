/*
 * Plays whole rounds through CafeBot and scripted mouse input, then judges them by the static
 * MainGameController fields, the preferences and the log. The career test keeps one engine from
 * the menu through three levels and wraps it in a new CafeRound each time a level opens, while the
 * free-play test loads the round scene directly. Both hand PlayUntil a stop condition that also
 * checks where the customers stand, so a collision fails the test while the round is being played.
 */
using Game.Tests.Cafe;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Cafe;
using Xunit.Abstractions;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>The round played as a new player would, with a mouse only, from the career map on.</summary>
public class CafeMouseBotTests(ITestOutputHelper output)
{
    /// <summary>Customers standing at their seats (not walking in or out) never share a spot.</summary>
    static void AssertNoTwoOnOneSpot(CafeRound round)
    {
        var standing = new List<CustomerController>();
        // Customers still walking are left out because they may pass in front of a seated one.
        foreach (var c in round.Customers())
            if (c.isOnSeat && !c.GameObject.IsDestroyed)
                standing.Add(c);
        // Starting j at i + 1 compares each pair once: three customers give 0-1, 0-2 and 1-2. Only
        // X counts, and the gap must exceed 1.5 world units.
        for (var i = 0; i < standing.Count; i++)
            for (var j = i + 1; j < standing.Count; j++)
                Assert.True(MathF.Abs(standing[i].Transform.Position.X - standing[j].Transform.Position.X) > 1.5f,
                    $"{standing[i].Name} and {standing[j].Name} stand on one spot");
    }

    [Fact]
    public void With_the_mouse_only_a_bot_wins_career_levels_1_2_and_3_picked_on_the_career_map()
    {
        var rig = new CafeRig("Menu-kp");
        rig.Tap("Button-02");
        rig.Seconds(1.1f);
        rig.Frames(1);
        for (var level = 1; level <= 3; level++)
        {
            Assert.Equal("LevelSelection-kp", rig.Scene);
            rig.Tap("Level-" + level);
            rig.Seconds(0.3f);
            Assert.Equal("Game-kp", rig.Scene);
            var round = new CafeRound(rig.Engine, rig.Input);
            // Levels is indexed from zero, so level 1 reads entry 0.
            var seconds = CareerMapScene.Levels[level - 1].Seconds;
            var bot = CafeBot.PlayUntil(round, () =>
            {
                AssertNoTwoOnOneSpot(round);
                return MainGameController.gameIsFinished;
            }, seconds + 5);

            Assert.True(round.Logged("Wow, You beat the level! :)"), $"level {level} lost with {MainGameController.totalMoneyMade} of {MainGameController.requiredBalance}");
            Assert.Equal(level, rig.Prefs.GetInt("userLevelAdvance"));
            output.WriteLine(FormattableString.Invariant(
                $"level {level}: won in {rig.Engine.Clock.TimeSinceLevelLoad:0.0} s of {seconds} s with ${MainGameController.totalMoneyMade} of ${MainGameController.requiredBalance}; gestures {string.Join(", ", bot.Gestures.Select(g => g.Key + " " + g.Value))}"));
            rig.Frames(2);
            // This must lead back to the career map, which the next pass asserts first.
            rig.TapUi("End-Next");
            rig.Frames(2);
        }
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    [Fact]
    public void With_the_mouse_only_a_bot_earns_money_in_two_minutes_of_free_play()
    {
        var round = new CafeRound(seed: 11);
        var bot = CafeBot.PlayUntil(round, () =>
        {
            AssertNoTwoOnOneSpot(round);
            // Never asking to stop makes the bot play the full 120 seconds.
            return false;
        }, 120);

        Assert.False(MainGameController.gameIsFinished);
        Assert.True(MainGameController.totalMoneyMade > 400, $"made {MainGameController.totalMoneyMade}");
        output.WriteLine($"free play, 120 s: ${MainGameController.totalMoneyMade}; gestures {string.Join(", ", bot.Gestures.Select(g => g.Key + " " + g.Value))}");
        Assert.Equal(0, round.Errors);
    }
}
