/*
 * Feeds a Logger whose sink is a StringWriter and compares the text that arrives there with the
 * lines kept in memory. The two differ on purpose: the sink folds repeats into counts and stops at
 * a limit, while Log.Lines keeps every line. NewLog fixes the clock, so the time at the start of a
 * line is always the same 24 characters, which tests cut off with [24..].
 */
namespace Platform.Tests.Log;

/// <summary>What the log's sinks (log.txt, standard error) get: a time on every line, repeats said once, a size limit.</summary>
public sealed class LoggerSinkTests
{
    static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 0, 250);

    static (Logger Log, StringWriter Sink) NewLog(long limit = Logger.DefaultSinkLimit)
    {
        var log = new Logger { Clock = () => Noon, SinkLimit = limit };
        var sink = new StringWriter();
        log.AddSink(sink);
        return (log, sink);
    }

    static string[] LinesOf(StringWriter sink) => sink.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Every_line_starts_with_its_time()
    {
        var (log, sink) = NewLog();
        log.Info("one");
        log.Error("two");
        Assert.Equal(["2027-01-02 12:00:00.250 [info] one", "2027-01-02 12:00:00.250 [error] two"], LinesOf(sink));
    }

    /// <summary>
    /// The first saying is written and only the rest are counted, in blocks of 1,000: 2503 gives 1
    /// line, then 1,000 + 1,000 + 502. With 1001 the block is just full, so "next" has no remainder
    /// to write out.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "… the line above repeated 1 time" })]
    [InlineData(1000, new[] { "… the line above repeated 999 times" })]
    [InlineData(1001, new[] { "… the line above repeated 1,000 times" })]
    [InlineData(2503, new[] { "… the line above repeated 1,000 times", "… the line above repeated 1,000 times", "… the line above repeated 502 times" })]
    public void A_line_said_again_and_again_is_written_once_then_counted(int times, string[] counts)
    {
        var (log, sink) = NewLog();
        for (var i = 0; i < times; i++)
            log.Error("Saving preferences failed: disk full");
        log.Info("next");

        var expected = new List<string> { "[error] Saving preferences failed: disk full" };
        expected.AddRange(counts);
        expected.Add("[info] next");
        Assert.Equal(expected, LinesOf(sink).Select(l => l[24..]));
        // Memory keeps every line: tests and the stress runner count them.
        Assert.Equal(times + 1, log.Lines.Count);
    }

    [Fact]
    public void Repeats_still_counted_at_close_are_written()
    {
        // No different line follows to bring the count out, so CloseSinks has to write it.
        var (log, sink) = NewLog();
        log.Info("same");
        log.Info("same");
        log.Info("same");
        log.CloseSinks();
        Assert.EndsWith("… the line above repeated 2 times", LinesOf(sink)[^1]);
    }

    [Fact]
    public void The_sink_stops_at_its_limit_with_one_line_that_says_so()
    {
        var (log, sink) = NewLog(limit: 2000);
        // The number makes each line differ, or they would fold into a repeat count and never
        // reach the limit. At about 69 characters each, 500 lines are far more than 2,000; the
        // upper bound of 2,200 leaves room for the closing notice.
        for (var i = 0; i < 500; i++)
            log.Error($"Saving preferences failed, attempt {i}");
        var text = sink.ToString();
        Assert.InRange(text.Length, 1000, 2200);
        Assert.Contains("The log file reached its limit of 2,000 characters", LinesOf(sink)[^1]);
        Assert.Equal(500, log.Lines.Count);
    }

    [Fact]
    public void A_sink_added_late_gets_the_lines_said_before_it()
    {
        var log = new Logger { Clock = () => Noon };
        log.Info("School Day 1.0.0 on a system");
        log.Error("The data folder could not be made");
        var sink = new StringWriter();
        log.AddSink(sink);
        log.Info("after");
        Assert.Equal(["[info] School Day 1.0.0 on a system", "[error] The data folder could not be made", "[info] after"], LinesOf(sink).Select(l => l[24..]));
    }
}
