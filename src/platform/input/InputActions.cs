namespace SchoolDay.Platform;

/// <summary>The named actions, read through the bindings from this frame's controls.</summary>
public sealed partial class InputState
{
    /// <summary>Below this a stick counts as centred (worn sticks rest a little off the middle).</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>A stick pushed this far one way holds a button action bound to that way.</summary>
    public const float StickPressThreshold = 0.5f;

    readonly bool[] heldBefore = new bool[ActionSlot.All.Length];

    /// <summary>The controls of every action; the desktop replaces them with the player's.</summary>
    public ActionBindings Bindings { get; set; } = new();

    /// <summary>
    /// While a text field has the keyboard, keys that type (letters, digits, space) are text only
    /// and move no action. The interface sets it each frame.
    /// </summary>
    public bool TypingText { get; set; }

    /// <summary>How far a control is held, 0..1: keys and buttons are 0 or 1, a stick half-axis in between.</summary>
    public float Value(InputControl c)
    {
        switch (c.Kind)
        {
            case ControlKind.Key:
                return GetKey(c.Key) && !(TypingText && TypesText(c.Key)) ? 1 : 0;
            case ControlKind.Mouse:
                return (current.MouseButtons & (1 << c.Code)) != 0 ? 1 : 0;
            case ControlKind.Pad:
                return GetPadButton(c.Button) ? 1 : 0;
            case ControlKind.Stick:
                var v = current.Stick(c.Stick);
                var along = c.StickDirection switch
                {
                    Direction.Up => v.Y,
                    Direction.Down => -v.Y,
                    Direction.Left => -v.X,
                    _ => v.X,
                };
                return along <= StickDeadZone ? 0 : MathF.Min(1f, (along - StickDeadZone) / (1f - StickDeadZone));
            default:
                return 0;
        }
    }

    static bool TypesText(Key k) => k is >= Key.A and <= Key.Z or >= Key.Alpha0 and <= Key.Alpha9 or >= Key.Keypad0 and <= Key.Keypad9 or Key.Space;

    float SlotValue(int index)
    {
        var controls = Bindings.ControlsAt(index);
        var best = 0f;
        for (var i = 0; i < controls.Length; i++)
            best = MathF.Max(best, Value(controls[i]));
        return best;
    }

    bool SlotHeld(int index) => SlotValue(index) >= StickPressThreshold;

    static int IndexOf(InputAction action, Direction direction)
    {
        var i = new ActionSlot(action, direction).Index;
        if (i < 0)
            throw new ArgumentException(ActionSlot.IsVector(action)
                ? $"'{action}' needs a direction (or read it with GetVector)."
                : $"'{action}' has no directions.");
        return i;
    }

    /// <summary>Whether an action (or one direction of move or navigate) is held.</summary>
    public bool GetAction(InputAction action, Direction direction = Direction.None) => SlotHeld(IndexOf(action, direction));

    /// <summary>Whether an action started being held this frame.</summary>
    public bool GetActionDown(InputAction action, Direction direction = Direction.None)
    {
        var i = IndexOf(action, direction);
        return !heldBefore[i] && SlotHeld(i);
    }

    /// <summary>Whether an action stopped being held this frame (a control the platform took does not count).</summary>
    public bool GetActionUp(InputAction action, Direction direction = Direction.None)
    {
        var i = IndexOf(action, direction);
        return heldBefore[i] && !SlotHeld(i);
    }

    /// <summary>
    /// Move or navigate as a vector, x to the right and y up, no longer than 1: keys give whole
    /// steps, a stick its own amount past the dead zone.
    /// </summary>
    public Vector2 GetVector(InputAction action)
    {
        if (!ActionSlot.IsVector(action))
            throw new ArgumentException($"'{action}' is not a direction action.", nameof(action));
        var up = SlotValue(IndexOf(action, Direction.Up));
        var down = SlotValue(IndexOf(action, Direction.Down));
        var left = SlotValue(IndexOf(action, Direction.Left));
        var right = SlotValue(IndexOf(action, Direction.Right));
        var v = new Vector2(right - left, up - down);
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    }

    /// <summary>Whether a control is bound to an action (or to any direction of it).</summary>
    public bool IsBound(InputControl control, InputAction action)
    {
        for (var i = 0; i < ActionSlot.All.Length; i++)
            if (ActionSlot.All[i].Action == action && Array.IndexOf(Bindings.ControlsAt(i), control) >= 0)
                return true;
        return false;
    }

    /// <summary>Hides every key and button bound to the action until each is released (the interface used the press).</summary>
    public void Suppress(InputAction action, Direction direction = Direction.None)
    {
        var controls = Bindings.ControlsAt(IndexOf(action, direction));
        for (var i = 0; i < controls.Length; i++)
        {
            var c = controls[i];
            if (c.Kind == ControlKind.Key && current.KeysDown.Contains(c.Key))
                Suppress(c.Key);
            else if (c.Kind == ControlKind.Pad && current.PadButtonsDown.Contains(c.Button))
                Suppress(c.Button);
        }
    }

    // Called before the new frame is polled, so "held" here is the end of the last frame.
    void RememberActions()
    {
        for (var i = 0; i < heldBefore.Length; i++)
            heldBefore[i] = SlotHeld(i);
    }
}
