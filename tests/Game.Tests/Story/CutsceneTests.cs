/*
 * Checks how cutscenes are started, skipped and ended, and how the scene switches between gameplay
 * and cutscene view. Most tests build a small story world with one manager, one player and one
 * skip button, start a cutscene through the manager, a controller or the player itself, then let
 * time pass or press skip. They read the result from the player's asset, time and playing state,
 * from the switched objects, or from the engine's log.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class CutsceneTests
{
    /// <summary>
    /// The parts are filled in while the world is being built; W is set only when the build
    /// returns, so the building callback must use its own argument instead.
    /// </summary>
    sealed class Rig
    {
        public StoryWorld W = null!;
        public TimelineManager Manager = null!;
        public CutscenePlayer Player = null!;
        public Button Skip = null!;
        public Camera CutsceneCamera = null!;
        public GameObject FollowCamera = null!;
        public CanvasGroup Hud = null!;
        public GameObject ShowOnly = null!;
        public GameObject HideOnly = null!;
    }

    static Rig Make(int cutscenes = 12, float duration = 30f)
    {
        var r = new Rig();
        r.W = StoryWorld.Create(activity: 0, activityCount: 1, extra: s =>
        {
            var canvas = s.ActionButton.GameObject.Transform.Parent!.GameObject;
            r.Skip = Ui.Button(canvas, "SkipButton", new UiRect(0, 0, 100, 50), "Skip");
            r.Hud = Ui.Group(canvas, "Hud", new UiRect(0, 0, 100, 100), withCanvasGroup: true).GetComponent<CanvasGroup>()!;
            // Starts hidden, so that an alpha of 1 after the set-up can only come from the code
            // under test.
            r.Hud.Alpha = 0f;
            r.FollowCamera = Shapes.Camera("PlayerCamera", Vector3.Zero, Vector3.Zero).GameObject;
            r.CutsceneCamera = Shapes.Camera("CutsceneCamera", Vector3.Zero, Vector3.Zero, main: false);
            r.ShowOnly = new GameObject("Alarm");
            r.HideOnly = new GameObject("Joystick");
            r.Player = new GameObject("Director").AddComponent<CutscenePlayer>();
            r.Manager = new GameObject("TimelineManager").AddComponent<TimelineManager>();
            // The list position equals the enum's number, which later tests rely on when they
            // expect entry 3 or 4 for a named cutscene.
            for (var i = 0; i < cutscenes; i++)
                r.Manager.Custscens.Add(new CutsceneAsset(((Cutscene)i).ToString(), duration));
            r.Manager.playableDirector = r.Player;
            r.Manager.SkipButton = r.Skip;
            r.Manager.CutsceneCamera = r.CutsceneCamera;
            r.Manager.Fade = new[] { r.Hud };
            r.Manager.CutscenesShowObject = new[] { r.ShowOnly };
            r.Manager.CutscenesHideObjects = new[] { r.HideOnly };
            s.Gm.PlayerCamera = r.FollowCamera;
        });
        // The manager's fields are set after it is added, so it can act on them only afterwards;
        // by the end of this step the scene is in gameplay view.
        r.W.Step();
        return r;
    }

    [Fact]
    public void Init_puts_the_scene_in_gameplay_view_and_the_view_switch_reverses_it()
    {
        var r = Make();
        Assert.Equal(1f, r.Hud.Alpha);
        Assert.True(r.W.Home.ActiveSelf);
        Assert.True(r.FollowCamera.ActiveSelf);
        Assert.False(r.CutsceneCamera.GameObject.ActiveSelf);
        Assert.False(r.ShowOnly.ActiveSelf);
        Assert.True(r.HideOnly.ActiveSelf);

        // The switch turns over both cameras, the HUD's alpha, the player and the two object lists
        // together.
        r.Manager.isTimeLine(true);
        Assert.False(r.W.Home.ActiveSelf);
        Assert.False(r.FollowCamera.ActiveSelf);
        Assert.True(r.CutsceneCamera.GameObject.ActiveSelf);
        Assert.Equal(0f, r.Hud.Alpha);
        Assert.True(r.ShowOnly.ActiveSelf);
        Assert.False(r.HideOnly.ActiveSelf);
        // The school-clothes girl is not the player of activity 0: she is left alone.
        Assert.True(r.W.School.ActiveSelf);
    }

    /// <summary>
    /// With twelve entries the last index is 11, so 12 is the first one too large and 11 the last
    /// that plays as asked.
    /// </summary>
    [Theory]
    [InlineData(20, 11)]
    [InlineData(12, 11)]
    [InlineData(11, 11)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_list_entry_plays_and_too_large_an_index_plays_the_last(int index, int played)
    {
        var r = Make();
        r.Manager.PlayFromTimelines(index);
        Assert.Same(r.Manager.Custscens[played], r.Player.Asset);
        Assert.True(r.Player.IsPlaying);
    }

    [Fact]
    public void A_negative_index_or_an_empty_list_plays_nothing_and_says_so()
    {
        var r = Make();
        r.Manager.PlayFromTimelines(-1);
        Assert.Null(r.Player.Asset);
        // An empty list has no last entry to fall back on, so even index 0 must leave the player
        // without an asset.
        var empty = Make(cutscenes: 0);
        empty.Manager.PlayFromTimelines(Cutscene.Level1StartingTimeLine);
        Assert.Null(empty.Player.Asset);
        Assert.Contains(empty.W.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Cutscene 0"));
    }

    [Fact]
    public void The_skip_button_jumps_a_managers_cutscene_to_a_tenth_before_its_end_and_it_still_ends()
    {
        var r = Make();
        var authored = 0;
        r.Skip.OnClick.Wire(() => authored++);
        var ended = 0;
        // The callback sits at the very end, 30 s, so it runs only if the skip lands short of the
        // end and the cutscene plays out.
        r.Manager.Custscens[4].Call(30f, () => ended++);
        r.Manager.PlayFromTimelines(Cutscene.Level3StartingTimeLine);
        r.W.Wait(5f);
        r.W.Engine.Ui.Press(r.Skip);
        // 30 - 0.1 = 29.9, compared to three decimals. The listener wired beforehand has run too,
        // so the manager's skip works beside it and does not replace it.
        Assert.Equal(29.9f, r.Player.Time, 3);
        Assert.Equal(1, authored);
        Assert.True(r.Player.IsPlaying);
        // 29.9 + 0.2 passes 30, so the cutscene ends by itself and its end callback runs once.
        r.W.Wait(0.2f);
        Assert.False(r.Player.IsPlaying);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_controllers_skip_lands_two_tenths_before_the_end_and_the_last_starter_owns_a_shared_button()
    {
        var r = Make();
        TimelineController first = null!, second = null!;
        var otherPlayer = new GameObject("OtherDirector").AddComponent<CutscenePlayer>();
        first = new GameObject("First").AddComponent<TimelineController>();
        second = new GameObject("Second").AddComponent<TimelineController>();
        first.OverideThisTimeline = new CutsceneAsset("Bus", 30f);
        second.OverideThisTimeline = new CutsceneAsset("Bell", 10f);
        first.SkipButton = second.SkipButton = r.Skip;
        r.W.Step();

        first.PlayThisTimeline(r.Player);
        r.W.Wait(5f);
        r.W.Engine.Ui.Press(r.Skip);
        // 30 - 0.2 = 29.8: a controller stops a tenth earlier than the manager does.
        Assert.Equal(29.8f, r.Player.Time, 3);

        // Both controllers start with the same button, each on its own player, and the second
        // start takes the button over.
        first.PlayThisTimeline(r.Player);
        second.PlayThisTimeline(otherPlayer);
        r.W.Step();
        r.W.Engine.Ui.Press(r.Skip);
        Assert.Equal(9.8f, otherPlayer.Time, 3);
        // The first player was started again from the beginning and has run one step, so a time
        // under a second shows that the press did not reach it.
        Assert.InRange(r.Player.Time, 0f, 1f);
        Assert.Same(otherPlayer, second.playableDirector);
        // One listener is left after three starts: each start replaces the controllers' earlier
        // listener instead of adding to it.
        Assert.Equal(1, r.Skip.OnClick.ListenerCount);
    }

    [Fact]
    public void A_controller_without_a_skip_button_plays_and_reports_it()
    {
        var r = Make();
        var c = new GameObject("Controller").AddComponent<TimelineController>();
        c.OverideThisTimeline = new CutsceneAsset("Walk", 4f);
        c.PlayThisTimeline(r.Player);
        Assert.True(r.Player.IsPlaying);
        // The missing button is logged as an error and does not stop playback. The message is
        // compared whole, so its spelling must match the controller's.
        Assert.Contains(r.W.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "NoSkipButtton");
    }

    [Fact]
    public void A_controllers_Play_asks_the_manager_for_its_list_entry()
    {
        var r = Make();
        var c = new GameObject("Controller").AddComponent<TimelineController>();
        c.Cutscene = Cutscene.MakingBreakFastTimeLine;
        // The controller has neither an override nor a player of its own here, so the entry can
        // only have come through the manager.
        c.Play();
        Assert.Same(r.Manager.Custscens[3], r.Player.Asset);
    }

    [Fact]
    public void An_object_a_cutscene_switches_turns_its_start_and_end_into_events()
    {
        var r = Make();
        var marker = new GameObject("Marker");
        // Switched off before the events component is added, so that the cutscene's own switching
        // on is what raises the start event.
        marker.SetActive(false);
        var events = marker.AddComponent<TimelineEvents>();
        events.OnTimelineStart.Wire(() => r.Manager.isTimeLine(true));
        events.OnTimelineEnd.Wire(() => r.Manager.isTimeLine(false));
        var asset = new CutsceneAsset("Sleep", 2f);
        asset.Activate(marker, 0f, 2f);
        r.Player.Play(asset);
        // No step has run since Play, so an activation at time 0 takes effect inside Play itself.
        Assert.False(r.W.Home.ActiveSelf);
        Assert.True(r.CutsceneCamera.GameObject.ActiveSelf);
        // Just past the 2 s end, where the marker is switched off and its end event restores the
        // gameplay view.
        r.W.Wait(2.05f);
        Assert.False(marker.ActiveSelf);
        Assert.True(r.W.Home.ActiveSelf);
        Assert.Equal(1f, r.Hud.Alpha);
    }

    [Fact]
    public void A_start_event_fires_on_its_first_frame()
    {
        var engine = new Engine();
        var fired = 0;
        var start = new GameObject("Start").AddComponent<StartEvent>();
        start.TriggerEvents.Wire(() => fired++);
        Assert.Equal(0, fired);
        // Three frames, not one, so that an event fired again on a later frame would be counted.
        engine.Run(3);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_first_live_manager_stays_registered()
    {
        var r = Make();
        var second = new GameObject("Second").AddComponent<TimelineManager>();
        // The second manager is added while the first is alive, and must not take over the shared
        // instance.
        Assert.Same(r.Manager, TimelineManager.Instance);
        Assert.NotSame(second, TimelineManager.Instance);
    }
}
