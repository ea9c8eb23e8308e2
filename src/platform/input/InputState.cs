namespace SchoolDay.Platform;

/// <summary>
/// The input model of one frame: the first touches with phase and position, the primary mouse
/// button pressed, held and released this frame, the pointer, keys, gamepad buttons and sticks,
/// typed characters, and above them the named actions. A frame's state is a snapshot taken at its
/// start; every part of the game sees the same.
/// </summary>
public sealed partial class InputState
{
    readonly IInputDevice device;
    readonly InputFrame current = new();
    readonly HashSet<Key> previousKeys = new();
    readonly HashSet<Key> suppressed = new();
    readonly HashSet<PadButton> previousPad = new();
    readonly HashSet<PadButton> suppressedPad = new();
    bool previousMouse;
    int previousButtons;
    bool pressOwned;
    bool injected;
    Vector2 injectedAt;
    bool cursorVisible = true;
    bool cursorLocked;

    // Made once: a lambda over the frame state would be a new delegate every frame.
    readonly Predicate<Key> releasedBeforeThisFrame;
    readonly Predicate<PadButton> padReleasedBeforeThisFrame;

    public InputState(IInputDevice device)
    {
        this.device = device;
        releasedBeforeThisFrame = k => !previousKeys.Contains(k);
        padReleasedBeforeThisFrame = b => !previousPad.Contains(b);
    }

    public IInputDevice Device => device;

    /// <summary>The device's report for this frame, untouched by what the platform took from the game.</summary>
    public InputFrame Frame => current;
    public Vector2 MousePosition => current.Pointer;

    /// <summary>Where the real pointer is, even while a press from the keyboard or gamepad is put at another point.</summary>
    public Vector2 DevicePointer { get; private set; }
    public bool MouseHeld => current.MouseDown;
    public bool MousePressedThisFrame { get; private set; }
    public bool MouseReleasedThisFrame { get; private set; }

    /// <summary>
    /// Whether the gamepad was used last (a button pressed, a stick pushed), rather than the keyboard
    /// or the mouse (a key or a button pressed): on-screen hints name the controls of that one.
    /// </summary>
    public bool PadLastUsed { get; private set; }

    /// <summary>
    /// The release that ends a press an overlay took (<see cref="ConsumeMousePress"/>): hidden from
    /// the game, which never saw the press either; the interface still sees it.
    /// </summary>
    public bool OwnedReleaseThisFrame { get; private set; }
    public int TouchCount => current.Touches.Count;
    public string InputString { get; private set; } = "";
    public float WheelDelta => current.WheelDelta;

    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            // Scripts set these every frame; the window is told only of a change.
            if (cursorVisible == value)
                return;
            cursorVisible = value;
            device.ApplyCursor(cursorVisible, cursorLocked);
        }
    }

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value)
                return;
            cursorLocked = value;
            device.ApplyCursor(cursorVisible, cursorLocked);
        }
    }

    public Touch GetTouch(int index) => current.Touches[index];

    /// <summary>Whether mouse button <paramref name="button"/> is held (0 primary, 1 secondary, 2 middle, ...).</summary>
    public bool GetMouseButton(int button) => button == 0 ? current.MouseDown : Held(current.MouseButtons, button);

    // The primary button's press and release follow the interface's ownership and the put presses; the others are as the device gave them.
    public bool GetMouseButtonDown(int button) => button == 0 ? MousePressedThisFrame : Held(current.MouseButtons, button) && !Held(previousButtons, button);

    public bool GetMouseButtonUp(int button) => button == 0 ? MouseReleasedThisFrame : !Held(current.MouseButtons, button) && Held(previousButtons, button);

    static bool Held(int buttons, int button) => (uint)button < 32 && (buttons & (1 << button)) != 0;

    public bool GetKey(Key key) => current.KeysDown.Contains(key) && !suppressed.Contains(key);

    public bool GetKeyDown(Key key) => GetKey(key) && !previousKeys.Contains(key);

    public bool GetKeyUp(Key key) => !current.KeysDown.Contains(key) && previousKeys.Contains(key) && !suppressed.Contains(key);

    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in current.KeysDown)
                if (!previousKeys.Contains(k) && !suppressed.Contains(k))
                    return true;
            return MousePressedThisFrame;
        }
    }

    /// <summary>Hides a key from the game, its release included (a shortcut the platform took).</summary>
    public void Suppress(Key key) => suppressed.Add(key);

    /// <summary>Hides a gamepad button from the game, its release included.</summary>
    public void Suppress(PadButton button) => suppressedPad.Add(button);

    public bool GetPadButton(PadButton button) => current.PadButtonsDown.Contains(button) && !suppressedPad.Contains(button);

    public bool GetPadButtonDown(PadButton button) => GetPadButton(button) && !previousPad.Contains(button);

    public Vector2 GetStick(PadStick stick) => current.Stick(stick);

    /// <summary>
    /// Puts a primary-button press at <paramref name="point"/>, held there until
    /// <see cref="ReleaseInjected"/>: a focused button pressed from the keyboard or a gamepad is
    /// pressed exactly as a click on it would be, for the interface and for game code alike.
    /// </summary>
    public void InjectPress(Vector2 point)
    {
        if (current.MouseDown)
            return;
        injected = true;
        injectedAt = point;
        current.Pointer = point;
        current.MouseDown = true;
        MousePressedThisFrame = true;
    }

    /// <summary>Lifts the press put by <see cref="InjectPress"/> in this frame, at its point.</summary>
    public void ReleaseInjected()
    {
        if (!injected)
            return;
        injected = false;
        current.Pointer = injectedAt;
        current.MouseDown = false;
        MouseReleasedThisFrame = true;
    }

    /// <summary>Takes back the press put by <see cref="InjectPress"/> without a release: nothing sees it end over anything.</summary>
    public void DropInjected()
    {
        if (!injected)
            return;
        injected = false;
        current.MouseDown = false;
        current.Pointer = DevicePointer;
    }

    public bool IsPressInjected => injected;

    void NoteLastUsed()
    {
        foreach (var b in current.PadButtonsDown)
            if (!previousPad.Contains(b))
                PadLastUsed = true;
        if (current.LeftStick.Length() > StickDeadZone || current.RightStick.Length() > StickDeadZone)
            PadLastUsed = true;
        foreach (var k in current.KeysDown)
            if (!previousKeys.Contains(k))
                PadLastUsed = false;
        if (current.MouseDown && !previousMouse)
            PadLastUsed = false;
    }

    /// <summary>Marks the mouse press of this frame as taken (an overlay used it), and the release that ends it.</summary>
    public void ConsumeMousePress()
    {
        if (!MousePressedThisFrame)
            return;
        MousePressedThisFrame = false;
        pressOwned = true;
    }

    internal void BeginFrame(int frameNumber)
    {
        // Before anything of the new frame is read: what each action was at the end of the last.
        RememberActions();
        previousKeys.Clear();
        foreach (var k in current.KeysDown)
            previousKeys.Add(k);
        previousMouse = current.MouseDown;
        previousButtons = current.MouseButtons;
        previousPad.Clear();
        foreach (var b in current.PadButtonsDown)
            previousPad.Add(b);
        current.ClearTransient();
        device.Poll(frameNumber, current);
        DevicePointer = current.Pointer;
        NoteLastUsed();
        if (injected)
        {
            // A real press of the button ends the put one; until then the put one holds.
            if (current.MouseDown)
                injected = false;
            else
            {
                current.Pointer = injectedAt;
                current.MouseDown = true;
            }
        }
        MousePressedThisFrame = current.MouseDown && !previousMouse;
        MouseReleasedThisFrame = !current.MouseDown && previousMouse;
        OwnedReleaseThisFrame = false;
        if (MouseReleasedThisFrame && pressOwned)
        {
            MouseReleasedThisFrame = false;
            OwnedReleaseThisFrame = true;
        }
        if (!current.MouseDown)
            pressOwned = false;
        // A key stays hidden through the frame of its release, so that no one sees it go up.
        if (suppressed.Count > 0)
            suppressed.RemoveWhere(releasedBeforeThisFrame);
        if (suppressedPad.Count > 0)
            suppressedPad.RemoveWhere(padReleasedBeforeThisFrame);
        InputString = current.Typed.Length == 0 ? "" : current.Typed.ToString();
    }
}
