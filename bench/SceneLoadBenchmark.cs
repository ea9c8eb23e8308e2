using BenchmarkDotNet.Attributes;
using SchoolDay.Game.Scenes;

namespace SchoolDay.Bench;

/// <summary>
/// Loading each scene: building it, waking its objects and its first frame (where Start runs),
/// with the old scene torn down first as in play.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    Engine engine = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    public static IEnumerable<string> Scenes()
    {
        foreach (var s in BusyScenes.Names())
            yield return s;
        yield return CafeGameScene.SceneName;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = BusyScenes.NewGame(new ScriptedInput());
        engine.Scenes.LoadNow(Scene);
        engine.Run(2, BusyScenes.Dt);
    }

    [Benchmark(Description = "load and first frame")]
    public void Load()
    {
        engine.Scenes.LoadNow(Scene);
        engine.Step(BusyScenes.Dt);
    }
}
