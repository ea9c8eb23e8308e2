using System.Numerics;
using Raylib_cs;
using SchoolDay.Desktop;
using Color = SchoolDay.Platform.Color;

namespace Game.Tests.Desktop;

/// <summary>
/// A frame drawn only within the box where it changed shows exactly the picture the whole frame
/// draws: whatever the back buffer held, nothing of an older picture is left.
/// </summary>
[Collection(WindowCollection.Name)]
public class DrawnInPartTests(WindowFixture window)
{
    static (Engine Engine, RaylibRenderer Renderer) Open() => KeptFramesTests.Open();

    /// <summary>
    /// What the window shows on screen and holds in its back buffer, and then the same frame drawn
    /// whole (which both must equal), shown as the renderer shows its frames.
    /// </summary>
    static (ScreenPixels? Screen, ScreenPixels Back, ScreenPixels Whole) ShownAndWhole(RaylibRenderer renderer, DrawRecording frame)
    {
        var screen = FrontBuffer.Read();
        var back = renderer.CapturePixels();
        frame.Replay();
        return (screen, back, renderer.CapturePixels());
    }

    static void AssertSamePicture(ScreenPixels whole, ScreenPixels? shown, string what)
    {
        Assert.True(shown is not null, $"{what}: the picture could not be read");
        Assert.Equal((whole.Width, whole.Height), (shown.Width, shown.Height));
        var differ = 0;
        var first = -1;
        for (var i = 0; i < whole.Rgba.Length; i += 4)
            if (whole.Rgba[i] != shown.Rgba[i] || whole.Rgba[i + 1] != shown.Rgba[i + 1] || whole.Rgba[i + 2] != shown.Rgba[i + 2])
            {
                differ++;
                if (first < 0)
                    first = i / 4;
            }
        var list = string.Join(" ", Enumerable.Range(0, whole.Width * whole.Height).Where(p => whole.Rgba[p * 4] != shown.Rgba[p * 4] || whole.Rgba[p * 4 + 1] != shown.Rgba[p * 4 + 1] || whole.Rgba[p * 4 + 2] != shown.Rgba[p * 4 + 2]).Take(5).Select(p => $"({p % whole.Width},{p / whole.Width}) {whole.At(p % whole.Width, p / whole.Width)} vs {shown.At(p % whole.Width, p / whole.Width)}"));
        Assert.True(differ == 0, $"{what}: {list} {differ} pixels differ from the frame drawn whole, the first at ({first % whole.Width}, {first / whole.Width})");
    }

    [SkippableTheory]
    [InlineData("LevelSelection-kp")]
    [InlineData("LevelSelection")]
    [InlineData("Game-kp")]
    [InlineData("Showcase")]
    public void A_scene_drawn_in_part_as_a_player_uses_it_shows_every_frame_as_drawn_whole(string scene)
    {
        window.SkipIfNoWindow();
        var input = new ScriptedInput();
        using var renderer = new RaylibRenderer();
        var engine = SchoolDay.App.BusyStates.NewGame(input);
        SchoolDay.App.BusyStates.Prepare(engine, input, scene);
        engine.Renderer = renderer;
        // The renderer tries whether a swap keeps the back buffer on a frame drawn whole after the first.
        renderer.KeepUnchangedFrames = false;
        engine.Run(2);
        renderer.KeepUnchangedFrames = true;
        Skip.If(renderer.BufferAge() == 0, "The window system does not say what the back buffer holds.");
        var inPart = renderer.FramesDrawnInPart;
        for (var i = 0; i < 60; i++)
        {
            SchoolDay.App.BusyStates.UseFrame(input, scene, i, 1280, 720);
            var before = renderer.FramesDrawnInPart;
            using var frame = renderer.Record(() => engine.Step(1 / 60f));
            // Every fifth frame drawn in part is checked: each check draws the frame whole after it.
            if (renderer.FramesDrawnInPart > before && (renderer.FramesDrawnInPart - inPart) % 5 == 1)
            {
                var (screen, back, whole) = ShownAndWhole(renderer, frame);
                AssertSamePicture(whole, screen, $"frame {i} of {scene} on screen");
                AssertSamePicture(whole, back, $"frame {i} of {scene} in the back buffer");
            }
        }
        Assert.True(renderer.FramesDrawnInPart - inPart >= 10, $"{renderer.FramesDrawnInPart - inPart} of 60 frames were drawn in part");
    }

    /// <summary>The frame's calls up to its present, to put a picture in the back buffer as another buffer would hold it.</summary>
    static DrawRecording Unpresented(DrawRecording frame)
    {
        var copy = new DrawRecording();
        foreach (var c in frame.Calls)
            if (c.Op != DrawOp.EndDrawing)
                copy.Add(c);
        return copy;
    }

    public static TheoryData<string> Cases => ["age 1", "age 2, double buffering", "age 0", "a texture's pixels change", "a screenshot is asked for", "the window's size changed"];

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void After_a_small_change_the_window_shows_the_new_frame_as_drawn_whole(string change)
    {
        window.SkipIfNoWindow();
        var (engine, renderer) = Open();
        using var _ = renderer;
        var ball = engine.Scenes.Find("Ball")!;
        var shot = Path.Combine(Path.GetTempPath(), $"in-part-{Environment.ProcessId}.png");
        var size = (W: Raylib.GetScreenWidth(), H: Raylib.GetScreenHeight());
        // Other buffers are stood in for by drawing into the one buffer of a window that keeps it.
        renderer.KeepUnchangedFrames = false;
        engine.Step(1 / 60f);
        renderer.KeepUnchangedFrames = true;
        Skip.If(renderer.BufferAge() != 1, "The window's back buffer is not known to hold the picture presented last.");
        try
        {
            // The window system says the back buffer holds the frame presented last.
            renderer.BufferAge = () => 1;
            renderer.KeepUnchangedFrames = false;
            engine.Step(1 / 60f);
            renderer.KeepUnchangedFrames = true;
            using var a = renderer.Record(() =>
            {
                ball.Transform.Position += new Vector3(-2, 0, 0);
                engine.Step(1 / 60f);
            });
            using var b = renderer.Record(() =>
            {
                ball.Transform.Position += new Vector3(2, 0, 0);
                engine.Step(1 / 60f);
            });
            var inPart = renderer.FramesDrawnInPart;
            Assert.True(inPart >= 1, "a frame with one ball moved was drawn whole");
            using var older = Unpresented(a);
            using var magenta = SceneBench.BareFrame(new Raylib_cs.Color(255, 0, 255, 255));
            using var garbage = Unpresented(magenta);
            var wholeExpected = true;
            switch (change)
            {
                case "age 1":
                    wholeExpected = false;
                    break;
                case "age 2, double buffering":
                    // The buffer drawn next holds frame A, two presents old: the ball where B does
                    // not have it. A window that counts presents swaps each frame in whole.
                    renderer.PresentsByCopy = false;
                    renderer.BufferAge = () =>
                    {
                        older.Replay();
                        return 2;
                    };
                    wholeExpected = false;
                    break;
                case "age 0":
                    renderer.BufferAge = () =>
                    {
                        garbage.Replay();
                        return 0;
                    };
                    break;
                case "a texture's pixels change":
                    var board = engine.Scenes.Find("Board")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!;
                    Array.Fill(board.Pixels, (byte)90);
                    board.Changed();
                    break;
                case "a screenshot is asked for":
                    renderer.CapturePath = shot;
                    break;
                default:
                    // In the same proportions, so that the world is still drawn straight into the window.
                    Skip.IfNot(window.Window.SetSize(size.W * 7 / 8, size.H * 7 / 8), "The window system did not resize the window.");
                    break;
            }
            using var c = renderer.Record(() =>
            {
                ball.Transform.Position += new Vector3(0, 0.3f, 0);
                engine.Step(1 / 60f);
            });
            Assert.Equal(wholeExpected ? inPart : inPart + 1, renderer.FramesDrawnInPart);
            var resized = change == "the window's size changed";
            var (screen, back, whole) = resized ? default : ShownAndWhole(renderer, c);
            if (resized)
            {
                // The frame after is drawn whole too (the first at a new size is no picture to
                // build on); then, once the window system's news of the resize is in, a small
                // change is drawn in part again, at the new size.
                var up = false;
                DrawRecording Next() => renderer.Record(() =>
                {
                    // Up and down, so that the ball stays where it was drawn in part before.
                    up = !up;
                    ball.Transform.Position += new Vector3(0, up ? -0.3f : 0.3f, 0);
                    engine.Step(1 / 60f);
                });
                Next().Dispose();
                Assert.Equal(inPart, renderer.FramesDrawnInPart);
                var d = Next();
                for (var i = 0; i < 5 && renderer.FramesDrawnInPart == inPart; i++)
                {
                    d.Dispose();
                    d = Next();
                }
                using (d)
                {
                    Assert.True(renderer.FramesDrawnInPart == inPart + 1, "no frame at the new size was drawn in part");
                    (screen, back, whole) = ShownAndWhole(renderer, d);
                }
            }
            AssertSamePicture(whole, back, change + ", in the back buffer");
            AssertSamePicture(whole, screen, change + ", on screen");
            if (change == "a screenshot is asked for")
            {
                var image = Raylib.LoadImage(shot);
                try
                {
                    var bytes = new byte[image.Width * image.Height * 4];
                    for (var y = 0; y < image.Height; y++)
                        for (var x = 0; x < image.Width; x++)
                        {
                            var p = Raylib.GetImageColor(image, x, y);
                            var i = (y * image.Width + x) * 4;
                            (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (p.R, p.G, p.B, p.A);
                        }
                    AssertSamePicture(whole, new ScreenPixels(image.Width, image.Height, bytes), "the screenshot");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            if ((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != size)
                window.Window.SetSize(size.W, size.H);
            File.Delete(shot);
        }
    }
}
