/*
 * Draws the vector pictures behind the Story menus and assembles them on a canvas. The sprites are
 * built once, as static fields, from the colours declared above them; their coordinates are
 * fractions of the picture's box, with y growing downwards. Outdoors lays those shared sprites out
 * in screen pixels, and Title writes GameTitle as two stacked labels.
 */
namespace SchoolDay.Game.Scenes.Common;

/// <summary>Pictures of the Story screens (the school, clouds, hills) and the game's title.</summary>
public static class StoryArt
{
    public const string GameTitle = "School Day";

    /// <summary>
    /// Static fields are set in the order they are written, so these colours must stay above the
    /// sprites. Moved below School, for instance, Brick would still be a default Color when
    /// MakeSchool reads it.
    /// </summary>
    static readonly Color Brick = Color.Hex("#FFB38A");
    static readonly Color Roof = Color.Hex("#E4572E");
    static readonly Color Glass = Color.Hex("#A8D8F0");
    static readonly Color Wood = Color.Hex("#8D5A3B");
    static readonly Color Grass = Color.Hex("#6CC24A");
    static readonly Color LightGrass = Color.Hex("#94D67A");

    public static readonly Sprite School = MakeSchool();

    /// <summary>
    /// The side lobes reach down to 0.62 + 0.26 = 0.88, the same line as the bottom of the rounded
    /// rect, which gives the cloud a flat base.
    /// </summary>
    public static readonly Sprite Cloud = new Sprite("Cloud")
        .Ellipse(0.3f, 0.62f, 0.22f, 0.26f, Color.White).Ellipse(0.55f, 0.45f, 0.26f, 0.38f, Color.White)
        .Ellipse(0.76f, 0.62f, 0.2f, 0.26f, Color.White).RoundedRect(0.12f, 0.62f, 0.76f, 0.26f, 1f, Color.White);

    /// <summary>
    /// The closing Rect fills the lowest fifth from edge to edge, so no sky shows between the
    /// curves at the bottom.
    /// </summary>
    public static readonly Sprite Hills = new Sprite("Hills")
        .Ellipse(0.18f, 0.95f, 0.4f, 0.75f, LightGrass).Ellipse(0.82f, 1.0f, 0.45f, 0.8f, LightGrass)
        .Ellipse(0.5f, 1.15f, 0.6f, 0.75f, Grass).Rect(0, 0.8f, 1, 0.2f, Grass);

    public static readonly Sprite Tree = new Sprite("Tree")
        .Rect(0.44f, 0.55f, 0.12f, 0.42f, Wood)
        .Circle(0.5f, 0.36f, 0.3f, Grass).Circle(0.3f, 0.5f, 0.2f, Grass).Circle(0.7f, 0.5f, 0.2f, Grass)
        .Circle(0.42f, 0.3f, 0.12f, LightGrass).Circle(0.62f, 0.44f, 0.05f, Roof).Circle(0.36f, 0.52f, 0.05f, Roof);

    public static readonly Sprite Sun = new Sprite("Sun")
        .Circle(0.5f, 0.5f, 0.48f, Palette.Accent.WithAlpha(0.35f)).Circle(0.5f, 0.5f, 0.36f, Palette.Accent);

    /// <summary>A yellow pointer that sits above the newest unlocked level.</summary>
    public static readonly Sprite Marker = new Sprite("Marker")
        .Circle(0.5f, 0.36f, 0.34f, Color.Hex("#E0A800")).Circle(0.5f, 0.36f, 0.28f, Palette.Accent)
        .Triangle(new(0.3f, 0.58f), new(0.7f, 0.58f), new(0.5f, 0.96f), Color.Hex("#E0A800"))
        .Polygon(Color.White, StarPoints(0.5f, 0.37f, 0.2f, 0.085f));

    static Sprite MakeSchool()
    {
        // Later shapes cover earlier ones, so walls come before roofs, and the clock face before
        // its hands. The flagpole ends at y = -0.04, a little above the picture's box.
        var s = new Sprite("School")
            // Main hall and its roof.
            .Rect(0.1f, 0.46f, 0.8f, 0.48f, Brick)
            .Triangle(new(0.04f, 0.48f), new(0.5f, 0.24f), new(0.96f, 0.48f), Roof)
            // Clock tower with a pointed roof and a flag.
            .Rect(0.39f, 0.22f, 0.22f, 0.3f, Color.Hex("#FFCBA8"))
            .Triangle(new(0.35f, 0.23f), new(0.5f, 0.06f), new(0.65f, 0.23f), Roof)
            .Line(0.5f, 0.07f, 0.5f, -0.04f, 0.015f, Palette.TextDark)
            .Triangle(new(0.505f, -0.04f), new(0.505f, 0.03f), new(0.6f, 0f), Palette.Secondary)
            .Circle(0.5f, 0.34f, 0.065f, Color.White)
            .Line(0.5f, 0.34f, 0.5f, 0.295f, 0.012f, Palette.TextDark)
            .Line(0.5f, 0.34f, 0.53f, 0.34f, 0.012f, Palette.TextDark)
            // Door with steps.
            .RoundedRect(0.43f, 0.7f, 0.14f, 0.24f, 0.4f, Wood)
            .Rect(0.4f, 0.93f, 0.2f, 0.03f, Color.Hex("#D9C2B0"));
        // Two rows of windows either side of the door.
        foreach (var x in new[] { 0.15f, 0.27f, 0.63f, 0.75f })
            foreach (var y in new[] { 0.55f, 0.73f })
                s.Rect(x - 0.01f, y - 0.01f, 0.12f, 0.13f, Color.White).Rect(x, y, 0.1f, 0.11f, Glass);
        // The window loop drops the result of its Rect calls, which works because they draw into s
        // itself.
        return s;
    }

    /// <summary>
    /// Walks round the centre in ten steps of 36 degrees, taking the outer radius on even steps and
    /// the inner on odd ones. It starts at -90 degrees, which points up as y grows downwards. For
    /// Marker, point 0 is (0.5, 0.17) and point 1 about (0.55, 0.30).
    /// </summary>
    static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>The sunny outdoor backdrop of the Story menus: sky, sun, clouds and hills.</summary>
    public static void Outdoors(GameObject canvas, Vector2? sunCentre = null)
    {
        Ui.Backdrop(canvas);
        // This is a centre, not a corner: the default puts the 140-pixel sun at x 1090 to 1230 and
        // y 30 to 170.
        var sun = sunCentre ?? new Vector2(1160, 100);
        Ui.Image(canvas, "Sun", UiRect.Centered(sun.X, sun.Y, 140, 140), Color.White, Sun).RaycastTarget = false;
        Ui.Image(canvas, "Cloud1", new UiRect(90, 60, 220, 110), Color.White, Cloud).RaycastTarget = false;
        // The farther cloud is paler but solid: a see-through one shows its overlapping lobes as seams.
        Ui.Image(canvas, "Cloud2", new UiRect(880, 130, 180, 90), Color.Lerp(Palette.SkyTop, Color.White, 0.85f), Cloud).RaycastTarget = false;
        // 500 + 220 = 720, so the hills end exactly at the bottom of the reference screen.
        Ui.Image(canvas, "Hills", new UiRect(0, 500, 1280, 220), Color.White, Hills).RaycastTarget = false;
    }

    /// <summary>The game's title in large letters with a soft shadow, centred in <paramref name="rect"/>.</summary>
    public static GameObject Title(GameObject parent, UiRect rect, float size)
    {
        var group = Ui.Group(parent, "Title", rect);
        // Children are placed relative to the group, so the labels start at 0, 0; using rect here
        // would add its position twice.
        var local = new UiRect(0, 0, rect.Width, rect.Height);
        // Created before the text so that it lies beneath it. The drop grows with the lettering:
        // size 100 gives 7 pixels.
        Ui.Label(group, "Shadow", local.Offset(0, size * 0.07f), GameTitle, size, Palette.TextDark.WithAlpha(0.3f));
        Ui.Label(group, "Text", local, GameTitle, size, Palette.Primary);
        return group;
    }
}
