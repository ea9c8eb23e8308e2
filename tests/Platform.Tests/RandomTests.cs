/*
 * Checks GameRandom's ranges and its seeding. Fixed seeds make the sampled sequences repeat from
 * run to run, so a failure can be reproduced.
 */
namespace Platform.Tests;

public class RandomTests
{
    [Fact]
    public void Integer_ranges_leave_out_the_upper_bound_and_reach_every_other_value()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // With 2000 draws over five values, each turns up about 400 times, so a missing one means
        // a wrong bound.
        for (var i = 0; i < 2000; i++)
            seen.Add(random.Range(3, 8));
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, seen.OrderBy(v => v));
    }

    /// <summary>
    /// Both equal and reversed bounds count as empty: (5, 2) gives 5 and does not throw or swap.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void Float_ranges_stay_inside_both_bounds()
    {
        var random = new GameRandom(11);
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(-2f, 2f);
            Assert.InRange(v, -2f, 2f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(lo < -1.9f && hi > 1.9f);
        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        var a = new Engine(new EngineOptions { Seed = 42 }).Random;
        var b = new Engine(new EngineOptions { Seed = 42 }).Random;
        Assert.Equal(42, a.Seed);
        for (var i = 0; i < 20; i++)
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // Reseeding restarts the sequence, whatever was drawn before.
        a.Reseed(3);
        b.Reseed(3);
        Assert.Equal(a.Value, b.Value);
        Assert.Equal(3, a.Seed);
    }
}
