/*
 * Plays the chemistry lab through the story bot and checks that the pause card freezes the
 * countdown, the girl and any pending result, and that all of them continue on resume. OpenLab
 * first brings the scene to a state where time and walking are both live; without that, standing
 * still would prove nothing. The last test shows other cards directly and checks walking alone.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>The pause card holds the day: the countdown and the girl stand still behind it, and no result opens under it.</summary>
public class PauseTests
{
    /// <summary>The chemistry lab, with its countdown running and the girl free to walk.</summary>
    static (StoryBot Bot, MyTimer Timer) OpenLab()
    {
        var bot = new StoryBot(p => p.SetInt("Activity", 5));
        bot.Open("GamePlay");
        bot.WaitUntil(() => !string.IsNullOrEmpty(bot.Gm.objectivesText!.Value), "an objective", 20);
        MyTimer? timer = null;
        // The clock may not exist yet when the objective appears, so it is looked up anew on each
        // check and kept once found.
        bot.WaitUntil(() => (timer = GameObject.Find("LabTimer")?.GetComponent<MyTimer>()) is not null, "the lab's clock", 20);
        // Walking must be enabled too, or the tests that hold W would pass without the pause doing
        // anything.
        bot.WaitUntil(() => timer!.IsActiveAndEnabled && timer.setval && bot.Player.GetComponent<CharacterMotor>()!.InputEnabled, "the lab's countdown", 20);
        return (bot, timer!);
    }

    static void Press(StoryBot bot, string control)
    {
        // "pad:Start" loses its first four characters and is read as a gamepad button; a name
        // without that prefix is read as a keyboard key.
        var f = bot.Input.NextFrame;
        if (control.StartsWith("pad:", StringComparison.Ordinal))
            bot.Input.Pad(f, Enum.Parse<PadButton>(control[4..]));
        else
            bot.Input.Key(f, Enum.Parse<Key>(control));
        bot.Step(2);
    }

    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("P", "P")]
    [InlineData("pad:Start", "pad:Start")]
    [InlineData("P", "Escape")]
    public void While_paused_the_countdown_and_the_girl_stand_still_and_both_go_on_after_resuming(string pause, string resume)
    {
        var (bot, timer) = OpenLab();
        // W is held down and not released, so she would walk during the pause if it let her, and
        // walks on after resuming without a new press.
        bot.Input.KeyDown(bot.Input.NextFrame, Key.W);
        bot.Step(10);
        Press(bot, pause);
        Assert.True(bot.Gm.IsPaused);
        // Both values are read after the pause took hold, so they can be compared exactly.
        var left = timer.textCount;
        var at = bot.Player.Transform.Position;

        bot.Step(300);

        Assert.True(bot.Gm.IsPaused);
        Assert.Equal(left, timer.textCount);
        Assert.Equal(at, bot.Player.Transform.Position);

        Press(bot, resume);
        Assert.False(bot.Gm.IsPaused);
        bot.Step(60);
        // The 60 frames should take about a second off; asking for 0.9 leaves room for the frames
        // around the resume.
        Assert.True(timer.textCount < left - 0.9f, $"the countdown stood at {timer.textCount} of {left}");
        Assert.True(Vector3.Distance(at, bot.Player.Transform.Position) > 1f, "she did not walk on");
    }

    [Fact]
    public void A_countdown_that_runs_out_behind_the_pause_card_opens_no_result_until_the_day_goes_on()
    {
        var (bot, timer) = OpenLab();
        // Far less time is left than the 300 paused frames would use up, so a countdown that kept
        // running would end behind the card.
        timer.textCount = 0.2f;
        bot.Gm.Pause();
        bot.Step(300);
        Assert.Null(StoryBot.Shown("LosePanel"));

        Press(bot, "Escape");
        bot.WaitFor("LosePanel", 2);
    }

    [Fact]
    public void A_failure_asked_for_just_before_the_pause_waits_for_the_card_to_close()
    {
        var (bot, _) = OpenLab();
        // The failure is already waiting out its half second when the pause begins, so the delay
        // itself has to stop.
        bot.Gm.ActivityFailed(0.5f);
        bot.Gm.Pause();
        bot.Step(120);
        Assert.Null(StoryBot.Shown("LosePanel"));
        bot.Gm.Resume();
        bot.WaitFor("LosePanel", 2);
    }

    [Theory]
    [InlineData("LosePanel")]
    [InlineData("WinPanel")]
    [InlineData("FirstTimeObjectivePanel")]
    public void Nothing_walks_her_behind_a_card_that_dims_the_screen(string card)
    {
        var (bot, _) = OpenLab();
        // The card is switched on directly, with no pause, win or loss behind it, so its being
        // shown must be enough to hold her still.
        GameObject.Find("Panels")!.Transform.Find(card)!.GameObject.SetActive(true);
        var at = bot.Player.Transform.Position;
        bot.Input.KeyDown(bot.Input.NextFrame, Key.W);
        bot.Step(90);
        Assert.Equal(at, bot.Player.Transform.Position);
    }
}
