/*
 * Plays activities through the story bot up to a win or a loss and checks when the result panel
 * appears, what it closes and which controls behind it still answer. Open waits for the first
 * objective, and ShowResult asks for a result with no delay and waits for its panel. Timing tests
 * read the engine's clock, not real time, so their ranges are counted in frames. The last activity
 * is special: its first win shows a celebration before the win panel, and the DayDone preference
 * records that this has happened.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>The win and lose panels: what they wait for, and that the play buttons behind them are dead.</summary>
public class ResultPanelTests
{
    static StoryBot Open(int activity, bool dayDone = false)
    {
        var bot = new StoryBot(p =>
        {
            p.SetInt("Activity", activity);
            // The key is written only when asked for, because a stored 0 would still count as
            // present to a HasKey check.
            if (dayDone)
                p.SetInt("DayDone", 1);
        });
        bot.Open("GamePlay");
        bot.WaitUntil(() => !string.IsNullOrEmpty(bot.Gm.objectivesText!.Value), "an objective", 20);
        return bot;
    }

    static void ShowResult(StoryBot bot, string panel)
    {
        if (panel == "WinPanel")
            bot.Gm.ActivityCompleted(0);
        else
            bot.Gm.ActivityFailed(0);
        bot.WaitFor(panel, 5);
        // The extra frames let the panel settle before a test taps at what lies behind it.
        bot.Step(2);
    }

    /// <summary>
    /// Five rows: two buttons behind each of the two panels, and the objective tab behind the lose
    /// panel only.
    /// </summary>
    public static TheoryData<string, string> PanelsAndButtons()
    {
        var data = new TheoryData<string, string>();
        foreach (var panel in new[] { "WinPanel", "LosePanel" })
            foreach (var button in new[] { "PauseButton", "SkipLevelButton" })
                data.Add(panel, button);
        // A win clears the objective and takes its tab away (checked below); a loss keeps both.
        data.Add("LosePanel", "ObjectiveTab");
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndButtons))]
    public void A_tap_on_a_play_button_behind_a_result_panel_does_nothing(string panel, string button)
    {
        var bot = Open(4);
        // Closing the objective panel first matters for the tab's row: if the tap got through, the
        // panel would open again and the check below would see it.
        bot.Gm.infoclose();
        ShowResult(bot, panel);
        bot.Tap(GameObject.Find(button)!);
        bot.Step(5);
        Assert.Null(StoryBot.Shown("PausePanel"));
        Assert.Null(StoryBot.Shown("SkipPanel"));
        Assert.False(bot.Gm.ObjectivePanel!.GetComponent<Animator>()!.GetBool("Open"));
        // The button must not even register the pointer, which shows that the tap was stopped
        // before reaching it.
        Assert.False(GameObject.Find(button)!.GetComponent<Button>()!.IsHovered);
    }

    [Theory]
    [InlineData("WinPanel")]
    [InlineData("LosePanel")]
    public void The_back_key_does_not_pause_behind_a_result_panel(string panel)
    {
        var bot = Open(4);
        ShowResult(bot, panel);
        bot.Input.Key(bot.Input.NextFrame, Key.Escape);
        bot.Step(3);
        Assert.Null(StoryBot.Shown("PausePanel"));
    }

    /// <summary>
    /// The wait lasts until the line is typed, but no longer than the delay plus the reading time.
    /// Lines of 90 and 150 characters both hit that limit and wait equally long, while 20
    /// characters finish earlier and set the wait themselves.
    /// </summary>
    [Theory]
    [InlineData(90, 0.5f, 0.5f + GameManager.LastLineReadingSeconds)]
    [InlineData(150, 0.5f, 0.5f + GameManager.LastLineReadingSeconds)]
    [InlineData(20, 0.5f, 20 * TypedText.SecondsPerCharacter)]
    public void The_win_panel_waits_for_a_line_still_typing_at_most_a_second_past_its_own_delay_then_closes_it(int characters, float delay, float expected)
    {
        var bot = Open(4);
        DialogueManager.instance!.LoadDialogue(new string('a', characters));
        var pressedAt = bot.Engine.Clock.TimeAsDouble;
        bot.Gm.ActivityCompleted(delay);
        bot.WaitFor("WinPanel", 10);
        var waited = bot.Engine.Clock.TimeAsDouble - pressedAt;
        // Up to two frames of lateness are allowed, since the panel can only appear on a frame.
        Assert.InRange(waited, expected - 0.02, expected + 2 * StoryBot.Dt + 0.01);
        Assert.False(GameObject.Find("DialoguePanel")!.GetComponent<Animator>()!.GetBool("Open"));
    }

    [Fact]
    public void When_time_runs_out_during_a_line_the_lose_panel_comes_at_once_and_closes_the_line()
    {
        var bot = Open(2);
        var timer = GameObject.Find("Activity2")!.GetComponent<MyTimer>()!;
        Assert.True(timer.setval, "the breakfast clock runs");
        timer.textCount = 0.3f;
        // 95 characters take far longer to type than the 0.3 seconds left, so the line is certain
        // to be unfinished when time runs out.
        DialogueManager.instance!.LoadDialogue(string.Concat(Enumerable.Repeat("Where is the milk? ", 5)));
        var startedAt = bot.Engine.Clock.TimeAsDouble;
        bot.WaitFor("LosePanel", 5);
        Assert.InRange(bot.Engine.Clock.TimeAsDouble - startedAt, 0.3 - StoryBot.Dt, 0.3 + 2 * StoryBot.Dt);
        // The dialogue still counts as typing although its panel has been closed, so the loss
        // neither waited for the line nor finished it.
        Assert.True(DialogueManager.instance.IsTyping, "the line was still typing when the time ran out");
        Assert.False(GameObject.Find("DialoguePanel")!.GetComponent<Animator>()!.GetBool("Open"));
    }

    [Fact]
    public void With_the_line_typed_the_win_panel_keeps_its_own_delay()
    {
        var bot = Open(4);
        // Lets the activity's opening line finish typing; otherwise it could lengthen the wait
        // measured below.
        bot.Wait(8);
        var askedAt = bot.Engine.Clock.TimeAsDouble;
        bot.Gm.ActivityCompleted(0.5f);
        bot.WaitFor("WinPanel", 10);
        Assert.InRange(bot.Engine.Clock.TimeAsDouble - askedAt, 0.5, 0.5 + 2 * StoryBot.Dt);
    }

    [Fact]
    public void The_objective_is_cleared_and_slides_away_when_the_activity_is_won()
    {
        // With the day already marked done, the win panel follows directly instead of waiting
        // behind the celebration.
        var bot = Open(10, dayDone: true);
        bot.Wait(2);
        Assert.Equal("Go to the stage in the school yard", bot.Gm.objectivesText!.Value);
        bot.PlayPrizeGiving();
        // Checked before the win panel is up, then again once it is, so the objective must go at
        // the win and not come back.
        Assert.Equal("", bot.Gm.objectivesText.Value);
        Assert.False(bot.Gm.ObjectivePanel!.GetComponent<Animator>()!.GetBool("Open"));
        bot.WaitFor("WinPanel", 30);
        Assert.Equal("", bot.Gm.objectivesText.Value);
        Assert.False(bot.Gm.ObjectivePanel!.GetComponent<Animator>()!.GetBool("Open"));
    }

    [Fact]
    public void The_task_tab_is_up_only_while_there_is_an_objective()
    {
        // Open isn't used here because it waits for an objective, and this test needs the moment
        // before there is one.
        var bot = new StoryBot(p => p.SetInt("Activity", 4));
        bot.Open("GamePlay");
        bot.Step();
        Assert.Equal("", bot.Gm.objectivesText!.Value);
        Assert.Null(StoryBot.Shown("ObjectiveTab"));
        bot.WaitUntil(() => !string.IsNullOrEmpty(bot.Gm.objectivesText.Value), "an objective", 20);
        var tab = StoryBot.Shown("ObjectiveTab");
        Assert.NotNull(tab);
        // The tap point is taken while the tab is still up, as it has to be tapped again after the
        // tab has gone.
        var where = StoryFixture.TapPoint(tab);
        bot.Gm.infoclose();
        bot.Gm.ActivityCompleted(0);
        Assert.Null(StoryBot.Shown("ObjectiveTab"));
        // Where the tab was, a tap opens no empty objective panel.
        bot.Input.Tap(bot.Input.NextFrame, where.X, where.Y);
        bot.Step(5);
        Assert.False(bot.Gm.ObjectivePanel!.GetComponent<Animator>()!.GetBool("Open"));
        Assert.Equal("", bot.Gm.objectivesText.Value);
        // A new objective brings it back.
        bot.Gm.textwrite("Find the head teacher");
        Assert.NotNull(StoryBot.Shown("ObjectiveTab"));
    }

    static StoryBot WinTheLastActivity(Action<Preferences>? prefs = null)
    {
        var bot = new StoryBot(p =>
        {
            p.SetInt("Activity", 10);
            p.SetInt("UnlockedLevel", 10);
            // The caller's preferences are written last, so they can override the two set here.
            prefs?.Invoke(p);
        });
        bot.Open("GamePlay");
        bot.PlayPrizeGiving();
        return bot;
    }

    [Fact]
    public void The_first_win_of_the_last_activity_celebrates_the_whole_day_before_the_win_panel()
    {
        var bot = WinTheLastActivity(p => p.SetInt("Cash", 5000));
        var day = bot.WaitFor("DayDonePanel", 30);
        Assert.Null(StoryBot.Shown("WinPanel"));
        // The win's reward is already counted in: 5000 stored before, 5500 shown.
        Assert.Equal("5500", StoryFixture.Under(day, "Cash").GetComponentInChildren<Text>()!.Value);
        // The day is recorded as done while the celebration is still up, not when the player
        // leaves it.
        Assert.Equal(1, bot.Engine.Prefs.GetInt("DayDone"));
        // Nothing behind it answers, and it waits for the player.
        bot.Tap(GameObject.Find("PauseButton")!);
        bot.Wait(5);
        Assert.Null(StoryBot.Shown("PausePanel"));
        Assert.Null(StoryBot.Shown("WinPanel"));
        bot.Tap(StoryFixture.Under(day, "GoOn"));
        Assert.Null(StoryBot.Shown("DayDonePanel"));
        Assert.NotNull(bot.WaitFor("WinPanel", 1));
    }

    [Fact]
    public void Level_board_on_the_celebration_goes_back_to_the_level_selection()
    {
        var bot = WinTheLastActivity();
        // Fresh preferences have no DayDone, so the celebration appears here without further
        // setup.
        var day = bot.WaitFor("DayDonePanel", 30);
        bot.Tap(StoryFixture.Under(day, "LevelBoard"));
        // The win sequence still runs as it always does: the win panel, then the way out.
        Assert.Null(StoryBot.Shown("DayDonePanel"));
        Assert.NotNull(StoryBot.Shown("WinPanel"));
        Assert.NotNull(StoryBot.Shown("Loading"));
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == "LevelSelection", "the level board", 10);
    }

    [Fact]
    public void Once_the_day_was_celebrated_the_last_activity_shows_the_win_panel_at_once()
    {
        // The stored 1 is what skips the celebration; the activity and its win are otherwise the
        // same as above.
        var bot = WinTheLastActivity(p => p.SetInt("DayDone", 1));
        bot.WaitFor("WinPanel", 30);
        Assert.Null(StoryBot.Shown("DayDonePanel"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(4)]
    public void Other_activities_are_not_the_end_of_the_day(int activity)
    {
        var bot = Open(activity);
        bot.Gm.ActivityCompleted(0);
        bot.WaitFor("WinPanel", 10);
        Assert.Null(StoryBot.Shown("DayDonePanel"));
        // The key must be absent, not just 0, so a win of another activity must not write it at
        // all.
        Assert.False(bot.Engine.Prefs.HasKey("DayDone"));
    }
}
