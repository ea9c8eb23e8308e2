namespace SchoolDay.Platform;

/// <summary>
/// Where and how big the window was when it was last moved, resized or closed: its client size,
/// its position on the whole desktop, the monitor it was on (by name and place in the system's
/// list, the primary being first) and whether it was maximised. Full screen is kept beside it.
/// </summary>
public sealed record WindowPlacement
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    // Larger than any monitor made today; a bigger saved size is a damaged file.
    public const int MaxSide = 16384;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Top-left corner of the client area on the whole desktop, or null when never placed.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    public string Monitor { get; init; } = "";
    public int MonitorIndex { get; init; }
    public bool Maximized { get; init; }
}

/// <summary>One monitor as the system reports it: its name and its area on the whole desktop.</summary>
public readonly record struct MonitorArea(string Name, int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Where a saved window is opened again.</summary>
public readonly record struct WindowRestore(int Monitor, int X, int Y, int Width, int Height, bool Maximized)
{
    // A title bar this tall must stay on the monitor so the player can grab the window.
    const int GrabMargin = 48;

    /// <summary>
    /// The saved monitor when it is still there (same name, preferably at the same place in the
    /// list), else the primary; the saved size fitted to that monitor; the saved position when the
    /// window's top stays grabbable on it, else centred.
    /// </summary>
    public static WindowRestore Choose(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
            return new WindowRestore(0, saved.X ?? 0, saved.Y ?? 0, saved.Width, saved.Height, saved.Maximized);
        var found = FindMonitor(saved, monitors);
        var index = Math.Max(found, 0);
        var m = monitors[index];
        var w = Math.Clamp(saved.Width, WindowPlacement.MinWidth, Math.Max(WindowPlacement.MinWidth, m.Width));
        var h = Math.Clamp(saved.Height, WindowPlacement.MinHeight, Math.Max(WindowPlacement.MinHeight, m.Height));
        if (found >= 0 && saved.X is int x && saved.Y is int y && Grabbable(m, x, y, w))
            return new WindowRestore(index, x, y, w, h, saved.Maximized);
        return new WindowRestore(index, m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, w, h, saved.Maximized);
    }

    static bool Grabbable(MonitorArea m, int x, int y, int width)
    {
        var middle = x + Math.Min(width, GrabMargin * 4) / 2;
        return m.Contains(middle, y) && m.Contains(middle, y + GrabMargin - 1);
    }

    /// <summary>The saved monitor's place in the list, or -1 when it is gone or was never saved.</summary>
    static int FindMonitor(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors)
    {
        if (saved.Monitor.Length == 0)
            return -1;
        if (saved.MonitorIndex >= 0 && saved.MonitorIndex < monitors.Count && monitors[saved.MonitorIndex].Name == saved.Monitor)
            return saved.MonitorIndex;
        for (var i = 0; i < monitors.Count; i++)
            if (monitors[i].Name == saved.Monitor)
                return i;
        return -1;
    }
}
