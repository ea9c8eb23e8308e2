namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// Moves an interface element gently up and down (markers, hints), in whole pixels: the shapes
/// have hard edges, so a part-pixel step draws the same picture, and the frames between two steps
/// keep the one on screen instead of drawing it again.
/// </summary>
public sealed class UiBob : Behaviour
{
    public float Amplitude = 6f;
    public float Period = 1.2f;

    /// <summary>Where in its swing the element starts, 0..1 of a period (staggered dots).</summary>
    public float Phase;

    RectTransform? rect;
    UiRect home;
    float t;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect is not null)
            home = rect.Rect;
    }

    protected override void Update()
    {
        if (rect is null)
            return;
        // Decoration only: with reduced motion the element stays put.
        if (Comfort.ReducedMotion)
        {
            rect.Rect = home;
            return;
        }
        t += Time.UnscaledDeltaTime;
        rect.Rect = home.Offset(0, MathF.Round(MathF.Sin((t / Period + Phase) * 2 * MathF.PI) * Amplitude));
    }
}
