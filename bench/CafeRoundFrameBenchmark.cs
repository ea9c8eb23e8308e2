using BenchmarkDotNet.Attributes;
using SchoolDay.Game.Cafe.Round;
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
        engine.Scenes.LoadNow(CafeGameScene.SceneName);
        // Long timers keep the round in the same busy state however many frames are measured.
        GrillController.grillKeepWarmTimer = 1e7f;
        CoffeeMakerController.processTimer = 1e7f;
        engine.Run(2, Dt);

        var round = GameObject.FindWithTag("GameController")!.GetComponent<MainGameController>()!;
        for (var seat = 0; seat < 4; seat++)
        {
            round.availableSeatForCustomers[seat] = false;
            var go = engine.Instantiate(round.customers[seat], new Vector3(-11f, 0.8f, 0.2f), MathX.Euler(0, 180, 0));
            var c = go.GetComponent<CustomerController>()!;
            c.mySeat = seat;
            c.destination = round.seatPositions[seat];
            c.customerPatience = c.currentCustomerPatience = 1e7f;
        }
        engine.Run(300, Dt);

        var plate = GameObject.FindWithTag("serverPlate")!.Transform.Position;
        foreach (var name in new[] { "BottomBun", "Cheese", "Lettuce" })
        {
            Drag(GameObject.Find("Dispenser-" + name)!.Transform.Position, plate);
            engine.Run(60, Dt);
        }
        Drag(GameObject.Find("Dispenser-Patty")!.Transform.Position, GameObject.FindWithTag("grill")!.Transform.Position);
        engine.Run(60, Dt);
        Drag(GameObject.Find("Dispenser-Cups")!.Transform.Position, GameObject.FindWithTag("coffeeMaker")!.Transform.Position);
        engine.Run(300, Dt);
        // Take a candy and keep holding it.
        var jar = Screen(GameObject.Find("CandyJar")!.Transform.Position);
        input.Down(input.NextFrame, jar.X, jar.Y).Move(input.NextFrame + 2, 500, 300);
        engine.Run(10, Dt);
        if (MainGameController.deliveryQueueItems != 3 || GameObject.FindWithTag("deliveryCandy") is null)
            throw new InvalidOperationException("the busy round was not set up as planned");
        // Warm up the caches (text of the clock, pick, tag look-ups).
        engine.Run(200, Dt);
    }

    Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    void Drag(Vector3 from, Vector3 to)
    {
        var a = Screen(from);
        var b = Screen(to);
        var f = input.NextFrame;
        input.Down(f, a.X, a.Y).Move(f + 3, b.X, b.Y).Up(f + 6, b.X, b.Y);
        engine.Run(8, Dt);
    }

    [Benchmark(Description = "Cafe round: one frame")]
    public void Frame() => engine.Step(Dt);
}
