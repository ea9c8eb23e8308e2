namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// The interface pieces every screen is built from, in the one look of the three games:
/// rounded panels with a soft shadow, pressable buttons with a darker lower edge, pill badges,
/// readable text (never under 16 px at 1280×720); the pieces themselves are
/// <see cref="UiKit"/>'s, shared with the platform's overlays.
/// </summary>
public static class Ui
{
    public const float TitleSize = 48f;
    public const float ButtonTextSize = 26f;
    public const float BodySize = 22f;
    public const float SmallSize = 18f;

    /// <summary>A screen-space canvas; higher order draws on top.</summary>
    public static GameObject Canvas(string name, int order = 0) => UiKit.Canvas(Engine.Current, name, order);

    /// <summary>An empty element: a group to show, hide or fade as one.</summary>
    public static GameObject Group(GameObject parent, string name, UiRect rect, bool withCanvasGroup = false)
    {
        var go = Element(parent, name, rect);
        if (withCanvasGroup)
            go.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>An element under <paramref name="parent"/>; with no parent, a loose one (a template's copy placed later).</summary>
    public static GameObject Element(GameObject? parent, string name, UiRect rect) =>
        UiKit.Element(parent?.Engine ?? Engine.Current, parent, name, rect);

    /// <summary>Makes <paramref name="card"/> hold the keyboard and gamepad focus while it is up, starting on <paramref name="start"/> (its safe choice).</summary>
    public static void HoldsFocus(GameObject card, Button? start)
    {
        card.AddComponent<FocusScope>().ShowsStart = start is not null;
        start?.GameObject.AddComponent<FocusStart>();
    }

    /// <summary>Where the focus starts on a screen: its main action.</summary>
    public static T StartsFocus<T>(T button) where T : Component
    {
        button.GameObject.AddComponent<FocusStart>();
        return button;
    }

    /// <summary>A full-screen dimming layer that also stops presses reaching what lies beneath.</summary>
    public static GameObject Dimmer(GameObject parent, string name, float alpha = 0.45f) => UiKit.Dimmer(parent, alpha, name).GameObject;

    public static Image Image(GameObject parent, string name, UiRect rect, Color color, Sprite? sprite = null, float radius = 0) =>
        UiKit.Image(parent, name, rect, color, radius: radius, sprite: sprite);

    /// <summary>A rounded panel with a drop shadow and, when titled, a title bar.</summary>
    public static GameObject Panel(GameObject parent, string name, UiRect rect, string? title = null) => UiKit.Panel(parent, name, rect, title);

    public static Text Label(GameObject parent, string name, UiRect rect, string text, float size = BodySize, Color? color = null, TextAlign align = TextAlign.Center, bool wrap = false) =>
        UiKit.Label(parent, name, rect, text, size, color ?? Palette.TextDark, align, wrap);

    /// <summary>Keeps <paramref name="text"/> naming the controls bound now, for the keyboard or the gamepad.</summary>
    public static Text Hint(Text text, Func<bool, string> compose)
    {
        text.GameObject.AddComponent<KeyHint>(h =>
        {
            h.text = text;
            h.compose = compose;
        });
        return text;
    }

    /// <summary>White text with a dark outline, for over the 3D world.</summary>
    public static Text OverlayLabel(GameObject parent, string name, UiRect rect, string text, float size = BodySize, TextAlign align = TextAlign.Center)
    {
        var t = Label(parent, name, rect, text, size, Palette.TextLight, align);
        t.Outline = true;
        return t;
    }

    /// <summary>A pressable button with a label and, optionally, an icon left of it.</summary>
    public static Button Button(GameObject? parent, string name, UiRect rect, string label, Action? onClick = null, Color? face = null, Sprite? icon = null, float textSize = ButtonTextSize) =>
        UiKit.Button(parent?.Engine ?? Engine.Current, parent, name, rect, label, onClick, face, icon, textSize);

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(GameObject parent, string name, float cx, float cy, float size, Sprite icon, Action? onClick = null, Color? face = null)
    {
        var b = Button(parent, name, UiRect.Centered(cx, cy, size, size), "", onClick, face, icon);
        b.GetComponent<Image>()!.Style = ImageStyle.Circle;
        return b;
    }

    /// <summary>A pill badge for a counter (money, coins, time): an icon and a value text.</summary>
    public static Text Badge(GameObject parent, string name, UiRect rect, string value, Sprite? icon = null)
    {
        var go = Element(parent, name, rect);
        var img = go.AddComponent<Image>();
        img.Style = ImageStyle.Pill;
        img.Color = Palette.Panel;
        img.RaycastTarget = false;
        var left = 14f;
        if (icon is not null)
        {
            var s = rect.Height - 12;
            Image(go, "Icon", new UiRect(8, 6, s, s), Color.White, icon).RaycastTarget = false;
            left = s + 14;
        }
        return Label(go, "Value", new UiRect(left, 0, rect.Width - left - 12, rect.Height), value, Math.Max(18, rect.Height * 0.5f), Palette.TextDark);
    }

    /// <summary>A progress bar (loading, patience); set its value from 0 to 1.</summary>
    public static Slider Bar(GameObject parent, string name, UiRect rect, Color? fill = null)
    {
        var go = Element(parent, name, rect);
        var s = go.AddComponent<Slider>();
        s.FillColor = fill ?? Palette.Secondary;
        s.BackColor = Palette.TextDark.WithAlpha(0.18f);
        return s;
    }

    /// <summary>The palette's sky gradient as a full-screen backdrop.</summary>
    public static Image Backdrop(GameObject canvas, Sprite? picture = null)
    {
        var img = Image(canvas, "Backdrop", new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight), Color.White, picture ?? Icons.Sky);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A loading screen over everything: a dimmer, a panel with a title, a hint line and a bar.
    /// Starts hidden; the screen's loader shows it and fills the bar.
    /// </summary>
    public static GameObject LoadingPanel(GameObject canvas, string name, string hint, out Slider bar)
    {
        var root = Dimmer(canvas, name, 0.55f);
        var panel = Panel(root, "Panel", UiRect.Centered(640, 360, 560, 250), "Loading...");
        panel.AddComponent<UiEaseIn>();
        Label(panel, "Hint", new UiRect(30, 80, 500, 60), hint, BodySize, Palette.TextDark, wrap: true);
        // The dots keep the wait alive before the bar starts to fill.
        WaitingDots(panel, 250, 148);
        bar = Bar(panel, "Bar", new UiRect(40, 180, 480, 30), Palette.Primary);
        root.SetActive(false);
        return root;
    }

    /// <summary>Three dots bouncing one after the other, the first at (<paramref name="x"/>, <paramref name="y"/>): something is on its way.</summary>
    public static void WaitingDots(GameObject parent, float x, float y)
    {
        for (var i = 0; i < 3; i++)
        {
            var dot = Image(parent, "Dot" + i, new UiRect(x + i * 24, y, 14, 14), Palette.Primary);
            dot.Style = ImageStyle.Circle;
            var bob = dot.GameObject.AddComponent<UiBob>();
            bob.Amplitude = 5f;
            bob.Period = 0.9f;
            bob.Phase = -i * 0.15f;
        }
    }
}
