using System.Numerics;
using System.Text;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The desktop's mouse, keyboard and first gamepad as the engine's input device: the pointer is
/// brought back to reference coordinates through the letterbox, keys and buttons are mapped, typed
/// characters are passed on. Key and mouse-button changes (and every turn of the wheel) come in order through
/// <see cref="GlfwPresses"/> or, on Windows, <see cref="Win32Presses"/> when it could be
/// installed, so that none between two frames is lost.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    const int MaxGamepads = 4;

    static readonly (PadButton Pad, GamepadButton Raylib)[] PadPairs =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    readonly PressQueue presses = new();
    // What an extra read of the window's events took in and raylib forgets at the next one.
    readonly StringBuilder typedAhead = new();
    float wheelAhead;
    bool ordered;
    bool wakes;
    int gamepad = -1;
    Logger? log;

    /// <summary>Whether key and button changes arrive in order (false: read once a frame).</summary>
    public bool Ordered => ordered;

    /// <summary>Puts the ordered changes in place for the open window, with a log line saying how input is read.</summary>
    public void Install(Logger log)
    {
        this.log = log;
        var why = "";
        ordered = OperatingSystem.IsWindows() ? Win32Presses.Install(presses, out why) : GlfwPresses.Install(presses, out why);
        if (ordered)
            log.Info("Input: every key and mouse-button change is read in order.");
        else
            log.Info($"Input: keys and mouse buttons are read once a frame ({why}); a click shorter than a frame can be missed.");
        wakes = ordered && EventWait.Install(out why);
        if (ordered && !wakes)
            log.Info($"Input: a press waits for the end of the pause between frames ({why}).");
    }

    /// <summary>Whether a press ends the pause between frames (see <see cref="WaitForInput"/>).</summary>
    public bool Wakes => wakes;

    /// <summary>
    /// The pause between frames, up to <paramref name="timeout"/>, woken by the window system's
    /// events: each is read at once, and a key or button change, a turn of the wheel or a typed
    /// character ends the pause (true), so the next frame shows it now; the pointer's moves and
    /// the window's own events do not. Without a way to wake, a plain sleep.
    /// </summary>
    public bool WaitForInput(TimeSpan timeout)
    {
        if (!wakes)
        {
            Thread.Sleep(timeout);
            return false;
        }
        // What came in as the frame ended (raylib reads the events once more as it presents) is not shown yet either.
        TakeTyped(typedAhead);
        if (presses.Count > 0 || typedAhead.Length > 0 || presses.Wheel != 0)
            return true;
        if (!EventWait.Wait(timeout))
            return false;
        ReadEvents(this);
        TakeTyped(typedAhead);
        return presses.Count > 0 || typedAhead.Length > 0 || presses.Wheel != 0;
    }

    /// <summary>
    /// Reads the window system's events now, between frames (after the pacer's sleep, so that a
    /// press made during it reaches the next frame, not the one after). raylib forgets the typed
    /// characters and the wheel's turn at every read; those of the read before are kept for the
    /// next frame. Key and button changes come through <see cref="GlfwPresses"/> in order anyway.
    /// </summary>
    public static void ReadEvents(IInputDevice? device)
    {
        if (device is RaylibInput input)
        {
            if (!input.ordered)
                input.wheelAhead += Raylib.GetMouseWheelMove();
            TakeTyped(input.typedAhead);
        }
        Raylib.PollInputEvents();
    }

    static void TakeTyped(StringBuilder into)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
                into.Append((char)c);
            else
                into.Append(char.ConvertFromUtf32(c));
        }
    }

    public void Poll(int frameNumber, InputFrame frame)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = box.ToReference(Raylib.GetMousePosition());
        frame.WheelDelta = ordered ? presses.TakeWheel() : wheelAhead + Raylib.GetMouseWheelMove();
        wheelAhead = 0;
        // Changes the last frame could not take wait in the queue; only once it is empty is the
        // sampled state the whole truth.
        if (!ordered || presses.ApplyTo(frame))
        {
            if (!ordered || !presses.MouseChangedThisFrame)
                frame.Pointer = pointer;
            Sample(frame);
        }
        frame.Typed.Append(typedAhead);
        typedAhead.Clear();
        TakeTyped(frame.Typed);
        PollGamepad(frame);
    }

    static void Sample(InputFrame frame)
    {
        var buttons = 0;
        for (var b = 0; b < 3; b++)
            if (Raylib.IsMouseButtonDown((MouseButton)b))
                buttons |= 1 << b;
        frame.MouseButtons = buttons;
        frame.KeysDown.Clear();
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            if (Raylib.IsKeyDown(pairs[i].Raylib))
                frame.KeysDown.Add(pairs[i].Key);
    }

    void PollGamepad(InputFrame frame)
    {
        frame.PadButtonsDown.Clear();
        if (gamepad < 0 || !Raylib.IsGamepadAvailable(gamepad))
        {
            var found = -1;
            for (var i = 0; i < MaxGamepads && found < 0; i++)
                if (Raylib.IsGamepadAvailable(i))
                    found = i;
            if (found != gamepad)
            {
                if (found >= 0)
                    log?.Info($"Gamepad connected: {Raylib.GetGamepadName_(found)}.");
                else if (gamepad >= 0)
                    log?.Info("Gamepad disconnected.");
                gamepad = found;
            }
        }
        if (gamepad < 0)
        {
            frame.LeftStick = frame.RightStick = Vector2.Zero;
            return;
        }
        for (var i = 0; i < PadPairs.Length; i++)
            if (Raylib.IsGamepadButtonDown(gamepad, PadPairs[i].Raylib))
                frame.PadButtonsDown.Add(PadPairs[i].Pad);
        // The window library's y axis points down; the engine's sticks point up.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.RightY));
    }

    public void ApplyCursor(bool visible, bool locked)
    {
        if (!Raylib.IsWindowReady())
            return;
        if (locked)
            Raylib.DisableCursor();
        else
        {
            Raylib.EnableCursor();
            if (!visible)
                Raylib.HideCursor();
        }
    }
}
