using System.Numerics;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Where the 1280×720 reference picture sits in a window of any size: scaled by one factor (never
/// stretched) and centred, with bars on the sides or above and below.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public float Width => RenderWorld.ReferenceWidth * Scale;
    public float Height => RenderWorld.ReferenceHeight * Scale;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(1f, 0, 0);
        var scale = MathF.Min(windowWidth / RenderWorld.ReferenceWidth, windowHeight / RenderWorld.ReferenceHeight);
        // Whole-pixel offsets keep edges and text sharp.
        var x = MathF.Floor((windowWidth - RenderWorld.ReferenceWidth * scale) / 2);
        var y = MathF.Floor((windowHeight - RenderWorld.ReferenceHeight * scale) / 2);
        return new Letterbox(scale, x, y);
    }

    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public float ToWindowX(float x) => OffsetX + x * Scale;

    public float ToWindowY(float y) => OffsetY + y * Scale;

    public UiRect ToWindow(UiRect r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
