using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Services;
using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The persistent services object a run creates once at start: the ads manager with its banner and
/// its "AdLoading" overlay, the analytics handler and the push subscriber. It survives every scene
/// load; a second copy (made by mistake, or by a scene that holds one) destroys itself.
/// </summary>
public static class ServicesObject
{
    public const string RootName = "AdsManager";
    public const string BannerUnit = "school-day-banner";
    public const string PushTopic = "school-day";

    /// <summary>The overlay's canvas draws over every scene's interface.</summary>
    public const int OverlayOrder = 900;

    public static AdsManager Create(Engine engine)
    {
        AdsManager manager;
        using (engine.DeferLifecycle())
        {
            var root = new GameObject(RootName);
            manager = root.AddComponent<AdsManager>();

            var bannerGo = Child(root, "Smartbanner");
            var banner = bannerGo.AddComponent<AdmobNativeBanner>();
            banner.Android_ID = BannerUnit;
            banner.IOS_ID = BannerUnit;
            banner.SelectBannerType = AdmobNativeBanner.BannerSize.BANNER_320X50;
            banner.BannerPosition = BannerPlacement.Bottom;
            bannerGo.AddComponent<ScreenBanner>();

            var handler = Child(root, "FireBaseHandler").AddComponent<FireBaseHandler>();
            Child(root, "FirebaseNotifications").AddComponent<FirebaseNotifications>().SubscriptionEventName = PushTopic;

            manager._FireBaseHandler = handler;
            manager.Smartbanner = banner;
            manager.GDPRCompliance = false;
            manager.AppCategory = AdsManager.Families.Childrens;
            manager.RateUsFallbackLink = MainMenuScene.RateUsLink;

            LoadingOverlay(root);
        }
        return manager;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>Where the ad's loading card sits (reference pixels), and how much it dims the screen beneath.</summary>
    public static readonly UiRect CardRect = UiRect.Centered(640, 590, 620, 140);
    public const float OverlayDim = 0.25f;

    /// <summary>"AdLoading": a canvas whose first child is the overlay panel, hidden until an interstitial is on its way.</summary>
    static void LoadingOverlay(GameObject root)
    {
        var canvas = Ui.Canvas(AdsManager.LoadingOverlayName, OverlayOrder);
        canvas.Transform.SetParent(root.Transform, false);
        var panel = Ui.Dimmer(canvas, "Panel", OverlayDim);
        // A strip below the middle of the screen, where a screen's own loading card sits: its
        // hint stays readable while the ad is on its way.
        var card = Ui.Panel(panel, "Card", CardRect);
        // The wait is in game time: under a stopped clock only a press on the screen beneath
        // (the first-time task card's OK) can start time again, so the overlay lets presses through.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        card.GetComponent<Image>()!.RaycastTarget = false;
        var tag = Ui.Image(card, "AdTag", new UiRect(20, 20, 64, 34), Palette.Accent);
        tag.Style = ImageStyle.Pill;
        tag.RaycastTarget = false;
        Ui.Label(tag.GameObject, "Text", new UiRect(0, 0, 64, 34), "Ad", Ui.SmallSize + 2, Palette.TextDark);
        Ui.Label(card, "Text", new UiRect(0, 22, CardRect.Width, 44), "An ad is on its way...", Ui.BodySize + 4, Palette.TextDark);
        Ui.Label(card, "Note", new UiRect(0, 66, CardRect.Width, 30), "The game goes on right after it.", Ui.SmallSize, Palette.TextDark.WithAlpha(0.7f));
        Ui.WaitingDots(card, CardRect.Width / 2 - 31, 108);
        panel.SetActive(false);
    }
}
