using System.Numerics;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// Tells whether the opaque boxes of a camera's picture (a room's wall, wainscot and floor) hide
/// the sky everywhere, so that it need not be painted only to be painted over. A box wholly in
/// front of the camera covers the convex outline of its corners on screen; the picture is covered
/// when, on every row of pixels, the outlines' spans leave no gap.
/// </summary>
public sealed class SkyCover
{
    /// <summary>Boxes looked at at most: the big ones a room is built of are few.</summary>
    const int MaxBoxes = 16;

    // raylib's own near and far distances for the 3D mode.
    const float Near = 0.01f, Far = 1000f;

    readonly Vector2[] outlines = new Vector2[MaxBoxes * 8];
    readonly int[] corners = new int[MaxBoxes];
    readonly Vector2[] extents = new Vector2[MaxBoxes];
    int boxes;
    Matrix4x4 view, projection;
    float width, height;

    public void Begin(in Camera3D camera, int pictureWidth, int pictureHeight)
    {
        (width, height) = (pictureWidth, pictureHeight);
        var aspect = width / MathF.Max(1, height);
        view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        projection = camera.Projection == CameraProjection.Orthographic
            ? Matrix4x4.CreateOrthographic(camera.FovY * aspect, camera.FovY, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180, aspect, Near, Far);
        boxes = 0;
    }

    /// <summary>Adds an opaque unit cube drawn with <paramref name="world"/>; small ones are not worth the look.</summary>
    public void Add(in Matrix4x4 world)
    {
        if (boxes == MaxBoxes)
            return;
        Span<Vector2> points = stackalloc Vector2[8];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var inView = Vector3.Transform(Vector3.Transform(corner, world), view);
            // Only a box wholly between the near and far planes is drawn whole.
            if (-inView.Z <= Near * 2 || -inView.Z >= Far * 0.5f)
                return;
            var clip = Vector4.Transform(new Vector4(inView, 1), projection);
            points[i] = new Vector2((clip.X / clip.W + 1) * 0.5f * width, (1 - clip.Y / clip.W) * 0.5f * height);
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        if (max.X - min.X < width / 4 && max.Y - min.Y < height / 4)
            return;
        var outline = outlines.AsSpan(boxes * 8, 8);
        var n = ConvexOutline(points, outline);
        if (n < 3)
            return;
        corners[boxes] = n;
        extents[boxes] = new Vector2(min.Y, max.Y);
        boxes++;
    }

    /// <summary>Whether every pixel's centre lies inside some box's outline.</summary>
    public bool Covered() => !Uncovered(out _, out _);

    /// <summary>
    /// Whether some pixel's centre lies outside every box's outline, and the rows from the first
    /// such row (<paramref name="top"/>) to the row after the last (<paramref name="bottom"/>):
    /// the sky shows at most there.
    /// </summary>
    public bool Uncovered(out int top, out int bottom)
    {
        var rows = (int)height;
        (top, bottom) = (0, rows);
        if (boxes == 0)
            return rows > 0;
        while (top < rows && RowClosed(top))
            top++;
        if (top == rows)
            return false;
        while (bottom > top + 1 && RowClosed(bottom - 1))
            bottom--;
        return true;
    }

    bool RowClosed(int row)
    {
        Span<Vector2> spans = stackalloc Vector2[MaxBoxes];
        var y = row + 0.5f;
        var n = 0;
        for (var b = 0; b < boxes; b++)
            if (y > extents[b].X && y < extents[b].Y && Span(b, y, out var span))
                spans[n++] = span;
        return Closed(spans[..n]);
    }

    /// <summary>The part of a row inside a box's outline, a quarter pixel in from each edge.</summary>
    bool Span(int box, float y, out Vector2 span)
    {
        var outline = outlines.AsSpan(box * 8, corners[box]);
        float left = float.MaxValue, right = float.MinValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            if ((a.Y <= y) == (b.Y <= y))
                continue;
            var x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        span = new Vector2(left + 0.25f, right - 0.25f);
        return span.X < span.Y;
    }

    /// <summary>Whether the spans together reach from the row's left end to its right end.</summary>
    bool Closed(Span<Vector2> spans)
    {
        var reached = 0f;
        // Each pass takes a span that starts within what is reached and reaches further.
        for (var pass = 0; pass < spans.Length && reached < width; pass++)
        {
            var best = reached;
            for (var i = 0; i < spans.Length; i++)
                if (spans[i].X <= reached && spans[i].Y > best)
                    best = spans[i].Y;
            if (best == reached)
                return false;
            reached = best;
        }
        return reached >= width;
    }

    /// <summary>The convex outline of the points (monotone chain), corners in order; returns how many.</summary>
    static int ConvexOutline(Span<Vector2> points, Span<Vector2> outline)
    {
        // Insertion sort by x then y: eight points.
        for (var i = 1; i < points.Length; i++)
            for (var j = i; j > 0 && (points[j].X < points[j - 1].X || (points[j].X == points[j - 1].X && points[j].Y < points[j - 1].Y)); j--)
                (points[j], points[j - 1]) = (points[j - 1], points[j]);
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0)
                k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0)
                k--;
            hull[k++] = points[i];
        }
        var n = Math.Min(k - 1, outline.Length);
        hull[..n].CopyTo(outline);
        return n;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
