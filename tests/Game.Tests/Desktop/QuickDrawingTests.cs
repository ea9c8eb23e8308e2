using Game.Tests.Quality;
using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game.Services;
using Xunit.Abstractions;

namespace Game.Tests.Desktop;

/// <summary>
/// The quick way of drawing (the world straight into the window, shadows from a cut texture,
/// nothing under a backdrop) shows the picture of the faithful slow way: every screen drawn both
/// ways from the same frame, in a window without bars and in one with them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;

    public static TheoryData<string> Screens() => ScreensTests.Screens();

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Each_screen_drawn_the_quick_way_matches_the_faithful_picture(string screen)
    {
        window.SkipIfNoWindow();
        var parts = screen.Split('+');
        using var renderer = new RaylibRenderer();
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            ScreensTests.Show(engine, input, parts[0], parts.Length > 1 ? parts[1] : null);
            engine.Renderer = renderer;
            engine.Run(2, Dt);
            foreach (var (w, h) in new[] { (1280, 720), (1100, 720) })
            {
                Assert.True(window.Window.SetSize(w, h), $"the window did not take {w}x{h}");
                // The first frame after a resize lands in buffers of the old size.
                renderer.Render(engine);
                var slow = Draw(renderer, engine, faithful: true);
                var quick = Draw(renderer, engine, faithful: false);
                var (differing, mean) = Compare(slow, quick);
                output.WriteLine($"{screen} at {w}x{h}: {differing:P3} of pixels differ by more than 24 levels, mean difference {mean:0.000}");
                // Corners of shadows worked out exactly rather than as raylib's ten-segment fans,
                // and see-through meshes no longer darkened by the picture's alpha.
                Assert.True(differing < 0.002, $"{screen} at {w}x{h}: {differing:P3} of the pixels changed");
                Assert.True(mean < 0.5, $"{screen} at {w}x{h}: mean difference {mean:0.000}");
            }
        }
        finally
        {
            window.Window.SetSize(1280, 720);
            engine.Shutdown();
        }
    }

    static ScreenPixels Draw(RaylibRenderer renderer, SchoolDay.Platform.Engine engine, bool faithful)
    {
        renderer.Faithful = faithful;
        try
        {
            renderer.Render(engine);
            return renderer.CapturePixels();
        }
        finally
        {
            renderer.Faithful = false;
        }
    }

    static (double Differing, double Mean) Compare(ScreenPixels a, ScreenPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long differing = 0;
        double total = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]);
                total += d;
                most = Math.Max(most, d);
            }
            if (most > 24)
                differing++;
        }
        var pixels = a.Rgba.Length / 4;
        return ((double)differing / pixels, total / (pixels * 3.0));
    }
}
