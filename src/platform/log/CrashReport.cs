using System.Globalization;
using System.Text;

namespace SchoolDay.Platform;

/// <summary>
/// What an unexpected error leaves for the player: crash-DATE.txt in the data folder (the error
/// with its stack, the build and the last lines of the log), and a note that the next start reads
/// once to say where the report is.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";
    /// <summary>Names the report the next start has not mentioned yet.</summary>
    public const string UnreadFile = "last-crash";
    const int LogLinesKept = 200;
    const int MaxUnreadBytes = 1024;

    /// <summary>
    /// Writes the report into the folder this run owns; returns its path, or null when there is no
    /// such folder or it cannot be written (the error is in the log either way).
    /// </summary>
    public static string? Write(Engine engine, object error, DateTime now)
    {
        if (engine.DataFolder is not { Owned: true } folder)
            return null;
        var text = new StringBuilder();
        text.AppendLine(engine.Options.LogHeader ?? ReleaseInfo.Header("unknown"));
        text.AppendLine(CultureInfo.InvariantCulture, $"Stopped at {now:yyyy-MM-dd HH:mm:ss} on an unexpected error:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine("The last lines of the log:");
        var lines = engine.Log.Lines;
        for (var i = Math.Max(0, lines.Count - LogLinesKept); i < lines.Count; i++)
            text.AppendLine(lines[i].ToString());
        var stem = Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n < 100; n++)
        {
            var path = System.IO.Path.Combine(folder.Path, n == 1 ? stem + ".txt" : $"{stem}-{n}.txt");
            try
            {
                // CreateNew: never over another report, never through a link.
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                using (var writer = new StreamWriter(file, new UTF8Encoding(false)))
                    writer.Write(text.ToString());
                AtomicFile.Write(System.IO.Path.Combine(folder.Path, UnreadFile), System.IO.Path.GetFileName(path), LinkHandling.Refuse);
                engine.Log.Error($"A crash report was written to {path}.");
                return path;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                // A report of the same second: the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.Error($"The crash report could not be written to {path} ({e.Message}).");
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// The report the last run left and no start has mentioned yet, or null; once asked, it is not
    /// mentioned again. Anything unexpected at the note's name is removed with an error line.
    /// </summary>
    public static string? TakeUnread(string folder, Logger log)
    {
        var note = System.IO.Path.Combine(folder, UnreadFile);
        var shape = FileShapes.Of(note);
        if (shape == FileShape.Missing)
            return null;
        string? name = null;
        try
        {
            if (shape == FileShape.Regular && new FileInfo(note).Length <= MaxUnreadBytes)
                name = File.ReadAllText(note).Trim();
            if (shape != FileShape.Directory)
                File.Delete(note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The note of the last crash '{note}' could not be read or removed ({e.Message}).");
            return null;
        }
        if (name is null || !IsReportName(name) || FileShapes.Of(System.IO.Path.Combine(folder, name)) != FileShape.Regular)
        {
            log.Error($"The note of the last crash '{note}' does not name a report in the data folder; it was removed.");
            return null;
        }
        return System.IO.Path.Combine(folder, name);
    }

    static bool IsReportName(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal)
        && name.EndsWith(".txt", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && name.Length < 100;
}
