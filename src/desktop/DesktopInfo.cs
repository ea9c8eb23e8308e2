namespace SchoolDay.Desktop;

/// <summary>The Raylib-cs backend of the platform: window, drawing, sound and input devices.</summary>
public static class DesktopInfo
{
    public const string WindowTitle = "School Day";
}
