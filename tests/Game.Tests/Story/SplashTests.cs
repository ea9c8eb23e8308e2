/*
 * Follows the splash screen from its timed wait, through the loading panel and progress bar, to
 * the main menu. Some tests let the wait run out by itself, while others call Load directly after
 * one frame to watch the load closely. Frame counts matter throughout, because the wait and the
 * loader both advance only when the engine steps.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class SplashTests
{
    [Fact]
    public void The_loading_panel_shows_after_two_and_a_half_seconds_and_the_main_menu_follows()
    {
        var engine = StoryFixture.Open("Splash");
        var splash = StoryFixture.Find<Splash>(engine);
        // The wait starts on the first frame: 2.5 s at 60 frames a second runs out on frame 151.
        engine.Run(150, StoryFixture.Dt);
        Assert.False(splash.loading!.ActiveSelf);
        Assert.Null(splash.load);
        engine.Run(2, StoryFixture.Dt);
        Assert.True(splash.loading.ActiveSelf);
        Assert.NotNull(splash.load);
        engine.Run(30, StoryFixture.Dt);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Activation_is_held_on_the_loaders_first_frame_and_allowed_from_the_second()
    {
        var engine = StoryFixture.Open("Splash");
        var splash = StoryFixture.Find<Splash>(engine);
        engine.Step(StoryFixture.Dt);
        splash.Load();
        // Load runs the loader up to its first pause before returning, so the hold is already
        // visible without a step.
        Assert.False(splash.load!.AllowSceneActivation);
        Assert.True(splash.loading!.ActiveSelf);
        engine.Step(StoryFixture.Dt);
        Assert.True(splash.load.AllowSceneActivation);
        Assert.Equal("Splash", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_bar_follows_the_load_progress_up_to_full()
    {
        var engine = StoryFixture.Open("Splash");
        var splash = StoryFixture.Find<Splash>(engine);
        engine.Step(StoryFixture.Dt);
        splash.Load();
        var last = 0f;
        var rose = false;
        // The limit of 100 frames stays below the 151 at which the splash's own wait would end,
        // and stops a stalled load from looping for ever.
        while (engine.Clock.FrameCount < 100)
        {
            engine.Step(StoryFixture.Dt);
            // Leave before reading the slider, which belongs to the scene just replaced.
            if (engine.Scenes.ActiveSceneName != "Splash")
                break;
            Assert.True(splash.slider!.Value >= last);
            rose |= splash.slider.Value > last;
            // Progress is scaled so that 0.99 already fills the bar: 0.495 shows as 0.5, and
            // anything above 0.99 is held at 1.
            Assert.Equal(MathX.Clamp01(splash.load!.Progress / 0.99f), splash.slider.Value, 4);
            last = splash.slider.Value;
        }
        Assert.True(rose);
        Assert.True(last > 0.9f);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_wait_is_in_scaled_time()
    {
        var engine = StoryFixture.Open("Splash");
        var splash = StoryFixture.Find<Splash>(engine);
        engine.Step(StoryFixture.Dt);
        engine.Clock.TimeScale = 0f;
        // Ten seconds of frames, four times the wait, pass with scaled time standing still.
        engine.Run(600, StoryFixture.Dt);
        Assert.False(splash.loading!.ActiveSelf);
        engine.Clock.TimeScale = 1f;
        engine.Run(200, StoryFixture.Dt);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }
}
