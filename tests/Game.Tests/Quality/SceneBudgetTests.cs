using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;
using Xunit.Abstractions;

namespace Game.Tests.Quality;

/// <summary>
/// Every scene, as the executable sets it up (outside services and their persistent object
/// included), allocates under 1 KB a frame once it has settled: garbage made every frame turns
/// into collector pauses during play. The school day is measured on the way to the car, with the
/// crowd walking and the girl walking.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class SceneBudgetTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameScenes.All())
            data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_under_a_kilobyte_a_frame(string scene)
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { Seed = 5, InputDevice = input });
        GameScenes.RegisterAll(engine);
        OutsideServices.Install(engine, new ServiceSettings());
        ServicesObject.Create(engine);
        if (scene == SceneNames.GamePlay)
        {
            engine.Prefs.SetInt(PlayerPrefsManager.ActivityKey, 3);
            LevelSelection.objectpnalchk = false;
            input.KeyDown(30, Key.W);
        }
        engine.Scenes.LoadNow(scene);
        // The splash moves on by itself after a short wait: it is measured within it.
        var splash = scene == GameScenes.First;
        engine.Run(splash ? 20 : 600, 1f / 60f);
        Assert.Equal(scene, engine.Scenes.ActiveSceneName);

        var frames = splash ? 120 : 1200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(frames, 1f / 60f);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        output.WriteLine($"{scene}: {perFrame:0.#} bytes a frame");
        Assert.Equal(scene, engine.Scenes.ActiveSceneName);
        Assert.True(perFrame < 1024, $"{scene} allocates {perFrame:0.#} bytes a frame");
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
