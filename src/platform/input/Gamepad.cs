namespace SchoolDay.Platform;

/// <summary>
/// The buttons of a gamepad, named by position on a common layout: A is the bottom face button,
/// B the right one, X the left one and Y the top one.
/// </summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>The two sticks of a gamepad.</summary>
public enum PadStick
{
    Left,
    Right,
}

/// <summary>A direction of a stick or of a four-way action such as move.</summary>
public enum Direction
{
    None = 0,
    Up,
    Down,
    Left,
    Right,
}
