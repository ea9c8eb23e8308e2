/*
 * Draws the level selection scene in a real window and reads single pixels back, to tell the first
 * card from the dimmed ones. The window must open before the renderer is built, and the renderer
 * is attached before the scene loads and 30 frames run, so the captured picture holds a settled
 * scene.
 */
using Game.Tests.Desktop;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Scenes;

namespace Game.Tests.Story;

/// <summary>The Story screens drawn in a real window (under xvfb-run in CI), checked pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public class StoryDrawingTests
{
    /// <summary>
    /// The tolerance is inclusive and applies to each channel alone: with 8, a red of 100 accepts
    /// 92 to 108, and one channel outside its range fails the match.
    /// </summary>
    static bool Near((byte R, byte G, byte B) pixel, Color expected, int tolerance = 8) =>
        Math.Abs(pixel.R - expected.R8) <= tolerance
        && Math.Abs(pixel.G - expected.G8) <= tolerance
        && Math.Abs(pixel.B - expected.B8) <= tolerance;

    static DesktopWindow OpenWindowOrSkip()
    {
        Skip.IfNot(DesktopWindow.DisplayAvailable, "No display (DISPLAY is not set): drawing tests run under xvfb-run.");
        try
        {
            return DesktopWindow.Open();
        }
        catch (InvalidOperationException e)
        {
            // Skip.If(true) throws, so the line below is never reached; it only satisfies the
            // compiler, which demands a return or a throw here.
            Skip.If(true, "No window could be opened: " + e.Message);
            throw;
        }
    }

    [SkippableFact]
    public void On_a_fresh_install_the_first_card_shows_its_colour_and_the_others_are_dimmed()
    {
        using var window = OpenWindowOrSkip();
        var engine = new Engine();
        using var renderer = new RaylibRenderer(engine.Log);
        engine.Renderer = renderer;
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadNow("LevelSelection");
        engine.Run(30);

        var shot = renderer.CapturePixels();
        // A spot of plain card face: right of the number, above the name.
        static (int, int) FaceSpot(int i)
        {
            var r = LevelSelectionScene.CardRect(i);
            return ((int)r.X + 150, (int)r.Y + 56);
        }
        var (x0, y0) = FaceSpot(0);
        Assert.True(Near(shot.At(x0, y0), Palette.Primary), $"card 1 is {shot.At(x0, y0)}, expected the primary colour");
        for (var i = 1; i < 11; i++)
        {
            var (x, y) = FaceSpot(i);
            var p = shot.At(x, y);
            var face = SchoolDay.Game.Story.LevelSelection.instance!.LevelButton(i)!.FaceColor;
            // A locked card must differ by more than 20 in at least one channel, so a barely
            // changed colour fails.
            Assert.False(Near(p, face, 20), $"card {i + 1} at ({x}, {y}) shows its full colour {p} though it is locked");
            // Dimmed means greyer: the channels lie closer together than on the card's own colour.
            var spread = Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));
            // A colour of (200, 100, 50) has a spread of 150, and pure grey has 0.
            var faceSpread = Math.Max(face.R8, Math.Max(face.G8, face.B8)) - Math.Min(face.R8, Math.Min(face.G8, face.B8));
            Assert.True(spread < faceSpread, $"card {i + 1} is {p}, not greyer than its colour {face}");
        }
    }
}
