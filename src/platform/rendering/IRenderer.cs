namespace SchoolDay.Platform;

/// <summary>
/// Draws a frame: 3D for each live camera, then world sprites and text, then the UI canvases,
/// then the immediate-mode GUI. Headless runs have none.
/// </summary>
public interface IRenderer
{
    void Render(Engine engine);
}
