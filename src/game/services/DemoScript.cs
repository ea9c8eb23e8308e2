using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Services;

/// <summary>
/// The demonstration panel of the ads: a coin count and buttons that ask the ads manager for ads.
/// A rewarded video watched to the end while the panel is up pays <see cref="VideoReward"/> coins,
/// so the panel shows what a reward looks like (the games' own rewards are a hint and a skip).
/// </summary>
public sealed class DemoScript : Behaviour
{
    public const string CoinsKey = "Coins";
    public const int VideoReward = 50;

    public Text? CoinsText;

    AdNetworkClient? ads;

    protected override void OnEnable()
    {
        ads = OutsideServices.Current.Ads;
        ads.RewardedCompleted += PayVideo;
        ads.RewardedInterstitialCompleted += PayVideo;
    }

    protected override void OnDisable()
    {
        if (ads is null)
            return;
        ads.RewardedCompleted -= PayVideo;
        ads.RewardedInterstitialCompleted -= PayVideo;
        ads = null;
    }

    void PayVideo(AdNetwork network, string placement)
    {
        // A count near the top stays there rather than wrapping round to a negative one.
        var coins = (long)GamePrefs.GetInt(CoinsKey) + VideoReward;
        GamePrefs.SetInt(CoinsKey, (int)Math.Min(coins, int.MaxValue));
        UpdateCoins();
    }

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
