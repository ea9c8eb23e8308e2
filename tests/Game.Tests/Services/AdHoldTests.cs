/*
 * Checks how a full-screen ad holds the game beneath it and how the player gets out of the ad.
 * Each test builds its own ServicesRig, marks an ad ready, shows it and steps the engine through
 * simulated seconds, then looks at the ad screen, the hold or the log. Timing decides the outcome:
 * an interstitial can be closed only after a three-second countdown, while a rewarded video can be
 * skipped early or runs out and closes by itself.
 */
using System.Collections;
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

public class AdHoldTests
{
    /// <summary>
    /// Watches the game beneath in two ways: Updates counts frames, and WaitOver turns true once a
    /// coroutine has seen one second of game time.
    /// </summary>
    sealed class Ticker : Behaviour
    {
        public int Updates;
        public bool WaitOver;

        protected override void Start() => StartCoroutine(Wait());

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            WaitOver = true;
        }

        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void While_an_ad_is_up_the_game_beneath_runs_no_frame_and_its_clock_stands_still(AdKind kind)
    {
        var rig = new ServicesRig();
        var pressed = 0;
        Ticker ticker;
        using (rig.Engine.DeferLifecycle())
        {
            ticker = new GameObject("Ticker").AddComponent<Ticker>();
            // A game button right under the ad's close button.
            var canvas = Ui.Canvas("Canvas");
            Ui.Button(canvas, "Under", AdScreen.CloseRect, "X", () => pressed++);
        }
        rig.Engine.Step(ServicesRig.Dt);
        rig.Ready(AdNetwork.Video, kind);
        Assert.True(rig.Ads.Show(AdNetwork.Video, kind));
        rig.Engine.Step(ServicesRig.Dt);
        var updates = ticker.Updates;
        var since = Time.TimeSinceLevelLoad;

        // 3.2 s is longer than both the ticker's one-second wait and the interstitial's
        // three-second countdown, so a clock still running would show here and the tap below finds
        // the close button working.
        rig.Seconds(3.2f);
        Assert.Equal(updates, ticker.Updates);
        Assert.False(ticker.WaitOver);
        Assert.Equal(since, Time.TimeSinceLevelLoad);
        Assert.True(rig.Engine.Application.IsHeld);

        rig.Tap(AdScreen.CloseRect.Center);
        Assert.Null(rig.Ads.Screen);
        Assert.False(rig.Engine.Application.IsHeld);
        // The tap that closes the ad must not also press the game button lying at the same spot.
        Assert.Equal(0, pressed);
        rig.Seconds(1.1f);
        Assert.True(ticker.WaitOver);
        Assert.True(ticker.Updates > updates + 60);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_ends()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Interstitial);
        rig.Ads.Show(AdNetwork.Display, AdKind.Interstitial);
        rig.Seconds(1);
        Assert.Equal(2, rig.Ads.Screen!.CountdownLeft);
        rig.Tap(AdScreen.CloseRect.Center);
        Assert.NotNull(rig.Ads.Screen);
        rig.Seconds(2);
        Assert.Equal(0, rig.Ads.Screen!.CountdownLeft);
        // It waits for the player: the countdown only lets the close button work.
        rig.Seconds(5);
        Assert.NotNull(rig.Ads.Screen);
        rig.Tap(AdScreen.CloseRect.Center);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1, rig.Count("Interstitial ad has been closed."));
    }

    [Fact]
    public void The_close_button_presses_on_the_release_over_it()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Rewarded);
        rig.Ads.Show(AdNetwork.Display, AdKind.Rewarded);
        rig.Seconds(0.5f);
        var close = AdScreen.CloseRect.Center;
        // Press on the button, drag off it and release elsewhere, one input per frame: the release
        // decides, so the ad stays.
        rig.Input.Down(rig.Input.NextFrame, close.X, close.Y).Move(rig.Input.NextFrame + 1, 640, 360).Up(rig.Input.NextFrame + 2, 640, 360);
        rig.Seconds(0.1f);
        Assert.NotNull(rig.Ads.Screen);
        rig.Input.Down(rig.Input.NextFrame, close.X, close.Y);
        rig.Engine.Step(ServicesRig.Dt);
        Assert.NotNull(rig.Ads.Screen);
        rig.Input.Up(rig.Input.NextFrame, close.X, close.Y);
        rig.Engine.Step(ServicesRig.Dt);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1, rig.Count("Rewarded ad was skipped. The user should NOT be rewarded."));
    }

    [Fact]
    public void A_video_waits_while_the_platform_pauses_the_game_over_it()
    {
        var rig = new ServicesRig();
        rig.Ready(AdNetwork.Display, AdKind.Rewarded);
        rig.Manager.ShowRewardedAd();
        rig.Seconds(1);
        var watched = rig.Ads.Screen!.Elapsed;

        // The window went to the background: the platform holds the game as well.
        rig.Engine.Application.Hold();
        // Six seconds would outlast the video, yet under the platform's hold neither its clock nor
        // the close button reacts.
        rig.Seconds(6);
        rig.Tap(AdScreen.CloseRect.Center);
        Assert.Equal(watched, rig.Ads.Screen!.Elapsed);

        rig.Engine.Application.Release();
        // The 1 s watched before the hold and these 3.2 s finish the video, which closes without a
        // tap and gives up the ad's own hold as well.
        rig.Seconds(3.2f);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(1, rig.Count("Rewarded ad has completed. The user should be rewarded now."));
        Assert.False(rig.Engine.Application.IsHeld);
    }

    [Fact]
    public void A_shown_ad_is_cached_again_for_next_time()
    {
        var rig = new ServicesRig(ServicesRig.Quick(AdNetworkSet.Both));
        rig.Ready(AdNetwork.Display, AdKind.Rewarded);
        rig.Manager.ShowRewardedAd();
        Assert.False(rig.Ads.IsReady(AdNetwork.Display, AdKind.Rewarded));
        rig.Seconds(4.1f);
        Assert.Null(rig.Ads.Screen);
        // Showing used up the cached ad, so readiness comes back only after a new load, which gets
        // this extra time once the video is over.
        rig.Seconds(0.6f);
        Assert.True(rig.Ads.IsReady(AdNetwork.Display, AdKind.Rewarded));
    }
}
