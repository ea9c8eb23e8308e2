namespace SchoolDay.Platform.Services;

/// <summary>
/// The dependency checks the analytics and the push client run. A check takes its time on the
/// engine's clock, not the wall clock, so that a run of so many frames turns out the same on a
/// fast or a slow machine; it then completes with its status on a worker thread, as the real
/// clients' checks do.
/// </summary>
public sealed class DependencyChecks
{
    readonly object gate = new();
    readonly List<(TaskCompletionSource<DependencyStatus> Done, DependencyStatus Status, double DueAt, Action<DependencyStatus>? Due)> running = new();
    double now;

    /// <param name="due">Told on the frame loop the moment the check comes due, before its task completes.</param>
    public Task<DependencyStatus> Start(string client, DependencyStatus status, float seconds, bool failToStart, Action<DependencyStatus>? due = null)
    {
        if (failToStart)
            throw new InvalidOperationException($"The {client} client could not start its dependency check.");
        // Continuations must not run on the frame loop that completes the check.
        var done = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
            running.Add((done, status, now + Math.Max(0, seconds), due));
        return done.Task;
    }

    /// <summary>Moves the checks' clock on by a frame's unscaled time and completes those that are due.</summary>
    public void Advance(float unscaledSeconds)
    {
        lock (gate)
        {
            now += unscaledSeconds;
            for (var i = running.Count - 1; i >= 0; i--)
            {
                if (running[i].DueAt > now + 1e-9)
                    continue;
                running[i].Due?.Invoke(running[i].Status);
                running[i].Done.TrySetResult(running[i].Status);
                running.RemoveAt(i);
            }
        }
    }
}

/// <summary>A client's default app instance: made the first time it is asked for.</summary>
public sealed class ClientApp
{
    internal ClientApp(string name) => Name = name;

    public string Name { get; }
}
