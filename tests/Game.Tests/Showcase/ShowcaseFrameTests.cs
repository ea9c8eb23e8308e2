/*
 * Checks the showcase scene in two ways: headless, for the memory it allocates per frame, and in a
 * real window, for what its pixels show. Both start from Open, which loads the scene into an
 * engine with a fixed seed. The drawing test then attaches a renderer, captures one picture and
 * compares it with the scene's own objects, so the engine must not step between the capture and
 * those reads.
 */
using Game.Tests.Desktop;
using SchoolDay.Desktop;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Showcase;
using Xunit.Abstractions;

namespace Game.Tests.Showcase;

[Collection(WindowCollection.Name)]
public class ShowcaseFrameTests(ITestOutputHelper output)
{
    const float Dt = 1f / 60;

    static Engine Open()
    {
        var engine = new Engine(new EngineOptions { Seed = 11 });
        engine.Scenes.Register(new ShowcaseScene());
        engine.Scenes.LoadNow("Showcase");
        return engine;
    }

    /// <summary>
    /// The warm-ups are half a second and about 6.7 s of game time, so the 600 measured frames
    /// start at two different stages of the scene.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(400)]
    public void The_showcase_allocates_next_to_nothing_per_frame_while_standing_and_after_the_falls(int warmUp)
    {
        var engine = Open();
        engine.Run(warmUp, Dt);
        // The counter covers this thread alone, so allocations made on other threads do not
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(600, Dt);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        output.WriteLine($"Showcase after {warmUp} frames: {perFrame:0.##} bytes per frame over 600 headless frames");
        // The smallest object on a 64-bit heap takes 24 bytes, so even one new object a frame
        // would break the limit of 8.
        Assert.True(perFrame < 8, $"the showcase allocates {perFrame:0.##} bytes per frame");
    }

    [SkippableFact]
    public void The_help_field_and_the_chasing_lamps_show_on_screen()
    {
        Skip.IfNot(DesktopWindow.DisplayAvailable, "No display (DISPLAY is not set): drawing tests run under xvfb-run.");
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open();
        }
        catch (InvalidOperationException e)
        {
            Skip.If(true, "No window could be opened: " + e.Message);
            // Skip.If(true) has already thrown; the compiler needs this line to accept that window
            // is assigned below.
            throw;
        }
        using (window)
        {
            var engine = Open();
            // Declared inside the window's using block, so it is disposed before the window
            // closes.
            using var renderer = new RaylibRenderer(engine.Log);
            engine.Renderer = renderer;
            engine.Run(20, Dt);
            var shot = renderer.CapturePixels();

            // The help field is a light panel just inside its corner and ends at its edge.
            var inside = shot.At(250, 200);
            var outside = shot.At(272, 200);
            Assert.True(inside.R > 235 && inside.G > 230 && inside.B > 220, $"help field pixel {inside} is not the panel");
            Assert.NotEqual(inside, outside);

            // The lit bulb of the top row shows brighter than a dim one of the same row.
            var row = GameObject.Find("LampSign")!.Transform.Find("TopLamps")!;
            // -1 means not found yet. The search stops once both kinds are found; the first two
            // bulbs are not taken as dim, and a bulb at another alpha is passed over.
            var lit = -1;
            var dim = -1;
            for (var i = 0; i < row.ChildCount && (lit < 0 || dim < 0); i++)
            {
                var first = row.GetChild(i).GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
                if (first.Color.A == Trails.Lit)
                    lit = i;
                else if (i > 1 && first.Color.A == Trails.Dim)
                    dim = i;
            }
            Assert.True(lit >= 0 && dim >= 0);
            var camera = Camera.Main!;
            // Projects the bulb's centre to the screen and sums the colour channels of that one
            // pixel, giving 0 to 765.
            int Brightness(int lamp)
            {
                var p = camera.WorldToScreenPoint(row.GetChild(lamp).GetChild(0).Position);
                var px = shot.At((int)p.X, (int)p.Y);
                return px.R + px.G + px.B;
            }
            output.WriteLine($"help field {inside} beside {outside}; lit bulb {Brightness(lit)}, dim bulb {Brightness(dim)}");
            Assert.True(Brightness(lit) > Brightness(dim) + 40, $"lit bulb {Brightness(lit)} against dim bulb {Brightness(dim)}");
        }
    }
}
