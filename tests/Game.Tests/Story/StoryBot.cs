using Game.Tests.Word;
using SchoolDay.Game;
using SchoolDay.Game.Story;
using SchoolDay.Game.Word;

namespace Game.Tests.Story;

/// <summary>
/// Plays the Story game the way a player does: it taps interface elements where they are drawn
/// and walks the girl with the movement keys, steering each frame from where she is towards
/// where she should go (relative to the camera, as the keys work). It never moves anything by
/// itself. Waits are in frames of 1/60 s with a limit, and a limit reached fails with what the
/// bot was waiting for.
/// </summary>
sealed class StoryBot
{
    public const float Dt = 1f / 60f;

    /// <summary>The keys the act action is bound to by default.</summary>
    static readonly Key[] ActKeys = { Key.E, Key.Space, Key.Enter };

    static readonly Key[] HeldKeys = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift };

    public readonly Engine Engine;
    public readonly ScriptedInput Input = new();
    readonly HashSet<Key> held = new();

    /// <summary>What the bot did, as lines of an --input script (frames count from the first one stepped), to replay a run in the window.</summary>
    public readonly List<string> Script = new();

    public StoryBot(Action<Preferences>? prefs = null, string? dataDir = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 5, InputDevice = Input, DataDirectory = dataDir });
        prefs?.Invoke(Engine.Prefs);
        GameScenes.RegisterAll(Engine);
    }

    /// <summary>Steer with the on-screen stick (dragged with the pointer, any direction) instead of the keys (eight directions).</summary>
    public bool UseJoystick { get; set; }

    /// <summary>
    /// The controls the bot plays with: the mouse and keys, the keyboard alone (buttons reached with
    /// the focus ring), or a gamepad alone (the left stick walks, the pad moves the focus, A presses).
    /// </summary>
    public Hands Hands
    {
        get => hands;
        set
        {
            hands = value;
            focus = value == Hands.Mouse ? null : new FocusHands(Engine, Input, Script, Step, value);
        }
    }

    Hands hands;
    FocusHands? focus;
    Vector2 stick;

    /// <summary>How far the stick is pushed: under the run threshold, so the girl walks.</summary>
    const float StickPush = 0.85f;

    bool stickHeld;

    /// <summary>Presses the cutscene skip button whenever it is up (skipping is the player's own choice).</summary>
    public bool SkipCutscenes { get; set; } = true;

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("No gameplay controller.");
    public GameObject Player => Gm.player ?? throw new InvalidOperationException("No player chosen.");
    public Vector3 PlayerPosition => Player.Transform.Position;

    public void Open(string scene) => Engine.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Dt);
            Frames++;
            Checks?.Check(Engine, $"{Where}, frame {Frames}");
            if (Shown("WayArrow") is not null)
            {
                ArrowFrames++;
                Checks?.CheckArrow($"{Where}, frame {Frames}");
            }
        }
    }

    /// <summary>Frames on which the way arrow was up.</summary>
    public int ArrowFrames { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>When set, checked after every frame.</summary>
    public CameraChecks? Checks { get; set; }

    /// <summary>What the bot is doing, for the checks' fault lines.</summary>
    public string Where { get; set; } = "";

    /// <summary>Press the play buttons with the action key (E, Space, Enter in turn) instead of clicking them.</summary>
    public bool UseActionKey { get; set; }

    /// <summary>Hold Shift (run) while the point walked to is further than this; 0 never runs.</summary>
    public float RunBeyond { get; set; }

    /// <summary>How many times the action key pressed a button.</summary>
    public int KeyPresses { get; private set; }

    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until <paramref name="done"/> holds, pressing skip on cutscenes on the way.</summary>
    public void WaitUntil(Func<bool> done, string what, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return;
            if (SkipCutscenes && Shown("CutsceneSkip") is { } skip && i % 20 == 10)
                Tap(skip, steps: 0);
            Step();
        }
        throw new Xunit.Sdk.XunitException($"Waited {maxSeconds} s for {what} in '{Engine.Scenes.ActiveSceneName}' (player at {TryPlayer()}).");
    }

    string TryPlayer() => GameManager.instance?.player?.Transform.Position.ToString() ?? "none";

    /// <summary>An active object by name in the running scene, or null.</summary>
    public static GameObject? Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true } go ? go : null;

    public GameObject WaitFor(string name, float maxSeconds = 30f)
    {
        WaitUntil(() => Shown(name) is not null, "'" + name + "' to show", maxSeconds);
        return Shown(name)!;
    }

    /// <summary>A click at the element's centre: down on the next frame, up on the one after.</summary>
    public void Tap(GameObject element, int steps = 2)
    {
        if (focus is not null)
        {
            focus.Press(element);
            Step(steps);
            return;
        }
        var p = element.GetComponent<RectTransform>()!.WorldRect.Center;
        Input.Tap(Input.NextFrame, p.X, p.Y);
        Script.Add(FormattableString.Invariant($"{Input.NextFrame} tap {p.X:0} {p.Y:0}"));
        Step(steps);
    }

    /// <summary>Waits for the named button and clicks it.</summary>
    public void Press(string name, float maxSeconds = 30f) => Tap(WaitFor(name, maxSeconds));

    /// <summary>Walks to each point in turn (ground positions, y ignored), within <paramref name="within"/> metres of the last.</summary>
    public void WalkVia(params Vector3[] points)
    {
        for (var i = 0; i < points.Length; i++)
            WalkTo(() => points[i], i == points.Length - 1 ? 0.35f : 0.5f, "point " + points[i]);
    }

    /// <summary>Walks into the named zone (waiting for it to show) up to its centre.</summary>
    public void WalkInto(string zone, float maxSeconds = 40f)
    {
        var target = WaitFor(zone);
        WalkTo(() => target.Transform.Position, 0.35f, "zone '" + zone + "'", maxSeconds);
    }

    public void WalkTo(Func<Vector3> target, float within, string what, float maxSeconds = 40f)
    {
        var frames = (int)(maxSeconds / Dt);
        var last = PlayerPosition;
        var stuckFrames = 0;
        var dodge = 0;
        var dodgeSide = 1f;
        for (var i = 0; i < frames; i++)
        {
            var to = target() - PlayerPosition;
            to.Y = 0;
            if (to.Length() <= within)
            {
                Stop();
                Step();
                return;
            }
            var dir = Vector3.Normalize(to);
            if (dodge > 0)
            {
                // Side-step around whatever stopped her, then head for the target again.
                dir = new Vector3(-dir.Z * dodgeSide, 0, dir.X * dodgeSide);
                dodge--;
            }
            if (UseJoystick)
                Push(ToKeys(dir));
            else
                Hold(ToKeys(dir), RunBeyond > 0 && to.Length() > RunBeyond);
            Step();
            var moved = Vector3.Distance(PlayerPosition, last);
            last = PlayerPosition;
            stuckFrames = moved < 0.005f ? stuckFrames + 1 : 0;
            if (stuckFrames > 20 && dodge == 0)
            {
                dodge = 25;
                dodgeSide = -dodgeSide;
                stuckFrames = 0;
            }
        }
        Stop();
        throw new Xunit.Sdk.XunitException($"Could not walk to {what} at {target()} in {maxSeconds} s; the player is at {PlayerPosition}.");
    }

    /// <summary>The movement the keys must ask for so that the girl goes along <paramref name="world"/>: x right, y forward of the camera.</summary>
    Vector2 ToKeys(Vector3 world)
    {
        var view = GameObject.Find("PlayerCamera")?.Transform ?? Camera.Main!.Transform;
        var f = view.Forward;
        f.Y = 0;
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : -Vector3.UnitZ;
        var r = new Vector3(-f.Z, 0, f.X);
        return new Vector2(Vector3.Dot(world, r), Vector3.Dot(world, f));
    }

    void Stop()
    {
        Hold(Vector2.Zero, false);
        if (!stickHeld)
            return;
        var c = Stick().Center;
        Input.Up(Input.NextFrame, c.X, c.Y);
        Script.Add(FormattableString.Invariant($"{Input.NextFrame} up {c.X:0} {c.Y:0}"));
        stickHeld = false;
    }

    static UiRect Stick() => GameObject.Find("Joystick")!.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>Holds the stick pushed along <paramref name="want"/> (x right, y forward), pressing it down first.</summary>
    void Push(Vector2 want)
    {
        var rect = Stick();
        var c = rect.Center;
        var frame = Input.NextFrame;
        if (!stickHeld)
        {
            Input.Down(frame, c.X, c.Y);
            Script.Add(FormattableString.Invariant($"{frame} down {c.X:0} {c.Y:0}"));
            stickHeld = true;
            return;
        }
        var v = want.LengthSquared() > 1e-6f ? Vector2.Normalize(want) * StickPush : Vector2.Zero;
        var range = rect.Width / 2;
        var p = new Vector2(c.X + v.X * range, c.Y - v.Y * range);
        Input.Move(frame, p.X, p.Y);
        Script.Add(FormattableString.Invariant($"{frame} move {p.X:0} {p.Y:0}"));
    }

    /// <summary>Holds the one or two keys nearest to the wanted direction (eight ways, as a keyboard can).</summary>
    void Hold(Vector2 want, bool run)
    {
        if (hands == Hands.Gamepad)
        {
            HoldStick(want);
            return;
        }
        var keys = new HashSet<Key>();
        if (run)
            keys.Add(Key.LeftShift);
        if (want.LengthSquared() > 1e-6f)
        {
            var angle = MathF.Atan2(want.Y, want.X) * 180f / MathF.PI;
            var sector = (int)MathF.Round(angle / 45f);
            sector = ((sector % 8) + 8) % 8;
            // 0 right, 2 forward, 4 left, 6 back; odd sectors are diagonals.
            if (sector is 7 or 0 or 1)
                keys.Add(Key.D);
            if (sector is 1 or 2 or 3)
                keys.Add(Key.W);
            if (sector is 3 or 4 or 5)
                keys.Add(Key.A);
            if (sector is 5 or 6 or 7)
                keys.Add(Key.S);
        }
        var frame = Input.NextFrame;
        foreach (var k in HeldKeys)
        {
            if (keys.Contains(k) && held.Add(k))
            {
                Input.KeyDown(frame, k);
                Script.Add($"{frame} keydown {k}");
            }
            else if (!keys.Contains(k) && held.Remove(k))
            {
                Input.KeyUp(frame, k);
                Script.Add($"{frame} keyup {k}");
            }
        }
    }

    // ----- the Story road -----

    /// <summary>Steps until <paramref name="scene"/> is the active scene.</summary>
    public void WaitForScene(string scene, float maxSeconds = 10f) =>
        WaitUntil(() => Engine.Scenes.ActiveSceneName == scene, "the scene " + scene, maxSeconds);

    /// <summary>From the splash (a fresh start) through the main menu and the level board into the first activity.</summary>
    public void FromTheSplashToTheFirstActivity()
    {
        Open(SceneNames.Splash);
        WaitForScene(SceneNames.MainMenu);
        Press("Play");
        WaitForScene(SceneNames.LevelSelection);
        ChooseLevel(0);
    }

    /// <summary>From the level-selection screen: the level's button, then OK on the first-time objective panel.</summary>
    public void ChooseLevel(int level)
    {
        Press("Level" + level);
        WaitUntil(() => Engine.Scenes.ActiveSceneName == "GamePlay", "the gameplay scene", 15);
        Press("OkButton", 5);
    }

    /// <summary>Waits for the win panel and presses Next, which reloads the gameplay scene with the next activity.</summary>
    public void NextFromWinPanel()
    {
        var panel = WaitFor("WinPanel", 20);
        var loads = Engine.Scenes.LoadCount;
        Tap(FindUnder(panel, "Next"));
        WaitUntil(() => Engine.Scenes.LoadCount > loads, "the next activity to load", 15);
        Step(2);
    }

    /// <summary>The first win of the last activity: the whole day's celebration, then "Go on" to the win panel.</summary>
    public void GoOnFromDayDone()
    {
        var panel = WaitFor("DayDonePanel", 20);
        Tap(FindUnder(panel, "GoOn"));
    }

    static GameObject FindUnder(GameObject root, string name)
    {
        var all = new List<RectTransform>();
        root.GetComponentsInChildren(all);
        foreach (var t in all)
            if (t.Name == name)
                return t.GameObject;
        throw new InvalidOperationException($"No '{name}' under '{root.Path}'.");
    }

    public void PressAction()
    {
        if (UseActionKey)
        {
            PressPlayButton("ActionButton");
            return;
        }
        var button = WaitFor("ActionButton", 5);
        // Without a mouse the action button is the act key (E, or A), unless the focus ring is up.
        if (focus is not null && !Engine.Ui.Navigation.Visible)
        {
            focus.Act();
            Step(5);
        }
        else
            Tap(button, 5);
    }

    /// <summary>The pause action: P, or the gamepad's Start (the round's pause button with the mouse).</summary>
    public void Pause()
    {
        if (focus is null)
        {
            Press("PauseBtn");
            return;
        }
        focus.Tap(Key.P, PadButton.Start);
        Step(2);
    }

    /// <summary>Holds the gamepad's left stick along <paramref name="want"/> (x right, y forward), under the run threshold.</summary>
    void HoldStick(Vector2 want)
    {
        var v = want.LengthSquared() > 1e-6f ? Vector2.Normalize(want) * StickPush : Vector2.Zero;
        v = new Vector2(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
        if (v == stick)
            return;
        stick = v;
        Input.Stick(Input.NextFrame, PadStick.Left, v.X, v.Y);
        Script.Add(FormattableString.Invariant($"{Input.NextFrame} stick left {v.X} {v.Y}"));
    }

    /// <summary>The pick button: by the action key when it is the one the key presses, else clicked.</summary>
    public void PressPick() => PressPlayButton("PickButton");

    void PressPlayButton(string name)
    {
        if (!UseActionKey)
        {
            Press(name, 5);
            return;
        }
        WaitUntil(() => GameObject.Find("ActionKey")?.GetComponent<ActionKey>()?.Current?.Name == name, "the action key to press '" + name + "'", 5);
        var key = ActKeys[KeyPresses % ActKeys.Length];
        KeyPresses++;
        Input.KeyDown(Input.NextFrame, key);
        Script.Add($"{Input.NextFrame} keydown {key}");
        Input.KeyUp(Input.NextFrame + 1, key);
        Script.Add($"{Input.NextFrame + 1} keyup {key}");
        Step(2);
    }

    /// <summary>Activity 0: the alarm, the bathroom door, the basin.</summary>
    public void PlayWakeUp()
    {
        WalkInto("AlarmZone");
        PressAction();
        WaitFor("BasinZone");
        WalkVia(new Vector3(-5.5f, 0, -0.7f));
        PressAction();
        Wait(0.8f);
        WalkVia(new Vector3(-5.5f, 0, 2.0f));
        WalkInto("BasinZone");
        PressAction();
    }

    /// <summary>Activity 1: the wardrobe, then the kitchen.</summary>
    public void PlayGetReady()
    {
        WalkInto("WardrobeZone");
        PressAction();
        WaitFor("KitchenZone", 10);
        WalkVia(new Vector3(-1.5f, 0, -1.0f), new Vector3(-1.5f, 0, 1.6f));
        WalkInto("KitchenZone");
        PressAction();
    }

    /// <summary>Activity 2: the fridge's doors and the food, in order.</summary>
    public void PlayBreakfast()
    {
        WalkInto("FoodPickZone");
        Press("DoorButton", 5);
        Wait(0.5f);
        PressPick();
        Press("BottomDoorButton", 5);
        Wait(0.5f);
        PressPick();
        PressPick();
    }

    /// <summary>Activity 3: out to the car, the drive, in through the gate.</summary>
    public void PlayDriveToSchool()
    {
        WaitFor("CarZone");
        WalkVia(new Vector3(5.2f, 0, 6.8f), new Vector3(5.6f, 0, 8.8f));
        WalkInto("CarZone");
        PressAction();
        WalkInto("GateZone");
        PressAction();
    }

    /// <summary>Types text into the focused field, as the keyboard does.</summary>
    public void Type(string text)
    {
        Input.Type(Input.NextFrame, text);
        Script.Add($"{Input.NextFrame} type {text}");
        Step(2);
    }

    /// <summary>Activity 4: into the classroom, to the desk.</summary>
    public void PlayClass()
    {
        WaitFor("DeskZone");
        WalkVia(new Vector3(70, 0, -2.5f));
        WalkInto("DeskZone");
        PressAction();
    }

    /// <summary>Activity 5 from its start: the goggles, then the bench (in time, or not at all when <paramref name="inTime"/> is false).</summary>
    public void PlayChemistryLab(bool inTime)
    {
        WaitFor("GogglesZone");
        if (!inTime)
            return;
        WalkInto("GogglesZone");
        PressAction();
        WalkInto("BenchZone");
        PressAction();
    }

    /// <summary>After the lab's time ran out: Restart on the lose panel, which reloads the activity.</summary>
    public void RestartFromLosePanel(float maxSeconds)
    {
        var panel = WaitFor("LosePanel", maxSeconds);
        var loads = Engine.Scenes.LoadCount;
        Tap(FindUnder(panel, "Restart"));
        WaitUntil(() => Engine.Scenes.LoadCount > loads, "the activity to reload", 5);
        Step(2);
    }

    /// <summary>Activity 6: three picks at the counter, then the table.</summary>
    public void PlayCanteen()
    {
        WaitFor("CounterZone");
        for (var i = 0; i < 3; i++)
            PressPick();
        WaitFor("TableZone", 5);
        WalkVia(new Vector3(87, 0, -9.5f), new Vector3(87, 0, -6.0f));
        WalkInto("TableZone");
        PressAction();
    }

    /// <summary>Activity 7: the computer, which opens the word game; every word solved by its letter buttons; Next.</summary>
    public void PlayComputerLab()
    {
        WaitFor("ComputerZone");
        WalkInto("ComputerZone");
        PressAction();
        WaitUntil(() => Engine.Scenes.ActiveSceneName == "WordPuzzle", "the word puzzle", 10);
        var m = WordManager.instance ?? throw new InvalidOperationException("No word manager.");
        for (var n = 0; n < m.maxWordCount; n++)
        {
            var number = n + 1;
            WaitUntil(() => m.CurrentWordCount == number && m.buttonsParent!.ActiveInHierarchy && !m.winPanel!.ActiveSelf
                && !(m.loadword?.ActiveSelf ?? false) && WordRig.Live(m.buttonsParent).Count > 0, "word " + number, 10);
            Step();
            foreach (var letter in m.word[n].LettersToFind)
                Tap(WordRig.CopyFor(m, letter));
        }
        var complete = WaitFor(m.ActivityComplete!.Name, 10);
        Tap(FindUnder(complete, "Next"));
        WaitUntil(() => Engine.Scenes.ActiveSceneName == "GamePlay", "the day to go on", 10);
        Step(2);
    }

    /// <summary>Activity 8: the locker's pad, a wrong code on its keys, the right one typed into the field, then the gate.</summary>
    public void PlayLocker(string wrong, string code)
    {
        WalkInto("LockerZone");
        PressAction();
        WaitFor("PasswordPad", 5);
        foreach (var digit in wrong)
            Press("Key" + digit, 2);
        Assert.Equal(wrong, GameObject.Find("CodeField")!.GetComponent<InputField>()!.Value);
        Press("KeyOk", 2);
        WaitFor("PadMessage", 2);
        Assert.Equal(PasswordInput.NoMatchMessage, Shown("PadMessage")!.GetComponent<Text>()!.Value);
        Assert.Equal("", GameObject.Find("CodeField")!.GetComponent<InputField>()!.Value);
        Wait(2.2f);
        Press("CodeField", 2);
        Type(code);
        Press("KeyOk", 2);
        WaitUntil(() => Shown("PasswordPad") is null, "the locker to open", 5);
        WalkInto("GateZone");
        PressAction();
    }

    /// <summary>Activity 9: a trolley, the three goods in list order at their shelves, the checkout.</summary>
    public void PlaySupermarket()
    {
        WaitFor("TrolleyZone");
        WalkVia(new Vector3(117, 0, 5.2f));
        WalkInto("TrolleyZone");
        PressAction();
        WalkVia(new Vector3(111, 0, 3), new Vector3(110.6f, 0, -0.8f));
        PressPick();
        WalkVia(new Vector3(111, 0, 3), new Vector3(115.2f, 0, 3), new Vector3(115.2f, 0, -1.6f));
        PressPick();
        WalkVia(new Vector3(115.2f, 0, 3), new Vector3(119.6f, 0, 3), new Vector3(119.6f, 0, -0.8f));
        PressPick();
        WaitFor("CheckoutZone", 5);
        WalkVia(new Vector3(119.6f, 0, 3.5f));
        WalkInto("CheckoutZone");
        PressAction();
    }

    /// <summary>Activity 10: in through the gate to the stage.</summary>
    public void PlayPrizeGiving()
    {
        WaitFor("StageZone");
        WalkVia(new Vector3(80, 0, 6));
        WalkInto("StageZone");
        PressAction();
    }
}
