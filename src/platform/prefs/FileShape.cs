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
    public static FileShape Of(string path)
    {
        if (!Libc.Available)
            return Fallback(path);
        return Libc.Lstat(path) is { } st ? Of(st) : FileShape.Missing;
    }

    public static FileShape Of(FileStat st) =>
        st.IsRegular ? FileShape.Regular
        : st.IsDirectory ? FileShape.Directory
        : st.IsLink ? FileShape.SymbolicLink
        : FileShape.Special;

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
    /// Where <paramref name="path"/> really is: links and ".." resolved in the part that exists, the
    /// rest (names not made yet) appended as they are.
    /// </summary>
    public static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        if (!Libc.Available)
            return full;
        var rest = new Stack<string>();
        var at = full;
        while (true)
        {
            if (Libc.RealPath(at) is { } real)
                return rest.Count == 0 ? real : Path.Combine([real, .. rest]);
            var parent = Path.GetDirectoryName(at);
            if (parent is null)
                return full;
            rest.Push(Path.GetFileName(at));
            at = parent;
        }
    }

    /// <summary>
    /// Writes the folder's entries to disk, so that a rename just made survives a power cut.
    /// Where the system cannot do it (or refuses), the rename stands as it is.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!Libc.Available)
            return;
        var fd = Libc.Open(folder, Libc.ReadOnly | Libc.Directory);
        if (fd < 0)
            return;
        Libc.Fsync(fd);
        Libc.Close(fd);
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
