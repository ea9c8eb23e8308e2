using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The desktop's mouse and keyboard as the engine's input device: the pointer is brought back to
/// reference coordinates through the letterbox, keys are mapped, typed characters are passed on.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    public void Poll(int frameNumber, InputFrame frame)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.Pointer = box.ToReference(Raylib.GetMousePosition());
        frame.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.WheelDelta = Raylib.GetMouseWheelMove();
        frame.KeysDown.Clear();
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            if (Raylib.IsKeyDown(pairs[i].Raylib))
                frame.KeysDown.Add(pairs[i].Key);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
                frame.Typed.Append((char)c);
            else
                frame.Typed.Append(char.ConvertFromUtf32(c));
        }
    }

    public void ApplyCursor(bool visible, bool locked)
    {
        if (!Raylib.IsWindowReady())
            return;
        if (locked)
            Raylib.DisableCursor();
        else
        {
            Raylib.EnableCursor();
            if (!visible)
                Raylib.HideCursor();
        }
    }
}
