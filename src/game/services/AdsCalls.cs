namespace SchoolDay.Game.Services;

/// <summary>
/// The one way game code calls into ads: only when a live ads manager is registered, inside a guard
/// that swallows any failure, using no result, so an ad can never stop a screen. With no manager
/// registered every call is skipped and the games run unchanged.
/// </summary>
public static class AdsCalls
{
    // Registered by the ads manager when it is created; read by every screen that asks for an ad.
    static readonly RunValue<IAdsCalls?> managerValue = new();
    static IAdsCalls? manager { get => managerValue.Value; set => managerValue.Value = value; }

    public static void Register(IAdsCalls adsManager) => manager = adsManager;

    /// <summary>Drops the registration if it is <paramref name="adsManager"/> (it is going away).</summary>
    public static void Unregister(IAdsCalls adsManager)
    {
        if (manager == adsManager)
            manager = null;
    }

    public static bool Available => manager is { IsAlive: true };

    public static void ShowInterstitialAd() => Guarded(static m => m.ShowInterstitialAd(), nameof(ShowInterstitialAd));

    public static void ShowRewardedAd() => Guarded(static m => m.ShowRewardedAd(), nameof(ShowRewardedAd));

    public static void ShowBanner() => Guarded(static m => m.ShowBanner(), nameof(ShowBanner));

    public static void DestroyBanner() => Guarded(static m => m.DestroyBanner(), nameof(DestroyBanner));

    public static void HideBanner() => Guarded(static m => m.HideBanner(), nameof(HideBanner));

    public static void RateUs() => Guarded(static m => m.RateUs(), nameof(RateUs));

    public static void ShareGame() => Guarded(static m => m.ShareGame(), nameof(ShareGame));

    public static void GameStartAnalytics() => Guarded(static m => m.GameStartAnalytics(), nameof(GameStartAnalytics));

    // Scene buttons pass a fixed level number; these run on a press, never per frame.
    public static void LevelStartAnalytics(int level) => Guarded(m => m.LevelStartAnalytics(level), nameof(LevelStartAnalytics));

    public static void LevelCompleteAnalytics(int level) => Guarded(m => m.LevelCompleteAnalytics(level), nameof(LevelCompleteAnalytics));

    public static void LevelFailAnalytics(int level) => Guarded(m => m.LevelFailAnalytics(level), nameof(LevelFailAnalytics));

    public static void BackToHomeAnalytics(int level) => Guarded(m => m.BackToHomeAnalytics(level), nameof(BackToHomeAnalytics));

    static void Guarded(Action<IAdsCalls> call, string what)
    {
        var m = manager;
        if (m is null || !m.IsAlive)
            return;
        try
        {
            call(m);
        }
        catch (Exception e)
        {
            Log.Info($"Ads call {what} failed and was skipped: {e.Message}");
        }
    }
}
