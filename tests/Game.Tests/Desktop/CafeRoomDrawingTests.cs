using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using Xunit.Abstractions;

namespace Game.Tests.Desktop;

/// <summary>
/// The cafe's back wall, its stripes and the wainscot stop behind the bands in front of them: the
/// round looks as it did with them drawn whole, from floor to ceiling.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CafeRoomDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;

    // The bands as they were drawn whole: centre height and height.
    const float WallMid = 1.4f + 1.5f, WallHeight = 10f;
    const float WainscotMid = -0.9f, WainscotHeight = 2.4f;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1100, 720)]
    public void The_cut_bands_draw_the_picture_of_the_whole_ones(int width, int height)
    {
        window.SkipIfNoWindow();
        using var renderer = new RaylibRenderer { KeepUnchangedFrames = false };
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            Assert.True(window.Window.SetSize(width, height), $"the window did not take {width}x{height}");
            BusyStates.Prepare(engine, input, SceneNames.CafeRound);
            engine.Renderer = renderer;
            for (var frame = 0; frame < 60; frame++)
            {
                BusyStates.UseFrame(input, SceneNames.CafeRound, frame, width, height);
                engine.Step(Dt);
            }
            var cut = renderer.CapturePixels();
            var room = GameObject.Find("Room")!.Transform;
            var whole = 0;
            for (var i = 0; i < room.ChildCount; i++)
            {
                var t = room.GetChild(i);
                var (mid, tall) = t.GameObject.Name switch
                {
                    "Wall" or "Stripe" => (WallMid, WallHeight),
                    "Wainscot" => (WainscotMid, WainscotHeight),
                    _ => (float.NaN, float.NaN),
                };
                if (float.IsNaN(mid))
                    continue;
                Assert.True(t.LocalScale.Y < tall, $"{t.GameObject.Name} is drawn whole");
                t.LocalPosition = t.LocalPosition with { Y = mid };
                t.LocalScale = t.LocalScale with { Y = tall };
                whole++;
            }
            Assert.Equal(15, whole);
            renderer.Render(engine);
            var full = renderer.CapturePixels();
            var differing = 0;
            for (var i = 0; i < cut.Rgba.Length; i += 4)
                if (cut.Rgba[i] != full.Rgba[i] || cut.Rgba[i + 1] != full.Rgba[i + 1] || cut.Rgba[i + 2] != full.Rgba[i + 2])
                    differing++;
            output.WriteLine($"{width}x{height}: {differing} pixels differ");
            Assert.Equal(0, differing);
        }
        finally
        {
            window.Window.SetSize(1280, 720);
            engine.Shutdown();
        }
    }
}
