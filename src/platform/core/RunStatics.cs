namespace SchoolDay.Platform;

/// <summary>
/// Class-level values of the game (static instances, round-wide state) register a reset here from
/// their static constructor; every new engine runs all resets so that one run never sees another's.
/// </summary>
public static class RunStatics
{
    static readonly List<Action> resets = new();
    static readonly object gate = new();

    public static void Register(Action reset)
    {
        lock (gate)
            resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] copy;
        lock (gate)
            copy = resets.ToArray();
        foreach (var r in copy)
            r();
    }
}
