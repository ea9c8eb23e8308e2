using SchoolDay.Desktop;
using SchoolDay.Game;

namespace Game.Tests.Desktop;

/// <summary>
/// At the largest interface scale every screen's interface text is drawn larger, and none of it
/// leaves its box: the frame is drawn with its text and again without, and every pixel the text
/// changed lies inside a visible text's box.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceScaleFitTests(WindowFixture window)
{
    /// <summary>What an outline and smoothed edges may add around a box, in window pixels.</summary>
    const int Edge = 3;

    public static TheoryData<string> Screens => new()
    {
        "MainMenu", "LevelSelection", "SchoolSceneMenu", "Questionaire", "WordPuzzle", "AdsDemo",
        "Menu-kp", "LevelSelection-kp", "Shop-kp", "BuyCoinPack-kp", "Game-kp", EndPanel,
    };

    /// <summary>A cafe round with its end panel up.</summary>
    const string EndPanel = "Game-kp, ended";

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_no_interface_text_leaves_its_box(string scene)
    {
        window.SkipIfNoWindow();
        var engine = new Engine(new EngineOptions { Seed = 3 });
        using var renderer = new RaylibRenderer(engine.Log) { TextScale = 1.5f, KeepUnchangedFrames = false };
        engine.Renderer = renderer;
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadNow(scene == EndPanel ? "Game-kp" : scene);
        engine.Run(90);
        if (scene == EndPanel)
        {
            GameObject.FindWithTag("GameController")!.GetComponent<SchoolDay.Game.Cafe.Round.MainGameController>()!.endGamePlane!.SetActive(true);
            engine.Run(60);
        }

        var all = new List<Text>();
        foreach (var root in engine.Scenes.ActiveScene.Roots.Concat(engine.Scenes.Survivors.Roots))
            root.GetComponentsInChildren(all);
        var texts = all.Where(static t => t.IsActiveAndEnabled && t.Value.Length > 0 && t.Color.A > 0).ToList();
        // Interface text in the world keeps within its width; scenery text is drawn the same in both pictures.
        var worldTexts = engine.Rendering.Texts.Where(static t => t.IsActiveAndEnabled && t.Text.Length > 0 && t.Color.A > 0 && t.BoxWidth > 0).ToList();
        Assert.True(texts.Count + worldTexts.Count > 0, "no text on screen");
        var box = renderer.CurrentLetterbox;
        var named = texts.Select(static t => t.Value).Concat(worldTexts.Select(static t => t.Text)).ToList();
        var boxes = texts.Select(t => t.GetComponent<RectTransform>()!.WorldRect).Concat(worldTexts.Select(t => OnScreen(engine, t)))
            .Select(r => new UiRect(r.X * box.Scale + box.OffsetX - Edge, r.Y * box.Scale + box.OffsetY - Edge, r.Width * box.Scale + 2 * Edge, r.Height * box.Scale + 2 * Edge))
            .ToList();

        renderer.Render(engine);
        var with = renderer.CapturePixels();
        foreach (var t in texts)
            t.Color = t.Color.WithAlpha(0);
        foreach (var t in worldTexts)
            t.Color = t.Color.WithAlpha(0);
        renderer.Render(engine);
        var without = renderer.CapturePixels();

        var outside = new List<(int X, int Y)>();
        var changed = 0;
        for (var y = 0; y < with.Height; y++)
            for (var x = 0; x < with.Width; x++)
            {
                var a = with.At(x, y);
                var b = without.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24)
                    continue;
                changed++;
                if (!boxes.Exists(r => r.Contains(new Vector2(x + 0.5f, y + 0.5f))))
                    outside.Add((x, y));
            }
        Assert.True(changed > 200, $"only {changed} pixels changed with the text hidden: the text was not drawn");
        Assert.True(outside.Count == 0, outside.Count == 0 ? "" : $"{outside.Count} text pixels outside every text box on {scene}, the first at {string.Join(" ", outside.Take(5))}; " +
            $"nearest text: {Nearest(named, boxes, outside[0])}");
    }

    /// <summary>Where a world text's box lies on the reference screen: its width across the camera, two lines high.</summary>
    static UiRect OnScreen(Engine engine, TextMesh t)
    {
        var cam = engine.Rendering.Main!;
        var at = t.Transform.Position;
        var left = cam.WorldToScreenPoint(at - cam.Transform.Right * (t.BoxWidth / 2));
        var right = cam.WorldToScreenPoint(at + cam.Transform.Right * (t.BoxWidth / 2));
        var top = cam.WorldToScreenPoint(at + cam.Transform.Up * (t.CharacterSize * 1.5f));
        var bottom = cam.WorldToScreenPoint(at - cam.Transform.Up * (t.CharacterSize * 1.5f));
        return new UiRect(MathF.Min(left.X, right.X), MathF.Min(top.Y, bottom.Y), MathF.Abs(right.X - left.X), MathF.Abs(bottom.Y - top.Y));
    }

    static string Nearest(List<string> texts, List<UiRect> boxes, (int X, int Y) p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < boxes.Count; i++)
        {
            var c = boxes[i].Center;
            var d = Vector2.Distance(c, new Vector2(p.X, p.Y));
            if (d < bestD)
                (best, bestD) = (i, d);
        }
        return $"\"{texts[best]}\" in {boxes[best]}";
    }
}
