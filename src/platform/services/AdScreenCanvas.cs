using System.Globalization;

namespace SchoolDay.Platform.Services;

/// <summary>
/// The full-screen ad as an overlay canvas: the poster's picture and text on a card, the "Ad" tag
/// and the network's name, and top right either the countdown or the close button (for a video
/// also its "Skip" word, its caption, progress bar and seconds to the reward). Built once and shown
/// again for each ad; <see cref="Show"/> brings it up to date with the ad on screen.
/// </summary>
sealed class AdScreenCanvas
{
    static readonly UiRect Screen = new(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);
    /// <summary>
    /// Spans x 140 to 1140 and y 130 to 610, which leaves room below for the progress bar at y 640
    /// with the same left edge and width.
    /// </summary>
    static readonly UiRect Card = UiRect.Centered(640, 370, 1000, 480);
    static readonly Color Ink = Palette.TextDark;
    /// <summary>
    /// Indexed by whole seconds left, so the text at index 7 is "7".
    /// </summary>
    static readonly string[] Numbers = MakeNumbers();
    static readonly string[] RewardIn = MakeRewardIn();

    readonly GameObject root;
    readonly Image tint, picture;
    readonly Text title, body, network, countdown, caption, rewardIn, skip;
    readonly Button close;
    readonly GameObject countdownFace, video;
    readonly Slider progress;

    public AdScreenCanvas(Engine engine, Action closePressed)
    {
        root = UiKit.OverlayCanvas(engine, "AdCanvas", FrameOrder.Canvases.AdScreen, modal: true);
        UiKit.Image(root, "Backdrop", Screen, Palette.SkyBottom, catchesPointer: true);
        tint = UiKit.Image(root, "Tint", Screen, Palette.Primary.WithAlpha(0.22f));

        var card = UiKit.Panel(root, "Card", Card, radius: 24);
        picture = UiKit.Image(card, "Picture", new UiRect(40, 40, 400, 400), Color.White);
        picture.PreserveAspect = true;
        title = UiKit.Label(card, "Title", new UiRect(480, 70, Card.Width - 520, 120), "", 48, Ink, TextAlign.Left, wrap: true);
        body = UiKit.Label(card, "Body", new UiRect(480, 210, Card.Width - 520, 110), "", 26, Ink.WithAlpha(0.85f), TextAlign.Left, wrap: true);
        UiKit.Label(card, "Note", new UiRect(480, Card.Height - 70, Card.Width - 520, 36), "A sample ad from the School Day team.", 18, Ink.WithAlpha(0.6f), TextAlign.Left);

        AdTag(root, new UiRect(28, 40, 44 * 1.7f, 44));
        network = UiKit.Label(root, "Network", new UiRect(118, 40, 400, 44), "", 20, Ink.WithAlpha(0.7f), TextAlign.Left);

        var c = AdScreen.CloseRect;
        close = UiKit.Button(root, "Close", c, "", closePressed, Ink.WithAlpha(0.85f));
        close.GetComponent<Image>()!.Style = ImageStyle.Circle;
        var cross = UiKit.Image(close.GameObject, "Cross", new UiRect(0, 0, c.Width, c.Height - 4).Inset((c.Width) * 0.24f), Color.White);
        cross.Sprite = AdArt.Cross;
        cross.PreserveAspect = true;
        skip = UiKit.Label(root, "Skip", new UiRect(c.X - 170, c.Y, 160, c.Height - 4), "Skip", 22, Ink.WithAlpha(0.75f), TextAlign.Right);

        countdownFace = UiKit.Image(root, "Countdown", c.Inset(4), Palette.Panel, ImageStyle.Circle).GameObject;
        UiKit.Image(countdownFace, "Ring", new UiRect(6, 6, c.Width - 20, c.Height - 20), Palette.Accent, ImageStyle.Circle);
        countdown = UiKit.Label(countdownFace, "Seconds", new UiRect(0, 0, c.Width - 8, c.Height - 8), "", 34, Ink);

        video = UiKit.Element(root, "Video", Screen);
        caption = UiKit.Label(video, "Caption", new UiRect(340, 40, 600, 44), "Watch to the end to get your reward", 24, Ink);
        caption.Bold = true;
        progress = UiKit.Element(video, "Progress", new UiRect(140, 640, 1000, 22)).AddComponent<Slider>();
        progress.BackColor = Ink.WithAlpha(0.15f);
        rewardIn = UiKit.Label(video, "RewardIn", new UiRect(140, 668, 1000, 36), "", 22, Ink);
        rewardIn.Bold = true;
    }

    public GameObject Root => root;

    /// <summary>The "Ad" mark every ad carries: a yellow pill with the word in it.</summary>
    internal static void AdTag(GameObject parent, UiRect rect)
    {
        var tag = UiKit.Image(parent, "AdTag", rect, Palette.Accent, ImageStyle.Pill).GameObject;
        UiKit.Label(tag, "Ad", new UiRect(0, 0, rect.Width, rect.Height), "Ad", MathF.Max(16, rect.Height * 0.6f), Ink).Bold = true;
    }

    public void Hide() => root.SetActive(false);

    public void Show(AdScreen ad)
    {
        // Of wraps the number, so any value of ad.Poster selects a poster.
        var poster = AdPoster.Of(ad.Poster);
        root.SetActive(true);
        tint.Color = poster.Color.WithAlpha(0.22f);
        picture.Sprite = poster.Art;
        // A video moves: its picture bobs gently while it plays.
        var bob = ad.IsVideo ? MathF.Sin(ad.Elapsed * 2.4f) * 10 : 0;
        // The swing of 10 pixels either way stays within the card's 40 pixel margin; an
        // interstitial gets 0, which also puts the picture back after a video.
        picture.GetComponent<RectTransform>()!.Rect = new UiRect(40, 40 + bob, 400, 400);
        title.Value = poster.Title;
        body.Value = poster.Body;
        network.Value = ad.Network == AdNetwork.Display ? "Display network" : "Video network";

        close.GameObject.SetActive(ad.CanClose);
        close.Interactable = ad.CanClose;
        skip.GameObject.SetActive(ad.CanClose && ad.IsVideo);
        countdownFace.SetActive(!ad.CanClose);
        // Capped at the table's last entry: with 120 seconds left it reads "99" until the real
        // value drops below that.
        countdown.Value = Numbers[Math.Min(ad.CountdownLeft, Numbers.Length - 1)];

        video.SetActive(ad.IsVideo);
        // The bar and reward text keep their old values for an interstitial, unseen because their
        // group is inactive.
        if (!ad.IsVideo)
            return;
        progress.FillColor = poster.Color;
        progress.Value = ad.Progress;
        // Rounds up, so 11.8 seconds left reads "Reward in 12 s", and index 0 with its "Reward
        // earned!" is reached only when no time is left.
        var left = (int)MathF.Ceiling(MathF.Max(0, ad.Length - ad.Elapsed));
        rewardIn.Value = RewardIn[Math.Min(left, RewardIn.Length - 1)];
    }

    static string[] MakeNumbers()
    {
        var n = new string[100];
        for (var i = 0; i < n.Length; i++)
            n[i] = i.ToString(CultureInfo.InvariantCulture);
        return n;
    }

    // Made once: a video's caption changes every second, and a frame allocates nothing.
    static string[] MakeRewardIn()
    {
        var n = new string[100];
        n[0] = "Reward earned!";
        for (var i = 1; i < n.Length; i++)
            n[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        return n;
    }
}
