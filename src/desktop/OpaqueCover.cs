using SchoolDay.Platform;
using Image = SchoolDay.Platform.Image;

namespace SchoolDay.Desktop;

/// <summary>
/// Whether an interface element hides the whole screen behind it (a backdrop), so that what lies
/// under it need not be drawn. Pictures are looked at once and remembered.
/// </summary>
public sealed class OpaqueCover
{
    readonly Dictionary<Sprite, (int Ops, bool Covers)> seen = new(ReferenceEqualityComparer.Instance);
    readonly List<(float Top, float Bottom)> bands = new();

    /// <summary>True when <paramref name="item"/> paints every pixel of the reference screen opaquely.</summary>
    public bool CoversScreen(in UiItem item)
    {
        var r = item.Rect;
        if (item.Alpha < 1f || r.X > 0 || r.Y > 0 || r.Right < RenderWorld.ReferenceWidth || r.Bottom < RenderWorld.ReferenceHeight)
            return false;
        if (item.GameObject.GetComponent<Image>() is not { Enabled: true } image || image.FillAmount < 1f || image.PreserveAspect)
            return false;
        if (image.Color.A < 1f || item.GameObject.GetComponent<Button>() is { Styled: true })
            return false;
        if (image.Sprite is not { } sprite)
            return image.Style == ImageStyle.Plain && image.CornerRadius <= 0;
        return image.Style == ImageStyle.Plain && Covers(sprite);
    }

    bool Covers(Sprite sprite)
    {
        var ops = sprite.Ops;
        if (seen.TryGetValue(sprite, out var known) && known.Ops == ops.Count)
            return known.Covers;
        var covers = sprite.Texture is null && FullWidthBandsCover(ops);
        seen[sprite] = (ops.Count, covers);
        return covers;
    }

    /// <summary>Opaque rectangles across the whole width that, together, reach from top to bottom.</summary>
    bool FullWidthBandsCover(IReadOnlyList<ShapeOp> ops)
    {
        bands.Clear();
        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            if (op.Kind == ShapeKind.Rect && op.Color.A >= 1f && op.A.X <= 0 && op.A.X + op.B.X >= 1)
                bands.Add((op.A.Y, op.A.Y + op.B.Y));
        }
        bands.Sort();
        var reached = 0f;
        foreach (var (top, bottom) in bands)
        {
            if (top > reached)
                return false;
            reached = MathF.Max(reached, bottom);
        }
        return reached >= 1;
    }
}
