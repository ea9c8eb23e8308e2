using System.Globalization;

namespace SchoolDay.Platform;

/// <summary>--reset-progress: the saved preferences are moved aside as a timestamped backup, never deleted.</summary>
public static class ProgressReset
{
    /// <summary>Moves prefs.json aside; returns the backup's path, or null when there was nothing to move.</summary>
    public static string? MoveAside(string dataDirectory, DateTime now)
    {
        var prefs = Path.Combine(dataDirectory, Preferences.FileName);
        if (!File.Exists(prefs))
            return null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = prefs + ".backup-" + stamp;
        for (var n = 2; File.Exists(backup); n++)
            backup = prefs + ".backup-" + stamp + "-" + n;
        File.Move(prefs, backup);
        return backup;
    }
}
