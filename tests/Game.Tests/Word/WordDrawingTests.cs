using Game.Tests.Desktop;
using Game.Tests.Story;
using SchoolDay.Desktop;
using SchoolDay.Game.Word;

namespace Game.Tests.Word;

/// <summary>The word puzzle drawn in a real window (under xvfb-run in CI), checked pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public class WordDrawingTests(WindowFixture window)
{
    static bool Near((byte R, byte G, byte B) pixel, Color expected, int tolerance = 8) =>
        Math.Abs(pixel.R - expected.R8) <= tolerance
        && Math.Abs(pixel.G - expected.G8) <= tolerance
        && Math.Abs(pixel.B - expected.B8) <= tolerance;

    [SkippableFact]
    public void The_first_word_shows_its_apple_on_the_screen_over_a_row_of_coral_letter_buttons()
    {
        window.SkipIfNoWindow();
        var engine = StoryFixture.Open("WordPuzzle");
        using var renderer = new RaylibRenderer(engine.Log);
        engine.Renderer = renderer;
        engine.Run(30, StoryFixture.Dt);
        var m = WordManager.instance!;
        var shot = renderer.CapturePixels();

        // The picture keeps its square shape in the middle of its box; the apple's body fills its centre.
        var box = m.SpriteImage!.RectTransform.WorldRect;
        var side = MathF.Min(box.Width, box.Height);
        var (ax, ay) = ((int)(box.Center.X - side * 0.1f), (int)(box.Center.Y + side * 0.1f));
        Assert.True(Near(shot.At(ax, ay), Color.Hex("#E4412E")), $"the picture at ({ax}, {ay}) is {shot.At(ax, ay)}, not the apple's red");

        var copies = WordRig.Live(m.buttonsParent!);
        Assert.Equal(8, copies.Count);
        foreach (var copy in copies)
        {
            var r = copy.GetComponent<RectTransform>()!.WorldRect;
            var (x, y) = ((int)r.X + 10, (int)r.Center.Y);
            Assert.True(Near(shot.At(x, y), Palette.Primary), $"letter button {copy.Name} at ({x}, {y}) is {shot.At(x, y)}");
        }
    }
}
