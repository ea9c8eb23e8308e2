namespace SchoolDay.Platform;

/// <summary>
/// Menus without a mouse: the navigate action (arrows, the gamepad's pad or left stick) and Tab move
/// a focus between the buttons on screen, and confirm (Enter, Space, A) presses the focused one
/// exactly as a click there would, press on the way down and click on the way up. The focus ring
/// shows from the first navigation until the mouse moves. 3D buttons marked with
/// <see cref="FocusTarget"/> take part beside the interface's own buttons.
/// </summary>
public sealed class FocusNavigator : IFrameSystem
{
    /// <summary>How far the real pointer moves before the ring gives way to it (reference pixels).</summary>
    const float PointerWakeDistance = 3f;

    /// <summary>A held direction moves again after this, then every <see cref="RepeatEvery"/> (seconds, unscaled).</summary>
    const float RepeatAfter = 0.45f;
    const float RepeatEvery = 0.16f;

    static readonly Direction[] Directions = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    readonly Engine engine;
    readonly List<Candidate> candidates = new();
    readonly bool[] heldBefore = new bool[4];
    readonly float[] heldFor = new float[4];
    Vector2 lastPointer;
    object? focused;
    bool pressing;

    internal FocusNavigator(Engine engine) => this.engine = engine;

    readonly record struct Candidate(object Target, UiRect Rect, int CanvasOrder);

    /// <summary>The 3D buttons that registered (pruned as they die).</summary>
    internal readonly List<FocusTarget> Targets = new();

    public int Order => FrameOrder.Focus;

    /// <summary>Whether the focus ring shows.</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused button or slider (a <see cref="Selectable"/>) or 3D button (a <see cref="FocusTarget"/>), or null.</summary>
    public object? Focused => focused;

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
        if (Vector2.Distance(input.DevicePointer, lastPointer) > PointerWakeDistance || (input.MousePressedThisFrame && !input.IsPressInjected))
            Visible = false;
        lastPointer = input.DevicePointer;
        if (Walking && input.GetVector(InputAction.Move) != Vector2.Zero && !pressing)
            Visible = false;
        if (GameCursor && !engine.Application.IsHeld && !pressing)
        {
            Visible = false;
            return;
        }

        var step = ReadSteps(input, engine.Clock.UnscaledDeltaTime);
        var stepped = step.Direction != Direction.None || step.Tab != 0;
        if (!Visible && !stepped)
        {
            // Nothing to show or press: the screen is not looked through at all.
            EndPress(input);
            return;
        }
        Collect();
        var index = IndexOfFocused();
        if (index < 0)
        {
            EndPress(input);
            focused = null;
            if (Visible && candidates.Count > 0 && !Walking)
                index = Focus(0);
        }
        if (stepped)
        {
            if (!Visible || index < 0)
            {
                Visible = candidates.Count > 0;
                index = candidates.Count > 0 ? Focus(index >= 0 ? index : 0) : -1;
            }
            else if (!pressing && step.Tab == 0 && focused is Slider slider && step.Direction is Direction.Left or Direction.Right)
            {
                // Left and right set a focused slider, a twentieth of its range a step.
                var by = (slider.MaxValue - slider.MinValue) / 20f;
                slider.Value += step.Direction == Direction.Left ? -by : by;
            }
            else if (!pressing)
                index = Focus(step.Tab != 0 ? Wrap(index + step.Tab) : Nearest(index, step.Direction));
        }
        FocusRect = index >= 0 ? candidates[index].Rect : default;
        FocusCanvasOrder = index >= 0 ? candidates[index].CanvasOrder : int.MinValue;
        if (!Visible || index < 0)
        {
            EndPress(input);
            return;
        }
        if (!pressing && focused is not Slider && input.GetActionDown(InputAction.Confirm))
        {
            // The key or button is the interface's now: the act bound to it sees nothing.
            input.Suppress(InputAction.Confirm);
            input.InjectPress(FocusRect.Center);
            pressing = input.IsPressInjected;
        }
        else if (pressing && !AnyConfirmHeld(input))
            EndPress(input);
    }

    void EndPress(InputState input)
    {
        if (!pressing)
            return;
        pressing = false;
        input.ReleaseInjected();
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
    /// The next button in <paramref name="d"/> from the focused one: the nearest of those straight
    /// ahead (overlapping it across the way), else the nearest off to the side; itself when none.
    /// </summary>
    int Nearest(int from, Direction d)
    {
        var a = candidates[from].Rect;
        var best = from;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == from)
                continue;
            var b = candidates[i].Rect;
            var delta = b.Center - a.Center;
            var vertical = d is Direction.Up or Direction.Down;
            var along = ScreenSteps.Along(delta, d);
            if (along <= 1f)
                continue;
            // The gap between the facing edges, and whether the two overlap across the way.
            var gap = MathF.Max(0, along - (vertical ? (a.Height + b.Height) / 2 : (a.Width + b.Width) / 2));
            var ahead = vertical ? b.X < a.Right && a.X < b.Right : b.Y < a.Bottom && a.Y < b.Bottom;
            var across = ScreenSteps.Across(delta, d);
            var score = ahead ? gap : 100_000f + gap + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    (Direction Direction, int Tab) ReadSteps(InputState input, float dt)
    {
        var tab = 0;
        if (input.GetKeyDown(Key.Tab))
            tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        var stepped = Direction.None;
        for (var i = 0; i < Directions.Length; i++)
        {
            var held = NavigateHeld(input, Directions[i]);
            if (!held)
            {
                heldBefore[i] = false;
                continue;
            }
            if (!heldBefore[i])
            {
                heldBefore[i] = true;
                heldFor[i] = 0;
                stepped = Directions[i];
                continue;
            }
            var before = heldFor[i];
            heldFor[i] += dt;
            if (heldFor[i] >= RepeatAfter && (before < RepeatAfter || (int)((heldFor[i] - RepeatAfter) / RepeatEvery) != (int)((before - RepeatAfter) / RepeatEvery)))
                stepped = Directions[i];
        }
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
    /// The buttons a press could reach now: pressable buttons of the interface laid out last frame
    /// that take the pointer (a modal card keeps it to itself) and are not covered at their centre
    /// (a dimmer under a dialog covers the screen's), then the 3D buttons a click at their centre
    /// would hit (only when no card holds the pointer).
    /// </summary>
    void Collect()
    {
        candidates.Clear();
        var ui = engine.Ui;
        var items = ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // Only what takes the pointer now: a card that holds the game keeps the focus to itself.
            if (!ui.TakesInput(it) || it.Alpha <= 0.05f || it.Rect.Width <= 0 || it.Rect.Height <= 0)
                continue;
            if (it.GameObject.GetComponent<Selectable>() is not { Interactable: true } b || b is InputField || !b.IsActiveAndEnabled)
                continue;
            if (ui.HitTest(it.Rect.Center) is not { } hit || !ReferenceEquals(UiSystem.FindSelectable(hit.GameObject), b))
                continue;
            candidates.Add(new Candidate(b, it.Rect, it.CanvasOrder));
        }
        Targets.RemoveAll(static t => !t.IsAlive);
        var camera = engine.Rendering.Main;
        // The world's buttons lie under every canvas: a modal card or a held game leaves them out.
        if (camera is null || Targets.Count == 0 || ui.InputFloor > int.MinValue)
            return;
        var uiCount = candidates.Count;
        for (var i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            if (!t.IsActiveAndEnabled || !t.TryGetScreenRect(camera, out var rect))
                continue;
            var centre = rect.Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X > RenderWorld.ReferenceWidth || centre.Y > RenderWorld.ReferenceHeight)
                continue;
            if (ui.HitTest(centre) is not null)
                continue;
            if (!engine.Physics.Raycast(camera.ScreenPointToRay(centre), out var hit) || !IsUnder(hit.GameObject, t.GameObject))
                continue;
            candidates.Add(new Candidate(t, rect, int.MinValue));
        }
        // The world's buttons in reading order, after the interface's.
        candidates.Sort(uiCount, candidates.Count - uiCount, ReadingOrder.Instance);
    }

    static bool IsUnder(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target)
                return true;
        return false;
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
