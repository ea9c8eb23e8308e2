using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>A headless "Game-kp" round for tests: an engine with scripted input and the preference keys a round reads.</summary>
public sealed class CafeRound
{
    public const float Dt = 1f / 64f;

    public CafeRound(Action<Preferences>? keys = null, int seed = 7)
    {
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { Seed = seed, InputDevice = Input });
        keys?.Invoke(Engine.Prefs);
        Engine.Scenes.Register(new CafeGameScene());
        Engine.Scenes.LoadNow(SceneNames.CafeRound);
    }

    /// <summary>A round reached some other way (a playthrough from the menu) in an engine already running.</summary>
    public CafeRound(Engine engine, ScriptedInput input)
    {
        Engine = engine;
        Input = input;
    }

    public Engine Engine { get; }

    /// <summary>The drags made so far as an input script ("FRAME down|move|up X Y"), to replay them in the window.</summary>
    public List<string> Script { get; } = new();
    public ScriptedInput Input { get; }

    /// <summary>Career keys as the career map writes them.</summary>
    public static Action<Preferences> Career(int goal, int seconds, int levelId = 1, int prize = 50, bool candy = true, int[]? products = null) => p =>
    {
        p.SetString("gameMode", "CAREER");
        p.SetInt("careerLevelID", levelId);
        p.SetInt("careerPrize", prize);
        p.SetInt("careerGoalBallance", goal);
        p.SetInt("careerAvailableTime", seconds);
        products ??= new[] { 1, 2, 3, 4, 5, 6 };
        p.SetInt("availableProducts", products.Length);
        for (var i = 0; i < products.Length; i++)
            p.SetInt("careerProduct_" + i, products[i]);
        p.SetInt("canUseCandy", candy ? 1 : 0);
    };

    public MainGameController Controller => GameObject.FindWithTag("GameController")!.GetComponent<MainGameController>()!;

    public GameObject Plate => GameObject.FindWithTag("serverPlate")!;
    public GameObject GrillObject => GameObject.FindWithTag("grill")!;
    public GrillController Grill => GrillObject.GetComponent<GrillController>()!;
    public GameObject Bin => GameObject.FindWithTag("trashbin")!;
    public GameObject CoffeeMakerObject => GameObject.FindWithTag("coffeeMaker")!;
    public CoffeeMakerController CoffeeMaker => CoffeeMakerObject.GetComponent<CoffeeMakerController>()!;
    public GameObject CandyJar => GameObject.Find("CandyJar")!;

    public GameObject Dispenser(string ingredient) => GameObject.Find("Dispenser-" + ingredient)!;

    public List<CustomerController> Customers()
    {
        var list = new List<CustomerController>();
        foreach (var go in GameObject.FindGameObjectsWithTag("customer"))
            list.Add(go.GetComponent<CustomerController>()!);
        return list;
    }

    public void Run(int frames) => Engine.Run(frames, Dt);

    public void RunSeconds(float seconds) => Engine.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return true;
            Engine.Step(Dt);
        }
        return done();
    }

    /// <summary>Reference-screen point of a world point.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Queues a press at <paramref name="from"/>, a drag to <paramref name="to"/> over a few frames,
    /// a short hold there and the release, starting at the next frame; returns the frames it takes.
    /// </summary>
    public int Drag(Vector3 from, Vector3 to, int moveFrames = 6, int holdFrames = 2) => DragOnScreen(Screen(from), Screen(to), moveFrames, holdFrames);

    /// <summary>As <see cref="Drag(Vector3, Vector3, int, int)"/>, between two screen points (reference pixels).</summary>
    public int DragOnScreen(Vector2 a, Vector2 b, int moveFrames = 6, int holdFrames = 2)
    {
        var f = Input.NextFrame;
        Input.Down(f, a.X, a.Y);
        Script.Add(FormattableString.Invariant($"{f} down {a.X:0.#} {a.Y:0.#}"));
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)moveFrames);
            Input.Move(f + i, p.X, p.Y);
            Script.Add(FormattableString.Invariant($"{f + i} move {p.X:0.#} {p.Y:0.#}"));
        }
        Input.Up(f + moveFrames + holdFrames + 1, b.X, b.Y);
        Script.Add(FormattableString.Invariant($"{f + moveFrames + holdFrames + 1} up {b.X:0.#} {b.Y:0.#}"));
        return moveFrames + holdFrames + 2;
    }

    /// <summary>Drags and steps the frames the drag takes.</summary>
    public void DoDrag(Vector3 from, Vector3 to, int moveFrames = 6, int holdFrames = 2) => Run(Drag(from, to, moveFrames, holdFrames));

    /// <summary>A press (mouse down) at a world point on the next frame, released the frame after.</summary>
    public void Tap(Vector3 at)
    {
        var p = Screen(at);
        Input.Tap(Input.NextFrame, p.X, p.Y);
        Run(2);
    }

    /// <summary>Stops the round from creating customers of its own (every seat counts as taken).</summary>
    /// <summary>A round past its first two frames that sends no customer unless a test spawns one.</summary>
    public static CafeRound Quiet(Action<Preferences>? keys = null)
    {
        var round = new CafeRound(keys);
        round.HoldCustomers();
        round.Run(2);
        return round;
    }

    /// <summary>Drags the given ingredients from their dispensers onto the plate, one a second, and checks they landed.</summary>
    public void LoadPlate(params int[] ids)
    {
        var plate = Plate.Transform.Position;
        foreach (var id in ids)
        {
            DoDrag(Dispenser(CafeIngredients.Names[id - 1]).Transform.Position, plate);
            RunSeconds(1);
        }
        Assert.Equal(ids, MainGameController.deliveryQueueItemsContent);
    }

    public void HoldCustomers()
    {
        var seats = Controller.availableSeatForCustomers;
        for (var i = 0; i < seats.Count; i++)
            seats[i] = false;
    }

    /// <summary>
    /// Creates a customer for a seat the way the round does; with <paramref name="seated"/> it is
    /// stepped until it sits, and its order is set to <paramref name="recipe"/> when given.
    /// </summary>
    public CustomerController SpawnCustomer(int seat, bool seated = true, int[]? recipe = null, int sideRequest = -2, int templateIndex = 0)
    {
        var c = Controller;
        var go = Engine.Instantiate(c.customers[templateIndex], new Vector3(-11f, 0.8f, 0.2f), MathX.Euler(0, 180, 0));
        var customer = go.GetComponent<CustomerController>()!;
        customer.mySeat = seat;
        customer.destination = c.seatPositions[seat];
        if (recipe is not null)
        {
            customer.productIngredients = recipe.Length;
            customer.productIngredientsIDs.Clear();
            customer.productIngredientsIDs.AddRange(recipe);
        }
        if (sideRequest != -2)
            customer.customerSideReq = sideRequest;
        if (seated)
            Assert.True(RunUntil(() => customer.isOnSeat, 10), "the customer never sat down");
        return customer;
    }

    public int Errors => Engine.Log.ErrorCount;

    public bool Logged(string text)
    {
        foreach (var l in Engine.Log.Lines)
            if (l.Message.Contains(text, StringComparison.Ordinal))
                return true;
        return false;
    }
}
