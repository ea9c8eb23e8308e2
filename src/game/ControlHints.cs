namespace SchoolDay.Game;

/// <summary>
/// The words of the on-screen key hints, from the controls bound now: the keyboard's, or the
/// gamepad's when it was used last (<see cref="InputState.PadLastUsed"/>).
/// </summary>
public static class ControlHints
{
    /// <summary>What a hint calls the first control of the family bound to the slot ("E", "Esc", "A"); any control when the family has none.</summary>
    public static string Of(InputAction action, bool pad, Direction direction = Direction.None)
    {
        var controls = Engine.Current.Input.Bindings[new ActionSlot(action, direction)];
        foreach (var c in controls)
            if (c.IsPad == pad && c.Kind != ControlKind.Mouse)
                return Name(c);
        return controls.Count > 0 ? Name(controls[0]) : "?";
    }

    // Hints say what a key cap reads; the rebinding page tells left from right.
    static string Name(InputControl c) => c.Key switch
    {
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        _ => c.Label,
    };

    /// <summary>The pause card's line: "P or Esc to resume" unless rebound.</summary>
    public static string Resume(bool pad) => Of(InputAction.Pause, pad) + " or " + Of(InputAction.Back, pad) + " to resume";

    static readonly Direction[] Ways = [Direction.Up, Direction.Left, Direction.Down, Direction.Right];

    /// <summary>The walking hint: "WASD / arrows · Shift runs" unless rebound; on a gamepad "L stick walks · LB runs".</summary>
    public static string Walk(bool pad)
    {
        var run = Of(InputAction.Run, pad);
        if (pad)
        {
            var up = Of(InputAction.Move, true, Direction.Up);
            return (up.StartsWith("L stick", StringComparison.Ordinal) ? "L stick" : up) + " walks · " + run + " runs";
        }
        var bindings = Engine.Current.Input.Bindings;
        var labels = new string[Ways.Length];
        bool single = true, firstAreArrows = true, arrowsToo = true;
        for (var i = 0; i < Ways.Length; i++)
        {
            labels[i] = Of(InputAction.Move, false, Ways[i]);
            single &= labels[i].Length == 1;
            var slot = bindings[new ActionSlot(InputAction.Move, Ways[i])];
            var arrow = InputControl.Of(ArrowOf(Ways[i]));
            firstAreArrows &= slot.Count > 0 && slot[0] == arrow;
            arrowsToo &= slot.Contains(arrow);
        }
        var keys = firstAreArrows ? "arrows" : string.Join(single ? "" : " ", labels) + (arrowsToo ? " / arrows" : "");
        return keys + " · " + run + " runs";
    }

    static Key ArrowOf(Direction d) => d switch
    {
        Direction.Up => Key.Up,
        Direction.Down => Key.Down,
        Direction.Left => Key.Left,
        _ => Key.Right,
    };
}
