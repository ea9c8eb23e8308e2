namespace SchoolDay.Game.Scenes.Common;

/// <summary>A short-lived puff of smoke: grows, fades out by shrinking, then removes itself.</summary>
public sealed class Puff : Behaviour
{
    public const float Seconds = 0.6f;

    float age;

    protected override void Start() => Destroy(GameObject, Seconds);

    protected override void Update()
    {
        age += Time.DeltaTime;
        var t = MathX.Clamp01(age / Seconds);
        // Pops up quickly, then shrinks away.
        var s = t < 0.3f ? MathX.SmoothStep(t / 0.3f) * 1.2f : 1.2f * (1f - MathX.SmoothStep((t - 0.3f) / 0.7f));
        Transform.LocalScale = new Vector3(MathF.Max(s, 0.01f));
    }

    /// <summary>A template of a grey puff of three balls.</summary>
    public static Template Template() => new("Puff", () =>
    {
        var go = new GameObject("Puff");
        Shapes.Ball(go, "A", new Vector3(0, 0.8f, 0), 0.9f, Color.Hex("#E6E6EA"));
        Shapes.Ball(go, "B", new Vector3(0.35f, 1.1f, 0.1f), 0.6f, Color.Hex("#F4F4F7"));
        Shapes.Ball(go, "C", new Vector3(-0.3f, 1.2f, -0.1f), 0.5f, Color.Hex("#D5D5DC"));
        go.AddComponent<Puff>();
        return go;
    });
}
