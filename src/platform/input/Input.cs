namespace SchoolDay.Platform;

/// <summary>The running engine's input model, for game code.</summary>
public static class Input
{
    static InputState S => Engine.Current.Input;

    public static Vector2 MousePosition => S.MousePosition;
    public static int TouchCount => S.TouchCount;
    public static string InputString => S.InputString;
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>Whether an action (or one direction of move or navigate) is held.</summary>
    public static bool GetAction(InputAction action, Direction direction = Direction.None) => S.GetAction(action, direction);

    /// <summary>Whether an action started being held this frame.</summary>
    public static bool GetActionDown(InputAction action, Direction direction = Direction.None) => S.GetActionDown(action, direction);

    /// <summary>Whether an action stopped being held this frame.</summary>
    public static bool GetActionUp(InputAction action, Direction direction = Direction.None) => S.GetActionUp(action, direction);

    /// <summary>Move or navigate as a vector, x to the right and y up, no longer than 1.</summary>
    public static Vector2 GetVector(InputAction action) => S.GetVector(action);

    public static bool CursorVisible
    {
        get => S.CursorVisible;
        set => S.CursorVisible = value;
    }

    public static bool CursorLocked
    {
        get => S.CursorLocked;
        set => S.CursorLocked = value;
    }
}
