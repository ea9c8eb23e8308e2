using SchoolDay.App;
using Xunit.Abstractions;

namespace Game.Tests.Quality;

/// <summary>
/// Left running with nobody playing, a free-play cafe round and the school day keep their memory
/// flat and log no error. The hour-long runs are the executable's --soak 216000; these are ten
/// minutes of the round and three of the school day (a debug build steps the day slowly).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Game-kp", 36_000)]
    [InlineData("GamePlay", 12_000)]
    public void Memory_stays_flat_and_no_error_is_logged(string scene, int frames)
    {
        var figures = SoakRun.Run(scene, frames, samples: 24);
        output.WriteLine(figures.ToString());
        Assert.Equal(0, figures.Errors);
        Assert.Equal(scene, figures.EndScene);
        Assert.Equal(24, figures.Samples.Count);
        // Compare the means of the first and last quarters: single samples swing by tens of KB with
        // what happens to be alive at that frame, a leak rises through them.
        var quarter = figures.Samples.Count / 4;
        var first = figures.Samples.Take(quarter).Average(static s => (double)s.Bytes);
        var last = figures.Samples.TakeLast(quarter).Average(static s => (double)s.Bytes);
        Assert.True(last - first < 128 * 1024, $"memory rose from {first / 1024:0} KB to {last / 1024:0} KB");
    }
}
