namespace SchoolDay.Platform;

public enum ControlKind
{
    None = 0,
    Key,
    Mouse,
    Pad,
    /// <summary>One half of a stick's axis: the left stick pushed up, the right stick pushed left, ...</summary>
    Stick,
}

/// <summary>
/// One physical control an action can be bound to: a key, a mouse button (0 primary, 1 secondary,
/// 2 middle), a gamepad button or a stick pushed one way. Written as <c>key:E</c>, <c>mouse:1</c>,
/// <c>pad:A</c>, <c>stick:LeftUp</c> in the settings file.
/// </summary>
public readonly record struct InputControl(ControlKind Kind, int Code)
{
    public static InputControl Of(Key key) => new(ControlKind.Key, (int)key);

    public static InputControl Of(PadButton button) => new(ControlKind.Pad, (int)button);

    public static InputControl Mouse(int button) => new(ControlKind.Mouse, button);

    public static InputControl Of(PadStick stick, Direction direction) => new(ControlKind.Stick, (int)stick * 4 + (int)direction - 1);

    public Key Key => Kind == ControlKind.Key ? (Key)Code : Key.None;
    public PadButton Button => Kind == ControlKind.Pad ? (PadButton)Code : PadButton.None;
    public PadStick Stick => (PadStick)(Code / 4);
    public Direction StickDirection => Kind == ControlKind.Stick ? (Direction)(Code % 4 + 1) : Direction.None;

    /// <summary>Whether it is on a gamepad (a button or a stick), as opposed to the keyboard or mouse.</summary>
    public bool IsPad => Kind is ControlKind.Pad or ControlKind.Stick;

    public override string ToString() => Kind switch
    {
        ControlKind.Key => "key:" + Key,
        ControlKind.Mouse => "mouse:" + Code,
        ControlKind.Pad => "pad:" + Button,
        ControlKind.Stick => "stick:" + Stick + StickDirection,
        _ => "none",
    };

    /// <summary>What a player reads on the rebinding page: "E", "Mouse 2", "A", "Left stick up".</summary>
    public string Label => Kind switch
    {
        ControlKind.Key => Key switch
        {
            >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (Key - Key.Alpha0))).ToString(),
            >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (Key - Key.Keypad0)),
            Key.LeftShift => "L Shift",
            Key.RightShift => "R Shift",
            Key.LeftControl => "L Ctrl",
            Key.RightControl => "R Ctrl",
            Key.LeftAlt => "L Alt",
            Key.RightAlt => "R Alt",
            _ => Key.ToString(),
        },
        ControlKind.Mouse => "Mouse " + (Code + 1),
        ControlKind.Pad => Button switch
        {
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftTrigger => "LT",
            PadButton.RightTrigger => "RT",
            PadButton.LeftStickPress => "L stick",
            PadButton.RightStickPress => "R stick",
            PadButton.DpadUp => "Pad up",
            PadButton.DpadDown => "Pad down",
            PadButton.DpadLeft => "Pad left",
            PadButton.DpadRight => "Pad right",
            _ => Button.ToString(),
        },
        ControlKind.Stick => (Stick == PadStick.Left ? "L stick " : "R stick ") + StickDirection.ToString().ToLowerInvariant(),
        _ => "",
    };

    /// <summary>Reads the settings-file form; false for anything else (unknown names, out-of-range codes).</summary>
    public static bool TryParse(string? text, out InputControl control)
    {
        control = default;
        if (text is null)
            return false;
        var colon = text.IndexOf(':');
        if (colon <= 0)
            return false;
        var kind = text[..colon];
        var name = text[(colon + 1)..];
        // Names only: Enum.TryParse would also take "7" as a key number and "A,B" as two keys at once.
        var isName = name.Length > 0 && char.IsLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit);
        switch (kind)
        {
            case "key" when isName && Enum.TryParse<Key>(name, false, out var key) && key != Key.None && Enum.IsDefined(key):
                control = Of(key);
                return true;
            case "mouse" when name is "0" or "1" or "2":
                control = Mouse(name[0] - '0');
                return true;
            case "pad" when isName && Enum.TryParse<PadButton>(name, false, out var button) && button != PadButton.None && Enum.IsDefined(button):
                control = Of(button);
                return true;
            case "stick":
                foreach (var stick in (ReadOnlySpan<PadStick>)[PadStick.Left, PadStick.Right])
                    if (name.StartsWith(stick.ToString(), StringComparison.Ordinal)
                        && Enum.TryParse<Direction>(name[stick.ToString().Length..], false, out var d)
                        && d != Direction.None && Enum.IsDefined(d) && char.IsLetter(name[stick.ToString().Length..].FirstOrDefault()))
                    {
                        control = Of(stick, d);
                        return true;
                    }
                return false;
            default:
                return false;
        }
    }
}
