/*
 * Checks how analytics events and push messaging run from game calls through FireBaseHandler and
 * the service clients into the engine log and the event file. A test builds a ServicesRig on its
 * own temporary directory, steps frames until the dependency checks have reported, calls the
 * handler or AdsCalls, then compares the written events and log lines. The handler is reached
 * through the static fbaseInstance, so a rig must exist before it is read. Frames drive the delays
 * while worker threads finish the checks, which is why the waits both step the engine and watch
 * the wall clock.
 */
using System.Text.Json;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Services;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

[Collection(SerialCollection.Name)]
public sealed class AnalyticsAndPushTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh GUID keeps one
    /// case's event file and log out of another's counts.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test may end before anything was
        // written.
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    /// <summary>
    /// Returns a rig whose checks have finished. With null settings the rig falls back to
    /// ServicesRig.Quick, where push is Available, so the second wait applies; with another push
    /// status that line is not waited for.
    /// </summary>
    ServicesRig Started(ServiceSettings? settings = null)
    {
        var rig = new ServicesRig(settings, dataDir: dir);
        Assert.True(rig.WaitForLine("Enabling data collection."));
        // The push check completes on its own worker; wait for it too so that its lines never
        // land among the lines a test is counting.
        if ((settings?.PushStatus ?? DependencyStatus.Available) == DependencyStatus.Available)
            Assert.True(rig.WaitForLine("Firebase messaging Events are subscribed !"));
        return rig;
    }

    /// <summary>
    /// Reads the "event" property from each line of the client's file, one JSON object a line, and
    /// keeps the file's order. A missing file counts as no events.
    /// </summary>
    string[] EventsWritten(ServicesRig rig)
    {
        // The flush must report success before the file is opened, or events still on their way
        // could be missed.
        Assert.True(rig.Clients.Analytics.Flush(TimeSpan.FromSeconds(3)));
        var path = Path.Combine(dir, AnalyticsClient.FileName);
        if (!File.Exists(path))
            return [];
        return File.ReadAllLines(path).Select(static l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
    }

    /// <summary>
    /// Columns: handler method, its number, the event name sent, and the log line expected, where
    /// null means the call must log nothing. The two texts are separate because they can differ: a
    /// failed level 5 is sent with a space before "level" but logged with an underscore there.
    /// </summary>
    public static TheoryData<string, int, string, string?> Events => new()
    {
        { "GameStartAnalytics", 0, "game_started", "game_started" },
        { "LevelStart", 0, "levelstart_ level_0", "levelstart_ level_0" },
        { "LevelStart", -1, "levelstart_ level_-1", "levelstart_ level_-1" },
        { "LevelWinAnalytics", 12, "levelwin_ level_12", "levelwin_ level_12" },
        { "LevelFailAnalytics", 5, "levelfail_ level_5", "levelfail__level_5" },
        { "modeselectionAnalytics", 2, "mode_slected_ 2", null },
        { "Onpausepressed", 3, "pausepressed_ level_3", null },
        { "BackToHomeAnalytics", 7, "back_home_ level_7", null },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_sends_its_event_name_and_writes_its_own_log_line(string operation, int num, string sent, string? logged)
    {
        var rig = Started();
        var handler = FireBaseHandler.fbaseInstance!;
        // Start-up has already logged lines, so the comparison skips this many and sees just what
        // the operation adds.
        var before = rig.Engine.Log.Lines.Count;
        switch (operation)
        {
            case "GameStartAnalytics": handler.GameStartAnalytics(); break;
            case "LevelStart": handler.LevelStart(num); break;
            case "LevelWinAnalytics": handler.LevelWinAnalytics(num); break;
            case "LevelFailAnalytics": handler.LevelFailAnalytics(num); break;
            case "modeselectionAnalytics": handler.modeselectionAnalytics(num); break;
            case "Onpausepressed": handler.Onpausepressed(num); break;
            default: handler.BackToHomeAnalytics(num); break;
        }
        Assert.Equal(new[] { sent }, EventsWritten(rig));
        var newLines = rig.Engine.Log.Lines.Skip(before).Select(static l => l.Message).ToArray();
        Assert.Equal(logged is null ? [] : new[] { logged }, newLines);
    }

    [Fact]
    public void The_manager_forwards_to_its_handler_with_the_same_level()
    {
        var rig = Started();
        // The events are compared as a sequence, so a call that is dropped, repeated, reordered or
        // given another level fails the test.
        AdsCalls.GameStartAnalytics();
        AdsCalls.LevelStartAnalytics(4);
        AdsCalls.LevelCompleteAnalytics(4);
        AdsCalls.LevelFailAnalytics(4);
        AdsCalls.BackToHomeAnalytics(4);
        Assert.Equal(new[] { "game_started", "levelstart_ level_4", "levelwin_ level_4", "levelfail_ level_4", "back_home_ level_4" }, EventsWritten(rig));
        Assert.Equal(TimeSpan.FromMinutes(30), rig.Clients.Analytics.SessionTimeout);
    }

    [Fact]
    public void The_check_takes_game_time_and_completes_on_a_worker_thread()
    {
        var rig = new ServicesRig(new ServiceSettings { InitializeSeconds = 0, DependencyCheckSeconds = 0.1f }, dataDir: dir);
        var handler = FireBaseHandler.fbaseInstance!;
        // However long the wall clock runs, the check waits for its 0.1 s of frames.
        Thread.Sleep(150);
        // The constructor's single frame is all that has run: 1/60 s of game time against the 0.1
        // s needed.
        Assert.False(rig.Engine.Log.Contains("Enabling data collection."));
        Assert.Equal(DependencyStatus.Other, handler.dependencyStatus);
        Assert.True(rig.WaitForLine("Enabling data collection."));
        Assert.True(rig.WaitForLine("Firebase messaging Events are subscribed !"));

        // 0.1 s is six steps of 1/60 s and the constructor took one, which makes 7. The upper
        // bound is loose because WaitForLine goes on stepping while the worker finishes.
        Assert.InRange(rig.Engine.Clock.FrameCount, 7, 30);
        Assert.NotEqual(Environment.CurrentManagedThreadId, rig.Clients.Analytics.CompletedOnThread);
        Assert.Equal(DependencyStatus.Available, handler.dependencyStatus);
        Assert.True(rig.Clients.Analytics.CollectionEnabled);
        Assert.Equal(new[] { ServicesObject.PushTopic }, rig.Clients.Push.Topics);
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(DependencyStatus.Missing, false, "Could not resolve all Firebase dependencies: Missing")]
    [InlineData(DependencyStatus.UpdateRequired, false, "Could not resolve all Firebase dependencies: UpdateRequired")]
    [InlineData(DependencyStatus.Available, true, null)]
    public void A_failed_check_logs_one_error_line_per_component_and_leaves_collection_off(DependencyStatus status, bool cannotStart, string? line)
    {
        // Analytics and push get the same status, so one error line is due from each. In the case
        // that cannot start, the status stays Available and line is null: the errors are counted
        // but their text is not compared.
        var rig = new ServicesRig(new ServiceSettings { AnalyticsStatus = status, PushStatus = status, DependencyCheckCannotStart = cannotStart, DependencyCheckSeconds = 0.01f }, dataDir: dir);
        rig.Seconds(6);
        // The 360 frames above give the checks their game time; this loop then waits up to 3 s of
        // real time, without stepping, for the workers to log.
        var until = DateTime.UtcNow.AddSeconds(3);
        while (rig.Engine.Log.ErrorCount < 2 && DateTime.UtcNow < until)
            Thread.Sleep(2);
        // Leaves time for a surplus third error to arrive, so that the exact count below can catch
        // it.
        Thread.Sleep(50);

        Assert.Equal(2, rig.Engine.Log.ErrorCount);
        if (line is not null)
            Assert.Equal(2, rig.Count(line));
        Assert.False(rig.Clients.Analytics.CollectionEnabled);
        Assert.Empty(rig.Clients.Push.Topics);
        Assert.Equal(0, rig.Count("Enabling data collection."));
        Assert.Equal(0, rig.Count("Firebase messaging Events are subscribed !"));
        // Events are still handed over; the client keeps them back while collection is off.
        FireBaseHandler.fbaseInstance!.LevelStart(1);
        Assert.Empty(EventsWritten(rig));
    }

    [Fact]
    public void The_registration_token_is_noted_but_its_value_is_written_nowhere_and_the_sample_message_names_its_sender()
    {
        var rig = new ServicesRig(new ServiceSettings { InitializeSeconds = 0, DependencyCheckSeconds = 0.01f, TokenDelaySeconds = 0.5f, SampleMessageDelaySeconds = 1 }, dataDir: dir);
        Assert.True(rig.WaitForLine("Firebase messaging Events are subscribed !"));
        string? token = null;
        // Must be subscribed before the token is delivered, or there would be no value to search
        // for.
        rig.Clients.Push.TokenReceived += (_, e) => token = e.Token;
        // 90 frames, enough to pass both the 0.5 s token delay and the 1 s message delay.
        rig.Seconds(1.5f);
        FireBaseHandler.fbaseInstance!.LevelStart(2);
        EventsWritten(rig);
        // The files are searched after the shutdown, so that lines written on the way out are
        // covered too.
        rig.Engine.Shutdown();

        // An empty token would be found in any text and a null one would throw, so the searches
        // below need a real value.
        Assert.False(string.IsNullOrEmpty(token));
        Assert.Equal(1, rig.Count("Received a registration token (its value is not written)."));
        Assert.Equal(1, rig.Count("Received a new message from : " + PushClient.SampleSender));
        Assert.DoesNotContain(rig.Engine.Log.Lines, l => l.Message.Contains(token!, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(dir))
            Assert.DoesNotContain(token!, File.ReadAllText(file), StringComparison.Ordinal);
        // The loop above would pass on an empty directory; these two checks prove that there were
        // files to search.
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
        Assert.True(File.Exists(Path.Combine(dir, AnalyticsClient.FileName)));
    }
}
