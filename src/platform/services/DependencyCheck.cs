namespace SchoolDay.Platform.Services;

/// <summary>The dependency check both the analytics and the push client run: it completes with a status on a worker thread.</summary>
static class DependencyCheck
{
    public static Task<DependencyStatus> Start(string client, DependencyStatus status, float seconds, bool failToStart)
    {
        if (failToStart)
            throw new InvalidOperationException($"The {client} client could not start its dependency check.");
        var delay = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            return status;
        });
    }
}

/// <summary>A client's default app instance: made the first time it is asked for.</summary>
public sealed class ClientApp
{
    internal ClientApp(string name) => Name = name;

    public string Name { get; }
}
