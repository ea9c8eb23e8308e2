/*
 * Builds the word pictures and the trophy once, as shared static sprites, from shapes placed by
 * fractions of a square box: x runs from the left, y from the top down. Later shapes cover earlier
 * ones, so the order of calls in a chain is part of the picture. Static initialisers run from top
 * to bottom: colours, then pictures (with MakeBus, MakeCake and MakeClock called at their fields'
 * turn), then InOrder, which would hold unset entries if it stood above them. WordPuzzleScene
 * pairs picture i with word i, so InOrder must keep the order of its Words list, which puts the
 * trophy at index 10.
 */
namespace SchoolDay.Game.Scenes;

/// <summary>
/// The pictures of the word puzzle, one per word, drawn from shapes in a square box, and the
/// trophy shown once every word is found.
/// </summary>
public static class WordPictures
{
    /// <summary>
    /// These colours must stay above the pictures: a sprite initialised earlier would read them
    /// before they are set.
    /// </summary>
    static readonly Color Dark = Palette.TextDark;
    static readonly Color White = Color.White;
    /// <summary>
    /// Partly transparent, so a highlight laid over a painted surface still lets the colour beneath
    /// show through.
    /// </summary>
    static readonly Color Shine = Color.White.WithAlpha(0.55f);
    /// <summary>
    /// Used as the first shape of a picture, so that whatever stands on the ground covers it.
    /// </summary>
    static readonly Color Shadow = Palette.TextDark.WithAlpha(0.15f);
    static readonly Color Wood = Color.Hex("#8D5A3B");
    static readonly Color Leaf = Color.Hex("#6CC24A");
    static readonly Color DarkLeaf = Color.Hex("#4E9A33");
    static readonly Color Glass = Color.Hex("#A8D8F0");
    static readonly Color Gold = Color.Hex("#FFC93C");
    static readonly Color DeepGold = Color.Hex("#E0A800");

    /// <summary>
    /// Three overlapping circles of one red merge into a single outline. The upper two leave a dip
    /// between them, at about y 0.30 in the middle, and the stem starts just inside it at 0.32.
    /// </summary>
    public static readonly Sprite Apple = new Sprite("Apple")
        .Ellipse(0.5f, 0.92f, 0.3f, 0.04f, Shadow)
        .Circle(0.37f, 0.56f, 0.29f, Color.Hex("#E4412E"))
        .Circle(0.63f, 0.56f, 0.29f, Color.Hex("#E4412E"))
        .Circle(0.5f, 0.68f, 0.24f, Color.Hex("#E4412E"))
        .Line(0.5f, 0.32f, 0.55f, 0.1f, 0.045f, Wood)
        .Ellipse(0.67f, 0.15f, 0.12f, 0.055f, Leaf)
        .Line(0.57f, 0.16f, 0.77f, 0.14f, 0.012f, DarkLeaf)
        .Ellipse(0.28f, 0.47f, 0.05f, 0.11f, Shine);

    /// <summary>
    /// The pages are painted over the cover and sit higher, so the cover shows 0.04 wide at the
    /// sides and about 0.05 deep below. Each line of print slopes by about the same amount as its
    /// page, and the right page mirrors the left around x 0.5; move a page corner and the print
    /// must follow.
    /// </summary>
    public static readonly Sprite Book = new Sprite("Book")
        .Ellipse(0.5f, 0.92f, 0.42f, 0.04f, Shadow)
        // The cover, a little larger than the pages, open in a shallow V.
        .Polygon(Color.Hex("#E4572E"), new(0.02f, 0.3f), new(0.5f, 0.38f), new(0.5f, 0.9f), new(0.02f, 0.82f))
        .Polygon(Color.Hex("#E4572E"), new(0.5f, 0.38f), new(0.98f, 0.3f), new(0.98f, 0.82f), new(0.5f, 0.9f))
        .Polygon(Color.Hex("#FFF8E7"), new(0.06f, 0.26f), new(0.5f, 0.34f), new(0.5f, 0.85f), new(0.06f, 0.77f))
        .Polygon(Color.Hex("#FFFDF5"), new(0.5f, 0.34f), new(0.94f, 0.26f), new(0.94f, 0.77f), new(0.5f, 0.85f))
        .Line(0.5f, 0.34f, 0.5f, 0.86f, 0.012f, Color.Hex("#D9C2B0"))
        // Lines of print on both pages.
        .Line(0.12f, 0.37f, 0.44f, 0.43f, 0.018f, Glass).Line(0.12f, 0.46f, 0.44f, 0.52f, 0.018f, Glass)
        .Line(0.12f, 0.55f, 0.44f, 0.61f, 0.018f, Glass).Line(0.12f, 0.64f, 0.36f, 0.69f, 0.018f, Glass)
        .Line(0.56f, 0.43f, 0.88f, 0.37f, 0.018f, Glass).Line(0.56f, 0.52f, 0.88f, 0.46f, 0.018f, Glass)
        .Line(0.56f, 0.61f, 0.88f, 0.55f, 0.018f, Glass).Line(0.56f, 0.7f, 0.8f, 0.65f, 0.018f, Glass)
        // A ribbon bookmark.
        .Polygon(Palette.Secondary, new(0.62f, 0.79f), new(0.68f, 0.78f), new(0.68f, 0.96f), new(0.65f, 0.92f), new(0.62f, 0.97f));

    /// <summary>
    /// The method runs during static initialisation, at this point in the list, so it can use only
    /// the colours declared above.
    /// </summary>
    public static readonly Sprite Bus = MakeBus();

    /// <summary>
    /// Tail and body come first, then the ears, then the head, which hides the ears' bases. The
    /// circle at the tail's end has a radius of 0.035, half the tail's thickness of 0.07, and so
    /// rounds the tip. The face is centred on x 0.4, like the head, and has to move with it.
    /// </summary>
    public static readonly Sprite Cat = new Sprite("Cat")
        .Ellipse(0.55f, 0.9f, 0.32f, 0.04f, Shadow)
        .Line(0.76f, 0.78f, 0.9f, 0.5f, 0.07f, Color.Hex("#E8893F"))
        .Circle(0.9f, 0.5f, 0.035f, Color.Hex("#E8893F"))
        .Ellipse(0.56f, 0.72f, 0.26f, 0.18f, Color.Hex("#F4A261"))
        .Ellipse(0.4f, 0.86f, 0.06f, 0.035f, White).Ellipse(0.6f, 0.87f, 0.06f, 0.035f, White)
        .Triangle(new(0.19f, 0.33f), new(0.22f, 0.1f), new(0.37f, 0.22f), Color.Hex("#F4A261"))
        .Triangle(new(0.43f, 0.22f), new(0.58f, 0.1f), new(0.61f, 0.33f), Color.Hex("#F4A261"))
        .Triangle(new(0.23f, 0.27f), new(0.24f, 0.15f), new(0.32f, 0.22f), Color.Hex("#F7B6C2"))
        .Triangle(new(0.48f, 0.22f), new(0.56f, 0.15f), new(0.57f, 0.27f), Color.Hex("#F7B6C2"))
        .Circle(0.4f, 0.4f, 0.21f, Color.Hex("#F4A261"))
        .Ellipse(0.32f, 0.38f, 0.03f, 0.05f, Dark).Ellipse(0.48f, 0.38f, 0.03f, 0.05f, Dark)
        .Circle(0.325f, 0.365f, 0.01f, White).Circle(0.485f, 0.365f, 0.01f, White)
        .Triangle(new(0.37f, 0.46f), new(0.43f, 0.46f), new(0.4f, 0.5f), Color.Hex("#E07A8F"))
        .Line(0.4f, 0.5f, 0.36f, 0.53f, 0.012f, Dark).Line(0.4f, 0.5f, 0.44f, 0.53f, 0.012f, Dark)
        .Line(0.3f, 0.48f, 0.1f, 0.45f, 0.01f, Dark).Line(0.3f, 0.51f, 0.1f, 0.54f, 0.01f, Dark)
        .Line(0.5f, 0.48f, 0.7f, 0.45f, 0.01f, Dark).Line(0.5f, 0.51f, 0.7f, 0.54f, 0.01f, Dark);

    /// <summary>
    /// The tail and fins are painted before the body, which hides their inner corners. The second
    /// stripe is shorter than the first (0.32 against 0.36) because the body narrows towards the
    /// tail, and both must end inside its outline.
    /// </summary>
    public static readonly Sprite Fish = new Sprite("Fish")
        .Ring(0.12f, 0.26f, 0.035f, 0.012f, Glass).Ring(0.06f, 0.14f, 0.025f, 0.01f, Glass).Ring(0.16f, 0.08f, 0.02f, 0.01f, Glass)
        .Triangle(new(0.72f, 0.5f), new(0.95f, 0.28f), new(0.95f, 0.72f), Color.Hex("#3A7BD5"))
        .Triangle(new(0.34f, 0.34f), new(0.5f, 0.18f), new(0.58f, 0.33f), Color.Hex("#3A7BD5"))
        .Triangle(new(0.42f, 0.64f), new(0.54f, 0.8f), new(0.58f, 0.64f), Color.Hex("#3A7BD5"))
        .Ellipse(0.46f, 0.5f, 0.32f, 0.2f, Color.Hex("#4D9DE0"))
        .Line(0.46f, 0.32f, 0.46f, 0.68f, 0.035f, Color.Hex("#7DBBEA"))
        .Line(0.58f, 0.34f, 0.58f, 0.66f, 0.035f, Color.Hex("#7DBBEA"))
        .Circle(0.26f, 0.45f, 0.05f, White).Circle(0.25f, 0.45f, 0.025f, Dark)
        .Line(0.15f, 0.55f, 0.2f, 0.56f, 0.015f, Dark);

    /// <summary>
    /// The crown is painted over the trunk and branch. The dark circle shows only as a thin rim,
    /// because the lighter one after it is 0.01 smaller and 0.02 higher: about 0.03 is left at the
    /// bottom and 0.01 at the top, which reads as shade.
    /// </summary>
    public static readonly Sprite Tree = new Sprite("Tree")
        .Ellipse(0.5f, 0.93f, 0.36f, 0.04f, Shadow)
        .Rect(0.44f, 0.52f, 0.12f, 0.41f, Wood)
        .Line(0.5f, 0.66f, 0.66f, 0.52f, 0.04f, Wood)
        .Circle(0.5f, 0.34f, 0.27f, Leaf).Circle(0.28f, 0.46f, 0.18f, Leaf).Circle(0.72f, 0.46f, 0.18f, Leaf)
        .Circle(0.5f, 0.52f, 0.16f, DarkLeaf).Circle(0.5f, 0.5f, 0.15f, Leaf)
        .Circle(0.4f, 0.26f, 0.1f, Color.Hex("#94D67A"))
        .Circle(0.62f, 0.42f, 0.035f, Color.Hex("#E4412E")).Circle(0.34f, 0.5f, 0.035f, Color.Hex("#E4412E"))
        .Circle(0.56f, 0.22f, 0.035f, Color.Hex("#E4412E"));

    /// <summary>
    /// The roof follows the chimney and the wall, hiding the chimney's foot and the wall's top
    /// edge. Each window is a white square of 0.14 with glass of 0.12 on top, inset by 0.01, which
    /// leaves the frame; the glazing bars cross at the glass's centre.
    /// </summary>
    public static readonly Sprite House = new Sprite("House")
        .Rect(0.04f, 0.88f, 0.92f, 0.06f, Leaf)
        .Rect(0.65f, 0.16f, 0.09f, 0.22f, Color.Hex("#B5543A"))
        .Rect(0.17f, 0.44f, 0.66f, 0.45f, Color.Hex("#FFE0B5"))
        .Triangle(new(0.08f, 0.47f), new(0.5f, 0.12f), new(0.92f, 0.47f), Color.Hex("#E4572E"))
        .RoundedRect(0.43f, 0.6f, 0.14f, 0.29f, 0.3f, Wood)
        .Circle(0.53f, 0.75f, 0.012f, Palette.Accent)
        .Rect(0.23f, 0.55f, 0.14f, 0.14f, White).Rect(0.24f, 0.56f, 0.12f, 0.12f, Glass)
        .Line(0.3f, 0.56f, 0.3f, 0.68f, 0.012f, White).Line(0.24f, 0.62f, 0.36f, 0.62f, 0.012f, White)
        .Rect(0.63f, 0.55f, 0.14f, 0.14f, White).Rect(0.64f, 0.56f, 0.12f, 0.12f, Glass)
        .Line(0.7f, 0.56f, 0.7f, 0.68f, 0.012f, White).Line(0.64f, 0.62f, 0.76f, 0.62f, 0.012f, White)
        .Circle(0.5f, 0.34f, 0.05f, White).Circle(0.5f, 0.34f, 0.04f, Glass);

    public static readonly Sprite Cake = MakeCake();

    /// <summary>
    /// The water comes after the body, whose lowest part (y 0.76 to 0.83) lies behind it and shows
    /// faintly through its 0.9 opacity. Painted earlier, the water would leave the duck standing in
    /// front of it.
    /// </summary>
    public static readonly Sprite Duck = new Sprite("Duck")
        .Triangle(new(0.76f, 0.6f), new(0.93f, 0.44f), new(0.86f, 0.68f), Color.Hex("#F5B83D"))
        .Ellipse(0.52f, 0.64f, 0.3f, 0.19f, Palette.Accent)
        .Ellipse(0.58f, 0.6f, 0.15f, 0.09f, Color.Hex("#F5B83D"))
        .Circle(0.31f, 0.36f, 0.15f, Palette.Accent)
        .Ellipse(0.13f, 0.4f, 0.08f, 0.035f, Color.Hex("#FF8C42"))
        .Circle(0.28f, 0.32f, 0.025f, Dark).Circle(0.275f, 0.31f, 0.008f, White)
        .RoundedRect(0.04f, 0.76f, 0.92f, 0.14f, 0.6f, Color.Hex("#7CC6EA").WithAlpha(0.9f))
        .Line(0.14f, 0.82f, 0.3f, 0.82f, 0.015f, White.WithAlpha(0.8f))
        .Line(0.6f, 0.85f, 0.82f, 0.85f, 0.015f, White.WithAlpha(0.8f));

    public static readonly Sprite Clock = MakeClock();

    /// <summary>Shown when every word has been found.</summary>
    public static readonly Sprite Trophy = new Sprite("Trophy")
        .Ring(0.26f, 0.3f, 0.12f, 0.045f, DeepGold, 90, 270)
        .Ring(0.74f, 0.3f, 0.12f, 0.045f, DeepGold, -90, 90)
        .Polygon(Gold, new(0.24f, 0.14f), new(0.76f, 0.14f), new(0.72f, 0.4f), new(0.28f, 0.4f))
        .Ellipse(0.5f, 0.4f, 0.22f, 0.16f, Gold)
        .Rect(0.45f, 0.54f, 0.1f, 0.16f, DeepGold)
        .RoundedRect(0.32f, 0.68f, 0.36f, 0.08f, 0.4f, DeepGold)
        .Rect(0.26f, 0.76f, 0.48f, 0.14f, Wood)
        .Rect(0.36f, 0.8f, 0.28f, 0.05f, Palette.Accent)
        .Polygon(White, StarPoints(0.5f, 0.32f, 0.11f, 0.045f))
        .Ellipse(0.33f, 0.26f, 0.03f, 0.08f, Shine);

    /// <summary>Every word picture in the order the words are played, then the trophy.</summary>
    public static IReadOnlyList<Sprite> InOrder { get; } = [Apple, Book, Bus, Cat, Fish, Tree, House, Cake, Duck, Clock, Trophy];

    /// <summary>
    /// Adds the shapes from back to front: body, windows, door, lamp and bumpers, then the wheels,
    /// centred on the body's lower edge at y 0.76.
    /// </summary>
    static Sprite MakeBus()
    {
        var s = new Sprite("Bus")
            .Ellipse(0.5f, 0.86f, 0.44f, 0.035f, Shadow)
            .RoundedRect(0.05f, 0.22f, 0.9f, 0.54f, 0.22f, Color.Hex("#FFC93C"))
            .Rect(0.05f, 0.6f, 0.9f, 0.05f, Color.Hex("#FF8C42"));
        // The windows start at x 0.1, 0.25, 0.4 and 0.55, with gaps of 0.03. The last ends at
        // 0.67, just before the door at 0.71; a fifth would run into the door. The loop drops the
        // returned value and relies on each call adding its shape to s itself.
        for (var k = 0; k < 4; k++)
            s.RoundedRect(0.1f + k * 0.15f, 0.3f, 0.12f, 0.18f, 0.25f, Glass);
        return s
            .RoundedRect(0.71f, 0.3f, 0.08f, 0.36f, 0.2f, Color.Hex("#7FB9D6"))
            .Line(0.75f, 0.31f, 0.75f, 0.65f, 0.01f, Color.Hex("#5A9BBB"))
            .RoundedRect(0.82f, 0.3f, 0.1f, 0.22f, 0.25f, Glass)
            .Circle(0.91f, 0.66f, 0.025f, White)
            .Rect(0.03f, 0.7f, 0.06f, 0.04f, Dark).Rect(0.91f, 0.7f, 0.06f, 0.04f, Dark)
            .Circle(0.26f, 0.76f, 0.09f, Dark).Circle(0.26f, 0.76f, 0.04f, Color.Hex("#B8C0CC"))
            .Circle(0.74f, 0.76f, 0.09f, Dark).Circle(0.74f, 0.76f, 0.04f, Color.Hex("#B8C0CC"));
    }

    /// <summary>
    /// The plate, sponge, filling and icing are laid down first, so the drips, sprinkles and candle
    /// land on top of them.
    /// </summary>
    static Sprite MakeCake()
    {
        var s = new Sprite("Cake")
            .Ellipse(0.5f, 0.88f, 0.42f, 0.06f, Color.Hex("#D9E2EC"))
            .RoundedRect(0.16f, 0.52f, 0.68f, 0.36f, 0.12f, Color.Hex("#F7A8C4"))
            .Rect(0.16f, 0.7f, 0.68f, 0.045f, Color.Hex("#FFF1E0"))
            .RoundedRect(0.14f, 0.48f, 0.72f, 0.1f, 0.6f, White);
        // Icing drips along the top edge.
        for (var k = 0; k < 6; k++)
            s.Circle(0.2f + k * 0.12f, 0.58f, 0.035f, White);
        // Sprinkles.
        Color[] sprinkles = [Palette.Secondary, Palette.Accent, Color.Hex("#8E7CC3"), Palette.Primary];
        // Even k goes in the row above the cream band, odd k in the row below. With four colours
        // each row gets only two of them: k = 5 lands at x 0.595, y 0.79 in colour 1, the accent.
        // The last sprinkle ends at x 0.775, inside the cake's edge at 0.84.
        for (var k = 0; k < 8; k++)
            s.Rect(0.22f + k * 0.075f, k % 2 == 0 ? 0.64f : 0.79f, 0.03f, 0.015f, sprinkles[k % sprinkles.Length]);
        // The candle reaches down to y 0.49, slightly into the icing that starts at 0.48, so no
        // gap shows. The flame's lower end meets its top at 0.26.
        return s
            .Rect(0.47f, 0.26f, 0.06f, 0.23f, Color.Hex("#7CC6EA"))
            .Line(0.47f, 0.31f, 0.53f, 0.29f, 0.015f, White).Line(0.47f, 0.39f, 0.53f, 0.37f, 0.015f, White)
            .Ellipse(0.5f, 0.2f, 0.035f, 0.06f, Color.Hex("#FF8C42"))
            .Ellipse(0.5f, 0.215f, 0.018f, 0.035f, Palette.Accent);
    }

    /// <summary>
    /// Legs and bells come before the case, which covers their inner ends; the white face, 0.07
    /// smaller in radius, leaves the case visible as a rim.
    /// </summary>
    static Sprite MakeClock()
    {
        var s = new Sprite("Clock")
            .Line(0.3f, 0.78f, 0.2f, 0.94f, 0.05f, Dark).Line(0.7f, 0.78f, 0.8f, 0.94f, 0.05f, Dark)
            .Circle(0.22f, 0.16f, 0.11f, Palette.Primary).Circle(0.78f, 0.16f, 0.11f, Palette.Primary)
            .Circle(0.5f, 0.52f, 0.42f, Palette.Primary)
            .Circle(0.5f, 0.52f, 0.35f, White);
        for (var k = 0; k < 12; k++)
        {
            // One hour is 30 degrees, measured clockwise from twelve.
            var a = k * MathF.PI / 6;
            // The marks at 12, 3, 6 and 9 are larger.
            var r = k % 3 == 0 ? 0.03f : 0.018f;
            // Sine drives x and the cosine is subtracted from y, because y grows downwards. For k
            // = 3 the mark falls at (0.79, 0.52), three o'clock. The largest marks reach 0.32 from
            // the centre, inside the face's 0.35.
            s.Circle(0.5f + MathF.Sin(a) * 0.29f, 0.52f - MathF.Cos(a) * 0.29f, r, Dark);
        }
        // The long hand points at twelve and the short one close to four. The hub comes last to
        // cover the joint.
        return s
            .Line(0.5f, 0.52f, 0.5f, 0.29f, 0.04f, Dark)
            .Line(0.5f, 0.52f, 0.67f, 0.6f, 0.035f, Dark)
            .Circle(0.5f, 0.52f, 0.035f, Palette.Primary);
    }

    /// <summary>
    /// Returns the corners of a five-pointed star in order around its outline, as a polygon needs;
    /// out of order, its edges would cross.
    /// </summary>
    static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even corners are tips and odd ones are notches, so inner must be smaller than outer
            // for a star shape.
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up and turns 36 degrees per corner. For the trophy's star, corner 0
            // is (0.5, 0.21) and corner 5, opposite, is the notch at (0.5, 0.365).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }
}
