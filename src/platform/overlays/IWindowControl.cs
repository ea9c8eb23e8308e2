namespace SchoolDay.Platform;

/// <summary>What the platform's habits need of the window (a test passes its own).</summary>
public interface IWindowControl
{
    bool IsFocused { get; }
    bool IsFullScreen { get; }

    void SetFullScreen(bool on);
}
