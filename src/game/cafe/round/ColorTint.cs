namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The colour of a round object as a whole: a multiplier over the shapes it had when it woke
/// (white leaves them as built, grey darkens them as a highlight, a lower alpha fades them).
/// </summary>
public sealed class ColorTint : Component
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<Color> baseColors = new();
    Color color = Color.White;

    /// <summary>Where the tinted shapes are; the object itself when not set.</summary>
    public GameObject? root;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        var list = new List<MeshRenderer>();
        (root ?? GameObject).GetComponentsInChildren(list, includeInactive: true);
        foreach (var r in list)
        {
            // Each tinted shape gets its own material so the shared palette stays untouched.
            var own = r.Material;
            renderers.Add(r);
            baseColors.Add(own.Color);
        }
        Apply();
    }

    void Apply()
    {
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].IsAlive)
                renderers[i].Material.Color = baseColors[i] * color;
    }
}
