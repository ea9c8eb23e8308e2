/*
 * Lays out activities 4 to 10 of the school day as chains of event handlers: Build runs while the
 * scene is set up, and play happens later in the lambdas wired here. An activity begins in its
 * OnInit handler, which places the girl and either states the task or starts a cutscene.
 * AfterCutscene hands control back through end events shared by the scene. From there one step's
 * handler switches on the zone of the next, and that keeps the tasks in order. Six activities
 * finish through ActivityComplete, while the computer lab leaves for the word game's scene.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;
using static SchoolDay.Game.Scenes.GamePlayActivities;
using Activator = SchoolDay.Game.Story.Activator;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// Activities 4 to 10: the lesson, the chemistry lab against the clock, lunch in the canteen,
/// the word game in the computer lab, the locker with its code, the supermarket after school in
/// home clothes and the prize giving in the evening. One builder per activity.
/// </summary>
public static class GamePlaySchoolDay
{
    /// <summary>Seconds the chemistry experiment allows.</summary>
    public const float LabSeconds = 40f;

    /// <summary>
    /// Entry i belongs to activity i + 4: entry 0 is the lesson, entry 4 the locker of activity 8.
    /// A change in the order of the activities has to be made here too, or a briefing would
    /// describe another task.
    /// </summary>
    public static readonly string[] Briefings =
    {
        "Your first lesson starts. Go to your classroom and sit at your desk.",
        "Chemistry today! Put on your goggles and do the experiment before the time runs out.",
        "Lunch time. Take soup, bread and an apple at the canteen counter.",
        "Computer class: sit at the free computer and play the word game.",
        "School's out! Open your locker with its code (it's on the noticeboard) and take your bag.",
        "Home, changed and off to the shop for Mum: fill a trolley with milk, bread and apples.",
        "Back in uniform for the prize giving in the school yard this evening.",
    };

    /// <summary>
    /// The ends array holds one end event per listed cutscene, indexed by the Cutscene value, and
    /// has to be the one the cutscenes were built with, or the steps after a cutscene would not
    /// run. The locker activity takes the password pad instead, because its bell cutscene is
    /// outside that list.
    /// </summary>
    public static void Build(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var pad = GamePlayPasswordPad.Build();
        // Kept in number order: the scene reaches an activity by its child index, so child 8 must
        // be activity 8 when it chooses the starting place and the areas to show.
        Activity4Class(c, parent, ends);
        Activity5ChemistryLab(c, parent, ends);
        Activity6Canteen(c, parent, ends);
        Activity7ComputerLab(c, parent, ends);
        Activity8Locker(c, parent, pad);
        Activity9Supermarket(c, parent, ends);
        Activity10PrizeGiving(c, parent, ends);
    }

    /// <summary>Runs <paramref name="then"/> when the cutscene ends while this activity is the one running (the end events are shared by the scene).</summary>
    static void AfterCutscene(SceneEvent[] ends, Cutscene cut, GameObject activity, Action then) =>
        ends[(int)cut].Wire(() =>
        {
            // Tested when the cutscene ends, not when the handler is wired, so the ending of a
            // shared cutscene cannot move an activity on while it is switched off.
            if (activity.ActiveInHierarchy)
                then();
        });

    /// <summary>
    /// Inside the school rooms the follow camera looks down more steeply, so it sees over the
    /// rooms' front walls rather than being pulled in against them.
    /// </summary>
    static void IndoorCamera(GamePlayCast c)
    {
        // With no player camera, or no FollowCamera on it, the pattern fails and the view stays as
        // it is. Otherwise the scene's own values are overwritten on the component and the new
        // ones last until something writes them again.
        if (c.Gm.PlayerCamera?.GetComponent<FollowCamera>() is { } follow)
        {
            follow.Distance = IndoorCameraDistance;
            follow.Height = IndoorCameraHeight;
        }
    }

    /// <summary>
    /// The scene starts with 4.2 m back and 3.6 m up, a rise of about 0.86 per metre of distance;
    /// 3.0 back and 6.0 up makes it 2.0. Change the two together, since their ratio sets how
    /// steeply the camera looks down.
    /// </summary>
    const float IndoorCameraDistance = 3.0f;
    const float IndoorCameraHeight = 6.0f;

    /// <summary>Seconds the head teacher's line stays up, read whole, before the trophy cutscene.</summary>
    const float WinnerReadSeconds = 1.5f;

    /// <summary>
    /// A delay that runs its action once. Calling it does nothing by itself: the body of an
    /// iterator starts when StartCoroutine steps it.
    /// </summary>
    static System.Collections.IEnumerator Later(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>
    /// Works for either girl, since both have their animator on the root. With no player or no
    /// animator the chain stops at the null and nothing happens. It changes the pose and not the
    /// place, so callers move her to the seat beforehand.
    /// </summary>
    static void Sit(GamePlayCast c, bool sit) => c.Gm.player?.GetComponent<Animator>()?.SetBool("Sit", sit);

    // ----- 4: the first lesson -----

    static void Activity4Class(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 4);
        var start = GamePlayCast.StartSpot(go, "ByTheClassroom", new Vector3(71.5f, 0, -0.5f), 20);
        var seat = GamePlayCast.Spot(go, "Seat", new Vector3(70, 0, -6.0f), 0);
        var late = Line(go, "LineLate", "First lesson! I mustn't be late.");
        var teacher = Line(go, "LineTeacher", "Well done, class! Next stop: the chemistry lab.", Speakers.Teacher);
        // Centred at y 1 with height 2, the zone reaches from the ground to 2 m and takes in her
        // 1.6 m body. Its centre is 0.7 m in front of the seat, so she sets it off by walking up
        // to the desk.
        var desk = Zone(go, "DeskZone", new Vector3(70, 1, -5.3f), new Vector3(1.6f, 2, 1.2f));

        // No cutscene opens this activity, so the desk zone is on from the start and the lesson
        // plays when she reaches it.
        act.OnInit.Wire(() =>
        {
            IndoorCamera(c);
            c.Gm.SetPlayerPositionAndRotation(start);
            c.Gm.textwrite("Go to your classroom and sit at your desk");
            late.SetActive(true);
            desk.GameObject.SetActive(true);
        });
        // The zone goes off as it fires, so the lesson cannot be started twice. The cutscene shows
        // a LessonGirl of its own; the player is moved to the seat before it, and so is in place
        // when play returns.
        desk.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            late.SetActive(false);
            desk.GameObject.SetActive(false);
            c.Gm.SetPlayerPositionAndRotation(seat);
            c.Timelines.PlayFromTimelines(Cutscene.ClassTimeLine);
        });
        AfterCutscene(ends, Cutscene.ClassTimeLine, go, () =>
        {
            Sit(c, true);
            teacher.SetActive(true);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- 5: the chemistry lab, against the clock -----

    static void Activity5ChemistryLab(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        // The bench zone is switched on by the cupboard's handler, so the experiment cannot be
        // done before the goggles are taken.
        var (go, act) = New(parent, 5);
        var d = c.Day;
        var start = GamePlayCast.StartSpot(go, "LabDoor", new Vector3(76.0f, 0, -5.4f), -90);
        // Joined from the constant that also sets the timer, so the teacher's words and the clock
        // agree: 40f appears in the text as 40.
        var rules = Line(go, "LineRules", "Goggles first, then add the purple drops. You have " + LabSeconds + " seconds!", Speakers.Teacher);
        var goggles = Line(go, "LineGoggles", "Goggles on. Safety first!");
        var worked = Line(go, "LineWorked", "It turned purple! It worked!");
        // The timer has an object of its own, off until the demonstration ends, so the cutscene
        // does not use up her 40 seconds. It is switched off before MyTimer is added, which leaves
        // time to set the fields before it runs.
        var clock = Shapes.Empty(go, "LabTimer", Vector3.Zero);
        clock.SetActive(false);
        var timer = clock.AddComponent<MyTimer>();
        timer.levelTime = LabSeconds;
        timer.timerText = c.Hud.TimerText;
        var badge = c.Hud.TimerText.Transform.Parent!.GameObject;
        var cupboard = Zone(go, "GogglesZone", new Vector3(80.5f, 1, -6.2f), new Vector3(1.4f, 2, 1.8f));
        var bench = Zone(go, "BenchZone", new Vector3(78, 1, -6.2f), new Vector3(1.8f, 2, 1.2f));
        var experiment = d.Experiment.GetComponent<MeshRenderer>()!;
        // Read while building, before the bench handler can swap in ExperimentDone. OnInit puts it
        // back, so a repeated run starts with the experiment not yet done.
        var plain = experiment.SharedMaterial;

        act.OnInit.Wire(() =>
        {
            IndoorCamera(c);
            c.Gm.SetPlayerPositionAndRotation(start);
            d.Goggles.SetActive(true);
            experiment.SharedMaterial = plain;
            c.Timelines.PlayFromTimelines(Cutscene.Level6ChemistryLabTimeLine);
        });
        // The clock and the goggles' zone come on in the same step, so time starts when she is
        // able to act.
        AfterCutscene(ends, Cutscene.Level6ChemistryLabTimeLine, go, () =>
        {
            c.Gm.textwrite("Take the goggles from the cupboard, then do the experiment at the bench. Hurry!");
            rules.SetActive(true);
            badge.SetActive(true);
            clock.SetActive(true);
            cupboard.GameObject.SetActive(true);
        });
        cupboard.TriggerEvents.Wire(() =>
        {
            d.Goggles.SetActive(false);
            rules.SetActive(false);
            goggles.SetActive(true);
            c.Gm.textwrite("Now the experiment at the bench!");
            cupboard.GameObject.SetActive(false);
            bench.GameObject.SetActive(true);
        });
        bench.TriggerEvents.Wire(() =>
        {
            timer.boolenbabled(false);
            c.Freeze(true);
            d.GogglesOnBench.SetActive(true);
            experiment.SharedMaterial = d.ExperimentDone;
            goggles.SetActive(false);
            worked.SetActive(true);
            bench.GameObject.SetActive(false);
            act.ActivityComplete(CompleteDelay);
        });
        // The badge belongs to the HUD and not to this activity, so switching the activity off
        // would leave it on screen.
        act.OnComplete.Wire(() => badge.SetActive(false));
        Completes(c, act);
    }

    // ----- 6: lunch in the canteen -----

    static void Activity6Canteen(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 6);
        var d = c.Day;
        var start = GamePlayCast.StartSpot(go, "CanteenDoor", new Vector3(87, 0, -5.3f), 0);
        var counterSpot = GamePlayCast.Spot(go, "AtCounter", new Vector3(87, 0, -10.3f), 0);
        var seat = GamePlayCast.Spot(go, "LunchSeat", new Vector3(85, 0, -6.5f), 0);
        var cook = Line(go, "LineCook", "Hello, dear! Soup, bread and an apple today.", Speakers.Cook);
        var yum = Line(go, "LineYum", "Mmm, tomato soup. My favourite!");
        // Made with Shapes.Zone and not the Zone helper, because the Activator added below handles
        // the picking and reports through Endevents, where the other zones report through
        // TriggerEvents.
        var counter = Shapes.Zone(go, "CounterZone", new Vector3(87, 1, -10.4f), new Vector3(5, 2, 1.6f));
        Marker(counter);
        counter.SetActive(false);
        var picker = counter.AddComponent<Activator>();
        // The two food arrays and the lines go by the same index: soup, bread, apple. Reordering
        // one alone would put the wrong food on the tray or show the wrong hint.
        picker.PickFoodFalse = d.CanteenFood;
        picker.PickFoods = d.TrayFood;
        picker.HelpingText = c.Hud.Hint;
        picker.HelpingLabel = c.Hud.HintText;
        picker.PickedLines = ["Soup: on the tray!", "Bread: on the tray!", "An apple: on the tray!"];
        picker.FoodPickButton = c.Hud.PickButton;
        var table = Zone(go, "TableZone", new Vector3(85, 1, -5.9f), new Vector3(1.4f, 2, 1.0f));

        // The food is switched on again because picking takes it off the counter, and a second run
        // would find the counter empty.
        act.OnInit.Wire(() =>
        {
            IndoorCamera(c);
            c.Gm.SetPlayerPositionAndRotation(start);
            foreach (var f in d.CanteenFood)
                f.SetActive(true);
            c.Timelines.PlayFromTimelines(Cutscene.CanteenTimeLine);
        });
        // She is moved before the zone comes on. The spot at x 87, z -10.3 lies inside the zone,
        // which covers x 84.5 to 89.5 and z -11.2 to -9.6, so she can pick without walking.
        AfterCutscene(ends, Cutscene.CanteenTimeLine, go, () =>
        {
            c.Gm.SetPlayerPositionAndRotation(counterSpot);
            c.Gm.textwrite("Take soup, bread and an apple from the counter");
            cook.SetActive(true);
            counter.SetActive(true);
        });
        // The table zone waits for the last pick, so she cannot sit down to a tray that is not
        // full.
        picker.Endevents.Wire(() =>
        {
            counter.SetActive(false);
            c.Gm.textwrite("Sit down at your tray and eat");
            table.GameObject.SetActive(true);
        });
        table.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            c.Gm.SetPlayerPositionAndRotation(seat);
            Sit(c, true);
            cook.SetActive(false);
            yum.SetActive(true);
            table.GameObject.SetActive(false);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- 7: the computer lab, which opens the word game -----

    static void Activity7ComputerLab(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 7);
        var start = GamePlayCast.StartSpot(go, "ComputerLabDoor", new Vector3(96, 0, -5.4f), 0);
        var seat = GamePlayCast.Spot(go, "ComputerSeat", new Vector3(96, 0, -7.3f), 0);
        var teacher = Line(go, "LineGame", "Today's game: find the missing letters!", Speakers.Teacher);
        var ready = Line(go, "LineWords", "Let's see how many words I know!");
        var computer = Zone(go, "ComputerZone", new Vector3(96, 1, -7.0f), new Vector3(1.4f, 2, 1.0f));

        act.OnInit.Wire(() =>
        {
            IndoorCamera(c);
            c.Gm.SetPlayerPositionAndRotation(start);
            c.Timelines.PlayFromTimelines(Cutscene.ComputerLabTimeLine);
        });
        // The computer's zone comes on after the cutscene, so the word game cannot open while its
        // introduction plays.
        AfterCutscene(ends, Cutscene.ComputerLabTimeLine, go, () =>
        {
            c.Gm.textwrite("Sit at the free computer and play the word game");
            teacher.SetActive(true);
            computer.GameObject.SetActive(true);
        });
        // The word game is a scene of its own; its end panel moves the day on.
        computer.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            c.Gm.SetPlayerPositionAndRotation(seat);
            Sit(c, true);
            teacher.SetActive(false);
            ready.SetActive(true);
            computer.GameObject.SetActive(false);
            // Comes last because it opens another scene; her seat, pose and line are set by then.
            // No handler in this activity calls ActivityComplete.
            c.Gm.call(SceneNames.WordPuzzle);
        });
        Completes(c, act);
    }

    // ----- 8: the locker and its code -----

    static void Activity8Locker(GamePlayCast c, GameObject parent, GamePlayPasswordPad.Parts pad)
    {
        // The steps are bell, locker, password pad and gate. The gate zone comes on with the right
        // code, so she cannot leave without her bag.
        var (go, act) = New(parent, 8);
        var d = c.Day;
        var start = GamePlayCast.StartSpot(go, "ClassroomDoor", new Vector3(70, 0, -1.6f), 180);
        var forgot = Line(go, "LineForgot", "What was my locker code again? It's on the noticeboard!");
        var gotIt = Line(go, "LineGotBag", "Got my bag! Time to go home.");
        var locker = Zone(go, "LockerZone", new Vector3(72.8f, 1, -2.7f), new Vector3(1.4f, 2, 1.4f));
        var gate = Zone(go, "GateZone", new Vector3(GamePlaySchool.GateX, 1, 6.4f), new Vector3(3.2f, 2, 2.0f));
        var input = pad.Root.AddComponent<PasswordInput>();
        input.passwordstring = GamePlaySchoolDayProps.LockerCode;
        input.InputField = pad.Field;
        input.testtext = pad.Message;
        pad.Ok.OnClick.Wire(input.checkpassword);
        // Closing the pad gives up the try, not the task: the locker zone is still on, so she can
        // come back to it. Without the unfreeze she would stand stuck with no pad to use.
        pad.Close.OnClick.Wire(() =>
        {
            pad.Root.SetActive(false);
            c.Freeze(false);
        });

        // The bell has a cutscene of its own, played by the activity rather than from the day's list.
        var bell = go.AddComponent<TimelineController>();
        bell.SkipButton = c.Hud.CutsceneSkipButton;
        // HomeTime makes its pupils and a second girl under the school as soon as it is called, so
        // it is called once here and not at each start. The callback runs at the cutscene's end,
        // also when skipped.
        bell.OverideThisTimeline = GamePlaySchoolCutscenes.HomeTime(c, () =>
        {
            // The same guard as in AfterCutscene, written out because the bell has no entry in the
            // shared end events.
            if (!go.ActiveInHierarchy)
                return;
            c.Gm.textwrite("Open your locker (number 3) with its code and take your bag");
            forgot.SetActive(true);
            locker.GameObject.SetActive(true);
        });

        // Her bag waits in the locker: she does not wear it until she has taken it out.
        var worn = c.GirlSchool.Transform.Find("Hips")?.Find("Torso")?.Find("SchoolBag")?.GameObject;
        // The worn bag is found by the object names Hips, Torso and SchoolBag. If one is renamed
        // the lookup gives null, the switches on it do nothing and the bag stays on her back. Door
        // and bags are set before the bell, so a repeated run starts with the locker shut and the
        // bag inside.
        act.OnInit.Wire(() =>
        {
            c.Gm.SetPlayerPositionAndRotation(start);
            Open(d.LockerDoor, false);
            d.LockerBag.SetActive(true);
            worn?.SetActive(false);
            bell.PlayThisTimeline(c.Director);
        });
        // This can run more than once, as the zone stays on until the code is right. The field is
        // emptied so that an earlier try is not still in it.
        locker.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            pad.Field.Value = "";
            pad.Root.SetActive(true);
        });
        // Taking the bag is a swap of two objects: the one in the locker goes off and the one on
        // her back comes on. She is unfrozen because she still has to walk to the gate.
        input.passwordcheckevents.Wire(() =>
        {
            pad.Root.SetActive(false);
            c.Freeze(false);
            Open(d.LockerDoor, true);
            d.LockerBag.SetActive(false);
            worn?.SetActive(true);
            forgot.SetActive(false);
            gotIt.SetActive(true);
            locker.GameObject.SetActive(false);
            c.Gm.textwrite("Leave through the school gate");
            gate.GameObject.SetActive(true);
        });
        gate.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- 9: the supermarket, after school in home clothes -----

    static void Activity9Supermarket(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 9);
        var d = c.Day;
        var start = GamePlayCast.StartSpot(go, "ShopDoor", new Vector3(117, 0, 7.4f), 0);
        // Where the trolley goes once she holds it: just in front of her.
        var hold = GamePlayCast.Spot(c.GirlHome, "TrolleyHold", new Vector3(0, 0, -0.85f), 0);
        var list = Line(go, "LineList", "Mum's list: milk, bread and apples.");
        var paid = Line(go, "LinePaid", "Thank you! Enjoy the prize giving tonight!", Speakers.Cashier);
        var trolley = Zone(go, "TrolleyZone", c.School.TrolleyAt + new Vector3(0, 1, 1.0f), new Vector3(1.4f, 2, 1.2f));
        // One picking zone in the aisle beside each shelf that holds an item of the list.
        var shelves = new Activator[d.ShelfGoods.Length];
        // ShelfGoods, TrolleyGoods and ShoppingList share one index: 0 milk, 1 bread, 2 apples.
        // The count comes from ShelfGoods, so a fourth item there needs a fourth entry in the
        // other two, or the index runs out of range while the scene is built.
        for (var i = 0; i < shelves.Length; i++)
        {
            var item = d.ShelfGoods[i].Transform.Position;
            // The zone begins at the item and reaches 2 m into the aisle: a centre at X + 1.0 with
            // width 2.0 covers X to X + 2.0, and depth 3.0 gives 1.5 m to either side.
            var zone = Shapes.Zone(go, ShoppingList[i].Zone, new Vector3(item.X + 1.0f, 1, item.Z), new Vector3(2.0f, 2, 3.0f));
            Marker(zone);
            zone.SetActive(false);
            shelves[i] = zone.AddComponent<Activator>();
            shelves[i].PickFoodFalse = new[] { d.ShelfGoods[i] };
            shelves[i].PickFoods = new[] { d.TrolleyGoods[i] };
            shelves[i].HelpingText = c.Hud.Hint;
            shelves[i].HelpingLabel = c.Hud.HintText;
            shelves[i].PickedLines = new[] { ShoppingList[i].Picked };
            shelves[i].FoodPickButton = c.Hud.PickButton;
        }
        var checkout = Zone(go, "CheckoutZone", c.School.Checkout + new Vector3(0, 1, 0), new Vector3(1.8f, 2, 1.2f));

        act.OnInit.Wire(() =>
        {
            c.Gm.SetPlayerPositionAndRotation(start);
            c.Timelines.PlayFromTimelines(Cutscene.SchooltoSuperMarketTimeLine);
        });
        AfterCutscene(ends, Cutscene.SchooltoSuperMarketTimeLine, go, () =>
        {
            c.Gm.textwrite("Take a trolley");
            list.SetActive(true);
            trolley.GameObject.SetActive(true);
        });
        trolley.TriggerEvents.Wire(() =>
        {
            // The hold spot is a child of the girl in home clothes, so the trolley goes where she
            // goes. Its z of -0.85 is in front of her because a figure at yaw 0 looks along -Z.
            c.Gm.settrollyChild(hold);
            trolley.GameObject.SetActive(false);
            c.Gm.textwrite(StillToGet(shelves));
            // The shelves open together, so the items can be taken in any order, but not before
            // she has the trolley.
            foreach (var shelf in shelves)
                shelf.GameObject.SetActive(true);
        });
        foreach (var shelf in shelves)
        {
            var done = shelf;
            done.Endevents.Wire(() =>
            {
                // The press that picks her item ends the shelf; one pressed again later changes nothing.
                if (!done.GameObject.ActiveSelf)
                    return;
                done.GameObject.SetActive(false);
                // Relies on Items already counting the pick that raised this event. Otherwise the
                // last pick would not open the checkout, and the text would still name the item
                // just taken.
                if (Array.TrueForAll(shelves, static z => z.Items >= z.PickFoods.Length))
                {
                    c.Gm.textwrite("Pay at the checkout");
                    checkout.GameObject.SetActive(true);
                }
                else
                    c.Gm.textwrite(StillToGet(shelves));
            });
        }
        checkout.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            list.SetActive(false);
            paid.SetActive(true);
            checkout.GameObject.SetActive(false);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    /// <summary>Mum's list: each item's zone by its shelf, and what the hint says as it goes in the trolley.</summary>
    static readonly (string Item, string Zone, string Picked)[] ShoppingList =
    [
        ("milk", "MilkShelfZone", "Milk: in the trolley!"),
        ("bread", "BreadShelfZone", "Bread: in the trolley!"),
        ("apples", "ApplesShelfZone", "Apples: in the trolley!"),
    ];

    /// <summary>The objective while shopping: what is still on the list, at their shelves.</summary>
    static string StillToGet(Activator[] shelves)
    {
        // Names follow the order of the list, whatever order she picks in: with bread taken first,
        // milk and apples remain.
        var left = new List<string>();
        for (var i = 0; i < shelves.Length; i++)
            if (shelves[i].Items < shelves[i].PickFoods.Length)
                left.Add(ShoppingList[i].Item);
        // Three names give "milk, bread and apples", two "milk and apples", one just "bread". At
        // least one is needed: with none, GetRange would get a count of -1 and throw. The shelf
        // handler therefore asks only while a shelf is unfinished.
        var list = left.Count == 1 ? left[0] : string.Join(", ", left.GetRange(0, left.Count - 1)) + " and " + left[^1];
        return "Pick up " + list + " at their shelves";
    }

    // ----- 10: the prize giving -----

    static void Activity10PrizeGiving(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 10);
        var start = GamePlayCast.StartSpot(go, "GateOutside", new Vector3(GamePlaySchool.GateX, 0, 9.3f), 0);
        var carSpot = GamePlayCast.Spot(go, "SchoolCarSpot", GamePlayScene.CarAtSchool, -90);
        var wonder = Line(go, "LineWonder", "The prize giving! I wonder who is pupil of the day?");
        var winner = Line(go, "LineWinner", "Pupil of the day... Lily! Well done!", Speakers.HeadTeacher);
        // Brings the stage on when this activity is enabled, so OnInit does not have to.
        go.AddComponent<EnvActivator>().Env = c.Day.Stage;
        var stage = Zone(go, "StageZone", new Vector3(74, 1, 1.0f), new Vector3(1.8f, 2, 1.2f));

        act.OnInit.Wire(() =>
        {
            c.Gm.SetPlayerPositionAndRotation(start);
            c.Gm.SetCarPositionAndRotation(carSpot);
            c.Gm.textwrite("Go to the stage in the school yard");
            wonder.SetActive(true);
            stage.GameObject.SetActive(true);
        });
        // The head teacher names the pupil of the day first; she goes up for the trophy once the line is read.
        var named = winner.GetComponent<Dialogue>()!._Dialogue.Length * TypedText.SecondsPerCharacter + WinnerReadSeconds;
        // The wait is worked out from the line itself: 36 characters at SecondsPerCharacter each,
        // plus 1.5 seconds to read it whole. A longer line lengthens the wait without a change
        // here.
        stage.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            c.Gm.ObjectiveDone();
            wonder.SetActive(false);
            stage.GameObject.SetActive(false);
            winner.SetActive(true);
            // The cutscene follows the line rather than the trigger, and the line is hidden first
            // so that it does not stay up over the prize giving.
            act.StartCoroutine(Later(named, () =>
            {
                winner.SetActive(false);
                c.Timelines.PlayFromTimelines(Cutscene.LastLevelTimeLine);
            }));
        });
        // The cutscene's own StageGirl receives the trophy, so the player needs no new place or
        // pose before the activity completes.
        AfterCutscene(ends, Cutscene.LastLevelTimeLine, go, () => act.ActivityComplete(CompleteDelay));
        Completes(c, act);
    }
}
