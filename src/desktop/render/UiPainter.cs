using System.Numerics;
using Raylib_cs;
using SchoolDay.Platform;
using Image = SchoolDay.Platform.Image;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// Draws the interface in the one look of the games: the laid-out elements of the canvases, the
/// immediate-mode GUI, and the platform's own overlays. Positions are in reference pixels and
/// scaled into the window through the letterbox, so text is drawn at the window's own size.
/// </summary>
public sealed class UiPainter
{
    internal const float EdgeDepth = 4f;
    internal const float PressDepth = 2f;

    readonly DrawList draw;
    readonly TextPainter text;
    readonly ShapePainter shapes;
    readonly OpaqueCover cover = new();
    // Opaque boxes of this frame's canvases (window pixels) and the items that draw them, in drawing order.
    UiRect[] hiding = new UiRect[16];
    int[] hidingItem = new int[16];
    int hidingCount;
    Letterbox box = new(1, 0, 0);

    public UiPainter(DrawList draw, TextPainter text, ShapePainter shapes)
    {
        this.draw = draw;
        this.text = text;
        this.shapes = shapes;
    }

    public Letterbox Letterbox => box;

    /// <summary>Starts drawing into the letterbox: nothing drawn from here on reaches the bars.</summary>
    public void Begin(Letterbox letterbox)
    {
        box = letterbox;
        Clip(new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight));
    }

    public void End() => draw.EndScissorMode();

    // ----- pieces of the look, in reference coordinates -----

    /// <summary>A rounded panel with its soft shadow.</summary>
    public void Panel(UiRect r, float radius, Platform.Color color, float alpha = 1f)
    {
        var w = box.ToWindow(r);
        var fill = color.ToRaylib(alpha);
        shapes.Shadow(w, radius * box.Scale, box.Scale, alpha * color.A, fill.A == 255);
        shapes.RoundedBox(w, radius * box.Scale, fill);
    }

    public void Box(UiRect r, float radius, Platform.Color color, float alpha = 1f) =>
        shapes.RoundedBox(box.ToWindow(r), radius * box.Scale, color.ToRaylib(alpha));

    /// <summary>
    /// A pressable face: a darker lower edge, brighter under the pointer, 2 px lower while held,
    /// faded and greyed when it cannot be pressed. Returns the face's rectangle.
    /// </summary>
    public UiRect ButtonFace(UiRect r, bool round, float radius, Platform.Color face, bool hover, bool pressed, bool enabled, float alpha = 1f)
    {
        var color = face;
        if (!enabled)
            color = face.Disabled();
        else if (hover && !pressed)
            color = Platform.Color.Lerp(face, Platform.Color.White, 0.14f).WithAlpha(face.A);
        var edge = color.Scaled(0.72f);
        var faceRect = new UiRect(r.X, r.Y, r.Width, r.Height - EdgeDepth);
        var edgeRect = new UiRect(r.X, r.Y + EdgeDepth, r.Width, r.Height - EdgeDepth);
        if (pressed && enabled)
            faceRect = faceRect.Offset(0, PressDepth);
        if (round)
        {
            var d = MathF.Min(r.Width, r.Height - EdgeDepth);
            Circle(edgeRect.Center, d / 2, edge, alpha);
            Circle(faceRect.Center, d / 2, color, alpha);
        }
        else if (color.A * alpha >= 0.999f)
        {
            EdgeBelow(edgeRect, faceRect, radius, edge, alpha);
            Box(faceRect, radius, color, alpha);
        }
        else
        {
            // See-through faces (greyed buttons) would show the edge through them: draw the edge
            // only below the face.
            if (shapes.Faithful)
            {
                Scissor(new UiRect(r.X - 1, faceRect.Bottom, r.Width + 2, r.Bottom - faceRect.Bottom + 1));
                Box(edgeRect, radius, edge, alpha);
                EndScissor();
            }
            else
                EdgeUnder(edgeRect, faceRect.Bottom, radius, edge, alpha);
            Box(faceRect, radius, color, alpha);
        }
        return faceRect;
    }

    /// <summary>
    /// The lower edge of an opaque face: only the band that shows below the face, from where the
    /// face's lower corners start to round (the face hides the rest), with the edge's own corners.
    /// </summary>
    void EdgeBelow(UiRect edgeRect, UiRect faceRect, float radius, Platform.Color edge, float alpha)
    {
        var e = box.ToWindow(edgeRect);
        var f = box.ToWindow(faceRect);
        var r = MathF.Min(radius * box.Scale, MathF.Min(e.Width, e.Height) / 2);
        var top = f.Bottom - 2 * r;
        if (shapes.Faithful || top < e.Y + r || f.Y > e.Y || r <= 0.5f)
        {
            Box(edgeRect, radius, edge, alpha);
            return;
        }
        shapes.RoundedBox(new UiRect(e.X, top, e.Width, e.Bottom - top), r, edge.ToRaylib(alpha));
    }

    /// <summary>
    /// The part of a see-through face's lower edge below <paramref name="faceBottom"/>, cut where the
    /// scissor of the plain way cuts it (the window row the line falls in), without a scissor.
    /// </summary>
    void EdgeUnder(UiRect edgeRect, float faceBottom, float radius, Platform.Color edge, float alpha)
    {
        var color = edge.ToRaylib(alpha);
        var e = box.ToWindow(edgeRect);
        var shorter = MathF.Min(e.Width, e.Height);
        if (color.A == 0 || e.Width <= 0 || e.Height <= 0)
            return;
        var top = MathF.Floor(box.ToWindowY(MathF.Max(0, faceBottom)));
        var r = radius * box.Scale;
        if (r <= 0.5f || shorter <= 1)
        {
            var y = MathF.Max(e.Y, top);
            if (e.Bottom > y)
                draw.DrawRectangleRec(new Rectangle(e.X, y, e.Width, e.Bottom - y), color);
            return;
        }
        r = MathF.Min(r, shorter / 2);
        draw.FillRounded(ShapePainter.Rect(e), r, Math.Min(10, ConvexFill.SegmentsFor(r, 90)), color, top);
    }

    public void Circle(Vector2 centre, float radius, Platform.Color color, float alpha = 1f) =>
        shapes.Circle(box.ToWindow(centre), radius * box.Scale, color.ToRaylib(alpha));

    /// <summary>
    /// Interface text is drawn this much larger (the player's interface scale, 1 to 1.5), shrinking
    /// back towards its own size where it would leave its box.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    public void Label(UiRect r, string value, float size, Platform.Color color, TextAlign align = TextAlign.Center, bool wrap = false, bool outline = false, float alpha = 1f, bool bold = false)
    {
        var px = size * box.Scale;
        text.DrawInRect(value, box.ToWindow(r), px * TextScale, align, wrap, color.ToRaylib(alpha), bold, outline, Palette.TextDark.ToRaylib(0.9f), fitDownTo: TextScale > 1f ? px : 0);
    }

    /// <summary>A bar filled to <paramref name="normalized"/>, with a knob when it can be dragged.</summary>
    public void Bar(UiRect r, float normalized, Platform.Color fill, Platform.Color back, bool knob, float alpha = 1f)
    {
        var radius = r.Height / 2;
        Box(r, radius, back, alpha);
        var f = Math.Clamp(normalized, 0f, 1f);
        if (f > 0)
            Box(new UiRect(r.X, r.Y, MathF.Max(r.Height, r.Width * f), r.Height), radius, fill, alpha);
        if (knob)
        {
            var c = new Vector2(r.X + r.Width * f, r.Center.Y);
            var kr = MathF.Max(r.Height * 0.9f, 12);
            Circle(c + new Vector2(0, 2), kr, Palette.TextDark.WithAlpha(0.25f), alpha);
            Circle(c, kr, Palette.TextLight, alpha);
            Circle(c, kr * 0.55f, fill, alpha);
        }
    }

    public void Sprite(Sprite sprite, UiRect r, Platform.Color tint, float alpha, bool preserveAspect) =>
        shapes.Sprite(sprite, box.ToWindow(r), tint, alpha, preserveAspect, hiddenLater);

    /// <summary>Draws only inside <paramref name="r"/> (and the letterbox) until <see cref="EndScissor"/>.</summary>
    public void Scissor(UiRect r)
    {
        var x = MathF.Max(r.X, 0);
        var y = MathF.Max(r.Y, 0);
        var right = MathF.Min(r.Right, RenderWorld.ReferenceWidth);
        var bottom = MathF.Min(r.Bottom, RenderWorld.ReferenceHeight);
        Clip(new UiRect(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y)));
    }

    public void EndScissor() => Clip(new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight));

    void Clip(UiRect r)
    {
        var w = box.ToWindow(r);
        var x = (int)MathF.Floor(w.X);
        var y = (int)MathF.Floor(w.Y);
        draw.BeginScissorMode(x, y, (int)MathF.Ceiling(w.Right) - x, (int)MathF.Ceiling(w.Bottom) - y);
    }

    // ----- the canvases -----

    /// <summary>
    /// Draws the laid-out elements back to front: the scenes' canvases, or the platform's overlay
    /// canvases (from <see cref="FrameOrder.Canvases.Base"/> up), which come after the immediate-mode GUI.
    /// </summary>
    public void DrawItems(Engine engine, bool overlays)
    {
        var items = engine.Ui.Items;
        FindHiding(items, overlays);
        var nextHiding = 0;
        GameObject? pressedButton = null;
        for (var i = 0; i < items.Count; i++)
        {
            while (nextHiding < hidingCount && hidingItem[nextHiding] <= i)
                nextHiding++;
            hiddenLater = new ArraySegment<UiRect>(hiding, nextHiding, hidingCount - nextHiding);
            var item = items[i];
            if (item.Alpha <= 0.001f || (item.CanvasOrder >= FrameOrder.Canvases.Base) != overlays)
                continue;
            var go = item.GameObject;
            var rect = item.Rect;
            if (pressedButton is not null && IsInside(go, pressedButton))
                rect = rect.Offset(0, PressDepth);
            var button = go.GetComponent<Button>();
            if (button is { Styled: true, IsPressed: true } && button.Interactable && item.Interactable)
                pressedButton = go;
            DrawElement(go, button, rect, item);
        }
        hiddenLater = default;
    }

    // What the boxes drawn after the element being drawn will hide.
    ArraySegment<UiRect> hiddenLater;

    /// <summary>
    /// Notes the opaque boxes among the elements about to be drawn, so that pictures under them
    /// leave out what they hide. Elements inside a button move when it is held: they hide nothing.
    /// </summary>
    void FindHiding(IReadOnlyList<UiItem> items, bool overlays)
    {
        hidingCount = 0;
        if (shapes.Faithful)
            return;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if ((item.CanvasOrder >= FrameOrder.Canvases.Base) != overlays || !OpaqueCover.HidesRect(item, box, out var r) || InsideButton(item.GameObject))
                continue;
            if (hidingCount == hiding.Length)
            {
                Array.Resize(ref hiding, hidingCount * 2);
                Array.Resize(ref hidingItem, hidingCount * 2);
            }
            hiding[hidingCount] = r;
            hidingItem[hidingCount] = i;
            hidingCount++;
        }
    }

    static bool InsideButton(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is not null)
                return true;
        return false;
    }

    /// <summary>The sky behind the scene's canvases, unless their first element hides it all anyway.</summary>
    public void Sky(Engine engine)
    {
        if (!shapes.Faithful && FirstCoversScreen(engine.Ui.Items))
            return;
        draw.DrawRectangleGradientV((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Round(box.Width), (int)MathF.Round(box.Height), Palette.SkyTop.ToRaylib(), Palette.SkyBottom.ToRaylib());
    }

    bool FirstCoversScreen(IReadOnlyList<UiItem> items)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Alpha > 0.001f && items[i].CanvasOrder < FrameOrder.Canvases.Base)
                return cover.CoversScreen(items[i]);
        return false;
    }

    static bool IsInside(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor)
                return true;
        return false;
    }

    void DrawElement(GameObject go, Button? button, UiRect rect, UiItem item)
    {
        var alpha = item.Alpha;
        var image = go.GetComponent<Image>();
        if (image is { Enabled: true })
            DrawImage(image, button, rect, item);
        else if (button is { Styled: true, Enabled: true })
            ButtonFace(rect, false, MathF.Min(18, rect.Height / 2), button.FaceColor, button.IsHovered, button.IsPressed, button.Interactable && item.Interactable, alpha);

        if (go.GetComponent<Slider>() is { Enabled: true } slider)
        {
            var track = slider.TrackHeight > 0 ? new UiRect(rect.X, rect.Center.Y - slider.TrackHeight / 2, rect.Width, slider.TrackHeight) : rect;
            Bar(track, slider.Normalized, slider.FillColor, slider.BackColor, slider.Interactable && item.Interactable, alpha);
        }

        if (go.GetComponent<InputField>() is { Enabled: true } field)
            DrawField(field, rect, alpha);

        if (go.GetComponent<Text>() is { Enabled: true } t && t.Value.Length > 0)
        {
            var bold = t.Bold || t.FontSize >= 30 || go.Transform.Parent?.GameObject.GetComponent<Button>() is not null;
            Label(rect, t.Value, t.FontSize, t.Color, t.Align, t.Wrap, t.Outline, alpha, bold);
        }
    }

    void DrawImage(Image image, Button? button, UiRect rect, UiItem item)
    {
        var alpha = item.Alpha;
        var clip = image.FillAmount < 0.999f;
        if (clip)
        {
            if (image.FillAmount <= 0)
                return;
            Scissor(new UiRect(rect.X, rect.Y - 8, rect.Width * image.FillAmount, rect.Height + 16));
        }
        if (button is { Styled: true })
        {
            var enabled = button.Interactable && item.Interactable;
            var face = ButtonFace(rect, image.Style == ImageStyle.Circle, ButtonRadius(image, rect), button.FaceColor, button.IsHovered, button.IsPressed, enabled, alpha);
            if (image.Sprite is not null)
                Sprite(image.Sprite, face, Platform.Color.White, alpha * (enabled ? 1 : 0.6f), image.PreserveAspect);
        }
        else
        {
            var color = image.Color;
            switch (image.Style)
            {
                case ImageStyle.Panel:
                    Panel(rect, image.CornerRadius > 0 ? image.CornerRadius : 16, color, alpha);
                    break;
                case ImageStyle.Pill:
                    Box(rect, rect.Height / 2, color, alpha);
                    break;
                case ImageStyle.Circle:
                    Circle(rect.Center, MathF.Min(rect.Width, rect.Height) / 2, color, alpha);
                    break;
                default:
                    if (image.Sprite is null)
                        Box(rect, image.CornerRadius, color, alpha);
                    break;
            }
            if (image.Sprite is not null)
                Sprite(image.Sprite, rect, image.Style == ImageStyle.Plain ? color : Platform.Color.White, alpha, image.PreserveAspect);
        }
        if (clip)
            EndScissor();
    }

    static float ButtonRadius(Image image, UiRect rect) =>
        image.Style == ImageStyle.Pill ? rect.Height / 2 : image.CornerRadius > 0 ? image.CornerRadius : MathF.Min(18, rect.Height / 2);

    void DrawField(InputField field, UiRect rect, float alpha)
    {
        var border = field.IsFocused ? Palette.Secondary : Palette.TextDark.WithAlpha(0.25f);
        Box(rect, 12, border, alpha);
        Box(rect.Inset(3), 10, Platform.Color.White, alpha);
        var inner = new UiRect(rect.X + 14, rect.Y, rect.Width - 28, rect.Height);
        var empty = field.Value.Length == 0;
        Label(inner, empty ? field.Placeholder : field.Value, field.FontSize, empty ? Palette.TextDark.WithAlpha(0.45f) : Palette.TextDark, TextAlign.Left, false, false, alpha);
        if (field.IsFocused && (Raylib.GetTime() % 1.0) < 0.55)
        {
            var w = empty ? 0 : text.Measure(field.Value, field.FontSize * box.Scale).X / box.Scale;
            var h = field.FontSize * 1.1f;
            Box(new UiRect(inner.X + w + 2, rect.Center.Y - h / 2, 2.5f, h), 0, Palette.TextDark, alpha);
        }
    }

    // ----- immediate-mode GUI -----

    public void DrawGui(Engine engine)
    {
        var commands = engine.Gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case GuiKind.Label:
                    Label(c.Rect, c.Text, c.FontSize, Palette.TextDark, TextAlign.Left, wrap: true);
                    break;
                case GuiKind.Box:
                    Panel(c.Rect, 12, Palette.Panel);
                    Label(new UiRect(c.Rect.X, c.Rect.Y + 4, c.Rect.Width, c.FontSize * 1.6f), c.Text, c.FontSize, Palette.TextDark, bold: true);
                    break;
                case GuiKind.Button:
                    {
                        var face = ButtonFace(c.Rect, false, MathF.Min(14, c.Rect.Height / 2), Palette.Primary, c.Hot, c.Hot && engine.Input.MouseHeld, true);
                        Label(face, c.Text, c.FontSize, Palette.TextLight, bold: true);
                        break;
                    }
            }
        }
    }
}
