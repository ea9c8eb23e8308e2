/*
 * Checks when a scene load may replace the running screen. One test moves the enumerator from
 * SceneLoading.Follow by hand and watches AllowSceneActivation after each step; the other runs it
 * as a coroutine on the splash screen for a scene name that cannot be loaded. Both hand the result
 * of Begin to Follow with the same activation value.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class SceneLoadingTests
{
    [Theory]
    // activation allowed: when the load starts, after the loader's first frame, from its second frame
    [InlineData(LoaderActivation.AtOnce, true, true, true)]
    [InlineData(LoaderActivation.FromSecondFrame, false, false, true)]
    [InlineData(LoaderActivation.AfterFirstProgress, false, true, true)]
    public void Each_screen_lets_its_new_scene_in_at_its_own_moment(LoaderActivation activation, bool atStart, bool afterFirst, bool fromSecond)
    {
        var engine = new Engine();
        engine.Scenes.Register("Next", _ => { });
        var op = SceneLoading.Begin("Next", activation)!;
        Assert.Equal(atStart, op.AllowSceneActivation);
        var loader = SceneLoading.Follow(op, null, activation);
        Assert.True(loader.MoveNext());
        Assert.Equal(afterFirst, op.AllowSceneActivation);
        Assert.True(loader.MoveNext());
        Assert.Equal(fromSecond, op.AllowSceneActivation);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_line_and_the_screen_stays()
    {
        var engine = StoryFixture.Open("Splash");
        var splash = StoryFixture.Find<Splash>(engine);
        engine.Step(StoryFixture.Dt);
        var loader = splash.StartCoroutine(SceneLoading.Follow(SceneLoading.Begin("Nowhere", LoaderActivation.AtOnce), splash.slider, LoaderActivation.AtOnce));
        // Thirty frames are about half a second, well short of the splash's own 2.5 s wait, so its
        // normal move to the main menu cannot disturb the scene name checked next.
        engine.Run(30, StoryFixture.Dt);
        Assert.Equal("Splash", engine.Scenes.ActiveSceneName);
        Assert.Equal(1, engine.Log.ErrorCount);
        // The loader of a refused load ends instead of polling every frame for ever.
        Assert.True(loader.IsDone);
    }
}
