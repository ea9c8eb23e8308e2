using System.Globalization;
using System.Text.RegularExpressions;
using Game.Tests.App;
using Xunit.Abstractions;

namespace Game.Tests.Quality;

/// <summary>
/// Left running with nobody playing, a free-play cafe round and the school day keep their memory
/// flat and log no error. The hour-long runs are the executable's --soak 216000; these are ten
/// minutes of the round and three of the school day (a debug build steps the day slowly).
/// </summary>
public sealed partial class SoakTests(ITestOutputHelper output)
{
    /// <summary>Generous: a loaded machine steps the school day several times slower.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    [Theory]
    [InlineData("Game-kp", 36_000)]
    [InlineData("GamePlay", 12_000)]
    public void Memory_stays_flat_and_no_error_is_logged(string scene, int frames)
    {
        // The soak runs in a game process of its own. Memory after full collections is a reading of
        // the whole process, and in the test host the runner's threads keep memory of their own
        // (result batches, serializer caches) at moments set by the wall clock, a step of some
        // 300 KB that lands in the soak's last samples when the machine is busy.
        var (code, text, err) = GameProcess.Run(["--soak", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene],
            new Dictionary<string, string?>(), timeout: Limit);
        output.WriteLine(text);
        Assert.True(code == 0, $"the soak ended with {code}: {err}");
        Assert.Contains($"0 error lines; ended in '{scene}'", text);
        var samples = SampleLine().Matches(text).Select(static m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(20, samples.Count);
        // Compare the means of the first and last quarters: single samples swing by tens of KB with
        // what happens to be alive at that frame, a leak rises through them.
        var quarter = samples.Count / 4;
        var first = samples.Take(quarter).Average(static b => (double)b);
        var last = samples.TakeLast(quarter).Average(static b => (double)b);
        Assert.True(last - first < 128 * 1024, $"memory rose from {first / 1024:0} KB to {last / 1024:0} KB");
    }

    [GeneratedRegex(@"^  frame \d+: (\d+) bytes$", RegexOptions.Multiline)]
    private static partial Regex SampleLine();
}
