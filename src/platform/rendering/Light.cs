namespace SchoolDay.Platform;

/// <summary>A directional light shining along its transform's forward.</summary>
public sealed class Light : Behaviour, IEngineAware
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    void IEngineAware.Attach(Engine engine) => engine.Rendering.Lights.Add(this);
}
