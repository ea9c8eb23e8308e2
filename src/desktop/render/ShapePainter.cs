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

    readonly DrawList draw;
    readonly TextPainter text;
    readonly TextureCache textures;
    readonly ShadowSlices shadows;

    public ShapePainter(DrawList draw, TextPainter text, TextureCache textures)
    {
        this.draw = draw;
        this.text = text;
        this.textures = textures;
        shadows = new ShadowSlices(draw);
    }

    public static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A rectangle with corners of <paramref name="radius"/> window pixels.</summary>
    public void RoundedBox(UiRect r, float radius, RColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0)
            return;
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shorter <= 1)
        {
            draw.DrawRectangleRec(Rect(r), color);
            return;
        }
        if (Faithful)
        {
            var roundness = MathF.Min(1f, 2 * radius / shorter);
            draw.DrawRectangleRounded(Rect(r), roundness, 10, color);
            return;
        }
        // raylib's ten chords a corner where the corner is large enough to need them, fewer on small ones.
        radius = MathF.Min(radius, shorter / 2);
        draw.FillRounded(Rect(r), radius, Math.Min(10, ConvexFill.SegmentsFor(radius, 90)), color);
    }

    /// <summary>A circle: raylib's 36 chords, fewer where it is small enough not to need them.</summary>
    public void Circle(Vector2 centre, float radius, RColor color)
    {
        if (Faithful)
            draw.DrawCircleV(centre, radius, color);
        else if (radius > 0 && color.A > 0)
            draw.FillEllipse(centre, radius, radius, Math.Clamp(ConvexFill.SegmentsFor(radius, 360), 8, 36), color);
    }

    /// <summary>A ring or part of one, in as many segments as its size needs (36 at most, as before).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float start, float end, RColor color)
    {
        var segments = Faithful ? 36 : Math.Clamp(ConvexFill.SegmentsFor(outer, MathF.Abs(end - start)), (int)MathF.Ceiling(MathF.Abs(end - start) / 90), 36);
        draw.DrawRing(centre, inner, outer, start, end, segments, color);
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
    public void SoftShadow(UiRect r, float radius, float scale, float alpha)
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

    public void Ellipse(Vector2 centre, float rx, float ry, RColor color)
    {
        if (MathF.Abs(rx - ry) < 0.5f)
            Circle(centre, rx, color);
        else if (Faithful)
            draw.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, color);
        else if (color.A > 0)
            draw.FillEllipse(new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y)), rx, ry, MathF.Max(rx, ry) < 20 ? Math.Clamp(ConvexFill.SegmentsFor(MathF.Max(rx, ry), 360), 8, 36) : 36, color);
    }

    /// <summary>A triangle in either winding (raylib culls the clockwise ones).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            draw.DrawTriangle(a, c, b, color);
        else
            draw.DrawTriangle(a, b, c, color);
    }

    /// <summary>A sprite's picture in a window rectangle, each colour multiplied by <paramref name="tint"/>.</summary>
    public void Sprite(Sprite sprite, UiRect box, Platform.Color tint, float alpha, bool preserveAspect) =>
        Sprite(sprite, box, tint, alpha, preserveAspect, default);

    /// <summary>
    /// A sprite's picture, leaving out what opaque boxes drawn over it later will hide:
    /// <paramref name="hidden"/> holds window rectangles that are painted over in full.
    /// </summary>
    public void Sprite(Sprite sprite, UiRect box, Platform.Color tint, float alpha, bool preserveAspect, ArraySegment<UiRect> hidden)
    {
        if (Faithful)
            hidden = default;
        if (preserveAspect)
        {
            var s = MathF.Min(box.Width, box.Height);
            box = UiRect.Centered(box.Center.X, box.Center.Y, s, s);
        }
        if (sprite.Texture is { } tex)
        {
            var t = textures.Get(tex);
            draw.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), Rect(box), Vector2.Zero, 0, tint.ToRaylib(alpha));
        }
        var ops = sprite.Ops;
        var unit = MathF.Min(box.Width, box.Height);
        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            var color = (op.Color * tint).ToRaylib(alpha);
            if (color.A == 0)
                continue;
            if (hidden.Count > 0 && op.Kind != ShapeKind.Rect && op.Kind != ShapeKind.Text && IsHidden(Bounds(box, op), hidden))
                continue;
            switch (op.Kind)
            {
                case ShapeKind.Rect:
                    RectOutside(Area(box, op), color, hidden);
                    break;
                case ShapeKind.RoundedRect:
                    {
                        var r = Area(box, op);
                        RoundedBox(r, op.Size * MathF.Min(r.Width, r.Height) / 2, color);
                        break;
                    }
                case ShapeKind.Circle:
                    Circle(Point(box, op.A), op.Size * unit, color);
                    break;
                case ShapeKind.Ellipse:
                    Ellipse(Point(box, op.A), op.B.X * box.Width, op.B.Y * box.Height, color);
                    break;
                case ShapeKind.Triangle:
                    Triangle(Point(box, op.A), Point(box, op.B), Point(box, op.C), color);
                    break;
                case ShapeKind.Line:
                    draw.DrawLineEx(Point(box, op.A), Point(box, op.B), MathF.Max(1, op.Size * unit), color);
                    break;
                case ShapeKind.Ring:
                    {
                        var outer = op.Size * unit;
                        var inner = MathF.Max(0, outer - op.C.X * unit);
                        Ring(Point(box, op.A), inner, outer, op.B.X, op.B.Y, color);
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

    /// <summary>
    /// A rectangle less the parts that lie inside <paramref name="hidden"/>: what is left of it
    /// around the first hiding box it meets is drawn as up to four rectangles, each cut again by
    /// the boxes after that one.
    /// </summary>
    public void RectOutside(UiRect r, RColor color, ArraySegment<UiRect> hidden)
    {
        if (hidden.Count == 0)
        {
            draw.DrawRectangleRec(Rect(r), color);
            return;
        }
        if (r.Width <= 0 || r.Height <= 0)
            return;
        for (var i = 0; i < hidden.Count; i++)
        {
            var h = hidden[i];
            var x0 = MathF.Max(r.X, h.X);
            var y0 = MathF.Max(r.Y, h.Y);
            var x1 = MathF.Min(r.Right, h.Right);
            var y1 = MathF.Min(r.Bottom, h.Bottom);
            if (x1 <= x0 || y1 <= y0)
                continue;
            var rest = hidden[(i + 1)..];
            // Above and below across the whole width, then left and right of the hidden part.
            RectOutside(new UiRect(r.X, r.Y, r.Width, y0 - r.Y), color, rest);
            RectOutside(new UiRect(r.X, y1, r.Width, r.Bottom - y1), color, rest);
            RectOutside(new UiRect(r.X, y0, x0 - r.X, y1 - y0), color, rest);
            RectOutside(new UiRect(x1, y0, r.Right - x1, y1 - y0), color, rest);
            return;
        }
        draw.DrawRectangleRec(Rect(r), color);
    }

    static bool IsHidden(UiRect bounds, ArraySegment<UiRect> hidden)
    {
        foreach (var h in hidden)
            if (bounds.X >= h.X && bounds.Y >= h.Y && bounds.Right <= h.Right && bounds.Bottom <= h.Bottom)
                return true;
        return false;
    }

    /// <summary>A box round everything a sprite's shape can paint, in window pixels (a little generous).</summary>
    static UiRect Bounds(UiRect box, ShapeOp op)
    {
        var unit = MathF.Min(box.Width, box.Height);
        var a = Point(box, op.A);
        switch (op.Kind)
        {
            case ShapeKind.RoundedRect:
                return Area(box, op);
            case ShapeKind.Circle:
            case ShapeKind.Ring:
                {
                    var r = op.Size * unit + 1;
                    return new UiRect(a.X - r, a.Y - r, 2 * r, 2 * r);
                }
            case ShapeKind.Ellipse:
                {
                    var rx = op.B.X * box.Width + 1;
                    var ry = op.B.Y * box.Height + 1;
                    return new UiRect(a.X - rx, a.Y - ry, 2 * rx, 2 * ry);
                }
            case ShapeKind.Triangle:
            case ShapeKind.Line:
                {
                    var b = Point(box, op.B);
                    var c = op.Kind == ShapeKind.Triangle ? Point(box, op.C) : b;
                    var pad = op.Kind == ShapeKind.Line ? MathF.Max(1, op.Size * unit) : 1;
                    var min = Vector2.Min(a, Vector2.Min(b, c)) - new Vector2(pad);
                    var max = Vector2.Max(a, Vector2.Max(b, c)) + new Vector2(pad);
                    return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
                }
            case ShapeKind.Polygon when op.Points is { Length: > 0 } points:
                {
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    foreach (var p in points)
                    {
                        var w = Point(box, p);
                        min = Vector2.Min(min, w);
                        max = Vector2.Max(max, w);
                    }
                    return new UiRect(min.X - 1, min.Y - 1, max.X - min.X + 2, max.Y - min.Y + 2);
                }
            default:
                // Nothing known to be hidden.
                return new UiRect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        }
    }

    /// <summary>The window rectangle of a box shape: corner <see cref="ShapeOp.A"/>, size <see cref="ShapeOp.B"/>, both in the unit box.</summary>
    static UiRect Area(UiRect box, in ShapeOp op) => new(box.X + op.A.X * box.Width, box.Y + op.A.Y * box.Height, op.B.X * box.Width, op.B.Y * box.Height);

    static Vector2 Point(UiRect box, Vector2 unit) => new(box.X + unit.X * box.Width, box.Y + unit.Y * box.Height);

    void Polygon(UiRect box, Vector2[]? points, RColor color)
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
