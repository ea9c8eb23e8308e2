using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// The cafe's own look (wood and cream) for the screens around a round: the room seen from the
/// front, 3D tap buttons with a darker lower edge and a label, and the coin badge.
/// </summary>
public static class CafeDecor
{
    // The round's own wood and cream, so that the screens around it feel like the same cafe.
    public static readonly Color Cream = CafeArt.Cream;
    public static readonly Color Wood = CafeArt.Wood;
    public static readonly Color DarkWood = CafeArt.WoodDark;

    /// <summary>A little warmer than the round's wall, so that cream cards stand out against it.</summary>
    public static readonly Color Wall = Color.Hex("#F3DCB4");
    public static readonly Color Floor = Color.Hex("#6E4427");
    public static readonly Color Board = Color.Hex("#35524A");

    /// <summary>Line heights of world text at the screens' camera distance (about 56 px per unit).</summary>
    public const float TitleText = 0.95f;
    public const float ButtonText = 0.5f;
    public const float SmallText = 0.34f;

    /// <summary>The width (world units) a screen's title and subtitle keep within when the interface is enlarged.</summary>
    public const float TitleBox = 14f;

    const float WallTop = 9f, WallBottom = -2f;

    /// <summary>The camera, the light, and the cafe wall behind the buttons (the wall's face is at z = -1).</summary>
    public static Camera Room(Engine engine)
    {
        var cam = Shapes.Camera("Main Camera", new Vector3(0, 1.2f, 11f), Vector3.Zero);
        cam.FieldOfView = 60f;
        Shapes.Sun(engine, new Vector3(-40, -25, 0));
        // Indoors, lit softly all round: brighter fill than the outdoor default.
        engine.Rendering.Ambient = new Color(0.68f, 0.66f, 0.64f);
        var room = Shapes.Empty(null, "Room", Vector3.Zero);
        // The wall stops a little below the wainscot's top: the wainscot in front hides the rest.
        Shapes.Box(room, "Wall", new Vector3(0, (WallTop + WallBottom) / 2, -1.5f), new Vector3(30, WallTop - WallBottom, 1), Wall);
        Shapes.Box(room, "Wainscot", new Vector3(0, -3.4f, -0.9f), new Vector3(30, 3.2f, 0.3f), Wood);
        // Planks, so the lower wall reads as wood.
        for (var i = -7; i <= 7; i++)
            Shapes.Box(room, "Plank", new Vector3(i * 1.6f, -3.4f, -0.74f), new Vector3(0.06f, 3.2f, 0.02f), DarkWood);
        Shapes.Box(room, "Rail", new Vector3(0, -1.75f, -0.7f), new Vector3(30, 0.22f, 0.4f), DarkWood);
        Shapes.Box(room, "Floor", new Vector3(0, -5.2f, 3), new Vector3(30, 0.4f, 10), Floor);
        // Hanging lamps and shelves of cups at the sides, clear of every screen's buttons.
        for (var i = -1; i <= 1; i += 2)
        {
            Shapes.Box(room, "LampCord", new Vector3(i * 4.2f, 7.4f, -0.6f), new Vector3(0.05f, 1.6f, 0.05f), DarkWood);
            Shapes.Mesh(room, "Lamp", PrimitiveMesh.Cone, new Vector3(i * 4.2f, 6.4f, -0.6f), new Vector3(0.8f, 0.5f, 0.8f), Palette.Accent);
            Shapes.Box(room, "Shelf", new Vector3(i * 10.2f, 3.6f, -0.8f), new Vector3(3.2f, 0.14f, 0.6f), DarkWood);
        }
        for (var i = 0; i < 3; i++)
            Shapes.Cylinder(room, "Cup", new Vector3(-11.2f + i * 1.0f, 3.95f, -0.8f), 0.45f, 0.55f, i == 1 ? Palette.Secondary : Cream);
        Shapes.Box(room, "Pot", new Vector3(10.2f, 3.95f, -0.8f), new Vector3(0.6f, 0.55f, 0.5f), Palette.Primary);
        Shapes.Ball(room, "Plant", new Vector3(10.2f, 4.55f, -0.8f), 0.9f, Palette.Success);
        return cam;
    }

    /// <summary>
    /// A tap button: a box with a box tap volume under its own name, a darker lower edge and a
    /// white outlined label in front. Children scale with it, so the press animation moves them all.
    /// The keyboard and gamepad focus can reach it.
    /// </summary>
    public static GameObject Button(GameObject? parent, string name, Vector3 position, Vector3 size, Color face, string label, float textSize = ButtonText, Color? textColor = null)
    {
        var b = Shapes.Box(parent, name, position, size, face, solid: true);
        // Reachable from the keyboard and gamepad as well as by tapping.
        b.AddComponent<FocusTarget>();
        Shapes.Box(b, "Edge", new Vector3(0, -0.5f, -0.1f), new Vector3(1.02f, 0.16f, 0.9f), face.Scaled(0.72f));
        if (label.Length > 0)
            // Just in front of the face: further out, the perspective would shift a label off the
            // centre of a button far from the middle of the screen.
            Shapes.Text(b, "Label", new Vector3(0, 0, 0.5f + 0.03f / size.Z), label, textSize, textColor ?? Palette.TextLight, outline: textColor is null, box: size.X * 0.9f);
        return b;
    }

    /// <summary>The coin counter: a cream pill with a coin; returns the object whose text shows the amount.</summary>
    public static GameObject CoinBadge(GameObject? parent, Vector3 position, float width = 4.4f)
    {
        var badge = Shapes.Empty(parent, "CoinBadge", position);
        Shapes.Box(badge, "Pill", Vector3.Zero, new Vector3(width, 0.9f, 0.3f), Cream);
        Shapes.Box(badge, "PillEdge", new Vector3(0, -0.45f, -0.05f), new Vector3(width, 0.12f, 0.25f), Wood);
        var coin = Shapes.Cylinder(badge, "Coin", new Vector3(-width / 2 + 0.55f, 0, 0.25f), 0.7f, 0.12f, Palette.Accent);
        coin.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return Shapes.Text(badge, "PlayerMoney", new Vector3(0.35f, 0, 0.4f), "Coins: 0", 0.42f, Palette.TextDark, box: width - 1.4f).GameObject;
    }

    /// <summary>A line of notice on a cream plate across the counter front.</summary>
    public static GameObject Notice(GameObject? parent, string name, Vector3 position, string text)
    {
        var notice = Shapes.Empty(parent, name, position);
        Shapes.Box(notice, "Plate", Vector3.Zero, new Vector3(15.5f, 0.8f, 0.1f), Cream);
        Shapes.Text(notice, "Text", new Vector3(0, 0, 0.3f), text, SmallText, Palette.TextDark);
        return notice;
    }

    /// <summary>
    /// The back button in the top left corner, named "BackButton": pressed, or with the back key,
    /// it returns to <paramref name="backTo"/>. A screen's own controller may handle its tap too.
    /// </summary>
    public static GameObject BackButton(string label, string backTo)
    {
        var back = Button(null, "BackButton", new Vector3(-7.9f, 6.0f, 0.5f), new Vector3(3.0f, 0.9f, 0.4f), Palette.Primary, label, SmallText * 1.2f);
        var component = back.AddComponent<SchoolDay.Game.Cafe.Frontend.BackButton>();
        component.backTo = backTo;
        component.menuClickSfx = Sounds.Click;
        SfxSource(back);
        return back;
    }

    /// <summary>A sound source for a screen controller's clicks.</summary>
    public static AudioSource SfxSource(GameObject go) => go.AddComponent<AudioSource>();
}
