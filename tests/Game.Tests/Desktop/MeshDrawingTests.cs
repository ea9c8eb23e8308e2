using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// How the 3D world reaches the GPU: plain meshes in one instanced draw per shape, each keeping
/// its own place and colour, and a recorded frame that a bare replay draws exactly again.
/// </summary>
[Collection(WindowCollection.Name)]
public class MeshDrawingTests(WindowFixture window)
{
    static readonly Color[] SphereColors = [new(0.9f, 0.15f, 0.1f), new(0.1f, 0.8f, 0.2f), new(0.15f, 0.25f, 0.95f)];

    /// <summary>
    /// A camera looking at a row of three coloured spheres, an unlit white box, a capsule, a
    /// textured quad and a see-through box, with a world label: every path of the world painter.
    /// </summary>
    internal static void BuildRow(Engine e)
    {
        var cam = new GameObject(e, "Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 8);
        var sun = new GameObject(e, "Sun");
        sun.AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(-30, 10, 0);
        for (var i = 0; i < SphereColors.Length; i++)
            Shape(e, PrimitiveMesh.Sphere, new Vector3(-3 + 3 * i, 1.5f, 0), new Material("Ball", SphereColors[i]));
        Shape(e, PrimitiveMesh.Cube, new Vector3(-3, -1.5f, 0), new Material("Lamp", Color.White) { Unlit = true });
        Shape(e, PrimitiveMesh.Capsule, new Vector3(0, -1.5f, 0), new Material("Pill", Palette.Primary)).Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        var checker = Texture.Generate("Checker", 8, 8, (x, y) => (x + y) % 2 == 0 ? Color.White : Palette.TextDark);
        Shape(e, PrimitiveMesh.Quad, new Vector3(3, -1.5f, 0), new Material("Board", Color.White) { Texture = checker, Unlit = true });
        Shape(e, PrimitiveMesh.Cube, new Vector3(1.5f, 0, 1), new Material("Glass", new Color(0.5f, 0.8f, 1f, 0.5f))).Transform.LocalScale = new Vector3(0.6f);
        var label = new GameObject(e, "Label");
        label.Transform.Position = new Vector3(0, 3.1f, 0);
        label.AddComponent<TextMesh>().Text = "Row";
    }

    static GameObject Shape(Engine e, PrimitiveMesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject(e, material.Name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    static (Engine Engine, RaylibRenderer Renderer) Open()
    {
        var engine = new Engine();
        var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        engine.Scenes.Register("Row", BuildRow);
        engine.Scenes.LoadNow("Row");
        engine.Run(3);
        return (engine, renderer);
    }

    [SkippableFact]
    public void Plain_meshes_go_in_one_draw_per_shape_and_each_keeps_its_place_and_colour()
    {
        window.SkipIfNoWindow();
        var (engine, renderer) = Open();
        using var _ = renderer;
        using var recording = renderer.Record(() => engine.Step(1 / 60f));
        var shot = renderer.CapturePixels();

        // The three spheres, the capsule (one mesh) and the lamp: three instanced draws. The
        // textured quad and the see-through box are drawn on their own, the box once: the shader
        // blends in the look of the off-screen picture too.
        Assert.Equal(3, recording.Count(DrawOp.MeshInstanced));
        Assert.Equal(2, recording.Count(DrawOp.Mesh));
        Assert.Equal(7, recording.MeshesDrawn());

        // Each sphere's centre shows its own colour: the colour travels with the instance.
        var perUnit = 720 / (2 * 8 * MathF.Tan(60 * MathF.PI / 360));
        for (var i = 0; i < SphereColors.Length; i++)
        {
            var p = shot.At((int)(640 + (-3 + 3 * i) * perUnit), (int)(360 - 1.5f * perUnit));
            var c = SphereColors[i];
            var channels = new[] { p.R, p.G, p.B };
            var strongest = Array.IndexOf(channels, channels.Max());
            var expected = c.R > 0.5f ? 0 : c.G > 0.5f ? 1 : 2;
            Assert.True(strongest == expected, $"sphere {i} shows {p}, expected the colour {c}");
        }
        // The unlit lamp is exactly white; the capsule is the primary colour, lit.
        var lamp = shot.At((int)(640 - 3 * perUnit), (int)(360 + 1.5f * perUnit));
        Assert.True(lamp.R > 245 && lamp.G > 245 && lamp.B > 245, $"the unlit box is {lamp}");
        var pill = shot.At(640, (int)(360 + 1.5f * perUnit));
        Assert.True(pill.R > pill.G + 40 && pill.R > pill.B + 40, $"the capsule is {pill}, expected the primary colour");
    }

    [SkippableFact]
    public void A_bare_replay_of_a_recorded_frame_draws_the_same_picture()
    {
        window.SkipIfNoWindow();
        var (engine, renderer) = Open();
        using var _ = renderer;
        using var recording = renderer.Record(() => engine.Step(1 / 60f));
        var game = renderer.CapturePixels();

        recording.Replay();
        var replay = renderer.CapturePixels();

        var differ = 0;
        for (var y = 0; y < game.Height; y++)
            for (var x = 0; x < game.Width; x++)
            {
                var a = game.At(x, y);
                var b = replay.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 12)
                    differ++;
            }
        Assert.True(differ == 0, $"{differ} pixels of the replay differ from the game's frame");
    }
}
