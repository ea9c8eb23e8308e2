/*
 * Exercises the GameManager in a small world built by StoryWorld.Create, without the full gameplay
 * scene. A test typically picks an activity, steps a frame, calls a manager method, and then reads
 * panels, clock, preferences, sound or scene loads. Step advances frames of 0.01 s and Wait
 * advances simulated seconds, so a delay is pinned by one check just before it ends and one just
 * after. The newest manager is also reached through the static GameManager.instance, a slot that
 * worlds made one after another share.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class GameManagerTests
{
    /// <summary>
    /// The rows pin the edges of the choice: activities up to 1 take player 0, 2 to 8 take player
    /// 1, 9 goes back to player 0, and 10 takes player 1 again. The values -1 and 14 show that a
    /// number outside the day's activities still yields a player.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(14, 1)]
    public void The_player_is_chosen_from_the_activity_when_the_controller_is_created(int activity, int expected)
    {
        var w = StoryWorld.Create(activity);
        Assert.Same(w.Gm.Players[expected], w.Gm.player);
        Assert.Same(w.Gm, GameManager.instance);
    }

    [Fact]
    public void Entering_from_a_level_button_freezes_the_world_until_OK()
    {
        var w = StoryWorld.Create(activity: 2, activityCount: 4, fromLevelButton: true);
        var started = 0;
        // Wired before the first frame, so a start during the 30 frozen frames would be counted
        // too and break the final check for exactly one.
        w.ActivityList[2].OnInit.Wire(() => started++);
        w.Step(30);
        Assert.True(w.Gm.FirstTimeObjectivePanel!.ActiveSelf);
        Assert.Equal(0f, w.Engine.Clock.TimeScale);
        Assert.False(LevelSelection.objectpnalchk);
        Assert.All(w.ActivityList, a => Assert.False(a.GameObject.ActiveSelf));

        w.Gm.ObjectivePnlOkBtn();
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
        Assert.True(w.ActivityList[2].GameObject.ActiveSelf);
        // Activating the activity is immediate, but its OnInit is only expected once frames have
        // run, hence the steps before the count is read.
        w.Step(2);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_reload_goes_straight_to_playing()
    {
        var w = StoryWorld.Create(activity: 1, activityCount: 3, fromLevelButton: false);
        // Half speed is set first so that the later check for 1 proves the manager resets the time
        // scale, and does not merely find the default.
        w.Engine.Clock.TimeScale = 0.5f;
        w.Step();
        Assert.False(w.Gm.FirstTimeObjectivePanel!.ActiveSelf);
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
        Assert.True(w.ActivityList[1].GameObject.ActiveSelf);
        Assert.False(w.ActivityList[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_win_sequence_mutes_at_once_and_shows_the_panel_and_unlocks_after_the_delay()
    {
        var w = StoryWorld.Create(activity: 3);
        // The unlocked level equals the activity being played, so winning activity 3 has to raise
        // it to 4.
        w.Engine.Prefs.SetInt("UnlockedLevel", 3);
        w.Step();
        w.Gm.ActivityCompleted(3f);
        Assert.True(w.MusicMuted);
        Assert.Same(w.Sound.gameCompleteSound, w.Sound.SoundAudioSource!.Clip);
        Assert.True(w.Sound.SoundAudioSource.IsPlaying);
        // Brackets the 3 s delay: at 2.95 s neither the panel nor the unlock may have happened,
        // and 0.06 s more makes 3.01 s, when both must have. Mute and sound were already checked
        // without any wait.
        w.Wait(2.95f);
        Assert.False(w.Gm.WinPanel!.ActiveSelf);
        Assert.Equal(3, w.Engine.Prefs.GetInt("UnlockedLevel"));
        w.Wait(0.06f);
        Assert.True(w.Gm.WinPanel.ActiveSelf);
        Assert.Equal(4, w.Engine.Prefs.GetInt("UnlockedLevel"));
    }

    [Fact]
    public void A_failure_after_zero_seconds_shows_the_lose_panel_on_the_next_frame_and_a_direct_failure_at_once()
    {
        var w = StoryWorld.Create();
        w.Step();
        // A delay of 0 still goes through the wait, so the sound is set at once but the panel
        // needs one more frame.
        w.Gm.ActivityFailed(0f);
        Assert.False(w.Gm.LosePanel!.ActiveSelf);
        Assert.Same(w.Sound.gameOverSound, w.Sound.SoundAudioSource!.Clip);
        w.Step();
        Assert.True(w.Gm.LosePanel.ActiveSelf);
        Assert.True(w.MusicMuted);

        // A fresh world keeps the game-over sound of the first half out of the check. The call
        // without a delay shows the panel and mutes in the same call, and plays no sound.
        var quiet = StoryWorld.Create();
        quiet.Step();
        quiet.Gm.ActivityFailed();
        Assert.True(quiet.Gm.LosePanel!.ActiveSelf);
        Assert.True(quiet.MusicMuted);
        Assert.False(quiet.Sound.SoundAudioSource!.IsPlaying);
    }

    [Fact]
    public void Music_setting_applies_when_the_scene_opens_and_pause_resume_unmute_whatever_it_says()
    {
        var engine = new Engine();
        // The setting must be stored before the world is created, because it is applied as the
        // scene opens; 1 means muted.
        engine.Prefs.SetInt("MusicKey", 1);
        var w = StoryWorld.Create(engine: engine);
        w.Step();
        Assert.True(w.MusicMuted);
        w.Gm.Pause();
        Assert.True(w.Gm.PausePanel!.ActiveSelf);
        // Pausing through the manager shows the panel but leaves the clock running at normal
        // speed.
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
        w.Gm.Resume();
        // MusicKey is still 1 here, so the unmuting comes from Resume and not from the stored
        // setting.
        Assert.False(w.MusicMuted);
        Assert.False(w.Gm.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Objective_text_types_one_letter_each_0_04_seconds_and_opens_the_panel()
    {
        var w = StoryWorld.Create();
        w.Step();
        w.Gm.textwrite("abc");
        var text = w.Gm.objectivesText!;
        Assert.True(w.Gm.ObjectivePanel!.ActiveSelf);
        Assert.True(w.Gm.ObjectivePanel.GetComponent<Animator>()!.GetBool("Open"));
        // Frames of 0.01 s: letters at 0, 0.04 and 0.08 s, the whole text again at 0.12 s.
        Assert.Equal("a", text.Value);
        // Three frames make 0.03 s, one short of the second letter; the fourth reaches 0.04 s and
        // gives "ab", and four more reach 0.08 s and give "abc".
        w.Step(3);
        Assert.Equal("a", text.Value);
        w.Step();
        Assert.Equal("ab", text.Value);
        w.Step(4);
        Assert.Equal("abc", text.Value);
        // Overwriting the finished text makes the last write visible: at 0.11 s "changed" still
        // stands, and at 0.12 s the whole text replaces it.
        text.Value = "changed";
        w.Step(3);
        Assert.Equal("changed", text.Value);
        w.Step();
        Assert.Equal("abc", text.Value);
        w.Gm.infoclose();
        Assert.False(w.Gm.ObjectivePanel.GetComponent<Animator>()!.GetBool("Open"));
    }

    [Fact]
    public void Placing_the_car_releases_the_players_body_two_seconds_later_not_the_cars()
    {
        GameObject car = null!, dummy = null!;
        var w = StoryWorld.Create(activity: 3, extra: _ =>
        {
            car = StoryWorld.Body("Car", Vector3.Zero, tag: "Untagged");
            dummy = new GameObject("CarDummy");
            dummy.Transform.Position = new Vector3(5, 0, -3);
            dummy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        });
        w.Gm.Car = car;
        w.Step();
        w.Gm.SetCarPositionAndRotation(dummy);
        Assert.Equal(new Vector3(5, 0, -3), car.Transform.Position);
        Assert.Equal(dummy.Transform.Rotation, car.Transform.Rotation);
        // Activity 3 plays the school player, so this is the body that must be released. The waits
        // add up to 2.01 s, either side of the two-second delay, while the car moves at once and
        // its own body stays kinematic.
        var body = w.School.GetComponent<Rigidbody>()!;
        w.Wait(1.95f);
        Assert.True(body.IsKinematic);
        w.Wait(0.06f);
        Assert.False(body.IsKinematic);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Placing_the_player_moves_it_and_releases_its_body()
    {
        GameObject dummy = null!;
        // Activity 0 selects the home player, which is why the pose and the released body are read
        // from Home.
        var w = StoryWorld.Create(activity: 0, extra: _ => dummy = new GameObject("Bed") { Transform = { Position = new Vector3(1, 0.5f, 2) } });
        w.Step();
        w.Gm.SetPlayerPositionAndRotation(dummy);
        Assert.Equal(new Vector3(1, 0.5f, 2), w.Home.Transform.Position);
        w.Wait(2.01f);
        Assert.False(w.Home.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void The_trolley_goes_onto_the_spine_at_the_dummys_pose()
    {
        GameObject trolly = null!, spine = null!, dummy = null!;
        var w = StoryWorld.Create(activity: 8, extra: _ =>
        {
            trolly = new GameObject("Trolly");
            spine = new GameObject("Spine");
            spine.Transform.Position = new Vector3(2, 1, 0);
            dummy = new GameObject("TrollyDummy");
            dummy.Transform.Position = new Vector3(2, 0.4f, -0.8f);
        });
        w.Gm.Trolly = trolly;
        w.Gm.Spine = spine;
        // The trolley must end at the dummy's world position although it becomes a child of the
        // spine at (2, 1, 0). Moving the spine by 1 along X must then carry it from X = 2 to 3,
        // which proves it follows its parent.
        w.Gm.settrollyChild(dummy);
        Assert.Same(spine.Transform, trolly.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2, 0.4f, -0.8f), trolly.Transform.Position) < 1e-4f);
        spine.Transform.Position += new Vector3(1, 0, 0);
        Assert.Equal(3f, trolly.Transform.Position.X, 4);
    }

    [Fact]
    public void Scale_controls_and_the_picking_pose()
    {
        var w = StoryWorld.Create(activity: 2);
        var animator = w.School.AddComponent<Animator>();
        w.Step();
        w.Gm.SetPlayerScale(1.5f);
        Assert.Equal(new Vector3(1.5f), w.School.Transform.LocalScale);
        // The picking pose is switched by the weight of animator layer 1: 1 while picking, 0
        // otherwise.
        w.Gm.pickAnim(true);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        w.Gm.pickAnim(false);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        // The skip panel hides the controls through their group's alpha, and declining the skip
        // must bring it back to 1 or the controls would stay invisible.
        var group = w.Gm.Controls!.GetComponent<CanvasGroup>()!;
        w.Gm.SkipLevel();
        Assert.True(w.Gm.SkipPanel!.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        w.Gm.DontSkipLevel();
        Assert.False(w.Gm.SkipPanel.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Next_moves_the_activity_on_and_loads_the_gameplay_scene_after_the_loader_wait()
    {
        var w = StoryWorld.Create(activity: 3);
        var loads = 0;
        // Registering a builder that only counts lets the test see how often the scene is loaded
        // without building it.
        w.Engine.Scenes.Register("GamePlay", _ => loads++);
        w.Step();
        w.Gm.Next();
        Assert.Equal(4, w.Engine.Prefs.GetInt("Activity"));
        Assert.True(w.Gm.loading!.ActiveSelf);
        Assert.False(w.MusicMuted);
        // The activity is stored and the music unmuted at once, but the load waits: none by 1.9 s,
        // exactly one by 2.4 s.
        w.Wait(1.9f);
        Assert.Equal(0, loads);
        w.Wait(0.5f);
        Assert.Equal(1, loads);
        Assert.Equal("GamePlay", w.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Restart_reloads_at_once_and_a_watched_skip_video_applies_the_skip_rule()
    {
        var w = StoryWorld.Create(activity: 2);
        var loads = 0;
        w.Engine.Scenes.Register("GamePlay", _ => loads++);
        w.Engine.Prefs.SetInt("UnlockedLevel", 5);
        w.Step();
        w.Gm.WatchVideoForSkipLevel();
        Assert.Equal("Skiplvl", w.Engine.Prefs.GetString("WatchVideoKey"));
        // Called directly, in place of a video that has been watched to the end. The skip moves
        // the activity from 2 to 3 and the unlocked level from 5 to 6, and the scene loads on the
        // next frame.
        w.Gm.LevelSkipAfterVideo();
        Assert.Equal(3, w.Engine.Prefs.GetInt("Activity"));
        Assert.Equal(6, w.Engine.Prefs.GetInt("UnlockedLevel"));
        w.Step();
        Assert.Equal(1, loads);

        var r = StoryWorld.Create(activity: 2);
        var reloads = 0;
        r.Engine.Scenes.Register("GamePlay", _ => reloads++);
        r.Step();
        r.Gm.Restart();
        r.Step();
        Assert.Equal(1, reloads);
        // Restart loads just as promptly but leaves the activity alone, so the same one is played
        // again.
        Assert.Equal(2, r.Engine.Prefs.GetInt("Activity"));
    }

    [Fact]
    public void Main_menu_shows_loading_and_loads_after_the_wait_with_the_bar_filling()
    {
        var w = StoryWorld.Create();
        w.Engine.Scenes.Register("MainMenu", _ => { });
        w.Step();
        // Stopped time is the starting point, so the check for 1 shows that leaving for the menu
        // sets the clock going again.
        w.Engine.Clock.TimeScale = 0f;
        w.Gm.MainMenu();
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
        Assert.True(w.Gm.loading!.ActiveSelf);
        w.Wait(2.02f);
        var bar = w.Gm.LoadingBar!;
        Assert.InRange(bar.Value, 0.01f, 1f);
        w.Step(60);
        Assert.Equal("MainMenu", w.Engine.Scenes.ActiveSceneName);
    }
}
