/*
 * Exercises the static AdsCalls gateway with a recording fake: calls are skipped when nothing is
 * registered, passed on when a manager is, and survive one that throws. Register puts the fake on
 * a game object and hands it to AdsCalls, and each test creates its Engine first. The tests then
 * call AdsCalls directly or press the real menu and level buttons, and read the fake's list back.
 * The registration is static state; the last test checks that a new Engine clears it.
 */
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class AdsCallsTests
{
    /// <summary>An ads manager that records what it was asked, and can be made to fail.</summary>
    sealed class FakeAds : Behaviour, IAdsCalls
    {
        public readonly List<string> Calls = new();
        public bool Fail;

        void Record(string what)
        {
            // Recorded before the throw, so a failing fake still shows which calls reached it.
            Calls.Add(what);
            if (Fail)
                throw new InvalidOperationException("network down");
        }

        public void ShowInterstitialAd() => Record("interstitial");

        public void ShowRewardedAd() => Record("rewarded");

        public void ShowBanner() => Record("banner");

        public void DestroyBanner() => Record("destroy banner");
    }

    static FakeAds Register(bool fail = false)
    {
        var go = new GameObject("Ads");
        // The menu test goes on from the main menu to the level selection, and the same fake must
        // survive that to record the later calls.
        Component.DontDestroyOnLoad(go);
        var ads = go.AddComponent<FakeAds>();
        ads.Fail = fail;
        AdsCalls.Register(ads);
        return ads;
    }

    [Fact]
    public void Without_a_manager_every_call_is_skipped_quietly()
    {
        var engine = new Engine();
        AdsCalls.ShowInterstitialAd();
        AdsCalls.ShowRewardedAd();
        AdsCalls.ShowBanner();
        AdsCalls.DestroyBanner();
        Assert.False(AdsCalls.Available);
        Assert.Empty(engine.Log.Lines);
    }

    [Fact]
    public void A_failing_manager_is_swallowed_and_the_screen_goes_on()
    {
        var engine = StoryFixture.Open("LevelSelection");
        var ads = Register(fail: true);
        engine.Step(StoryFixture.Dt);
        LevelSelection.instance!.PlayLvl(0);
        Assert.Equal(new[] { "interstitial", "destroy banner" }, ads.Calls);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Contains(engine.Log.Lines, l => l.Message.StartsWith("Ads call ShowInterstitialAd failed", StringComparison.Ordinal));
        // The swallowed failure must not stop the level from opening, so the test runs on until
        // the game scene is the active one.
        engine.Run(220, StoryFixture.Dt);
        Assert.Equal("GamePlay", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_destroyed_manager_is_not_called()
    {
        var engine = new Engine();
        var ads = Register();
        Component.Destroy(ads.GameObject);
        engine.Step(StoryFixture.Dt);
        AdsCalls.ShowBanner();
        Assert.Empty(ads.Calls);
        Assert.False(AdsCalls.Available);
    }

    [Fact]
    public void The_menu_asks_for_the_banner_when_it_opens_and_a_level_press_asks_for_an_interstitial_then_drops_the_banner()
    {
        var engine = StoryFixture.Open("MainMenu");
        var ads = Register();
        engine.Step(StoryFixture.Dt);
        Assert.Equal(new[] { "banner" }, ads.Calls);
        StoryFixture.Find<MenuManager>(engine).Play();
        engine.Run(30, StoryFixture.Dt);
        LevelSelection.instance!.PlayLvl(2);
        Assert.Equal(new[] { "banner", "interstitial", "destroy banner" }, ads.Calls);
    }

    [Fact]
    public void A_new_run_forgets_the_manager()
    {
        new Engine();
        Register();
        Assert.True(AdsCalls.Available);
        new Engine();
        Assert.False(AdsCalls.Available);
    }
}
