namespace SchoolDay.Desktop;

/// <summary>A rectangle of whole pixels of the window, from the top left, right and bottom edges excluded.</summary>
public readonly record struct ScreenBox(int Left, int Top, int Right, int Bottom)
{
    public static readonly ScreenBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Width => IsEmpty ? 0 : Right - Left;

    public int Height => IsEmpty ? 0 : Bottom - Top;

    public long Area => (long)Width * Height;

    /// <summary>The whole pixels any part of the given edges touches, <paramref name="margin"/> pixels wider on every side.</summary>
    public static ScreenBox Around(float left, float top, float right, float bottom, float margin)
    {
        // Far beyond any window: clamped so that the conversion to whole pixels stays exact.
        const float Far = 1 << 24;
        static int Floor(float v) => (int)MathF.Floor(Math.Clamp(v, -Far, Far));
        static int Ceiling(float v) => (int)MathF.Ceiling(Math.Clamp(v, -Far, Far));
        return new ScreenBox(Floor(left - margin), Floor(top - margin), Ceiling(right + margin), Ceiling(bottom + margin));
    }

    public ScreenBox Union(ScreenBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public ScreenBox Intersect(ScreenBox other)
    {
        var box = new ScreenBox(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));
        return box.IsEmpty ? Empty : box;
    }

    public bool Overlaps(ScreenBox other) => !Intersect(other).IsEmpty;
}
