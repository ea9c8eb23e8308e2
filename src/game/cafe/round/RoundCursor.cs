using SchoolDay.Game.Cafe.Frontend;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The round without a mouse: a cursor over the counter's places (<see cref="CursorPlace"/>), moved
/// by navigate (arrows, the pad, the left stick) to the nearest place that way on the screen.
/// Confirm presses where it stands and keeps the press held, so what it took follows the cursor;
/// confirm again lets go there. The press reaches the round through <see cref="PressPick"/> as the
/// mouse's does, so every rule of a drag holds. A mouse press, or the mouse moving while nothing is
/// carried, hands the round back to the mouse.
/// </summary>
public sealed class RoundCursor : Behaviour
{
    // The cursor of the round being played: registered when it wakes, read by PressPick.
    static readonly RunValue<RoundCursor?> currentValue = new();
    public static RoundCursor? current { get => currentValue.Value; set => currentValue.Value = value; }

    /// <summary>How far the real pointer moves before the cursor gives way to it (reference pixels).</summary>
    const float PointerWakeDistance = 3f;

    static readonly Direction[] Directions = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    /// <summary>Where the cursor stands first.</summary>
    public CursorPlace? startAt;

    /// <summary>The frame drawn around the place: the outer rim, then the band inside it.</summary>
    public RectTransform[] rim = [];
    public RectTransform[] band = [];
    public Image[] bandImages = [];

    /// <summary>Space between the place and the frame, and the widths of the band and the rim (reference pixels).</summary>
    public float gap = 4, bandWidth = 6, rimWidth = 2;

    public Color freeColor = Palette.Accent;
    public Color carryingColor = Palette.Primary;

    /// <summary>The pill over the frame saying what confirm does there, and its text.</summary>
    public RectTransform? hintBox;
    public Text? hint;

    // What the hint was written for: rewritten only when one of them changes.
    bool hintHolds, hintPad;
    int hintBindings = -1;

    readonly HeldSteps steps = new(4);
    CursorPlace? place;
    Vector2 point;
    int advancedFrame = -1;
    int pressFrame = -1;
    bool liftNext;
    Vector2 lastDevicePointer;
    ItemFeel? plateFeel;

    /// <summary>Shown from the first cursor key until the mouse takes over; the round's pointer is the cursor's then.</summary>
    public bool isShown { get; private set; }

    /// <summary>The cursor's press is held: something it took follows it.</summary>
    public bool holds { get; private set; }

    /// <summary>The cursor pressed in this frame.</summary>
    public bool pressedNow { get; private set; }

    /// <summary>Where the cursor points, in reference pixels.</summary>
    public Vector2 screenPoint => point;

    /// <summary>The place it stands on (null before any place is shown).</summary>
    public CursorPlace? at => place;

    protected override void Awake()
    {
        current = this;
        lastDevicePointer = Engine.Input.DevicePointer;
        showFrame(false);
    }

    protected override void OnDisable()
    {
        Engine.Ui.Navigation.GameCursor = false;
        holds = isShown = false;
    }

    protected override void OnDestroy()
    {
        if (current == this)
            current = null;
    }

    protected override void Update() => advance();

    protected override void LateUpdate()
    {
        var show = isShown && place is not null && !PauseManager.isPaused && !MainGameController.gameIsFinished;
        showFrame(show);
        if (!show)
            return;
        var r = frameOf(place!);
        setRing(rim, r, gap + bandWidth + rimWidth, rimWidth);
        setRing(band, r, gap + bandWidth, bandWidth);
        var c = holds ? carryingColor : freeColor;
        for (var i = 0; i < bandImages.Length; i++)
            bandImages[i].Color = c;
        placeHint(r);
    }

    void placeHint(UiRect frame)
    {
        if (hintBox is null || hint is null)
            return;
        var input = Engine.Input;
        if (hintBindings != input.Bindings.Version || hintPad != input.PadLastUsed || hintHolds != holds)
        {
            hintBindings = input.Bindings.Version;
            hintPad = input.PadLastUsed;
            hintHolds = holds;
            hint.Value = ControlHints.Of(InputAction.Confirm, hintPad) + (holds ? ": drop here" : ": take");
        }
        // Over the frame, or under it near the top of the screen (the customers).
        var size = hintBox.Rect;
        var outset = gap + bandWidth + rimWidth + 4;
        var y = frame.Y - outset - size.Height >= 0 ? frame.Y - outset - size.Height : frame.Bottom + outset;
        var x = Math.Clamp(frame.Center.X - size.Width / 2, 4, RenderWorld.ReferenceWidth - size.Width - 4);
        hintBox.Rect = new UiRect(x, y, size.Width, size.Height);
    }

    /// <summary>
    /// Reads the cursor's keys once per frame, before anyone asks the round's pointer (the first
    /// question of a frame brings it here, whatever the order of the Updates).
    /// </summary>
    public void advance()
    {
        var frame = Time.FrameCount;
        if (advancedFrame == frame)
            return;
        advancedFrame = frame;
        pressedNow = false;
        if (liftNext)
        {
            holds = false;
            liftNext = false;
        }
        var input = Engine.Input;
        var moved = Vector2.Distance(input.DevicePointer, lastDevicePointer) > PointerWakeDistance;
        lastDevicePointer = input.DevicePointer;
        if ((input.MousePressedThisFrame && !input.IsPressInjected) || (moved && !holds))
            isShown = holds = false;

        var playing = !PauseManager.isPaused && !MainGameController.gameIsFinished;
        // While it plays, navigate and confirm are the cursor's; on the pause card they move the focus.
        Engine.Ui.Navigation.GameCursor = playing;
        if (!playing)
        {
            if (MainGameController.gameIsFinished)
                isShown = holds = false;
            return;
        }
        if (place is null && startAt is not null && usable(startAt))
            place = startAt;
        else if (place is null || !usable(place))
            place = nearestTo(point);
        for (var i = 0; i < Directions.Length; i++)
        {
            // A direction held on (a key, the stick) goes on stepping, as in the menus.
            if (!steps.Step(i, input.GetAction(InputAction.Navigate, Directions[i]), Time.UnscaledDeltaTime))
                continue;
            if (isShown && place is not null)
                place = next(place, Directions[i]) ?? place;
            isShown = true;
        }
        if (place is not null)
            point = screenOf(place);
        if (input.GetActionDown(InputAction.Confirm))
        {
            if (!isShown || place is null)
                isShown = true;
            else if (holds)
                liftNext = true;
            else
            {
                pressedNow = holds = true;
                pressFrame = frame;
            }
        }
        else if (holds && !liftNext && frame > pressFrame && !carrying())
            holds = false; // the press took nothing: it was a tap
    }

    bool carrying()
    {
        if (plateFeel is null || !plateFeel.IsAlive)
            plateFeel = GameObject.FindWithTag(Tags.ServerPlate)?.GetComponent<ItemFeel>();
        return IngredientsController.itemIsInHand || plateFeel is { isHeld: true };
    }

    /// <summary>Whether the cursor can stand on the place now.</summary>
    public static bool usable(CursorPlace p) => p.IsAlive && p.IsActiveAndEnabled && p.isOpen;

    static Vector2 screenOf(CursorPlace p)
    {
        var cam = Camera.Main;
        if (cam is null)
            return Vector2.Zero;
        var s = cam.WorldToScreenPoint(p.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    static CursorPlace? nearestTo(Vector2 at)
    {
        CursorPlace? best = null;
        var bestDistance = float.MaxValue;
        var places = CursorPlace.Shown;
        for (var i = 0; i < places.Count; i++)
        {
            if (!usable(places[i]))
                continue;
            var d = Vector2.DistanceSquared(screenOf(places[i]), at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = places[i];
            }
        }
        return best;
    }

    /// <summary>
    /// The place the cursor goes to from <paramref name="from"/> in <paramref name="d"/>: the nearest
    /// one within a cone that way, a step off to the side counting three times a step ahead; when
    /// none lies in the cone, the same measure over every place that way.
    /// </summary>
    public static CursorPlace? next(CursorPlace from, Direction d)
    {
        var a = screenOf(from);
        CursorPlace? best = null;
        var bestScore = float.MaxValue;
        var places = CursorPlace.Shown;
        for (var i = 0; i < places.Count; i++)
        {
            var p = places[i];
            if (p == from || !usable(p))
                continue;
            var delta = screenOf(p) - a;
            var along = ScreenSteps.Along(delta, d);
            if (along <= 1f)
                continue;
            var across = ScreenSteps.Across(delta, d);
            var score = along + 3 * across + (across > 2 * along ? 100_000f : 0);
            if (score < bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The screen rectangle of the place's framed area.</summary>
    static UiRect frameOf(CursorPlace p)
    {
        var cam = Camera.Main;
        if (cam is null)
            return default;
        var c = p.Transform.Position + p.centre;
        var lo = cam.WorldToScreenPoint(c - p.size / 2);
        var hi = cam.WorldToScreenPoint(c + p.size / 2);
        float x0 = MathF.Min(lo.X, hi.X), x1 = MathF.Max(lo.X, hi.X), y0 = MathF.Min(lo.Y, hi.Y), y1 = MathF.Max(lo.Y, hi.Y);
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Four bars <paramref name="width"/> thick whose outer edge lies <paramref name="outset"/> outside <paramref name="r"/>.</summary>
    static void setRing(RectTransform[] bars, UiRect r, float outset, float width)
    {
        if (bars.Length < 4)
            return;
        var o = new UiRect(r.X - outset, r.Y - outset, r.Width + 2 * outset, r.Height + 2 * outset);
        bars[0].Rect = new UiRect(o.X, o.Y, o.Width, width);
        bars[1].Rect = new UiRect(o.X, o.Bottom - width, o.Width, width);
        bars[2].Rect = new UiRect(o.X, o.Y + width, width, o.Height - 2 * width);
        bars[3].Rect = new UiRect(o.Right - width, o.Y + width, width, o.Height - 2 * width);
    }

    void showFrame(bool show)
    {
        if (hintBox is not null && hintBox.GameObject.ActiveSelf != show)
            hintBox.GameObject.SetActive(show);
        for (var i = 0; i < rim.Length; i++)
            if (rim[i].GameObject.ActiveSelf != show)
                rim[i].GameObject.SetActive(show);
        for (var i = 0; i < band.Length; i++)
            if (band[i].GameObject.ActiveSelf != show)
                band[i].GameObject.SetActive(show);
    }
}
