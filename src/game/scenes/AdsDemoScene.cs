/*
 * Builds the whole demo screen in one Build call: a panel, a coin badge and three titled button
 * rows laid out by Row. The two ad buttons go through the DemoScript on the panel, which also
 * holds the coin label; the store and analytics buttons call AdsCalls directly. The Back button
 * and the back key share Back, so both ways out do the same clean-up before the hub loads.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Services;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The demonstration panel of the ads and services: the coin count, an interstitial, a rewarded
/// video, rate and share, and three analytics events; Back (or Escape) returns to the games hub.
/// </summary>
public sealed class AdsDemoScene : SceneDefinition
{
    /// <summary>The level number the analytics buttons send.</summary>
    public const int DemoLevel = 1;

    public override string Name => SceneNames.AdsDemo;

    public override void Build(Engine engine)
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Backdrop(canvas);
        var panel = Ui.Panel(canvas, "DemoPanel", UiRect.Centered(640, 350, 820, 560), "Ads and services");
        panel.AddComponent<UiEaseIn>();

        var demo = panel.AddComponent<DemoScript>();
        demo.CoinsText = Ui.Badge(panel, "Coins", new UiRect(310, 84, 200, 52), "0", Icons.Coin);

        Row(panel, 160, "Ads",
            ("Interstitial", demo.SHowInters, Palette.Primary, Icons.Play),
            ("Rewarded video", demo.ShowRewarded, Palette.Primary, Icons.Video));
        Row(panel, 270, "Store",
            ("Rate us", AdsCalls.RateUs, Palette.Secondary, Icons.Star),
            ("Share", AdsCalls.ShareGame, Palette.Secondary, Icons.Share));
        Row(panel, 380, "Analytics",
            ("Level start", static () => AdsCalls.LevelStartAnalytics(DemoLevel), Color.Hex("#8E7CC3"), null),
            ("Level win", static () => AdsCalls.LevelCompleteAnalytics(DemoLevel), Color.Hex("#8E7CC3"), null),
            ("Level fail", static () => AdsCalls.LevelFailAnalytics(DemoLevel), Color.Hex("#8E7CC3"), null));
        Ui.Label(panel, "Note", new UiRect(40, 478, 740, 40), "Every ad here is a sample made for School Day.", Ui.SmallSize, Palette.TextDark.WithAlpha(0.7f));

        Ui.Button(canvas, "Back", new UiRect(30, 30, 170, 72), "Back", Back, Palette.Secondary, Icons.ArrowLeft);
        // The key handler sits on an object of its own, outside the canvas, and is wired to the
        // same method as the button.
        new GameObject("BackKey").AddComponent<BackKey>().OnBack.Wire(Back);
    }

    /// <summary>The hub shows no banner: the panel's banner goes with it.</summary>
    static void Back()
    {
        AdsCalls.DestroyBanner();
        SceneManager.LoadScene(SceneNames.Hub);
    }

    static void Row(GameObject panel, float y, string title, params (string Label, Action Press, Color Face, Sprite? Icon)[] buttons)
    {
        Ui.Label(panel, title + "Title", new UiRect(40, y, 160, 72), title, Ui.BodySize, Palette.TextDark, TextAlign.Left);
        // Buttons share what is left of 740 units after the 160-unit title column and the 16-unit
        // gaps. Two buttons get (740 - 160 - 16) / 2 = 282 each, at x 200 and 498, so the row ends
        // at 780 however many there are.
        var width = (740f - 160 - (buttons.Length - 1) * 16) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // The object name is the label without its spaces, so "Rate us" becomes "Rateus";
            // renaming a label renames the object too.
            Ui.Button(panel, b.Label.Replace(" ", ""), new UiRect(200 + i * (width + 16), y, width, 72), b.Label, b.Press, b.Face, b.Icon, Ui.ButtonTextSize - 2);
        }
    }
}
