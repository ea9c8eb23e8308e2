namespace SchoolDay.Game.Scenes.Common;

/// <summary>Eases an interface element in with a short scale pop each time it is shown.</summary>
public sealed class UiPop : Behaviour
{
    public float Duration = 0.35f;
    public float Delay;

    RectTransform? rect;
    float t;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        t = -Delay;
        if (rect is not null)
            rect.Scale = 0.01f;
    }

    protected override void Update()
    {
        if (rect is null || t >= Duration)
            return;
        // Unscaled: panels that pop over a stopped game still ease in.
        t += Time.UnscaledDeltaTime;
        var k = MathX.Clamp01(t / Duration);
        rect.Scale = k <= 0 ? 0.01f : MathF.Max(0.01f, EaseOutBack(k));
    }

    /// <summary>Overshoots a little past full size, then settles.</summary>
    static float EaseOutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var m = k - 1f;
        return 1f + c3 * m * m * m + c1 * m * m;
    }
}
