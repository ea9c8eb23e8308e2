using BenchmarkDotNet.Attributes;
using SchoolDay.App;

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

    public static IEnumerable<string> Scenes() => BusyStates.Names();

    [GlobalSetup]
    public void Setup()
    {
        engine = BusyStates.NewGame(new ScriptedInput());
        engine.Scenes.LoadNow(Scene);
        engine.Run(2, BusyStates.Dt);
    }

    [Benchmark(Description = "load and first frame")]
    public void Load()
    {
        engine.Scenes.LoadNow(Scene);
        engine.Step(BusyStates.Dt);
    }
}
