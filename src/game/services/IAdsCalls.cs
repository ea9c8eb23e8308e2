namespace SchoolDay.Game.Services;

/// <summary>What the games ask of the ads manager. The ads manager implements it and registers itself.</summary>
public interface IAdsCalls
{
    bool IsAlive { get; }

    void ShowInterstitialAd();

    void ShowRewardedAd();

    /// <summary>The banner's ShowBanner.</summary>
    void ShowBanner();

    /// <summary>The banner's DestroyBanner.</summary>
    void DestroyBanner();

    /// <summary>The banner's HideBanner.</summary>
    void HideBanner() { }

    void RateUs() { }

    void ShareGame() { }

    void GameStartAnalytics() { }

    void LevelStartAnalytics(int level) { }

    void LevelCompleteAnalytics(int level) { }

    void LevelFailAnalytics(int level) { }

    void BackToHomeAnalytics(int level) { }
}
