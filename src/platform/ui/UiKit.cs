namespace SchoolDay.Platform;

/// <summary>
/// The interface pieces every screen and overlay is built from, in the one look of the three
/// games: rounded panels with a soft shadow and a title bar, pressable buttons, readable text
/// (never under <see cref="MinTextSize"/> px at 1280×720). A decoration does not catch the pointer;
/// panels, dimmers and buttons do, so what lies beneath them is neither pressed nor focused.
/// </summary>
public static class UiKit
{
    public const float TitleBarHeight = 64;
    public const float TitleSize = 34;
    public const float MinTextSize = 16;
    public const float PanelRadius = 16;

    /// <summary>How far a button's text keeps from its left and right edges.</summary>
    public const float ButtonTextInset = 10;

    public static readonly UiRect Screen = new(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);

    /// <summary>A screen-space canvas; higher order draws on top.</summary>
    public static GameObject Canvas(Engine engine, string name, int order)
    {
        var go = new GameObject(engine, name) { Layer = Layers.UI };
        go.AddComponent<Canvas>().SortingOrder = order;
        go.AddComponent<RectTransform>().Rect = Screen;
        return go;
    }

    /// <summary>A hidden overlay canvas at <paramref name="order"/> (see <see cref="FrameOrder.Canvases"/>), kept across scene loads.</summary>
    public static GameObject OverlayCanvas(Engine engine, string name, int order, bool modal)
    {
        var go = Canvas(engine, name, order);
        go.GetComponent<Canvas>()!.Modal = modal;
        engine.Scenes.DontDestroyOnLoad(go);
        go.SetActive(false);
        return go;
    }

    public static GameObject Element(GameObject parent, string name, UiRect rect) => Element(parent.Engine, parent, name, rect);

    /// <summary>An element under <paramref name="parent"/>; with no parent, a loose one (a template's copy placed later).</summary>
    public static GameObject Element(Engine engine, GameObject? parent, string name, UiRect rect)
    {
        var go = new GameObject(engine, name) { Layer = Layers.UI };
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Rect = rect;
        return go;
    }

    public static Image Image(GameObject parent, string name, UiRect rect, Color color, ImageStyle style = ImageStyle.Plain, float radius = 0, Sprite? sprite = null, bool catchesPointer = false)
    {
        var img = Element(parent, name, rect).AddComponent<Image>();
        img.Color = color;
        img.Style = style;
        img.CornerRadius = radius;
        img.Sprite = sprite;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    /// <summary>The whole screen dimmed; it catches the pointer, so nothing beneath is pressed.</summary>
    public static Image Dimmer(GameObject parent, float alpha, string name = "Dimmer") =>
        Image(parent, name, Screen, Palette.TextDark.WithAlpha(alpha), catchesPointer: true);

    /// <summary>A rounded panel with its shadow and, when titled, a title bar square at its foot.</summary>
    public static GameObject Panel(GameObject parent, string name, UiRect rect, string? title = null, float radius = PanelRadius)
    {
        var panel = Image(parent, name, rect, Palette.Panel, ImageStyle.Panel, radius, catchesPointer: true).GameObject;
        if (title is not null)
        {
            var bar = Image(panel, "TitleBar", new UiRect(0, 0, rect.Width, TitleBarHeight), Palette.Secondary, radius: radius).GameObject;
            Image(bar, "Foot", new UiRect(0, TitleBarHeight - radius, rect.Width, radius), Palette.Secondary);
            Label(bar, "Title", new UiRect(0, 0, rect.Width, TitleBarHeight), title, TitleSize, Palette.TextLight);
        }
        return panel;
    }

    public static Text Label(GameObject parent, string name, UiRect rect, string text, float size, Color color, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var t = Element(parent, name, rect).AddComponent<Text>();
        t.Value = text;
        t.FontSize = MathF.Max(MinTextSize, size);
        t.Color = color;
        t.Align = align;
        t.Wrap = wrap;
        return t;
    }

    /// <summary>A pressable button with a label and, optionally, an icon left of it; its handler runs on the release over it.</summary>
    public static Button Button(Engine engine, GameObject? parent, string name, UiRect rect, string label, Action? onClick, Color? face = null, Sprite? icon = null, float textSize = 26)
    {
        var go = Element(engine, parent, name, rect);
        var img = go.AddComponent<Image>();
        img.CornerRadius = MathF.Min(18, rect.Height / 2);
        var b = go.AddComponent<Button>();
        b.FaceColor = face ?? Palette.Primary;
        img.Color = b.FaceColor;
        if (onClick is not null)
            b.OnClick.Wire(onClick);
        // Text keeps clear of the button's edges, also when the interface scale enlarges it.
        var textRect = new UiRect(ButtonTextInset, 0, MathF.Max(0, rect.Width - 2 * ButtonTextInset), rect.Height);
        if (icon is not null)
        {
            var s = MathF.Min(rect.Height * 0.55f, 40);
            var iconRect = string.IsNullOrEmpty(label)
                ? UiRect.Centered(rect.Width / 2, rect.Height / 2, s, s)
                : new UiRect(16, (rect.Height - s) / 2, s, s);
            Image(go, "Icon", iconRect, Palette.TextLight, sprite: icon).PreserveAspect = true;
            if (!string.IsNullOrEmpty(label))
                textRect = new UiRect(16 + s, 0, MathF.Max(0, rect.Width - 16 - s - ButtonTextInset), rect.Height);
        }
        if (!string.IsNullOrEmpty(label))
            Label(go, "Label", textRect, label, textSize, Palette.TextLight);
        return b;
    }

    /// <summary>A button of an overlay: parented, with its handler.</summary>
    public static Button Button(GameObject parent, string name, UiRect rect, string label, Action onClick, Color? face = null, float textSize = 26) =>
        Button(parent.Engine, parent, name, rect, label, onClick, face, null, textSize);
}
