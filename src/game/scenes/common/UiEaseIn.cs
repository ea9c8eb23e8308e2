namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// Eases an interface element in each time it is shown: it fades up from transparent and rises
/// into place with a small overshoot. Works on whole branches (a panel and its contents move and
/// fade as one), which a scale on one element would not.
/// </summary>
public sealed class UiEaseIn : Behaviour
{
    public float Duration = 0.35f;
    public float Delay;

    /// <summary>How far below its place the element starts, in reference pixels.</summary>
    public float Rise = 24f;

    RectTransform? rect;
    CanvasGroup? group;
    UiRect home;
    float t;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (rect is not null)
            home = rect.Rect;
    }

    protected override void OnEnable()
    {
        // With reduced motion the element is simply there.
        t = Comfort.ReducedMotion ? Duration : -Delay;
        Apply(Comfort.ReducedMotion ? 1f : 0f);
    }

    protected override void Update()
    {
        if (t >= Duration)
            return;
        // Unscaled: panels that appear over a stopped game still ease in.
        t += Time.UnscaledDeltaTime;
        Apply(MathX.Clamp01(t / Duration));
    }

    void Apply(float k)
    {
        if (group is not null)
            group.Alpha = k;
        if (rect is not null)
            rect.Rect = home.Offset(0, (1f - EaseOutBack(k)) * Rise);
    }

    /// <summary>Overshoots a little past its place, then settles.</summary>
    static float EaseOutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var m = k - 1f;
        return 1f + c3 * m * m * m + c1 * m * m;
    }
}
