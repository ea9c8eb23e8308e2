/*
 * Builds the activity objects and wires their events up front; the steps themselves run later,
 * from handlers. Each activity method creates its spots, lines and zones first, then attaches
 * handlers that form a chain: OnInit places the girl and starts a cutscene or a task, a cutscene's
 * end event reveals the next zone, and entering that zone leads to the next step or to
 * ActivityComplete. Progress is held by which objects are switched on, and the handlers share the
 * cast, home and HUD objects they capture. GamePlaySchoolDay adds the later activities under the
 * same parent.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;
using Activator = SchoolDay.Game.Story.Activator;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The eleven activities of the school day under one parent, child i being activity i. Each
/// activity's wiring is one method: where the girl starts, its cutscenes, objective texts,
/// dialogue lines and the zones she walks to, and what completes it.
/// </summary>
public static class GamePlayActivities
{
    /// <summary>Seconds after enabling before an activity starts.</summary>
    public const float StartDelay = 0.4f;

    /// <summary>Seconds between the finishing press and the completion (the win panel follows after the controller's own wait).</summary>
    public const float CompleteDelay = 1.5f;

    /// <summary>The controller's wait before the win panel shows.</summary>
    public const float WinPanelDelay = 1.5f;

    /// <summary>What the hint says when the next food is still behind its closed door: milk and juice are behind the top one, the eggs behind the bottom one.</summary>
    public static readonly string[] FridgeHints =
    [
        "The milk is behind the top door: open it first!",
        "The eggs are behind the bottom door: open it first!",
        "The juice is behind the top door: open it first!",
    ];

    /// <summary>
    /// Same order as FridgeHints: milk, eggs, juice, so index 1 means the eggs in both. A food
    /// added or moved in one array needs the same change in the other.
    /// </summary>
    public static readonly string[] BreakfastPicked = ["Milk: on the counter!", "Eggs: on the counter!", "Juice: on the counter!"];

    /// <summary>Seconds breakfast may take before the school bus would be missed.</summary>
    public const float BreakfastSeconds = 120f;

    /// <summary>What the first-time objective panel says for each activity.</summary>
    public static readonly string[] Briefings =
    [
        "Good morning! Wake up, switch off the alarm and wash your face.",
        "Time to get ready: put on your school uniform.",
        "Make breakfast: take milk, eggs and juice from the fridge.",
        "Get to the car - Mum drives you to school.",
        .. GamePlaySchoolDay.Briefings,
    ];

    /// <summary>
    /// The calls must stay in activity order: New puts the number only into the object's name, so a
    /// child's index comes from when it is parented. cutsceneEnds is indexed by the Cutscene value
    /// and needs an entry for every cutscene wired by the activities.
    /// </summary>
    public static GameObject Build(GamePlayCast c, SceneEvent[] cutsceneEnds)
    {
        var parent = new GameObject("Activities");
        Activity0WakeUp(c, parent, cutsceneEnds);
        Activity1GetReady(c, parent, cutsceneEnds);
        Activity2Breakfast(c, parent, cutsceneEnds);
        Activity3DriveToSchool(c, parent, cutsceneEnds);
        GamePlaySchoolDay.Build(c, parent, cutsceneEnds);
        return parent;
    }

    // ----- activity 0: waking up -----

    static void Activity0WakeUp(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 0);
        var start = GamePlayCast.StartSpot(go, "BedSide", new Vector3(-4.4f, 0, -2.4f), 16);
        var basinSpot = GamePlayCast.Spot(go, "BasinSpot", new Vector3(-7.0f, 0, 3.0f), 90);
        var grumble = Line(go, "LineAlarm", "Ugh... the alarm! Okay, okay, I'm up.");
        var fresh = Line(go, "LineWashUp", "Much better! Now let's wash my face.");
        var done = Line(go, "LineAwake", "Fresh and wide awake!");
        var alarm = Zone(go, "AlarmZone", new Vector3(-5.0f, 1, -4.5f), new Vector3(1.6f, 2, 1.6f));
        var basin = Zone(go, "BasinZone", new Vector3(-6.6f, 1, 3.0f), new Vector3(1.8f, 2, 1.8f));
        var pose = go.AddComponent<ChangePositionScale>();
        pose.Character = c.GirlHome;

        act.OnInit.Wire(() => c.Gm.SetPlayerPositionAndRotation(start));
        act.OnInit.Wire(() => c.Home.AlarmRinging.SetActive(true));
        act.OnInit.Wire(() => Comfort.Caption(Captions.Alarm));
        act.OnInit.Wire(() => c.Timelines.PlayFromTimelines(Cutscene.Level1StartingTimeLine));
        // The two opening cutscenes are chained through their end events. These handlers do not
        // check which activity is running, so playing one of these cutscenes from anywhere else
        // would also run the step attached to its end.
        ends[(int)Cutscene.Level1StartingTimeLine].Wire(() => c.Timelines.PlayFromTimelines(Cutscene.Level1GirlSleepingTimeLine));
        ends[(int)Cutscene.Level1GirlSleepingTimeLine].Wire(() =>
        {
            c.Gm.textwrite("Switch off the alarm clock");
            grumble.SetActive(true);
            alarm.GameObject.SetActive(true);
        });
        // The step switches its own zone off and the next one on, so walking back to the alarm
        // cannot run it again and the basin cannot be reached out of turn.
        alarm.TriggerEvents.Wire(() =>
        {
            c.Home.AlarmRinging.SetActive(false);
            grumble.SetActive(false);
            fresh.SetActive(true);
            c.Gm.textwrite("Open the bathroom door and wash your face");
            alarm.GameObject.SetActive(false);
            basin.GameObject.SetActive(true);
        });
        // The girl is frozen before she is posed, so that walking does not take her off the basin
        // spot while the completion delay runs. The zone needs no switching off, as this is the
        // activity's last step.
        basin.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            pose.SetPlayerPositionAndRotation(basinSpot);
            pose.changeanim();
            fresh.SetActive(false);
            done.SetActive(true);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- activity 1: getting ready -----

    static void Activity1GetReady(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 1);
        var start = GamePlayCast.StartSpot(go, "BedroomMiddle", new Vector3(-2.6f, 0, -3.2f), -40);
        var choose = Line(go, "LineWardrobe", "What shall I wear? My uniform, of course!");
        var ready = Line(go, "LineReady", "Ready for school! Breakfast next.");
        // Built by hand and not through the Zone helper, because this zone needs a WaitTrigger
        // with two events in place of a TriggerEnterEvent. The marker and the initial hiding,
        // which the helper would have done, are therefore repeated here.
        var wardrobeZone = Shapes.Zone(go, "WardrobeZone", new Vector3(-1.4f, 1, -4.2f), new Vector3(2.2f, 2, 1.4f));
        Marker(wardrobeZone);
        wardrobeZone.SetActive(false);
        var wardrobe = wardrobeZone.AddComponent<WaitTrigger>();
        wardrobe.eventwait = 3f;
        wardrobe.SimpleDress = c.HomeDress;
        wardrobe.SchoolDress = c.SchoolDress;
        wardrobe.thigh = c.Bag;
        var kitchen = Zone(go, "KitchenZone", new Vector3(1.8f, 1, 2.2f), new Vector3(2.4f, 2, 2.4f));

        act.OnInit.Wire(() => c.Gm.SetPlayerPositionAndRotation(start));
        act.OnInit.Wire(() => c.Timelines.PlayFromTimelines(Cutscene.Level2StartingTimeLine));
        ends[(int)Cutscene.Level2StartingTimeLine].Wire(() =>
        {
            c.Gm.textwrite("Get dressed for school at the wardrobe");
            choose.SetActive(true);
            wardrobeZone.SetActive(true);
        });
        wardrobe.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            // Only the marker goes. The zone object has to stay active because the WaitTrigger on
            // it still has its WaitEvent to raise, which carries the rest of the activity.
            HideMarker(wardrobeZone);
            Open(c.Home.WardrobeLeftDoor, true);
            Open(c.Home.WardrobeRightDoor, true);
            c.Gm.pickAnim(true);
            wardrobe.dresschange();
        });
        // Second half of the wardrobe step, undoing the first: doors shut, pick animation off,
        // girl released. Without Freeze(false) she could not walk to the kitchen. The zone is
        // switched off only now, when its WaitTrigger has no more work.
        wardrobe.WaitEvent.Wire(() =>
        {
            Open(c.Home.WardrobeLeftDoor, false);
            Open(c.Home.WardrobeRightDoor, false);
            c.Gm.pickAnim(false);
            c.Home.DeskBag.SetActive(false);
            c.Freeze(false);
            choose.SetActive(false);
            ready.SetActive(true);
            c.Gm.textwrite("Go to the kitchen");
            wardrobeZone.SetActive(false);
            kitchen.GameObject.SetActive(true);
        });
        kitchen.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- activity 2: breakfast -----

    static void Activity2Breakfast(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 2);
        var start = GamePlayCast.StartSpot(go, "KitchenStart", new Vector3(3.0f, 0, 0.4f), -40);
        var tableSpot = GamePlayCast.Spot(go, "TableSpot", new Vector3(4.2f, 0, 4.2f), 0);
        var hungry = Line(go, "LineHungry", "I'm so hungry! Let's see what's in the fridge.");
        var yummy = Line(go, "LineYummy", "Yummy! Now I'm ready for school.");
        // The two door zones and the food zone share this place and size, so standing in front of
        // the fridge puts the girl in all three at once. Move or resize them together.
        var fridgeFront = new Vector3(6.9f, 1, -4.3f);
        var fridgeSize = new Vector3(1.9f, 2, 1.4f);

        var top = Shapes.Zone(go, "FridgeTopZone", fridgeFront, fridgeSize).AddComponent<FridgeOven>();
        top.doorstate = FridgeOven.fridgedoor.updoor;
        var bottom = Shapes.Zone(go, "FridgeBottomZone", fridgeFront, fridgeSize).AddComponent<FridgeOven>();
        bottom.doorstate = FridgeOven.fridgedoor.downdoor;
        // Both zones know both doors; doorstate, set above, tells them apart.
        foreach (var z in new[] { top, bottom })
        {
            z.fridgeupdoor = c.Home.FridgeTopDoor;
            z.fridgeDowndoor = c.Home.FridgeBottomDoor;
        }
        // Each door has its own button because the zones overlap: both can be offered at the same
        // time, and a shared one could not tell which door was meant.
        top.doorbutton = c.Hud.DoorButton;
        bottom.doorbutton = c.Hud.BottomDoorButton;
        var pick = Shapes.Zone(go, "FoodPickZone", fridgeFront, fridgeSize);
        Marker(pick);
        var picker = pick.AddComponent<Activator>();
        picker.PickFoodFalse = c.Home.FoodInFridge;
        picker.PickFoods = c.Home.FoodOnCounter;
        picker.HelpingText = c.Hud.Hint;
        picker.HelpingLabel = c.Hud.HintText;
        picker.ItemHints = FridgeHints;
        picker.PickedLines = BreakfastPicked;
        picker.FoodPickButton = c.Hud.PickButton;

        // Breakfast runs against the clock; running out fails the activity.
        var timer = go.AddComponent<MyTimer>();
        timer.levelTime = BreakfastSeconds;
        timer.timerText = c.Hud.TimerText;
        // The timer text sits inside a badge, and it is the badge that is shown and hidden. The
        // text must therefore have a parent in the HUD, or this line fails while the scene is
        // being built.
        var badge = c.Hud.TimerText.Transform.Parent!.GameObject;

        // There is no opening cutscene here, so the task starts at once; that is why the fridge
        // zones are left active from the start while other activities hide theirs until needed.
        act.OnInit.Wire(() =>
        {
            c.Gm.SetPlayerPositionAndRotation(start);
            c.Gm.textwrite("Take milk, eggs and juice from the fridge");
            hungry.SetActive(true);
            badge.SetActive(true);
        });
        // Runs when the food picking is finished. The door zones stay active and the girl is
        // frozen where she stands, so she will not walk out of them; their buttons have to be
        // hidden explicitly or they could stay on screen during the cutscene.
        picker.Endevents.Wire(() =>
        {
            HideMarker(pick);
            timer.boolenbabled(false);
            badge.SetActive(false);
            c.Freeze(true);
            ZoneButton.Hide(c.Hud.DoorButton);
            ZoneButton.Hide(c.Hud.BottomDoorButton);
            hungry.SetActive(false);
            c.Timelines.PlayFromTimelines(Cutscene.MakingBreakFastTimeLine);
        });
        // Completion waits for the end of the cutscene, not for the last food picked. The girl is
        // put at the table first, so that she is there when the line is shown.
        ends[(int)Cutscene.MakingBreakFastTimeLine].Wire(() =>
        {
            c.Gm.SetPlayerPositionAndRotation(tableSpot);
            yummy.SetActive(true);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- activity 3: the drive to school -----

    static void Activity3DriveToSchool(GamePlayCast c, GameObject parent, SceneEvent[] ends)
    {
        var (go, act) = New(parent, 3);
        var start = GamePlayCast.StartSpot(go, "FrontDoorInside", new Vector3(5.2f, 0, 3.8f), 180);
        var carSpot = GamePlayCast.Spot(go, "CarSpot", GamePlayScene.CarAtHome, -90);
        var schoolCarSpot = GamePlayCast.Spot(go, "SchoolCarSpot", GamePlayScene.CarAtSchool, -90);
        // Outside the gate zone: the spot is at z 9.3 and the zone's centre at z 6.2, so the girl
        // has 3.1 units to walk and does not finish the activity on arrival.
        var gateSpot = GamePlayCast.Spot(go, "GateOutside", new Vector3(GamePlaySchool.GateX, 0, 9.3f), 0);
        var hurry = Line(go, "LineMum", "Hurry up, sweetie, we'll be late!", Speakers.Mum);
        var bye = Line(go, "LineBye", "Bye Mum! See you after school.");
        var tidy = go.AddComponent<EnvActiveFalse>();
        tidy.Env = new[] { c.Home.Breakfast, c.Street.Mum };
        var car = Zone(go, "CarZone", new Vector3(7.5f, 1, 9.3f), new Vector3(3.4f, 2, 1.4f));
        var gate = Zone(go, "GateZone", new Vector3(GamePlaySchool.GateX, 1, 6.2f), new Vector3(3.2f, 2, 2.0f));

        act.OnInit.Wire(() =>
        {
            c.Gm.SetPlayerPositionAndRotation(start);
            c.Gm.SetCarPositionAndRotation(carSpot);
            c.Timelines.PlayFromTimelines(Cutscene.Level3StartingTimeLine);
        });
        ends[(int)Cutscene.Level3StartingTimeLine].Wire(() =>
        {
            c.Gm.textwrite("Go out to the car");
            hurry.SetActive(true);
            car.GameObject.SetActive(true);
        });
        // Cutscene names do not follow the activity numbers: activity 0 plays the Level1 ones,
        // while this activity plays both Level3 and Level4. The car zone is switched off before
        // the drive starts, so it cannot start it twice.
        car.TriggerEvents.Wire(() =>
        {
            hurry.SetActive(false);
            car.GameObject.SetActive(false);
            c.Timelines.PlayFromTimelines(Cutscene.Level4CarToSchoolTimeLine);
        });
        ends[(int)Cutscene.Level4CarToSchoolTimeLine].Wire(() =>
        {
            // Called only after the drive has ended, because breakfast and Mum belong to the home
            // side, which the girl has now left. The same car and girl are then moved to their
            // school spots before the gate zone appears.
            tidy.envfalse();
            c.Gm.SetCarPositionAndRotation(schoolCarSpot);
            c.Gm.SetPlayerPositionAndRotation(gateSpot);
            c.Gm.textwrite("Walk in through the school gate");
            bye.SetActive(true);
            gate.GameObject.SetActive(true);
        });
        gate.TriggerEvents.Wire(() =>
        {
            c.Freeze(true);
            act.ActivityComplete(CompleteDelay);
        });
        Completes(c, act);
    }

    // ----- helpers -----

    internal static (GameObject, Activity) New(GameObject parent, int number)
    {
        // The number goes only into the name. The caller gets both the object, to hang spots,
        // lines and zones on, and its Activity, to wire the events.
        var go = new GameObject("Activity" + number);
        go.Transform.SetParent(parent.Transform, false);
        var act = go.AddComponent<Activity>();
        act.OnInitDelayTimer = StartDelay;
        return (go, act);
    }

    internal static void Completes(GamePlayCast c, Activity act)
    {
        // With the usual delays a finished activity takes 1.5 s until OnComplete and another 1.5 s
        // until the win panel, 3 s in all. A failed one passes 1 to the controller. An activity
        // that skips this call never reports its result to the controller.
        act.OnComplete.Wire(() => c.Gm.ActivityCompleted(WinPanelDelay));
        act.OnFailed.Wire(() => c.Gm.ActivityFailed(1f));
    }

    /// <summary>A dialogue line under the activity, shown when a scene event enables it; <paramref name="speaker"/> null for the girl's own.</summary>
    internal static GameObject Line(GameObject activity, string name, string text, string? speaker = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(activity.Transform, false);
        // Switched off before the Dialogue is added, so that its text and speaker are already set
        // when an event first enables the object.
        go.SetActive(false);
        var line = go.AddComponent<Dialogue>();
        line._Dialogue = text;
        line.Speaker = speaker ?? "";
        return go;
    }

    /// <summary>An event zone with a marker the player can see, hidden until the activity needs it.</summary>
    internal static TriggerEnterEvent Zone(GameObject activity, string name, Vector3 at, Vector3 size)
    {
        // The returned component sits on an inactive object. Callers wire its TriggerEvents while
        // it is hidden and later reveal zone and marker together by activating its GameObject;
        // until then the zone cannot be used.
        var go = Shapes.Zone(activity, name, at, size);
        Marker(go);
        go.SetActive(false);
        return go.AddComponent<TriggerEnterEvent>();
    }

    /// <summary>A glowing ring on the floor and a turning arrow above it.</summary>
    internal static void Marker(GameObject zone)
    {
        var way = zone.AddComponent<WayPoint>();
        // Clear of the school's floor slab (4 cm) so the ring never fights it for depth.
        var floor = -zone.Transform.LocalPosition.Y + 0.07f;
        var ring = Shapes.Cylinder(zone, "MarkerRing", new Vector3(0, floor, 0), 1.2f, 0.02f, Palette.Accent);
        ring.GetComponent<MeshRenderer>()!.SharedMaterial = Shapes.Mat(Palette.Accent, unlit: true);
        // Heights are relative to the zone's centre. For a zone at y 1, floor is -1 + 0.07 =
        // -0.93, so the ring lies at 0.07 in the activity's space and the spinner at 1.33 above
        // the zone, which is 2.33. A zone placed at another height still gets its ring at floor
        // level.
        var spinner = Shapes.Empty(zone, "MarkerSpinner", new Vector3(0, floor + 2.26f, 0));
        var arrow = Shapes.Mesh(spinner, "MarkerArrow", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(0.36f, 0.45f, 0.36f), Palette.Accent);
        // The cone is turned over to point down at the ring. The turn is on the arrow and the spin
        // on its parent, so the spin clip does not overwrite it.
        arrow.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        arrow.GetComponent<MeshRenderer>()!.SharedMaterial = Shapes.Mat(Palette.Accent, unlit: true);
        spinner.AddComponent<LegacyAnimation>().AddClip(Clips.SpinY("MarkerSpin", 140f));
        // Must match the name given to the clip on the line before, or the arrow has nothing to
        // play.
        spinner.AddComponent<PlayOnStart>().Clip = "MarkerSpin";
        way.Ring = ring.Transform;
        way.Spinner = spinner.Transform;
    }

    /// <summary>Takes a zone's ring and arrow away once its task is done, while the zone itself may still be busy.</summary>
    internal static void HideMarker(GameObject zone)
    {
        // A zone without a marker is left as it is, so callers need not check first.
        if (zone.GetComponent<WayPoint>() is not { } way)
            return;
        way.Ring?.GameObject.SetActive(false);
        way.Spinner?.GameObject.SetActive(false);
        // The WayPoint is on the zone, not on the hidden parts, so it would otherwise stay enabled
        // as long as the zone is active.
        way.Enabled = false;
    }

    /// <summary>
    /// A door without an Animator is skipped silently. The Animator's controller needs a bool
    /// parameter named "Open" for the door to move.
    /// </summary>
    internal static void Open(GameObject door, bool open) => door.GetComponent<Animator>()?.SetBool("Open", open);
}
