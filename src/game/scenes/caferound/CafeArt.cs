using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// Shape helpers of the cafe round: the cafe palette, art frames that undo a root's fixed rotation
/// and scale (the round creates its items with set rotations and sizes), look groups.
/// </summary>
public static class CafeArt
{
    // Cafe palette: wood and cream, with the game's accents.
    public static readonly Color Cream = Color.Hex("#FFF3DC");
    public static readonly Color Wall = Color.Hex("#F6E7CC");
    public static readonly Color WallStripe = Color.Hex("#EFD9B4");
    public static readonly Color Wood = Color.Hex("#B07A4A");
    public static readonly Color WoodDark = Color.Hex("#8A5A34");
    public static readonly Color WoodLight = Color.Hex("#C99664");
    public static readonly Color Steel = Color.Hex("#9AA4AE");
    public static readonly Color SteelDark = Color.Hex("#5D6770");
    public static readonly Color Ink = Palette.TextDark;
    public static readonly Color White = Color.Hex("#FFFFFF");
    public static readonly Color Bun = Color.Hex("#E3A857");
    public static readonly Color BunDark = Color.Hex("#C4863A");
    public static readonly Color Sesame = Color.Hex("#FFF6E0");
    public static readonly Color RawMeat = Color.Hex("#EC6F73");
    public static readonly Color RawFat = Color.Hex("#FBE3E0");
    public static readonly Color Cooked = Color.Hex("#7B4A2B");
    public static readonly Color GrillMark = Color.Hex("#3F2414");
    public static readonly Color Burnt = Color.Hex("#2B2320");
    public static readonly Color Ash = Color.Hex("#6E6660");
    public static readonly Color Smoke = Color.Hex("#B8B4B0");
    public static readonly Color Cheese = Color.Hex("#FFC93C");
    public static readonly Color Lettuce = Color.Hex("#6CC24A");
    public static readonly Color LettuceDark = Color.Hex("#4E9A34");
    public static readonly Color Tomato = Color.Hex("#E4572E");
    public static readonly Color TomatoSeed = Color.Hex("#FFD2A8");
    public static readonly Color Sausage = Color.Hex("#F7B98E");
    public static readonly Color SausageTie = Color.Hex("#D98B5F");
    public static readonly Color SausageCooked = Color.Hex("#B5553A");

    /// <summary>
    /// A child "Art" of <paramref name="root"/> in which shapes are laid out in world units and
    /// world directions (x right, y up, z toward the camera) while the root has the given rotation
    /// and scale.
    /// </summary>
    /// <summary>
    /// Gives a thing the player carries its lift and landing bounce (<see cref="ItemFeel"/>): its art
    /// grows while held, over a soft shadow of <paramref name="width"/> dropped down and to the right.
    /// </summary>
    public static ItemFeel Feel(GameObject root, GameObject art, float width, float drop)
    {
        var shadow = Oval(art, "LiftShadow", new Vector3(0.12f, -drop, -0.45f), width, width * 0.22f, 0.02f, Palette.Shadow);
        shadow.SetActive(false);
        return root.AddComponent<ItemFeel>(f =>
        {
            f.art = art;
            f.shadow = shadow;
        });
    }

    public static GameObject Frame(GameObject root, Vector3 rootEuler, Vector3 rootScale, float size = 1f)
    {
        var q = MathX.Euler(rootEuler);
        var inv = Quaternion.Inverse(q);
        var art = Shapes.Empty(root, "Art", Vector3.Zero);
        art.Transform.LocalRotation = inv;
        art.Transform.LocalScale = size * new Vector3(Undo(Vector3.UnitX), Undo(Vector3.UnitY), Undo(Vector3.UnitZ));
        return art;

        // The art's scale along one world axis: the root's scale seen along that axis, inverted.
        float Undo(Vector3 axis)
        {
            var local = Vector3.Transform(axis, inv);
            var scaled = Vector3.Transform(local / rootScale, q);
            return MathF.Abs(Vector3.Dot(scaled, axis));
        }
    }

    /// <summary>A group of shapes shown for one look; starts hidden unless <paramref name="shown"/>.</summary>
    public static GameObject LookGroup(GameObject parent, LookSwitch sw, string look, bool shown = false)
    {
        var g = Shapes.Empty(parent, look, Vector3.Zero);
        sw.groups.Add(g);
        g.SetActive(shown);
        if (shown)
            sw.current = look;
        return g;
    }

    /// <summary>A pill (a capsule lying along x) of the given length and thickness.</summary>
    public static GameObject Pill(GameObject parent, string name, Vector3 at, float length, float thickness, float depth, Color c)
    {
        var go = Shapes.Mesh(parent, name, PrimitiveMesh.Capsule, at, new Vector3(thickness, length / 2, depth), c);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        return go;
    }

    public static GameObject Oval(GameObject parent, string name, Vector3 at, float w, float h, float d, Color c) =>
        Shapes.Mesh(parent, name, PrimitiveMesh.Sphere, at, new Vector3(w, h, d), c);

    public static GameObject Bar(GameObject parent, string name, Vector3 at, float w, float h, float angleDeg, Color c, float d = 0.05f)
    {
        var go = Shapes.Box(parent, name, at, new Vector3(w, h, d), c);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angleDeg);
        return go;
    }

    /// <summary>An arc of small bars: a smile (up) or a frown (down), for faces.</summary>
    public static void Arc(GameObject parent, string name, Vector3 centre, float radius, float fromDeg, float toDeg, int pieces, float thickness, Color c)
    {
        for (var i = 0; i < pieces; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * (i + 0.5f) / pieces) * MathX.Deg2Rad;
            var p = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
            var len = radius * MathF.Abs(toDeg - fromDeg) * MathX.Deg2Rad / pieces * 1.15f;
            Bar(parent, name, p, len, thickness, a * MathX.Rad2Deg + 90, c);
        }
    }

    /// <summary>A wisp of smoke or steam: a few rising puffs.</summary>
    public static void Puffs(GameObject parent, Vector3 at, float size, Color c)
    {
        Oval(parent, "Puff", at, size, size, 0.05f, c);
        Oval(parent, "Puff", at + new Vector3(size * 0.45f, size * 0.9f, 0), size * 0.8f, size * 0.8f, 0.05f, c);
        Oval(parent, "Puff", at + new Vector3(-size * 0.2f, size * 1.7f, 0), size * 0.6f, size * 0.6f, 0.05f, c);
    }

    /// <summary>World text of the round; a <paramref name="box"/> width makes it interface text (see <see cref="Shapes.Text"/>).</summary>
    public static TextMesh Label(GameObject parent, string name, Vector3 at, string text, float size, Color c, bool outline = false, float box = 0) =>
        Shapes.Text(parent, name, at, text, size, c, outline, box);

    public static AudioSource Source(GameObject go)
    {
        var s = go.AddComponent<AudioSource>();
        s.Volume = 0.6f;
        return s;
    }

    /// <summary>A box collider of a size given in world units on an object that has no rotation or scale.</summary>
    public static BoxCollider Pickable(GameObject go, Vector3 size, Vector3 centre = default)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = centre;
        CursorStop(go, size, centre);
        return c;
    }

    /// <summary>Makes the object a place the keyboard and gamepad cursor stops at, framing that area.</summary>
    public static void CursorStop(GameObject go, Vector3 size, Vector3 centre = default) =>
        go.AddComponent<CursorPlace>(p =>
        {
            p.size = size;
            p.centre = centre;
        });
}

/// <summary>Colliders on roots that carry a fixed rotation and scale.</summary>
public static class CafeColliders
{
    /// <summary>A box collider that covers <paramref name="worldSize"/> while the root has the given rotation and scale.</summary>
    public static BoxCollider Box(GameObject root, Vector3 rootEuler, Vector3 rootScale, Vector3 worldSize)
    {
        var q = MathX.Euler(rootEuler);
        var c = root.AddComponent<BoxCollider>();
        c.Size = new Vector3(Along(Vector3.UnitX) / rootScale.X, Along(Vector3.UnitY) / rootScale.Y, Along(Vector3.UnitZ) / rootScale.Z);
        return c;

        float Along(Vector3 localAxis) => MathF.Abs(Vector3.Dot(Vector3.Transform(localAxis, q), worldSize));
    }
}
