using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The game's window: 1280×720 by default, resizable down to 640×360, Escape left to the game
/// (raylib would close the window on it), full screen as a borderless window at the desktop's own
/// resolution, real pixels on high-density screens. It can be put back where the player left it.
/// </summary>
public sealed class DesktopWindow : IWindowControl, IDisposable
{
    public const string Title = "School Day";

    static DesktopWindow? shared;
    bool closed;

    // The last size and place while neither maximised nor full screen: what comes back next time.
    WindowPlacement normal = new();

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
    /// <param name="hidden">Open it unseen, to be placed and then shown (<see cref="Show"/>).</param>
    /// <param name="displayAnswers">Called once the display is known to answer, just before the window opens.</param>
    public static DesktopWindow Open(int width = WindowPlacement.DefaultWidth, int height = WindowPlacement.DefaultHeight, string title = Title, bool hidden = false, Action? displayAnswers = null)
    {
        if (shared is { closed: false } again && Raylib.IsWindowReady())
        {
            displayAnswers?.Invoke();
            again.SetFullScreen(false);
            again.SetSize(width, height);
            Raylib.SetWindowTitle(title);
            return again;
        }
        if (OperatingSystem.IsLinux() && X11Display.Problem() is { } problem)
            throw new InvalidOperationException("The window could not be opened: " + problem);
        displayAnswers?.Invoke();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Windows and X11 windows are sized in real pixels already (the window library declares the
        // game aware of each monitor's scale), so text drawn at the window's size is sharp there. On
        // macOS a window is sized in points: it asks for a framebuffer of real pixels.
        var highDpi = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | highDpi | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display, or its graphics libraries are missing).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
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

    /// <summary>Real pixels per window unit: 1, or 2 on a macOS Retina screen (its windows are sized in points).</summary>
    public static float PixelScale
    {
        get
        {
            var w = Raylib.GetScreenWidth();
            var s = w > 0 ? Raylib.GetRenderWidth() / (float)w : 1f;
            return float.IsFinite(s) ? Math.Clamp(s, 1f, 4f) : 1f;
        }
    }

    /// <summary>The monitors as the system lists them now, the primary first.</summary>
    public static MonitorArea[] Monitors()
    {
        var list = new MonitorArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (var i = 0; i < list.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list[i] = new MonitorArea(MonitorName(i), (int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return list;
    }

    static string MonitorName(int monitor) => monitor >= 0 && monitor < Raylib.GetMonitorCount() ? Raylib.GetMonitorName_(monitor) ?? "" : "";

    /// <summary>Puts the window where <paramref name="saved"/> says, on a monitor that is still there (else the primary).</summary>
    public WindowRestore Restore(WindowPlacement saved, bool fullScreen)
    {
        var to = WindowRestore.Choose(saved, Monitors());
        SetFullScreen(false);
        if (Raylib.IsWindowMaximized())
            Raylib.RestoreWindow();
        SetSize(to.Width, to.Height);
        Raylib.SetWindowPosition(to.X, to.Y);
        normal = saved with { Width = to.Width, Height = to.Height, X = to.X, Y = to.Y };
        if (to.Maximized)
            Raylib.MaximizeWindow();
        if (fullScreen)
            SetFullScreen(true);
        return to;
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>Notes the window's size and place while it is a plain window (call once a frame; asks the system for two numbers).</summary>
    public void Track()
    {
        if (IsFullScreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
            return;
        var at = Raylib.GetWindowPosition();
        int w = Width, h = Height, x = (int)at.X, y = (int)at.Y;
        if (w != normal.Width || h != normal.Height || x != normal.X || y != normal.Y)
            normal = normal with { Width = w, Height = h, X = x, Y = y };
    }

    /// <summary>What to remember of the window now: its last plain size and place, its monitor, whether it is maximised.</summary>
    public WindowPlacement Placement()
    {
        Track();
        var monitor = Raylib.GetCurrentMonitor();
        return normal with
        {
            Monitor = MonitorName(monitor),
            MonitorIndex = Math.Max(0, monitor),
            Maximized = !IsFullScreen && Raylib.IsWindowMaximized(),
        };
    }

    /// <summary>Frames wait for the display's refresh, or not.</summary>
    public static void SetVSync(bool on)
    {
        if (on)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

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
