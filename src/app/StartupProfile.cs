using System.Runtime;

namespace SchoolDay.App;

/// <summary>
/// Start-up compiles several thousand methods before the first frame. The runtime can write down
/// which ones and, on the next start, compile them on another core while this one opens the window:
/// the list lives in the user's cache folder, and a run that cannot write there simply goes without.
/// </summary>
static class StartupProfile
{
    public static void Start()
    {
        try
        {
            // No absolute cache folder: only the start is slower.
            if (CacheDirectory() is not { } dir)
                return;
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the start is slower.
        }
    }

    /// <summary>The system's cache place for the game (see <see cref="UserFolders"/>); null when it has none.</summary>
    public static string? CacheDirectory() => UserFolders.ForThisProcess().Cache;
}
