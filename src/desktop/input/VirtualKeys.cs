using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>The engine's keys for Windows' virtual-key codes, as key messages carry them.</summary>
public static class VirtualKeys
{
    const int Shift = 0x10;
    const int Control = 0x11;
    const int Menu = 0x12;
    const int RightShiftScanCode = 0x36;

    static readonly Key[] ByCode = Build();

    /// <summary>
    /// The key of a key message: <paramref name="code"/> is its virtual key, <paramref name="lParam"/>
    /// its flags, which tell the left Shift, Ctrl and Alt from the right ones.
    /// </summary>
    public static Key FromMessage(int code, long lParam)
    {
        var scanCode = (int)((lParam >> 16) & 0xFF);
        var extended = ((lParam >> 24) & 1) != 0;
        return code switch
        {
            Shift => scanCode == RightShiftScanCode ? Key.RightShift : Key.LeftShift,
            Control => extended ? Key.RightControl : Key.LeftControl,
            Menu => extended ? Key.RightAlt : Key.LeftAlt,
            >= 0 and < 256 => ByCode[code],
            _ => Key.None,
        };
    }

    static Key[] Build()
    {
        var keys = new Key[256];
        for (var i = 0; i < 26; i++)
            keys['A' + i] = Key.A + i;
        for (var i = 0; i < 10; i++)
            keys['0' + i] = Key.Alpha0 + i;
        // The number pad's digits (with Num Lock on; off, they arrive as the arrows and Home/End).
        for (var i = 0; i < 10; i++)
            keys[0x60 + i] = Key.Keypad0 + i;
        for (var i = 0; i < 12; i++)
            keys[0x70 + i] = Key.F1 + i;
        keys[0x20] = Key.Space;
        keys[0x0D] = Key.Enter;
        keys[0x1B] = Key.Escape;
        keys[0x08] = Key.Backspace;
        keys[0x09] = Key.Tab;
        keys[0x2E] = Key.Delete;
        keys[0x25] = Key.Left;
        keys[0x26] = Key.Up;
        keys[0x27] = Key.Right;
        keys[0x28] = Key.Down;
        // Some senders name the side in the code itself.
        keys[0xA0] = Key.LeftShift;
        keys[0xA1] = Key.RightShift;
        keys[0xA2] = Key.LeftControl;
        keys[0xA3] = Key.RightControl;
        keys[0xA4] = Key.LeftAlt;
        keys[0xA5] = Key.RightAlt;
        return keys;
    }
}
