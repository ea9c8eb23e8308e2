using Xunit.Abstractions;

namespace Game.Tests.Cafe;

[Collection(SerialCollection.Name)]
public class CafeScreenAllocationTests(ITestOutputHelper output)
{
    const int Window = 1000;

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
        // The least of three windows: an allocation made every frame (or every beat) shows in each
        // of them, while a one-off one (a first use that fills a cache, a type set up) lands in one.
        var windows = new double[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Frames(Window);
            windows[w] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Window;
        }
        var perFrame = windows.Min();
        output.WriteLine($"{scene}: {string.Join(" / ", windows.Select(static b => b.ToString("0.##")))} bytes per frame over three windows of {Window} headless frames");
        // The next level's pulse starts one short sequence per beat (about one a second).
        Assert.True(perFrame < 8, $"{scene} allocates {perFrame:0.##} bytes per frame");
    }
}
