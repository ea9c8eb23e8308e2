/*
 * Holds a picture as RGBA bytes and builds one from a function of pixel position. Generate fills
 * the array row by row and passes it to the constructor; Stripes and Checker only supply the
 * function. The constructor keeps the caller's array without copying it, so code that edits Pixels
 * in place must call Changed afterwards.
 */
namespace SchoolDay.Platform;

/// <summary>A picture made in code: RGBA pixels, uploaded by the backend once per version.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        // Four bytes per pixel: a 64×64 picture needs exactly 16384.
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Raised by <see cref="Changed"/> so the backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;

    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                data[i] = c.R8;
                data[i + 1] = c.G8;
                data[i + 2] = c.B8;
                data[i + 3] = c.A8;
            }
        return new Texture(name, width, height, data);
    }

    /// <summary>
    /// Integer division turns x into a stripe number: with the defaults, x 0..7 is stripe 0 (a) and
    /// 8..15 is stripe 1 (b).
    /// </summary>
    public static Texture Stripes(string name, Color a, Color b, int stripes = 8, int size = 64) =>
        Generate(name, size, size, (x, y) => (x * stripes / size) % 2 == 0 ? a : b);

    public static Texture Checker(string name, Color a, Color b, int cells = 8, int size = 64) =>
        Generate(name, size, size, (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
}
