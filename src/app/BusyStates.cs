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

    /// <summary>The ways a scene is measured as a player uses it, beside its busy state as <see cref="Prepare"/> leaves it.</summary>
    public static string[] Uses(string scene) => scene == SceneNames.GamePlay ? [WakeUpWalk, Breakfast] : [InUse];

    public const string WakeUpWalk = "wake-up walk";
    public const string Breakfast = "breakfast";
    public const string InUse = "in use";

    /// <summary>
    /// Sets <paramref name="scene"/> up for <paramref name="use"/> (one of <see cref="Uses"/>): the
    /// story at its first activity or at breakfast with the girl walking (forward held, turning now
    /// and then); other scenes go on from the busy state <see cref="Prepare"/> left them in (the
    /// cafe's candy still held). <see cref="UseFrame"/> then plays the player's part on every frame,
    /// and <see cref="EndUse"/> lets go of what it held.
    /// </summary>
    public static void PrepareUse(Engine engine, ScriptedInput input, string scene, string use)
    {
        if (scene != SceneNames.GamePlay)
            return;
        engine.Prefs.SetInt(PlayerPrefsManager.ActivityKey, use == Breakfast ? 2 : 0);
        engine.Prefs.SetInt(PlayerPrefsManager.UnlockedLevelKey, 3);
        LevelSelection.objectpnalchk = false;
        engine.Scenes.LoadNow(scene);
        // Past the activity's opening, then walking.
        engine.Run(600, Dt);
        input.KeyDown(input.NextFrame, Key.W);
        engine.Run(60, Dt);
    }

    // Frames a turn lasts and frames between turns while the girl walks.
    const int TurnFrames = 25;
    const int TurnEvery = 90;

    /// <summary>Lets go of the keys the story's walk held, so that the next scene starts with none.</summary>
    public static void EndUse(Engine engine, ScriptedInput input)
    {
        var next = input.NextFrame;
        input.KeyUp(next, Key.W).KeyUp(next, Key.A).KeyUp(next, Key.D);
        engine.Run(2, Dt);
    }

    /// <summary>
    /// The player's part of frame <paramref name="frame"/> of a measured run: the pointer sweeps
    /// across the window (over the buttons of a menu, the held candy across the cafe's counter), and
    /// in the story the girl walks, turning left and right in turn.
    /// </summary>
    public static void UseFrame(ScriptedInput input, string scene, int frame, int width, int height)
    {
        var t = frame / 60f;
        var next = input.NextFrame;
        input.Move(next, width * (0.5f + 0.42f * MathF.Sin(0.9f * t)), height * (0.5f + 0.4f * MathF.Sin(1.3f * t + 0.5f)));
        if (scene != SceneNames.GamePlay)
            return;
        var phase = frame % TurnEvery;
        var key = frame / TurnEvery % 2 == 0 ? Key.A : Key.D;
        if (phase == 0)
            input.KeyDown(next, key);
        else if (phase == TurnFrames)
            input.KeyUp(next, key);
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
