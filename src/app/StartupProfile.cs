using System.Runtime;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>
/// Start-up compiles several thousand methods before the first frame. The runtime can write down
/// which ones and, on the next start, compile them on another core while this one opens the window:
/// the list lives in the user's cache folder, and a run that cannot write there simply goes without.
/// The single-file release goes without too: the runtime records nothing for a bundled assembly
/// (the list stays a bare header), so looking for the folder would only delay its first frame.
/// </summary>
static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    // A list of the methods of one start is some tens of KB.
    const long MaxBytes = 16 * 1024 * 1024;

    public static void Start()
    {
        if (Bundled)
            return;
        try
        {
            // No absolute cache folder: only the start is slower.
            if (CacheDirectory() is not { } dir)
                return;
            Directory.CreateDirectory(dir);
            // The runtime reads and writes the list by name and follows what it finds there: a FIFO
            // would hang every start, a link would have its target overwritten.
            var shape = FileShapes.Of(Path.Combine(dir, FileName));
            if (shape is not (FileShape.Missing or FileShape.Regular) || FileShapes.Of(dir) != FileShape.Directory)
                return;
            if (shape == FileShape.Regular && new FileInfo(Path.Combine(dir, FileName)).Length > MaxBytes)
                return;
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the start is slower.
        }
    }

#pragma warning disable IL3000 // An empty location is how an assembly inside the single file is told apart.
    static bool Bundled => typeof(StartupProfile).Assembly.Location.Length == 0;
#pragma warning restore IL3000

    /// <summary>The system's cache place for the game (see <see cref="UserFolders"/>); null when it has none.</summary>
    public static string? CacheDirectory() => UserFolders.ForThisProcess().Cache;
}
