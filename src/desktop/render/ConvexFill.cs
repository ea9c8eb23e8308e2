using System.Numerics;
using Raylib_cs;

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
    /// <summary>Most triangle corners a shape gives (room for a caller's buffer).</summary>
    public const int MaxCorners = 3 * (MaxPoints + 2);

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
    public static int Rounded(Rectangle rec, float radius, int segments, Span<Vector2> triangles, float top = float.NegativeInfinity)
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
            return Cut(points, rec.Width >= rec.Height, triangles);
        Span<Vector2> below = stackalloc Vector2[points.Length + 2];
        var m = Below(points, top, below);
        return Cut(below[..m], rec.Width >= rec.Height + rec.Y - top, triangles);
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
    public static int Ellipse(Vector2 centre, float rx, float ry, int segments, Span<Vector2> triangles)
    {
        segments = Math.Clamp(segments, 3, MaxPoints);
        Span<Vector2> points = stackalloc Vector2[segments];
        var step = 360f / segments;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * step * Raylib.DEG2RAD;
            points[i] = centre + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        }
        return Cut(points, rx >= ry, triangles);
    }

    /// <summary>
    /// Triangles of a convex outline, zig-zagging between its two sides from its leftmost (wide) or
    /// topmost (tall) point, each counter-clockwise; the number of corners written.
    /// </summary>
    static int Cut(ReadOnlySpan<Vector2> points, bool wide, Span<Vector2> triangles)
    {
        var n = points.Length;
        var t = 0;
        if (n < 3)
            return t;
        var start = 0;
        for (var i = 1; i < n; i++)
            if (wide ? points[i].X < points[start].X : points[i].Y < points[start].Y)
                start = i;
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
            triangles[t++] = a;
            triangles[t++] = b;
            triangles[t++] = c;
        }
        return t;
    }
}
