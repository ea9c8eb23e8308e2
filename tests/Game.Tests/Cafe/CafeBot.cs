using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>
/// A player for whole rounds, with a mouse only: it reads what the screen shows (the seated
/// customers' orders, what lies on the grill and the plate) and serves with pointer presses, moves
/// and releases at screen positions taken from where things are drawn (press on a dispenser, drag,
/// release over the plate, the grill, the coffee maker, a customer or the bin). Cooks raw items on
/// the grill, fills coffee, gives candy to customers running out of patience. Set
/// <see cref="Serving"/> false to let the round run without it. Given cursor controls, it makes the
/// same gestures with the keyboard or gamepad cursor alone (<see cref="CursorHands"/>).
/// </summary>
public sealed class CafeBot
{
    /// <summary>Cursor steps allowed for one leg of a gesture before the bot gives it up and plans again.</summary>
    const int MostCursorSteps = 40;

    readonly CafeRound round;
    readonly CursorHands? hands;
    int busyUntilFrame;

    // A gesture made with the cursor: the place to take from (null once taken), the place to drop at.
    CursorPlace? takeAt, dropAt;
    int cursorSteps;

    /// <summary>With <paramref name="controls"/>, every gesture is made with the keyboard or gamepad cursor instead of the mouse.</summary>
    public CafeBot(CafeRound round, CursorControls? controls = null)
    {
        this.round = round;
        if (controls is { } c)
            hands = new CursorHands(round, c);
    }

    public bool Serving { get; set; } = true;

    /// <summary>Gestures made, by kind ("plate", "grill", "cook-to-plate", "soda", "cup", "coffee", "candy", "bin", "trash-plate").</summary>
    public Dictionary<string, int> Gestures { get; } = new();

    public Engine Engine => round.Engine;

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of round time pass.</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds / CafeRound.Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    /// <summary>Plays a round from the scene already loaded in <paramref name="round"/>.</summary>
    public static CafeBot PlayUntil(CafeRound round, Func<bool> done, float maxSeconds, CursorControls? controls = null)
    {
        var bot = new CafeBot(round, controls);
        bot.PlayUntil(done, maxSeconds);
        return bot;
    }

    /// <summary>Plays the "Game-kp" round active in <paramref name="engine"/>, driving <paramref name="input"/>.</summary>
    public static CafeBot PlayUntil(Engine engine, ScriptedInput input, Func<bool> done, float maxSeconds) =>
        PlayUntil(new CafeRound(engine, input), done, maxSeconds);

    public void Step()
    {
        if (Serving && round.Input.NextFrame > busyUntilFrame)
        {
            if (dropAt is not null)
                StepCursor();
            else
                Plan();
        }
        round.Engine.Step(CafeRound.Dt);
    }

    /// <summary>The middle of where <paramref name="go"/> is drawn, in screen pixels.</summary>
    static Vector2 At(GameObject go) => DrawnArea.CenterOf(go);

    void Gesture(string kind, GameObject from, GameObject to)
    {
        if (hands is null)
        {
            Gesture(kind, At(from), At(to));
            return;
        }
        takeAt = CursorHands.PlaceOf(from);
        dropAt = CursorHands.PlaceOf(to);
        cursorSteps = 0;
        Gestures[kind] = Gestures.GetValueOrDefault(kind) + 1;
        StepCursor();
    }

    /// <summary>One press of a cursor gesture: a step towards the place, or confirm on it.</summary>
    void StepCursor()
    {
        var place = takeAt ?? dropAt!;
        if (++cursorSteps > MostCursorSteps || !place.IsAlive || !place.IsActiveAndEnabled || !place.isOpen)
        {
            // The place went away (a customer left): let go of whatever is carried and plan again.
            takeAt = dropAt = null;
            if (hands!.Cursor.holds)
                Wait(hands.QueueConfirm() + 1);
            return;
        }
        if (!hands!.Cursor.isShown || hands.Cursor.at != place)
        {
            var way = hands.WayTo(place);
            if (way == Direction.None)
                cursorSteps = MostCursorSteps; // no way there now: give the gesture up at the next step
            else
                Wait(hands.QueueStep(way));
            return;
        }
        // The drop lands the frame after confirm.
        Wait(hands.QueueConfirm() + 1);
        if (takeAt is not null)
        {
            takeAt = null;
            cursorSteps = 0;
        }
        else
            dropAt = null;
    }

    void Gesture(string kind, Vector2 from, Vector2 to)
    {
        var frames = round.DragOnScreen(from, to);
        busyUntilFrame = round.Input.NextFrame + frames;
        Gestures[kind] = Gestures.GetValueOrDefault(kind) + 1;
    }

    void Wait(int frames) => busyUntilFrame = round.Input.NextFrame + frames;

    void Plan()
    {
        if (MainGameController.gameIsFinished)
            return;
        var grill = round.Grill;
        var onGrill = ItemOn(round.GrillObject);
        if (onGrill is { isOverburned: true })
        {
            Gesture("bin", onGrill.GameObject, round.Bin);
            return;
        }
        var customer = NextCustomer();
        if (customer is null)
        {
            Wait(4);
            return;
        }
        var bubble = customer.requestBubble!;

        if (customer.currentCustomerPatience < 6 && CandyController.availableCandy > 0 && GameObject.Find("CandyJar") is { ActiveInHierarchy: true })
        {
            Gesture("candy", round.CandyJar.Transform.Find("JarIcon")!.GameObject, Figure(customer));
            return;
        }

        if (customer.customerSideReq == CafeIngredients.Coffee - 1 && !customer.sideRequestIsFulfilled)
        {
            var cup = CupInMachine();
            if (cup is null && round.CoffeeMaker.isEmpty)
            {
                Gesture("cup", round.Dispenser("Cups"), round.CoffeeMakerObject);
                return;
            }
            if (cup is { isProcessed: true })
            {
                Gesture("coffee", cup.GameObject, bubble);
                return;
            }
        }
        if (customer.customerSideReq == CafeIngredients.Soda - 1 && !customer.sideRequestIsFulfilled && customer.mainOrderIsFulfilled)
        {
            Gesture("soda", round.Dispenser("Soda"), bubble);
            return;
        }
        if (customer.mainOrderIsFulfilled)
        {
            Wait(4);
            return;
        }

        var recipe = customer.productIngredientsIDs;
        var onPlate = MainGameController.deliveryQueueItemsContent;
        if (!IsPrefix(onPlate, recipe))
        {
            Gesture("trash-plate", round.Plate, round.Bin);
            return;
        }
        if (onPlate.Count == recipe.Count)
        {
            Gesture("plate", round.Plate, bubble);
            return;
        }
        var next = recipe[onPlate.Count];
        // Start the next raw ingredient early so it cooks while the layers below it go on.
        var nextRaw = -1;
        for (var k = onPlate.Count; k < recipe.Count && nextRaw < 0; k++)
            if (CafeIngredients.IsRaw(recipe[k]))
                nextRaw = recipe[k];
        if (nextRaw > 0 && grill.isEmpty && onGrill is null)
        {
            Gesture("grill", round.Dispenser(CafeIngredients.Names[nextRaw - 1]), round.GrillObject);
            return;
        }
        if (CafeIngredients.IsRaw(next))
        {
            if (onGrill is { isProcessed: true, isOverburned: false } && onGrill.factoryID == next)
                Gesture("cook-to-plate", onGrill.GameObject, round.Plate);
            else if (onGrill is { isProcessed: true, isOverburned: false })
                Gesture("bin", onGrill.GameObject, round.Bin);
            else
                Wait(4);
            return;
        }
        Gesture("ingredient", round.Dispenser(CafeIngredients.Names[next - 1]), round.Plate);
    }

    static GameObject Figure(CustomerController c) => c.Transform.Find("Art")!.Find("Body")!.GameObject;

    CustomerController? NextCustomer()
    {
        CustomerController? best = null;
        foreach (var c in round.Customers())
        {
            if (!c.isOnSeat || c.isLeaving || c.requestBubble is null)
                continue;
            if (best is null || c.creationTime < best.creationTime)
                best = c;
        }
        return best;
    }

    static ProductMover? ItemOn(GameObject grill)
    {
        foreach (var t in grill.Transform.Children)
            if (t.GameObject.GetComponent<ProductMover>() is { } m)
                return m;
        return null;
    }

    SideRequestMover? CupInMachine()
    {
        foreach (var t in round.CoffeeMakerObject.Transform.Children)
            if (t.GameObject.GetComponent<SideRequestMover>() is { } m)
                return m;
        return null;
    }

    static bool IsPrefix(List<int> plate, List<int> recipe)
    {
        if (plate.Count > recipe.Count)
            return false;
        for (var i = 0; i < plate.Count; i++)
            if (plate[i] != recipe[i])
                return false;
        return true;
    }
}
