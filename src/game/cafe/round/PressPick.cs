namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The round's pointer, shared by every dispenser and draggable thing. A press is the first touch
/// while it moves, or else the primary mouse button going down this frame; it picks the first
/// object hit by a ray from the round's fixed camera (a machine that holds an item hands over the
/// item, see <see cref="ItemHolder"/>). The pick is worked out once per frame: every
/// component of the round asks in the same frame and sees the same input. A press on an interface
/// element that catches the pointer does not reach the counter behind it.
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
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved)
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

    /// <summary>The pointer counts as held while the primary button is down.</summary>
    public static bool IsHeld => Engine.Current.Input.GetMouseButton(0);

    /// <summary>Released: no touch and the primary button up.</summary>
    public static bool IsReleased
    {
        get
        {
            var input = Engine.Current.Input;
            return input.TouchCount == 0 && !input.GetMouseButton(0);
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
            var mouse = engine.Input.MousePosition;
            var p = cam.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, 0));
            return new Vector3(p.X, p.Y, PointerDepth);
        }
    }
}
