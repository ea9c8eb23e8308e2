namespace SchoolDay.Platform;

/// <summary>
/// The place of a user-interface element: a rectangle relative to the parent element's top-left
/// corner, in reference pixels. A canvas is the root at (0, 0, 1280, 720).
/// </summary>
public sealed class RectTransform : Component
{
    public UiRect Rect { get; set; }

    /// <summary>Multiplies the drawn size about the centre (press pops, pulses); hit tests use it too.</summary>
    public float Scale { get; set; } = 1f;

    public UiRect WorldRect
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            var origin = parent?.WorldRect ?? new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);
            var r = new UiRect(origin.X + Rect.X, origin.Y + Rect.Y, Rect.Width, Rect.Height);
            if (Scale != 1f)
                r = UiRect.Centered(r.Center.X, r.Center.Y, r.Width * Scale, r.Height * Scale);
            return r;
        }
    }
}
