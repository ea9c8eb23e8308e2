using SchoolDay.Game;

namespace Game.Tests.Story;

/// <summary>Engines holding the game's real scenes, stepped at a fixed 60 frames a second.</summary>
static class StoryFixture
{
    public const float Dt = 1f / 60f;

    public static Engine Open(string scene, Action<Preferences>? prefs = null, ScriptedInput? input = null, string? dataDir = null)
    {
        var engine = new Engine(new EngineOptions { Seed = 3, InputDevice = input, DataDirectory = dataDir });
        prefs?.Invoke(engine.Prefs);
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadNow(scene);
        return engine;
    }

    public static T Find<T>(Engine engine) where T : Component
    {
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in '{engine.Scenes.ActiveSceneName}'.");
    }

    public static int Count(Engine engine, string message)
    {
        var n = 0;
        foreach (var line in engine.Log.Lines)
            if (line.Message == message)
                n++;
        return n;
    }

    /// <summary>Where to tap to press an element: the centre of its rectangle in reference coordinates.</summary>
    public static Vector2 TapPoint(GameObject element) => element.GetComponent<RectTransform>()!.WorldRect.Center;

    public static void Tap(Engine engine, ScriptedInput input, GameObject element)
    {
        var p = TapPoint(element);
        input.Tap(input.NextFrame, p.X, p.Y);
        engine.Run(2, Dt);
    }

    /// <summary>The first element named <paramref name="name"/> under <paramref name="root"/>, shown or not.</summary>
    public static GameObject Under(GameObject root, string name)
    {
        var all = new List<RectTransform>();
        root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var t in all)
            if (t.Name == name)
                return t.GameObject;
        throw new InvalidOperationException($"No '{name}' under '{root.Path}'.");
    }
}
