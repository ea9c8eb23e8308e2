using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Every key and mouse-button change as the window system reports it, in order. raylib reads the
/// keys and buttons once a frame, so a click or a key tap that begins and ends between two frames
/// never shows in its state; the window library it is built on reports each change to a callback.
/// This is the way on Linux and macOS (on Windows: <see cref="Win32Presses"/>). Where raylib does
/// not export that library's functions, they are found in its symbol table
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
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibMouseButton;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> raylibKey;
    static delegate* unmanaged[Cdecl]<IntPtr, void> raylibRefresh;
    static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibScroll;
    // raylib's handle of the window the callbacks were chained for.
    static IntPtr hookedWindow;

    const int Release = 0;
    const int Press = 1;

    // The five the presses need, then the X11 display (Linux only; the pause between frames waits on it, see EventWait).
    static readonly string[] Names = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetWindowRefreshCallback", "glfwGetCurrentContext", "glfwSetScrollCallback", "glfwGetX11Display"];
    const int Required = 5;

    // Reading raylib's symbol table takes milliseconds and needs no window: done once, on any thread.
    static readonly Lazy<(bool Found, IntPtr[] At, string Why)> functions = new(() =>
    {
        var found = FindFunctions(Names, Required, out var at, out var why);
        return (found, at, why);
    });

    /// <summary>The window library's function that gives its X11 display, or 0 where it is not found.</summary>
    public static IntPtr X11DisplayFunction => functions.Value is { Found: true } f ? f.At[Required] : 0;

    /// <summary>Looks the window library's functions up now (another core may, while the window opens).</summary>
    public static void FindAhead() => _ = functions.Value;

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
        if (!Raylib.IsWindowReady())
        {
            why = "there is no window";
            return false;
        }
        var (found, at, notFound) = functions.Value;
        if (!found)
        {
            why = notFound;
            return false;
        }
        // raylib's window handle is the system's window on macOS; the window library's own is the
        // one whose drawing context raylib made current on this thread.
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)at[3])();
        if (window == IntPtr.Zero)
        {
            why = "the window has no handle";
            return false;
        }
        queue = into;
        hookedWindow = (IntPtr)Raylib.GetWindowHandle();
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[0];
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[1];
        raylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        var setRefresh = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[2];
        raylibRefresh = (delegate* unmanaged[Cdecl]<IntPtr, void>)setRefresh(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
        var setScroll = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at[4];
        raylibScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setScroll(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
        why = "";
        return true;
    }

    /// <summary>The window library's functions: exported where raylib's build exports them, else from its symbol table.</summary>
    static bool FindFunctions(string[] names, int required, out IntPtr[] at, out string why)
    {
        at = new IntPtr[names.Length];
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "InitWindow", out var init)
            || !NativeLibrary.TryGetExport(lib, "CloseWindow", out var close))
        {
            why = "raylib's library could not be opened";
            return false;
        }
        var exported = 0;
        for (var i = 0; i < names.Length; i++)
            if (NativeLibrary.TryGetExport(lib, names[i], out at[i]))
                exported++;
        if (exported == names.Length || (exported >= required && at[..required].All(a => a != 0)))
        {
            why = "";
            return true;
        }
        var file = NativeSymbols.MappedFile(init);
        if (file is null)
        {
            why = "raylib's library file could not be found";
            return false;
        }
        return NativeSymbols.TryFind(file, ("InitWindow", init), ("CloseWindow", close), names, out at, out why, required);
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

    /// <summary>raylib keeps only the last turn of a read; every one is summed here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnScroll(IntPtr window, double x, double y)
    {
        if (raylibScroll != null)
            raylibScroll(window, x, y);
        try
        {
            // raylib's wheel move is the larger of the two axes.
            queue?.Turn((float)(Math.Abs(x) > Math.Abs(y) ? x : y));
        }
        catch
        {
            // Nothing may leave a native callback; this turn of the wheel is lost.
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
