using Raylib_cs;
using SchoolDay.Platform;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// The soft shadow of a panel from one small texture cut in nine: the look of
/// <see cref="ShapePainter.SoftShadow"/> (four widening see-through rounded boxes, mostly below the
/// box) worked out once per corner size, so that a shadow is one batch of flat pictures instead of
/// four blended boxes the size of the panel. Under an opaque panel its middle is not drawn at all.
/// </summary>
public sealed unsafe class ShadowSlices : IDisposable
{
    readonly record struct Key(int Radius, int Scale);

    /// <summary>A texture and where it is cut; E, T and B place it around the panel (see <see cref="Make"/>).</summary>
    readonly record struct Slices(Texture2D Texture, int Left, int Right, int Top, int Bottom, int E, int T, int B);

    readonly Dictionary<Key, Slices> made = new();
    readonly DrawList draw;

    public ShadowSlices(DrawList draw) => this.draw = draw;

    /// <summary>
    /// Draws the shadow of a panel at <paramref name="r"/> (window pixels) with corners of
    /// <paramref name="radius"/>; false when the panel is too small for the cut texture to be
    /// exact (the caller then draws the boxes).
    /// </summary>
    public bool Draw(UiRect r, float radius, float scale, float alpha, bool opaqueAbove)
    {
        var a = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255);
        if (a == 0)
            return true;
        // Below these sizes raylib rounds the boxes' corners less than asked: not one corner shape.
        if (r.Width < 2 * radius + 2 || r.Height < 2 * radius + 6 * scale + 2 || scale <= 0)
            return false;
        var key = new Key((int)MathF.Round(radius * 4), (int)MathF.Round(scale * 100));
        if (!made.TryGetValue(key, out var s))
            made[key] = s = Make(key.Radius / 4f, key.Scale / 100f);

        var x0 = r.X - s.E;
        var y0 = r.Y + s.T;
        var x1 = r.Right + s.E;
        var y1 = r.Bottom + s.B;
        if (x1 - x0 < s.Left + s.Right || y1 - y0 < s.Top + s.Bottom)
            return false;
        var tw = s.Texture.Width;
        var th = s.Texture.Height;
        var tint = new RColor((byte)255, (byte)255, (byte)255, a);
        // Where the panel covers the shadow's middle (corners that round less than 5 px leave the
        // bottom of the middle showing).
        var hideMiddle = opaqueAbove && radius >= 5 * scale;
        for (var row = 0; row < 3; row++)
        {
            var (sy, sh, dy, dh) = Band(row, s.Top, s.Bottom, th, y0, y1);
            for (var col = 0; col < 3; col++)
            {
                if (hideMiddle && col == 1 && row < 2)
                    continue;
                var (sx, sw, dx, dw) = Band(col, s.Left, s.Right, tw, x0, x1);
                if (dw <= 0 || dh <= 0)
                    continue;
                draw.DrawTexturePro(s.Texture, new Rectangle(sx, sy, sw, sh), new Rectangle(dx, dy, dw, dh), default, 0, tint);
            }
        }
        return true;
    }

    static (float Src, float SrcSize, float Dst, float DstSize) Band(int i, int first, int last, int size, float from, float to) => i switch
    {
        0 => (0, first, from, first),
        1 => (first, size - first - last, from + first, to - from - first - last),
        _ => (size - last, last, to - last, last),
    };

    /// <summary>
    /// The shadow of a panel just large enough to have straight sides, counted as
    /// <see cref="ShapePainter.SoftShadow"/> lays its boxes: box i of four grows by g = 2.5·i·scale,
    /// spans -g..W+g across and 5·scale-0.4g..H+g+5·scale down, and rounds its corners by
    /// radius+g. Each texel holds what its stack of boxes blends to. The texture reaches E to
    /// either side, from T below the panel's top to B below its bottom.
    /// </summary>
    static Slices Make(float radius, float scale)
    {
        var e = (int)MathF.Ceiling(10 * scale);
        var t = (int)MathF.Floor(scale);
        var b = (int)MathF.Ceiling(15 * scale);
        var rc = (int)MathF.Ceiling(radius);
        var w = 2 * rc + 4;
        var left = e + rc + 1;
        var top = (int)MathF.Ceiling(radius + 11 * scale) + 1 - t;
        var bottom = (int)MathF.Ceiling(b + radius - 5 * scale) + 1;
        var h = (int)MathF.Ceiling(2 * radius + 6 * scale) + 2;
        while (h + b - t - top - bottom < 2)
            h++;
        var iw = w + 2 * e;
        var ih = h + b - t;

        var layer = ShapePainter.ShadowColor(1f).A / 255f;
        var dark = Palette.TextDark.ToRaylib();
        var pixels = new RColor[iw * ih];
        for (var v = 0; v < ih; v++)
            for (var u = 0; u < iw; u++)
            {
                var x = u + 0.5f - e;
                var y = v + 0.5f + t;
                var k = 0;
                for (var i = 1; i <= ShapePainter.ShadowLayers; i++)
                {
                    var g = i * 2.5f * scale;
                    var bx = -g;
                    var by = 5 * scale - 0.4f * g;
                    var bw = w + 2 * g;
                    var bh = h + 1.4f * g;
                    var rr = MathF.Min(radius + g, MathF.Min(bw, bh) / 2);
                    if (InsideRounded(x, y, bx, by, bw, bh, rr))
                        k++;
                }
                var covered = 1 - MathF.Pow(1 - layer, k);
                pixels[v * iw + u] = new RColor(dark.R, dark.G, dark.B, (byte)MathF.Round(covered * 255));
            }
        Texture2D texture;
        fixed (RColor* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = iw, Height = ih, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Stretched middles repeat one row or column exactly; no blur from the neighbours.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new Slices(texture, left, left, top, bottom, e, t, b);
    }

    static bool InsideRounded(float x, float y, float bx, float by, float bw, float bh, float r)
    {
        if (x < bx || y < by || x > bx + bw || y > by + bh)
            return false;
        var cx = Math.Clamp(x, bx + r, bx + bw - r);
        var cy = Math.Clamp(y, by + r, by + bh - r);
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= r * r;
    }

    public void Dispose()
    {
        foreach (var s in made.Values)
            Raylib.UnloadTexture(s.Texture);
        made.Clear();
    }
}
