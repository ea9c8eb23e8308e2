namespace SchoolDay.Platform;

/// <summary>One visible interface element of this frame, in drawing order.</summary>
public struct UiItem
{
    public GameObject GameObject;
    public RectTransform RectTransform;
    public UiRect Rect;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public int CanvasOrder;
}

/// <summary>
/// Lays out the screen-space canvases into a flat list in drawing order (canvas order, then
/// sibling order), finds what the pointer is over and runs presses: a button's handler runs when
/// the pointer is released over the same button it went down on. The pointer goes to the canvases
/// from <see cref="InputFloor"/> up; a press that lands on one of the platform's overlays is taken
/// from the game, its release included. Every press, the pointer's, the focus's, a key's or a
/// test's, goes through <see cref="Press"/> (or its two halves), which asks <see cref="CanReach"/>
/// first and turns a handler that throws into an error line.
/// </summary>
public sealed class UiSystem
{
    readonly Engine engine;
    readonly List<UiItem> items = new();
    readonly List<Canvas> sortedCanvases = new();
    Selectable? pressed;
    InputField? focused;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        Navigation = new FocusNavigator(engine);
        engine.AddFrameSystem(Navigation);
    }

    /// <summary>The keyboard and gamepad focus over the buttons on screen.</summary>
    public FocusNavigator Navigation { get; }

    public readonly List<Canvas> Canvases = new();

    /// <summary>The elements laid out for this frame, back to front.</summary>
    public IReadOnlyList<UiItem> Items => items;

    /// <summary>
    /// The lowest canvas order that takes the pointer this frame: the topmost active modal canvas,
    /// and while the game is held at least the platform's overlays.
    /// </summary>
    public int InputFloor { get; private set; } = int.MinValue;

    /// <summary>Whether an element of this frame's layout can take the pointer now.</summary>
    public bool TakesInput(in UiItem item) => item.Interactable && item.CanvasOrder >= InputFloor;

    /// <summary>Whether the pointer is over an element that catches it (3D picking can skip such presses).</summary>
    public bool PointerOverUi { get; private set; }

    public Selectable? Hovered { get; private set; }
    public InputField? Focused => focused;

    /// <summary>Lays the interface out again (the renderer calls it before drawing).</summary>
    public void Layout()
    {
        items.Clear();
        sortedCanvases.Clear();
        Canvases.RemoveAll(static c => c.destroyed);
        for (var i = 0; i < Canvases.Count; i++)
            if (Canvases[i].IsActiveAndEnabled)
                sortedCanvases.Add(Canvases[i]);
        sortedCanvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.order.CompareTo(b.order));
        var floor = engine.Application.IsHeld ? FrameOrder.Canvases.Base : int.MinValue;
        for (var i = 0; i < sortedCanvases.Count; i++)
            if (sortedCanvases[i].Modal)
                floor = Math.Max(floor, sortedCanvases[i].SortingOrder);
        InputFloor = floor;
        for (var i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            var root = new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight);
            Visit(canvas.GameObject, root, 1f, true, true, canvas.SortingOrder, isRoot: true);
        }
    }

    void Visit(GameObject go, UiRect parentRect, float alpha, bool interactable, bool blocks, int canvasOrder, bool isRoot)
    {
        if (!go.ActiveInHierarchy)
            return;
        var rt = go.GetComponent<RectTransform>();
        var rect = parentRect;
        if (rt is not null && !isRoot)
        {
            rect = new UiRect(parentRect.X + rt.Rect.X, parentRect.Y + rt.Rect.Y, rt.Rect.Width, rt.Rect.Height);
            if (rt.Scale != 1f)
                rect = UiRect.Centered(rect.Center.X, rect.Center.Y, rect.Width * rt.Scale, rect.Height * rt.Scale);
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            alpha *= MathX.Clamp01(group.Alpha);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        if (rt is not null && !isRoot)
            items.Add(new UiItem
            {
                GameObject = go,
                RectTransform = rt,
                Rect = rect,
                Alpha = alpha,
                Interactable = interactable,
                BlocksRaycasts = blocks,
                CanvasOrder = canvasOrder,
            });
        var kids = go.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
            Visit(kids[i].GameObject, rect, alpha, interactable, blocks, canvasOrder, isRoot: false);
    }

    /// <summary>The top element under a point that catches the pointer, or null; canvases under <see cref="InputFloor"/> are skipped.</summary>
    public UiItem? HitTest(Vector2 point)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.CanvasOrder < InputFloor)
                break;
            if (!it.BlocksRaycasts || !it.Rect.Contains(point))
                continue;
            var g = it.GameObject.GetComponent<Graphic>();
            if (g is { RaycastTarget: true, Enabled: true } || it.GameObject.GetComponent<Selectable>() is not null)
                return it;
        }
        return null;
    }

    internal void ProcessInput()
    {
        Layout();
        var input = engine.Input;
        var hit = HitTest(input.MousePosition);
        PointerOverUi = hit is not null;
        var hovered = hit is { } h && h.Interactable ? FindSelectable(h.GameObject) : null;
        if (Hovered != hovered)
        {
            if (Hovered is not null)
                Hovered.IsHovered = false;
            Hovered = hovered;
        }
        if (hovered is not null)
            hovered.IsHovered = true;

        var released = input.MouseReleasedThisFrame || input.OwnedReleaseThisFrame;
        if (input.MousePressedThisFrame)
        {
            // The platform's overlays own what they are pressed on: the game sees neither the press nor its release.
            if (hit is { } top && top.CanvasOrder >= FrameOrder.Canvases.Base)
                input.ConsumeMousePress();
            if (focused is not null && focused != hovered)
            {
                focused.IsFocused = false;
                focused = null;
            }
            if (hovered is { Interactable: true } && hovered.IsActiveAndEnabled)
            {
                pressed = hovered;
                pressed.PressDown();
                if (hovered is InputField field)
                {
                    focused = field;
                    field.IsFocused = true;
                }
            }
        }

        if (pressed is Slider slider && input.MouseHeld && slider.IsActiveAndEnabled)
        {
            var r = slider.GetComponent<RectTransform>()?.WorldRect;
            if (r is { Width: > 0 } rr)
            {
                try
                {
                    slider.Value = slider.MinValue + MathX.Clamp01((input.MousePosition.X - rr.X) / rr.Width) * (slider.MaxValue - slider.MinValue);
                }
                catch (Exception e)
                {
                    // The value is set before its handlers run; a faulty handler is an error line.
                    engine.Log.Error($"Value handler of '{slider.GameObject.Path}' failed: {Logger.Describe(e)}");
                }
            }
        }

        if (released && pressed is not null)
        {
            var p = pressed;
            pressed = null;
            Lift(p, complete: p == hovered);
        }
        else if (pressed is not null && (!pressed.IsActiveAndEnabled || !input.MouseHeld || !TakesPointer(pressed)))
        {
            pressed.PressUp(complete: false);
            pressed = null;
        }

        if (focused is not null)
            Type(focused, input);
        input.TypingText = focused is not null;
    }

    /// <summary>
    /// Presses <paramref name="target"/> down and up at once, as a click on it would: nothing
    /// happens when a press could not reach it now (see <see cref="CanReach"/>). A handler that
    /// throws is an error line. Returns whether it was pressed.
    /// </summary>
    public bool Press(IPressTarget target)
    {
        if (!BeginPress(target))
            return false;
        Lift(target, complete: true);
        return true;
    }

    /// <summary>The way down of a press held over several frames (the focus's confirm); false when it cannot reach.</summary>
    public bool BeginPress(IPressTarget target)
    {
        Layout();
        if (!CanReach(target))
            return false;
        target.PressDown();
        return true;
    }

    /// <summary>The way up of a press begun with <see cref="BeginPress"/>: it runs only if the target can still be reached.</summary>
    public void EndPress(IPressTarget target)
    {
        Layout();
        Lift(target, complete: CanReach(target));
    }

    void Lift(IPressTarget target, bool complete)
    {
        try
        {
            target.PressUp(complete);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Press handler of '{target.GameObject.Path}' failed: {Logger.Describe(e)}");
        }
    }

    /// <summary>
    /// Whether a click at the target's centre would land on it now, by this frame's layout: an
    /// interface button on a canvas that takes the pointer with nothing over its centre; a world
    /// button on screen with no card holding the pointer, no interface over it, and its own
    /// collider first under the ray. A button outside every canvas has nothing that covers it.
    /// </summary>
    public bool CanReach(IPressTarget target)
    {
        if (!target.Pressable)
            return false;
        if (target is Selectable s)
        {
            if (s.GetComponentInParent<Canvas>() is not { } canvas)
                return true;
            if (canvas.SortingOrder < InputFloor || !s.TryGetScreenRect(out var r) || !OnScreen(r.Center))
                return false;
            return HitTest(r.Center) is { } hit && ReferenceEquals(FindSelectable(hit.GameObject), s);
        }
        var camera = engine.Rendering.Main;
        if (camera is null || InputFloor > int.MinValue || !target.TryGetScreenRect(out var rect))
            return false;
        var centre = rect.Center;
        if (!OnScreen(centre))
            return false;
        if (HitTest(centre) is not null)
            return false;
        return engine.Physics.Raycast(camera.ScreenPointToRay(centre), out var ray) && IsUnder(ray.GameObject, target.GameObject);
    }

    // A panel slid out of view cannot be clicked.
    static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= RenderWorld.ReferenceWidth && p.Y <= RenderWorld.ReferenceHeight;

    static bool IsUnder(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target)
                return true;
        return false;
    }

    void Type(InputField field, InputState input)
    {
        if (!field.IsActiveAndEnabled || !field.Interactable)
        {
            field.IsFocused = false;
            focused = null;
            return;
        }
        if (input.GetKeyDown(Key.Backspace) && field.Value.Length > 0)
            field.Value = field.Value[..^1];
        foreach (var ch in input.InputString)
            if (!char.IsControl(ch) && field.Value.Length < field.CharacterLimit)
                field.Value += ch;
    }

    // A card opened over a pressed button takes the press away from it.
    bool TakesPointer(Selectable s) => s.GetComponentInParent<Canvas>() is not { } c || c.SortingOrder >= InputFloor;

    internal static Selectable? FindSelectable(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is not null)
                return s.IsActiveAndEnabled ? s : null;
            if (t.GameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }
}
