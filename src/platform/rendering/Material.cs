namespace SchoolDay.Platform;

/// <summary>How a mesh looks: a colour, an optional texture with offset and scale.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn without light (signs, screens, glowing lamps).</summary>
    public bool Unlit { get; set; }

    public Material Copy() => new(Name + " (Instance)", Color)
    {
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
