/*
 * Plays the first four activities in a row from level selection, once with cutscenes skipped, once
 * with them shown and once with the joystick. The bot does the playing, and between activities the
 * test checks the saved progress, the cash, the clothes and which player body is in use.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class StoryPlaythroughTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void From_level_selection_the_first_four_activities_are_played_to_their_win_panels(bool skipCutscenes, bool joystick)
    {
        var bot = new StoryBot { SkipCutscenes = skipCutscenes, UseJoystick = joystick };
        bot.Open("LevelSelection");
        bot.ChooseLevel(0);
        Assert.Same(bot.Gm.Players[0], bot.Player);

        bot.PlayWakeUp();
        bot.NextFromWinPanel();
        Assert.Equal(1, bot.Engine.Prefs.GetInt("Activity"));
        Assert.Equal(1, bot.Engine.Prefs.GetInt("UnlockedLevel"));
        // The 500 a new player starts with plus 500 for one completion.
        Assert.Equal(1000, bot.Engine.Prefs.GetInt("Cash"));
        Assert.False(StoryBot.Shown("FirstTimeObjectivePanel") is not null);

        bot.PlayGetReady();
        Assert.True(StoryBot.Shown("SchoolUniform") is not null);
        Assert.Null(StoryBot.Shown("HomeClothes"));
        bot.NextFromWinPanel();
        Assert.Same(bot.Gm.Players[1], bot.Player);

        bot.PlayBreakfast();
        bot.NextFromWinPanel();

        bot.PlayDriveToSchool();
        // The last panel is only awaited, not left, so the values below are those already saved
        // when it appears.
        bot.WaitFor("WinPanel", 20);
        Assert.True(Vector3.Distance(SchoolDay.Game.Scenes.GamePlayScene.CarAtSchool, bot.Gm.Car!.Transform.Position) < 0.01f);
        Assert.InRange(bot.PlayerPosition.Z, 4f, 8f);
        Assert.Equal(4, bot.Engine.Prefs.GetInt("UnlockedLevel"));
        // Four completions: 500 + 4 * 500 = 2500.
        Assert.Equal(2500, bot.Engine.Prefs.GetInt("Cash"));
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
    }
}
