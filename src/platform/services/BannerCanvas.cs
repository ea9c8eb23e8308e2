namespace SchoolDay.Platform.Services;

/// <summary>
/// One banner view on screen, as an overlay canvas under every card: a panel with a poster's
/// colour stripe, the "Ad" tag, its picture and its line (a medium rectangle has room for the
/// poster's title and text). The whole banner is a button: a press opens and closes the ad.
/// </summary>
sealed class BannerCanvas
{
    static readonly Color Ink = Palette.TextDark;

    public BannerCanvas(Engine engine, BannerView view, Action pressed)
    {
        var r = view.Rect;
        var poster = AdPoster.Of(view.Id);
        Root = UiKit.OverlayCanvas(engine, "Banner" + view.Id, FrameOrder.Canvases.Banner, modal: false);
        var strip = UiKit.Panel(Root, "Strip", r, radius: 12);
        var press = strip.AddComponent<Button>();
        press.Styled = false;
        press.OnClick.Wire(pressed);
        UiKit.Image(strip, "Stripe", new UiRect(6, 8, 6, r.Height - 16), poster.Color, radius: 3);
        if (view.Size == AdSize.MediumRectangle)
        {
            AdScreenCanvas.AdTag(strip, new UiRect(16, 12, 26 * 1.7f, 26));
            Picture(strip, poster, new UiRect(r.Width / 2 - 65, 24, 130, 120));
            UiKit.Label(strip, "Title", new UiRect(12, 150, r.Width - 24, 36), poster.Title, 24, Ink).Bold = true;
            UiKit.Label(strip, "Body", new UiRect(18, 186, r.Width - 36, 56), poster.Body, 17, Ink.WithAlpha(0.8f), wrap: true);
            return;
        }
        var tagH = MathF.Min(26, r.Height - 20);
        AdScreenCanvas.AdTag(strip, new UiRect(22, r.Height / 2 - tagH / 2, tagH * 1.7f, tagH));
        var art = r.Height - 12;
        Picture(strip, poster, new UiRect(30 + tagH * 1.7f, 6, art, art));
        var textX = 42 + tagH * 1.7f + art;
        var size = MathF.Max(16, MathF.Min(26, r.Height * 0.34f));
        UiKit.Label(strip, "Line", new UiRect(textX, 0, r.Width - textX - 10, r.Height), poster.Banner, size, Ink, TextAlign.Left).Bold = true;
    }

    public GameObject Root { get; }

    static void Picture(GameObject parent, AdPoster poster, UiRect rect)
    {
        var img = UiKit.Image(parent, "Picture", rect, Color.White);
        img.Sprite = poster.Art;
        img.PreserveAspect = true;
    }
}
