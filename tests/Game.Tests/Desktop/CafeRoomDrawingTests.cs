using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using Xunit.Abstractions;

namespace Game.Tests.Desktop;

/// <summary>
/// The cafe's back walls, the round's stripes and wainscot stop behind the bands in front of them:
/// the round and the screens around it look as they did with them drawn whole, floor to ceiling.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CafeRoomDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;

    // The bands as they were drawn whole: name, centre height and height, and how many there are.
    static readonly (string Name, float Mid, float Height)[] RoundBands = [("Wall", 2.9f, 10f), ("Stripe", 2.9f, 10f), ("Wainscot", -0.9f, 2.4f)];
    static readonly (string Name, float Mid, float Height)[] ScreenBands = [("Wall", 2f, 14f)];

    public static TheoryData<string, int, int, int> Rooms() => new()
    {
        { SceneNames.CafeRound, 1280, 720, 15 },
        { SceneNames.CafeRound, 1100, 720, 15 },
        { SceneNames.CafeCareerMap, 1280, 720, 1 },
        { SceneNames.CafeCareerMap, 1100, 720, 1 },
        { SceneNames.CafeShop, 1280, 720, 1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Rooms))]
    public void The_cut_bands_draw_the_picture_of_the_whole_ones(string scene, int width, int height, int bands)
    {
        window.SkipIfNoWindow();
        using var renderer = new RaylibRenderer { KeepUnchangedFrames = false };
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            Assert.True(window.Window.SetSize(width, height), $"the window did not take {width}x{height}");
            BusyStates.Prepare(engine, input, scene);
            engine.Renderer = renderer;
            for (var frame = 0; frame < 60; frame++)
            {
                BusyStates.UseFrame(input, scene, frame, width, height);
                engine.Step(Dt);
            }
            var cut = renderer.CapturePixels();
            var room = GameObject.Find("Room")!.Transform;
            var whole = 0;
            for (var i = 0; i < room.ChildCount; i++)
            {
                var t = room.GetChild(i);
                var band = Array.FindIndex(scene == SceneNames.CafeRound ? RoundBands : ScreenBands, b => b.Name == t.GameObject.Name);
                if (band < 0)
                    continue;
                var (_, mid, tall) = (scene == SceneNames.CafeRound ? RoundBands : ScreenBands)[band];
                Assert.True(t.LocalScale.Y < tall, $"{t.GameObject.Name} is drawn whole");
                t.LocalPosition = t.LocalPosition with { Y = mid };
                t.LocalScale = t.LocalScale with { Y = tall };
                whole++;
            }
            Assert.Equal(bands, whole);
            renderer.Render(engine);
            var full = renderer.CapturePixels();
            var differing = 0;
            for (var i = 0; i < cut.Rgba.Length; i += 4)
                if (cut.Rgba[i] != full.Rgba[i] || cut.Rgba[i + 1] != full.Rgba[i + 1] || cut.Rgba[i + 2] != full.Rgba[i + 2])
                    differing++;
            output.WriteLine($"{scene} at {width}x{height}: {differing} pixels differ");
            Assert.Equal(0, differing);
        }
        finally
        {
            window.Window.SetSize(1280, 720);
            engine.Shutdown();
        }
    }
}
