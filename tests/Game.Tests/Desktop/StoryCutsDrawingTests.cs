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
/// What the story leaves out because it is always covered (the grass under the house's floors and
/// the road, the north wall's inner face behind the rooms' paint) changes nothing a player sees:
/// the day, as the bench walks it, drawn with the cut and without it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StoryCutsDrawingTests(WindowFixture window, ITestOutputHelper output)
{
    const float Dt = 1f / 60f;
    const int MostDiffering = 40;

    public static TheoryData<string, int> Walks() => new()
    {
        { BusyStates.WakeUpWalk, 0 },
        { BusyStates.Breakfast, 2 },
        { "street", 3 },
        { "school", 5 },
    };

    [SkippableTheory]
    [MemberData(nameof(Walks))]
    public void The_grass_in_pieces_draws_the_picture_of_one_whole_grass_box(string use, int activity)
    {
        GameObject pieces = null!, whole = null!;
        Compare(use, activity, () =>
        {
            pieces = GameObject.Find("Grass")!;
            whole = Shapes.Box(null, "WholeGrass", new Vector3(60, -0.11f, 0), new Vector3(200, 0.2f, 100), GamePlayStreet.Grass);
            whole.SetActive(false);
            foreach (var area in new[] { "Home", "Street" })
                Assert.Equal(GameObject.Find(area) is null, pieces.Transform.Find("GrassUnder" + area)!.GameObject.ActiveSelf);
        }, uncut =>
        {
            pieces.SetActive(!uncut);
            whole.SetActive(uncut);
        },
        // Where two faces meet at the same depth (a piece's side under its neighbour's top, a
        // road's lower edge on the grass) the order of drawing picks the colour of a pixel or two.
        MostDiffering);
    }

    [SkippableTheory]
    [MemberData(nameof(Walks))]
    public void The_north_wall_without_its_inner_face_draws_the_picture_of_the_whole_wall(string use, int activity)
    {
        MeshRenderer wall = null!;
        Compare(use, activity, () =>
        {
            wall = GameObject.Find("WallNorth")?.GetComponent<MeshRenderer>()!;
            Skip.If(wall is null, "the house is not shown at this time of the day");
            Assert.Equal(PrimitiveMesh.BoxWithoutFront, wall.Mesh);
        }, uncut => wall.Mesh = uncut ? PrimitiveMesh.Cube : PrimitiveMesh.BoxWithoutFront,
        // Where a coat of paint meets the next wall, their edges can leave a pixel between them
        // that showed the inner face and now shows what lies beyond it.
        MostDiffering);
    }

    void Compare(string use, int activity, Action setUp, Action<bool> uncut, int mostDiffering)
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
            setUp();
            engine.Renderer = renderer;
            for (var shot = 0; shot < 3; shot++)
            {
                for (var i = 0; i < 40; i++)
                {
                    BusyStates.UseFrame(input, SceneNames.GamePlay, shot * 40 + i, 1280, 720);
                    engine.Step(Dt);
                }
                // Drawn once more first: a line drawn the same on two frames is drawn from its kept
                // picture, so both shots take their text the same way.
                renderer.Render(engine);
                var cut = renderer.CapturePixels();
                uncut(true);
                renderer.Render(engine);
                var full = renderer.CapturePixels();
                uncut(false);
                var differing = Differing(full, cut);
                output.WriteLine($"{use}, shot {shot}: {differing} pixels differ");
                Assert.True(differing <= mostDiffering, $"{use}, shot {shot}: {differing} pixels differ");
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
