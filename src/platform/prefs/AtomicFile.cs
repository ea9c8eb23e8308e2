namespace SchoolDay.Platform;

/// <summary>What a write does with a symbolic link found at the file's name.</summary>
public enum LinkHandling
{
    /// <summary>Write the file the link points to, and keep the link (the game's own files).</summary>
    WriteTarget,
    /// <summary>Refuse: outputs named on the command line never replace or follow a link.</summary>
    Refuse,
}

/// <summary>Writes a whole file so that a reader sees the old or the new content, never a part.</summary>
public static class AtomicFile
{
    /// <summary>How the temporary files of a write are named: ".NAME.PID-RANDOM.tmp" beside NAME.</summary>
    public static string TemporaryPrefix(string fileName) => "." + fileName + ".";

    public const string TemporarySuffix = ".tmp";

    /// <summary>A fresh name for a temporary of this writer alone, beside <paramref name="fileName"/>.</summary>
    public static string TemporaryName(string fileName) =>
        TemporaryPrefix(fileName) + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + TemporarySuffix;

    /// <summary>
    /// Writes <paramref name="content"/> into a temporary file of this writer alone, flushes it to
    /// disk, renames it over <paramref name="path"/> and flushes the folder. Only a regular file (or
    /// nothing) is ever replaced: a directory, device or FIFO at the name is refused with an
    /// IOException, and so is a link unless <paramref name="links"/> says to write its target.
    /// </summary>
    public static void Write(string path, string content, LinkHandling links = LinkHandling.WriteTarget)
    {
        path = WritablePath(System.IO.Path.GetFullPath(path), links);
        var dir = System.IO.Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, TemporaryName(System.IO.Path.GetFileName(path)));
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(content);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A failed write leaves the old file as it was and no half-written temporary beside it.
            TryDelete(temp);
            throw;
        }
        FileShapes.FlushFolder(dir);
    }

    /// <summary>The file a write to <paramref name="path"/> replaces, or an IOException saying why none may be.</summary>
    public static string WritablePath(string path, LinkHandling links)
    {
        var shape = FileShapes.Of(path);
        if (shape == FileShape.SymbolicLink)
        {
            if (links == LinkHandling.Refuse)
                throw new IOException($"'{path}' is a symbolic link; only a regular file is written.");
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName
                ?? throw new IOException($"the link '{path}' leads nowhere.");
            path = target;
            shape = FileShapes.Of(path);
        }
        if (shape is not (FileShape.Missing or FileShape.Regular))
            throw new IOException($"'{path}' is {FileShapes.Describe(shape)}; only a regular file is written.");
        return path;
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next start of the folder's owner removes it.
        }
    }
}
