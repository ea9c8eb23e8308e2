namespace SchoolDay.Platform;

/// <summary>
/// What an input device reports for one frame. Positions are in reference coordinates
/// (1280×720, origin top-left, y down), whatever the window's size.
/// </summary>
public sealed class InputFrame
{
    public Vector2 Pointer;
    public bool MouseDown;
    public readonly HashSet<Key> KeysDown = new();
    public readonly List<Touch> Touches = new();
    public readonly System.Text.StringBuilder Typed = new();
    public float WheelDelta;

    public void ClearTransient()
    {
        Touches.Clear();
        Typed.Clear();
        WheelDelta = 0;
    }
}

/// <summary>Feeds the input model once a frame: the desktop's mouse and keyboard, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> with the device's state for frame number <paramref name="frameNumber"/>.</summary>
    void Poll(int frameNumber, InputFrame frame);

    /// <summary>The cursor settings asked for by the game (a desktop shows or hides the pointer).</summary>
    void ApplyCursor(bool visible, bool locked) { }
}
