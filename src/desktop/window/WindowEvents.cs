namespace SchoolDay.Desktop;

/// <summary>What the window system said about the window between two frames.</summary>
public static class WindowEvents
{
    /// <summary>
    /// The window's contents were damaged or lost (uncovered, restored, redrawn by the system):
    /// the next frame must be drawn even if it is the picture last shown. Cleared when one is.
    /// </summary>
    public static bool ContentsLost { get; set; }
}
