/*
 * Renders two meshes side by side under one slanting light and compares their brightness along the
 * middle row of the picture. Build sets up the scene through Shape, which gives both the same
 * scale and material, so the mesh is what can set them apart. The test then samples the captured
 * pixels around each centre and passes when the fold varies enough in itself and stays close to
 * the cylinder.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// A fold of cloth (the curtain's cheap fold) is shaded across its face like the round fold it
/// stands in for: bright where it faces the light, darker towards its sides.
/// </summary>
[Collection(WindowCollection.Name)]
public class FoldDrawingTests(WindowFixture window)
{
    const float Across = 1.6f, Tall = 3f, Deep = 0.6f, Apart = 2f;

    static void Build(Engine e)
    {
        var cam = new GameObject(e, "Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 8);
        var sun = new GameObject(e, "Sun");
        sun.AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(-30, 40, 0);
        Shape(e, PrimitiveMesh.Fold, -Apart);
        Shape(e, PrimitiveMesh.Cylinder, Apart);
    }

    static void Shape(Engine e, PrimitiveMesh mesh, float x)
    {
        var go = new GameObject(e, mesh.ToString());
        go.Transform.Position = new Vector3(x, 0, 0);
        go.Transform.LocalScale = new Vector3(Across, Tall, Deep);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material("Cloth", new Color(0.71f, 0.28f, 0.36f));
    }

    [SkippableFact]
    public void A_fold_is_shaded_across_its_face_like_a_round_one()
    {
        window.SkipIfNoWindow();
        var engine = new Engine();
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        engine.Scenes.Register("Folds", Build);
        engine.Scenes.LoadNow("Folds");
        engine.Run(3);
        // Recording wraps a single step, so the count below is of one frame and not of the run
        // before it.
        using var recording = renderer.Record(() => engine.Step(1 / 60f));
        var shot = renderer.CapturePixels();

        // Both are plain meshes: one instanced draw each.
        Assert.Equal(2, recording.Count(DrawOp.MeshInstanced));

        // Pixels per world unit at the camera's distance of 8: 60 * PI / 360 is half of a 60
        // degree view in radians, so 720 / (16 * 0.577) gives about 78. It has to agree with the
        // camera in Build.
        var perUnit = 720 / (2 * 8 * MathF.Tan(60 * MathF.PI / 360));
        // Stops at 80% of the half width, 49 of about 62 pixels, so that no sample lands on an
        // edge or the background. The centres come out at columns 484 and 795.
        var half = (int)(Across / 2 * perUnit * 0.8f);
        int fold = (int)(640 - Apart * perUnit), round = (int)(640 + Apart * perUnit);
        var worst = 0;
        var total = 0;
        int foldLeast = int.MaxValue, foldMost = 0;
        for (var dx = -half; dx <= half; dx++)
        {
            var f = Brightness(shot.At(fold + dx, 360));
            var c = Brightness(shot.At(round + dx, 360));
            worst = Math.Max(worst, Math.Abs(f - c));
            total += Math.Abs(f - c);
            foldLeast = Math.Min(foldLeast, f);
            foldMost = Math.Max(foldMost, f);
        }
        var mean = total / (2 * half + 1);
        Assert.True(foldMost - foldLeast > 30, $"the fold's face runs only from {foldLeast} to {foldMost}: it is not shaded across");
        Assert.True(worst < 90 && mean < 30, $"the fold differs from the round one by up to {worst} (mean {mean}) of 765 levels across its face");
    }

    static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;
}
