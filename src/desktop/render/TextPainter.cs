using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SchoolDay.Platform;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// Draws text in the game's own TrueType font (DejaVu Sans, regular and bold, carried inside the
/// program and read from memory; raylib's own font only if that fails). Each font is rasterised at
/// a few sizes on first use and the nearest larger one for the real pixel size is drawn, so text
/// stays sharp at any window size and on high-density screens. Strings are converted for raylib once and kept, so steady frames
/// allocate nothing.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 144];
    const int MaxCached = 4096;
    const float LineSpacing = 1.18f;

    static readonly byte[]? RegularData = FontData("SchoolDay.Fonts.Regular.ttf");
    static readonly byte[]? BoldData = FontData("SchoolDay.Fonts.Bold.ttf");

    readonly Font[] regular = new Font[Sizes.Length];
    readonly Font[] bold = new Font[Sizes.Length];
    readonly bool[] regularLoaded = new bool[Sizes.Length];
    readonly bool[] boldLoaded = new bool[Sizes.Length];
    readonly Dictionary<string, IntPtr> native = new(StringComparer.Ordinal);
    readonly Dictionary<WrapKey, WrappedText> wraps = new();
    readonly int[] codepoints = BuildCodepoints();

    readonly record struct WrapKey(string Text, int Size, int Width, bool Bold, bool Wrap);

    sealed class WrappedText(string[] lines)
    {
        public readonly string[] Lines = lines;
    }

    readonly DrawList draw;
    readonly OutlinePictures pictures = new();

    public TextPainter(DrawList draw) => this.draw = draw;

    /// <summary>Outlined lines drawn from kept pictures (see <see cref="OutlinePictures"/>).</summary>
    public OutlinePictures Pictures => pictures;

    /// <summary>Draws outlined lines as their nine draws every time, never from a kept picture (the drawing tests' plain way).</summary>
    public bool Faithful { get; set; }

    public bool HasTrueType => RegularData is not null;

    /// <summary>
    /// Real pixels per window unit (2 on a doubled screen): fonts are rasterised for the pixels
    /// they will cover, not for the window units they are laid out in.
    /// </summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The size a font is rasterised at for text covering <paramref name="realPx"/> real pixels: the nearest not smaller, so text is shrunk a little at most, never blown up (up to 144 px).</summary>
    public static int AtlasSize(float realPx) => Sizes[AtlasIndex(realPx)];

    static int AtlasIndex(float realPx)
    {
        var i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < realPx)
            i++;
        return i;
    }

    static byte[]? FontData(string name)
    {
        using var stream = typeof(TextPainter).Assembly.GetManifestResourceStream(name);
        if (stream is null)
            return null;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    static int[] BuildCodepoints()
    {
        // ASCII, Latin-1 letters and the few typographic marks the texts use.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2022, 0x2605, 0x2713]);
        return list.ToArray();
    }

    Font FontFor(float px, bool wantBold, out float spacing)
    {
        var isBold = wantBold && BoldData is not null;
        var data = isBold ? BoldData : RegularData;
        if (data is null)
        {
            spacing = MathF.Max(1, px / 10);
            return Raylib.GetFontDefault();
        }
        spacing = 0;
        var i = AtlasIndex(px * PixelScale);
        var fonts = isBold ? bold : regular;
        var loaded = isBold ? boldLoaded : regularLoaded;
        if (!loaded[i])
        {
            loaded[i] = true;
            fonts[i] = Raylib.LoadFontFromMemory(".ttf", data, Sizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(fonts[i]))
                fonts[i] = Raylib.GetFontDefault();
            else
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        if (fonts[i].Texture.Id == Raylib.GetFontDefault().Texture.Id)
            spacing = MathF.Max(1, px / 10);
        return fonts[i];
    }

    // Shapes keep raylib's own one-pixel texture rather than a white spot of a font atlas: the
    // atlas is filtered, and a filtered fetch for every pixel of every box cost a third more than
    // the draws it saved (software OpenGL).

    sbyte* Native(string text)
    {
        if (!native.TryGetValue(text, out var p))
        {
            if (native.Count >= MaxCached)
                ClearNative();
            p = Marshal.StringToCoTaskMemUTF8(text);
            native[text] = p;
        }
        return (sbyte*)p;
    }

    void ClearNative()
    {
        foreach (var p in native.Values)
            Marshal.FreeCoTaskMem(p);
        native.Clear();
    }

    /// <summary>Width and height in window pixels of one line.</summary>
    public Vector2 Measure(string text, float px, bool wantBold = false)
    {
        if (text.Length == 0)
            return new Vector2(0, px);
        var font = FontFor(px, wantBold, out var spacing);
        return Raylib.MeasureTextEx(font, Native(text), px, spacing);
    }

    /// <summary>One line with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(string text, Vector2 position, float px, RColor color, bool wantBold = false)
    {
        if (text.Length == 0 || color.A == 0)
            return;
        var font = FontFor(px, wantBold, out var spacing);
        draw.DrawTextEx(font, Native(text), new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), px, spacing, color);
    }

    /// <summary>
    /// Text inside a window rectangle: aligned left, centre or right, centred vertically, broken
    /// into lines to fit the width when <paramref name="wrap"/> is set, with an optional outline.
    /// </summary>
    /// <param name="fitDownTo">
    /// When above 0, text too wide or too tall for the rectangle is drawn smaller to fit, but never
    /// below this size (enlarged interface text that must stay inside its box).
    /// </param>
    public void DrawInRect(string text, UiRect rect, float px, TextAlign align, bool wrap, RColor color, bool wantBold = false, bool outline = false, RColor outlineColor = default, float fitDownTo = 0)
    {
        if (text.Length == 0 || color.A == 0 || px < 1)
            return;
        var lines = Lines(text, px, rect.Width, wantBold, wrap);
        if (fitDownTo > 0 && fitDownTo < px)
        {
            var fit = Fit(lines, px, rect, wantBold);
            if (fit < 1f)
            {
                px = MathF.Max(fitDownTo, MathF.Floor(px * fit));
                lines = Lines(text, px, rect.Width, wantBold, wrap);
            }
        }
        var lineHeight = px * LineSpacing;
        var total = lineHeight * (lines.Length - 1) + px;
        var y = rect.Y + (rect.Height - total) / 2;
        var thickness = MathF.Max(1f, MathF.Round(px / 14f));
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var w = Measure(line, px, wantBold).X;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            if (outline)
            {
                var oc = new RColor(outlineColor.R, outlineColor.G, outlineColor.B, (byte)(outlineColor.A * color.A / 255));
                if (!Faithful && FromPicture(line, x, y, w, px, wantBold, thickness, color, oc))
                {
                    y += lineHeight;
                    continue;
                }
                for (var dx = -1; dx <= 1; dx++)
                    for (var dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0)
                            Draw(line, new Vector2(x + dx * thickness, y + dy * thickness), px, oc, wantBold);
            }
            Draw(line, new Vector2(x, y), px, color, wantBold);
            y += lineHeight;
        }
    }

    /// <summary>One outlined line from its kept picture, placed where its nine draws would put their pixels.</summary>
    bool FromPicture(string line, float x, float y, float width, float px, bool wantBold, float thickness, RColor color, RColor outlineColor)
    {
        if (line.Length == 0 || outlineColor.A == 0)
            return false;
        var font = FontFor(px, wantBold, out var spacing);
        var bx = MathF.Round(x);
        var by = MathF.Round(y);
        // The copies are rounded one by one, as Draw rounds them: from half a pixel, not all of them by the thickness.
        var left = (int)(MathF.Round(x + -1 * thickness) - bx);
        var right = (int)(MathF.Round(x + thickness) - bx);
        var up = (int)(MathF.Round(y + -1 * thickness) - by);
        var down = (int)(MathF.Round(y + thickness) - by);
        return pictures.TryDraw(draw, line, Native(line), font, px, spacing, width, new Vector2(bx, by), left, right, up, down, color, outlineColor, PixelScale);
    }

    /// <summary>The factor (at most 1) that brings the lines inside the rectangle.</summary>
    float Fit(string[] lines, float px, UiRect rect, bool wantBold)
    {
        var widest = 0f;
        foreach (var line in lines)
            widest = MathF.Max(widest, Measure(line, px, wantBold).X);
        var tall = px * LineSpacing * (lines.Length - 1) + px;
        // A little room at the sides, so enlarged text does not touch an icon or edge beside it.
        var room = rect.Width * 0.92f;
        var k = 1f;
        if (widest > room && widest > 0)
            k = room / widest;
        if (tall > rect.Height && tall > 0)
            k = MathF.Min(k, rect.Height / tall);
        return k;
    }

    string[] Lines(string text, float px, float width, bool wantBold, bool wrap)
    {
        var key = new WrapKey(text, (int)MathF.Round(px * 4), wrap ? (int)width : 0, wantBold, wrap);
        if (wraps.TryGetValue(key, out var cached))
            return cached.Lines;
        if (wraps.Count >= MaxCached)
            wraps.Clear();
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                result.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && MeasureUncached(attempt, px, wantBold) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else
                    line = attempt;
            }
            result.Add(line);
        }
        var lines = result.ToArray();
        wraps[key] = new WrappedText(lines);
        return lines;
    }

    float MeasureUncached(string text, float px, bool wantBold)
    {
        var font = FontFor(px, wantBold, out var spacing);
        var p = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, px, spacing).X;
        }
        finally
        {
            Marshal.FreeCoTaskMem(p);
        }
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (regularLoaded[i] && regular[i].Texture.Id != defaultId)
                Raylib.UnloadFont(regular[i]);
            if (boldLoaded[i] && bold[i].Texture.Id != defaultId)
                Raylib.UnloadFont(bold[i]);
        }
        ClearNative();
        pictures.Dispose();
    }
}
