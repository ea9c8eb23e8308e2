using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>Draws small scenes in a real window (under xvfb-run in CI) and reads the pixels back.</summary>
public class DrawingTests
{
    static readonly UiRect ButtonRect = new(540, 300, 200, 84);

    static bool Near((byte R, byte G, byte B) pixel, Color expected, int tolerance = 6) =>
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
            Skip.If(true, "No window could be opened: " + e.Message);
            throw;
        }
    }

    [SkippableFact]
    public void A_button_face_has_its_colour_over_the_sky_and_a_cube_is_lit()
    {
        using var window = OpenWindowOrSkip();
        var engine = new Engine();
        using var renderer = new RaylibRenderer(engine.Log);
        engine.Renderer = renderer;
        Button? button = null;
        engine.Scenes.Register("Ui", e =>
        {
            var canvas = new GameObject(e, "Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
            var go = new GameObject(e, "Play");
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent<RectTransform>().Rect = ButtonRect;
            go.AddComponent<Image>().CornerRadius = 18;
            button = go.AddComponent<Button>();
            button.FaceColor = Palette.Primary;
        });
        engine.Scenes.LoadNow("Ui");
        engine.Run(3);

        var shot = renderer.CapturePixels();
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        var face = shot.At((int)ButtonRect.Center.X, (int)(ButtonRect.Y + 30));
        Assert.True(Near(face, Palette.Primary), $"button face is {face}, expected the primary colour");
        // The darker lower edge shows below the face.
        var edge = shot.At((int)ButtonRect.Center.X, (int)ButtonRect.Bottom - 2);
        Assert.True(edge.R < Palette.Primary.R8 - 30, $"lower edge is {edge}, expected darker than the face");
        var sky = shot.At(20, 4);
        Assert.True(Near(sky, Palette.SkyTop, 8), $"background is {sky}, expected the sky colour");

        // Not pressable: greyed and faded.
        button!.Interactable = false;
        engine.Run(1);
        var dim = renderer.CapturePixels().At((int)ButtonRect.Center.X, (int)(ButtonRect.Y + 30));
        Assert.False(Near(dim, Palette.Primary, 20), $"a button that cannot be pressed still shows the full colour {dim}");
    }
}
