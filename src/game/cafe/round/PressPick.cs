namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The round's pointer, shared by every dispenser and draggable thing. A press is the first touch
/// while it moves, or else the primary mouse button going down this frame; it picks the first
/// object hit by a ray from the round's fixed camera (a machine that holds an item hands over the
/// item, see <see cref="ItemHolder"/>). The pick is worked out once per frame: every
/// component of the round asks in the same frame and sees the same input. A press on an interface
/// element that catches the pointer does not reach the counter behind it. The keyboard and gamepad
/// cursor (<see cref="RoundCursor"/>) is a second hand: its press, hold and point count as the
/// mouse's do while it is shown.
/// </summary>
public static class PressPick
{
    /// <summary>Depth of the plane in which held things follow the pointer.</summary>
    public const float PointerDepth = -0.5f;

    // This frame's pick, kept by each engine.
    sealed class FramePick
    {
        public int frame = -1;
        public GameObject? pick;
    }

    static readonly RunValue<FramePick> cached = new(static () => new FramePick());

    /// <summary>The object picked by this frame's press, or null when there is no press or nothing is hit.</summary>
    public static GameObject? Picked()
    {
        var engine = Engine.Current;
        var frame = engine.Clock.FrameCount;
        var c = cached.Value;
        if (c.frame == frame)
            return c.pick is { IsAlive: true, ActiveInHierarchy: true } ? c.pick : null;
        c.frame = frame;
        c.pick = Pick(engine);
        return c.pick;
    }

    static GameObject? Pick(Engine engine)
    {
        var input = engine.Input;
        Vector2 point;
        if (Hand() is { pressedNow: true } hand)
            point = hand.screenPoint;
        else if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved)
            point = input.GetTouch(0).Position;
        else if (input.GetMouseButtonDown(0))
            point = input.MousePosition;
        else
            return null;
        return PickAt(engine, point);
    }

    /// <summary>What a press at <paramref name="point"/> (reference pixels) would pick.</summary>
    public static GameObject? PickAt(Engine engine, Vector2 point)
    {
        // A press on the interface (a pause screen, the end panel, a button) stays there.
        if (engine.Ui.HitTest(point) is not null)
            return null;
        var cam = engine.Rendering.Main;
        if (cam is null || !engine.Physics.Raycast(cam.ScreenPointToRay(point), out var hit))
            return null;
        var picked = hit.GameObject;
        return picked.GetComponent<ItemHolder>()?.held ?? picked;
    }

    /// <summary>The round's cursor, moved on for this frame; null when there is none.</summary>
    static RoundCursor? Hand()
    {
        var hand = RoundCursor.current;
        if (hand is null || !hand.IsAlive || !hand.IsActiveAndEnabled)
            return null;
        hand.advance();
        return hand;
    }

    /// <summary>The pointer counts as held while the primary button is down or the cursor holds its press.</summary>
    public static bool IsHeld => Engine.Current.Input.GetMouseButton(0) || Hand() is { holds: true };

    /// <summary>Released: no touch, the primary button up and the cursor's press lifted.</summary>
    public static bool IsReleased
    {
        get
        {
            var input = Engine.Current.Input;
            return input.TouchCount == 0 && !input.GetMouseButton(0) && Hand() is not { holds: true };
        }
    }

    /// <summary>The pointer in the world, on the plane where held things are carried.</summary>
    public static Vector3 WorldPosition
    {
        get
        {
            var engine = Engine.Current;
            var cam = engine.Rendering.Main;
            if (cam is null)
                return new Vector3(0, 0, PointerDepth);
            var screen = Hand() is { isShown: true } hand ? hand.screenPoint : engine.Input.MousePosition;
            var p = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
            return new Vector3(p.X, p.Y, PointerDepth);
        }
    }
}
