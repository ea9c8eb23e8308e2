namespace SchoolDay.Platform;

/// <summary>
/// The input model of one frame: the first touches with phase and position, the primary mouse
/// button pressed, held and released this frame, the pointer, keys and typed characters. A frame's
/// state is a snapshot taken at its start; every part of the game sees the same.
/// </summary>
public sealed class InputState
{
    readonly IInputDevice device;
    readonly InputFrame current = new();
    readonly HashSet<Key> previousKeys = new();
    readonly HashSet<Key> suppressed = new();
    bool previousMouse;
    bool pressOwned;
    bool cursorVisible = true;
    bool cursorLocked;

    // Made once: a lambda over the frame state would be a new delegate every frame.
    readonly Predicate<Key> releasedBeforeThisFrame;

    public InputState(IInputDevice device)
    {
        this.device = device;
        releasedBeforeThisFrame = k => !previousKeys.Contains(k);
    }

    public IInputDevice Device => device;
    public Vector2 MousePosition => current.Pointer;
    public bool MouseHeld => current.MouseDown;
    public bool MousePressedThisFrame { get; private set; }
    public bool MouseReleasedThisFrame { get; private set; }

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

    public bool GetMouseButton(int button) => button == 0 && current.MouseDown;

    public bool GetMouseButtonDown(int button) => button == 0 && MousePressedThisFrame;

    public bool GetMouseButtonUp(int button) => button == 0 && MouseReleasedThisFrame;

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
        previousKeys.Clear();
        foreach (var k in current.KeysDown)
            previousKeys.Add(k);
        previousMouse = current.MouseDown;
        current.ClearTransient();
        device.Poll(frameNumber, current);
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
        InputString = current.Typed.Length == 0 ? "" : current.Typed.ToString();
    }
}
