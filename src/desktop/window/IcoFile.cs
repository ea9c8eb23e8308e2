namespace SchoolDay.Desktop;

/// <summary>
/// A Windows icon file holding PNG pictures, one per size (the layout Windows reads since Vista):
/// a six-byte header, one sixteen-byte entry per picture, then the pictures.
/// </summary>
public static class IcoFile
{
    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count is 0 or > ushort.MaxValue)
            throw new ArgumentException("An icon file holds 1 to 65535 pictures.", nameof(pictures));
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)pictures.Count);
        var offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256)
                throw new ArgumentException($"Icon pictures are 1 to 256 pixels square, not {size}.", nameof(pictures));
            // 256 is written as 0: the field is one byte.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
            w.Write(png);
        w.Flush();
        return stream.ToArray();
    }
}
