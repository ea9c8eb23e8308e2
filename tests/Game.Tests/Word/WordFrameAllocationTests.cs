/*
 * Guards against per-frame garbage by running each screen idle and averaging the bytes allocated
 * on the test's thread.
 */
using Game.Tests.Story;
using Xunit.Abstractions;

namespace Game.Tests.Word;

[Collection(SerialCollection.Name)]
public class WordFrameAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("WordPuzzle")]
    [InlineData("SchoolSceneMenu")]
    [InlineData("Questionaire")]
    public void A_screen_allocates_next_to_nothing_per_frame_while_the_player_thinks(string scene)
    {
        var engine = StoryFixture.Open(scene);
        // Warm-up frames keep start-up allocations out of the count; the limit then allows under
        // 8000 bytes over the 1000 measured frames.
        engine.Run(10, StoryFixture.Dt);
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(1000, StoryFixture.Dt);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        output.WriteLine($"{scene}: {perFrame:0.##} bytes per frame over 1000 headless frames");
        Assert.True(perFrame < 8, $"{scene} allocates {perFrame:0.##} bytes per frame");
    }
}
