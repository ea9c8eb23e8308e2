/*
 * Compares two pictures of the same moment, pixel by pixel: the room with its cut walls, and the
 * room with those pieces hidden and whole boxes put in their place. Whole describes the boxes for
 * each scene, and its names also choose which children of "Room" are hidden. It needs a real
 * window, which the tests of the collection share, so each run sets its own size and puts the
 * usual one back.
 */
using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Scenes.CafeRound;
using SchoolDay.Game.Scenes.Common;
using Xunit.Abstractions;

namespace Game.Tests.Desktop;

/// <summary>
/// The cafe's back walls, the round's stripes and wainscot stop behind what stands in front of
/// them (the wainscot, the counter, the stripes on the round's wall): the round and the screens
/// around it look as they did with them drawn whole, floor to ceiling.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CafeRoomDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;

    // The walls as they were drawn whole, floor to ceiling.
    static (string Name, Vector3 At, Vector3 Size, Color Color)[] Whole(string scene) => scene == SceneNames.CafeRound
        ?
        [
            ("Wall", new Vector3(0, 2.9f, -9), new Vector3(24, 10, 0.2f), CafeArt.Wall),
            .. Enumerable.Range(-6, 13).Select(i => ("Stripe", new Vector3(i * 1.5f, 2.9f, -8.85f), new Vector3(0.35f, 10, 0.05f), CafeArt.WallStripe)),
            ("Wainscot", new Vector3(0, -0.9f, -8.7f), new Vector3(24, 2.4f, 0.1f), CafeArt.WoodLight),
        ]
        : [("Wall", new Vector3(0, 2, -1.5f), new Vector3(30, 14, 1), CafeDecor.Wall)];

    /// <summary>
    /// The last number is how many children of the room carry a name from Whole. The round has 28
    /// although Whole lists 15 boxes (a wall, 13 stripes, a wainscot), because several cut pieces
    /// can share a name.
    /// </summary>
    public static TheoryData<string, int, int, int> Rooms() => new()
    {
        { SceneNames.CafeRound, 1280, 720, 28 },
        { SceneNames.CafeRound, 1100, 720, 28 },
        { SceneNames.CafeCareerMap, 1280, 720, 1 },
        { SceneNames.CafeCareerMap, 1100, 720, 1 },
        { SceneNames.CafeShop, 1280, 720, 1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Rooms))]
    public void The_cut_walls_draw_the_picture_of_the_whole_ones(string scene, int width, int height, int bands)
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
            // Sixty steps of Dt make one second of use before the picture is taken.
            for (var frame = 0; frame < 60; frame++)
            {
                BusyStates.UseFrame(input, scene, frame, width, height);
                engine.Step(Dt);
            }
            var cut = renderer.CapturePixels();
            var room = GameObject.Find("Room")!.Transform;
            var hidden = 0;
            for (var i = 0; i < room.ChildCount; i++)
                if (Array.Exists(Whole(scene), b => b.Name == room.GetChild(i).GameObject.Name))
                {
                    // Hidden rather than destroyed, so the child count and indices stay valid
                    // during the loop.
                    room.GetChild(i).GameObject.SetActive(false);
                    hidden++;
                }
            // Without this count a renamed piece would stay visible in the second picture, and the
            // comparison would no longer be between cut and whole walls.
            Assert.Equal(bands, hidden);
            foreach (var (name, at, size, color) in Whole(scene))
                Shapes.Box(room.GameObject, name + "Whole", at, size, color);
            // Rendered without another Step, so no animation moves on between the two pictures.
            renderer.Render(engine);
            var full = renderer.CapturePixels();
            var differing = 0;
            // Four bytes make a pixel. Red, green and blue are compared and alpha is ignored; a
            // pixel counts once however many of them differ.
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
