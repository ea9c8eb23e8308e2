using System.Diagnostics;
using Game.Tests.Desktop;
using SchoolDay.Desktop;

namespace Game.Tests.App;

/// <summary>
/// The game started twice on one data folder, as a player might by a double click: the second copy
/// says so in an error line and, in its window, with the "Progress cannot be saved" notice; it plays
/// on and leaves every file of the folder as the first copy has it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SecondCopyTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-second-" + Guid.NewGuid().ToString("N"));

    public SecondCopyTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void A_second_copy_in_a_window_shows_the_notice_and_writes_nothing()
    {
        Skip.IfNot(DesktopWindow.DisplayAvailable, "No display (DISPLAY is not set): run under xvfb-run.");
        var data = Path.Combine(dir, "data");
        using var first = StartFirst(data);
        try
        {
            var before = Snapshot(data);
            var logBefore = new FileInfo(Path.Combine(data, "log.txt")).Length;
            var shot = Path.Combine(dir, "second.png");
            var (code, _, err) = GameProcess.Run(
                ["--scene", "MainMenu", "--frames", "30", "--data-dir", data, "--screenshot", shot],
                new Dictionary<string, string?>());
            Assert.True(code == 0, err);
            Assert.Contains($"[error] Progress cannot be saved: another copy of the game is using the data folder '{data}'.", err);
            Assert.Equal(before, Snapshot(data));
            // The first copy's log only grew: the second neither truncated nor rotated it.
            Assert.InRange(new FileInfo(Path.Combine(data, "log.txt")).Length, logBefore, long.MaxValue);
            Assert.DoesNotContain('\0', File.ReadAllText(Path.Combine(data, "log.txt")));

            // The notice's red edge and its panel, where it is drawn at the top of the window.
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                Assert.True(image.Width > 0, "the screenshot could not be read");
                float sx = image.Width / 1280f, sy = image.Height / 720f;
                var edge = Raylib_cs.Raylib.GetImageColor(image, (int)(474 * sx), (int)(37 * sy));
                var panel = Raylib_cs.Raylib.GetImageColor(image, (int)(900 * sx), (int)(37 * sy));
                Assert.True(Near(edge, Palette.Failure), $"edge {edge.R},{edge.G},{edge.B}");
                Assert.True(Near(panel, Palette.Panel), $"panel {panel.R},{panel.G},{panel.B}");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // With the first copy gone, the next start owns the folder again and shows no notice.
        var (again, _, errAgain) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], new Dictionary<string, string?>());
        Assert.Equal(0, again);
        Assert.DoesNotContain("[error]", errAgain);
    }

    static bool Near(Raylib_cs.Color c, Color want) =>
        Math.Abs(c.R - want.R * 255) < 12 && Math.Abs(c.G - want.G * 255) < 12 && Math.Abs(c.B - want.B * 255) < 12;

    /// <summary>A headless copy that runs until it is killed, once it owns the folder.</summary>
    static Process StartFirst(string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "SchoolDay.dll"), "--headless", "--scene", "MainMenu", "--data-dir", data })
            info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        var loaded = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Scene 'MainMenu' loaded", StringComparison.Ordinal) == true)
                loaded.Set();
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(30)), "the first copy did not start");
        return p;
    }

    /// <summary>Every file of the folder with its size and time: what the second copy must not touch.</summary>
    static string Snapshot(string data) => string.Join("\n", Directory.GetFiles(data).Order()
        .Where(f => Path.GetFileName(f) != "log.txt")
        .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}"))
        + "\nlog.txt.1 " + File.Exists(Path.Combine(data, "log.txt.1"));
}
