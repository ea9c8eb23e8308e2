/*
 * Checks that a RunValue starts afresh with each new Engine and is kept apart per thread. The
 * fields are static and shared by the tests, so each test makes an engine first to get known
 * values.
 */
namespace Platform.Tests;

public sealed class RunValueTests
{
    static readonly RunValue<int> counter = new(static () => 5);
    static readonly RunValue<List<int>> list = new(static () => new List<int>());

    [Fact]
    public void A_new_engine_starts_from_the_initial_value()
    {
        _ = new Engine();
        counter.Value += 3;
        list.Value.Add(1);
        Assert.Equal(8, counter.Value);

        _ = new Engine();
        Assert.Equal(5, counter.Value);
        Assert.Empty(list.Value);
    }

    [Fact]
    public void Engines_on_two_threads_keep_their_own_values()
    {
        // Holds both threads until each has written; with one shared value, both would then read
        // the same number.
        using var bothSet = new Barrier(2);
        var seen = new int[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            _ = new Engine();
            counter.Value = 100 + i;
            bothSet.SignalAndWait();
            seen[i] = counter.Value;
        })).ToList();
        threads.ForEach(static t => t.Start());
        threads.ForEach(static t => t.Join());
        Assert.Equal(new[] { 100, 101 }, seen);
    }

    [Fact]
    public void Writing_a_value_does_not_allocate()
    {
        _ = new Engine();
        // Written once before measuring, so that anything allocated on first use stays out of the
        // count.
        counter.Value = 1;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            counter.Value = counter.Value + 1;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
