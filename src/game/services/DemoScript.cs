namespace SchoolDay.Game.Services;

/// <summary>The demonstration panel of the ads: a coin count and buttons that ask the ads manager for ads.</summary>
public sealed class DemoScript : Behaviour
{
    public const string CoinsKey = "Coins";

    public Text? CoinsText;

    protected override void Start()
    {
        UpdateCoins();
        AdsCalls.ShowBanner();
    }

    public void UpdateCoins()
    {
        if (CoinsText is not null)
            CoinsText.Value = GamePrefs.GetInt(CoinsKey).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SHowInters() => AdsCalls.ShowInterstitialAd();

    public void ShowRewarded() => AdsCalls.ShowRewardedAd();

    // Kept for the panel's wiring; these buttons do nothing.
    public void SHowBanner() { }

    public void ShowFB_Banner() { }

    public void HideBanner() { }

    public void ShowRewardedInterstitialAdmob() { }

    public void LevelStartAnalytics() { }

    public void LevelCompleteAnalytics() { }

    public void LevelFailAnalytics() { }
}
