using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;

namespace SchoolDay.Bench;

/// <summary>
/// The whole game as the executable sets it up (every scene, the outside services and their
/// persistent object), headless, with each scene brought to a busy steady state.
/// </summary>
public static class BusyScenes
{
    public const float Dt = 1f / 60f;

    /// <summary>Every registered scene but the cafe round, which has its own set-up.</summary>
    public static IEnumerable<string> Names()
    {
        foreach (var s in GameScenes.All())
            if (s.Name != CafeGameScene.SceneName)
                yield return s.Name;
    }

    public static Engine NewGame(ScriptedInput input, int seed = 5)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, InputDevice = input });
        GameScenes.RegisterAll(engine);
        OutsideServices.Install(engine, new ServiceSettings());
        ServicesObject.Create(engine);
        return engine;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> and plays it into its busy state: the school day on the way to
    /// the car (the crowd walking the street, the girl walking), other screens after their
    /// opening animations.
    /// </summary>
    public static void Prepare(Engine engine, ScriptedInput input, string scene)
    {
        if (scene == GamePlayScene.SceneName)
        {
            engine.Prefs.SetInt(PlayerPrefsManager.ActivityKey, 3);
            engine.Prefs.SetInt(PlayerPrefsManager.UnlockedLevelKey, 3);
            LevelSelection.objectpnalchk = false;
        }
        engine.Scenes.LoadNow(scene);
        if (scene == GamePlayScene.SceneName)
            input.KeyDown(input.NextFrame + 30, Key.W);
        // Settle: openings, first spawns of the crowd, caches of texts.
        engine.Run(600, Dt);
    }
}
