namespace SchoolDay.Platform;

/// <summary>
/// Where each world text lands on the reference screen seen from a perspective camera, and how
/// opaque it is drawn there. A sign is a place label, not a wall of letters: it fades out as it
/// grows past <see cref="MaxShare"/> of the screen or runs off its edge (it shows at full size
/// only where it can be read whole), and is drawn faded where it lies over the followed figure or
/// over a nearer text. Laid out once a frame into kept arrays, so drawing allocates nothing.
/// </summary>
public sealed class WorldTextLayout
{
    /// <summary>The largest part of the screen a text may cover while drawn more than faded.</summary>
    public const float MaxShare = 0.12f;

    /// <summary>How opaque a text over her or over a nearer text is drawn.</summary>
    public const float FadedAlpha = 0.2f;

    /// <summary>Advance of a letter of the world font, per line height: its capitals', so a label is never taken for smaller than it is drawn.</summary>
    public const float GlyphWidth = 0.7f;

    /// <summary>Her figure as the layout keeps texts off it, in metres: as wide as her arms swing, from under her soles to over her hair.</summary>
    public const float FigureWidth = 1.2f, FigureBottom = -0.3f, FigureTop = 2.2f;

    const float ScreenArea = RenderWorld.ReferenceWidth * RenderWorld.ReferenceHeight;

    UiRect[] rects = Array.Empty<UiRect>();
    float[] depths = Array.Empty<float>();
    float[] alphas = Array.Empty<float>();
    float[] sizes = Array.Empty<float>();

    /// <summary>Her figure's rectangle on the reference screen in the last layout; empty when none was given or she is behind the camera.</summary>
    public UiRect Figure { get; private set; }

    /// <summary>
    /// Lays out <paramref name="texts"/> as <paramref name="cam"/> sees them; <paramref name="figure"/>
    /// is the followed body's transform (its origin at the feet), null for none. A text left out
    /// (inactive, empty, behind the camera, too small) gets alpha 0.
    /// </summary>
    public void Update(Camera cam, IReadOnlyList<TextMesh> texts, Transform? figure)
    {
        var n = texts.Count;
        if (rects.Length < n)
        {
            var size = Math.Max(n, rects.Length * 2);
            rects = new UiRect[size];
            depths = new float[size];
            alphas = new float[size];
            sizes = new float[size];
        }
        Figure = figure is null || cam.Orthographic ? default : FigureRect(cam, figure.Position);
        for (var i = 0; i < n; i++)
            alphas[i] = Place(cam, texts[i], i);
        if (cam.Orthographic)
            return;
        // Over a nearer text the farther one steps back: two labels never sit on each other.
        for (var i = 0; i < n; i++)
        {
            if (alphas[i] <= FadedAlpha)
                continue;
            for (var j = 0; j < n; j++)
            {
                if (j != i && alphas[j] > 0 && depths[j] < depths[i] && Overlap(rects[i], rects[j]))
                {
                    alphas[i] = FadedAlpha;
                    break;
                }
            }
        }
    }

    /// <summary>The text's rectangle on the reference screen in the last layout.</summary>
    public UiRect Rect(int index) => rects[index];

    /// <summary>Its line height in reference pixels.</summary>
    public float LineHeight(int index) => sizes[index];

    /// <summary>How opaque it is drawn, 0 (not at all) to 1.</summary>
    public float Alpha(int index) => alphas[index];

    float Place(Camera cam, TextMesh t, int i)
    {
        rects[i] = default;
        sizes[i] = 0;
        depths[i] = float.MaxValue;
        if (!t.IsActiveAndEnabled || t.Text.Length == 0)
            return 0;
        var p = cam.WorldToScreenPoint(t.Transform.Position);
        float ppu;
        if (cam.Orthographic)
            ppu = RenderWorld.ReferenceHeight / (2 * cam.OrthographicSize);
        else if (p.Z <= cam.NearClip)
            return 0;
        else
            ppu = PixelsPerMetre(cam, p.Z);
        var px = t.CharacterSize * ppu;
        if (!float.IsFinite(px) || px < 4)
            return 0;
        sizes[i] = px;
        depths[i] = p.Z;
        var (longest, lines) = Measure(t.Text);
        var rect = UiRect.Centered(p.X, p.Y, longest * GlyphWidth * px, px * lines);
        rects[i] = rect;
        if (cam.Orthographic)
            return 1;
        var share = rect.Width * rect.Height / ScreenArea;
        // Full until three quarters of the limit, gone at the limit.
        var alpha = MathX.Clamp01((MaxShare - share) / (MaxShare * 0.25f));
        alpha = MathF.Min(alpha, WholeOnScreen(rect));
        if (alpha > FadedAlpha && Overlap(rect, Figure))
            alpha = FadedAlpha;
        return alpha;
    }

    /// <summary>1 while the text is inside the screen, falling to 0 as a tenth of it runs off an edge.</summary>
    static float WholeOnScreen(UiRect r)
    {
        var w = MathF.Max(0, MathF.Min(r.Right, RenderWorld.ReferenceWidth) - MathF.Max(r.X, 0));
        var h = MathF.Max(0, MathF.Min(r.Bottom, RenderWorld.ReferenceHeight) - MathF.Max(r.Y, 0));
        var inside = r.Width * r.Height <= 0 ? 0 : w * h / (r.Width * r.Height);
        return MathX.Clamp01((inside - 0.9f) / 0.1f);
    }

    /// <summary>Her figure on the reference screen: a box from her feet up, as wide as her arms swing.</summary>
    public static UiRect FigureRect(Camera cam, Vector3 feet)
    {
        var a = cam.WorldToScreenPoint(feet + new Vector3(0, FigureBottom, 0));
        var b = cam.WorldToScreenPoint(feet + new Vector3(0, FigureTop, 0));
        if (a.Z <= cam.NearClip || b.Z <= cam.NearClip)
            return default;
        var halfWidth = FigureWidth / 2 * PixelsPerMetre(cam, MathF.Min(a.Z, b.Z));
        var x0 = MathF.Min(a.X, b.X) - halfWidth;
        var x1 = MathF.Max(a.X, b.X) + halfWidth;
        // A tenth more all round: the box is a guess at a moving figure, and a near miss still reads as over her.
        var margin = (MathF.Abs(a.Y - b.Y) + halfWidth) * 0.1f;
        var y0 = MathF.Min(a.Y, b.Y) - margin;
        var y1 = MathF.Max(a.Y, b.Y) + margin;
        return new UiRect(x0 - margin, y0, x1 - x0 + 2 * margin, y1 - y0);
    }

    /// <summary>Reference pixels per metre at a depth in front of a perspective camera.</summary>
    public static float PixelsPerMetre(Camera cam, float depth) =>
        RenderWorld.ReferenceHeight / (2 * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360));

    public static bool Overlap(UiRect a, UiRect b) =>
        a.Width > 0 && b.Width > 0 && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The longest line's letters and the number of lines, in one pass over the text.</summary>
    static (int Longest, int Lines) Measure(string text)
    {
        int longest = 0, run = 0, lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                run = 0;
                lines++;
            }
            else
                run++;
            longest = Math.Max(longest, run);
        }
        return (longest, lines);
    }
}
