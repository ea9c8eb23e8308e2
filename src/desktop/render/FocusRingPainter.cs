using System.Numerics;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The ring around the button the keyboard or gamepad focus is on: a yellow band with a dark rim a
/// little outside the button, so it reads on light panels and over 3D scenes alike.
/// </summary>
sealed class FocusRingPainter(DrawList draw, ShapePainter shapes)
{
    const float Gap = 5f;
    const float Band = 5f;
    const float Rim = 2f;
    const float Radius = 14f;

    /// <summary>Draws the ring with the layer its button is in: the scene's, or the platform's overlays.</summary>
    public void Draw(Engine engine, Letterbox box, bool overlays)
    {
        var nav = engine.Ui.Navigation;
        if (!nav.Visible || nav.Focused is null || nav.FocusCanvasOrder >= FrameOrder.Canvases.Base != overlays)
            return;
        var r = nav.FocusRect;
        var outer = new UiRect(r.X - Gap - Band - Rim, r.Y - Gap - Band - Rim, r.Width + 2 * (Gap + Band + Rim), r.Height + 2 * (Gap + Band + Rim));
        Ring(box.ToWindow(outer), (Radius + Band + Rim) * box.Scale, Rim * box.Scale, Palette.TextDark.ToRaylib(0.85f));
        Ring(box.ToWindow(outer.Inset(Rim)), (Radius + Band) * box.Scale, Band * box.Scale, Palette.Accent.ToRaylib());
    }

    /// <summary>A rounded outline <paramref name="width"/> thick inside <paramref name="r"/> (window pixels).</summary>
    void Ring(UiRect r, float radius, float width, Raylib_cs.Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        var inner = MathF.Max(0, radius - width);
        // Straight sides between the corners.
        shapes.RoundedBox(new UiRect(r.X + radius, r.Y, r.Width - 2 * radius, width), 0, color);
        shapes.RoundedBox(new UiRect(r.X + radius, r.Bottom - width, r.Width - 2 * radius, width), 0, color);
        shapes.RoundedBox(new UiRect(r.X, r.Y + radius, width, r.Height - 2 * radius), 0, color);
        shapes.RoundedBox(new UiRect(r.Right - width, r.Y + radius, width, r.Height - 2 * radius), 0, color);
        // Quarter rings at the corners (raylib's angles run clockwise from the right, y down).
        draw.DrawRing(new Vector2(r.Right - radius, r.Y + radius), inner, radius, 270, 360, 8, color);
        draw.DrawRing(new Vector2(r.X + radius, r.Y + radius), inner, radius, 180, 270, 8, color);
        draw.DrawRing(new Vector2(r.X + radius, r.Bottom - radius), inner, radius, 90, 180, 8, color);
        draw.DrawRing(new Vector2(r.Right - radius, r.Bottom - radius), inner, radius, 0, 90, 8, color);
    }
}
