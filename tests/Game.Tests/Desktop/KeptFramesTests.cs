using System.Numerics;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// A frame that asks for the picture already on screen is not drawn again, and everything that
/// changes the picture (or may have lost it) is drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class KeptFramesTests(WindowFixture window)
{
    /// <summary>A row of meshes drawn for a few frames: the scene both these tests and the drawn-in-part ones start from.</summary>
    internal static (Engine Engine, RaylibRenderer Renderer) Open()
    {
        var engine = new Engine();
        var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        engine.Scenes.Register("Row", MeshDrawingTests.BuildRow);
        engine.Scenes.LoadNow("Row");
        engine.Run(3);
        return (engine, renderer);
    }

    [SkippableFact]
    public void A_still_picture_is_kept_and_is_the_picture_a_drawn_frame_shows()
    {
        window.SkipIfNoWindow();
        var (engine, renderer) = Open();
        using var _ = renderer;
        var drawn = renderer.FramesDrawn;
        var kept = renderer.FramesKept;
        engine.Run(5);
        Assert.Equal(drawn, renderer.FramesDrawn);
        Assert.Equal(kept + 5, renderer.FramesKept);
        var still = renderer.CapturePixels();

        renderer.KeepUnchangedFrames = false;
        engine.Step(1 / 60f);
        Assert.Equal(drawn + 1, renderer.FramesDrawn);
        Assert.Equal(still.Rgba, renderer.CapturePixels().Rgba);
    }

    [SkippableTheory]
    [InlineData("LevelSelection-kp")]
    [InlineData("LevelSelection")]
    public void A_frame_whose_calls_differ_from_the_picture_on_screen_is_always_drawn(string scene)
    {
        window.SkipIfNoWindow();
        var input = new ScriptedInput();
        using var renderer = new RaylibRenderer();
        var engine = SchoolDay.App.BusyStates.NewGame(input);
        SchoolDay.App.BusyStates.Prepare(engine, input, scene);
        engine.Renderer = renderer;
        var shown = renderer.Record(() => engine.Step(1 / 60f));
        int changed = 0, same = 0;
        for (var i = 0; i < 90; i++)
        {
            SchoolDay.App.BusyStates.UseFrame(input, scene, i, 1280, 720);
            var drawn = renderer.FramesDrawn;
            var frame = renderer.Record(() => engine.Step(1 / 60f));
            if (!frame.SameAs(shown))
            {
                changed++;
                Assert.True(renderer.FramesDrawn == drawn + 1, $"frame {i} of {scene} changed the picture and was kept");
            }
            else
                same++;
            if (renderer.FramesDrawn > drawn)
            {
                shown.Dispose();
                shown = frame;
            }
            else
                frame.Dispose();
        }
        shown.Dispose();
        // The scene moves, and stands still between its steps: both kinds of frame were seen.
        Assert.True(changed > 0 && same > 0, $"{changed} frames changed, {same} did not");
    }

    public static TheoryData<string> Changes => ["a ball moves", "a texture's pixels change", "the window's contents were lost", "a screenshot is asked for", "half a second has passed"];

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_when(string change)
    {
        window.SkipIfNoWindow();
        var (engine, renderer) = Open();
        using var _ = renderer;
        var shot = Path.Combine(Path.GetTempPath(), $"kept-{Environment.ProcessId}.png");
        switch (change)
        {
            case "a ball moves":
                engine.Scenes.Find("Ball")!.Transform.Position += new Vector3(0.5f, 0, 0);
                break;
            case "a texture's pixels change":
                var board = engine.Scenes.Find("Board")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!;
                Array.Fill(board.Pixels, (byte)200);
                board.Changed();
                break;
            case "the window's contents were lost":
                WindowEvents.ContentsLost = true;
                break;
            case "a screenshot is asked for":
                renderer.CapturePath = shot;
                break;
            default:
                Thread.Sleep(RaylibRenderer.RedrawAtLeastEvery + TimeSpan.FromMilliseconds(50));
                break;
        }
        var drawn = renderer.FramesDrawn;
        engine.Step(1 / 60f);
        Assert.Equal(drawn + 1, renderer.FramesDrawn);
        Assert.False(WindowEvents.ContentsLost);
        // ...and only that frame: the next one is the same picture again.
        engine.Step(1 / 60f);
        Assert.Equal(drawn + 1, renderer.FramesDrawn);
        File.Delete(shot);
    }

    /// <summary>One small frame written down (nothing drawn), with one thing in it changed or not.</summary>
    static unsafe DrawRecording Frame(string change)
    {
        var frame = new DrawRecording();
        var draw = new DrawList();
        draw.Begin(frame);
        try
        {
            draw.DrawRectangleRec(new Raylib_cs.Rectangle(10, 20, 300, 40), change == "colour" ? new Raylib_cs.Color(1, 2, 3, 255) : new Raylib_cs.Color(1, 2, 4, 255));
            // A new buffer each time: texts and instances are compared by what they hold, not where.
            var text = System.Text.Encoding.UTF8.GetBytes((change == "text" ? "Level 2" : "Level 1") + "\0");
            fixed (byte* p = text)
                draw.DrawTextEx(default, (sbyte*)p, new Vector2(12, 24), 20, 0, new Raylib_cs.Color(0, 0, 0, 255));
            var at = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(change == "instance" ? 1.001f : 1, 0, 0) };
            draw.DrawMeshInstanced(default, default, at);
            if (change == "one more call")
                draw.DrawCircleV(new Vector2(5, 5), 3, new Raylib_cs.Color(9, 9, 9, 255));
        }
        finally
        {
            draw.Finish();
        }
        return frame;
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("colour", false)]
    [InlineData("text", false)]
    [InlineData("instance", false)]
    [InlineData("one more call", false)]
    public void Two_frames_are_the_same_picture_only_when_every_call_texts_and_instances_included_are(string change, bool same)
    {
        using var shown = Frame("nothing");
        using var next = Frame(change);
        Assert.Equal(same, next.SameAs(shown));
        Assert.Equal(same, shown.SameAs(next));
        // Cleared and written again, a recording compares the same way (its memory is reused).
        next.Clear();
        Assert.False(next.SameAs(shown));
    }
}
