/*
 * Opens the level board with chosen preferences and checks what it derives from them: which of the
 * eleven buttons can be pressed, where the marker sits, whether music is muted and whether the
 * unlock control is offered. Other tests press a level, Back or the unlock control, then run
 * frames and read the preferences and the active scene. Preferences must be written before the
 * scene opens, which is why they are all passed through Open. The screen's instance and flag are
 * static, so some tests build a new engine to reset or check them.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class LevelSelectionTests
{
    /// <summary>
    /// Serves two purposes: as an input it leaves the preference unwritten, and as an expected
    /// marker it matches no button, since indexes run from 0 to 10. A stored value of -1 therefore
    /// can't be tested through Open.
    /// </summary>
    const int Missing = -1;
    const int Buttons = 11;

    static (Engine engine, LevelSelection screen) Open(int unlocked = Missing, int activity = Missing, int music = Missing, ScriptedInput? input = null, string? dataDir = null)
    {
        var engine = StoryFixture.Open("LevelSelection", p =>
        {
            if (unlocked != Missing)
                p.SetInt("UnlockedLevel", unlocked);
            if (activity != Missing)
                p.SetInt("Activity", activity);
            if (music != Missing)
                p.SetInt("MusicKey", music);
        }, input, dataDir);
        var screen = StoryFixture.Find<LevelSelection>(engine);
        // Unmuting before the first step means that a muted source afterwards was muted by that
        // step, which is what the music test relies on.
        SoundManager.instance!.BGAudioSource!.Mute = false;
        engine.Step(StoryFixture.Dt);
        return (engine, screen);
    }

    /// <summary>
    /// Each level button keeps its lock image as child 0 and its marker as child 1, so reordering
    /// the children breaks these two helpers.
    /// </summary>
    static GameObject Lock(LevelSelection s, int i) => s.levels!.Transform.GetChild(i).GetChild(0).GameObject;

    static GameObject Marker(LevelSelection s, int i) => s.levels!.Transform.GetChild(i).GetChild(1).GameObject;

    /// <summary>
    /// The stored number is the index of the highest open button. 11 and 25 run past the last index
    /// and still open only up to 10, while -2 opens none, not even button 0.
    /// </summary>
    [Theory]
    [InlineData(Missing, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(25, 10)]
    [InlineData(-2, -1)]
    public void Buttons_up_to_the_unlocked_level_are_pressable_and_unlocked(int unlocked, int highestPressable)
    {
        var (_, screen) = Open(unlocked);
        Assert.Equal(Buttons, screen.levels!.Transform.ChildCount);
        for (var i = 0; i < Buttons; i++)
        {
            var open = i <= highestPressable;
            Assert.Equal(open, screen.LevelButton(i)!.Interactable);
            Assert.Equal(!open, Lock(screen, i).ActiveSelf);
        }
    }

    /// <summary>
    /// With 9 stored, button 9 is marked. From 10 on the last button is open and no button carries
    /// a marker.
    /// </summary>
    [Theory]
    [InlineData(Missing, 0)]
    [InlineData(6, 6)]
    [InlineData(9, 9)]
    [InlineData(10, Missing)]
    [InlineData(14, Missing)]
    public void The_marker_sits_on_the_newest_unlocked_button_below_the_last(int unlocked, int markedButton)
    {
        var (_, screen) = Open(unlocked);
        for (var i = 0; i < Buttons; i++)
            Assert.Equal(i == markedButton, Marker(screen, i).ActiveSelf);
    }

    /// <summary>
    /// The setting is stored the other way round from what its key suggests: 1 mutes, while 0 or no
    /// value plays.
    /// </summary>
    [Theory]
    [InlineData(Missing, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Opening_the_screen_follows_the_music_setting(int music, bool muted)
    {
        Open(music: music);
        Assert.Equal(muted, SoundManager.instance!.BGAudioSource!.Mute);
    }

    [Fact]
    public void Creating_the_screen_registers_it_and_clears_the_flag()
    {
        new Engine();
        LevelSelection.objectpnalchk = true;
        var (_, screen) = Open();
        Assert.Same(screen, LevelSelection.instance);
        Assert.False(LevelSelection.objectpnalchk);
        // Building another engine is enough to clear the static instance; no scene has to be
        // opened.
        new Engine();
        Assert.Null(LevelSelection.instance);
    }

    [Fact]
    public void A_level_press_stores_the_activity_and_waits_three_seconds_before_loading_the_gameplay_scene()
    {
        // The stored activity starts at 1 so that the 3 read back can only come from the press.
        // The unlocked level must stay at 5, because playing a level doesn't change progress.
        var (engine, screen) = Open(unlocked: 5, activity: 1);
        screen.PlayLvl(3);
        Assert.Equal(3, engine.Prefs.GetInt("Activity"));
        Assert.Equal(5, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.True(screen.loading!.ActiveSelf);
        Assert.True(LevelSelection.objectpnalchk);
        Assert.Same(SoundManager.instance!.btnClickSound, SoundManager.instance.SoundAudioSource!.Clip);

        // The wait is still running after 179 steps and over by 181, which pins it to three
        // seconds within a frame or so.
        engine.Run(179, StoryFixture.Dt);
        Assert.Null(screen.load);
        Assert.Equal("LevelSelection", engine.Scenes.ActiveSceneName);
        engine.Run(2, StoryFixture.Dt);
        Assert.NotNull(screen.load);
        Assert.True(screen.load!.AllowSceneActivation);
        engine.Run(30, StoryFixture.Dt);
        Assert.Equal("GamePlay", engine.Scenes.ActiveSceneName);
        // The flag outlived the screen: the gameplay scene read it, showed its first-time panel and reset it.
        Assert.True(GameObject.Find("FirstTimeObjectivePanel") is { ActiveInHierarchy: true });
        Assert.False(LevelSelection.objectpnalchk);
        // Leaving the scene does not clear the static instance; it still points at the old screen.
        Assert.Same(screen, LevelSelection.instance);
    }

    [Fact]
    public void The_wait_after_a_level_press_stops_with_time()
    {
        var (engine, screen) = Open();
        screen.PlayLvl(0);
        engine.Clock.TimeScale = 0f;
        // 600 frames are over three times the normal wait, so a wait that ignored the time scale
        // would have begun loading by now.
        engine.Run(600, StoryFixture.Dt);
        Assert.Null(screen.load);
        engine.Clock.TimeScale = 1f;
        // About 180 of these frames finish the wait and the rest cover the scene load.
        engine.Run(220, StoryFixture.Dt);
        Assert.Equal("GamePlay", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_loading_panel_blocks_a_second_press()
    {
        var input = new ScriptedInput();
        // With 3 unlocked, both tapped buttons are pressable, so only the loading panel can stop
        // the second tap. Activity then stays 2 instead of becoming 1.
        var (engine, screen) = Open(unlocked: 3, input: input);
        StoryFixture.Tap(engine, input, screen.levels!.Transform.GetChild(2).GameObject);
        StoryFixture.Tap(engine, input, screen.levels.Transform.GetChild(1).GameObject);
        Assert.Equal(2, engine.Prefs.GetInt("Activity"));
    }

    [Fact]
    public void Back_loads_the_main_menu_on_the_next_frame()
    {
        var (engine, screen) = Open();
        screen.Back();
        // Unlike a level press, Back shows no loading panel and has no wait.
        Assert.False(screen.loading!.ActiveSelf);
        engine.Step(StoryFixture.Dt);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Activity 5 over unlocked 3 raises nothing, yet the marker is gone afterwards. The other rows
    /// go up by exactly one, and the stored number keeps growing past the last button: 12 becomes
    /// 13 while 10 stays the highest pressable index.
    /// </summary>
    [Theory]
    // activity, unlocked, unlocked after, highest pressable after, marked button after
    [InlineData(5, 3, 3, 3, Missing)]
    [InlineData(0, 9, 10, 10, Missing)]
    [InlineData(4, 2, 3, 3, 3)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(1, 8, 9, 9, 9)]
    [InlineData(0, 10, 11, 10, Missing)]
    [InlineData(3, 12, 13, 10, Missing)]
    public void Unlock_control_cases(int activity, int unlocked, int unlockedAfter, int highestPressable, int marked)
    {
        var (engine, screen) = Open(unlocked, activity);
        screen.UnlockLevel();
        Assert.Equal(unlockedAfter, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal(activity, engine.Prefs.GetInt("Activity"));
        for (var i = 0; i < Buttons; i++)
        {
            Assert.Equal(i <= highestPressable, screen.LevelButton(i)!.Interactable);
            Assert.Equal(i == marked, Marker(screen, i).ActiveSelf);
            // Lock images change only when the screen opens again.
            Assert.Equal(i > Math.Min(unlocked, 10), Lock(screen, i).ActiveSelf);
        }
        // The new number must be the very last log line, in plain digits, so any message logged
        // after it during the unlock breaks this check.
        Assert.Equal(unlockedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), engine.Log.Lines[^1].Message);
    }

    [Fact]
    public void The_unlock_control_press_goes_through_the_button()
    {
        var input = new ScriptedInput();
        var (engine, _) = Open(unlocked: 0, activity: 0, input: input);
        // A real tap at the control's position, so this also fails if the control is covered or
        // not wired to UnlockLevel.
        StoryFixture.Tap(engine, input, GameObject.Find("UnlockLevel")!);
        Assert.Equal(1, engine.Prefs.GetInt("UnlockedLevel"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(14, false)]
    public void Unlock_next_is_offered_only_while_something_is_left_to_unlock(int unlocked, bool offered)
    {
        Open(unlocked: unlocked, activity: 0);
        // A control that Find doesn't return counts as not offered, the same as one that is
        // inactive.
        Assert.Equal(offered, GameObject.Find("UnlockLevel")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void The_press_that_unlocks_the_last_activity_takes_the_offer_away()
    {
        var input = new ScriptedInput();
        var (engine, _) = Open(unlocked: 9, activity: 0, input: input);
        StoryFixture.Tap(engine, input, GameObject.Find("UnlockLevel")!);
        // Goes from 9 to 10, the last button's index, after which nothing is left to offer.
        engine.Step(StoryFixture.Dt);
        Assert.Equal(10, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Null(GameObject.Find("UnlockLevel"));
    }
}
