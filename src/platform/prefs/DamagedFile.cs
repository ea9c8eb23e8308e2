using System.Globalization;

namespace SchoolDay.Platform;

/// <summary>A file the game cannot read is kept beside it for a person to look at, never deleted.</summary>
public static class DamagedFile
{
    /// <summary>Files larger than this are not read: none of the game's is near it.</summary>
    public const long MaxReadBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads a saved file of the game as text: null when there is none. A link is followed (the
    /// saves keep it and replace its target); a name that is no regular file (a directory, a FIFO, a
    /// device) or a file too large is refused with an IOException, so the caller sets it aside
    /// instead of hanging on it or filling memory.
    /// </summary>
    public static GuardedText? ReadText(string path) => GuardedFile.ReadText(path, MaxReadBytes, followLinks: true);

    /// <summary>Moves <paramref name="path"/> to "PATH.corrupt-DATE" (numbered if taken); returns where, or null with the reason.</summary>
    public static string? SetAside(string path, out string? failure)
    {
        var stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; FileShapes.Of(aside) != FileShape.Missing; n++)
            aside = stem + "-" + n;
        try
        {
            // A rename moves a link itself, never its target.
            if (FileShapes.Of(path) == FileShape.Directory)
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            failure = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }
}
