using BenchmarkDotNet.Attributes;
using SchoolDay.App;
using SchoolDay.Game;
using SchoolDay.Game.Scenes;

namespace SchoolDay.Bench;

/// <summary>
/// One frame of a busy cafe round, headless: four seated customers with their orders showing, three
/// items stacked on the plate, a cooked patty keeping warm on the grill, a cup filling in the
/// coffee maker and a candy being carried.
/// </summary>
[MemoryDiagnoser]
public class CafeRoundFrameBenchmark
{
    const float Dt = 1f / 50f;
    Engine engine = null!;
    ScriptedInput input = null!;

    [GlobalSetup]
    public void Setup()
    {
        input = new ScriptedInput();
        engine = new Engine(new EngineOptions { Seed = 5, InputDevice = input });
        engine.Scenes.Register(new CafeGameScene());
        engine.Scenes.LoadNow(SceneNames.CafeRound);
        BusyStates.FillCafeRound(engine, input, Dt);
    }

    [Benchmark(Description = "Cafe round: one frame")]
    public void Frame() => engine.Step(Dt);
}
