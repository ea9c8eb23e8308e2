using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Every key and mouse-button change as the window system reports it, in order. raylib reads the
/// keys and buttons once a frame, so a click or a key tap that begins and ends between two frames
/// never shows in its state; the window library it is built on reports each change to a callback.
/// raylib does not export that library's functions, so they are found in its symbol table
/// (<see cref="NativeSymbols"/>); our callbacks are put in front of raylib's, record the change
/// and pass it on. Where that cannot be done the game reads the state once a frame, as before.
/// The same way, the window system's word that the window must be drawn again (its contents were
/// damaged) reaches <see cref="WindowEvents.ContentsLost"/>.
/// </summary>
static unsafe class GlfwPresses
{
    // Set by Install, read by the callbacks (the window library calls them on the main thread,
    // inside raylib's event polling at the end of a frame); one window per process.
    static PressQueue? queue;
    static IntPtr hookedWindow;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibMouseButton;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> raylibKey;
    static delegate* unmanaged[Cdecl]<IntPtr, void> raylibRefresh;

    const int Release = 0;
    const int Press = 1;

    /// <summary>Chains the callbacks for the open window; false (with the reason) when it cannot.</summary>
    public static bool Install(PressQueue into, out string why)
    {
        // Again for the same window: only the queue changes. A window opened since needs its own callbacks.
        if (queue is not null && Raylib.IsWindowReady() && (IntPtr)Raylib.GetWindowHandle() == hookedWindow)
        {
            queue = into;
            why = "";
            return true;
        }
        queue = null;
        if (!OperatingSystem.IsLinux() || !Raylib.IsWindowReady())
        {
            why = OperatingSystem.IsLinux() ? "there is no window" : "this only works on Linux";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "InitWindow", out var init)
            || !NativeLibrary.TryGetExport(lib, "CloseWindow", out var close))
        {
            why = "raylib's library could not be opened";
            return false;
        }
        var file = NativeSymbols.MappedFile(init);
        if (file is null)
        {
            why = "raylib's library file could not be found";
            return false;
        }
        string[] names = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetWindowRefreshCallback"];
        if (!NativeSymbols.TryFind(file, ("InitWindow", init), ("CloseWindow", close), names, out var at, out why))
            return false;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            why = "the window has no handle";
            return false;
        }
        queue = into;
        hookedWindow = window;
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[0];
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[1];
        raylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        var setRefresh = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[2];
        raylibRefresh = (delegate* unmanaged[Cdecl]<IntPtr, void>)setRefresh(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (raylibMouseButton != null)
            raylibMouseButton(window, button, action, mods);
        if (queue is null || button is < 0 or > 2 || action is not (Press or Release))
            return;
        try
        {
            // raylib has just taken the change, and its pointer is where the change happened.
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            queue.Push(InputControl.Mouse(button), action == Press, box.ToReference(Raylib.GetMousePosition()));
        }
        catch
        {
            // Nothing may leave a native callback; the next frame's state still has the button.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRefresh(IntPtr window)
    {
        try
        {
            if (raylibRefresh != null)
                raylibRefresh(window);
            WindowEvents.ContentsLost = true;
        }
        catch
        {
            // Nothing may leave a native callback; a lost redraw shows at the next change.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != null)
            raylibKey(window, key, scancode, action, mods);
        // Repeats are not changes: the key stays down.
        if (queue is null || action is not (Press or Release))
            return;
        try
        {
            var k = KeyMap.FromRaylib(key);
            if (k != Key.None)
                queue.Push(InputControl.Of(k), action == Press);
        }
        catch
        {
            // Nothing may leave a native callback; the next frame's state still has the key.
        }
    }
}
