namespace SchoolDay.Platform;

/// <summary>
/// What can be drawn: cameras, lights, mesh renderers, world sprites and world text, kept in
/// lists as they are created so that the backend walks them without searching the scene.
/// </summary>
public sealed class RenderWorld
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<TextMesh> Texts = new();

    public RenderWorld() => Bounds = new MeshBoundsTree(Meshes);

    /// <summary>The mesh renderers' bounds, to find what a camera sees or a line crosses without walking them all.</summary>
    public MeshBoundsTree Bounds { get; }

    /// <summary>Ambient light added to every lit surface.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Reference resolution: the game is laid out at this size and scaled to the window.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    internal void Compact()
    {
        Cameras.RemoveAll(static c => c.destroyed);
        Lights.RemoveAll(static c => c.destroyed);
        if (Meshes.RemoveAll(static c => c.destroyed) > 0)
            Bounds.Invalidate();
        Sprites.RemoveAll(static c => c.destroyed);
        Texts.RemoveAll(static c => c.destroyed);
    }

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? Main
    {
        get
        {
            Camera? any = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!c.IsActiveAndEnabled)
                    continue;
                if (c.CompareTag(Camera.MainCameraTag))
                    return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>The live cameras by depth, lowest first, into a caller's list.</summary>
    public void LiveCameras(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < Cameras.Count; i++)
            if (Cameras[i].IsActiveAndEnabled)
                into.Add(Cameras[i]);
        into.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }
}
