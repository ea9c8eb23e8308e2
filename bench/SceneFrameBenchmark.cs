using BenchmarkDotNet.Attributes;
using SchoolDay.App;

namespace SchoolDay.Bench;

/// <summary>One headless frame (game and engine work, no drawing) of each scene in its busy state.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    Engine engine = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    // The cafe round has its own benchmark (CafeRoundFrameBenchmark) with the same busy state; the
    // splash moves on by itself within 3 seconds, so it has no steady state (its load is measured).
    public static IEnumerable<string> Scenes() =>
        BusyStates.Names().Where(static s => s != SchoolDay.Game.SceneNames.CafeRound && s != SchoolDay.Game.GameScenes.First);

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        engine = BusyStates.NewGame(input);
        BusyStates.Prepare(engine, input, Scene);
        if (engine.Scenes.ActiveSceneName != Scene)
            throw new InvalidOperationException($"'{Scene}' left for '{engine.Scenes.ActiveSceneName}' while settling");
    }

    [Benchmark(Description = "one frame")]
    public void Frame() => engine.Step(BusyStates.Dt);
}
