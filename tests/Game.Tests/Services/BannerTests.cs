/*
 * Covers the banner from the request to its place on screen, its press handling and its removal.
 * Most tests drive the manager's AdmobNativeBanner directly and compare the view it holds with the
 * views the banner client still keeps; others change scenes and check which of them leave a banner
 * up. Loading takes 0.5 s of game time, so a test has to step past that before a view shows. The
 * screen is 1280 by 720, with Y growing downwards.
 */
using SchoolDay.Game;
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

public class BannerTests
{
    /// <summary>
    /// Returns the rig with the banner its manager owns. The fill decides which networks have ads,
    /// so AdNetworkSet.Video leaves the banner without one.
    /// </summary>
    static (ServicesRig, AdmobNativeBanner) Rig(AdNetworkSet fill = AdNetworkSet.Both)
    {
        var rig = new ServicesRig(ServicesRig.Quick(fill));
        return (rig, rig.Manager.Smartbanner!);
    }

    [Fact]
    public void A_new_show_replaces_the_view_it_held_and_hide_and_destroy_reach_it()
    {
        var (rig, banner) = Rig();
        banner.ShowBanner();
        var first = banner.bannerView!;
        // The second show comes before any frame has run, so the first view is dropped while still
        // loading. That is why a single loaded line is expected below and not two.
        banner.ShowBanner();
        var second = banner.bannerView!;
        rig.Seconds(0.6f);

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { second }, rig.Clients.Banners.Views);
        Assert.True(second.IsShowing);
        Assert.Equal(1, rig.Count("HandleAdLoaded event received"));

        banner.HideBanner();
        Assert.False(second.IsShowing);
        banner.DestroyBanner();
        Assert.True(second.IsDestroyed);
        Assert.Empty(rig.Clients.Banners.Views);
    }

    /// <summary>
    /// One second covers both the scene change and the 0.5 s banner load, so a banner the scene
    /// asks for is up on return. The assert stops a test from going on in the wrong scene.
    /// </summary>
    static void Visit(ServicesRig rig, string scene)
    {
        rig.Engine.Scenes.LoadScene(scene);
        rig.Seconds(1f);
        Assert.Equal(scene, rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Two_main_menu_visits_leave_one_banner_view()
    {
        var (rig, _) = Rig();
        Visit(rig, SceneNames.MainMenu);
        Visit(rig, SceneNames.LevelSelection);
        // Coming back asks for a banner again; a view left over from the first visit would make
        // two.
        Visit(rig, SceneNames.MainMenu);
        var views = rig.Clients.Banners.Views;
        Assert.Single(views);
        Assert.True(views[0].IsShowing);
    }

    public static TheoryData<string> BannerFreeScreens() => new()
    {
        SceneNames.Hub, SceneNames.CafeMenu, SceneNames.CafeCareerMap, SceneNames.CafeShop, SceneNames.CafeCoinPack, SceneNames.CafeRound,
    };

    [Theory]
    [MemberData(nameof(BannerFreeScreens))]
    public void After_a_main_menu_visit_the_hub_and_the_cafe_screens_show_no_banner(string scene)
    {
        var (rig, _) = Rig();
        Visit(rig, SceneNames.MainMenu);
        // Proves that a banner was up first, so the empty list at the end comes from leaving the
        // menu and not from a banner that never loaded.
        Assert.Single(rig.Clients.Banners.Views, v => v.IsShowing);
        // The way a player goes: the menu's Games button, then the hub's Cafe card.
        Visit(rig, SceneNames.Hub);
        // The hub itself needs no further step. The other screens are reached through the cafe
        // menu, which for the CafeMenu row means loading it twice.
        if (scene != SceneNames.Hub)
        {
            Visit(rig, SceneNames.CafeMenu);
            Visit(rig, scene);
        }
        Assert.Empty(rig.Clients.Banners.Views);
    }

    [Fact]
    public void Hiding_or_destroying_before_any_banner_does_nothing()
    {
        var (rig, banner) = Rig();
        banner.HideBanner();
        banner.DestroyBanner();
        AdsCalls.DestroyBanner();
        Assert.Null(banner.bannerView);
        Assert.Empty(rig.Clients.Banners.Views);
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// The enum name does not settle the size: LARGE_BANNER_320X100 asks for a SmartBanner, which
    /// spans the full 1280 and is 50 high.
    /// </summary>
    [Theory]
    [InlineData(AdmobNativeBanner.BannerSize.BANNER_320X50, AdSize.Banner, 320, 50)]
    [InlineData(AdmobNativeBanner.BannerSize.LARGE_BANNER_320X100, AdSize.SmartBanner, 1280, 50)]
    [InlineData(AdmobNativeBanner.BannerSize.MEDIUM_RECTANGLE_300X250, AdSize.MediumRectangle, 300, 250)]
    public void The_banner_type_picks_the_size_asked_for(AdmobNativeBanner.BannerSize type, AdSize size, float width, float height)
    {
        var (_, banner) = Rig();
        // Type and position are set before ShowBanner, because the view gets its size and place
        // when it is created.
        banner.SelectBannerType = type;
        banner.BannerPosition = BannerPlacement.Bottom;
        banner.ShowBanner();
        var view = banner.bannerView!;
        Assert.Equal(size, view.Size);
        // Centred along the bottom edge: the 320 by 50 banner gets X = (1280 - 320) / 2 = 480 and
        // Y = 720 - 50 = 670.
        Assert.Equal(new UiRect((1280 - width) / 2, 720 - height, width, height), view.Rect);
    }

    /// <summary>
    /// Expected corners for a 320 by 50 banner on 1280 by 720: right-aligned X is 1280 - 320 = 960,
    /// and the centre is (480, 335), as (720 - 50) / 2 = 335.
    /// </summary>
    [Theory]
    [InlineData(BannerPlacement.Top, 480, 0)]
    [InlineData(BannerPlacement.TopLeft, 0, 0)]
    [InlineData(BannerPlacement.TopRight, 960, 0)]
    [InlineData(BannerPlacement.BottomLeft, 0, 670)]
    [InlineData(BannerPlacement.BottomRight, 960, 670)]
    [InlineData(BannerPlacement.Center, 480, 335)]
    public void Banners_sit_where_their_position_says(BannerPlacement placement, float x, float y)
    {
        var rect = BannerClient.Place(AdSize.Banner, placement);
        Assert.Equal(new Vector2(x, y), new Vector2(rect.X, rect.Y));
    }

    [Theory]
    [InlineData(true, AdNetworkSet.Both, "school-day-banner", "HandleAdLoaded event received")]
    [InlineData(false, AdNetworkSet.Both, "school-day-banner", "HandleFailedToReceiveAd event received with message: No connection")]
    [InlineData(true, AdNetworkSet.Video, "school-day-banner", "HandleFailedToReceiveAd event received with message: No fill")]
    [InlineData(true, AdNetworkSet.Both, "", "HandleFailedToReceiveAd event received with message: Missing ad unit id")]
    public void A_load_ends_in_one_line_and_a_failure_is_not_retried(bool online, AdNetworkSet fill, string unit, string line)
    {
        var (rig, banner) = Rig(fill);
        rig.Device.InternetReachable = online;
        banner.Android_ID = unit;
        banner.ShowBanner();
        // Ten times the 0.5 s load time, long enough for a retry to leave a second line.
        rig.Seconds(5);
        Assert.Equal(1, rig.Count(line));
        Assert.Equal(line == "HandleAdLoaded event received", banner.bannerView!.IsShowing);
        // Counts every load, failure, open or close line by its prefix, so a retry that ended with
        // a different message would be caught too.
        Assert.Equal(1, rig.Engine.Log.Lines.Count(l => l.Message.StartsWith("HandleAd", StringComparison.Ordinal) || l.Message.StartsWith("HandleFailed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Stands in for game code that reads the mouse. It counts frames in which the button went down
    /// or up, so a tap that reaches the game adds 2: one for the press and one for the release.
    /// </summary>
    sealed class PressWatcher : Behaviour
    {
        public int Seen;

        protected override void Update() => Seen += Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) ? 1 : 0;
    }

    [Fact]
    public void A_press_on_a_shown_banner_opens_and_closes_it_and_does_not_reach_the_game()
    {
        var (rig, banner) = Rig();
        var watcher = new GameObject("Watcher").AddComponent<PressWatcher>();
        banner.ShowBanner();
        rig.Seconds(0.6f);
        rig.Tap(banner.bannerView!.Rect.Center);
        Assert.Equal(1, rig.Count("HandleAdOpened event received"));
        Assert.Equal(1, rig.Count("HandleAdClosed event received"));
        Assert.Equal(0, watcher.Seen);
        // Beside the banner the game has its presses.
        rig.Tap(new Vector2(640, 300));
        Assert.Equal(2, watcher.Seen);
        // The scene dump must also list the banner's strip as pressable, under a path built from
        // the view's id.
        Assert.Contains(SceneDump.Build(rig.Engine)["ui"]!.AsArray(), e => (string)e!["path"]! == "Banner" + banner.bannerView.Id + "/Strip" && (bool)e["pressable"]!);
    }

    /// <summary>
    /// Follows the order a level choice has to keep: banner destroyed and overlay shown at once,
    /// interstitial about 2 s later, and the level only after that ad is closed.
    /// </summary>
    [Fact]
    public void The_menu_shows_the_banner_and_choosing_a_level_destroys_it_and_brings_an_interstitial_before_the_level()
    {
        var rig = new ServicesRig(ServicesRig.Quick(AdNetworkSet.Both), scene: "MainMenu");
        rig.Seconds(0.6f);
        var view = Assert.Single(rig.Clients.Banners.Views);
        Assert.True(view.IsShowing);

        rig.Engine.Scenes.LoadNow("LevelSelection");
        rig.Engine.Step(ServicesRig.Dt);
        LevelSelection.instance!.PlayLvl(0);
        Assert.True(view.IsDestroyed);
        Assert.Empty(rig.Clients.Banners.Views);
        Assert.True(rig.OverlayPanel.ActiveSelf);

        rig.Seconds(2.1f);
        Assert.Equal(AdKind.Interstitial, rig.Ads.Screen?.Kind);
        // The interstitial counts down for 3 s. After 4 s the scene is still LevelSelection, which
        // shows that the level waits for the close tap and not for the countdown.
        rig.Seconds(4);
        Assert.Equal("LevelSelection", rig.Engine.Scenes.ActiveSceneName);
        rig.Tap(AdScreen.CloseRect.Center);
        rig.Seconds(3);
        Assert.Equal("GamePlay", rig.Engine.Scenes.ActiveSceneName);
    }
}
