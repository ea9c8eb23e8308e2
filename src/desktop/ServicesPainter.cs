/*
 * Paints the current state of the ServiceClients system once per Draw call and changes none of it:
 * presses, timers and countdowns are read here, not handled. Draw lays down the showing banners
 * first, then at most one covering layer, picked in the order ad, review, share. Banners and ads
 * choose their artwork through PosterOf, while dialogs take their text from the ServiceDialog they
 * are given. The shared captions, posters and sprites are static and built once, and their
 * initialisers depend on one another, so the order of the fields matters.
 */
using System.Numerics;
using SchoolDay.Platform;
using SchoolDay.Platform.Services;

namespace SchoolDay.Desktop;

/// <summary>
/// Draws the simulated outside services over the game: banner strips, a full-screen interstitial
/// or rewarded video, and the store-review and share dialogs. Every ad is plainly marked "Ad" and
/// shows one of the game's own posters, drawn from shapes.
/// </summary>
public sealed class ServicesPainter : IDesktopOverlay
{
    static readonly UiRect Screen = new(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);
    /// <summary>
    /// Must stay above Posters: static fields are set from top to bottom, and building Posters
    /// reads Art, whose sprites take Ink. Placed below, Ink would still be a default colour when
    /// the sprites copy it.
    /// </summary>
    static readonly Platform.Color Ink = Palette.TextDark;
    static readonly string[] Numbers = MakeNumbers();
    static readonly string[] RewardIn = MakeRewardIn();

    /// <summary>
    /// Title and Body serve the full-screen ad and the medium rectangle; the third text is the
    /// single line of a strip banner. Each poster's colour matches the pale disc behind its picture
    /// in Art, so change the two together.
    /// </summary>
    static readonly Poster[] Posters =
    [
        new("The Cafe is open!", "Serve coffee, cake and smiles in the Cafe game.", "Try the Cafe game!", Palette.Primary, Art.Cafe),
        new("Find the word!", "Tap the letters under the picture in the Word puzzle.", "Play the Word puzzle!", Palette.Secondary, Art.Word),
        new("A brand-new school day", "Eleven activities from breakfast to the school bell.", "Start your school day!", Color.Hex("#7E8CE0"), Art.School),
    ];

    public void Draw(UiPainter ui, Engine engine)
    {
        // Without the service system there is nothing to show, so the painter quietly does
        // nothing.
        var clients = engine.GetFrameSystem<ServiceClients>();
        if (clients is null)
            return;
        // Banners go first so that an ad's background or a dialog's dimmer, painted later, covers
        // them.
        var views = clients.Banners.Views;
        for (var i = 0; i < views.Count; i++)
            if (views[i].IsShowing)
                DrawBanner(ui, views[i]);
        // Pointer state is used just for the look of the buttons, hovered or pressed; no click is
        // acted on here.
        var hover = engine.Input.MousePosition;
        var held = engine.Input.MouseHeld;
        if (clients.Ads.Screen is { } screen)
            DrawAd(ui, screen, hover, held);
        else if (clients.Ads.Review.IsOpen)
            DrawDialog(ui, clients.Ads.Review, hover, held, stars: true);
        else if (clients.Ads.Share.IsOpen)
            DrawDialog(ui, clients.Ads.Share, hover, held, stars: false);
    }

    /// <summary>
    /// Wraps any index, negative ones too, into the poster list. C#'s remainder keeps the sign, so
    /// with three posters -1 gives -1, then 2 after adding the length; 4 gives 1, then 4, and the
    /// second remainder brings it back to 1.
    /// </summary>
    static Poster PosterOf(int index) => Posters[(index % Posters.Length + Posters.Length) % Posters.Length];

    static void AdTag(UiPainter ui, float x, float y, float h)
    {
        // Width follows height, and a radius of half the height rounds the ends fully. The text
        // never drops below 16: a 26 high tag would ask for 15.6 and gets 16, a 44 high one gets
        // 26.4.
        var tag = new UiRect(x, y, h * 1.7f, h);
        ui.Box(tag, h / 2, Palette.Accent);
        ui.Label(tag, "Ad", MathF.Max(16, h * 0.6f), Ink, bold: true);
    }

    // ----- banners -----

    static void DrawBanner(UiPainter ui, BannerView view)
    {
        var r = view.Rect;
        var poster = PosterOf(view.Id);
        ui.Panel(r, 12, Palette.Panel);
        ui.Box(new UiRect(r.X + 6, r.Y + 8, 6, r.Height - 16), 3, poster.Color);
        // This size stacks tag, picture, title and body downwards at fixed offsets, the body
        // ending 242 below the top, so the rectangle has to be at least that high. Other sizes
        // fall through to the one-line strip below.
        if (view.Size == AdSize.MediumRectangle)
        {
            AdTag(ui, r.X + 16, r.Y + 12, 26);
            ui.Sprite(poster.Art, new UiRect(r.X + r.Width / 2 - 65, r.Y + 24, 130, 120), Platform.Color.White, 1, true);
            ui.Label(new UiRect(r.X + 12, r.Y + 150, r.Width - 24, 36), poster.Title, 24, Ink, bold: true);
            ui.Label(new UiRect(r.X + 18, r.Y + 186, r.Width - 36, 56), poster.Body, 17, Ink.WithAlpha(0.8f), wrap: true);
            return;
        }
        // Keeps at least 10 free above and below the tag in a low strip: a height of 50 gives the
        // full 26, a height of 40 gives 20.
        var tagH = MathF.Min(26, r.Height - 20);
        AdTag(ui, r.X + 22, r.Center.Y - tagH / 2, tagH);
        var art = r.Height - 12;
        ui.Sprite(poster.Art, new UiRect(r.X + 30 + tagH * 1.7f, r.Y + 6, art, art), Platform.Color.White, 1, true);
        // Adds up what lies to the left: the tag starts at 22 and is 1.7 times its height wide,
        // then a gap of 8, the square picture and a gap of 12. At a height of 50 that is 42 + 44.2
        // + 38 = 124.2 from the left edge. The text size is a third of the height, roughly, held
        // between 16 and 26.
        var textX = r.X + 42 + tagH * 1.7f + art;
        ui.Label(new UiRect(textX, r.Y, r.Right - textX - 10, r.Height), poster.Banner, MathF.Max(16, MathF.Min(26, r.Height * 0.34f)), Ink, TextAlign.Left, bold: true);
    }

    // ----- full-screen ads -----

    static void DrawAd(UiPainter ui, AdScreen ad, Vector2 hover, bool held)
    {
        var poster = PosterOf(ad.Poster);
        ui.Box(Screen, 0, Palette.SkyBottom);
        // A thin tint of the poster's colour over the sky fill, so each ad has its own background
        // while the card stays readable.
        ui.Box(Screen, 0, poster.Color.WithAlpha(0.22f));
        // Spans x 140 to 1140 and y 130 to 610. The reward bar further down repeats the 140 and
        // 1000 as literals to line up with it, so move them together.
        var card = UiRect.Centered(640, 370, 1000, 480);
        ui.Panel(card, 24, Palette.Panel);
        // A video moves: its picture bobs gently while it plays.
        var bob = ad.IsVideo ? MathF.Sin(ad.Elapsed * 2.4f) * 10 : 0;
        // The bob shifts the picture by at most 10 either way, one swing taking about 2.6 seconds.
        // With 40 to spare above and below, it stays inside the card.
        ui.Sprite(poster.Art, new UiRect(card.X + 40, card.Y + 40 + bob, 400, 400), Platform.Color.White, 1, true);
        // Just a column for the three labels below: its X, Y and Width are used, and the zero
        // height is not.
        var text = new UiRect(card.X + 480, card.Y + 70, card.Width - 520, 0);
        ui.Label(new UiRect(text.X, text.Y, text.Width, 120), poster.Title, 48, Ink, TextAlign.Left, wrap: true, bold: true);
        ui.Label(new UiRect(text.X, text.Y + 140, text.Width, 110), poster.Body, 26, Ink.WithAlpha(0.85f), TextAlign.Left, wrap: true);
        ui.Label(new UiRect(text.X, card.Bottom - 70, text.Width, 36), "A sample ad from the School Day team.", 18, Ink.WithAlpha(0.6f), TextAlign.Left);

        AdTag(ui, 28, 40, 44);
        ui.Label(new UiRect(118, 40, 400, 44), ad.Network == AdNetwork.Display ? "Display network" : "Video network", 20, Ink.WithAlpha(0.7f), TextAlign.Left);

        // The rectangle comes from AdScreen instead of being laid out here, so the button and the
        // countdown share one place.
        var close = AdScreen.CloseRect;
        if (ad.CanClose)
        {
            var over = close.Contains(hover);
            // The cross is placed in the rectangle ButtonFace returns, not in close, so it stays
            // with the face as drawn.
            var face = ui.ButtonFace(close, true, 0, Ink.WithAlpha(0.85f), over, over && held, true);
            ui.Sprite(Art.Cross, face.Inset(face.Width * 0.24f), Platform.Color.White, 1, true);
            if (ad.IsVideo)
                ui.Label(new UiRect(close.X - 170, close.Y, 160, close.Height - 4), "Skip", 22, Ink.WithAlpha(0.75f), TextAlign.Right);
        }
        else
        {
            // Two discs, the inner one 6 smaller in radius, leave a panel-coloured rim around the
            // number.
            ui.Circle(close.Center, close.Width / 2 - 4, Palette.Panel);
            ui.Circle(close.Center, close.Width / 2 - 10, Palette.Accent);
            // Longer countdowns are capped at the last caption: 120 shows as 99. The lower end is
            // not clamped, so the index relies on CountdownLeft being zero or more.
            ui.Label(close, Numbers[Math.Min(ad.CountdownLeft, Numbers.Length - 1)], 34, Ink, bold: true);
        }

        if (ad.IsVideo)
        {
            ui.Label(new UiRect(340, 40, 600, 44), "Watch to the end to get your reward", 24, Ink, bold: true);
            var bar = new UiRect(140, 640, 1000, 22);
            ui.Bar(bar, ad.Progress, poster.Color, Ink.WithAlpha(0.15f), knob: false);
            // Rounds up so the caption reaches "Reward earned!" at the very end and no sooner:
            // with 15 seconds in all, 12.3 elapsed leaves 2.7 and shows 3, and 14.9 still shows 1.
            // Past the end the difference is held at 0.
            var left = (int)MathF.Ceiling(MathF.Max(0, ad.Length - ad.Elapsed));
            ui.Label(new UiRect(140, 668, 1000, 36), RewardIn[Math.Min(left, RewardIn.Length - 1)], 22, Ink, bold: true);
        }
    }

    // ----- dialogs -----

    static void DrawDialog(UiPainter ui, ServiceDialog dialog, Vector2 hover, bool held, bool stars)
    {
        ui.Box(Screen, 0, Ink.WithAlpha(0.5f));
        var card = ServiceDialog.CardRect;
        ui.Panel(card, 16, Palette.Panel);
        var bar = new UiRect(card.X, card.Y, card.Width, 64);
        ui.Box(bar, 16, Palette.Secondary);
        // Squares off the lower corners of the title bar: the box above is rounded all round, and
        // this strip covers its bottom 16, the size of the radius.
        ui.Box(new UiRect(bar.X, bar.Bottom - 16, bar.Width, 16), 0, Palette.Secondary);
        ui.Label(bar, dialog.Title, 32, Palette.TextLight, bold: true);
        // With stars the body must end at 136 below the card's top, since the star row takes up
        // 153 to 207. Without them it can run down to 226.
        var body = new UiRect(card.X + 30, card.Y + 76, card.Width - 60, stars ? 60 : 150);
        ui.Label(body, dialog.Body, 21, Ink, wrap: true);
        if (stars)
            for (var i = 0; i < 5; i++)
                ui.Sprite(Art.Star, UiRect.Centered(640 + (i - 2) * 64, card.Y + 180, 54, 54), Platform.Color.White, 1, true);
        // Also taken from ServiceDialog, so moving the button there moves its picture too.
        var button = ServiceDialog.ButtonRect;
        var over = button.Contains(hover);
        var face = ui.ButtonFace(button, false, 18, Palette.Primary, over, over && held, true);
        ui.Label(face, dialog.ButtonText, 26, Palette.TextLight, bold: true);
    }

    /// <summary>
    /// The index is the number itself, so a lookup replaces formatting in each frame. The invariant
    /// culture keeps the text the same on every machine.
    /// </summary>
    static string[] MakeNumbers()
    {
        var n = new string[100];
        for (var i = 0; i < n.Length; i++)
            n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    // Made once: a video's caption changes every second, and a frame allocates nothing.
    static string[] MakeRewardIn()
    {
        // Indexed by whole seconds left; slot 0 is the finished state and gets its own text, which
        // is why the loop starts at 1.
        var n = new string[100];
        n[0] = "Reward earned!";
        for (var i = 1; i < n.Length; i++)
            n[i] = "Reward in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        return n;
    }

    sealed record Poster(string Title, string Body, string Banner, Platform.Color Color, Sprite Art);

    /// <summary>The posters' pictures, from shapes in a 0..1 box.</summary>
    static class Art
    {
        /// <summary>
        /// These colours have to stand above the sprites, which copy them while the static fields
        /// are being set in order.
        /// </summary>
        static readonly Platform.Color W = Palette.TextLight;
        static readonly Platform.Color Cup = Color.Hex("#FFFFFF");
        static readonly Platform.Color Coffee = Color.Hex("#8A5A3C");
        static readonly Platform.Color Cream = Color.Hex("#FFE9C7");

        public static readonly Sprite Cross = new Sprite("PosterCross")
            .Line(0.12f, 0.12f, 0.88f, 0.88f, 0.16f, W).Line(0.88f, 0.12f, 0.12f, 0.88f, 0.16f, W);

        public static readonly Sprite Star = new Sprite("PosterStar").Polygon(Palette.Accent, StarPoints(0.5f, 0.5f, 0.48f, 0.2f));

        /// <summary>
        /// Shapes are listed from back to front: the handle's ring comes before the cup that hides
        /// its inner side, and the coffee, band and face come after it.
        /// </summary>
        public static readonly Sprite Cafe = new Sprite("PosterCafe")
            .Circle(0.5f, 0.5f, 0.48f, Palette.Primary.WithAlpha(0.25f))
            .Line(0.3f, 0.12f, 0.26f, 0.26f, 0.035f, Ink.WithAlpha(0.35f))
            .Line(0.42f, 0.1f, 0.38f, 0.26f, 0.035f, Ink.WithAlpha(0.35f))
            .Line(0.54f, 0.12f, 0.5f, 0.26f, 0.035f, Ink.WithAlpha(0.35f))
            .Ellipse(0.48f, 0.84f, 0.36f, 0.06f, Ink.WithAlpha(0.2f))
            .Ring(0.64f, 0.54f, 0.1f, 0.045f, Cup)
            .RoundedRect(0.16f, 0.32f, 0.46f, 0.48f, 0.3f, Cup)
            .Ellipse(0.39f, 0.34f, 0.2f, 0.045f, Coffee)
            .Rect(0.16f, 0.52f, 0.46f, 0.07f, Palette.Primary)
            .Circle(0.33f, 0.45f, 0.03f, Ink).Circle(0.46f, 0.45f, 0.03f, Ink)
            .Ring(0.395f, 0.48f, 0.06f, 0.02f, Ink, 20, 160)
            .Triangle(new(0.72f, 0.72f), new(0.96f, 0.72f), new(0.84f, 0.5f), Cream)
            .Rect(0.72f, 0.72f, 0.24f, 0.1f, Palette.Accent)
            .Circle(0.84f, 0.48f, 0.035f, Palette.Failure);

        /// <summary>
        /// Three solid letter tiles and a faint fourth with a question mark, the letter still to be
        /// found. Tiles sit 0.22 apart, with each label at its tile's centre.
        /// </summary>
        public static readonly Sprite Word = new Sprite("PosterWord")
            .Circle(0.5f, 0.5f, 0.48f, Palette.Secondary.WithAlpha(0.25f))
            .RoundedRect(0.08f, 0.36f, 0.19f, 0.24f, 0.3f, Palette.Primary).Label(0.175f, 0.48f, 0.18f, "W", W)
            .RoundedRect(0.3f, 0.36f, 0.19f, 0.24f, 0.3f, Palette.Secondary).Label(0.395f, 0.48f, 0.18f, "O", W)
            .RoundedRect(0.52f, 0.36f, 0.19f, 0.24f, 0.3f, Palette.Accent).Label(0.615f, 0.48f, 0.18f, "R", Ink)
            .RoundedRect(0.74f, 0.36f, 0.19f, 0.24f, 0.3f, Ink.WithAlpha(0.15f)).Label(0.835f, 0.48f, 0.18f, "?", Ink)
            .Polygon(Palette.Accent, StarPoints(0.78f, 0.2f, 0.1f, 0.045f));

        public static readonly Sprite School = new Sprite("PosterSchool")
            .Circle(0.5f, 0.5f, 0.48f, Color.Hex("#7E8CE0").WithAlpha(0.25f))
            .Circle(0.78f, 0.22f, 0.09f, Palette.Accent)
            .Rect(0.18f, 0.42f, 0.64f, 0.38f, Color.Hex("#F6C28B"))
            .Triangle(new(0.12f, 0.44f), new(0.88f, 0.44f), new(0.5f, 0.22f), Palette.Failure)
            .Rect(0.44f, 0.6f, 0.12f, 0.2f, Coffee)
            .Rect(0.24f, 0.5f, 0.12f, 0.1f, Palette.SkyTop).Rect(0.64f, 0.5f, 0.12f, 0.1f, Palette.SkyTop)
            .Circle(0.5f, 0.36f, 0.04f, W)
            .Rect(0.1f, 0.8f, 0.8f, 0.04f, Palette.Success);

        /// <summary>
        /// Returns ten corners, alternating between the tips and the notches of a five-pointed
        /// star. Both radii are in the sprite's 0..1 box.
        /// </summary>
        static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
        {
            var p = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                // Starts a quarter turn back, which is straight up as y grows downwards, and steps
                // by 36 degrees. For the dialog's star the first corner is (0.5, 0.02), a tip, and
                // the second about (0.62, 0.34), a notch.
                var a = -MathF.PI / 2 + i * MathF.PI / 5;
                var r = i % 2 == 0 ? outer : inner;
                p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
            return p;
        }
    }
}
