/*
 * Renders the simulated ads in a real window and judges them by single pixels of the captured
 * screen. A banner is loaded and checked first, then an interstitial is shown on top while the
 * banner is still there, so the order of the steps matters. Without a window the test is skipped.
 */
using SchoolDay.Desktop;
using SchoolDay.Platform.Services;

namespace Game.Tests.Desktop;

/// <summary>The simulated ads drawn in a real window: the banner strip, and a full-screen ad over everything.</summary>
[Collection(WindowCollection.Name)]
public class AdsDrawingTests(WindowFixture window)
{
    /// <summary>
    /// Each colour channel may differ by the tolerance on its own, which allows for small rounding
    /// in drawing.
    /// </summary>
    static bool Near((byte R, byte G, byte B) pixel, Color expected, int tolerance = 8) =>
        Math.Abs(pixel.R - expected.R8) <= tolerance
        && Math.Abs(pixel.G - expected.G8) <= tolerance
        && Math.Abs(pixel.B - expected.B8) <= tolerance;

    [SkippableFact]
    public void A_banner_sits_at_the_bottom_and_a_full_screen_ad_covers_the_game_with_its_Ad_tag_and_close_button()
    {
        window.SkipIfNoWindow();
        var engine = new Engine();
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        // Next to no waiting: start and countdown take 0 s and a load 0.05 s, so the ten frames
        // run below are enough for the banner to appear.
        var clients = OutsideServices.Install(engine, new ServiceSettings { InitializeSeconds = 0, LoadSeconds = 0.05f, InterstitialCountdownSeconds = 0 });
        engine.Scenes.Register("Empty", static _ => { });
        engine.Scenes.LoadNow("Empty");
        var view = clients.Banners.CreateView("unit", AdSize.Banner, BannerPlacement.Bottom);
        view.LoadAd(new AdRequest());
        engine.Run(10);

        var shot = renderer.CapturePixels();
        // One sample lies 6 pixels inside the strip and the next 30 pixels above it, so together
        // they pin down where its top edge may be.
        var strip = shot.At((int)view.Rect.Center.X + 60, (int)view.Rect.Y + 6);
        Assert.True(Near(strip, Palette.Panel), $"banner strip is {strip}, expected the panel colour");
        var above = shot.At((int)view.Rect.Center.X, (int)view.Rect.Y - 30);
        Assert.False(Near(above, Palette.Panel), $"above the banner is {above}: the strip is taller than asked");

        // Marks the interstitial as ready by hand, so Show succeeds without waiting for a load.
        clients.Ads.SetReady(AdNetwork.Video, AdKind.Interstitial, true);
        Assert.True(clients.Ads.Show(AdNetwork.Video, AdKind.Interstitial));
        engine.Run(2);
        shot = renderer.CapturePixels();
        var tag = shot.At(36, 62);
        Assert.True(Near(tag, Palette.Accent), $"the Ad tag is {tag}, expected the accent colour");
        var close = AdScreen.CloseRect;
        var closeFace = shot.At((int)close.Center.X - 26, (int)close.Center.Y);
        Assert.True(closeFace.R < 90 && closeFace.G < 90, $"the close button is {closeFace}, expected dark");
        // Nothing of the banner shows through the full-screen ad.
        var covered = shot.At((int)view.Rect.Center.X + 60, (int)view.Rect.Y + 6);
        // The same point that showed the banner before. The tolerance of 3 lets the ad's own
        // colour come fairly close to the panel colour without counting as the banner.
        Assert.False(Near(covered, Palette.Panel, 3), $"the banner shows through the ad: {covered}");
    }
}
