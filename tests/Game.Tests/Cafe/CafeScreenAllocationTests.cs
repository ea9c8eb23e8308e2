using Xunit.Abstractions;

namespace Game.Tests.Cafe;

public class CafeScreenAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Menu-kp", 0)]
    [InlineData("LevelSelection-kp", 0)]
    [InlineData("LevelSelection-kp", 30)]
    [InlineData("Shop-kp", 0)]
    [InlineData("BuyCoinPack-kp", 0)]
    public void An_idle_cafe_screen_allocates_next_to_nothing_per_frame(string scene, int advance)
    {
        var rig = new CafeRig(scene, p => p.SetInt("userLevelAdvance", advance));
        // Warm up: components start, the map opens its page.
        rig.Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(1000);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        output.WriteLine($"{scene}: {perFrame:0.##} bytes per frame over 1000 headless frames");
        // The next level's pulse starts one short sequence per beat (about one a second).
        Assert.True(perFrame < 8, $"{scene} allocates {perFrame:0.##} bytes per frame");
    }
}
