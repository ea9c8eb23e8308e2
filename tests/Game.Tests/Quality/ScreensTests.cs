/*
 * Brings the game to a chosen screen, draws it in the shared window, saves the picture and
 * inspects both pixels and texts. Screens names the cases, Show plays the game to the wanted state
 * with scripted input and preferences, and the test then attaches the renderer and checks the
 * result. Show runs without a renderer, so long waits cost no drawing. The window comes from the
 * collection fixture, and the test is skipped when none could be opened.
 */
using Game.Tests.Desktop;
using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;
using Xunit.Abstractions;

namespace Game.Tests.Quality;

/// <summary>
/// Every scene and the main panels drawn in the window and kept as PNG files (in
/// TestResults/screens at the top of the work tree, or the folder named by SCHOOLDAY_SCREENS), each
/// checked for being a real picture: many distinct colours, and every text shown lying inside the
/// window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// A name is either a scene or "scene+panel"; the test splits it at the plus sign and Show
    /// picks the steps from the two halves.
    /// </summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameScenes.All())
            data.Add(s.Name);
        foreach (var panel in new[] { "GamePlay+objective", "GamePlay+pause", "GamePlay+interstitial", "GamePlay+win", "GamePlay+lose", "GamePlay+skip", "Game-kp+pause", "Game-kp+timeup", "Game-kp+won", "Game-kp+wrong" })
            data.Add(panel);
        return data;
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding SchoolDay.sln. If no parent has it,
    /// dir ends as null and the pictures go to the temporary folder.
    /// </summary>
    static string Folder()
    {
        var configured = Environment.GetEnvironmentVariable("SCHOOLDAY_SCREENS");
        if (!string.IsNullOrEmpty(configured))
            return Path.GetFullPath(configured);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SchoolDay.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? Path.GetTempPath(), "TestResults", "screens");
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Each_screen_draws_a_full_picture_with_its_texts_inside_the_window(string screen)
    {
        window.SkipIfNoWindow();
        var parts = screen.Split('+');
        var scene = parts[0];
        var panel = parts.Length > 1 ? parts[1] : null;
        // Declared outside the try block, so it is disposed only after the finally block has shut
        // the engine down.
        using var renderer = new RaylibRenderer();
        var input = new ScriptedInput();
        // Settled without drawing (quick), then drawn for a few frames.
        var engine = BusyStates.NewGame(input);
        try
        {
            Show(engine, input, scene, panel);
            engine.Renderer = renderer;
            engine.Run(3, Dt);
            // Guards against a picture of the wrong scene, in case the game moved on while it was
            // being settled.
            Assert.Equal(scene, engine.Scenes.ActiveSceneName);

            var path = Path.Combine(Folder(), screen.Replace('+', '-') + ".png");
            Assert.True(renderer.Capture(path), path);
            var shot = renderer.CapturePixels();
            var colours = new HashSet<int>();
            for (var y = 0; y < shot.Height; y += 3)
                for (var x = 0; x < shot.Width; x += 3)
                {
                    var (r, g, b) = shot.At(x, y);
                    // Keeps the top five bits of each channel, so near shades count once: 200 and
                    // 207 both become 25. Smooth noise therefore cannot pass for a rich picture.
                    // Sampling every third pixel both ways reads about a ninth of them.
                    colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
                }
            output.WriteLine($"{screen}: {colours.Count} distinct colours, {path}");
            Assert.True(colours.Count >= 24, $"{screen} looks blank: {colours.Count} distinct colours");

            var texts = 0;
            // Text boxes are measured in the interface's reference size, not in the window's
            // pixels.
            var screenRect = new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);
            foreach (var item in engine.Ui.Items)
            {
                // Empty and almost transparent texts are left out, as a player would not see them.
                if (item.GameObject.GetComponent<Text>() is not { } text || text.Value.Length == 0 || item.Alpha < 0.05f)
                    continue;
                var r = item.Rect;
                // A panel slid out of view is not shown; a text cut by the window's edge is a fault.
                if (r.Right <= 0 || r.X >= screenRect.Width || r.Bottom <= 0 || r.Y >= screenRect.Height)
                    continue;
                texts++;
                // A text box is taller than its line, which is centred in it: a few pixels of box past
                // the top or bottom edge still show the whole line.
                Assert.True(r.X >= -1 && r.Y >= -8 && r.Right <= screenRect.Width + 1 && r.Bottom <= screenRect.Height + 8,
                    $"{screen}: text '{text.Value}' at {r} runs out of the window");
            }
            // Menus built in the world label themselves with world text.
            if (Camera.Main is { } cam)
                foreach (var t in engine.Rendering.Texts)
                {
                    if (!t.IsActiveAndEnabled || t.Text.Length == 0)
                        continue;
                    // A Z of zero or less means the text is behind the camera, where its X and Y
                    // say nothing useful.
                    var p = cam.WorldToScreenPoint(t.Transform.Position);
                    if (p.Z <= 0)
                        continue;
                    // World texts only add to the count. One outside the view is passed over, not
                    // failed, because the camera need not show all of them.
                    if (p.X >= 0 && p.X <= screenRect.Width && p.Y >= 0 && p.Y <= screenRect.Height)
                        texts++;
                }
            // The first scene alone may show no text.
            Assert.True(texts > 0 || scene is GameScenes.First, $"{screen} shows no text");
            Assert.Equal(0, engine.Log.ErrorCount);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>
    /// Branches that set preferences do so before LoadNow, so the scene starts with them. The
    /// screens without a branch of their own start from BusyStates.Prepare, and the switch then
    /// opens the panel.
    /// </summary>
    internal static void Show(Engine engine, ScriptedInput input, string scene, string? panel)
    {
        if (scene == SceneNames.GamePlay && panel == "objective")
        {
            engine.Prefs.SetInt(PlayerPrefsManager.ActivityKey, 0);
            LevelSelection.objectpnalchk = true;
            engine.Scenes.LoadNow(scene);
            engine.Run(90, Dt);
            return;
        }
        if (scene == SceneNames.CafeRound && panel == "timeup")
        {
            engine.Prefs.SetString(CafeKeys.GameMode, CafeKeys.Career);
            // Three seconds of play against 300 frames, which are five seconds, so the time runs
            // out with the goal of 500 unmet.
            engine.Prefs.SetInt(CafeKeys.CareerAvailableTime, 3);
            engine.Prefs.SetInt(CafeKeys.CareerGoalBallance, 500);
            engine.Scenes.LoadNow(scene);
            engine.Run(300, Dt);
            return;
        }
        if (scene == SceneNames.CafeRound && panel == "won")
        {
            engine.Prefs.SetString(CafeKeys.GameMode, CafeKeys.Career);
            engine.Prefs.SetInt(CafeKeys.CareerAvailableTime, 120);
            engine.Prefs.SetInt(CafeKeys.CareerGoalBallance, 200);
            engine.Scenes.LoadNow(scene);
            engine.Run(30, Dt);
            // Set half a second into the round, 230 passes the goal of 200 while most of the 120
            // seconds remain. The next 30 frames let the game notice it.
            MainGameController.totalMoneyMade = 230;
            engine.Run(30, Dt);
            return;
        }
        if (scene == SceneNames.CafeRound && panel == "wrong")
        {
            // The busy round, its candy let go, and the plate handed to a customer who wanted else.
            BusyStates.Prepare(engine, input, scene);
            input.Up(input.NextFrame, 500, 300);
            engine.Run(2, Dt);
            var customer = GameObject.FindGameObjectsWithTag("customer")[1].GetComponent<CustomerController>()!;
            // The order is replaced so that the plate cannot match it. The list and its count must
            // agree, hence four numbers and a count of 4.
            customer.productIngredientsIDs.Clear();
            customer.productIngredientsIDs.AddRange(new[] { 1, 2, 3, 6 });
            customer.productIngredients = 4;
            var cam = Camera.Main!;
            // Positions in the world are turned into screen points, since the scripted pointer
            // works in those.
            var from = cam.WorldToScreenPoint(GameObject.FindWithTag("serverPlate")!.Transform.Position);
            var to = cam.WorldToScreenPoint(customer.requestBubble!.Transform.Position);
            var f = input.NextFrame;
            // Press, move and release lie three frames apart, so the game sees a drag and not a
            // jump. The 30 frames run afterwards cover all six and leave time for the reaction.
            input.Down(f, from.X, from.Y).Move(f + 3, to.X, to.Y).Up(f + 6, to.X, to.Y);
            engine.Run(30, Dt);
            return;
        }
        if (scene == GameScenes.First)
        {
            engine.Scenes.LoadNow(scene);
            // One second only, because this scene moves on by itself after a short wait.
            engine.Run(60, Dt);
            return;
        }
        BusyStates.Prepare(engine, input, scene);
        // Read after Prepare, once the scene is loaded. It is used only by the story panels below.
        var gm = GameManager.instance;
        switch (panel)
        {
            // The guarded case has to come before the plain "pause" further down, which would
            // otherwise take the story scene too. The café round is paused with the P key instead
            // of a call.
            case "pause" when scene == SceneNames.GamePlay:
                gm!.Pause();
                engine.Run(30, Dt);
                break;
            case "interstitial":
                gm!.Pause();
                // Waits half a second longer than AdsManager.OverlaySeconds, converted to frames
                // at 60 a second.
                engine.Run(30 + (int)(AdsManager.OverlaySeconds * 60), Dt);
                break;
            case "win":
                // Switched on directly, so the picture does not depend on playing the level to its
                // end.
                gm!.WinPanel!.SetActive(true);
                engine.Run(60, Dt);
                break;
            case "lose":
                gm!.LosePanel!.SetActive(true);
                engine.Run(60, Dt);
                break;
            case "skip":
                gm!.SkipLevel();
                engine.Run(60, Dt);
                break;
            case "pause":
                input.Key(input.NextFrame, Key.P);
                engine.Run(60, Dt);
                break;
            // Plain scenes have a null panel and come here. So would a panel name without a case,
            // which would be drawn as the bare scene.
            default:
                engine.Run(10, Dt);
                break;
        }
    }
}
