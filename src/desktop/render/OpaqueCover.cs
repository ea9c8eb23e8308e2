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

    /// <summary>
    /// The runtime makes the bands' sort at its first use (there is no ahead-of-time copy of a sort
    /// of float pairs), a millisecond of the first frame; another core can make it at start-up.
    /// </summary>
    public static void CompileSort() => new List<(float Top, float Bottom)> { (1f, 2f), (0f, 1f) }.Sort();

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

    /// <summary>
    /// Where <paramref name="item"/> paints opaquely for sure, in window pixels: an opaque panel or
    /// box of one colour, less its rounded corners and a pixel at each side. False for anything else.
    /// </summary>
    public static bool HidesRect(in UiItem item, Letterbox box, out UiRect hidden)
    {
        hidden = default;
        if (item.Alpha < 1f || item.GameObject.GetComponent<Image>() is not { Enabled: true } image)
            return false;
        if (image.FillAmount < 1f)
            return false;
        if (item.GameObject.GetComponent<Button>() is { } button)
            return FaceHides(item, image, button, box, out hidden);
        if (image.Sprite is not null || image.Color.A < 1f)
            return false;
        var radius = image.Style switch
        {
            ImageStyle.Panel => image.CornerRadius > 0 ? image.CornerRadius : 16,
            ImageStyle.Plain => MathF.Max(0, image.CornerRadius),
            ImageStyle.Pill => item.Rect.Height / 2,
            _ => -1,
        };
        if (radius < 0)
            return false;
        // A rounded corner of radius r covers the square of side 0.3 r at its tip.
        var w = box.ToWindow(item.Rect).Inset(0.3f * radius * box.Scale + 1);
        if (w.Width <= 0 || w.Height <= 0)
            return false;
        hidden = w;
        return true;
    }

    /// <summary>
    /// Where a styled button's opaque face is, held or not: below its top by the press, above its
    /// lower edge (its picture is drawn over the face, so it may have one).
    /// </summary>
    static bool FaceHides(in UiItem item, Image image, Button button, Letterbox box, out UiRect hidden)
    {
        hidden = default;
        if (!button.Styled || !button.Enabled || image.Style == ImageStyle.Circle)
            return false;
        var face = button.Interactable && item.Interactable ? button.FaceColor : button.FaceColor.Disabled();
        if (face.A * item.Alpha < 0.999f)
            return false;
        var r = item.Rect;
        var radius = image.Style == ImageStyle.Pill ? r.Height / 2 : image.CornerRadius > 0 ? image.CornerRadius : MathF.Min(18, r.Height / 2);
        var faceArea = new UiRect(r.X, r.Y + UiPainter.PressDepth, r.Width, r.Height - UiPainter.EdgeDepth - UiPainter.PressDepth);
        var w = box.ToWindow(faceArea).Inset(0.3f * radius * box.Scale + 1);
        if (w.Width <= 0 || w.Height <= 0)
            return false;
        hidden = w;
        return true;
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
