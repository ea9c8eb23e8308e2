using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The window's own keys: F11 and Alt+Enter switch full screen. The keys are taken from the game
/// for as long as they are held, so the Enter of Alt+Enter never reaches it.
/// </summary>
public sealed class WindowShortcuts : IFrameSystem
{
    readonly DesktopSettings settings;
    readonly IWindowControl window;
    readonly Logger log;

    public WindowShortcuts(DesktopSettings settings, IWindowControl window, Logger log)
    {
        this.settings = settings;
        this.window = window;
        this.log = log;
    }

    public int Order => FrameOrder.WindowShortcuts;

    public void BeginFrame(Engine engine)
    {
        var input = engine.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var toggle = false;
        if (input.GetKeyDown(Key.F11))
        {
            input.Suppress(Key.F11);
            toggle = true;
        }
        if (alt && input.GetKeyDown(Key.Enter))
        {
            input.Suppress(Key.Enter);
            toggle = true;
        }
        if (!toggle)
            return;
        settings.FullScreen = !window.IsFullScreen;
        window.SetFullScreen(settings.FullScreen);
        settings.Save(log);
    }
}
