namespace SchoolDay.Platform;

/// <summary>
/// An input device driven by data: tests and the --input replay queue events for given frames.
/// Frame numbers count from 1 (the first frame stepped).
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    readonly SortedDictionary<int, List<Action<InputFrame>>> events = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<PadButton> padHeld = new();
    Vector2 leftStick;
    Vector2 rightStick;
    Vector2 pointer;
    bool mouseDown;
    int lastFrame;

    public int LastScriptedFrame => events.Count == 0 ? 0 : events.Keys.Max();

    /// <summary>The frame the next Poll will report (one past the last polled).</summary>
    public int NextFrame => lastFrame + 1;

    public ScriptedInput At(int frame, Action<InputFrame> change)
    {
        if (!events.TryGetValue(frame, out var list))
            events[frame] = list = new List<Action<InputFrame>>();
        list.Add(change);
        return this;
    }

    public ScriptedInput Move(int frame, float x, float y) => At(frame, f => pointer = new Vector2(x, y));

    public ScriptedInput Down(int frame, float x, float y) => At(frame, f =>
    {
        pointer = new Vector2(x, y);
        mouseDown = true;
    });

    public ScriptedInput Up(int frame, float x, float y) => At(frame, f =>
    {
        pointer = new Vector2(x, y);
        mouseDown = false;
    });

    /// <summary>Press on one frame, release on the next: a click.</summary>
    public ScriptedInput Tap(int frame, float x, float y) => Down(frame, x, y).Up(frame + 1, x, y);

    public ScriptedInput KeyDown(int frame, Key key) => At(frame, f => held.Add(key));

    public ScriptedInput KeyUp(int frame, Key key) => At(frame, f => held.Remove(key));

    /// <summary>Pressed on one frame, released on the next.</summary>
    public ScriptedInput Key(int frame, Key key) => KeyDown(frame, key).KeyUp(frame + 1, key);

    public ScriptedInput PadDown(int frame, PadButton button) => At(frame, f => padHeld.Add(button));

    public ScriptedInput PadUp(int frame, PadButton button) => At(frame, f => padHeld.Remove(button));

    /// <summary>A gamepad button pressed on one frame, released on the next.</summary>
    public ScriptedInput Pad(int frame, PadButton button) => PadDown(frame, button).PadUp(frame + 1, button);

    /// <summary>Holds a stick at (x, y), x to the right and y up, from this frame on.</summary>
    public ScriptedInput Stick(int frame, PadStick stick, float x, float y) => At(frame, f =>
    {
        if (stick == PadStick.Left)
            leftStick = new Vector2(x, y);
        else
            rightStick = new Vector2(x, y);
    });

    public ScriptedInput Type(int frame, string text) => At(frame, f => f.Typed.Append(text));

    public ScriptedInput Touch(int frame, TouchPhase phase, float x, float y) =>
        At(frame, f => f.Touches.Add(new Touch(0, phase, new Vector2(x, y))));

    public void Poll(int frameNumber, InputFrame frame)
    {
        lastFrame = frameNumber;
        if (events.TryGetValue(frameNumber, out var list))
            foreach (var e in list)
                e(frame);
        frame.Pointer = pointer;
        frame.MouseDown = mouseDown;
        frame.KeysDown.Clear();
        foreach (var k in held)
            frame.KeysDown.Add(k);
        frame.PadButtonsDown.Clear();
        foreach (var b in padHeld)
            frame.PadButtonsDown.Add(b);
        frame.LeftStick = leftStick;
        frame.RightStick = rightStick;
    }
}
