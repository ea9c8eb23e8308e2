/*
 * Plays the two rewarded-video flows, skipping an activity and asking for a word hint, by tapping
 * real scene objects at their on-screen centres. A test opens a scene on a rig whose two ad
 * networks both fill, waits for a rewarded ad to load, taps the button, and steps game time past
 * or short of the 4 s video. The outcome is read from the saved preferences and from the live
 * scene managers.
 */
using SchoolDay.Game.Story;
using SchoolDay.Game.Word;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

/// <summary>The rewarded flows played with the pointer, on the real scenes: skip an activity, get a hint.</summary>
public class AdsPlaythroughTests
{
    static ServicesRig Open(string scene) => new(ServicesRig.Quick(AdNetworkSet.Both), scene: scene);

    static void Press(ServicesRig rig, GameObject element) => rig.Tap(element.GetComponent<RectTransform>()!.WorldRect.Center);

    static void WaitUntilReady(ServicesRig rig)
    {
        // Loading takes 0.5 s in the Quick settings, so 0.7 s leaves a margin; a tap before that
        // would find no ad to show.
        rig.Seconds(0.7f);
        Assert.True(rig.Ads.IsReady(AdNetwork.Display, AdKind.Rewarded));
    }

    [Fact]
    public void Watching_the_skip_video_to_the_end_skips_activity_0()
    {
        var rig = Open("GamePlay");
        WaitUntilReady(rig);
        var gm = GameManager.instance!;
        Press(rig, GameObject.Find("SkipLevelButton")!);
        Assert.True(gm.SkipPanel!.ActiveSelf);
        Press(rig, GameObject.Find("WatchVideo")!);
        Assert.Equal(AdKind.Rewarded, rig.Ads.Screen?.Kind);
        Assert.Equal("Skiplvl", rig.Engine.Prefs.GetString(PlayerPrefsManager.WatchVideoKey));

        // Pressing the button stored the key that names the reward; running past the 4 s video
        // pays it.
        rig.Seconds(4.2f);
        Assert.Null(rig.Ads.Screen);
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PlayerPrefsManager.UnlockedLevelKey));
        // The skip reloads GamePlay, so a different GameManager is now the instance and gm belongs
        // to the scene that went away.
        Assert.NotSame(gm, GameManager.instance);
        Assert.Equal("GamePlay", rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Closing_the_skip_video_early_keeps_activity_0()
    {
        var rig = Open("GamePlay");
        WaitUntilReady(rig);
        Press(rig, GameObject.Find("SkipLevelButton")!);
        Press(rig, GameObject.Find("WatchVideo")!);
        // One second into a 4 s video is too early to earn the reward.
        rig.Seconds(1);
        rig.Tap(AdScreen.CloseRect.Center);
        rig.Seconds(1);
        Assert.Null(rig.Ads.Screen);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PlayerPrefsManager.ActivityKey));
        Assert.True(GameManager.instance!.SkipPanel!.ActiveSelf);
    }

    [Fact]
    public void Watching_the_hint_video_to_the_end_shows_the_next_letter_for_a_second()
    {
        var rig = Open("WordPuzzle");
        WaitUntilReady(rig);
        var word = WordManager.instance!;
        Press(rig, GameObject.Find("HintBtn")!);
        Assert.Equal(AdKind.Rewarded, rig.Ads.Screen?.Kind);
        Assert.False(word.HintPanel!.ActiveSelf);

        rig.Seconds(4.1f);
        Assert.Null(rig.Ads.Screen);
        rig.Seconds(0.1f);
        Assert.True(word.HintPanel.ActiveSelf);
        Assert.Equal(word.LTF[word.lettersAdded], word.HintText!.Value);
        // The hint was up at most 0.1 s before the check above, so one more second outlasts its
        // display time.
        rig.Seconds(1);
        Assert.False(word.HintPanel.ActiveSelf);
        Assert.Equal("", word.HintText.Value);
        Assert.Equal("Hint", rig.Engine.Prefs.GetString(PlayerPrefsManager.WatchVideoKey));
    }
}
