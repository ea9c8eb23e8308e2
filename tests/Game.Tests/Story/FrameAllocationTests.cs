using Xunit.Abstractions;

namespace Game.Tests.Story;

[Collection(SerialCollection.Name)]
public class FrameAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("LevelSelection")]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void A_story_screen_allocates_next_to_nothing_per_frame(string scene)
    {
        var engine = StoryFixture.Open(scene);
        // Warm up: first frames start components, fill caches and (on the splash) begin the wait;
        // a few hundred let the runtime finish compiling the hot paths, which it does on this thread.
        engine.Run(300, StoryFixture.Dt);
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(1000, StoryFixture.Dt);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        output.WriteLine($"{scene}: {perFrame:0.##} bytes per frame over 1000 headless frames");
        Assert.True(perFrame < 8, $"{scene} allocates {perFrame:0.##} bytes per frame");
    }
}
