/*
 * Holds a fixed table of posters and the vector pictures they point to. Callers go through
 * AdPoster.Of, which turns a running number into one of the table's entries, and then read its
 * texts, colour and art. The sprites are static and built once, when AdArt is first initialised;
 * filling the poster table triggers that, because its entries read AdArt's fields. AdArt also
 * supplies the cross that the full-screen ad puts on its close button.
 */
using System.Numerics;

namespace SchoolDay.Platform.Services;

/// <summary>One of the in-house posters an ad shows: the game's own games, drawn from shapes.</summary>
public sealed record AdPoster(string Title, string Body, string Banner, Color Color, Sprite Art)
{
    /// <summary>
    /// The position in this array is the poster's number, so reordering entries changes which
    /// poster a given number shows.
    /// </summary>
    public static readonly AdPoster[] All =
    [
        new("The Cafe is open!", "Serve coffee, cake and smiles in the Cafe game.", "Try the Cafe game!", Palette.Primary, AdArt.Cafe),
        new("Find the word!", "Tap the letters under the picture in the Word puzzle.", "Play the Word puzzle!", Palette.Secondary, AdArt.Word),
        new("A brand-new school day", "Eleven activities from breakfast to the school bell.", "Start your school day!", Color.Hex("#7E8CE0"), AdArt.School),
    ];

    /// <summary>
    /// Wraps around in both directions, since % keeps the sign of the left operand in C#. With
    /// three posters, 4 gives 4 % 3 = 1, and -1 gives (-1 + 3) % 3 = 2, the last one.
    /// </summary>
    public static AdPoster Of(int index) => All[(index % All.Length + All.Length) % All.Length];
}

/// <summary>The posters' pictures and the ads' marks, from shapes in a 0..1 box.</summary>
public static class AdArt
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours must stay above the
    /// sprites; a sprite placed before them would be drawn with default colour values.
    /// </summary>
    static readonly Color W = Palette.TextLight;
    static readonly Color Ink = Palette.TextDark;
    static readonly Color Cup = Color.Hex("#FFFFFF");
    static readonly Color Coffee = Color.Hex("#8A5A3C");
    static readonly Color Cream = Color.Hex("#FFE9C7");

    public static readonly Sprite Cross = new Sprite("PosterCross")
        .Line(0.12f, 0.12f, 0.88f, 0.88f, 0.16f, W).Line(0.88f, 0.12f, 0.12f, 0.88f, 0.16f, W);

    public static readonly Sprite Star = new Sprite("PosterStar").Polygon(Palette.Accent, StarPoints(0.5f, 0.5f, 0.48f, 0.2f));

    /// <summary>
    /// The coffee, the band and the face lie inside the cup's rectangle, so they come after it in
    /// the chain.
    /// </summary>
    public static readonly Sprite Cafe = new Sprite("PosterCafe")
        .Circle(0.5f, 0.5f, 0.48f, Palette.Primary.WithAlpha(0.25f))
        .Line(0.3f, 0.12f, 0.26f, 0.26f, 0.035f, Ink.WithAlpha(0.35f))
        .Line(0.42f, 0.1f, 0.38f, 0.26f, 0.035f, Ink.WithAlpha(0.35f))
        .Line(0.54f, 0.12f, 0.5f, 0.26f, 0.035f, Ink.WithAlpha(0.35f))
        .Ellipse(0.48f, 0.84f, 0.36f, 0.06f, Ink.WithAlpha(0.2f))
        .Ring(0.64f, 0.54f, 0.1f, 0.045f, Cup)
        .RoundedRect(0.16f, 0.32f, 0.46f, 0.48f, 0.3f, Cup)
        .Ellipse(0.39f, 0.34f, 0.2f, 0.045f, Coffee)
        .Rect(0.16f, 0.52f, 0.46f, 0.07f, Palette.Primary)
        .Circle(0.33f, 0.45f, 0.03f, Ink).Circle(0.46f, 0.45f, 0.03f, Ink)
        .Ring(0.395f, 0.48f, 0.06f, 0.02f, Ink, 20, 160)
        .Triangle(new(0.72f, 0.72f), new(0.96f, 0.72f), new(0.84f, 0.5f), Cream)
        .Rect(0.72f, 0.72f, 0.24f, 0.1f, Palette.Accent)
        .Circle(0.84f, 0.48f, 0.035f, Palette.Failure);

    /// <summary>
    /// Tiles are 0.19 wide at steps of 0.22, and each label sits at its tile's centre: 0.08 + 0.19
    /// / 2 = 0.175.
    /// </summary>
    public static readonly Sprite Word = new Sprite("PosterWord")
        .Circle(0.5f, 0.5f, 0.48f, Palette.Secondary.WithAlpha(0.25f))
        .RoundedRect(0.08f, 0.36f, 0.19f, 0.24f, 0.3f, Palette.Primary).Label(0.175f, 0.48f, 0.18f, "W", W)
        .RoundedRect(0.3f, 0.36f, 0.19f, 0.24f, 0.3f, Palette.Secondary).Label(0.395f, 0.48f, 0.18f, "O", W)
        .RoundedRect(0.52f, 0.36f, 0.19f, 0.24f, 0.3f, Palette.Accent).Label(0.615f, 0.48f, 0.18f, "R", Ink)
        .RoundedRect(0.74f, 0.36f, 0.19f, 0.24f, 0.3f, Ink.WithAlpha(0.15f)).Label(0.835f, 0.48f, 0.18f, "?", Ink)
        .Polygon(Palette.Accent, StarPoints(0.78f, 0.2f, 0.1f, 0.045f));

    public static readonly Sprite School = new Sprite("PosterSchool")
        .Circle(0.5f, 0.5f, 0.48f, Color.Hex("#7E8CE0").WithAlpha(0.25f))
        .Circle(0.78f, 0.22f, 0.09f, Palette.Accent)
        .Rect(0.18f, 0.42f, 0.64f, 0.38f, Color.Hex("#F6C28B"))
        .Triangle(new(0.12f, 0.44f), new(0.88f, 0.44f), new(0.5f, 0.22f), Palette.Failure)
        .Rect(0.44f, 0.6f, 0.12f, 0.2f, Coffee)
        .Rect(0.24f, 0.5f, 0.12f, 0.1f, Palette.SkyTop).Rect(0.64f, 0.5f, 0.12f, 0.1f, Palette.SkyTop)
        .Circle(0.5f, 0.36f, 0.04f, W)
        .Rect(0.1f, 0.8f, 0.8f, 0.04f, Palette.Success);

    /// <summary>
    /// Corners alternate between the outer and inner radius, 36 degrees apart.
    /// </summary>
    static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var p = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards: for Star the
            // first corner is (0.5, 0.5 - 0.48) = (0.5, 0.02).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return p;
    }
}
