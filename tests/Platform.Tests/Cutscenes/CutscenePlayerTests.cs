/*
 * Checks CutscenePlayer by playing small CutsceneAssets on an engine stepped by hand. A typical
 * test takes both from Setup, adds tracks and timed calls to an asset, hands it to Play and
 * advances in frames of 0.1 s. Play applies time 0 at once; later frames add scaled time, fire the
 * calls they reach and pose or switch the objects. Reaching the end applies each track's end state
 * and raises Finished, while Stop applies the end state without the event.
 */
namespace Platform.Tests.Cutscenes;

public class CutscenePlayerTests
{
    const float Dt = 0.1f;

    static (Engine engine, CutscenePlayer player) Setup()
    {
        var engine = new Engine();
        var player = new GameObject(engine, "Director").AddComponent<CutscenePlayer>();
        return (engine, player);
    }

    /// <summary>
    /// Interpolated positions carry rounding, so a distance under 1e-4 counts as a match.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    [Fact]
    public void Activation_span_shows_its_object_only_inside_the_span_then_applies_the_end_state()
    {
        var (engine, player) = Setup();
        var prop = new GameObject(engine, "Prop");
        var asset = new CutsceneAsset("A", 2f);
        // The two numbers are a start and an end time, not a start and a length: the prop shows
        // for 0.5 <= t < 1.0.
        asset.Activate(prop, 0.5f, 1.0f);

        player.Play(asset);
        Assert.False(prop.ActiveSelf);          // before its span, hidden at once
        engine.Run(5, Dt);                      // t = 0.5
        Assert.True(prop.ActiveSelf);
        engine.Run(5, Dt);                      // t = 1.0, span end is exclusive
        Assert.False(prop.ActiveSelf);
        engine.Run(3, Dt);
        Assert.True(player.IsPlaying);
        Assert.Equal(1.3f, player.Time, 3);
    }

    /// <summary>
    /// The columns are the end-state rule, whether the prop was active before Play, and whether it
    /// is active afterwards. Inactive and Active ignore the earlier state, Revert returns to it,
    /// and KeepState leaves what the last frame showed, which is true here although the prop began
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(AfterPlayback.Inactive, true, false)]
    [InlineData(AfterPlayback.Inactive, false, false)]
    [InlineData(AfterPlayback.Active, false, true)]
    [InlineData(AfterPlayback.Revert, true, true)]
    [InlineData(AfterPlayback.Revert, false, false)]
    [InlineData(AfterPlayback.KeepState, false, true)]
    public void End_state_of_an_activation_track(AfterPlayback after, bool activeBefore, bool expected)
    {
        var (engine, player) = Setup();
        var prop = new GameObject(engine, "Prop");
        // Has to come before Play, since Revert goes back to the state that playback found.
        prop.SetActive(activeBefore);
        var asset = new CutsceneAsset("A", 1f);
        // Shown through the very end, so KeepState keeps it shown.
        asset.Activate(prop, 0f, 5f).After = after;
        var finished = 0;
        player.Finished.AddListener(() => finished++);

        player.Play(asset);
        Assert.True(prop.ActiveSelf);
        // 12 frames make 1.2 s for a 1 s asset. The surplus shows that Finished is not raised
        // again and that Time stops at exactly 1.
        engine.Run(12, Dt);

        Assert.False(player.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal(expected, prop.ActiveSelf);
        Assert.Equal(1f, player.Time);
    }

    /// <summary>
    /// The expected X is 10 times the eased fraction. Smooth matches 3t^2 - 2t^3: at 0.25 that is
    /// 0.1875 - 0.03125 = 0.15625, so X is 1.5625, while at 0.5 it meets the linear value of 5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Smooth, 0.25f, 1.5625f)]
    [InlineData(Ease.Smooth, 0.5f, 5f)]
    [InlineData(Ease.Linear, -1f, 0f)]   // before the first key: the first pose
    [InlineData(Ease.Linear, 3f, 10f)]   // after the last key: the last pose
    public void Keyframes_interpolate_between_keys(Ease ease, float time, float expectedX)
    {
        var track = new TransformTrack(new GameObject(new Engine(), "Car").Transform) { Ease = ease };
        // Keys added out of order are kept in time order.
        track.Key(1f, new Vector3(10, 0, 0)).Key(0f, Vector3.Zero);

        Assert.True(track.Sample(time, out var p, out _));
        Assert.Equal(expectedX, p.X, 4);
    }

    [Fact]
    public void Transform_track_moves_and_turns_its_object_and_leaves_it_at_the_last_key()
    {
        var (engine, player) = Setup();
        var parent = new GameObject(engine, "Street");
        // The offset tells world keys from local ones: if the keys were local, the car's world X
        // would come out as 100.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var car = new GameObject(engine, "Car");
        car.Transform.SetParent(parent.Transform, false);
        var asset = new CutsceneAsset("Drive", 2f);
        asset.Move(car.Transform, Ease.Linear)
            .Key(0f, new Vector3(0, 0, 0), 0f)
            .Key(1f, new Vector3(0, 0, -4), 90f);

        player.Play(asset);
        engine.Run(5, Dt);                                  // t = 0.5, world poses
        Near(new Vector3(0, 0, -2), car.Transform.Position);
        Assert.Equal(45f, car.Transform.EulerAngles.Y, 2);
        // The last key is at 1 s and the asset ends at 2 s, so the car holds that pose for the
        // rest of playback and keeps it afterwards.
        engine.Run(20, Dt);
        Assert.False(player.IsPlaying);
        Near(new Vector3(0, 0, -4), car.Transform.Position);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Skip_jumps_to_the_new_state_fires_the_calls_it_passes_and_plays_on_to_the_end()
    {
        var (engine, player) = Setup();
        var intro = new GameObject(engine, "Intro");
        var whole = new GameObject(engine, "Whole");
        var fired = new List<string>();
        var asset = new CutsceneAsset("Thirty", 30f);
        asset.Activate(intro, 0f, 10f);
        asset.Activate(whole, 0f, 30f);
        asset.Call(0f, () => fired.Add("start"));
        asset.Call(12f, () => fired.Add("story"));
        // A jump over 20 s drops this call, while the one at 12 s, added without the argument,
        // still fires when passed.
        asset.Call(20f, () => fired.Add("flourish"), fireWhenSkipped: false);
        asset.Call(30f, () => fired.Add("end"));

        player.Play(asset);
        // A call at time 0 fires inside Play, before any frame has run.
        Assert.Equal(["start"], fired);
        engine.Run(50, Dt);                                  // 5 seconds in
        Assert.Equal(30f, player.Duration);
        // Setting Time evaluates the new moment at once, so the checks below need no frame. Going
        // from 5 s to 29.9 s leaves the span of intro, stays inside that of whole, and passes the
        // calls at 12 s and 20 s.
        player.Time = player.Duration - 0.1f;

        Assert.Equal(29.9f, player.Time, 4);
        Assert.True(player.IsPlaying);
        Assert.False(intro.ActiveSelf);
        Assert.True(whole.ActiveSelf);
        Assert.Equal(["start", "story"], fired);
        // The last 0.1 s lands on 30 s, where the call placed exactly at the asset's end still
        // fires before playback is over.
        engine.Run(1, Dt);
        Assert.False(player.IsPlaying);
        Assert.False(whole.ActiveSelf);
        Assert.Equal(["start", "story", "end"], fired);
    }

    [Fact]
    public void A_jump_back_re_arms_the_calls_and_time_is_clamped_to_the_asset()
    {
        var (engine, player) = Setup();
        var count = 0;
        var asset = new CutsceneAsset("A", 3f);
        asset.Call(1f, () => count++);

        player.Play(asset);
        engine.Run(15, Dt);
        Assert.Equal(1, count);
        // -4 is clamped to 0, which lies before the call at 1 s, so the call can fire again; 1.5 s
        // later the count is 2.
        player.Time = -4f;
        Assert.Equal(0f, player.Time);
        engine.Run(15, Dt);
        Assert.Equal(2, count);
        player.Time = 99f;
        Assert.Equal(3f, player.Time);
    }

    [Fact]
    public void Playback_follows_scaled_time()
    {
        var (engine, player) = Setup();
        player.Play(new CutsceneAsset("A", 5f));
        // At scale 0 ten frames add nothing; at scale 0.5 the next ten add 10 * 0.1 * 0.5 = 0.5 s.
        engine.Clock.TimeScale = 0f;
        engine.Run(10, Dt);
        Assert.Equal(0f, player.Time);
        engine.Clock.TimeScale = 0.5f;
        engine.Run(10, Dt);
        Assert.Equal(0.5f, player.Time, 4);
    }

    [Fact]
    public void A_call_that_plays_the_next_cutscene_ends_the_first_one_cleanly()
    {
        var (engine, player) = Setup();
        var first = new GameObject(engine, "First");
        var second = new GameObject(engine, "Second");
        var late = 0;
        var b = new CutsceneAsset("B", 2f);
        b.Activate(second, 0f, 2f);
        var a = new CutsceneAsset("A", 2f);
        a.Activate(first, 0f, 2f);
        // Both calls fall due in the same frame, this one first. Play replaces the asset from
        // inside its own call, so the remaining call is dropped, the first object gets its end
        // state, and the new asset stays at 0 until the next frame.
        a.Call(1f, () => player.Play(b));
        a.Call(1f, () => late++);

        player.Play(a);
        engine.Run(10, Dt);

        Assert.Same(b, player.Asset);
        Assert.Equal(0, late);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void Stop_applies_the_end_state_without_later_calls_or_the_finished_event()
    {
        var (engine, player) = Setup();
        var prop = new GameObject(engine, "Prop");
        var calls = 0;
        var asset = new CutsceneAsset("A", 2f);
        asset.Activate(prop, 0f, 2f);
        asset.Call(1.5f, () => calls++);
        // Adding 100 keeps this event apart from the timed call, which adds 1, should the final
        // zero check fail.
        player.Finished.AddListener(() => calls += 100);

        player.Play(asset);
        engine.Run(5, Dt);
        // At 0.5 s the prop is showing, and it was active before Play too, so finding it hidden
        // afterwards shows that the default end state acts like AfterPlayback.Inactive.
        player.Stop();
        engine.Run(20, Dt);

        Assert.False(player.IsPlaying);
        Assert.False(prop.ActiveSelf);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Camera_shots_place_and_switch_cameras_and_give_back_their_switches_at_the_end()
    {
        var (engine, player) = Setup();
        var wide = new GameObject(engine, "Wide").AddComponent<Camera>();
        var close = new GameObject(engine, "Close").AddComponent<Camera>();
        // With wide on and close off at the start, the last shot leaves both switches the other
        // way round, so the final checks pass only if the earlier values are restored.
        close.Enabled = false;
        var asset = new CutsceneAsset("Shots", 4f);
        asset.Shot(wide, 0f, 2f, new Vector3(0, 2, 10), new Vector3(0, 2, 0), Vector3.Zero, Vector3.Zero);
        asset.Shot(close, 2f, 4f, new Vector3(3, 1, 0), Vector3.Zero);

        player.Play(asset);
        engine.Run(10, Dt);                                  // t = 1: halfway along the dolly
        Assert.True(wide.Enabled);
        Assert.False(close.Enabled);
        Near(new Vector3(0, 2, 5), wide.Transform.Position);
        // The shot aims at the origin, so the direction to its target is the negated position. A
        // dot product above 0.999 allows about 2.6 degrees of error.
        var toTarget = Vector3.Normalize(-wide.Transform.Position);
        Assert.True(Vector3.Dot(wide.Transform.Forward, toTarget) > 0.999f);

        engine.Run(15, Dt);                                  // t = 2.5
        Assert.False(wide.Enabled);
        Assert.True(close.Enabled);
        Near(new Vector3(3, 1, 0), close.Transform.Position);

        engine.Run(20, Dt);
        Assert.True(wide.Enabled);
        Assert.False(close.Enabled);
    }

    [Fact]
    public void A_failing_call_is_an_error_line_and_playback_goes_on()
    {
        var (engine, player) = Setup();
        var after = false;
        var asset = new CutsceneAsset("A", 1f);
        // The exception is caught and logged during playback, so the call at 0.3 s still runs and
        // the asset still reaches its end.
        asset.Call(0.2f, () => throw new InvalidOperationException("boom"));
        asset.Call(0.3f, () => after = true);

        player.Play(asset);
        engine.Run(15, Dt);

        Assert.True(after);
        Assert.False(player.IsPlaying);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }
}
