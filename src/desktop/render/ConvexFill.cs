using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// Fills a rounded box or an ellipse as one convex outline cut into triangles that run across the
/// shape from one end to the other, instead of raylib's fans from the middle: software OpenGL pays
/// for every screen tile a triangle touches, and the thin triangles of a fan all crowd the tiles
/// round its middle. The outline is raylib's own (its corner and circle points), so the same
/// pixels are covered; only the cuts inside differ.
/// </summary>
public static class ConvexFill
{
    /// <summary>Most points an outline may have (segments are capped to fit).</summary>
    public const int MaxPoints = 4 * (MaxCornerSegments + 1);

    public const int MaxCornerSegments = 32;

    /// <summary>The segments a curve of <paramref name="radius"/> over <paramref name="degrees"/> needs so that no chord strays more than a tenth of a pixel from it.</summary>
    public static int SegmentsFor(float radius, float degrees)
    {
        if (radius <= 0.1f)
            return 1;
        var step = 2 * MathF.Acos(1 - 0.1f / radius);
        return Math.Max(1, (int)MathF.Ceiling(degrees * MathF.PI / 180 / step));
    }

    /// <summary>
    /// A box with corners of <paramref name="radius"/>, each drawn as <paramref name="segments"/>
    /// chords (raylib's corner points); only the part at or below <paramref name="top"/> when given.
    /// </summary>
    public static void Rounded(Rectangle rec, float radius, int segments, RColor color, float top = float.NegativeInfinity)
    {
        segments = Math.Clamp(segments, 1, MaxCornerSegments);
        Span<Vector2> points = stackalloc Vector2[4 * (segments + 1)];
        var step = 90f / segments;
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            var centre = k switch
            {
                0 => new Vector2(rec.X + radius, rec.Y + radius),
                1 => new Vector2(rec.X + rec.Width - radius, rec.Y + radius),
                2 => new Vector2(rec.X + rec.Width - radius, rec.Y + rec.Height - radius),
                _ => new Vector2(rec.X + radius, rec.Y + rec.Height - radius),
            };
            var angle = k switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f };
            for (var i = 0; i <= segments; i++, angle += step)
                points[n++] = centre + radius * new Vector2(MathF.Cos(angle * Raylib.DEG2RAD), MathF.Sin(angle * Raylib.DEG2RAD));
        }
        if (top <= rec.Y)
        {
            Fill(points, rec.Width >= rec.Height, color);
            return;
        }
        Span<Vector2> below = stackalloc Vector2[points.Length + 2];
        var m = Below(points, top, below);
        Fill(below[..m], rec.Width >= rec.Height + rec.Y - top, color);
    }

    /// <summary>The outline cut by the line y = <paramref name="top"/>, keeping what lies below it (still convex).</summary>
    static int Below(ReadOnlySpan<Vector2> points, float top, Span<Vector2> result)
    {
        var m = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            if (p.Y >= top)
                result[m++] = p;
            if ((p.Y >= top) != (q.Y >= top))
                result[m++] = new Vector2(p.X + (q.X - p.X) * (top - p.Y) / (q.Y - p.Y), top);
        }
        return m;
    }

    /// <summary>An ellipse drawn as <paramref name="segments"/> chords from angle 0 (raylib's circle and ellipse points).</summary>
    public static void Ellipse(Vector2 centre, float rx, float ry, int segments, RColor color)
    {
        segments = Math.Clamp(segments, 3, MaxPoints);
        Span<Vector2> points = stackalloc Vector2[segments];
        var step = 360f / segments;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * step * Raylib.DEG2RAD;
            points[i] = centre + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        }
        Fill(points, rx >= ry, color);
    }

    /// <summary>Triangles of a convex outline, zig-zagging between its two sides from its leftmost (wide) or topmost (tall) point.</summary>
    static void Fill(ReadOnlySpan<Vector2> points, bool wide, RColor color)
    {
        var n = points.Length;
        if (n < 3)
            return;
        var start = 0;
        for (var i = 1; i < n; i++)
            if (wide ? points[i].X < points[start].X : points[i].Y < points[start].Y)
                start = i;
        Rlgl.CheckRenderBatchLimit(3 * n);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // i walks one way round from the start and j the other; each triangle takes a step on one side.
        int i0 = 0, j0 = n - 1;
        var forward = true;
        while (j0 - i0 >= 2)
        {
            Vector2 a, b, c;
            if (forward)
            {
                a = points[(start + i0) % n];
                b = points[(start + i0 + 1) % n];
                c = points[(start + j0) % n];
                i0++;
            }
            else
            {
                a = points[(start + i0) % n];
                b = points[(start + j0 - 1) % n];
                c = points[(start + j0) % n];
                j0--;
            }
            forward = !forward;
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(cross) < 1e-6f)
                continue;
            // raylib culls the clockwise ones.
            if (cross > 0)
                (b, c) = (c, b);
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
        }
        Rlgl.End();
    }
}
