using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>What a Windows window message says about the keys, the mouse buttons and the picture.</summary>
public static class WindowMessages
{
    public const uint Paint = 0x000F;
    const uint KeyDown = 0x0100;
    const uint KeyUp = 0x0101;
    const uint SysKeyDown = 0x0104;
    const uint SysKeyUp = 0x0105;
    const uint LeftDown = 0x0201;
    const uint LeftUp = 0x0202;
    const uint LeftDouble = 0x0203;
    const uint RightDown = 0x0204;
    const uint RightUp = 0x0205;
    const uint RightDouble = 0x0206;
    const uint MiddleDown = 0x0207;
    const uint MiddleUp = 0x0208;
    const uint MiddleDouble = 0x0209;
    const uint Wheel = 0x020A;
    const uint SideWheel = 0x020E;
    const float WheelNotch = 120f;

    /// <summary>
    /// The wheel's turn a message reports, in notches as raylib counts them (up and right are
    /// positive); false for any other message.
    /// </summary>
    public static bool TryReadWheel(uint message, long wParam, out float turn)
    {
        var delta = (short)((wParam >> 16) & 0xFFFF) / WheelNotch;
        turn = message switch
        {
            Wheel => delta,
            SideWheel => -delta,
            _ => 0,
        };
        return message is Wheel or SideWheel;
    }

    /// <summary>
    /// The key or button change a message reports, with the pointer's place in the window's client
    /// pixels for a button; false for any other message and for a held key's repeats.
    /// </summary>
    public static bool TryRead(uint message, long wParam, long lParam, out InputControl control, out bool down, out int x, out int y)
    {
        control = default;
        down = false;
        // The pointer's place is two signed 16-bit numbers (negative on a monitor left of or above the window).
        x = (short)(lParam & 0xFFFF);
        y = (short)((lParam >> 16) & 0xFFFF);
        switch (message)
        {
            case LeftDown or LeftDouble or LeftUp:
                control = InputControl.Mouse(0);
                down = message != LeftUp;
                return true;
            case RightDown or RightDouble or RightUp:
                control = InputControl.Mouse(1);
                down = message != RightUp;
                return true;
            case MiddleDown or MiddleDouble or MiddleUp:
                control = InputControl.Mouse(2);
                down = message != MiddleUp;
                return true;
            case KeyDown or SysKeyDown or KeyUp or SysKeyUp:
                down = message is KeyDown or SysKeyDown;
                // Bit 30: the key was already down, so this is a repeat, not a change.
                if (down && ((lParam >> 30) & 1) != 0)
                    return false;
                var key = VirtualKeys.FromMessage((int)wParam, lParam);
                if (key == Key.None)
                    return false;
                control = InputControl.Of(key);
                return true;
            default:
                return false;
        }
    }
}
