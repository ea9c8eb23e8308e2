namespace SchoolDay.Platform;

/// <summary>A sprite drawn in the world, facing the camera, <see cref="Size"/> world units across.</summary>
public sealed class SpriteRenderer : Behaviour, IEngineAware
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public int SortingOrder { get; set; }

    void IEngineAware.Attach(Engine engine) => engine.Rendering.Sprites.Add(this);
}
