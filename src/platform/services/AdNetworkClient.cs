namespace SchoolDay.Platform.Services;

/// <summary>
/// The simulated ads package: it initialises two networks, loads and caches one ad per network and
/// kind (a load becomes ready after a short time when the network has fill and the device is
/// online), shows full-screen ads over a held game, reloads what it showed, and reports
/// initialisation, completion and skips. Every notification is delivered on the frame loop.
/// </summary>
public sealed class AdNetworkClient : IFrameSystem
{
    public const string DefaultPlacement = "default";
    const int Networks = 2;
    const int Kinds = 3;
    public const int PosterCount = 3;

    readonly Engine engine;
    readonly ServiceSettings settings;
    readonly bool[] ready = new bool[Networks * Kinds];
    // Seconds left on a running load; negative when none runs.
    readonly float[] loading = new float[Networks * Kinds];
    readonly List<(AdNetwork Network, AdKind Kind)> loadRequests = new();
    float initializing = -1;
    int shown;
    readonly AdScreenCanvas canvas;

    public AdNetworkClient(Engine engine, ServiceSettings settings)
    {
        this.engine = engine;
        this.settings = settings;
        Array.Fill(loading, -1f);
        Review = new StoreReviewDialog(engine);
        Share = new ShareDialog(engine);
        // Made at once, so that the objects kept across scenes do not grow with the first ad.
        canvas = new AdScreenCanvas(engine, CloseScreen);
        _ = Review.Canvas;
        _ = Share.Canvas;
    }

    public int Order => FrameOrder.AdsPackage;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on show, if any.</summary>
    public AdScreen? Screen { get; private set; }

    public StoreReviewDialog Review { get; }
    public ShareDialog Share { get; }

    /// <summary>Every load asked for, in order (the log of what the game requested).</summary>
    public IReadOnlyList<(AdNetwork Network, AdKind Kind)> LoadRequests => loadRequests;

    public event Action? Initialized;
    public event Action<AdNetwork, string>? InterstitialCompleted;
    public event Action<AdNetwork, string>? RewardedCompleted;
    public event Action<AdNetwork, string>? RewardedSkipped;
    public event Action<AdNetwork, string>? RewardedInterstitialCompleted;
    public event Action<AdNetwork, string>? RewardedInterstitialSkipped;

    /// <summary>Raised when a load is asked for, before it starts (tests change readiness here).</summary>
    public event Action<AdNetwork, AdKind>? LoadRequested;

    static int Slot(AdNetwork n, AdKind k) => (int)n * Kinds + (int)k;

    public static string KindName(AdKind k) => k switch
    {
        AdKind.Interstitial => "full-screen ad",
        AdKind.Rewarded => "rewarded video",
        _ => "rewarded full-screen ad",
    };

    public static string NetworkName(AdNetwork n) => n == AdNetwork.Display ? "display network" : "video network";

    public void Initialize()
    {
        if (IsInitialized || initializing >= 0)
            return;
        initializing = settings.InitializeSeconds;
        engine.Log.Info("Ads package: initialising the display and video networks.");
    }

    public bool IsReady(AdNetwork network, AdKind kind, string placement = DefaultPlacement) => ready[Slot(network, kind)];

    /// <summary>Sets whether an ad is cached, as if a load had just finished or the cache had expired.</summary>
    public void SetReady(AdNetwork network, AdKind kind, bool value)
    {
        ready[Slot(network, kind)] = value;
        if (value)
            loading[Slot(network, kind)] = -1;
    }

    public void Load(AdNetwork network, AdKind kind, string placement = DefaultPlacement)
    {
        loadRequests.Add((network, kind));
        LoadRequested?.Invoke(network, kind);
        StartLoad(network, kind);
    }

    void StartLoad(AdNetwork network, AdKind kind)
    {
        var slot = Slot(network, kind);
        if (ready[slot] || loading[slot] >= 0)
            return;
        loading[slot] = settings.LoadSeconds;
    }

    /// <summary>Shows a cached ad full screen and holds the game; false when none is ready or one is already up.</summary>
    public bool Show(AdNetwork network, AdKind kind, string placement = DefaultPlacement)
    {
        var slot = Slot(network, kind);
        if (!ready[slot] || Screen is not null)
        {
            engine.Log.Info($"Ads package: no {KindName(kind)} to show on the {NetworkName(network)}.");
            return false;
        }
        ready[slot] = false;
        var length = kind == AdKind.Interstitial ? settings.InterstitialCountdownSeconds : settings.RewardedVideoSeconds;
        Screen = new AdScreen(network, kind, placement, length, shown++ % PosterCount);
        engine.Application.Hold();
        canvas.Show(Screen);
        engine.Log.Info($"Ads package: showing a {KindName(kind)} from the {NetworkName(network)}.");
        return true;
    }

    /// <summary>
    /// The ad's close button: an interstitial whose countdown has run out is done; a video closed
    /// before its end is skipped. Nothing happens while it cannot be closed yet.
    /// </summary>
    public void CloseScreen()
    {
        if (Screen is { CanClose: true } screen && !HeldByOthers)
            End(screen, completed: !screen.IsVideo);
    }

    // The platform's own cards (pause, settings) lie over the ad and hold it too: it waits.
    bool HeldByOthers => engine.Application.HoldCount > (Screen is null ? 0 : 1) + (Review.IsOpen ? 1 : 0) + (Share.IsOpen ? 1 : 0);

    /// <summary>The full-screen ad's canvas, shown while an ad is up.</summary>
    public GameObject ScreenCanvas => canvas.Root;

    /// <summary>Asks for a store review; the package shows its own rating prompt.</summary>
    public void RequestStoreReview()
    {
        engine.Log.Info("Ads package: store review requested.");
        Review.Show();
    }

    /// <summary>Opens the share sheet with a text and a subject.</summary>
    public void ShareUrl(string text, string subject)
    {
        engine.Log.Info("Ads package: share sheet opened.");
        Share.Show(text, subject);
    }

    public void BeginFrame(Engine engine)
    {
        var dt = engine.Clock.UnscaledDeltaTime;
        if (initializing >= 0)
        {
            initializing -= dt;
            if (initializing < 0)
                FinishInitializing();
        }
        for (var i = 0; i < loading.Length; i++)
        {
            if (loading[i] < 0)
                continue;
            loading[i] -= dt;
            if (loading[i] < 0)
                FinishLoad((AdNetwork)(i / Kinds), (AdKind)(i % Kinds));
        }
        if (HeldByOthers)
            return;
        if (Screen is { } screen)
            StepScreen(screen, engine.Input, dt);
        else if (!Review.HandleBackKey(engine.Input))
            Share.HandleBackKey(engine.Input);
    }

    void FinishInitializing()
    {
        IsInitialized = true;
        engine.Log.Info("Ads package: initialised.");
        // Like any mediation layer, it starts caching the ads it can serve.
        for (var n = 0; n < Networks; n++)
        {
            if (!settings.Fill.Has((AdNetwork)n))
                continue;
            StartLoad((AdNetwork)n, AdKind.Interstitial);
            StartLoad((AdNetwork)n, AdKind.Rewarded);
        }
        Deliver(Initialized);
    }

    void FinishLoad(AdNetwork network, AdKind kind)
    {
        if (!engine.Device.InternetReachable)
            engine.Log.Info($"Ads package: a {KindName(kind)} load failed on the {NetworkName(network)}: no connection.");
        else if (!settings.Fill.Has(network))
            engine.Log.Info($"Ads package: a {KindName(kind)} load failed on the {NetworkName(network)}: no fill.");
        else
            ready[Slot(network, kind)] = true;
    }

    // The pointer reaches the ad through its canvas (its close button); the back key comes here.
    void StepScreen(AdScreen screen, InputState input, float dt)
    {
        screen.Advance(dt);
        var close = false;
        if (input.GetActionDown(InputAction.Back))
        {
            input.Suppress(InputAction.Back);
            close = screen.CanClose;
        }
        if (screen.Finished)
            End(screen, completed: true);
        else if (close)
            End(screen, completed: !screen.IsVideo);
        else
            canvas.Show(screen);
    }

    void End(AdScreen screen, bool completed)
    {
        Screen = null;
        canvas.Hide();
        engine.Application.Release();
        engine.Log.Info($"Ads package: the {KindName(screen.Kind)} {(completed ? "finished" : "was closed early")}.");
        // Cached again for next time, as the package does after every show.
        StartLoad(screen.Network, screen.Kind);
        var handler = screen.Kind switch
        {
            AdKind.Interstitial => InterstitialCompleted,
            AdKind.Rewarded => completed ? RewardedCompleted : RewardedSkipped,
            _ => completed ? RewardedInterstitialCompleted : RewardedInterstitialSkipped,
        };
        Deliver(handler, screen.Network, screen.Placement);
    }

    void Deliver(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            engine.Log.Error($"Ads package: a notification handler failed: {e}");
        }
    }

    void Deliver(Action<AdNetwork, string>? handler, AdNetwork network, string placement)
    {
        try
        {
            handler?.Invoke(network, placement);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Ads package: a notification handler failed: {e}");
        }
    }
}
