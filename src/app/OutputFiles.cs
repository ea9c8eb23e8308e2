using System.Globalization;
using System.Text;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>
/// Where the files the command line asks for (--dump, --screenshot) may go: checked before the run,
/// so that a bad name is a usage error and not a run that fails at its end or, worse, replaces
/// the game's own files.
/// </summary>
public static class OutputFiles
{
    /// <summary>The longest file name the systems here allow, in bytes.</summary>
    const int MaxNameBytes = 255;

    /// <summary>
    /// Why <paramref name="file"/> may not be written, or null: only a new file or a regular one
    /// (never a folder, a link nor what it points to, a device or a FIFO), outside every folder of
    /// <paramref name="ownFolders"/>, in a folder where it and its temporary can be made.
    /// </summary>
    public static string? Refusal(string file, params string?[] ownFolders)
    {
        if (string.IsNullOrWhiteSpace(file))
            return "needs the name of a file.";
        if (file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
            return "names a folder; give the name of a file.";
        var shape = FileShapes.Of(Path.GetFullPath(file));
        if (shape is not (FileShape.Missing or FileShape.Regular))
            return $"is {FileShapes.Describe(shape)}; only a regular file (or a new one) is written.";
        var real = FileShapes.Resolved(file);
        if (OwnFolderHolding(real, ownFolders) is { } own)
            return $"is in the game's own folder '{own}', whose files are never replaced by an output; name a file elsewhere.";
        var name = Path.GetFileName(real);
        // Counted with the widest process number, so that whether a name passes does not hang on the run's.
        var widest = Encoding.UTF8.GetByteCount(AtomicFile.TemporaryName(name)) - Environment.ProcessId.ToString(CultureInfo.InvariantCulture).Length + int.MaxValue.ToString(CultureInfo.InvariantCulture).Length;
        if (widest > MaxNameBytes)
            return $"has a name too long to be written whole: with its temporary's additions it would pass {MaxNameBytes} bytes ({MaxNameBytes - (widest - Encoding.UTF8.GetByteCount(name))} at most); give a shorter name.";
        return Probe(Path.GetDirectoryName(real)!, AtomicFile.TemporaryName(name));
    }

    /// <summary>
    /// The folder of <paramref name="ownFolders"/> that is <paramref name="resolved"/> (a path already
    /// through <see cref="FileShapes.Resolved"/>) or holds it, or null.
    /// </summary>
    public static string? OwnFolderHolding(string resolved, params string?[] ownFolders)
    {
        foreach (var own in ownFolders)
        {
            if (own is null)
                continue;
            var folder = FileShapes.Resolved(own).TrimEnd('/', Path.DirectorySeparatorChar);
            if (resolved == folder || resolved.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return own;
        }
        return null;
    }

    /// <summary>Makes the folder and a temporary in it, as the write will; the reason it cannot, or null.</summary>
    static string? Probe(string folder, string temp)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, temp);
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written there: {e.Message}";
        }
    }
}
