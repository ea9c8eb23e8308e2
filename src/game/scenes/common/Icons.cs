/*
 * Holds the pictures as static sprites, each built when the class is initialised and then shared.
 * Coordinates are fractions of a unit square with Y growing downwards, and a shape added later
 * covers the earlier ones. The drawing calls change the sprite they are called on and also return
 * it, so adding a shape to one of these fields would alter that icon wherever it is used. MakeSky,
 * MakeGear and StarPoints compute their shapes in loops.
 */
namespace SchoolDay.Game.Scenes.Common;

/// <summary>Simple icons and pictures drawn from shapes, shared by every screen.</summary>
public static class Icons
{
    /// <summary>
    /// Static fields are set in textual order, so this has to stay above the icons that draw with
    /// it, including the one from MakeGear.
    /// </summary>
    static readonly Color W = Palette.TextLight;

    public static readonly Sprite Sky = MakeSky();

    public static readonly Sprite Play = new Sprite("Play").Triangle(new(0.22f, 0.1f), new(0.22f, 0.9f), new(0.9f, 0.5f), W);

    public static readonly Sprite Pause = new Sprite("Pause").Rect(0.2f, 0.12f, 0.2f, 0.76f, W).Rect(0.6f, 0.12f, 0.2f, 0.76f, W);

    public static readonly Sprite ArrowRight = new Sprite("ArrowRight")
        .Rect(0.1f, 0.4f, 0.5f, 0.2f, W).Triangle(new(0.5f, 0.15f), new(0.5f, 0.85f), new(0.92f, 0.5f), W);

    /// <summary>
    /// Mirrors ArrowRight by replacing X with 1 - X: the tip moves from 0.92 to 0.08 and the shaft
    /// from 0.1..0.6 to 0.4..0.9. Change the two together.
    /// </summary>
    public static readonly Sprite ArrowLeft = new Sprite("ArrowLeft")
        .Rect(0.4f, 0.4f, 0.5f, 0.2f, W).Triangle(new(0.5f, 0.15f), new(0.5f, 0.85f), new(0.08f, 0.5f), W);

    /// <summary>
    /// Angles from 180 to 360 give the upper half of the ring, since Y grows downwards. The two
    /// short bars continue the shackle from 0.38 to 0.5, past the body's top edge at 0.46, so no
    /// gap shows.
    /// </summary>
    public static readonly Sprite Lock = new Sprite("Lock")
        .Ring(0.5f, 0.38f, 0.22f, 0.09f, Palette.TextDark, 180, 360)
        .Rect(0.28f, 0.38f, 0.08f, 0.12f, Palette.TextDark).Rect(0.64f, 0.38f, 0.08f, 0.12f, Palette.TextDark)
        .RoundedRect(0.2f, 0.46f, 0.6f, 0.46f, 0.25f, Palette.TextDark)
        .Circle(0.5f, 0.66f, 0.07f, Palette.Accent);

    /// <summary>An open padlock: something is being unlocked.</summary>
    public static readonly Sprite Unlock = new Sprite("Unlock")
        .Ring(0.62f, 0.3f, 0.2f, 0.09f, W, 180, 360)
        .Rect(0.73f, 0.3f, 0.09f, 0.12f, W)
        .RoundedRect(0.14f, 0.44f, 0.6f, 0.48f, 0.25f, W)
        .Circle(0.44f, 0.66f, 0.07f, Palette.TextDark);

    /// <summary>Four tiles: more of something (games, levels).</summary>
    public static readonly Sprite Grid = new Sprite("Grid")
        .RoundedRect(0.1f, 0.1f, 0.36f, 0.36f, 0.3f, W).RoundedRect(0.54f, 0.1f, 0.36f, 0.36f, 0.3f, W)
        .RoundedRect(0.1f, 0.54f, 0.36f, 0.36f, 0.3f, W).RoundedRect(0.54f, 0.54f, 0.36f, 0.36f, 0.3f, W);

    public static readonly Sprite Gear = MakeGear();

    public static readonly Sprite Star = new Sprite("Star").Polygon(Palette.Accent, StarPoints());

    /// <summary>A star not (yet) given: the same shape in grey.</summary>
    public static readonly Sprite StarEmpty = new Sprite("StarEmpty").Polygon(Color.Hex("#C9CED8"), StarPoints());

    public static readonly Sprite Coin = new Sprite("Coin")
        .Circle(0.5f, 0.5f, 0.46f, Color.Hex("#E0A800")).Circle(0.5f, 0.5f, 0.38f, Palette.Accent)
        .Label(0.5f, 0.5f, 0.5f, "$", Color.Hex("#B07F00"));

    public static readonly Sprite MusicOn = new Sprite("MusicOn")
        .Circle(0.32f, 0.74f, 0.14f, W).Circle(0.72f, 0.64f, 0.14f, W)
        .Rect(0.4f, 0.16f, 0.08f, 0.58f, W).Rect(0.8f, 0.08f, 0.08f, 0.56f, W)
        .Polygon(W, new(0.4f, 0.16f), new(0.88f, 0.06f), new(0.88f, 0.2f), new(0.4f, 0.3f));

    /// <summary>
    /// Repeats the shapes of MusicOn and adds the stroke last, so that it lies across the note. A
    /// change to the note belongs in both.
    /// </summary>
    public static readonly Sprite MusicOff = new Sprite("MusicOff")
        .Circle(0.32f, 0.74f, 0.14f, W).Circle(0.72f, 0.64f, 0.14f, W)
        .Rect(0.4f, 0.16f, 0.08f, 0.58f, W).Rect(0.8f, 0.08f, 0.08f, 0.56f, W)
        .Polygon(W, new(0.4f, 0.16f), new(0.88f, 0.06f), new(0.88f, 0.2f), new(0.4f, 0.3f))
        .Line(0.1f, 0.1f, 0.9f, 0.9f, 0.1f, Palette.Failure);

    public static readonly Sprite Home = new Sprite("Home")
        .Triangle(new(0.5f, 0.08f), new(0.06f, 0.5f), new(0.94f, 0.5f), W).Rect(0.18f, 0.48f, 0.64f, 0.44f, W)
        .Rect(0.42f, 0.62f, 0.16f, 0.3f, Palette.Primary);

    public static readonly Sprite Close = new Sprite("Close")
        .Line(0.2f, 0.2f, 0.8f, 0.8f, 0.14f, W).Line(0.8f, 0.2f, 0.2f, 0.8f, 0.14f, W);

    public static readonly Sprite Check = new Sprite("Check")
        .Line(0.15f, 0.55f, 0.4f, 0.8f, 0.14f, W).Line(0.4f, 0.8f, 0.88f, 0.22f, 0.14f, W);

    /// <summary>
    /// The ring runs from 40 to 330 degrees, which leaves a gap of 70 degrees on the right; the
    /// triangle at its upper end makes the arrowhead.
    /// </summary>
    public static readonly Sprite Retry = new Sprite("Retry")
        .Ring(0.5f, 0.52f, 0.34f, 0.12f, W, 40, 330).Triangle(new(0.62f, 0.06f), new(0.96f, 0.22f), new(0.64f, 0.4f), W);

    public static readonly Sprite Share = new Sprite("Share")
        .Circle(0.75f, 0.2f, 0.13f, W).Circle(0.25f, 0.5f, 0.13f, W).Circle(0.75f, 0.8f, 0.13f, W)
        .Line(0.25f, 0.5f, 0.75f, 0.2f, 0.07f, W).Line(0.25f, 0.5f, 0.75f, 0.8f, 0.07f, W);

    public static readonly Sprite Video = new Sprite("Video")
        .RoundedRect(0.06f, 0.22f, 0.62f, 0.56f, 0.2f, W).Triangle(new(0.7f, 0.5f), new(0.94f, 0.28f), new(0.94f, 0.72f), W);

    public static readonly Sprite Info = new Sprite("Info")
        .Circle(0.5f, 0.22f, 0.09f, W).RoundedRect(0.42f, 0.38f, 0.16f, 0.5f, 0.5f, W);

    /// <summary>
    /// Each band is 0.002 taller than its share, so neighbours overlap and no seam shows. The
    /// colour divides by bands - 1, not bands, so that the last band (23 / 23 = 1) is exactly
    /// SkyBottom.
    /// </summary>
    static Sprite MakeSky()
    {
        // A vertical gradient in bands, top sky blue to pale.
        var s = new Sprite("Sky");
        const int bands = 24;
        for (var i = 0; i < bands; i++)
            s.Rect(0, i / (float)bands, 1, 1f / bands + 0.002f, Color.Lerp(Palette.SkyTop, Palette.SkyBottom, i / (float)(bands - 1)));
        return s;
    }

    /// <summary>
    /// Eight circles, 45 degrees apart, form the teeth: the first is centred at (0.86, 0.5). They
    /// reach 0.36 + 0.1 = 0.46 from the middle, 0.12 beyond the disc that joins them. The hub is
    /// painted in a palette colour, not cut out, so it does not show the background.
    /// </summary>
    static Sprite MakeGear()
    {
        var s = new Sprite("Gear");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var c = new Vector2(0.5f + MathF.Cos(a) * 0.36f, 0.5f + MathF.Sin(a) * 0.36f);
            s.Circle(c.X, c.Y, 0.1f, W);
        }
        return s.Circle(0.5f, 0.5f, 0.34f, W).Circle(0.5f, 0.5f, 0.13f, Palette.Secondary);
    }

    /// <summary>
    /// Returns a new array of ten corners, alternating between the outer radius 0.48 and the inner
    /// 0.2.
    /// </summary>
    static Vector2[] StarPoints()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 0.48f : 0.2f;
            // Starts straight up, as Y grows downwards, and steps by 36 degrees. Corner 0 is (0.5,
            // 0.04), the top tip; corner 1, at -54 degrees, is about (0.62, 0.36), the first
            // notch.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            // The centre is at 0.52, not 0.5, because the lower tips reach down just 0.39 while
            // the top one reaches up 0.48.
            pts[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.52f + MathF.Sin(a) * r);
        }
        return pts;
    }
}
