using Mono.Unix.Native;

namespace SchoolDay.Platform;

/// <summary>What a name in a folder is, looked at without following a symbolic link.</summary>
public enum FileShape
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A device, a FIFO, a socket: nothing the game reads or replaces.</summary>
    Special,
}

/// <summary>File-system questions .NET leaves open: the kind of a file, flushing a folder.</summary>
public static class FileShapes
{
    static bool Posix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    public static FileShape Of(string path)
    {
        if (!Posix)
            return Fallback(path);
        if (Syscall.lstat(path, out var st) != 0)
            return FileShape.Missing;
        return (st.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFREG => FileShape.Regular,
            FilePermissions.S_IFDIR => FileShape.Directory,
            FilePermissions.S_IFLNK => FileShape.SymbolicLink,
            _ => FileShape.Special,
        };
    }

    static FileShape Fallback(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return FileShape.SymbolicLink;
        if (Directory.Exists(path))
            return FileShape.Directory;
        return info.Exists ? FileShape.Regular : FileShape.Missing;
    }

    /// <summary>
    /// Writes the folder's entries to disk, so that a rename just made survives a power cut.
    /// Where the system cannot do it (or refuses), the rename stands as it is.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!Posix)
            return;
        var fd = Syscall.open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY);
        if (fd < 0)
            return;
        Syscall.fsync(fd);
        Syscall.close(fd);
    }

    /// <summary>The text of a shape for log lines ("a directory", "a symbolic link").</summary>
    public static string Describe(FileShape shape) => shape switch
    {
        FileShape.Missing => "missing",
        FileShape.Regular => "a regular file",
        FileShape.Directory => "a directory",
        FileShape.SymbolicLink => "a symbolic link",
        _ => "a device, FIFO or socket",
    };
}
