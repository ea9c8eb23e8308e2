namespace SchoolDay.Platform;

/// <summary>The root of a screen-space user interface; higher <see cref="SortingOrder"/> draws on top.</summary>
public sealed class Canvas : Behaviour, IEngineAware
{
    public int SortingOrder { get; set; }

    /// <summary>While active, canvases below this one get no pointer input (a card that holds the game).</summary>
    public bool Modal { get; set; }

    void IEngineAware.Attach(Engine engine) => engine.Ui.Canvases.Add(this);
}

/// <summary>Makes a whole branch of the interface transparent, and optionally deaf to the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Something drawn in the interface. <see cref="RaycastTarget"/> makes it catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{GameObject.Path}' has no RectTransform.");
}

public enum ImageStyle
{
    /// <summary>A flat rectangle (or the sprite, if one is set).</summary>
    Plain,
    /// <summary>A rounded panel with a soft drop shadow.</summary>
    Panel,
    /// <summary>A pill-shaped badge for counters.</summary>
    Pill,
    Circle,
}

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageStyle Style { get; set; } = ImageStyle.Plain;

    /// <summary>Corner radius in reference pixels for plain and panel styles.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Part of the width that is drawn, from the left (0..1); bars use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's square proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 22f;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>White text over 3D scenes gets a dark outline.</summary>
    public bool Outline { get; set; }

    /// <summary>Drawn bold at any size (titles and button labels are bold anyway).</summary>
    public bool Bold { get; set; }
}

/// <summary>Something the pointer can press: buttons, sliders, input fields.</summary>
public abstract class Selectable : Behaviour, IPressTarget
{
    public bool Interactable { get; set; } = true;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public bool Pressable => IsAlive && Interactable && IsActiveAndEnabled;

    public int Layer => GetComponentInParent<Canvas>()?.SortingOrder ?? int.MinValue;

    public bool TryGetScreenRect(out UiRect rect)
    {
        var rt = GetComponent<RectTransform>();
        rect = rt?.WorldRect ?? default;
        return rt is not null;
    }

    public void PressDown() => IsPressed = true;

    public void PressUp(bool complete)
    {
        IsPressed = false;
        if (complete && Pressable)
            OnPressed();
    }

    /// <summary>What a completed press does; the press path has checked that it could reach this.</summary>
    protected virtual void OnPressed() { }
}

/// <summary>A button: its press handler runs when the pointer is released over the button it went down on.</summary>
public sealed class Button : Selectable
{
    public SceneEvent OnClick { get; } = new();

    /// <summary>Colour of the button face; the image on the same object is drawn with it.</summary>
    public Color FaceColor { get; set; } = Palette.Primary;

    /// <summary>Draws as a pressable button (lower edge, hover and press looks).</summary>
    public bool Styled { get; set; } = true;

    protected override void OnPressed() => OnClick.Invoke();
}

/// <summary>A horizontal bar between <see cref="MinValue"/> and <see cref="MaxValue"/>; draggable when interactable.</summary>
public sealed class Slider : Selectable
{
    float value;

    public Slider() => Interactable = false;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Color FillColor { get; set; } = Palette.Secondary;
    public Color BackColor { get; set; } = Palette.TextDark.WithAlpha(0.2f);

    /// <summary>Height of the drawn bar, centred in the element; 0 fills it. A thin bar keeps a tall grip.</summary>
    public float TrackHeight { get; set; }
    public SceneEvent OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            var v = MathX.Clamp(value, MinValue, MaxValue);
            if (v == this.value)
                return;
            this.value = v;
            OnValueChanged.Invoke();
        }
    }

    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;
}

/// <summary>A one-line text entry; typed characters go to the focused field.</summary>
public sealed class InputField : Selectable
{
    public string Value { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public int CharacterLimit { get; set; } = 32;
    public bool IsFocused { get; internal set; }
    public float FontSize { get; set; } = 24f;
}
