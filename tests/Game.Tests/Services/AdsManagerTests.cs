/*
 * Pins down how the ads manager answers requests: which network it picks, when it shows the ad and
 * what it does when nothing is ready. An interstitial goes through a loading overlay for two
 * seconds of game time before the ad opens, while a rewarded video opens at once. With no ad
 * ready, a request only asks for loads, and a later request has to pick up the result. The
 * remaining tests cover the single shared manager, the privacy records, sharing and rating. Most
 * waits are 2.1 s, just past the overlay's time.
 */
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Services;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

public class AdsManagerTests
{
    /// <summary>
    /// Display ready, video ready, and the network expected to show. Display wins when both are
    /// ready, and null means that no ad can be shown and loads are requested instead.
    /// </summary>
    public static TheoryData<bool, bool, AdNetwork?> Choices => new()
    {
        { true, true, AdNetwork.Display },
        { true, false, AdNetwork.Display },
        { false, true, AdNetwork.Video },
        { false, false, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void An_interstitial_comes_from_the_display_network_first_after_the_overlay(bool display, bool video, AdNetwork? expected)
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Interstitial, display);
        rig.Ready(AdNetwork.Video, AdKind.Interstitial, video);

        rig.Manager.ShowInterstitialAd();
        // The overlay comes up only when there is an ad to wait for; with neither network ready it
        // stays hidden and the request ends in load calls.
        Assert.Equal(expected is not null, rig.OverlayPanel.ActiveSelf);
        Assert.Null(rig.Ads.Screen);
        rig.Seconds(2.1f);

        Assert.False(rig.OverlayPanel.ActiveSelf);
        Assert.Equal(expected, rig.Ads.Screen?.Network);
        if (expected is null)
            Assert.Equal(new[] { (AdNetwork.Display, AdKind.Interstitial), (AdNetwork.Video, AdKind.Interstitial) }, rig.Ads.LoadRequests);
        else
        {
            // One ready ad is enough: the manager does not use the occasion to load the network
            // that had none.
            Assert.Empty(rig.Ads.LoadRequests);
            Assert.Equal(1, rig.Count(expected == AdNetwork.Display ? "Admob Interstitial Ad " : "vidnet Interstitial Ad "));
        }
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_rewarded_video_comes_from_the_display_network_first_at_once(bool display, bool video, AdNetwork? expected)
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Rewarded, display);
        rig.Ready(AdNetwork.Video, AdKind.Rewarded, video);

        rig.Manager.ShowRewardedAd();

        // Read straight after the call with no engine step between, which proves that the video
        // does not wait behind the overlay.
        Assert.Equal(expected, rig.Ads.Screen?.Network);
        // The fallback lets the row without any ad pass, since there is no screen to take a kind
        // from.
        Assert.Equal(AdKind.Rewarded, rig.Ads.Screen?.Kind ?? AdKind.Rewarded);
        Assert.False(rig.OverlayPanel.ActiveSelf);
        if (expected is null)
            Assert.Equal(new[] { (AdNetwork.Display, AdKind.Rewarded), (AdNetwork.Video, AdKind.Rewarded) }, rig.Ads.LoadRequests);
        else
            Assert.Equal(1, rig.Count(expected == AdNetwork.Display ? "Admob Rewarded Ad " : "Vidnet Rewarded Ad "));
    }

    /// <summary>
    /// The handler makes the video network ready in the middle of the request, right when the
    /// display load is asked for. The manager therefore has to look at the video network again
    /// before loading it. It skips that load, but it does not show the ad that has just arrived
    /// either; that is left to the next request.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void No_video_network_load_when_it_became_ready_while_the_display_load_was_asked_for(AdKind kind)
    {
        var rig = new ServicesRig();
        rig.Ads.LoadRequested += (n, k) =>
        {
            if (n == AdNetwork.Display)
                rig.Ready(AdNetwork.Video, k);
        };

        if (kind == AdKind.Interstitial)
            rig.Manager.ShowInterstitialAd();
        else
            rig.Manager.ShowRewardedAd();

        Assert.Equal(new[] { (AdNetwork.Display, kind) }, rig.Ads.LoadRequests);
        Assert.Null(rig.Ads.Screen);
        Assert.False(rig.OverlayPanel.ActiveSelf);
    }

    [Fact]
    public void A_requested_load_is_found_by_the_next_request_and_nothing_retries_by_itself()
    {
        // Only the video network delivers here, so of the two loads requested one comes back and
        // the display network stays empty.
        var rig = new ServicesRig(ServicesRig.Quick(AdNetworkSet.Video));
        rig.Manager.ShowInterstitialAd();
        rig.Seconds(3);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(2, rig.Ads.LoadRequests.Count);
        Assert.False(rig.Ads.IsReady(AdNetwork.Display, AdKind.Interstitial));
        Assert.True(rig.Ads.IsReady(AdNetwork.Video, AdKind.Interstitial));

        // The ad loaded by the first request is shown only because of this second call, and only
        // after the full overlay wait.
        rig.Manager.ShowInterstitialAd();
        rig.Seconds(2.1f);
        Assert.Equal(AdNetwork.Video, rig.Ads.Screen?.Network);
    }

    [Fact]
    public void The_overlay_stays_exactly_two_seconds_of_game_time_and_waits_while_time_stands_still()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        rig.Manager.ShowInterstitialAd();
        rig.Seconds(1.9f);
        Assert.True(rig.OverlayPanel.ActiveSelf);
        // 1.9 s and 0.15 s make 2.05 s, so the two checks close in on the two-second mark from
        // both sides.
        rig.Seconds(0.15f);
        Assert.False(rig.OverlayPanel.ActiveSelf);
        Assert.NotNull(rig.Ads.Screen);

        var frozen = new ServicesRig();
        frozen.Ready(AdNetwork.Display, AdKind.Interstitial);
        Time.TimeScale = 0;
        frozen.Manager.ShowInterstitialAd();
        // Ten stepped seconds at time scale 0 count for nothing: once the scale is 1 again, the
        // whole two seconds are still to run.
        frozen.Seconds(10);
        Assert.True(frozen.OverlayPanel.ActiveSelf);
        Assert.Null(frozen.Ads.Screen);
        Time.TimeScale = 1;
        frozen.Seconds(1.9f);
        Assert.True(frozen.OverlayPanel.ActiveSelf);
        frozen.Seconds(0.15f);
        Assert.False(frozen.OverlayPanel.ActiveSelf);
        Assert.NotNull(frozen.Ads.Screen);
    }

    /// <summary>
    /// The overlay must let presses through. If it swallowed them, a game stopped at time scale 0
    /// could not be resumed by its own button, and the overlay's wait, which runs on game time,
    /// would not end.
    /// </summary>
    [Fact]
    public void Under_a_stopped_clock_a_press_beneath_the_overlay_can_start_time_and_bring_the_ad()
    {
        var rig = new ServicesRig();
        var canvas = SchoolDay.Game.Scenes.Common.Ui.Canvas("Canvas");
        var ok = SchoolDay.Game.Scenes.Common.Ui.Button(canvas, "Ok", UiRect.Centered(640, 360, 200, 80), "OK", () => Time.TimeScale = 1);
        rig.Engine.Step(ServicesRig.Dt);
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        Time.TimeScale = 0;
        rig.Manager.ShowInterstitialAd();
        rig.Seconds(3);
        Assert.True(rig.OverlayPanel.ActiveSelf);

        rig.Tap(ok.GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.Equal(1, Time.TimeScale);
        rig.Seconds(2.1f);
        Assert.False(rig.OverlayPanel.ActiveSelf);
        Assert.NotNull(rig.Ads.Screen);
    }

    [Fact]
    public void Offline_an_interstitial_only_logs_why_while_a_ready_rewarded_video_still_shows()
    {
        var rig = new ServicesRig();
        rig.Device.InternetReachable = false;
        rig.Manager.ShowInterstitialAd();
        Assert.Equal(1, rig.Count("Error. Check internet connection!"));
        Assert.False(rig.OverlayPanel.ActiveSelf);
        Assert.Empty(rig.Ads.LoadRequests);

        // A cached interstitial makes no difference offline: the connection is checked first, so
        // the request logs its line again and stops.
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        rig.Manager.ShowInterstitialAd();
        rig.Seconds(2.1f);
        Assert.Null(rig.Ads.Screen);

        rig.Ready(AdNetwork.Video, AdKind.Rewarded);
        rig.Manager.ShowRewardedAd();
        Assert.Equal(AdNetwork.Video, rig.Ads.Screen?.Network);
        // Still two lines, one for each interstitial request; the rewarded request adds none
        // because it does not depend on the connection.
        Assert.Equal(2, rig.Count("Error. Check internet connection!"));
    }

    [Fact]
    public void An_interstitial_asked_for_just_before_a_scene_change_shows_over_the_next_scene()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        rig.Manager.ShowInterstitialAd();
        // The load comes while the overlay is waiting. The overlay and its running sequence must
        // outlive the scene, as the 1 s and 1.1 s together complete the same two-second wait.
        SceneManager.LoadScene("Other");
        rig.Seconds(1);
        Assert.Equal("Other", rig.Engine.Scenes.ActiveSceneName);
        Assert.True(rig.OverlayPanel.ActiveSelf);
        rig.Seconds(1.1f);
        Assert.NotNull(rig.Ads.Screen);
        Assert.False(rig.OverlayPanel.ActiveSelf);
    }

    [Fact]
    public void An_ad_no_longer_ready_when_the_wait_ends_shows_nothing_but_the_line_is_written()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Video, AdKind.Interstitial);
        rig.Manager.ShowInterstitialAd();
        // Taking the ad away during the wait separates the choice from the showing. The network
        // was picked at the request, so its log line is still written, but the show at the end
        // finds nothing ready.
        rig.Ready(AdNetwork.Video, AdKind.Interstitial, false);
        rig.Seconds(2.1f);
        Assert.False(rig.OverlayPanel.ActiveSelf);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1, rig.Count("vidnet Interstitial Ad "));
    }

    [Fact]
    public void Without_the_overlay_object_a_request_fails_before_any_sequence_and_the_caller_goes_on()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        Component.DestroyImmediate(GameObject.Find(AdsManager.LoadingOverlayName));

        // Called directly, the manager throws when the overlay object cannot be found. The same
        // request through AdsCalls returns normally and logs no error, so game code can carry on.
        Assert.Throws<InvalidOperationException>(rig.Manager.ShowInterstitialAd);
        AdsCalls.ShowInterstitialAd();
        // Longer than the two-second wait, so a sequence that had started in spite of the failure
        // would have written its line by now.
        rig.Seconds(2.5f);

        Assert.Null(rig.Ads.Screen);
        Assert.Equal(0, rig.Count("Admob Interstitial Ad "));
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Two_requests_run_two_sequences_each_hiding_the_overlay_and_showing_only_a_ready_ad()
    {
        // No network fills and a load takes 30 s, so the one ad marked ready cannot be replaced
        // during the test. The one-second countdown lets it be closed soon.
        var rig = new ServicesRig(new ServiceSettings { InitializeSeconds = 0, Fill = AdNetworkSet.None, LoadSeconds = 30, InterstitialCountdownSeconds = 1 });
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        rig.Manager.ShowInterstitialAd();
        rig.Seconds(0.5f);
        rig.Manager.ShowInterstitialAd();
        // The first sequence ends 2 s after its request, at 2.1 s on this timeline. The second
        // began at 0.5 s and is due at 2.5 s, yet the overlay is already hidden, because the first
        // sequence hides it for both.
        rig.Seconds(1.6f);
        Assert.NotNull(rig.Ads.Screen);
        Assert.False(rig.OverlayPanel.ActiveSelf);
        Assert.Equal(1, rig.Count("Admob Interstitial Ad "));

        // The ad holds the game, so the second sequence's last half second waits until it is closed.
        rig.Seconds(1.5f);
        Assert.Equal(1, rig.Count("Admob Interstitial Ad "));
        rig.Tap(AdScreen.CloseRect.Center);
        Assert.Null(rig.Ads.Screen);
        rig.Seconds(0.6f);
        // The second sequence finishes its wait and writes its line, but the first one used up the
        // ad, so nothing opens and only one closing is logged.
        Assert.Equal(2, rig.Count("Admob Interstitial Ad "));
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1, rig.Count("Interstitial ad has been closed."));
    }

    [Fact]
    public void The_first_manager_wins_and_a_later_copy_destroys_itself_and_both_survive_nothing_twice()
    {
        var rig = new ServicesRig();
        var first = AdsManager.Instance;
        var handler = FireBaseHandler.fbaseInstance;
        // A second services object is made while the first is alive, as happens when a scene
        // brings its own. The copy has to remove itself without replacing the shared instances or
        // repeating the start-up work, which the counts below would reveal.
        var copy = ServicesObject.Create(rig.Engine);
        rig.Engine.Scenes.LoadNow("Other");
        rig.Seconds(0.5f);

        Assert.Same(rig.Manager, first);
        Assert.Same(first, AdsManager.Instance);
        Assert.False(copy.IsAlive);
        Assert.Same(handler, FireBaseHandler.fbaseInstance);
        Assert.True(handler!.IsAlive);
        Assert.True(AdsCalls.Available);
        Assert.Equal(1, rig.Clients.Analytics.ChecksStarted);
        // One manager listens: one initialised line, one consent record.
        Assert.Equal(1, rig.Count("Ads package runtime initialised."));
        Assert.Single(rig.Clients.Consent.Received);
    }

    /// <summary>
    /// The engine is put together by hand because the setting must be in place before the first
    /// step, when the manager sends its consent record. The value goes out as lower-case text,
    /// unlike the "True" and "False" that C# makes of a bool.
    /// </summary>
    [Theory]
    [InlineData(false, "false")]
    [InlineData(true, "true")]
    public void The_consent_record_follows_the_gdpr_setting(bool consent, string sent)
    {
        var engine = new Engine();
        var clients = OutsideServices.Install(engine, ServicesRig.Quick());
        var manager = ServicesObject.Create(engine);
        manager.GDPRCompliance = consent;
        engine.Step(ServicesRig.Dt);
        var record = Assert.Single(clients.Consent.Received);
        Assert.Equal("gdpr", record.Category);
        Assert.Equal(sent, record.Get("consent"));
    }

    /// <summary>
    /// The two child-related categories share the "mode" key and differ in its value, while None
    /// uses another category and key. Each record carries exactly one value, so a leftover or extra
    /// key fails the test.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.Families.Childrens, "privacy", "mode", "app")]
    [InlineData(AdsManager.Families.Mix, "privacy", "mode", "mixed")]
    [InlineData(AdsManager.Families.None, "user", "nonbehavioral", "true")]
    public void App_categories_map_to_the_video_network_privacy_records(AdsManager.Families family, string category, string key, string value)
    {
        var record = AdsManager.CategoryMetaData(family);
        Assert.Equal(category, record.Category);
        Assert.Equal(value, record.Get(key));
        Assert.Single(record.Values);
    }

    [Fact]
    public void Sharing_hands_over_the_store_link_ending_with_the_package_name()
    {
        var rig = new ServicesRig();
        // Set on the device before sharing, since the link takes its ending from here.
        rig.Device.PackageName = "com.example.day";
        rig.Manager.ShareGame();
        Assert.True(rig.Ads.Share.IsOpen);
        Assert.Equal("Get This Amazing Game On Store : Download link is here : market://details?id=com.example.day", rig.Ads.Share.Body);
        Assert.Equal("", rig.Ads.Share.Subject);
    }

    /// <summary>
    /// The two ways exclude each other: with the store app a review is shown and no link is opened,
    /// without it one link is opened and no review is shown.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void Rating_asks_for_a_store_review_when_the_store_app_is_there_and_opens_the_link_otherwise(bool storeApp, int reviews, int links)
    {
        var rig = new ServicesRig(new ServiceSettings { StoreAppInstalled = storeApp, InitializeSeconds = 0 });
        rig.Manager.RateUs();
        Assert.Equal(reviews, rig.Ads.Review.TimesShown);
        Assert.Equal(reviews == 1, rig.Ads.Review.IsOpen);
        Assert.Equal(links, rig.Device.Opened.Count);
    }
}
