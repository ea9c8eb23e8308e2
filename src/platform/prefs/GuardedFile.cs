using System.ComponentModel;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SchoolDay.Platform;

/// <summary>Text read by <see cref="GuardedFile"/>, with where its first byte that is not UTF-8 was (read as U+FFFD).</summary>
public readonly record struct GuardedText(string Text, long? InvalidUtf8At);

/// <summary>
/// Opens the files the game reads so that no name can hang it or fill its memory: only a regular
/// file is read (a FIFO, a device or a folder is refused with an IOException saying what it is),
/// never more than a cap, and the kind is asked of the open file itself, so nothing can be swapped
/// in between the look and the read.
/// </summary>
public static class GuardedFile
{
    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The whole file; null when there is nothing at the name (or a link leads nowhere).</summary>
    /// <param name="followLinks">False: a symbolic link at the name is refused, never read through.</param>
    public static byte[]? ReadBytes(string path, long maxBytes, bool followLinks)
    {
        if (!Libc.Available)
            return ReadManaged(path, maxBytes, followLinks);
        var fd = Libc.Open(path, Libc.ReadOnly | Libc.NonBlocking | (followLinks ? 0 : Libc.NoFollow));
        if (fd < 0)
        {
            var error = Libc.LastError;
            if (error == Libc.NoEntry)
                return null;
            if (error == Libc.TooManyLinks && !followLinks)
                throw new IOException("it is a symbolic link");
            throw new IOException(new Win32Exception(error).Message);
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Libc.Fstat(fd) is not { } st)
            throw new IOException(new Win32Exception(Libc.LastError).Message);
        var shape = FileShapes.Of(st);
        if (shape != FileShape.Regular)
            throw new IOException($"it is {FileShapes.Describe(shape)}");
        return ReadCapped(handle, st.Size, maxBytes);
    }

    /// <summary>
    /// <see cref="ReadBytes"/> as UTF-8 text (a leading byte-order mark dropped); bytes that are not
    /// UTF-8 read as U+FFFD and the first one's place is given, for the caller's log line.
    /// </summary>
    public static GuardedText? ReadText(string path, long maxBytes, bool followLinks)
    {
        if (ReadBytes(path, maxBytes, followLinks) is not { } bytes)
            return null;
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return new GuardedText(Strict.GetString(bytes, start, bytes.Length - start), null);
        }
        catch (DecoderFallbackException e)
        {
            return new GuardedText(Encoding.UTF8.GetString(bytes, start, bytes.Length - start), start + Math.Max(0, e.Index));
        }
    }

    /// <summary>The text of a cap for messages: "16 MB", "64 KB".</summary>
    public static string Describe(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";

    static byte[] ReadCapped(SafeFileHandle handle, long size, long maxBytes)
    {
        if (size > maxBytes)
            throw new IOException($"it is larger than {Describe(maxBytes)}");
        // A file that grows while it is read is read up to the cap and no further.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(size, 4096))];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                    throw new IOException($"it is larger than {Describe(maxBytes)}");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (n == 0)
                break;
            length += n;
        }
        if (length > maxBytes)
            throw new IOException($"it is larger than {Describe(maxBytes)}");
        Array.Resize(ref buffer, length);
        return buffer;
    }

    static byte[]? ReadManaged(string path, long maxBytes, bool followLinks)
    {
        var shape = FileShapes.Of(path);
        if (shape == FileShape.SymbolicLink)
        {
            if (!followLinks)
                throw new IOException("it is a symbolic link");
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
            shape = target is null ? FileShape.Missing : FileShapes.Of(target);
            path = target ?? path;
        }
        if (shape == FileShape.Missing)
            return null;
        if (shape != FileShape.Regular)
            throw new IOException($"it is {FileShapes.Describe(shape)}");
        using var handle = File.OpenHandle(path);
        return ReadCapped(handle, RandomAccess.GetLength(handle), maxBytes);
    }
}
