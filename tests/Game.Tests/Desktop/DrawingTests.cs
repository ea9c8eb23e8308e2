/*
 * Renders with RaylibRenderer and checks chosen pixels, the bytes allocated by drawing, and the
 * bars around a scaled picture. Each test skips itself when the fixture has no window. The window
 * is shared through the collection, so a test that resizes it must put the size back. A pixel test
 * registers and loads a scene, runs a few frames with the renderer attached, then calls
 * CapturePixels and compares. Scenes are laid out in 1280 x 720 reference pixels, which match
 * window pixels only at that window size.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>Draws small scenes in a real window (under xvfb-run in CI) and reads the pixels back.</summary>
[Collection(WindowCollection.Name)]
public class DrawingTests(WindowFixture window)
{
    /// <summary>
    /// Spans x 540 to 740 and y 300 to 384, with its centre at x = 640. Pixel positions in the
    /// tests are written out from these numbers, so moving the button means changing them too.
    /// </summary>
    static readonly UiRect ButtonRect = new(540, 300, 200, 84);

    /// <summary>
    /// SettingsScreen needs a window control; this one ignores SetFullScreen, so the shared window
    /// keeps its mode.
    /// </summary>
    sealed class StillWindow : IWindowControl
    {
        public bool IsFocused => true;
        public bool IsFullScreen => false;

        public void SetFullScreen(bool on) { }
    }

    /// <summary>
    /// Every channel must be within the tolerance by itself: at 6, an expected 100 accepts 94 to
    /// 106. A larger tolerance loosens a check for a match but tightens one for a difference.
    /// </summary>
    static bool Near((byte R, byte G, byte B) pixel, Color expected, int tolerance = 6) =>
        Math.Abs(pixel.R - expected.R8) <= tolerance
        && Math.Abs(pixel.G - expected.G8) <= tolerance
        && Math.Abs(pixel.B - expected.B8) <= tolerance;

    [SkippableFact]
    public void A_button_face_has_its_colour_over_the_sky()
    {
        window.SkipIfNoWindow();
        var engine = new Engine();
        using var renderer = new RaylibRenderer();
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
        // Reads (640, 330), inside the face and well above the darker edge, which is read at y =
        // 382.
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
        // With 20 allowed, some channel has to differ by more than 20, so a slight rounding
        // difference does not pass for a greyed button.
        Assert.False(Near(dim, Palette.Primary, 20), $"a button that cannot be pressed still shows the full colour {dim}");
    }

    [SkippableFact]
    public void A_cube_in_front_of_the_camera_is_drawn_lit_in_its_colour_and_its_faces_differ()
    {
        window.SkipIfNoWindow();
        var engine = new Engine();
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        engine.Scenes.Register("World", e =>
        {
            var cam = new GameObject(e, "Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            // From height 2.2 and 4 units away, looking down 28 degrees drops the line of sight by
            // about 2.1, so it meets the cube near its centre at the origin.
            cam.Transform.Position = new Vector3(0, 2.2f, 4);
            cam.Transform.LocalEulerAngles = new Vector3(-28, 0, 0);
            var sun = new GameObject(e, "Sun");
            sun.AddComponent<Light>();
            sun.Transform.LocalEulerAngles = new Vector3(-60, 20, 0);
            var cube = new GameObject(e, "Cube");
            // At 45 degrees an upright edge faces the camera, with one front face on each side of
            // column 640; hence the samples at x = 600 and 680.
            cube.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            cube.Transform.LocalScale = new Vector3(1.6f);
            cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("Teal", Palette.Secondary);
        });
        engine.Scenes.LoadNow("World");
        engine.Run(3);

        var shot = renderer.CapturePixels();
        var sky = shot.At(640, 6);
        Assert.True(Near(sky, Palette.SkyTop, 12), $"top of the picture is {sky}, expected the sky");
        // The cube's top face is above the centre of the screen, its two front faces below it.
        var top = shot.At(640, 300);
        var left = shot.At(600, 430);
        var right = shot.At(680, 430);
        foreach (var p in new[] { top, left, right })
            Assert.True(p.G > p.R + 30 && p.B > p.R + 30, $"cube pixel {p} is not the cube's teal");
        var brightness = new[] { top, left, right }.Select(p => p.R + p.G + p.B).ToArray();
        // Largest minus smallest shows that at least two of the three faces differ in brightness,
        // not that all three do.
        Assert.True(brightness.Max() - brightness.Min() > 30, $"the faces are lit alike: {string.Join(", ", brightness)}");
    }

    [SkippableFact]
    public void Drawing_the_same_screens_again_allocates_nothing()
    {
        window.SkipIfNoWindow();
        // MainMenu stands still: its frames are written down, compared and kept.
        foreach (var name in new[] { "LevelSelection", "GamePlay", "MainMenu" })
        {
            var engine = new Engine();
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            SchoolDay.Game.GameScenes.RegisterAll(engine);
            engine.Scenes.LoadNow(name);
            // Past the screens' fade-in, so that every element is drawn.
            engine.Run(60);
            // The platform's cards are drawn on top, as when the player opens the settings.
            var settings = new DesktopSettings();
            var card = new SettingsScreen(engine, settings, new StillWindow());
            card.Open();
            // Detached so that only the direct Render calls below draw; the game is not stepped,
            // and its own allocations stay out of the count.
            engine.Renderer = null;
            // Unmeasured draws come first, so that whatever is built on first use is not charged
            // to the 40 measured ones.
            for (var i = 0; i < 5; i++)
                renderer.Render(engine);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 40; i++)
                renderer.Render(engine);
            // The limit of 8 bytes a frame means less than 320 over 40 frames. One small object
            // per frame would already break it, while a rare stray allocation may pass.
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 40.0;
            Assert.True(perFrame < 8, $"drawing {name} allocates {perFrame:0} bytes a frame");
            if (name == "MainMenu")
                Assert.True(renderer.FramesKept >= 40, $"only {renderer.FramesKept} of MainMenu's still frames were kept");
        }
    }

    [SkippableFact]
    public void In_a_narrower_window_the_picture_is_scaled_down_between_bars_and_never_stretched()
    {
        window.SkipIfNoWindow();
        var w = window.Window;
        try
        {
            // A refused size skips the test. Skipping works by an exception, so the finally block
            // still runs.
            Skip.IfNot(w.SetSize(960, 720), "The window system did not resize the window.");
            var engine = new Engine();
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            engine.Scenes.Register("Ui", e =>
            {
                var canvas = new GameObject(e, "Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
                var go = new GameObject(e, "Play");
                go.Transform.SetParent(canvas.Transform, false);
                go.AddComponent<RectTransform>().Rect = ButtonRect;
                go.AddComponent<Image>();
                go.AddComponent<Button>().FaceColor = Palette.Secondary;
            });
            engine.Scenes.LoadNow("Ui");
            engine.Run(2);

            var shot = renderer.CapturePixels();
            // The width allows 960 / 1280 = 0.75 and the height 1, and the smaller one wins. The
            // picture is then 720 * 0.75 = 540 high, and the 180 left over make two bars of 90.
            var box = Letterbox.For(960, 720);
            Assert.Equal(0.75f, box.Scale, 3);
            Assert.Equal(90f, box.OffsetY, 3);
            // Reference (640, 330) is the button's face; in the window it is scaled by 0.75 below a 90 px bar.
            var face = shot.At(480, (int)(90 + 330 * 0.75f));
            Assert.True(Near(face, Palette.Secondary), $"button face is {face}, expected the secondary colour");
            var bar = shot.At(480, 40);
            Assert.True(bar.R < 40 && bar.G < 40 && bar.B < 50, $"the bar above the picture is {bar}");
            // Six pixels below the end of the bar at 90, so this is already the top of the
            // picture.
            var sky = shot.At(480, 96);
            Assert.True(Near(sky, Palette.SkyTop, 10), $"the top of the picture is {sky}, expected the sky");
            // Left of the button in reference pixels is sky, not button: the face is not stretched wide.
            var beside = shot.At((int)(520 * 0.75f), (int)(90 + 330 * 0.75f));
            // The sample lies at x = 390 in the window, while the button's scaled left edge is at
            // 540 * 0.75 = 405.
            Assert.False(Near(beside, Palette.Secondary, 20), $"left of the button is {beside}");
        }
        finally
        {
            // Other tests share this window and read pixels at positions that assume 1280 x 720,
            // so the size is restored even after a failure.
            w.SetSize(1280, 720);
        }
    }
}
