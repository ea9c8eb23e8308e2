using System.ComponentModel;
using Microsoft.Win32.SafeHandles;

namespace SchoolDay.Platform;

/// <summary>What opening "instance.lock" gave: the held lock, another game holding it, or why neither.</summary>
readonly record struct LockResult(SafeFileHandle? Lock, FileStat? File, bool HeldByAnother, string? Problem, bool WrongKind = false);

/// <summary>
/// The lock file of the data folder, opened without following a link and held with an exclusive
/// lock of the system (flock, which .NET's own exclusive opens also take). Only a regular file is a
/// lock: a link, a FIFO, a device or a folder at the name means the folder cannot be saved to.
/// </summary>
static class LockFile
{
    public static LockResult Open(string path)
    {
        var fd = Libc.Open(path, Libc.ReadWrite | Libc.NoFollow | Libc.NonBlocking);
        if (fd < 0 && Libc.LastError == Libc.NoEntry)
        {
            try
            {
                // Made only where nothing is (O_EXCL): a link put there in between is not followed.
                new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
            }
            catch (IOException) when (FileShapes.Of(path) != FileShape.Missing)
            {
                // Another copy made it first: it is opened below like any lock file already there.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new LockResult(null, null, false, $"cannot be made ({e.Message})");
            }
            fd = Libc.Open(path, Libc.ReadWrite | Libc.NoFollow | Libc.NonBlocking);
        }
        if (fd < 0)
        {
            var error = Libc.LastError;
            if (error == Libc.TooManyLinks)
                return new LockResult(null, null, false, "is a symbolic link; only a regular file is a lock", WrongKind: true);
            var shape = FileShapes.Of(path);
            if (shape is FileShape.Directory or FileShape.Special)
                return new LockResult(null, null, false, $"is {FileShapes.Describe(shape)}; only a regular file is a lock", WrongKind: true);
            return new LockResult(null, null, false, $"cannot be opened ({new Win32Exception(error).Message})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = Libc.Fstat(fd);
        if (stat is not { IsRegular: true } st)
        {
            var shape = stat is { } other ? FileShapes.Of(other) : FileShape.Special;
            handle.Dispose();
            return new LockResult(null, null, false, $"is {FileShapes.Describe(shape)}; only a regular file is a lock", WrongKind: true);
        }
        if (Libc.Flock(fd, Libc.LockExclusive | Libc.LockNonBlocking) != 0)
        {
            var error = Libc.LastError;
            handle.Dispose();
            return error == Libc.WouldBlock
                ? new LockResult(null, null, true, null)
                : new LockResult(null, null, false, $"cannot be locked ({new Win32Exception(error).Message})");
        }
        NoteOwner(handle);
        return new LockResult(handle, st, false, null);
    }

    /// <summary>
    /// Lets go of the lock, then closes the file. Closing alone is not enough: a child process the
    /// game (or a test) is starting at that moment holds the same open file until it runs its
    /// program, and the lock with it, so the next owner would find the folder taken.
    /// </summary>
    public static void Release(SafeFileHandle handle)
    {
        if (!handle.IsClosed && !handle.IsInvalid)
            Libc.Flock((int)handle.DangerousGetHandle(), Libc.Unlock);
        handle.Dispose();
    }

    /// <summary>For a person who wonders who holds the folder: the owner's process number.</summary>
    static void NoteOwner(SafeFileHandle handle)
    {
        try
        {
            Libc.Ftruncate((int)handle.DangerousGetHandle(), 0);
            RandomAccess.Write(handle, System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"), 0);
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
    }
}
