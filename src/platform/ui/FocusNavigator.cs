namespace SchoolDay.Platform;

/// <summary>
/// Menus without a mouse: the navigate action (arrows, the gamepad's pad or left stick) moves a
/// focus between the buttons on screen by position and Tab by order, and confirm (Enter, Space, A)
/// presses the focused one through <see cref="UiSystem.BeginPress"/> on the way down and
/// <see cref="UiSystem.EndPress"/> on the way up. The focus ring shows from the first navigation
/// until the mouse moves. 3D buttons marked with <see cref="FocusTarget"/> take part beside the
/// interface's own buttons. The focus starts on the screen's <see cref="FocusStart"/>; a
/// <see cref="FocusScope"/> on screen keeps it to itself and gives it back when it goes.
/// </summary>
public sealed class FocusNavigator : IFrameSystem
{
    /// <summary>How far the real pointer moves before the ring gives way to it (reference pixels).</summary>
    const float PointerWakeDistance = 3f;

    static readonly Direction[] Directions = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    readonly Engine engine;
    readonly List<Candidate> candidates = new();
    readonly HeldSteps steps = new(4);
    readonly List<(GameObject Scope, IPressTarget? Back)> scopes = new();
    Vector2 lastPointer;
    IPressTarget? focused;
    IPressTarget? pressing;
    GameObject? scope;
    bool awaitingStart;

    // Whether the pointer was used after the last key or pad button (a mouse player sees no ring until a step).
    bool pointerLast = true;

    internal FocusNavigator(Engine engine) => this.engine = engine;

    readonly record struct Candidate(IPressTarget Target, UiRect Rect, int CanvasOrder);

    /// <summary>The 3D buttons that registered (pruned as they die).</summary>
    internal readonly List<FocusTarget> Targets = new();

    public int Order => FrameOrder.Focus;

    /// <summary>Whether the focus ring shows.</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused button or slider (a <see cref="Selectable"/>) or 3D button (a <see cref="FocusTarget"/>), or null.</summary>
    public IPressTarget? Focused => focused;

    /// <summary>Whether confirm went down on the focused button this frame: act ignores its controls then, whichever reads first.</summary>
    public bool ConfirmTaken { get; private set; }

    /// <summary>The dialog that holds the focus now, or null.</summary>
    public GameObject? Scope => scope;

    /// <summary>Where the focused button is on the reference screen this frame.</summary>
    public UiRect FocusRect { get; private set; }

    /// <summary>The sorting order of the focused button's canvas (the lowest there is for a 3D button).</summary>
    public int FocusCanvasOrder { get; private set; } = int.MinValue;

    /// <summary>
    /// How many walkers read the move action now (the girl): while one does, the controls move
    /// shares with navigate walk her and only Tab and the pad move the focus.
    /// </summary>
    public int Walkers { get; set; }

    // A card that holds the game stops the walking too.
    bool Walking => Walkers > 0 && !engine.Application.IsHeld;

    /// <summary>
    /// Set by a game's own cursor while it reads navigate and confirm itself (the cafe round's):
    /// the focus stands aside then, unless a card of the platform holds the game.
    /// </summary>
    public bool GameCursor { get; set; }

    public void BeginFrame(Engine engine)
    {
        var input = engine.Input;
        ConfirmTaken = false;
        if (Vector2.Distance(input.DevicePointer, lastPointer) > PointerWakeDistance || (input.MousePressedThisFrame && !input.IsPressInjected))
        {
            Visible = false;
            pointerLast = true;
        }
        else if (input.Frame.KeysDown.Count > 0 || input.Frame.PadButtonsDown.Count > 0)
            pointerLast = false;
        lastPointer = input.DevicePointer;
        if (Walking && input.GetVector(InputAction.Move) != Vector2.Zero && pressing is null)
            Visible = false;
        if (GameCursor && !engine.Application.IsHeld && pressing is null)
        {
            Visible = false;
            return;
        }

        var step = ReadSteps(input, engine.Clock.UnscaledDeltaTime);
        var stepped = step.Direction != Direction.None || step.Tab != 0;
        // A dialog opened from the keys or the pad shows the ring on its safe choice at once.
        if (!Visible && !stepped && !pointerLast && CurrentScope(out _) is { } opened && opened != scope
            && opened.GetComponent<FocusScope>() is { ShowsStart: true })
            Visible = true;
        if (!Visible && !stepped)
        {
            // Nothing to show or press: the screen is not looked through at all.
            EndPress();
            return;
        }
        var index = FollowScope(Collect());
        if (index < 0)
        {
            EndPress();
            focused = null;
            if (Visible && candidates.Count > 0 && !Walking)
                index = FocusStartOrFirst();
        }
        if (stepped)
        {
            if (!Visible || index < 0)
            {
                Visible = candidates.Count > 0;
                index = candidates.Count > 0 ? index >= 0 ? index : FocusStartOrFirst() : -1;
            }
            else if (pressing is null && step.Tab == 0 && focused is Slider slider && step.Direction is Direction.Left or Direction.Right)
            {
                // Left and right set a focused slider, a twentieth of its range a step.
                var by = (slider.MaxValue - slider.MinValue) / 20f;
                slider.Value += step.Direction == Direction.Left ? -by : by;
            }
            else if (pressing is null)
            {
                index = Focus(step.Tab != 0 ? Wrap(index + step.Tab) : Nearest(index, step.Direction));
                awaitingStart = false;
            }
        }
        else if (awaitingStart && pressing is null && index >= 0 && StartIndex() is var start and >= 0)
        {
            // The start was still easing in when the focus came: it goes there once it can be reached.
            index = Focus(start);
            awaitingStart = false;
        }
        FocusRect = index >= 0 ? candidates[index].Rect : default;
        FocusCanvasOrder = index >= 0 ? candidates[index].CanvasOrder : int.MinValue;
        if (!Visible || index < 0)
        {
            EndPress();
            return;
        }
        if (pressing is null && focused is not Slider && input.GetActionDown(InputAction.Confirm))
        {
            // The focus owns confirm now: nothing else reads its controls while they are held.
            input.Suppress(InputAction.Confirm);
            ConfirmTaken = true;
            if (engine.Ui.BeginPress(focused!))
                pressing = focused;
        }
        else if (pressing is not null && !AnyConfirmHeld(input))
            EndPress();
    }

    void EndPress()
    {
        if (pressing is not { } p)
            return;
        pressing = null;
        engine.Ui.EndPress(p);
    }

    /// <summary>
    /// The focused candidate's index after following a dialog that came or went: one that came
    /// takes the focus to its start and remembers where it was; one that went gives it back.
    /// <paramref name="top"/> is the dialog on top now, as <see cref="Collect"/> found it.
    /// </summary>
    int FollowScope(GameObject? top)
    {
        if (top != scope)
        {
            var opened = top is not null && !HasScope(top);
            if (opened)
                scopes.Add((top!, focused));
            else
            {
                // Closed down to the one showing now (or none): the focus goes back where it was.
                while (scopes.Count > 0 && scopes[^1].Scope != top)
                {
                    focused = scopes[^1].Back;
                    scopes.RemoveAt(scopes.Count - 1);
                }
            }
            scope = top;
            if (opened)
                focused = null;
            if (pressing is not null && opened)
                EndPress();
        }
        return IndexOfFocused();
    }

    bool HasScope(GameObject s)
    {
        for (var i = 0; i < scopes.Count; i++)
            if (scopes[i].Scope == s)
                return true;
        return false;
    }

    /// <summary>The topmost dialog on screen that takes the pointer, or null; <paramref name="at"/> is its place in the drawing order.</summary>
    GameObject? CurrentScope(out int at)
    {
        var items = engine.Ui.Items;
        for (var i = items.Count - 1; i >= 0; i--)
            if (engine.Ui.TakesInput(items[i]) && items[i].GameObject.GetComponent<FocusScope>() is not null)
            {
                at = i;
                return items[i].GameObject;
            }
        at = -1;
        return null;
    }

    int StartIndex()
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].Target.GameObject.GetComponent<FocusStart>() is not null)
                return i;
        return -1;
    }

    int FocusStartOrFirst()
    {
        var start = StartIndex();
        awaitingStart = start < 0;
        return Focus(Math.Max(0, start));
    }

    // Confirm's controls are hidden from the game while they are held, so they are read raw here.
    bool AnyConfirmHeld(InputState input)
    {
        var controls = input.Bindings.ControlsAt(new ActionSlot(InputAction.Confirm, Direction.None).Index);
        foreach (var c in controls)
            if (c.Kind == ControlKind.Key ? input.Frame.KeysDown.Contains(c.Key) : c.Kind == ControlKind.Pad ? input.Frame.PadButtonsDown.Contains(c.Button) : input.Value(c) >= InputState.StickPressThreshold)
                return true;
        return false;
    }

    int Focus(int index)
    {
        focused = index >= 0 ? candidates[index].Target : null;
        return index;
    }

    int Wrap(int i) => ((i % candidates.Count) + candidates.Count) % candidates.Count;

    int IndexOfFocused()
    {
        if (focused is null)
            return -1;
        for (var i = 0; i < candidates.Count; i++)
            if (ReferenceEquals(candidates[i].Target, focused))
                return i;
        return -1;
    }

    /// <summary>
    /// The next button in <paramref name="d"/> from the focused one; itself when none. The nearest
    /// of those straight ahead (overlapping it across the way) wins, unless one off to the side lies
    /// wholly before it (a slider at the end of a row under a tab); off to the side, nearness weighs
    /// the way ahead above the way across, as a player's eye does.
    /// </summary>
    int Nearest(int from, Direction d)
    {
        var a = candidates[from].Rect;
        var vertical = d is Direction.Up or Direction.Down;
        int ahead = -1, aside = -1;
        float aheadGap = float.MaxValue, aheadAcross = float.MaxValue, asideScore = float.MaxValue, asideFar = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == from)
                continue;
            var b = candidates[i].Rect;
            var delta = b.Center - a.Center;
            var along = ScreenSteps.Along(delta, d);
            if (along <= 1f)
                continue;
            // The gap between the facing edges, and whether the two overlap across the way.
            var half = vertical ? (a.Height + b.Height) / 2 : (a.Width + b.Width) / 2;
            var gap = MathF.Max(0, along - half);
            var across = ScreenSteps.Across(delta, d);
            var overlaps = vertical ? b.X < a.Right && a.X < b.Right : b.Y < a.Bottom && a.Y < b.Bottom;
            if (overlaps)
            {
                if (gap < aheadGap || (gap == aheadGap && across < aheadAcross))
                {
                    ahead = i;
                    aheadGap = gap;
                    aheadAcross = across;
                }
                continue;
            }
            var score = 13f * gap * gap + across * across;
            if (score < asideScore)
            {
                aside = i;
                asideScore = score;
                asideFar = gap + (vertical ? b.Height : b.Width);
            }
        }
        if (ahead >= 0 && (aside < 0 || asideFar >= aheadGap))
            return ahead;
        return aside >= 0 ? aside : from;
    }

    (Direction Direction, int Tab) ReadSteps(InputState input, float dt)
    {
        var tab = 0;
        if (input.GetKeyDown(Key.Tab))
            tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        var stepped = Direction.None;
        for (var i = 0; i < Directions.Length; i++)
            if (steps.Step(i, NavigateHeld(input, Directions[i]), dt))
                stepped = Directions[i];
        return (stepped, tab);
    }

    bool NavigateHeld(InputState input, Direction d)
    {
        var controls = input.Bindings.ControlsAt(new ActionSlot(InputAction.Navigate, d).Index);
        foreach (var c in controls)
        {
            if (Walking && input.IsBound(c, InputAction.Move))
                continue;
            if (input.Value(c) >= InputState.StickPressThreshold)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The buttons a press could reach now (<see cref="UiSystem.CanReach"/>): buttons and sliders of
    /// the interface laid out this frame, inside the dialog that holds the focus if one is up (an
    /// overlay drawn over the dialog, such as the banner, stays in reach), then the 3D buttons a
    /// click at their centre would hit (only when no card holds the pointer or the focus).
    /// Returns the dialog that holds the focus, or null.
    /// </summary>
    GameObject? Collect()
    {
        candidates.Clear();
        var ui = engine.Ui;
        var items = ui.Items;
        var within = CurrentScope(out var withinAt);
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!ui.TakesInput(it) || it.Alpha <= 0.05f || it.Rect.Width <= 0 || it.Rect.Height <= 0)
                continue;
            // Typing fields take the keys themselves and the stick is dragged: neither is pressed.
            if (it.GameObject.GetComponent<Selectable>() is not { Interactable: true } b || b is not (Button or Slider) || !b.IsActiveAndEnabled)
                continue;
            // Drawn before the dialog is behind it; drawn after and not its own is over it.
            if ((within is not null && i < withinAt) || !ui.CanReach(b))
                continue;
            candidates.Add(new Candidate(b, it.Rect, it.CanvasOrder));
        }
        Targets.RemoveAll(static t => !t.IsAlive);
        if (within is not null || Targets.Count == 0)
            return within;
        var uiCount = candidates.Count;
        for (var i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            if (ui.CanReach(t) && t.TryGetScreenRect(out var rect))
                candidates.Add(new Candidate(t, rect, int.MinValue));
        }
        // The world's buttons in reading order, after the interface's.
        candidates.Sort(uiCount, candidates.Count - uiCount, ReadingOrder.Instance);
        return null;
    }

    sealed class ReadingOrder : IComparer<Candidate>
    {
        public static readonly ReadingOrder Instance = new();

        public int Compare(Candidate a, Candidate b)
        {
            // Rows first (buttons within half a button's height share a row), then left to right.
            if (MathF.Abs(a.Rect.Center.Y - b.Rect.Center.Y) > MathF.Min(a.Rect.Height, b.Rect.Height) / 2)
                return a.Rect.Center.Y.CompareTo(b.Rect.Center.Y);
            return a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        }
    }
}
