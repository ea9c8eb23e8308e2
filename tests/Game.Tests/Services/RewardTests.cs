/*
 * Checks when a finished ad pays its reward and which one. The WatchVideoKey preference names the
 * reward, and a skip counts only if a live GameManager is there to take it; the result shows as
 * the saved activity number. Ads are marked ready by hand, because the default rig has no fill.
 * Each run then either passes the 4 s video length or taps the close button early.
 */
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

public class RewardTests
{
    /// <summary>
    /// The key is stored before any scene loads, and null leaves it unset. The small gameplay scene
    /// has a GameManager but no word puzzle, so "Hint" has no target there.
    /// </summary>
    static ServicesRig Gameplay(string? key, string scene = ServicesRig.Play) =>
        new(scene: scene, smallGameplay: true, prefs: p =>
        {
            if (key is not null)
                p.SetString(PlayerPrefsManager.WatchVideoKey, key);
        });

    /// <summary>
    /// Runs just past the 4 s video and requires that the ad has left the screen. It can be called
    /// again on the same rig, since it marks an ad ready each time.
    /// </summary>
    static void WatchToTheEnd(ServicesRig rig)
    {
        rig.Ready(AdNetwork.Display, AdKind.Rewarded);
        rig.Manager.ShowRewardedAd();
        Assert.NotNull(rig.Ads.Screen);
        rig.Seconds(4.1f);
        Assert.Null(rig.Ads.Screen);
    }

    /// <summary>
    /// One row pays: the exact key with gameplay running. "Skiplvl" in the Empty scene has no
    /// GameManager to act on, and "skiplvl" fails because the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Skiplvl", ServicesRig.Play, 1)]
    [InlineData("Skiplvl", "Empty", 0)]
    [InlineData("skiplvl", ServicesRig.Play, 0)]
    [InlineData("Hint", ServicesRig.Play, 0)]
    [InlineData("", ServicesRig.Play, 0)]
    [InlineData(null, ServicesRig.Play, 0)]
    [InlineData("Coins", ServicesRig.Play, 0)]
    public void A_video_watched_to_the_end_pays_what_the_key_names_when_its_target_is_live(string? key, string scene, int activityAfter)
    {
        var rig = Gameplay(key, scene);
        rig.Seconds(0.2f);
        WatchToTheEnd(rig);
        rig.Seconds(0.1f);

        Assert.Equal(1, rig.Count("Rewarded ad has completed. The user should be rewarded now."));
        Assert.Equal(activityAfter, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
        // Paying leaves the key as it was.
        Assert.Equal(key ?? "", rig.Engine.Prefs.GetString(PlayerPrefsManager.WatchVideoKey));
    }

    [Fact]
    public void The_key_is_never_cleared_so_a_second_video_pays_the_same_reward_again()
    {
        var rig = Gameplay("Skiplvl");
        rig.Seconds(0.2f);
        WatchToTheEnd(rig);
        rig.Seconds(0.5f);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
        Assert.Equal(ServicesRig.Play, rig.Engine.Scenes.ActiveSceneName);
        // The first skip reloaded the scene, so the second video needs the new GameManager to be
        // alive, or it would pay nothing.
        Assert.True(GameManager.instance is { IsAlive: true });

        WatchToTheEnd(rig);
        rig.Seconds(0.5f);
        Assert.Equal(2, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
        Assert.Equal("Skiplvl", rig.Engine.Prefs.GetString(PlayerPrefsManager.WatchVideoKey));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_whatever_the_key_holds()
    {
        var rig = Gameplay("Skiplvl");
        rig.Seconds(0.2f);
        // Only the Video network is ready, so ShowRewardedAd has to use it; the full-length tests
        // cover Display.
        rig.Ready(AdNetwork.Video, AdKind.Rewarded);
        rig.Manager.ShowRewardedAd();
        rig.Seconds(1);
        rig.Tap(AdScreen.CloseRect.Center);
        rig.Seconds(0.5f);

        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1, rig.Count("Rewarded ad was skipped. The user should NOT be rewarded."));
        Assert.Equal(0, rig.Count("Rewarded ad has completed. The user should be rewarded now."));
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
    }

    [Theory]
    [InlineData(AdKind.RewardedInterstitial, true, "Rewarded Interstital ad has completed. The user should be rewarded now.", 1)]
    [InlineData(AdKind.RewardedInterstitial, false, "Rewarded Interstital ad was skipped. The user should NOT be rewarded.", 0)]
    public void A_rewarded_interstitial_the_package_delivers_is_paid_like_a_video(AdKind kind, bool toTheEnd, string line, int activityAfter)
    {
        var rig = Gameplay("Skiplvl");
        rig.Seconds(0.2f);
        rig.Ready(AdNetwork.Display, kind);
        // Shown through the ad client and not the manager, so the payment must come from the
        // manager's handling of the ad's outcome.
        Assert.True(rig.Ads.Show(AdNetwork.Display, kind));
        if (toTheEnd)
            rig.Seconds(4.1f);
        else
            rig.Tap(AdScreen.CloseRect.Center);
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.Count(line));
        Assert.Equal(activityAfter, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
    }
}
