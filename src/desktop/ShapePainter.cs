using System.Numerics;
using Raylib_cs;
using SchoolDay.Platform;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// Draws the primitive shapes of the look (rounded boxes, soft shadows, circles) and the vector
/// pictures of <see cref="Sprite"/>, scaled from their unit box into a window rectangle.
/// </summary>
public sealed class ShapePainter : IDisposable
{
    public const int ShadowLayers = 4;

    readonly TextPainter text;
    readonly TextureCache textures;
    readonly ShadowSlices shadows = new();

    public ShapePainter(TextPainter text, TextureCache textures)
    {
        this.text = text;
        this.textures = textures;
    }

    public static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A rectangle with corners of <paramref name="radius"/> window pixels.</summary>
    public static void RoundedBox(UiRect r, float radius, RColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0)
            return;
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shorter <= 1)
        {
            DrawCalls.DrawRectangleRec(Rect(r), color);
            return;
        }
        var roundness = MathF.Min(1f, 2 * radius / shorter);
        DrawCalls.DrawRectangleRounded(Rect(r), roundness, 10, color);
    }

    /// <summary>
    /// Draws every shape the slow, plain way (soft shadows as their four boxes): the reference that
    /// drawing tests hold the quick way to.
    /// </summary>
    public bool Faithful { get; set; }

    /// <summary>
    /// The soft shadow of a box with corners of <paramref name="radius"/>: from its cut texture in
    /// one batch, its middle left out when an opaque box is drawn on it next.
    /// </summary>
    public void Shadow(UiRect r, float radius, float scale, float alpha, bool opaqueAbove)
    {
        if (Faithful || !shadows.Draw(r, radius, scale, alpha, opaqueAbove))
            SoftShadow(r, radius, scale, alpha);
    }

    /// <summary>The colour of one layer of a soft shadow.</summary>
    public static RColor ShadowColor(float alpha) => Palette.TextDark.ToRaylib(0.075f * alpha);

    /// <summary>A soft shadow: a few widening translucent layers below a box; darkest under its middle.</summary>
    public static void SoftShadow(UiRect r, float radius, float scale, float alpha)
    {
        const int layers = ShadowLayers;
        var color = ShadowColor(alpha);
        for (var i = layers; i >= 1; i--)
        {
            var grow = i * 2.5f * scale;
            // Mostly below the box, as if lit from above.
            var box = new UiRect(r.X - grow, r.Y - grow * 0.4f + 5 * scale, r.Width + 2 * grow, r.Height + grow * 1.4f);
            RoundedBox(box, radius + grow, color);
        }
    }

    public static void Ellipse(Vector2 centre, float rx, float ry, RColor color)
    {
        if (MathF.Abs(rx - ry) < 0.5f)
            DrawCalls.DrawCircleV(centre, rx, color);
        else
            DrawCalls.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, color);
    }

    /// <summary>A triangle in either winding (raylib culls the clockwise ones).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            DrawCalls.DrawTriangle(a, c, b, color);
        else
            DrawCalls.DrawTriangle(a, b, c, color);
    }

    /// <summary>A sprite's picture in a window rectangle, each colour multiplied by <paramref name="tint"/>.</summary>
    public void Sprite(Sprite sprite, UiRect box, Platform.Color tint, float alpha, bool preserveAspect)
    {
        if (preserveAspect)
        {
            var s = MathF.Min(box.Width, box.Height);
            box = UiRect.Centered(box.Center.X, box.Center.Y, s, s);
        }
        if (sprite.Texture is { } tex)
        {
            var t = textures.Get(tex);
            DrawCalls.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), Rect(box), Vector2.Zero, 0, tint.ToRaylib(alpha));
        }
        var ops = sprite.Ops;
        var unit = MathF.Min(box.Width, box.Height);
        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            var color = (op.Color * tint).ToRaylib(alpha);
            if (color.A == 0)
                continue;
            switch (op.Kind)
            {
                case ShapeKind.Rect:
                    DrawCalls.DrawRectangleRec(new Rectangle(box.X + op.A.X * box.Width, box.Y + op.A.Y * box.Height, op.B.X * box.Width, op.B.Y * box.Height), color);
                    break;
                case ShapeKind.RoundedRect:
                    {
                        var r = new UiRect(box.X + op.A.X * box.Width, box.Y + op.A.Y * box.Height, op.B.X * box.Width, op.B.Y * box.Height);
                        RoundedBox(r, op.Size * MathF.Min(r.Width, r.Height) / 2, color);
                        break;
                    }
                case ShapeKind.Circle:
                    DrawCalls.DrawCircleV(Point(box, op.A), op.Size * unit, color);
                    break;
                case ShapeKind.Ellipse:
                    Ellipse(Point(box, op.A), op.B.X * box.Width, op.B.Y * box.Height, color);
                    break;
                case ShapeKind.Triangle:
                    Triangle(Point(box, op.A), Point(box, op.B), Point(box, op.C), color);
                    break;
                case ShapeKind.Line:
                    DrawCalls.DrawLineEx(Point(box, op.A), Point(box, op.B), MathF.Max(1, op.Size * unit), color);
                    break;
                case ShapeKind.Ring:
                    {
                        var outer = op.Size * unit;
                        var inner = MathF.Max(0, outer - op.C.X * unit);
                        DrawCalls.DrawRing(Point(box, op.A), inner, outer, op.B.X, op.B.Y, 36, color);
                        break;
                    }
                case ShapeKind.Polygon:
                    Polygon(box, op.Points, color);
                    break;
                case ShapeKind.Text:
                    {
                        var px = MathF.Max(8, op.Size * unit);
                        var c = Point(box, op.A);
                        text.DrawInRect(op.Text ?? "", UiRect.Centered(c.X, c.Y, box.Width * 4, px * 2), px, TextAlign.Center, false, color, wantBold: true);
                        break;
                    }
            }
        }
    }

    public void Dispose() => shadows.Dispose();

    static Vector2 Point(UiRect box, Vector2 unit) => new(box.X + unit.X * box.Width, box.Y + unit.Y * box.Height);

    static void Polygon(UiRect box, Vector2[]? points, RColor color)
    {
        if (points is null || points.Length < 3)
            return;
        // A fan from the centre: right for convex shapes and for stars alike.
        var centre = Vector2.Zero;
        for (var i = 0; i < points.Length; i++)
            centre += points[i];
        var c = Point(box, centre / points.Length);
        for (var i = 0; i < points.Length; i++)
            Triangle(c, Point(box, points[i]), Point(box, points[(i + 1) % points.Length]), color);
    }
}
