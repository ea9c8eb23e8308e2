namespace SchoolDay.Platform;

/// <summary>
/// Builds the platform's own overlays (settings, pause, ads, dialogs) from ordinary interface
/// elements, in the games' look: a dimmed screen, a rounded panel with a title bar, labels and
/// pressable buttons. An overlay canvas survives scene loads and starts hidden.
/// </summary>
public static class OverlayUi
{
    public const float TitleBarHeight = 64;

    static readonly UiRect Screen = new(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);

    /// <summary>A hidden canvas at <paramref name="order"/> (see <see cref="FrameOrder.Canvases"/>), kept across scene loads.</summary>
    public static GameObject Canvas(Engine engine, string name, int order, bool modal)
    {
        var go = new GameObject(engine, name) { Layer = Layers.UI };
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.Modal = modal;
        go.AddComponent<RectTransform>().Rect = Screen;
        engine.Scenes.DontDestroyOnLoad(go);
        go.SetActive(false);
        return go;
    }

    public static GameObject Element(GameObject parent, string name, UiRect rect)
    {
        var go = new GameObject(parent.Engine, name) { Layer = Layers.UI };
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Rect = rect;
        return go;
    }

    public static Image Image(GameObject parent, string name, UiRect rect, Color color, ImageStyle style = ImageStyle.Plain, float radius = 0, bool catchesPointer = false)
    {
        var img = Element(parent, name, rect).AddComponent<Image>();
        img.Color = color;
        img.Style = style;
        img.CornerRadius = radius;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    /// <summary>The whole screen dimmed; it catches the pointer, so nothing beneath is pressed.</summary>
    public static Image Dimmer(GameObject canvas, float alpha) =>
        Image(canvas, "Dimmer", Screen, Palette.TextDark.WithAlpha(alpha), catchesPointer: true);

    /// <summary>A rounded panel with its shadow and, when titled, a title bar square at its foot.</summary>
    public static GameObject Panel(GameObject parent, string name, UiRect rect, string? title = null, float radius = 16)
    {
        var panel = Image(parent, name, rect, Palette.Panel, ImageStyle.Panel, radius, catchesPointer: true).GameObject;
        if (title is not null)
        {
            var bar = Image(panel, "TitleBar", new UiRect(0, 0, rect.Width, TitleBarHeight), Palette.Secondary, radius: radius).GameObject;
            Image(bar, "Foot", new UiRect(0, TitleBarHeight - radius, rect.Width, radius), Palette.Secondary);
            Label(bar, "Title", new UiRect(0, 0, rect.Width, TitleBarHeight), title, 34, Palette.TextLight);
        }
        return panel;
    }

    public static Text Label(GameObject parent, string name, UiRect rect, string text, float size, Color color, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var t = Element(parent, name, rect).AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        t.Wrap = wrap;
        return t;
    }

    /// <summary>A pressable button with a label; its handler runs on the release over it.</summary>
    public static Button Button(GameObject parent, string name, UiRect rect, string label, Action onClick, Color? face = null, float textSize = 26)
    {
        var go = Element(parent, name, rect);
        var b = go.AddComponent<Button>();
        b.FaceColor = face ?? Palette.Primary;
        var img = go.AddComponent<Image>();
        img.Color = b.FaceColor;
        img.CornerRadius = MathF.Min(18, rect.Height / 2);
        b.OnClick.Wire(onClick);
        if (label.Length > 0)
            Label(go, "Label", new UiRect(0, 0, rect.Width, rect.Height), label, textSize, Palette.TextLight);
        return b;
    }
}
