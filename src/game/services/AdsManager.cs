/*
 * Ad requests, ad results and analytics events pass through one component that outlives its scene.
 * A request tries the display network first and the video network second; when neither is ready it
 * asks for loads and shows nothing. A ready interstitial raises the loading overlay and hands over
 * to a coroutine, which drops the overlay and then shows the ad. A rewarded video is shown at
 * once, and its payment comes later through the client's completion events, which are only heard
 * while the component is enabled. What gets paid depends on a stored preference read at that
 * moment, so it must be written before the video is requested.
 */
using System.Collections;
using SchoolDay.Game.Story;
using SchoolDay.Game.Word;
using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Services;

/// <summary>
/// The one persistent ads service: interstitials after a 2-second loading overlay, rewarded videos
/// that pay what "WatchVideoKey" names, the banner, rate-us and share, and forwarding of analytics
/// events. The first live manager wins and survives scene loads; later copies destroy themselves.
/// </summary>
public sealed class AdsManager : Behaviour, IAdsCalls
{
    // Registered by the first manager when it wakes; read by every caller through AdsCalls and by scene buttons.
    static readonly RunValue<AdsManager?> InstanceValue = new();
    public static AdsManager? Instance { get => InstanceValue.Value; set => InstanceValue.Value = value; }

    public const string LoadingOverlayName = "AdLoading";
    /// <summary>
    /// Compared exactly, case included, with the stored reward name: "hint" would pay nothing.
    /// </summary>
    public const string HintReward = "Hint";
    public const string SkipReward = "Skiplvl";
    public const string StoreAppPackage = "com.android.vending";
    public const string ShareText = "Get This Amazing Game On Store : Download link is here : market://details?id=";

    /// <summary>Seconds of game time the loading overlay shows before an interstitial.</summary>
    public const float OverlaySeconds = 2f;

    public enum Families
    {
        Childrens = 0,
        Mix = 1,
        None = 2,
    }

    public FireBaseHandler? _FireBaseHandler;
    public AdmobNativeBanner? Smartbanner;
    /// <summary>
    /// Read when the ad client reports that it is initialised, and sent then as the consent record.
    /// A later change to this field is not sent by itself.
    /// </summary>
    public bool GDPRCompliance;
    public Families AppCategory = Families.Childrens;

    /// <summary>Opened by RateUs when the device has no store app.</summary>
    public string RateUsFallbackLink = "";

    /// <summary>
    /// Looked up on each use rather than stored, so the methods below take one local copy when they
    /// make several calls.
    /// </summary>
    static AdNetworkClient Ads => OutsideServices.Current.Ads;

    static string Placement => AdNetworkClient.DefaultPlacement;

    protected override void Awake()
    {
        // The pattern fails for null as well as for a manager that is no longer alive, so a stale
        // reference does not stop a new manager from taking over.
        if (Instance is not { IsAlive: true })
        {
            Instance = this;
            AdsCalls.Register(this);
            DontDestroyOnLoad(GameObject);
        }
        else
            DestroyImmediate(GameObject);
        if (!Ads.IsInitialized)
            Ads.Initialize();
    }

    protected override void OnDestroy()
    {
        // A duplicate that destroys itself also comes through here; the comparison keeps it from
        // clearing the reference to the surviving manager.
        if (Instance == this)
            Instance = null;
        AdsCalls.Unregister(this);
    }

    protected override void OnEnable()
    {
        var ads = Ads;
        ads.Initialized += OnInitialized;
        ads.InterstitialCompleted += OnInterstitialCompleted;
        ads.RewardedCompleted += OnRewardedCompleted;
        ads.RewardedSkipped += OnRewardedSkipped;
        ads.RewardedInterstitialCompleted += OnRewardedInterstitialCompleted;
        ads.RewardedInterstitialSkipped += OnRewardedInterstitialSkipped;
    }

    protected override void OnDisable()
    {
        // The handlers are taken off whichever client is current now, so it has to be the one they
        // were added to in OnEnable. Each subscription there needs its match here, or re-enabling
        // would make one completed video pay twice.
        var ads = Ads;
        ads.Initialized -= OnInitialized;
        ads.InterstitialCompleted -= OnInterstitialCompleted;
        ads.RewardedCompleted -= OnRewardedCompleted;
        ads.RewardedSkipped -= OnRewardedSkipped;
        ads.RewardedInterstitialCompleted -= OnRewardedInterstitialCompleted;
        ads.RewardedInterstitialSkipped -= OnRewardedInterstitialSkipped;
    }

    // ----- notifications -----

    void OnInitialized()
    {
        Log.Info("Ads package runtime initialised.");
        SetGdprMetadata(GDPRCompliance);
    }

    void OnInterstitialCompleted(AdNetwork network, string placement) => Log.Info("Interstitial ad has been closed.");

    void OnRewardedCompleted(AdNetwork network, string placement)
    {
        Log.Info("Rewarded ad has completed. The user should be rewarded now.");
        RewardedGranted();
    }

    void OnRewardedSkipped(AdNetwork network, string placement) => Log.Info("Rewarded ad was skipped. The user should NOT be rewarded.");

    void OnRewardedInterstitialCompleted(AdNetwork network, string placement)
    {
        Log.Info("Rewarded Interstital ad has completed. The user should be rewarded now.");
        RewardedGranted();
    }

    void OnRewardedInterstitialSkipped(AdNetwork network, string placement) => Log.Info("Rewarded Interstital ad was skipped. The user should NOT be rewarded.");

    void SetGdprMetadata(bool hasConsent) =>
        OutsideServices.Current.Consent.SetMetaData(new MetaData("gdpr").Set("consent", hasConsent ? "true" : "false"));

    /// <summary>The video network's privacy record for an app category (available; the game does not send it).</summary>
    public static MetaData CategoryMetaData(Families category) => category switch
    {
        Families.Childrens => new MetaData("privacy").Set("mode", "app"),
        Families.Mix => new MetaData("privacy").Set("mode", "mixed"),
        _ => new MetaData("user").Set("nonbehavioral", "true"),
    };

    // ----- interstitials -----

    public void ShowInterstitialAd()
    {
        if (!Application.InternetReachable)
        {
            Log.Info("Error. Check internet connection!");
            return;
        }
        var ads = Ads;
        if (ads.IsReady(AdNetwork.Display, AdKind.Interstitial, Placement))
        {
            // The overlay goes up before the coroutine starts. If the scene lacks it, the
            // exception leaves here and no wait begins.
            SetLoadingOverlay(true);
            StartCoroutine(ShowInterstitial_Admob());
            return;
        }
        if (ads.IsReady(AdNetwork.Video, AdKind.Interstitial, Placement))
        {
            SetLoadingOverlay(true);
            StartCoroutine(ShowInterstitial_vidnet());
            return;
        }
        // These loads only prepare a later request: their arrival shows nothing, so the caller has
        // to ask again.
        RequestLoads(AdKind.Interstitial);
    }

    /// <summary>
    /// Uses the video network alone: a ready display interstitial is ignored, and only a video one
    /// is loaded when none is ready.
    /// </summary>
    public void Show_vidnetInterstial()
    {
        if (!Application.InternetReachable)
        {
            Log.Info("Error. Check internet connection!");
            return;
        }
        var ads = Ads;
        if (ads.IsReady(AdNetwork.Video, AdKind.Interstitial, Placement))
        {
            SetLoadingOverlay(true);
            StartCoroutine(ShowInterstitial_vidnet());
        }
        else if (!ads.IsReady(AdNetwork.Video, AdKind.Interstitial, Placement))
            ads.Load(AdNetwork.Video, AdKind.Interstitial, Placement);
    }

    /// <summary>Neither network has one ready: ask the display network, then the video network unless it became ready meanwhile.</summary>
    static void RequestLoads(AdKind kind)
    {
        var ads = Ads;
        if (!ads.IsReady(AdNetwork.Display, kind, Placement))
            ads.Load(AdNetwork.Display, kind, Placement);
        if (ads.IsReady(AdNetwork.Video, kind, Placement))
            return;
        ads.Load(AdNetwork.Video, kind, Placement);
    }

    IEnumerator ShowInterstitial_Admob()
    {
        yield return new WaitForSeconds(OverlaySeconds);
        // The overlay is looked up again after the wait, so the scene that is up by then needs one
        // too. It comes down before the ad is requested, so it is not left showing when the ad
        // turns out not to be ready.
        SetLoadingOverlay(false);
        ShowInterstitial(AdNetwork.Display, Placement);
        Log.Info("Admob Interstitial Ad ");
    }

    IEnumerator ShowInterstitial_vidnet()
    {
        yield return new WaitForSeconds(OverlaySeconds);
        SetLoadingOverlay(false);
        ShowInterstitial(AdNetwork.Video, Placement);
        Log.Info("vidnet Interstitial Ad ");
    }

    /// <summary>The overlay is looked up by name each time: it may belong to whichever scene is up.</summary>
    static void SetLoadingOverlay(bool shown)
    {
        var overlay = GameObject.Find(LoadingOverlayName)
            ?? throw new InvalidOperationException($"No object named '{LoadingOverlayName}' to show the ad loading overlay on.");
        if (overlay.Transform.ChildCount == 0)
            throw new InvalidOperationException($"'{LoadingOverlayName}' has no overlay panel as its first child.");
        // Only the first child is switched. The named parent keeps its own state, and the later
        // hiding call finds it by the same name.
        overlay.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    static void ShowInterstitial(AdNetwork network, string placement)
    {
        var ads = Ads;
        // Readiness is checked again because the overlay wait has passed since the first check; an
        // ad that lapsed meanwhile is skipped quietly.
        if (ads.IsReady(network, AdKind.Interstitial, placement))
            ads.Show(network, AdKind.Interstitial, placement);
    }

    // ----- rewarded videos -----

    public void ShowRewardedAd()
    {
        // Unlike interstitials, this path has no connection check and no overlay wait.
        var ads = Ads;
        if (ads.IsReady(AdNetwork.Display, AdKind.Rewarded, Placement))
        {
            showRewarded(AdNetwork.Display, Placement);
            Log.Info("Admob Rewarded Ad ");
            return;
        }
        if (ads.IsReady(AdNetwork.Video, AdKind.Rewarded, Placement))
        {
            showRewarded(AdNetwork.Video, Placement);
            Log.Info("Vidnet Rewarded Ad ");
            return;
        }
        RequestLoads(AdKind.Rewarded);
    }

    static void showRewarded(AdNetwork adNetwork, string placement)
    {
        var ads = Ads;
        if (ads.IsReady(adNetwork, AdKind.Rewarded, placement))
            ads.Show(adNetwork, AdKind.Rewarded, placement);
    }

    /// <summary>Pays what "WatchVideoKey" names; the key is left as it is, so the callers write it before every video.</summary>
    public void RewardedGranted()
    {
        // Both kinds of rewarded completion end here. A name other than the two known ones pays
        // nothing, and neither does a known one whose game manager is missing or no longer alive.
        var reward = PlayerPrefsManager.WatchVideoPref;
        if (reward == HintReward)
            ShowHintIfLive();
        else if (reward == SkipReward)
        {
            if (GameManager.instance is { IsAlive: true } gm)
                gm.LevelSkipAfterVideo();
        }
    }

    static void ShowHintIfLive()
    {
        if (WordManager.instance is { IsAlive: true } word)
            word.ShowHint();
    }

    // ----- rate and share -----

    public void RateUs()
    {
        // With the store app present the review request goes through the ad client; otherwise the
        // link opens, and an empty link means nothing happens.
        if (OutsideServices.Current.HasLaunchIntentForPackage(StoreAppPackage))
            Ads.RequestStoreReview();
        else if (!string.IsNullOrEmpty(RateUsFallbackLink))
            Application.OpenUrl(RateUsFallbackLink);
    }

    /// <summary>
    /// The share text ends in "id=", so the application identifier must follow it directly to
    /// complete the link.
    /// </summary>
    public void ShareGame() => Ads.ShareUrl(ShareText + Application.Identifier, "");

    // ----- analytics forwarding -----

    public void GameStartAnalytics() => _FireBaseHandler!.GameStartAnalytics();

    public void LevelStartAnalytics(int level) => _FireBaseHandler!.LevelStart(level);

    /// <summary>
    /// A completed level is sent as a win: level 3 becomes the event "levelwin_ level_3". The
    /// forwarding methods need _FireBaseHandler set, since the "!" only quiets the compiler and a
    /// null still throws.
    /// </summary>
    public void LevelCompleteAnalytics(int level) => _FireBaseHandler!.LevelWinAnalytics(level);

    public void LevelFailAnalytics(int level) => _FireBaseHandler!.LevelFailAnalytics(level);

    public void BackToHomeAnalytics(int level) => _FireBaseHandler!.BackToHomeAnalytics(level);

    // ----- the banner, for the guarded callers -----

    public void ShowBanner() => Smartbanner!.ShowBanner();

    /// <summary>
    /// IAdsCalls gives this method an empty default body. Renaming it here would still compile, but
    /// calls through the interface would then silently do nothing.
    /// </summary>
    public void HideBanner() => Smartbanner!.HideBanner();

    public void DestroyBanner() => Smartbanner!.DestroyBanner();
}
