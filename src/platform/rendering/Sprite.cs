namespace SchoolDay.Platform;

public enum ShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ellipse,
    Triangle,
    Line,
    Ring,
    Polygon,
    Text,
}

/// <summary>
/// One drawing step of a <see cref="Sprite"/>, in the sprite's unit box (0..1, origin top-left,
/// y down). Sizes of circles, lines and text are fractions of the box's smaller side.
/// </summary>
public readonly record struct ShapeOp(ShapeKind Kind, Vector2 A, Vector2 B, Vector2 C, float Size, Color Color, string? Text = null, Vector2[]? Points = null);

/// <summary>
/// A picture drawn in code from shapes (the game ships no image files), or a texture. Used by UI
/// images and world sprites; the backend scales it into whatever box it is drawn in.
/// </summary>
public sealed class Sprite
{
    readonly List<ShapeOp> ops = new();

    public Sprite(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<ShapeOp> Ops => ops;
    public Texture? Texture { get; init; }

    public Sprite Rect(float x, float y, float w, float h, Color c)
    {
        ops.Add(new ShapeOp(ShapeKind.Rect, new(x, y), new(w, h), default, 0, c));
        return this;
    }

    /// <summary>A rounded rectangle; <paramref name="roundness"/> 0..1 of the shorter side.</summary>
    public Sprite RoundedRect(float x, float y, float w, float h, float roundness, Color c)
    {
        ops.Add(new ShapeOp(ShapeKind.RoundedRect, new(x, y), new(w, h), default, roundness, c));
        return this;
    }

    public Sprite Circle(float cx, float cy, float r, Color c)
    {
        ops.Add(new ShapeOp(ShapeKind.Circle, new(cx, cy), default, default, r, c));
        return this;
    }

    public Sprite Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        ops.Add(new ShapeOp(ShapeKind.Ellipse, new(cx, cy), new(rx, ry), default, 0, c));
        return this;
    }

    public Sprite Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ops.Add(new ShapeOp(ShapeKind.Triangle, a, b, c, 0, color));
        return this;
    }

    public Sprite Line(float x1, float y1, float x2, float y2, float thickness, Color c)
    {
        ops.Add(new ShapeOp(ShapeKind.Line, new(x1, y1), new(x2, y2), default, thickness, c));
        return this;
    }

    /// <summary>A ring or arc: centre, radius, thickness, from and to angles in degrees (0 = right, clockwise).</summary>
    public Sprite Ring(float cx, float cy, float r, float thickness, Color c, float fromDeg = 0, float toDeg = 360)
    {
        ops.Add(new ShapeOp(ShapeKind.Ring, new(cx, cy), new(fromDeg, toDeg), new(thickness, 0), r, c));
        return this;
    }

    /// <summary>A convex polygon.</summary>
    public Sprite Polygon(Color c, params Vector2[] points)
    {
        ops.Add(new ShapeOp(ShapeKind.Polygon, default, default, default, 0, c, null, points));
        return this;
    }

    public Sprite Label(float cx, float cy, float size, string text, Color c)
    {
        ops.Add(new ShapeOp(ShapeKind.Text, new(cx, cy), default, default, size, c, text));
        return this;
    }

    public override string ToString() => Name;
}
