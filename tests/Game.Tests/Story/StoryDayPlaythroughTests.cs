using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;
using Xunit.Abstractions;

namespace Game.Tests.Story;

public class StoryDayPlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void On_a_fresh_install_all_eleven_activities_are_won_in_order_with_player_inputs_only()
    {
        var dataDir = Directory.CreateTempSubdirectory("storyday-").FullName;
        try
        {
            // Keys to walk (Shift to run on long ways), the action key for the play buttons, clicks
            // for the rest; the camera checked on every frame it is the view.
            var bot = new StoryBot(dataDir: dataDir) { UseActionKey = true, RunBeyond = 3f, Checks = new CameraChecks() };
            bot.Open("LevelSelection");
            bot.Step(2);
            var screen = LevelSelection.instance!;
            for (var i = 0; i < StoryActivities.Count; i++)
                Assert.Equal(i == 0, screen.LevelButton(i)!.Interactable);

            bot.ChooseLevel(0);
            bot.Where = "PlayWakeUp";
            bot.PlayWakeUp();
            bot.NextFromWinPanel();
            bot.Where = "PlayGetReady";
            bot.PlayGetReady();
            bot.NextFromWinPanel();
            bot.Where = "PlayBreakfast";
            bot.PlayBreakfast();
            bot.NextFromWinPanel();
            bot.Where = "PlayDriveToSchool";
            bot.PlayDriveToSchool();
            bot.NextFromWinPanel();

            bot.Where = "PlayClass";

            bot.PlayClass();
            bot.NextFromWinPanel();
            Assert.Equal(5, bot.Engine.Prefs.GetInt("Activity"));

            // The lab's clock runs out first: the lose panel, Restart, and the same activity again, now in time.
            bot.Where = "PlayChemistryLab";
            bot.PlayChemistryLab(inTime: false);
            bot.RestartFromLosePanel(GamePlaySchoolDay.LabSeconds + 5);
            Assert.Equal(5, bot.Engine.Prefs.GetInt("Activity"));
            Assert.Equal(5, bot.Engine.Prefs.GetInt("UnlockedLevel"));
            bot.Where = "PlayChemistryLab";
            bot.PlayChemistryLab(inTime: true);
            bot.NextFromWinPanel();

            bot.Where = "PlayCanteen";

            bot.PlayCanteen();
            bot.NextFromWinPanel();
            var cashBeforePuzzle = bot.Engine.Prefs.GetInt("Cash");

            // The computer lab hands over to the word game, whose end panel moves the day on.
            bot.Where = "PlayComputerLab";
            bot.PlayComputerLab();
            Assert.Equal(8, bot.Engine.Prefs.GetInt("Activity"));
            Assert.Equal(8, bot.Engine.Prefs.GetInt("UnlockedLevel"));
            Assert.Equal(cashBeforePuzzle, bot.Engine.Prefs.GetInt("Cash"));

            bot.Where = "PlayLocker";

            bot.PlayLocker(wrong: "2580", code: GamePlaySchoolDayProps.LockerCode);
            bot.NextFromWinPanel();

            Assert.Same(bot.Gm.Players[0], bot.Player);
            bot.Where = "PlaySupermarket";
            bot.PlaySupermarket();
            Assert.Same(bot.Gm.Trolly!.Transform.Parent, bot.Gm.Spine!.Transform);
            bot.NextFromWinPanel();

            Assert.Same(bot.Gm.Players[1], bot.Player);
            bot.Where = "PlayPrizeGiving";
            bot.PlayPrizeGiving();
            // The whole day is done: celebrated once, before the usual win panel.
            bot.GoOnFromDayDone();
            bot.WaitFor("WinPanel", 20);

            Assert.Equal(10, bot.Engine.Prefs.GetInt("UnlockedLevel"));
            // Ten completions went through the activity's own completion (all but the word game): 500 to start with, 500 each.
            Assert.Equal(500 + 10 * 500, bot.Engine.Prefs.GetInt("Cash"));
            Assert.Equal(0, bot.Engine.Log.ErrorCount);

            // SCHOOLDAY_DAY_SCRIPT=FILE keeps what the bot did as an --input script, to replay the day in the window.
            if (Environment.GetEnvironmentVariable("SCHOOLDAY_DAY_SCRIPT") is { Length: > 0 } script)
                File.WriteAllLines(script, bot.Script);
            var checks = bot.Checks!;
            output.WriteLine($"The whole day: {bot.Frames} frames, {bot.Frames * StoryBot.Dt / 60f:0.0} minutes of play; "
                + $"{checks.FramesChecked} frames with the follow camera checked, nearest {checks.NearestSeen:0.00} m from her head, "
                + $"steepest look down {checks.WorstPitch:0.0}°, largest text {checks.LargestShare:P1} ({checks.LargestShareText}); {bot.KeyPresses} action key presses; the way arrow up on {bot.ArrowFrames} frames.");
            foreach (var (name, worst) in new[] { ("steepest", checks.SteepFrames), ("most text", checks.TextFrames), ("most faded", checks.FadedFrames) })
                foreach (var (at, figure) in worst.Frames)
                    output.WriteLine($"  {name}: {at} ({figure:0.###})");
            // The spots are off screen now and then on the way (the arrow shows), and in view at the end of each walk (it does not).
            Assert.InRange(bot.ArrowFrames, 1, checks.FramesChecked / 2);
            Assert.True(checks.FramesChecked > bot.Frames / 3, $"only {checks.FramesChecked} of {bot.Frames} frames were checked");
            Assert.True(bot.KeyPresses >= 15, $"the action key pressed only {bot.KeyPresses} buttons");
            Assert.True(checks.Faults.Count == 0, string.Join("\n", checks.Faults));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
