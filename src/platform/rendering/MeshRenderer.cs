namespace SchoolDay.Platform;

/// <summary>The primitive meshes the game builds its world from, each about one unit across.</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    /// <summary>Height 1 along Y, diameter 1.</summary>
    Cylinder,
    /// <summary>Height 2 along Y, diameter 1.</summary>
    Capsule,
    /// <summary>1×1 in the XZ plane, facing up.</summary>
    Plane,
    /// <summary>1×1 in the XY plane, facing +Z.</summary>
    Quad,
    /// <summary>Height 1 along Y, base diameter 1.</summary>
    Cone,
    /// <summary>
    /// A fold of cloth: a cylinder of height 1 along Y and diameter 1 with fewer sides than
    /// <see cref="Cylinder"/>, for folds side by side whose outlines hide one another.
    /// </summary>
    Fold,
    /// <summary>
    /// A cube without its face towards +Z, for a wall whose face on that side is always covered
    /// (by a coat of paint in front of it): that face would only be rasterised to be hidden.
    /// </summary>
    BoxWithoutFront,
}

/// <summary>
/// Draws a primitive mesh with a material. <see cref="SharedMaterial"/> may be shared by many
/// renderers; reading <see cref="Material"/> makes this renderer its own copy first.
/// </summary>
public sealed class MeshRenderer : Behaviour, IEngineAware
{
    Material? own;
    PrimitiveMesh mesh = PrimitiveMesh.Cube;
    MeshBoundsTree? tree;
    Action? moved;

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value)
                return;
            mesh = value;
            tree?.Moved(this);
        }
    }

    /// <summary>Where this renderer sits in the tree of its world's bounds.</summary>
    internal int TreeSlot { get; set; } = -1;
    public Material SharedMaterial { get; set; } = new("Default", Color.White);

    /// <summary>Draws a soft round shadow on the ground beneath (characters and movable props).</summary>
    public bool DropShadow { get; set; }

    public Material Material
    {
        get
        {
            if (own is null || own != SharedMaterial)
            {
                own = SharedMaterial.Copy();
                SharedMaterial = own;
            }
            return own;
        }
        set
        {
            own = value;
            SharedMaterial = value;
        }
    }

    /// <summary>Tells <paramref name="into"/> whenever this renderer's place changes (once per tree).</summary>
    internal void Track(MeshBoundsTree into)
    {
        if (ReferenceEquals(tree, into))
            return;
        if (moved is null)
        {
            moved = () => tree?.Moved(this);
            Transform.Moved += moved;
        }
        tree = into;
    }

    // One switched off when the tree was built is left out of it until now.
    protected override void OnEnable() => tree?.Moved(this);

    void IEngineAware.Attach(Engine engine) => engine.Rendering.Meshes.Add(this);
}
