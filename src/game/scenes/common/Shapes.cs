namespace SchoolDay.Game.Scenes.Common;

/// <summary>Builders for the low-poly 3D world: primitives with a flat colour, optionally solid.</summary>
public static class Shapes
{
    // One set per engine: a run that changes a shared material never changes another run's.
    static readonly RunValue<Dictionary<string, Material>> materials = new(static () => new Dictionary<string, Material>());

    /// <summary>One shared material per colour, so that many props draw in one batch.</summary>
    public static Material Mat(Color c, bool unlit = false)
    {
        var key = $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}{(unlit ? "u" : "")}";
        var shared = materials.Value;
        if (!shared.TryGetValue(key, out var m))
            shared[key] = m = new Material("#" + key, c) { Unlit = unlit };
        return m;
    }

    public static Material Mat(string hex, bool unlit = false) => Mat(Color.Hex(hex), unlit);

    public static GameObject Empty(GameObject? parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A mesh object; <paramref name="solid"/> adds a box collider that blocks bodies.</summary>
    public static GameObject Mesh(GameObject? parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool solid = false)
    {
        var go = Empty(parent, name, position);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Mat(color);
        if (solid)
            go.AddComponent<BoxCollider>();
        return go;
    }

    public static GameObject Box(GameObject? parent, string name, Vector3 position, Vector3 size, Color color, bool solid = false) =>
        Mesh(parent, name, PrimitiveMesh.Cube, position, size, color, solid);

    public static GameObject Ball(GameObject? parent, string name, Vector3 position, float diameter, Color color) =>
        Mesh(parent, name, PrimitiveMesh.Sphere, position, new Vector3(diameter), color);

    public static GameObject Cylinder(GameObject? parent, string name, Vector3 position, float diameter, float height, Color color, bool solid = false) =>
        Mesh(parent, name, PrimitiveMesh.Cylinder, position, new Vector3(diameter, height, diameter), color, solid);

    /// <summary>
    /// Text in the world, facing the camera; <paramref name="size"/> is the line height in world
    /// units. Interface text gives the <paramref name="box"/> width it keeps within (it follows the
    /// interface scale); scenery text gives none.
    /// </summary>
    public static TextMesh Text(GameObject? parent, string name, Vector3 position, string text, float size, Color? color = null, bool outline = false, float box = 0)
    {
        var go = Empty(parent, name, position);
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.Color = color ?? Palette.TextDark;
        t.Outline = outline;
        t.BoxWidth = box;
        return t;
    }

    /// <summary>A trigger volume (invisible) of the given size.</summary>
    public static GameObject Zone(GameObject? parent, string name, Vector3 position, Vector3 size)
    {
        var go = Empty(parent, name, position);
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        go.Layer = Layers.IgnoreRaycast;
        return go;
    }

    /// <summary>A directional sun light and the ambient term of the one lighting model.</summary>
    public static GameObject Sun(Engine engine, Vector3 eulerDegrees)
    {
        var go = new GameObject("Sun");
        go.Transform.LocalEulerAngles = eulerDegrees;
        go.AddComponent<Light>();
        engine.Rendering.Ambient = new Color(0.5f, 0.5f, 0.55f);
        return go;
    }

    public static Camera Camera(string name, Vector3 position, Vector3 eulerDegrees, bool main = true)
    {
        var go = new GameObject(name);
        if (main)
            go.Tag = Tags.MainCamera;
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = eulerDegrees;
        return go.AddComponent<Camera>();
    }
}
