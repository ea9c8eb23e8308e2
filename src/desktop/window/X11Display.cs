using System.Runtime.InteropServices;

namespace SchoolDay.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY answers. raylib does not stop when it cannot reach the
/// display: it goes on and crashes the process, so the window asks first.
/// </summary>
static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(nint display);

    /// <summary>Null when the display answers, else why the window cannot open there.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "there is no display (DISPLAY is not set).";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return $"the display '{name}' (DISPLAY) could not be reached.";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing.";
        }
    }
}
