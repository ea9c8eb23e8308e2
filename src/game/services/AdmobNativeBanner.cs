using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Services;

/// <summary>
/// The banner: each ShowBanner creates and loads a banner view through the banner client, in place
/// of the one it held (which is destroyed: a view nobody holds could never be taken down again).
/// A banner belongs to the scene that asked for it: a scene load takes it down, and the new scene
/// shows its own if it wants one, so the games hub and the cafe screens have none.
/// </summary>
public sealed class AdmobNativeBanner : Behaviour
{
    public enum BannerSize
    {
        BANNER_320X50 = 0,
        // Asks for the client's smart banner (full width), not a 320 × 100 size.
        LARGE_BANNER_320X100 = 1,
        MEDIUM_RECTANGLE_300X250 = 2,
    }

    public string Android_ID = "";
    public string IOS_ID = "";
    public BannerSize SelectBannerType = BannerSize.BANNER_320X50;
    public BannerPlacement BannerPosition = BannerPlacement.Bottom;
    public BannerView? bannerView;

    public void ShowBanner() => RequestBanner();

    protected override void OnEnable() => Engine.Scenes.SceneLoaded += TakeDownOnLoad;

    protected override void OnDisable() => Engine.Scenes.SceneLoaded -= TakeDownOnLoad;

    void TakeDownOnLoad(Scene loaded)
    {
        if (bannerView is null)
            return;
        bannerView.Destroy();
        bannerView = null;
    }

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBanner() => bannerView?.Destroy();

    public static AdSize SizeFor(BannerSize type) => type switch
    {
        BannerSize.LARGE_BANNER_320X100 => AdSize.SmartBanner,
        BannerSize.MEDIUM_RECTANGLE_300X250 => AdSize.MediumRectangle,
        _ => AdSize.Banner,
    };

    void RequestBanner()
    {
        bannerView?.Destroy();
        var view = OutsideServices.Current.Banners.CreateView(Android_ID, SizeFor(SelectBannerType), BannerPosition);
        bannerView = view;
        view.OnAdLoaded += HandleAdLoaded;
        view.OnAdFailedToLoad += HandleFailedToReceiveAd;
        view.OnAdOpening += HandleAdOpened;
        view.OnAdClosed += HandleAdClosed;
        view.LoadAd(new AdRequest());
    }

    static void HandleAdLoaded() => Log.Info("HandleAdLoaded event received");

    static void HandleFailedToReceiveAd(AdFailure failure) => Log.Info("HandleFailedToReceiveAd event received with message: " + failure.Message);

    static void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    static void HandleAdClosed() => Log.Info("HandleAdClosed event received");
}
