/*
 * Exercises AnalyticsClient against real files in a temporary folder, with one JSON object per
 * line expected for each event. Events are logged from the test, Flush or Dispose pushes them out,
 * and the tests then parse the file and compare the "event" values. Collection starts off, so a
 * test must switch it on before it can expect output. Dependency checks run on a DependencyChecks
 * clock that moves only when the test calls Advance.
 */
using System.Text.Json;
using SchoolDay.Platform.Services;

namespace Platform.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no events leak between them.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("sd-analytics-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string[] Lines() => File.ReadAllLines(Path.Combine(dir, AnalyticsClient.FileName));

    [Fact]
    public void Events_from_many_threads_become_whole_json_lines_each_written_once()
    {
        using var client = new AnalyticsClient(new Logger(), new ServiceSettings(), dir, new DependencyChecks());
        client.SetAnalyticsCollectionEnabled(true);
        Parallel.For(0, 8, t =>
        {
            // 8 workers times 150 events gives 1200 distinct names. The quotes inside each name
            // make the parse below fail if the writer does not escape them.
            for (var i = 0; i < 150; i++)
                client.LogEvent($"e{t}_{i} \"quoted\"");
        });
        Assert.True(client.Flush(TimeSpan.FromSeconds(5)));

        var names = Lines().Select(static l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        // The total catches lost events and the distinct count catches repeated ones; a line torn
        // between two threads would already have failed to parse.
        Assert.Equal(1200, names.Count);
        Assert.Equal(1200, names.Distinct().Count());
        Assert.Contains("e7_149 \"quoted\"", names);
    }

    [Fact]
    public void Events_before_collection_is_on_wait_and_keep_their_order_and_none_are_written_while_it_stays_off()
    {
        var log = new Logger();
        var client = new AnalyticsClient(log, new ServiceSettings(), dir, new DependencyChecks());
        client.LogEvent("first");
        client.LogEvent("second");
        // Flush succeeds although two events are still held: events waiting for collection do not
        // make it time out.
        Assert.True(client.Flush(TimeSpan.FromSeconds(1)));
        Assert.False(File.Exists(Path.Combine(dir, AnalyticsClient.FileName)));

        client.SetAnalyticsCollectionEnabled(true);
        client.LogEvent("third");
        Assert.True(client.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(new[] { "first", "second", "third" }, Lines().Select(static l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));

        // This client gets its own subfolder, so it cannot touch the file checked above, but it
        // shares the log, where its count of one dropped event must appear on Dispose.
        var off = new AnalyticsClient(log, new ServiceSettings(), Path.Combine(dir, "other"), new DependencyChecks());
        off.LogEvent("never");
        off.Dispose();
        Assert.Contains("Analytics: 1 events were not written because collection was off.", log.Lines.Select(static l => l.Message));
        client.Dispose();
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Permission)]
    public async Task The_dependency_check_takes_engine_time_and_reports_the_forced_status_from_a_worker_thread(DependencyStatus status)
    {
        var checks = new DependencyChecks();
        using var client = new AnalyticsClient(new Logger(), new ServiceSettings { AnalyticsStatus = status, DependencyCheckSeconds = 0.05f }, null, checks);
        var check = client.CheckAndFixDependenciesAsync();
        // Wall-clock time does not finish it: only the frames that pass do.
        await Task.Delay(100);
        // The check needs 0.05 s: 0.03 leaves it pending, and the second step brings the total to
        // 0.06.
        checks.Advance(0.03f);
        Assert.False(check.IsCompleted);
        checks.Advance(0.03f);
        var result = await check;
        Assert.Equal(status, result);
        Assert.NotEqual(0, client.CompletedOnThread);
        Assert.Equal(1, client.ChecksStarted);
    }

    [Fact]
    public async Task Shutdown_waits_for_a_check_that_came_due_to_switch_collection_on()
    {
        var checks = new DependencyChecks();
        var client = new AnalyticsClient(new Logger(), new ServiceSettings { DependencyCheckSeconds = 0 }, dir, checks);
        _ = client.CheckAndFixDependenciesAsync();
        client.LogEvent("early");
        // With a delay of 0 s any advance makes the check due, so from here Dispose has a reason
        // to wait for collection.
        checks.Advance(0.01f);
        // The caller's worker is slow to switch collection on (a busy machine): the events still go out.
        var enabler = Task.Run(async () =>
        {
            await Task.Delay(200);
            client.SetAnalyticsCollectionEnabled(true);
        });
        client.Dispose();
        await enabler;
        Assert.Equal(new[] { "early" }, Lines().Select(static l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public async Task A_check_that_cannot_start_raises_at_once()
    {
        using var client = new AnalyticsClient(new Logger(), new ServiceSettings { DependencyCheckCannotStart = true }, null, new DependencyChecks());
        // No Advance is called, so the exception has to come from the start itself and not from a
        // passing frame.
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.CheckAndFixDependenciesAsync());
    }
}
