using System.Numerics;
using Raylib_cs;
using SchoolDay.Desktop;
using RColor = Raylib_cs.Color;

namespace Game.Tests.Desktop;

/// <summary>
/// Rounded boxes and ellipses cut across as one outline cover the pixels raylib's own fans cover
/// at the same number of segments, whatever the shape's proportions.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ConvexFillTests(WindowFixture window)
{
    public static TheoryData<string, float, float, float, float, float> Shapes() => new()
    {
        // kind, x, y, width, height, corner radius (boxes) — ellipses are centred in the box.
        { "box", 200.3f, 150.6f, 420, 130, 30 },
        { "box", 500, 80, 70, 400, 22.5f },
        { "box", 100, 500, 260, 64, 32 },
        { "box", 700, 300, 300, 200, 6 },
        { "ellipse", 150, 200, 900, 260, 0 },
        { "ellipse", 600, 100, 90, 500, 0 },
        { "ellipse", 400, 200, 300, 300, 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Shapes))]
    public void A_shape_cut_across_covers_the_pixels_of_raylibs_fan(string kind, float x, float y, float w, float h, float radius)
    {
        window.SkipIfNoWindow();
        using var renderer = new RaylibRenderer();
        var color = new RColor(230, 120, 60, 255);
        var rect = new Rectangle(x, y, w, h);
        var centre = new Vector2(MathF.Round(x + w / 2), MathF.Round(y + h / 2));

        // The first frame after another test resized the window lands in buffers of the old size.
        Draw(renderer, () => { });
        var fan = Draw(renderer, () =>
        {
            if (kind == "box")
                Raylib.DrawRectangleRounded(rect, 2 * radius / MathF.Min(w, h), 10, color);
            else
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, w / 2, h / 2, color);
        });
        using var cut = new DrawRecording();
        var list = new DrawList();
        list.Begin(cut);
        if (kind == "box")
            list.FillRounded(rect, radius, 10, color);
        else
            list.FillEllipse(centre, w / 2, h / 2, 36, color);
        list.Finish();
        var across = Draw(renderer, cut.Replay);

        long lit = 0, differing = 0;
        for (var i = 0; i < fan.Rgba.Length; i += 4)
        {
            if (fan.Rgba[i] > 128)
                lit++;
            if ((fan.Rgba[i] > 128) != (across.Rgba[i] > 128))
                differing++;
        }
        var area = kind == "box" ? w * h - (4 - MathF.PI) * radius * radius : MathF.PI * w * h / 4;
        Assert.InRange(lit, area * 0.98, area * 1.02);
        // Only points that land on a pixel's centre may fall the other way.
        Assert.True(differing <= 6, $"{differing} pixels differ");
    }

    static ScreenPixels Draw(RaylibRenderer renderer, Action draw)
    {
        // raylib's own shapes are drawn with its one-pixel texture, not one an earlier renderer set.
        Raylib.SetShapesTexture(default, default);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        draw();
        Raylib.EndDrawing();
        return renderer.CapturePixels();
    }
}
