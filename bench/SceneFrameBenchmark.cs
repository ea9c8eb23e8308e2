using BenchmarkDotNet.Attributes;

namespace SchoolDay.Bench;

/// <summary>One headless frame (game and engine work, no drawing) of each scene in its busy state.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    Engine engine = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    public static IEnumerable<string> Scenes() => BusyScenes.Names();

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        engine = BusyScenes.NewGame(input);
        BusyScenes.Prepare(engine, input, Scene);
        if (engine.Scenes.ActiveSceneName != Scene)
            throw new InvalidOperationException($"'{Scene}' left for '{engine.Scenes.ActiveSceneName}' while settling");
    }

    [Benchmark(Description = "one frame")]
    public void Frame() => engine.Step(BusyScenes.Dt);
}
