// How far two pictures of one size are apart: the pixels that differ by more than a small amount
// in any channel. Exit 0 when at most MAX-PIXELS do, 1 when more, 2 when a picture cannot be read.
using System.Globalization;
using Raylib_cs;

const int Tolerance = 16;

if (args.Length is < 2 or > 3 || (args.Length == 3 && !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out _)))
{
    Console.Error.WriteLine("usage: ImageDiff A.png B.png [MAX-PIXELS]");
    return 2;
}
var limit = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (Read(args[0]) is not { } a || Read(args[1]) is not { } b)
    return 2;
if (a.Width != b.Width || a.Height != b.Height)
{
    Console.WriteLine($"the pictures differ in size: {a.Width}×{a.Height} and {b.Width}×{b.Height}");
    return 1;
}
var differ = 0;
for (var i = 0; i < a.Pixels.Length; i += 4)
    for (var c = 0; c < 4; c++)
        if (Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]) > Tolerance)
        {
            differ++;
            break;
        }
var total = a.Width * a.Height;
Console.WriteLine($"{differ} of {total} pixels differ by more than {Tolerance} in a channel ({100.0 * differ / total:0.###} %)");
return differ <= limit ? 0 : 1;

static unsafe (int Width, int Height, byte[] Pixels)? Read(string path)
{
    if (!File.Exists(path))
    {
        Console.Error.WriteLine($"{path}: no such file");
        return null;
    }
    var image = Raylib.LoadImage(path);
    if (image.Data == null)
    {
        Console.Error.WriteLine($"{path}: not a picture");
        return null;
    }
    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
    var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
    var read = (image.Width, image.Height, pixels);
    Raylib.UnloadImage(image);
    return read;
}
