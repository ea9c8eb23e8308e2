using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Showcase;

namespace SchoolDay.Game.Scenes;

/// <summary>The showcase's set pieces: the turntable, the stage steps, the lamp sign and the curtain.</summary>
public static class ShowcaseProps
{
    /// <summary>A round bulb, white so that the sprite renderer's colour tints it.</summary>
    public static readonly Sprite BulbSprite = new Sprite("Bulb")
        .Circle(0.5f, 0.5f, 0.46f, Color.White.WithAlpha(0.35f))
        .Circle(0.5f, 0.5f, 0.34f, Color.White)
        .Circle(0.4f, 0.38f, 0.1f, Color.Hex("#FFFFFFEE"));

    /// <summary>A round plinth with a turntable on top; <paramref name="top"/> is the height the character stands at.</summary>
    public static GameObject Turntable(Vector3 floorPosition, float diameter, float top)
    {
        var plinth = Shapes.Cylinder(null, "Plinth", floorPosition + new Vector3(0, (top - 0.12f) / 2, 0), diameter * 1.08f, top - 0.12f, Palette.Secondary, solid: true);
        Shapes.Cylinder(null, "Turntable", floorPosition + new Vector3(0, top - 0.06f, 0), diameter, 0.12f, Color.Hex("#FFF8F0"), solid: true);
        return plinth;
    }

    /// <summary>A long raised step the posed characters stand on; its top is at <paramref name="top"/>.</summary>
    public static GameObject Step(string name, float x, float z, float width, float depth, float top, Color color) =>
        Shapes.Box(null, name, new Vector3(x, top / 2, z), new Vector3(width, top, depth), color, solid: true);

    /// <summary>
    /// A dark sign board framed by two rows of chasing lamps (one <see cref="Trails"/> per row, one
    /// colour per row); each lamp is a pair of bulbs.
    /// </summary>
    public static GameObject LampSign(Vector3 position, float width, float height, int lampsPerRow, string title, Color top, Color bottom)
    {
        var sign = Shapes.Empty(null, "LampSign", position);
        Shapes.Box(sign, "Board", Vector3.Zero, new Vector3(width, height, 0.12f), Color.Hex("#2D3142"));
        Shapes.Box(sign, "Frame", new Vector3(0, 0, 0.02f), new Vector3(width + 0.16f, height + 0.16f, 0.1f), Palette.Primary);
        Shapes.Cylinder(sign, "LeftPost", new Vector3(width * 0.4f, -height / 2 - 1.2f, 0.1f), 0.12f, 2.4f, Color.Hex("#4A4E69"));
        Shapes.Cylinder(sign, "RightPost", new Vector3(-width * 0.4f, -height / 2 - 1.2f, 0.1f), 0.12f, 2.4f, Color.Hex("#4A4E69"));

        var text = Shapes.Empty(sign, "Title", new Vector3(0, 0, -0.1f)).AddComponent<TextMesh>();
        text.Text = title;
        text.CharacterSize = height * 0.36f;
        text.Color = Palette.Accent;
        text.Outline = true;

        LampRow(sign, "TopLamps", height / 2 - 0.14f, width, lampsPerRow, top);
        LampRow(sign, "BottomLamps", -height / 2 + 0.14f, width, lampsPerRow, bottom);
        return sign;
    }

    static void LampRow(GameObject sign, string name, float y, float width, int lamps, Color color)
    {
        var row = Shapes.Empty(sign, name, new Vector3(0, y, -0.08f));
        var pitch = (width - 0.3f) / lamps;
        // The camera looks at the sign from -Z, so the row runs from +X (screen left) to -X.
        for (var i = 0; i < lamps; i++)
        {
            var lamp = Shapes.Empty(row, "Lamp" + i, new Vector3(width / 2 - 0.15f - pitch * (i + 0.5f), 0, 0));
            Bulb(lamp, "First", new Vector3(pitch * 0.22f, 0, 0), pitch * 0.42f, color);
            Bulb(lamp, "Second", new Vector3(-pitch * 0.22f, 0, 0), pitch * 0.42f, color);
        }
        row.AddComponent<Trails>();
    }

    static void Bulb(GameObject lamp, string name, Vector3 at, float size, Color color)
    {
        var r = Shapes.Empty(lamp, name, at).AddComponent<SpriteRenderer>();
        r.Sprite = BulbSprite;
        r.Color = color;
        r.Size = new Vector2(size);
        r.SortingOrder = 1;
    }

    /// <summary>
    /// A stage curtain: soft folds of cloth behind the show. The folds are few and wide, each a
    /// <see cref="PrimitiveMesh.Fold"/>: narrow faces as tall as the picture are what software
    /// rendering pays most for.
    /// </summary>
    public static GameObject Curtain(Vector3 position, float width, float height, Color color)
    {
        var curtain = Shapes.Empty(null, "Curtain", position);
        var folds = (int)(width / 0.9f);
        for (var i = 0; i < folds; i++)
        {
            var x = -width / 2 + (i + 0.5f) * width / folds;
            var shade = i % 2 == 0 ? color : color.Scaled(0.88f);
            Shapes.Mesh(curtain, "Fold" + i, PrimitiveMesh.Fold, new Vector3(x, height / 2, 0), new Vector3(width / folds * 1.05f, height, 0.3f), shade);
        }
        return curtain;
    }
}
