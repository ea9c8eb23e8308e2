// Writes the game's icon (the picture the window shows) as the release's icon files:
//   xvfb-run -a dotnet run --project tools/IconTool -- release/icon
// gives SchoolDay.png (256 pixels), SchoolDay.ico (16 to 256 pixels) and the desktop's icon theme
// set, hicolor/NxN/apps/schoolday.png from 16 to 512 pixels, in that folder.
using SchoolDay.Desktop;
using SchoolDay.Game.Scenes.Common;

int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
int[] themeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconTool FOLDER   (writes SchoolDay.png and SchoolDay.ico there)");
    return 2;
}
var folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
DesktopWindow window;
try
{
    // Drawing needs a graphics context; the window itself is never shown.
    window = DesktopWindow.Open(256, 256, "School Day icon", hidden: true);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"[error] {e.Message} Run it under xvfb-run where there is no display.");
    return 1;
}
using (window)
{
    var pictures = icoSizes.Select(size => (size, WindowIcon.Png(AppIcon.Picture, size))).ToList();
    var png = Path.Combine(folder, "SchoolDay.png");
    var ico = Path.Combine(folder, "SchoolDay.ico");
    File.WriteAllBytes(png, pictures[^1].Item2);
    File.WriteAllBytes(ico, IcoFile.Build(pictures));
    Console.WriteLine($"{png}\n{ico}");
    foreach (var size in themeSizes)
    {
        var themed = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "schoolday.png");
        Directory.CreateDirectory(Path.GetDirectoryName(themed)!);
        File.WriteAllBytes(themed, WindowIcon.Png(AppIcon.Picture, size));
        Console.WriteLine(themed);
    }
}
return 0;
