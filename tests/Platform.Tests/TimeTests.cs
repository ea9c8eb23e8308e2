/*
 * Pins down how the engine clock turns the time given to Step into scaled, unscaled, level and
 * real time. Each test makes its own engine, drives it with Step or Run using fixed deltas, and
 * reads engine.Clock afterwards, so the expected values are plain sums of the steps. The last two
 * tests hold the application and check which clocks stop.
 */
namespace Platform.Tests;

public class TimeTests
{
    /// <summary>
    /// The step is first limited to 0 to 0.1 s and then scaled, so 3 s at scale 2 gives 0.1
    /// unscaled and 0.2 scaled, not 6. Negative and NaN steps count as 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 0.02f, 0.02f)]
    [InlineData(0.02f, 0.5f, 0.02f, 0.01f)]
    [InlineData(0.02f, 0f, 0.02f, 0f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(3f, 2f, 0.1f, 0.2f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Delta_is_clamped_real_time_times_the_time_scale(float given, float scale, float unscaled, float scaled)
    {
        var engine = TestKit.NewEngine();
        engine.Clock.TimeScale = scale;
        engine.Step(given);
        Assert.Equal(unscaled, engine.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, engine.Clock.DeltaTime, 6);
        Assert.Equal(scaled, engine.Clock.Time, 6);
        Assert.Equal(unscaled, engine.Clock.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void A_negative_time_scale_is_held_at_zero()
    {
        var engine = TestKit.NewEngine();
        engine.Clock.TimeScale = -2;
        Assert.Equal(0, engine.Clock.TimeScale);
    }

    [Fact]
    public void Frame_count_and_time_since_level_load_restart_with_each_scene()
    {
        var engine = TestKit.NewEngine();
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
        engine.Scenes.LoadNow("A");
        engine.Run(10, 0.1f);
        Assert.Equal(10, engine.Clock.FrameCount);
        Assert.Equal(1f, engine.Clock.TimeSinceLevelLoad, 4);

        // LoadScene only asks for the change; the next Step carries it out, and that step's 0.1 s
        // does not count towards the new level.
        engine.Scenes.LoadScene("B");
        engine.Step(0.1f);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.Equal(0f, engine.Clock.TimeSinceLevelLoad, 4);
        engine.Run(5, 0.1f);
        Assert.Equal(0.5f, engine.Clock.TimeSinceLevelLoad, 4);
        // Total time and frame count run on across the load: 10 + 1 + 5 = 16 frames of 0.1 s.
        Assert.Equal(1.6f, engine.Clock.Time, 4);
        Assert.Equal(16, engine.Clock.FrameCount);
    }

    [Fact]
    public void A_held_application_runs_no_game_frame_but_keeps_counting()
    {
        var engine = TestKit.NewEngine();
        var r = engine.Make("a").AddComponent<Recorder>();
        engine.Step(0.01f);
        engine.Application.Hold();
        engine.Run(3, 0.01f);
        Assert.Equal(1, r.Journal.Count(s => s.StartsWith("r.Update")));
        engine.Application.Release();
        engine.Step(0.01f);
        Assert.Equal(2, r.Journal.Count(s => s.StartsWith("r.Update")));
    }

    [Fact]
    public void A_held_application_keeps_scaled_time_still_and_real_time_going()
    {
        var engine = TestKit.NewEngine();
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadNow("S");
        var doomed = engine.Make("doomed");
        // The delay is measured in scaled time, so the 10 s of held frames below must not use it
        // up.
        Component.Destroy(doomed, 0.5f);
        engine.Run(10, 0.01f);
        engine.Application.Hold();
        engine.Run(100, 0.1f);
        Assert.False(doomed.IsDestroyed);
        Assert.Equal(0.1f, engine.Clock.Time, 4);
        Assert.Equal(0.1f, engine.Clock.TimeSinceLevelLoad, 4);
        Assert.Equal(0f, engine.Clock.DeltaTime);
        Assert.Equal(10.1f, engine.Clock.RealtimeSinceStartup, 3);
        engine.Application.Release();
        // Scaled time goes from 0.1 to 0.49 here, just short of the 0.5 s delay; the next step
        // reaches it.
        engine.Run(39, 0.01f);
        Assert.False(doomed.IsDestroyed);
        engine.Step(0.01f);
        Assert.True(doomed.IsDestroyed);
    }
}
