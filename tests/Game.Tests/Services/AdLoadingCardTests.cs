/*
 * Taps a level on the board while an interstitial is cached, which raises the ad's card and the
 * scene's loading hint together, then compares their rectangles. The check walks the drawn UI
 * items, so it judges what is on screen and not just the layout numbers.
 */
using Game.Tests.Story;
using SchoolDay.Game.Scenes;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

/// <summary>The ad's "on its way" card leaves the screen's own loading hint readable.</summary>
public class AdLoadingCardTests
{
    [Fact]
    public void The_level_boards_loading_hint_stays_in_sight_while_an_interstitial_is_on_its_way()
    {
        var rig = new ServicesRig(ServicesRig.Quick(AdNetworkSet.Both), scene: "LevelSelection");
        rig.Seconds(0.7f);
        Assert.True(rig.Ads.IsReady(AdNetwork.Display, AdKind.Interstitial));
        rig.Tap(StoryFixture.TapPoint(GameObject.Find("Level0")!));
        rig.Seconds(0.05f);
        Assert.True(rig.OverlayPanel.ActiveInHierarchy, "the ad's loading card is up");

        var hint = StoryFixture.Under(GameObject.Find("Loading")!, "Hint");
        Assert.True(hint.ActiveInHierarchy);
        var hintRect = hint.GetComponent<RectTransform>()!.WorldRect;
        // Nothing drawn over the hint but the overlay's light dimmer.
        foreach (var item in rig.Engine.Ui.Items)
        {
            if (item.GameObject.GetComponent<Graphic>() is not { Enabled: true } || item.Alpha <= 0)
                continue;
            if (!item.GameObject.Transform.IsChildOf(rig.OverlayPanel.Transform))
                continue;
            // The panel itself does lie over the hint, so it is judged by its opacity instead of
            // by overlap.
            if (item.GameObject == rig.OverlayPanel)
            {
                Assert.True(item.GameObject.GetComponent<Image>()!.Color.A <= 0.3f, "the dimmer keeps the hint readable");
                continue;
            }
            Assert.False(Overlap(item.Rect, hintRect), $"'{item.GameObject.Name}' of the ad's card covers the hint");
        }
        // Y grows downwards, so the whole card has to start below the hint's lower edge.
        Assert.True(ServicesObject.CardRect.Y > hintRect.Bottom);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge, such as 0 to 100 and 100 to 200, do
    /// not overlap.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
