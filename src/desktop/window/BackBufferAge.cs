using System.Runtime.InteropServices;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// How many presents old the contents of the window's back buffer are (GLX_EXT_buffer_age): 1 is
/// the picture presented last, 2 the one before it, 0 unknown. Where the window system does not
/// count, a window whose frame buffer configuration presents by copying (GLX_OML_swap_method's
/// copy) keeps the picture presented last in its back buffer: always 1. Where neither is said,
/// the renderer may try whether a swap keeps it (<see cref="RaylibRenderer"/>). Only X11 on
/// Linux says; anywhere else, and where the library or the extensions are missing, the buffer's
/// contents are unknown.
/// </summary>
static partial class BackBufferAge
{
    const int GlxBackBufferAge = 0x20F4;
    const int GlxFbConfigId = 0x8013;
    const int GlxSwapMethod = 0x8060;
    const int GlxSwapCopy = 0x8062;
    const string AgeExtension = "GLX_EXT_buffer_age";
    const string SwapMethodExtension = "GLX_OML_swap_method";

    public enum Source
    {
        /// <summary>Nobody says what the back buffer holds after a present.</summary>
        Unknown,
        /// <summary>The window system counts the presents since the back buffer was drawn.</summary>
        Counted,
        /// <summary>Swaps copy the back buffer to the screen and keep it.</summary>
        KeptBySwap,
        /// <summary>Nothing is said, but the back buffer can be copied to the screen, in part or whole, without a swap (<see cref="CopyPresent"/>): a try can tell.</summary>
        Untold,
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1")]
    private static partial void glXQueryDrawable(nint display, nuint drawable, int attribute, out uint value);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentContext();

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryContext(nint display, nint context, int attribute, out int value);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1")]
    private static partial int glXGetFBConfigAttrib(nint display, nint config, int attribute, out int value);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XFree(void* data);

    static Source? source;

    /// <summary>What tells the back buffer's contents for the window current on this thread (asked once).</summary>
    public static Source Of(Logger? log) => source ??= Check(log);

    /// <summary>
    /// The age of the back buffer of the window current on this thread, as the window system
    /// tells it; 0 when it does not (a renderer that presents by copying knows without asking).
    /// </summary>
    public static int Query(Logger? log)
    {
        var of = Of(log);
        if (of == Source.KeptBySwap)
            return 1;
        if (of != Source.Counted)
            return 0;
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        if (display == 0 || drawable == 0)
            return 0;
        glXQueryDrawable(display, drawable, GlxBackBufferAge, out var age);
        return age > int.MaxValue ? 0 : (int)age;
    }

    /// <summary>
    /// Where the age comes from. Asking for an attribute the GLX library does not know is an X
    /// error, which ends the process by default, so the extensions are looked for first.
    /// </summary>
    static Source Check(Logger? log)
    {
        if (!OperatingSystem.IsLinux())
            return Source.Unknown;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0)
            {
                log?.Info("The window is not an X11 GLX window: every changed frame is drawn whole.");
                return Source.Unknown;
            }
            var screen = XDefaultScreen(display);
            var names = (Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? "").Split(' ');
            if (names.Contains(AgeExtension))
                return Source.Counted;
            var copies = CopyPresent.Available(names);
            if (names.Contains(SwapMethodExtension) && SwapsByCopying(display, screen))
                return Source.KeptBySwap;
            if (copies)
                return Source.Untold;
            log?.Info($"The graphics library says neither how old the window's back buffer is ({AgeExtension}) nor that it keeps it: every changed frame is drawn whole.");
            return Source.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log?.Info($"The GLX library could not be asked about the window's buffers ({e.Message}): every changed frame is drawn whole.");
            return Source.Unknown;
        }
    }

    /// <summary>Whether the current context's frame buffer configuration presents by copying the back buffer, which it then keeps.</summary>
    static unsafe bool SwapsByCopying(nint display, int screen)
    {
        var context = glXGetCurrentContext();
        if (context == 0 || glXQueryContext(display, context, GlxFbConfigId, out var id) != 0)
            return false;
        var wanted = stackalloc int[] { GlxFbConfigId, id, 0 };
        var configs = glXChooseFBConfig(display, screen, wanted, out var count);
        if (configs is null)
            return false;
        try
        {
            return count >= 1 && glXGetFBConfigAttrib(display, configs[0], GlxSwapMethod, out var method) == 0 && method == GlxSwapCopy;
        }
        finally
        {
            XFree(configs);
        }
    }
}
