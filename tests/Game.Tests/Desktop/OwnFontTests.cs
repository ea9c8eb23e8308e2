/*
 * Checks that the game draws its text from its own font and not from the system's. One test
 * compares TextPainter's rasterised sizes with the real pixel sizes. The other starts the built
 * game twice as a child process, the second time with /usr/share/fonts hidden, and compares the
 * two screenshots. Each instance works in a temporary folder of its own, made in the constructor
 * and deleted in Dispose.
 */
using System.Diagnostics;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class OwnFontTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-font-" + Guid.NewGuid().ToString("N"));

    public OwnFontTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    // 1280×720: body and titles as laid out.
    [InlineData(1f, 1f)]
    // A 2560×1440 window (the picture drawn twice as large), and a 1280×720 window on a doubled screen.
    [InlineData(2f, 1f)]
    [InlineData(1f, 2f)]
    public void Text_from_16_to_48_px_is_drawn_from_a_font_rasterised_at_least_as_large_as_its_real_pixels(float letterboxScale, float pixelScale)
    {
        foreach (var size in new[] { 16f, 20f, 22f, 24f, 28f, 34f, 48f })
        {
            var real = size * letterboxScale * pixelScale;
            // Size 22 at a scale of 2 is 44 real pixels, so the answer must lie between 44 and 66:
            // below that the glyphs would be stretched, above it they would be shrunk by more than
            // a third.
            Assert.InRange(TextPainter.AtlasSize(real), real, real * 1.5f);
        }
    }

    [SkippableFact]
    public void A_screenshot_with_the_system_s_fonts_hidden_is_the_same_picture()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root" && DesktopWindow.DisplayAvailable,
            "Hiding the font folders takes a private mount (root on Linux) and a display.");
        Skip.IfNot(Directory.Exists("/usr/share/fonts"), "This system has no font folder to hide.");
        var empty = Directory.CreateDirectory(Path.Combine(dir, "empty")).FullName;
        var game = Path.Combine(AppContext.BaseDirectory, "SchoolDay.dll");
        // An empty script: the run is scripted (no focus pause), with nothing pressed.
        var noInput = Path.Combine(dir, "no-input.txt");
        File.WriteAllText(noInput, "");

        string Shot(string name, bool hideFonts)
        {
            var png = Path.Combine(dir, name + ".png");
            // Seed, time step and frame count are fixed so that both runs reach the same frame;
            // without that the files could differ for reasons other than the font.
            var run = $"exec dotnet '{game}' --scene MainMenu --frames 20 --fixed-dt 0.0166667 --seed 1 --input '{noInput}' --data-dir '{Path.Combine(dir, name)}' --screenshot '{png}'";
            var info = hideFonts
                ? new ProcessStartInfo("unshare", ["-m", "sh", "-c", $"mount --bind '{empty}' /usr/share/fonts && ls /usr/share/fonts | wc -l >&2 && {run}"])
                : new ProcessStartInfo("sh", ["-c", run]);
            info.RedirectStandardError = true;
            info.RedirectStandardOutput = true;
            using var p = Process.Start(info)!;
            // Standard error is read in the background while standard output is drained, since a
            // child that fills one pipe while the test waits on the other would never exit.
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            Skip.If(hideFonts && p.ExitCode != 0 && err.Result.Contains("unshare"), "No private mount here: " + err.Result);
            Assert.True(p.ExitCode == 0, err.Result);
            // The shell prints the number of entries left in the font folder before the game
            // starts; anything but 0 means nothing was hidden and the comparison would prove
            // nothing.
            if (hideFonts)
                Assert.StartsWith("0", err.Result.TrimStart());
            return png;
        }

        var with = File.ReadAllBytes(Shot("with", hideFonts: false));
        var without = File.ReadAllBytes(Shot("without", hideFonts: true));
        Assert.True(with.AsSpan().SequenceEqual(without), "the menu looks different without the system's fonts");
    }
}
