using System.Collections.Concurrent;
using System.Text.Json;

namespace SchoolDay.Platform.Services;

/// <summary>
/// The simulated analytics client. Its dependency check completes on a worker thread. Events are
/// queued from any thread and appended by a writer thread as JSON lines to analytics.jsonl in the
/// data folder, and nowhere else; events logged while collection is off wait until it is switched
/// on (after a failed check they are never written).
/// </summary>
public sealed class AnalyticsClient : IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly Logger log;
    readonly ServiceSettings settings;
    readonly DependencyChecks checks;
    readonly string? path;
    readonly object gate = new();
    readonly List<string> held = new();
    readonly ConcurrentQueue<string> toWrite = new();
    readonly ConcurrentQueue<string> written = new();
    int draining;
    ClientApp? app;
    int pendingWrites;
    int checksStarted;
    volatile bool reportedAvailable;
    bool collecting;
    bool disposed;

    public AnalyticsClient(Logger log, ServiceSettings settings, string? dataDirectory, DependencyChecks checks)
    {
        this.log = log;
        this.settings = settings;
        this.checks = checks;
        path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
    }

    public bool CollectionEnabled
    {
        get
        {
            lock (gate)
                return collecting;
        }
    }

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>The thread the last dependency check completed on (diagnostics and tests).</summary>
    public int CompletedOnThread { get; private set; }

    /// <summary>Event lines written so far in this run, oldest first.</summary>
    public IReadOnlyCollection<string> Written => written.ToArray();

    /// <summary>How many dependency checks were asked for.</summary>
    public int ChecksStarted => Volatile.Read(ref checksStarted);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Interlocked.Increment(ref checksStarted);
        var task = checks.Start("analytics", settings.AnalyticsStatus, settings.DependencyCheckSeconds, settings.DependencyCheckCannotStart,
            status => reportedAvailable |= status == DependencyStatus.Available);
        return task.ContinueWith(t =>
        {
            CompletedOnThread = Environment.CurrentManagedThreadId;
            return t.Result;
        }, TaskScheduler.Default);
    }

    /// <summary>The default app instance, made on first use.</summary>
    public ClientApp DefaultInstance
    {
        get
        {
            lock (gate)
                return app ??= new ClientApp("analytics");
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate)
        {
            collecting = enabled;
            if (!enabled)
                return;
            foreach (var line in held)
                Enqueue(line);
            held.Clear();
        }
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name)
    {
        var line = "{\"event\":" + JsonSerializer.Serialize(name, AnalyticsJson.Default.String) + ",\"time\":\"" + DateTime.UtcNow.ToString("O") + "\"}";
        lock (gate)
        {
            if (disposed)
                return;
            if (collecting)
                Enqueue(line);
            else
                held.Add(line);
        }
    }

    void Enqueue(string line)
    {
        Interlocked.Increment(ref pendingWrites);
        toWrite.Enqueue(line);
        // One writer at a time, on a worker of the task system; none idles between events.
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0)
            Task.Run(Drain);
    }

    /// <summary>Waits until every queued event is written (tests, shutdown).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref pendingWrites) > 0)
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(1);
        }
        return true;
    }

    void Drain()
    {
        while (true)
        {
            while (toWrite.TryDequeue(out var line))
                Write(line);
            Volatile.Write(ref draining, 0);
            // An event queued after the last look and before the flag dropped starts no writer of its own.
            if (toWrite.IsEmpty || Interlocked.CompareExchange(ref draining, 1, 0) != 0)
                return;
        }
    }

    void Write(string line)
    {
        try
        {
            if (path is not null)
            {
                // Appending opens the name as it is: a FIFO would hold the writer, a link would be written through.
                if (FileShapes.Of(path) is not (FileShape.Missing or FileShape.Regular) and var shape)
                    throw new IOException($"'{path}' is {FileShapes.Describe(shape)}; only a regular file is appended to");
                File.AppendAllText(path, line + "\n");
            }
            written.Enqueue(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics: could not append to {FileName}: {e.Message}");
        }
        finally
        {
            Interlocked.Decrement(ref pendingWrites);
        }
    }

    /// <summary>
    /// Longest wait at shutdown, first for a check that reported success to switch collection on,
    /// then for the queued events to reach the file. Both are a worker's hop away and normally take
    /// microseconds; the margin is for a machine so busy that workers start late.
    /// </summary>
    static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(5);

    public void Dispose()
    {
        // The check came due with success, but its caller switches collection on from a worker
        // thread: wait for it, so that a short run keeps its events whatever the machine's speed.
        if (reportedAvailable)
            SpinWait.SpinUntil(() => CollectionEnabled, ShutdownWait);
        int unsent;
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            unsent = held.Count;
            held.Clear();
        }
        Flush(ShutdownWait);
        if (unsent > 0)
            log.Info($"Analytics: {unsent} events were not written because collection was off.");
    }
}
