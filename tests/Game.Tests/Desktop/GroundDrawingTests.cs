using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;
using Xunit.Abstractions;

namespace Game.Tests.Desktop;

/// <summary>
/// The grass left out under the house's floors: the story, as the bench walks it, looks the same
/// as with one grass box under the whole world.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GroundDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;
    const int MostDiffering = 40;

    [SkippableTheory]
    [InlineData(BusyStates.WakeUpWalk, 0)]
    [InlineData(BusyStates.Breakfast, 2)]
    [InlineData("street", 3)]
    [InlineData("school", 5)]
    public void The_grass_in_pieces_draws_the_picture_of_one_whole_grass_box(string use, int activity)
    {
        window.SkipIfNoWindow();
        using var renderer = new RaylibRenderer { KeepUnchangedFrames = false };
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            engine.Prefs.SetInt(PlayerPrefsManager.ActivityKey, activity);
            engine.Prefs.SetInt(PlayerPrefsManager.UnlockedLevelKey, 3);
            LevelSelection.objectpnalchk = false;
            engine.Scenes.LoadNow(SceneNames.GamePlay);
            engine.Run(600, Dt);
            input.KeyDown(input.NextFrame, Key.W);
            engine.Run(30, Dt);
            var pieces = GameObject.Find("Grass")!;
            var whole = Shapes.Box(null, "WholeGrass", new Vector3(60, -0.11f, 0), new Vector3(200, 0.2f, 100), GamePlayStreet.Grass);
            whole.SetActive(false);
            foreach (var area in new[] { "Home", "Street" })
                Assert.Equal(GameObject.Find(area) is null, pieces.Transform.Find("GrassUnder" + area)!.GameObject.ActiveSelf);
            engine.Renderer = renderer;
            for (var shot = 0; shot < 3; shot++)
            {
                for (var i = 0; i < 40; i++)
                {
                    BusyStates.UseFrame(input, SceneNames.GamePlay, shot * 40 + i, 1280, 720);
                    engine.Step(Dt);
                }
                var cut = renderer.CapturePixels();
                pieces.SetActive(false);
                whole.SetActive(true);
                renderer.Render(engine);
                var full = renderer.CapturePixels();
                pieces.SetActive(true);
                whole.SetActive(false);
                var differing = Differing(full, cut);
                output.WriteLine($"{use}, shot {shot}: {differing} pixels differ");
                // Where two faces meet at the same depth (a piece's side under its neighbour's top,
                // a road's lower edge on the grass) the order of drawing picks the colour of a
                // pixel or two.
                Assert.True(differing <= MostDiffering, $"{use}, shot {shot}: {differing} pixels differ");
            }
        }
        finally
        {
            engine.Shutdown();
        }
    }

    static int Differing(ScreenPixels a, ScreenPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var n = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2])
                n++;
        return n;
    }
}
