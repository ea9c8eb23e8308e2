using Microsoft.Win32.SafeHandles;

namespace SchoolDay.Platform;

/// <summary>
/// The folder of the game's files, owned by one run at a time. The owner holds an exclusive lock on
/// "instance.lock" for as long as it runs; the system drops the lock when the process ends however
/// it ends, so a crash never leaves the folder locked. A run that cannot own the folder (another copy
/// of the game holds it, or it cannot be made or written) reads what is there and writes nothing.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "instance.lock";

    /// <summary>The files whose temporaries a crash may leave behind.</summary>
    static readonly string[] SavedFiles = [Preferences.FileName, "settings.json"];

    IDisposable? held;
    // The lock file this run holds, as the system names it: a file put at "instance.lock" later
    // (the old one removed or renamed over) is another one, and another copy may hold that.
    readonly FileStat? heldFile;

    DataFolder(string path, string? problem, IDisposable? held, bool heldByAnother = false, FileStat? heldFile = null)
    {
        Path = path;
        Problem = problem;
        HeldByAnotherGame = heldByAnother;
        this.held = held;
        this.heldFile = heldFile;
    }

    public string Path { get; }

    /// <summary>Why this run may not write here, or null when it owns the folder.</summary>
    public string? Problem { get; private set; }

    public bool Owned => Problem is null;

    /// <summary>Another copy of the game owns the folder (as against a folder that cannot be written).</summary>
    public bool HeldByAnotherGame { get; }

    /// <summary>Makes the folder if need be and tries to own it; says in the log when it cannot.</summary>
    public static DataFolder Open(string path, Logger log)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, $"the data folder '{path}' could not be made ({e.Message})", log);
        }
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        if (!Libc.Available)
            return OpenManaged(path, lockPath, log);
        var opened = LockFile.Open(lockPath);
        if (opened.HeldByAnother)
        {
            log.Error($"Progress cannot be saved: another copy of the game is using the data folder '{path}'. This one plays on and writes nothing there.");
            return new DataFolder(path, $"another copy of the game is using the data folder '{path}'", null, heldByAnother: true);
        }
        if (opened.Problem is { } problem)
            return Refused(path, opened.WrongKind ? $"the lock file '{lockPath}' {problem}" : $"the data folder '{path}' cannot be written (the lock file {problem})", log);
        RemoveStaleTemporaries(path, log);
        return new DataFolder(path, null, opened.Lock, heldFile: opened.File);
    }

    /// <summary>
    /// Null while the name "instance.lock" still leads to the file this run locked; once it does
    /// not (removed, renamed over, made a link), a second copy of the game may own the folder, so
    /// this run stops writing there for good, and says so once.
    /// </summary>
    public string? CheckStillOwned(Logger log)
    {
        if (Problem is not null || heldFile is not { } mine)
            return Problem;
        var lockPath = System.IO.Path.Combine(Path, LockFileName);
        var now = Libc.Lstat(lockPath);
        if (now is { IsRegular: true } st && st.Device == mine.Device && st.Inode == mine.Inode)
            return null;
        Problem = $"the lock file '{lockPath}' was removed or replaced while the game ran, so another copy of the game may be using the data folder";
        log.Error($"Progress cannot be saved: {Problem}. This one plays on and writes nothing more there.");
        return Problem;
    }

    static DataFolder OpenManaged(string path, string lockPath, Logger log)
    {
        FileStream lockStream;
        try
        {
            // Unbuffered: nothing is left to write when it closes (on a full disk that would fail).
            lockStream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            log.Error($"Progress cannot be saved: another copy of the game is using the data folder '{path}'. This one plays on and writes nothing there.");
            return new DataFolder(path, $"another copy of the game is using the data folder '{path}'", null, heldByAnother: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, $"the data folder '{path}' cannot be written ({e.Message})", log);
        }
        NoteOwner(lockStream);
        RemoveStaleTemporaries(path, log);
        return new DataFolder(path, null, lockStream);
    }

    static DataFolder Refused(string path, string problem, Logger log)
    {
        log.Error($"Progress cannot be saved: {problem}. The game plays on and writes nothing there.");
        return new DataFolder(path, problem, null);
    }

    // The system's "would block" answer to a lock another process holds (EAGAIN/EWOULDBLOCK on
    // Linux and macOS, the sharing violation on Windows).
    static bool HeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    /// <summary>For a person who wonders who holds the folder: the owner's process number.</summary>
    static void NoteOwner(FileStream lockStream)
    {
        try
        {
            lockStream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            lockStream.Write(text);
            lockStream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
    }

    /// <summary>
    /// Temporaries of a write that a kill interrupted. Only the owner runs this, so none of them
    /// belongs to a write under way.
    /// </summary>
    static void RemoveStaleTemporaries(string path, Logger log)
    {
        foreach (var name in SavedFiles)
        {
            string[] stale;
            try
            {
                // ".NAME.tmp" is the one name all writers shared before temporaries were their own.
                stale = Directory.GetFiles(path, AtomicFile.TemporaryPrefix(name) + "*" + AtomicFile.TemporarySuffix)
                    .Append(System.IO.Path.Combine(path, "." + name + AtomicFile.TemporarySuffix)).Distinct().ToArray();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
            foreach (var file in stale)
            {
                try
                {
                    if (FileShapes.Of(file) == FileShape.Regular)
                    {
                        File.Delete(file);
                        log.Info($"Removed '{System.IO.Path.GetFileName(file)}', left by a write that was interrupted.");
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Error($"Could not remove the interrupted write '{file}': {e.Message}");
                }
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (held is SafeFileHandle handle)
                LockFile.Release(handle);
            else
                held?.Dispose();
        }
        catch (IOException)
        {
            // The lock goes with the process in any case.
        }
        held = null;
    }
}
