namespace SchoolDay.Platform;

/// <summary>
/// An on-screen stick: pressing the pointer on it and dragging moves the knob within
/// <see cref="Range"/> pixels of the centre; <see cref="Value"/> is the knob's offset as a vector
/// of length up to 1 (x to the right, y up). Letting go recentres it. A group alpha of 0 hides it
/// but it still answers the pointer.
/// </summary>
public sealed class Joystick : Selectable
{
    /// <summary>The knob moved by the drag; a child of the stick.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels in reference pixels; 0 uses half the stick's width.</summary>
    public float Range { get; set; }

    /// <summary>Drags shorter than this part of the range count as no input.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public Vector2 Value { get; private set; }

    public bool IsDragging => IsPressed;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null)
            return;
        var area = rt.WorldRect;
        var range = Range > 0 ? Range : area.Width / 2;
        var offset = Vector2.Zero;
        if (IsPressed && range > 0)
        {
            offset = Engine.Input.MousePosition - area.Center;
            if (offset.Length() > range)
                offset = Vector2.Normalize(offset) * range;
        }
        var v = new Vector2(offset.X, -offset.Y) / MathF.Max(range, 1e-3f);
        Value = v.Length() < DeadZone ? Vector2.Zero : v;
        if (Knob is not null)
        {
            var k = Knob.Rect;
            Knob.Rect = k with { X = area.Width / 2 - k.Width / 2 + offset.X, Y = area.Height / 2 - k.Height / 2 + offset.Y };
        }
    }

    /// <summary>A round stick with its knob under <paramref name="parent"/> (a group such as "Controls").</summary>
    public static Joystick Build(Transform parent, UiRect rect, string name = "Joystick")
    {
        var engine = parent.GameObject.Engine;
        using (engine.DeferLifecycle())
        {
            var go = new GameObject(engine, name);
            go.Layer = Layers.UI;
            go.Transform.SetParent(parent, false);
            go.AddComponent<RectTransform>().Rect = rect;
            var pad = go.AddComponent<Image>();
            pad.Style = ImageStyle.Circle;
            pad.Color = Palette.TextDark.WithAlpha(0.28f);
            var knob = new GameObject(engine, "Knob");
            knob.Layer = Layers.UI;
            knob.Transform.SetParent(go.Transform, false);
            var size = rect.Width * 0.45f;
            var krt = knob.AddComponent<RectTransform>();
            krt.Rect = new UiRect(rect.Width / 2 - size / 2, rect.Height / 2 - size / 2, size, size);
            var face = knob.AddComponent<Image>();
            face.Style = ImageStyle.Circle;
            face.Color = Palette.TextLight.WithAlpha(0.85f);
            face.RaycastTarget = false;
            var stick = go.AddComponent<Joystick>();
            stick.Knob = krt;
            return stick;
        }
    }
}
