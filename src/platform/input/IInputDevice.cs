namespace SchoolDay.Platform;

/// <summary>
/// What an input device reports for one frame. Positions are in reference coordinates
/// (1280×720, origin top-left, y down), whatever the window's size.
/// </summary>
public sealed class InputFrame
{
    public Vector2 Pointer;

    /// <summary>The mouse buttons held, one bit each: 1 primary, 2 secondary, 4 middle.</summary>
    public int MouseButtons;

    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<PadButton> PadButtonsDown = new();

    /// <summary>The first gamepad's sticks, each axis -1..1, x to the right and y up.</summary>
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public readonly List<Touch> Touches = new();
    public readonly System.Text.StringBuilder Typed = new();
    public float WheelDelta;

    /// <summary>The primary mouse button.</summary>
    public bool MouseDown
    {
        get => (MouseButtons & 1) != 0;
        set => MouseButtons = value ? MouseButtons | 1 : MouseButtons & ~1;
    }

    public Vector2 Stick(PadStick stick) => stick == PadStick.Left ? LeftStick : RightStick;

    public void ClearTransient()
    {
        Touches.Clear();
        Typed.Clear();
        WheelDelta = 0;
    }
}

/// <summary>Feeds the input model once a frame: the desktop's mouse, keyboard and gamepad, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> with the device's state for frame number <paramref name="frameNumber"/>.</summary>
    void Poll(int frameNumber, InputFrame frame);

    /// <summary>The cursor settings asked for by the game (a desktop shows or hides the pointer).</summary>
    void ApplyCursor(bool visible, bool locked) { }
}
