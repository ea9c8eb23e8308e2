using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// Outlined lines kept as pictures: the eight outline copies and the fill drawn once into a
/// transparent picture, premultiplied, and from then on the picture drawn as one quad, point for
/// point, which gives the pixels of the nine draws up to rounding (the copies sit whole pixels
/// apart). A line gets a picture only when it is drawn the same on a later frame, so text that
/// changes on every frame (a label growing as the camera nears it, a fade) keeps its nine draws
/// rather than making a picture a frame; pictures not drawn for a while are let go.
/// </summary>
/// <remarks>
/// Pictures are drawn into while a frame is being written, which is before the frame's own calls
/// are made (the renderer draws a frame once it is written down): they never break into a frame
/// being drawn.
/// </remarks>
public sealed unsafe class OutlinePictures : IDisposable
{
    /// <summary>Frames a picture is kept without being drawn.</summary>
    public const int KeepFrames = 120;

    // A line seen on one frame only is forgotten soon: most such lines are gone or changed next frame.
    const int KeepSeenFrames = 8;
    const int SweepEvery = 8;
    const int MaxEntries = 1024;
    const int MaxPictures = 256;
    const long MaxPixels = 4 << 20;
    const int MaxSide = 4096;

    /// <summary>What decides a picture's pixels; the font by its atlas, the colours packed as RGBA.</summary>
    readonly record struct Key(string Text, float Px, float Spacing, int PixelScale, uint Font, int Offsets, uint Fill, uint Outline);

    struct Entry
    {
        public RenderTexture2D Target;
        public int Serial;
        public int FirstSeen;
        public int LastUsed;
        public bool Failed;
        /// <summary>The picture's top-left corner from the line's own (rounded) corner, and its size, in window units.</summary>
        public Rectangle Box;
    }

    readonly Dictionary<Key, Entry> entries = new();
    readonly DrawList painter = new();
    readonly DrawRecording painting = new();
    int serial;
    int lastSweep;
    long pixels;

    /// <summary>Pictures held now.</summary>
    public int Count { get; private set; }

    /// <summary>Pictures drawn into so far (each line once, and again only after it was let go).</summary>
    public int Made { get; private set; }

    /// <summary>
    /// Draws an outlined line from its picture, making the picture first if the line was drawn the
    /// same on an earlier frame; false when it is to be drawn directly this time.
    /// </summary>
    /// <param name="at">The fill's corner in whole window pixels.</param>
    /// <param name="left">The outline copies' offsets from <paramref name="at"/> (whole pixels): left, right, up, down.</param>
    public bool TryDraw(DrawList draw, string text, sbyte* native, Font font, float px, float spacing, float width,
        Vector2 at, int left, int right, int up, int down, RColor fill, RColor outline, float pixelScale)
    {
        var frame = draw.Frame;
        if (frame - lastSweep >= SweepEvery)
            Sweep(frame);
        // Whole real pixels only: at other scales a picture would be sampled between its pixels.
        var scale = (int)pixelScale;
        if (scale != pixelScale || scale < 1 || !float.IsFinite(px) || !float.IsFinite(width))
            return false;
        var key = new Key(text, px, spacing, scale, font.Texture.Id, Pack(left, right, up, down), Pack(fill), Pack(outline));
        if (entries.Count >= MaxEntries && !entries.ContainsKey(key))
            return false;
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out var known);
        if (!known)
        {
            e.FirstSeen = frame;
            e.LastUsed = frame;
            return false;
        }
        e.LastUsed = frame;
        if (e.Failed)
            return false;
        if (e.Target.Id == 0)
        {
            if (e.FirstSeen == frame || !Make(ref e, native, font, px, spacing, width, left, right, up, down, fill, outline, scale))
                return false;
        }
        var box = e.Box;
        var tex = e.Target.Texture;
        draw.DrawTextPicture(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at.X + box.X, at.Y + box.Y, box.Width, box.Height), e.Serial);
        return true;
    }

    bool Make(ref Entry e, sbyte* native, Font font, float px, float spacing, float width,
        int left, int right, int up, int down, RColor fill, RColor outline, int scale)
    {
        // Room for glyphs reaching past the line's measured box (accents, slanted tails, atlas padding).
        var margin = 2 + (int)MathF.Ceiling(px * 0.25f);
        var x0 = Math.Min(0, left) - margin;
        var y0 = Math.Min(0, up) - margin;
        var x1 = (int)MathF.Ceiling(width) + Math.Max(0, right) + margin;
        var y1 = (int)MathF.Ceiling(px) + Math.Max(0, down) + margin;
        var w = (x1 - x0) * scale;
        var h = (y1 - y0) * scale;
        if (w > MaxSide || h > MaxSide || Count >= MaxPictures || pixels + (long)w * h > MaxPixels)
            return false;
        var target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            e.Failed = true;
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        painting.Clear();
        painter.Begin(painting);
        try
        {
            painter.BeginTextureMode(target);
            painter.ClearBackground(new RColor(0, 0, 0, 0));
            painter.BlendMode(BlendStyle.IntoPremultiplied);
            var size = px * scale;
            var gap = spacing * scale;
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                    {
                        var ox = dx < 0 ? left : dx > 0 ? right : 0;
                        var oy = dy < 0 ? up : dy > 0 ? down : 0;
                        painter.DrawTextEx(font, native, new Vector2((ox - x0) * scale, (oy - y0) * scale), size, gap, outline);
                    }
            painter.DrawTextEx(font, native, new Vector2(-x0 * scale, -y0 * scale), size, gap, fill);
            painter.BlendMode(BlendStyle.Alpha);
            painter.EndTextureMode();
        }
        finally
        {
            painter.Finish();
        }
        painting.Replay();
        e.Target = target;
        e.Serial = ++serial;
        e.Box = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        Count++;
        Made++;
        pixels += (long)w * h;
        return true;
    }

    /// <summary>Lets go of pictures not drawn for <see cref="KeepFrames"/> and of lines seen once and not since.</summary>
    void Sweep(int frame)
    {
        lastSweep = frame;
        foreach (var (key, e) in entries)
        {
            var idle = frame - e.LastUsed;
            if (e.Target.Id != 0 ? idle <= KeepFrames : idle <= KeepSeenFrames)
                continue;
            Release(e);
            entries.Remove(key);
        }
    }

    void Release(in Entry e)
    {
        if (e.Target.Id == 0)
            return;
        pixels -= (long)e.Target.Texture.Width * e.Target.Texture.Height;
        Count--;
        Raylib.UnloadRenderTexture(e.Target);
    }

    static int Pack(int left, int right, int up, int down) =>
        (left + 64) | (right + 64) << 8 | (up + 64) << 16 | (down + 64) << 24;

    static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public void Dispose()
    {
        foreach (var e in entries.Values)
            Release(e);
        entries.Clear();
        painting.Dispose();
    }
}
