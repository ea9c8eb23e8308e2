using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class StoryDayPlaythroughTests
{
    [Fact]
    public void On_a_fresh_install_all_eleven_activities_are_won_in_order_with_player_inputs_only()
    {
        var dataDir = Directory.CreateTempSubdirectory("storyday-").FullName;
        try
        {
            var bot = new StoryBot(dataDir: dataDir);
            bot.Open("LevelSelection");
            bot.Step(2);
            var screen = LevelSelection.instance!;
            for (var i = 0; i < StoryActivities.Count; i++)
                Assert.Equal(i == 0, screen.LevelButton(i)!.Interactable);

            bot.ChooseLevel(0);
            bot.PlayWakeUp();
            bot.NextFromWinPanel();
            bot.PlayGetReady();
            bot.NextFromWinPanel();
            bot.PlayBreakfast();
            bot.NextFromWinPanel();
            bot.PlayDriveToSchool();
            bot.NextFromWinPanel();

            bot.PlayClass();
            bot.NextFromWinPanel();
            Assert.Equal(5, bot.Engine.Prefs.GetInt("Activity"));

            // The lab's clock runs out first: the lose panel, Restart, and the same activity again, now in time.
            bot.PlayChemistryLab(inTime: false);
            bot.RestartFromLosePanel(GamePlaySchoolDay.LabSeconds + 5);
            Assert.Equal(5, bot.Engine.Prefs.GetInt("Activity"));
            Assert.Equal(5, bot.Engine.Prefs.GetInt("UnlockedLevel"));
            bot.PlayChemistryLab(inTime: true);
            bot.NextFromWinPanel();

            bot.PlayCanteen();
            bot.NextFromWinPanel();
            var cashBeforePuzzle = bot.Engine.Prefs.GetInt("Cash");

            // The computer lab hands over to the word game, whose end panel moves the day on.
            bot.PlayComputerLab();
            Assert.Equal(8, bot.Engine.Prefs.GetInt("Activity"));
            Assert.Equal(8, bot.Engine.Prefs.GetInt("UnlockedLevel"));
            Assert.Equal(cashBeforePuzzle, bot.Engine.Prefs.GetInt("Cash"));

            bot.PlayLocker(wrong: "2580", code: GamePlaySchoolDayProps.LockerCode);
            bot.NextFromWinPanel();

            Assert.Same(bot.Gm.Players[0], bot.Player);
            bot.PlaySupermarket();
            Assert.Same(bot.Gm.Trolly!.Transform.Parent, bot.Gm.Spine!.Transform);
            bot.NextFromWinPanel();

            Assert.Same(bot.Gm.Players[1], bot.Player);
            bot.PlayPrizeGiving();
            // The whole day is done: celebrated once, before the usual win panel.
            bot.GoOnFromDayDone();
            bot.WaitFor("WinPanel", 20);

            Assert.Equal(10, bot.Engine.Prefs.GetInt("UnlockedLevel"));
            // Ten completions went through the activity's own completion (all but the word game): 500 to start with, 500 each.
            Assert.Equal(500 + 10 * 500, bot.Engine.Prefs.GetInt("Cash"));
            Assert.Equal(0, bot.Engine.Log.ErrorCount);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
