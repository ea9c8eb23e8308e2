using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// One window for every drawing test of the run: opening and closing raylib's window again and
/// again in one process is not reliable with software OpenGL.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    readonly DesktopWindow? window;

    public WindowFixture()
    {
        if (!DesktopWindow.DisplayAvailable)
        {
            SkipReason = "No display (DISPLAY is not set): drawing tests run under xvfb-run.";
            return;
        }
        try
        {
            window = DesktopWindow.Open();
        }
        catch (InvalidOperationException e)
        {
            SkipReason = "No window could be opened: " + e.Message;
        }
    }

    /// <summary>Why drawing tests cannot run here, or null when the window is open.</summary>
    public string? SkipReason { get; }

    public void SkipIfNoWindow() => Skip.If(SkipReason is not null, SkipReason);

    public DesktopWindow Window => window ?? throw new InvalidOperationException(SkipReason);

    public void Dispose() => window?.Dispose();
}

/// <summary>
/// The tests that draw in the shared window, and those that put a game's window of their own on the
/// display: one at a time, as a second window takes the focus and a game in the background dims;
/// and alone, after the parallel tests, as the presses typed into the window through the display
/// arrive in real time and a busy machine reorders them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
