/*
 * Drives the ads demo panel the way a player would, by tapping named buttons, and reads the
 * results from the scene, the prefs, the ad screen and the log. The long test is one continuous
 * visit: its steps depend on each other, since each ad must be closed before the next button can
 * be pressed. The analytics test opens the panel directly and needs one press.
 */
using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Services;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

public class AdsDemoTests
{
    static void Press(ServicesRig rig, string name) =>
        rig.Tap(GameObject.Find(name)!.GetComponent<RectTransform>()!.WorldRect.Center);

    [Fact]
    public void The_hub_leads_to_the_demo_panel_which_shows_the_coins_and_a_banner_and_back_leaves_no_banner()
    {
        // The coins are put in the prefs before the scene is built, so the panel has 1250 to read
        // when it opens.
        var rig = new ServicesRig(ServicesRig.Quick(AdNetworkSet.Both), scene: SceneNames.Hub, prefs: p => p.SetInt(DemoScript.CoinsKey, 1250));
        Press(rig, "AdsDemo");
        rig.Seconds(0.8f);
        Assert.Equal(SceneNames.AdsDemo, rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal("1250", GameObject.Find("Coins")!.GetComponentInChildren<Text>()!.Value);
        Assert.True(Assert.Single(rig.Clients.Banners.Views).IsShowing);

        Press(rig, "Interstitial");
        Assert.True(rig.OverlayPanel.ActiveSelf);
        // Covers the overlay's two seconds; the 3.1 s further down cover the interstitial's
        // countdown, without which the close tap would do nothing.
        rig.Seconds(2.1f);
        Assert.Equal(AdKind.Interstitial, rig.Ads.Screen?.Kind);
        rig.Seconds(3.1f);
        rig.Tap(AdScreen.CloseRect.Center);

        Press(rig, "Rewardedvideo");
        // No stepping beyond the tap is needed, because a rewarded video skips the overlay.
        Assert.Equal(AdKind.Rewarded, rig.Ads.Screen?.Kind);
        rig.Tap(AdScreen.CloseRect.Center);
        Assert.Equal(1, rig.Count("Rewarded ad was skipped. The user should NOT be rewarded."));
        Assert.Equal("1250", GameObject.Find("Coins")!.GetComponentInChildren<Text>()!.Value);

        // Watched to the end, the video pays the panel's coins, and the count shows them.
        rig.Ready(AdNetwork.Display, AdKind.Rewarded);
        Press(rig, "Rewardedvideo");
        Assert.Equal(AdKind.Rewarded, rig.Ads.Screen?.Kind);
        rig.Seconds(4.2f);
        rig.Tap(AdScreen.CloseRect.Center);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1250 + DemoScript.VideoReward, rig.Engine.Prefs.GetInt(DemoScript.CoinsKey));
        Assert.Equal((1250 + DemoScript.VideoReward).ToString(System.Globalization.CultureInfo.InvariantCulture), GameObject.Find("Coins")!.GetComponentInChildren<Text>()!.Value);

        Press(rig, "Back");
        rig.Seconds(0.2f);
        Assert.Equal(SceneNames.Hub, rig.Engine.Scenes.ActiveSceneName);
        Assert.Empty(rig.Clients.Banners.Views);
    }

    /// <summary>
    /// The expected lines differ in their spaces and underscores, and the test pins them exactly as
    /// sent, so tidying the strings in the game breaks it.
    /// </summary>
    [Theory]
    [InlineData("Levelstart", "levelstart_ level_1")]
    [InlineData("Levelwin", "levelwin_ level_1")]
    [InlineData("Levelfail", "levelfail__level_1")]
    public void The_analytics_buttons_send_level_1_through_the_manager(string button, string line)
    {
        var rig = new ServicesRig(scene: SceneNames.AdsDemo);
        rig.Seconds(0.5f);
        Press(rig, button);
        Assert.Equal(1, rig.Count(line));
    }
}
