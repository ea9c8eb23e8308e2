using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// The game's window: 1280×720 by default, resizable, Escape left to the game (raylib would close
/// the window on it), full screen as a borderless window at the desktop's own resolution.
/// </summary>
public sealed class DesktopWindow : IWindowControl, IDisposable
{
    public const string Title = "School Day";

    static DesktopWindow? shared;
    bool closed;

    DesktopWindow() { }

    /// <summary>
    /// Keeps one window for the whole process: closing is skipped and the next <see cref="Open"/>
    /// hands out the same window again. Test runs set it: opening raylib's window again and again
    /// in one process is not reliable with software OpenGL.
    /// </summary>
    public static bool KeepOpenForReuse { get; set; }

    /// <summary>
    /// Whether a display to open a window on is likely there. On Linux the window is an X11 window
    /// (a Wayland desktop shows it through its X server), so DISPLAY must name one.
    /// </summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Opens the window, or throws when no window can be opened.</summary>
    public static DesktopWindow Open(int width = 1280, int height = 720, string title = Title)
    {
        if (shared is { closed: false } again && Raylib.IsWindowReady())
        {
            again.SetFullScreen(false);
            again.SetSize(width, height);
            Raylib.SetWindowTitle(title);
            return again;
        }
        if (OperatingSystem.IsLinux() && X11Display.Problem() is { } problem)
            throw new InvalidOperationException("The window could not be opened: " + problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display, or its graphics libraries are missing).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        var window = new DesktopWindow();
        if (KeepOpenForReuse)
            shared = window;
        return window;
    }

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Sets the client size, waiting briefly for the window system to answer.</summary>
    public bool SetSize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 50 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Thread.Sleep(2);
            Raylib.PollInputEvents();
        }
        return Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height;
    }

    public void SetFullScreen(bool on)
    {
        if (on == IsFullScreen)
            return;
        if (Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        else
            Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (closed || (KeepOpenForReuse && this == shared))
            return;
        closed = true;
        Raylib.CloseWindow();
    }
}
