using Raylib_cs;
using SchoolDay.Platform;
using Image = Raylib_cs.Image;

namespace SchoolDay.Desktop;

/// <summary>
/// Draws a <see cref="Sprite"/> into an image with the same painter as the game's screens: the
/// window's icon, and the pictures of a release's icon files. Needs an open window (drawing goes
/// through its graphics context).
/// </summary>
public static unsafe class WindowIcon
{
    // Drawn this many times larger and shrunk, so the edges come out smooth.
    const int Oversample = 4;

    /// <summary>The picture, <paramref name="size"/> pixels square; the caller unloads it.</summary>
    public static Image Render(Sprite sprite, int size)
    {
        var big = size * Oversample;
        var target = Raylib.LoadRenderTexture(big, big);
        var draw = new DrawList();
        using (var frame = new DrawRecording())
        using (var text = new TextPainter(draw))
        using (var textures = new TextureCache())
        {
            var shapes = new ShapePainter(draw, text, textures);
            draw.Begin(frame);
            draw.BeginTextureMode(target);
            draw.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            shapes.Sprite(sprite, new UiRect(0, 0, big, big), Platform.Color.White, 1f, preserveAspect: true);
            draw.EndTextureMode();
            draw.Finish();
            frame.Replay();
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(&image);
        Raylib.ImageResize(&image, size, size);
        return image;
    }

    /// <summary>Sets the window's icon (the title bar, the task bar, the window switcher).</summary>
    public static void Apply(Sprite sprite)
    {
        var image = Render(sprite, 64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The picture as the bytes of a PNG file.</summary>
    public static byte[] Png(Sprite sprite, int size)
    {
        var image = Render(sprite, size);
        try
        {
            var length = 0;
            var data = Raylib.ExportImageToMemory(image, (sbyte*)PngType, &length);
            if (data is null || length <= 0)
                throw new InvalidOperationException("The icon could not be encoded as PNG.");
            var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static readonly nint PngType = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(".png");
}
