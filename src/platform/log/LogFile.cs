namespace SchoolDay.Platform;

/// <summary>
/// log.txt in the data folder, with the four runs before kept as log.txt.1 (the last) to log.txt.4.
/// Only the folder's owner opens
/// it, so no second copy of the game truncates it. Names are renamed, never copied through, and the
/// new file is made fresh: a symbolic link at either name is moved or replaced, never written into.
/// </summary>
public static class LogFile
{
    public const string FileName = "log.txt";

    /// <summary>How many logs are kept: this run's and the runs before it.</summary>
    public const int Kept = 5;

    /// <summary>Opens a fresh log.txt; null (with an error line) when the folder does not allow it.</summary>
    public static StreamWriter? Open(string dataDirectory, Logger log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            for (var n = Kept - 1; n >= 1; n--)
            {
                var older = n == 1 ? path : $"{path}.{n - 1}";
                if (FileShapes.Of(older) != FileShape.Missing)
                    File.Move(older, $"{path}.{n}", overwrite: true);
            }
            // CreateNew refuses any name that is there, a link included.
            return new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The log file '{path}' cannot be written ({e.Message}); the log goes to standard error only.");
            return null;
        }
    }
}
