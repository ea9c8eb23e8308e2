namespace SchoolDay.Platform;

/// <summary>
/// A random player for stress runs: taps, drags, held movement keys, single presses of P, R and
/// Escape, and typed letters, from its own seeded random source (the game's random numbers are
/// left alone). Half of the taps and drags start on an interactable element of the interface laid
/// out last frame, so that menus are left and entered as a person would; the rest land anywhere.
/// F11 and other window keys are never pressed.
/// </summary>
public sealed class MonkeyInput : IInputDevice
{
    static readonly Key[] MovementKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];
    static readonly Key[] PressKeys = [Key.P, Key.R, Key.Escape];

    readonly Random random;
    readonly List<Vector2> targets = new();
    UiSystem? ui;

    // The action under way: frames left, and for a drag the path.
    enum Act { Idle, Tap, Drag, Hold }
    Act act;
    int left;
    int total;
    Vector2 from;
    Vector2 to;
    Key heldKey;
    Key pressedKey;
    Vector2 pointer = new(RenderWorld.ReferenceWidth / 2f, RenderWorld.ReferenceHeight / 2f);
    bool mouseDown;

    public MonkeyInput(int seed) => random = new Random(seed);

    /// <summary>Actions started so far, by kind (taps, drags, held keys, single key presses, typed letters).</summary>
    public int Taps { get; private set; }
    public int Drags { get; private set; }
    public int Holds { get; private set; }
    public int Presses { get; private set; }
    public int Typed { get; private set; }

    /// <summary>Lets the monkey aim at the interface of <paramref name="engine"/>.</summary>
    public void AttachTo(Engine engine) => ui = engine.Ui;

    public void Poll(int frameNumber, InputFrame frame)
    {
        if (pressedKey != Key.None)
        {
            frame.KeysDown.Remove(pressedKey);
            pressedKey = Key.None;
        }
        if (left <= 0)
            Finish(frame);
        if (left <= 0)
            Begin(frame);
        Advance();
        frame.Pointer = pointer;
        frame.MouseDown = mouseDown;
    }

    void Finish(InputFrame frame)
    {
        switch (act)
        {
            case Act.Tap:
            case Act.Drag:
                mouseDown = false;
                break;
            case Act.Hold:
                frame.KeysDown.Remove(heldKey);
                break;
        }
        act = Act.Idle;
    }

    void Begin(InputFrame frame)
    {
        // A release frame between actions, so every press is seen as a press.
        if (act == Act.Idle && random.NextDouble() < 0.3)
        {
            left = total = random.Next(1, 20);
            return;
        }
        var roll = random.NextDouble();
        if (roll < 0.45)
        {
            act = Act.Tap;
            Taps++;
            pointer = PickPoint();
            mouseDown = true;
            left = total = random.Next(1, 4);
        }
        else if (roll < 0.65)
        {
            act = Act.Drag;
            Drags++;
            from = PickPoint();
            to = random.NextDouble() < 0.5 ? PickPoint() : AnyPoint();
            pointer = from;
            mouseDown = true;
            left = total = random.Next(4, 40);
        }
        else if (roll < 0.82)
        {
            act = Act.Hold;
            Holds++;
            heldKey = MovementKeys[random.Next(MovementKeys.Length)];
            frame.KeysDown.Add(heldKey);
            left = total = random.Next(5, 90);
        }
        else if (roll < 0.95)
        {
            act = Act.Idle;
            Presses++;
            // Escape, P and R leave screens and restart rounds: rarer than taps, so screens are played.
            pressedKey = PressKeys[random.Next(PressKeys.Length)];
            frame.KeysDown.Add(pressedKey);
            left = total = 1;
        }
        else
        {
            act = Act.Idle;
            Typed++;
            frame.Typed.Append((char)('a' + random.Next(26)));
            left = total = 1;
        }
    }

    void Advance()
    {
        left--;
        if (act == Act.Drag && total > 1)
        {
            var t = 1f - (float)left / total;
            pointer = Vector2.Lerp(from, to, Math.Clamp(t, 0f, 1f));
        }
    }

    Vector2 AnyPoint() => new((float)random.NextDouble() * RenderWorld.ReferenceWidth, (float)random.NextDouble() * RenderWorld.ReferenceHeight);

    Vector2 PickPoint()
    {
        if (ui is null || random.NextDouble() < 0.5)
            return AnyPoint();
        targets.Clear();
        var items = ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Interactable && it.Alpha > 0.05f && it.GameObject.GetComponent<Selectable>() is { Interactable: true })
                targets.Add(it.Rect.Center);
        }
        return targets.Count == 0 ? AnyPoint() : targets[random.Next(targets.Count)];
    }
}
