using System.Numerics;
using SchoolDay.Game;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;
using SchoolDay.Platform;
using SchoolDay.Platform.Services;

namespace SchoolDay.App;

/// <summary>
/// The whole game as the executable sets it up (every scene, the outside services and their
/// persistent object), headless, with each scene brought to a busy steady state.
/// </summary>
public static class BusyStates
{
    public const float Dt = 1f / 60f;

    /// <summary>Every registered scene.</summary>
    public static IEnumerable<string> Names()
    {
        foreach (var s in GameScenes.All())
            yield return s.Name;
    }

    public static Engine NewGame(ScriptedInput input, int seed = 5, IRenderer? renderer = null)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, InputDevice = input, Renderer = renderer });
        GameScenes.RegisterAll(engine);
        OutsideServices.Install(engine, new ServiceSettings());
        ServicesObject.Create(engine);
        return engine;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> and plays it into its busy state: the school day on the way to
    /// the car (the crowd walking the street, the girl walking), a full cafe round (see
    /// <see cref="FillCafeRound"/>), other screens after their opening animations.
    /// </summary>
    public static void Prepare(Engine engine, ScriptedInput input, string scene)
    {
        if (scene == SceneNames.CafeRound)
        {
            engine.Scenes.LoadNow(scene);
            FillCafeRound(engine, input, Dt);
            return;
        }
        if (scene == SceneNames.GamePlay)
        {
            engine.Prefs.SetInt(PlayerPrefsManager.ActivityKey, 3);
            engine.Prefs.SetInt(PlayerPrefsManager.UnlockedLevelKey, 3);
            LevelSelection.objectpnalchk = false;
        }
        engine.Scenes.LoadNow(scene);
        if (scene == SceneNames.Splash)
        {
            // Past its opening, well before it moves on to the menu.
            engine.Run(60, Dt);
            return;
        }
        if (scene == SceneNames.GamePlay)
            input.KeyDown(input.NextFrame + 30, Key.W);
        // Settle: openings, first spawns of the crowd, caches of texts.
        engine.Run(600, Dt);
    }

    /// <summary>
    /// The step of a measured frame: the splash moves on after a few seconds, so its frames step
    /// time only a little and it stays up however many are measured.
    /// </summary>
    public static float BenchDelta(string scene) => scene == SceneNames.Splash ? 1e-4f : Dt;

    /// <summary>
    /// A busy cafe round: four seated customers with their orders showing, three items stacked on
    /// the plate, a cooked patty keeping warm on the grill, a cup filling in the coffee maker and
    /// a candy being carried. Long timers keep it so however many frames follow.
    /// </summary>
    public static void FillCafeRound(Engine engine, ScriptedInput input, float dt)
    {
        GrillController.grillKeepWarmTimer = 1e7f;
        CoffeeMakerController.processTimer = 1e7f;
        engine.Run(2, dt);

        var round = GameObject.FindWithTag(Tags.GameController)!.GetComponent<MainGameController>()!;
        for (var seat = 0; seat < 4; seat++)
        {
            round.availableSeatForCustomers[seat] = false;
            var go = engine.Instantiate(round.customers[seat], new Vector3(-11f, 0.8f, 0.2f), MathX.Euler(0, 180, 0));
            var c = go.GetComponent<CustomerController>()!;
            c.mySeat = seat;
            c.destination = round.seatPositions[seat];
            c.customerPatience = c.currentCustomerPatience = 1e7f;
        }
        engine.Run(300, dt);

        var plate = GameObject.FindWithTag(Tags.ServerPlate)!.Transform.Position;
        foreach (var name in new[] { "BottomBun", "Cheese", "Lettuce" })
        {
            Drag(engine, input, GameObject.Find("Dispenser-" + name)!.Transform.Position, plate, dt);
            engine.Run(60, dt);
        }
        Drag(engine, input, GameObject.Find("Dispenser-Patty")!.Transform.Position, GameObject.FindWithTag(Tags.Grill)!.Transform.Position, dt);
        engine.Run(60, dt);
        Drag(engine, input, GameObject.Find("Dispenser-Cups")!.Transform.Position, GameObject.FindWithTag(Tags.CoffeeMaker)!.Transform.Position, dt);
        engine.Run(300, dt);
        // Take a candy and keep holding it.
        var jar = Screen(GameObject.Find("CandyJar")!.Transform.Position);
        input.Down(input.NextFrame, jar.X, jar.Y).Move(input.NextFrame + 2, 500, 300);
        engine.Run(10, dt);
        if (MainGameController.deliveryQueueItems != 3 || GameObject.FindWithTag(Tags.DeliveryCandy) is null)
            throw new InvalidOperationException("the busy round was not set up as planned");
        // Warm up the caches (text of the clock, pick, tag look-ups).
        engine.Run(200, dt);
    }

    static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static void Drag(Engine engine, ScriptedInput input, Vector3 from, Vector3 to, float dt)
    {
        var a = Screen(from);
        var b = Screen(to);
        var f = input.NextFrame;
        input.Down(f, a.X, a.Y).Move(f + 3, b.X, b.Y).Up(f + 6, b.X, b.Y);
        engine.Run(8, dt);
    }
}
