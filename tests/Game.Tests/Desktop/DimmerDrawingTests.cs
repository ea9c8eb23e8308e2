using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Story;
using Xunit.Abstractions;
using Image = SchoolDay.Platform.Image;

namespace Game.Tests.Desktop;

/// <summary>
/// A card with a full-screen dimmer darkens the 3D picture beneath it as much as the interface:
/// the world is drawn straight into the window or through the off-screen picture, and either way
/// nothing of the 3D pass may be left to keep the dimmer off it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DimmerDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;
    const int Step = 40;

    sealed class StillWindow : IWindowControl
    {
        public bool IsFocused => true;
        public bool IsFullScreen => false;

        public void SetFullScreen(bool on) { }
    }

    [SkippableTheory]
    [InlineData(SceneNames.GamePlay, "settings")]
    [InlineData(SceneNames.CafeRound, "settings")]
    [InlineData(SceneNames.GamePlay, "pause")]
    [InlineData(SceneNames.GamePlay, "win")]
    [InlineData(SceneNames.CafeRound, "pause")]
    public void The_world_behind_a_dimmer_is_darker_than_without_it(string scene, string panel)
    {
        window.SkipIfNoWindow();
        using var renderer = new RaylibRenderer();
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            BusyStates.Prepare(engine, input, scene);
            engine.Run(10, Dt);
            Assert.NotNull(engine.Rendering.Main);
            engine.Renderer = renderer;
            foreach (var (w, h) in new[] { (1280, 720), (1100, 720) })
            {
                Assert.True(window.Window.SetSize(w, h), $"the window did not take {w}x{h}");
                // The first frame after a resize lands in buffers of the old size.
                engine.Run(2, Dt);
                var close = Open(engine, input, scene, panel);
                // The same frame drawn without the dimmers and with them: only they differ.
                var dimmers = Dimmers(engine);
                Assert.NotEmpty(dimmers);
                dimmers.ForEach(d => d.Enabled = false);
                renderer.Render(engine);
                var plain = renderer.CapturePixels();
                dimmers.ForEach(d => d.Enabled = true);
                renderer.Render(engine);
                var dimmed = renderer.CapturePixels();
                var covered = Covered(engine);

                // Each dimmer pulls a pixel towards its colour by its opacity; pixels already near
                // that colour cannot show it.
                var shade = dimmers[0].Color;
                var dark = shade.R8 + shade.G8 + shade.B8;
                var box = renderer.CurrentLetterbox;
                int sampled = 0, darker = 0;
                for (var y = Step / 2; y < RenderWorld.ReferenceHeight; y += Step)
                    for (var x = Step / 2; x < RenderWorld.ReferenceWidth; x += Step)
                    {
                        if (covered.Contains((x, y)))
                            continue;
                        var at = box.ToWindow(new Vector2(x, y));
                        var before = Brightness(plain.At((int)at.X, (int)at.Y));
                        if (before - dark < 60)
                            continue;
                        sampled++;
                        if (before - Brightness(dimmed.At((int)at.X, (int)at.Y)) >= 0.5f * shade.A * (before - dark))
                            darker++;
                    }
                output.WriteLine($"{scene}+{panel} at {w}x{h}: {darker} of {sampled} points of the world darker");
                Assert.True(sampled >= 40, $"{scene}+{panel} at {w}x{h}: only {sampled} points of the world outside the interface");
                Assert.True(darker == sampled, $"{scene}+{panel} at {w}x{h}: only {darker} of {sampled} points of the world behind the dimmer are darker");
                close();
                engine.Run(30, Dt);
            }
        }
        finally
        {
            window.Window.SetSize(1280, 720);
            engine.Shutdown();
        }
    }

    /// <summary>Opens the panel and draws it settled; returns how to close it again.</summary>
    static Action Open(Engine engine, ScriptedInput input, string scene, string panel)
    {
        var story = scene == SceneNames.GamePlay ? GameManager.instance : null;
        switch (panel)
        {
            case "settings":
                var card = new SettingsScreen(engine, new DesktopSettings(), new StillWindow());
                card.Open();
                engine.Run(3, Dt);
                return card.Close;
            case "pause" when story is not null:
                story.Pause();
                engine.Run(30, Dt);
                return story.Resume;
            case "win":
                story!.WinPanel!.SetActive(true);
                engine.Run(60, Dt);
                return () => story.WinPanel.SetActive(false);
            default:
                input.Key(input.NextFrame, Key.P);
                engine.Run(60, Dt);
                return () => input.Key(input.NextFrame, Key.P);
        }
    }

    /// <summary>The full-screen see-through images shown now.</summary>
    static List<Image> Dimmers(Engine engine)
    {
        var found = new List<Image>();
        foreach (var item in engine.Ui.Items)
            if (item.Alpha > 0.001f && FullScreen(item.Rect) && item.GameObject.GetComponent<Image>() is { Enabled: true } image && image.Color.A is > 0.1f and < 1f)
                found.Add(image);
        return found;
    }

    static bool FullScreen(UiRect r) => r.X <= 0 && r.Y <= 0 && r.Right >= RenderWorld.ReferenceWidth && r.Bottom >= RenderWorld.ReferenceHeight;

    /// <summary>Grid points under any drawn element smaller than the screen.</summary>
    static HashSet<(int, int)> Covered(Engine engine)
    {
        var covered = new HashSet<(int, int)>();
        foreach (var item in engine.Ui.Items)
        {
            var r = item.Rect;
            var go = item.GameObject;
            var drawn = go.GetComponent<Image>() is { Enabled: true } || go.GetComponent<Text>() is { Enabled: true } || go.GetComponent<Button>() is { Enabled: true };
            if (item.Alpha <= 0.001f || !drawn || FullScreen(r))
                continue;
            for (var y = Step / 2; y < RenderWorld.ReferenceHeight; y += Step)
                for (var x = Step / 2; x < RenderWorld.ReferenceWidth; x += Step)
                    // A shadow or a button's edge reaches a little past the rectangle.
                    if (x >= r.X - 12 && x <= r.Right + 12 && y >= r.Y - 12 && y <= r.Bottom + 12)
                        covered.Add((x, y));
        }
        return covered;
    }

    static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;
}
