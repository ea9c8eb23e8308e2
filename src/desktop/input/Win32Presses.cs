using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Every key and mouse-button change on Windows, in order. raylib's library there exports none of
/// its window library's functions, so the window's own message procedure is wrapped instead: each
/// message goes on to the procedure raylib's window library set, then a key or button change is
/// queued, and a paint message is the word that the window's contents were lost.
/// </summary>
static unsafe partial class Win32Presses
{
    const int WindowProcedure = -4;

    // Set by Install, read by the procedure (Windows calls it on the main thread, inside raylib's
    // event polling at the end of a frame); one window per process.
    static PressQueue? queue;
    static nint chained;

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static partial nint SetWindowLongPtr64(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongW", SetLastError = true)]
    private static partial nint SetWindowLong32(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint procedure, nint window, uint message, nint wParam, nint lParam);

    /// <summary>Wraps the open window's procedure; false (with the reason) when it cannot.</summary>
    public static bool Install(PressQueue into, out string why)
    {
        if (queue is not null)
        {
            queue = into;
            why = "";
            return true;
        }
        if (!Raylib.IsWindowReady())
        {
            why = "there is no window";
            return false;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "the window has no handle";
            return false;
        }
        var ours = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&Procedure;
        // The 32-bit user32 has no ...Ptr entry point; its plain one takes a pointer-sized value there.
        Marshal.SetLastPInvokeError(0);
        var previous = IntPtr.Size == 8 ? SetWindowLongPtr64(window, WindowProcedure, ours) : SetWindowLong32(window, WindowProcedure, ours);
        if (previous == 0)
        {
            why = $"the window's procedure could not be wrapped (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        chained = previous;
        queue = into;
        why = "";
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        var result = CallWindowProc(chained, window, message, wParam, lParam);
        try
        {
            if (message == WindowMessages.Paint)
                WindowEvents.ContentsLost = true;
            else if (queue is not null && WindowMessages.TryReadWheel(message, wParam, out var turn))
                queue.Turn(turn);
            else if (queue is not null && WindowMessages.TryRead(message, wParam, lParam, out var control, out var down, out var x, out var y))
            {
                var pointer = Vector2.Zero;
                if (control.Kind == ControlKind.Mouse)
                    pointer = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToReference(new Vector2(x, y));
                queue.Push(control, down, pointer);
            }
        }
        catch
        {
            // Nothing may leave a window procedure; the next frame's state still has the change.
        }
        return result;
    }
}
