/*
 * Plays the real gameplay scene through a StoryBot, which walks into zones, presses buttons and
 * waits in simulated time. Reload stores the activity and opens the scene directly, and the tests
 * then look at which interface objects are shown and at the stored preferences. Together they
 * cover the scene's contents, the picking hints, the breakfast clock and the winning of the later
 * activities.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class GamePlaySceneTests
{
    static StoryBot Reload(int activity, bool joystick = false)
    {
        // The activity goes into the preferences before the scene opens, because the scene chooses
        // what to run from the stored number.
        var bot = new StoryBot(p => p.SetInt("Activity", activity)) { UseJoystick = joystick };
        bot.Open("GamePlay");
        return bot;
    }

    [Fact]
    public void The_scene_holds_eleven_activities_twelve_cutscenes_and_only_the_stored_one_runs()
    {
        var bot = Reload(6);
        bot.Step(3);
        var activities = GameObject.Find("Activities")!;
        Assert.Equal(11, activities.Transform.ChildCount);
        for (var i = 0; i < 11; i++)
            Assert.Equal(i == 6, activities.Transform.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(12, TimelineManager.Instance!.Custscens.Count);
        Assert.Same(bot.Gm.Players[1], bot.Player);
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
    }

    static string HintShown() => StoryBot.Shown("HelpingText")!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Picking_behind_a_closed_door_names_that_door_and_picks_nothing_and_each_pick_is_named()
    {
        var bot = Reload(2);
        bot.WalkInto("FoodPickZone");
        bot.Press("PickButton", 5);
        Assert.Equal("The milk is behind the top door: open it first!", HintShown());
        Assert.Null(StoryBot.Shown("MilkPicked"));
        // The first hint is gone after 2.1 s, so the hint texts read later must come from the
        // later presses.
        bot.Wait(2.1f);
        Assert.Null(StoryBot.Shown("HelpingText"));
        bot.Press("DoorButton", 5);
        // Gives the door time to open before the pick is tried again.
        bot.Wait(0.3f);
        bot.Press("PickButton", 5);
        Assert.NotNull(StoryBot.Shown("MilkPicked"));
        Assert.Equal("Milk: on the counter!", HintShown());
        // The eggs are behind the bottom door, which is still shut.
        bot.Press("PickButton", 5);
        Assert.Equal("The eggs are behind the bottom door: open it first!", HintShown());
        Assert.Null(StoryBot.Shown("EggsPicked"));
    }

    [Fact]
    public void Breakfast_runs_against_the_clock_and_running_out_shows_the_lose_panel()
    {
        var bot = Reload(2);
        var time = bot.WaitFor("Timer");
        bot.Wait(1f);
        // One second in, the clock shows 1:59, so it runs for two minutes. The next wait ends at
        // 119 s, still in time, and 1.5 s more makes 120.5 s, past the limit.
        Assert.Equal("1:59", time.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);
        bot.Wait(118f);
        Assert.Null(StoryBot.Shown("LosePanel"));
        bot.Wait(1.5f);
        Assert.NotNull(StoryBot.Shown("LosePanel"));
        Assert.Null(StoryBot.Shown("WinPanel"));
    }

    [Fact]
    public void Finishing_breakfast_stops_the_clock()
    {
        var bot = Reload(2);
        bot.PlayBreakfast();
        Assert.Null(StoryBot.Shown("Timer"));
        bot.WaitFor("WinPanel", 20);
        // Longer than the whole two minutes, so a clock still running after the win would bring up
        // the lose panel.
        bot.Wait(130f);
        Assert.Null(StoryBot.Shown("LosePanel"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Later_activities_opened_directly_have_an_objective_and_are_won_with_their_zones(int activity)
    {
        var bot = Reload(activity, joystick: true);
        // Waits for an objective text first, so an activity that opens without one fails here and
        // not somewhere inside its play-through.
        bot.WaitUntil(() => !string.IsNullOrEmpty(bot.Gm.objectivesText!.Value), "an objective", 20);
        switch (activity)
        {
            case 4: bot.PlayClass(); break;
            case 5: bot.PlayChemistryLab(inTime: true); break;
            case 6: bot.PlayCanteen(); break;
            case 7:
                // The word game is won in its own scene: its end panel moves the day on, and pays nothing.
                bot.PlayComputerLab();
                // This case returns early because it ends without the win panel and the 1000 cash
                // checked below; the day has already moved from 7 to 8.
                Assert.Equal(8, bot.Engine.Prefs.GetInt("Activity"));
                Assert.False(bot.Engine.Prefs.HasKey("Cash"));
                return;
            case 8: bot.PlayLocker(wrong: "1111", code: SchoolDay.Game.Scenes.GamePlaySchoolDayProps.LockerCode); break;
            case 9: bot.PlaySupermarket(); break;
            default:
                // Only activity 10 gets here. It needs the extra step past the day-done screen
                // before its win panel can appear.
                bot.PlayPrizeGiving();
                bot.GoOnFromDayDone();
                break;
        }
        bot.WaitFor("WinPanel", 20);
        Assert.Equal(1000, bot.Engine.Prefs.GetInt("Cash"));
    }

    [Fact]
    public void Six_hundred_frames_of_the_scene_write_no_error()
    {
        var bot = Reload(0);
        bot.Step(600);
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
    }
}
