
namespace SchoolDay.Platform;

/// <summary>
/// When the window goes to the background the game is held, as a phone holds a game it leaves,
/// and a "Paused" card shows until the player clicks back in; the sound is muted meanwhile when
/// the settings say so. The card is an overlay canvas: the whole screen is its one button, which
/// takes the click (press and release) so that the game never sees it.
/// </summary>
public sealed class FocusPause : IFrameSystem
{
    readonly DesktopSettings settings;
    readonly IWindowControl window;
    GameObject? card;
    Engine? engine;
    bool everFocused;
    bool muted;

    public FocusPause(DesktopSettings settings, IWindowControl window)
    {
        this.settings = settings;
        this.window = window;
    }

    public int Order => FrameOrder.FocusPause;

    public bool IsPaused { get; private set; }

    /// <summary>The card's canvas, built the first time the game pauses (null before).</summary>
    public GameObject? Card => card;

    public void BeginFrame(Engine engine)
    {
        this.engine = engine;
        var focused = window.IsFocused;
        // A window that was never focused (a display without a window manager) is not "left".
        everFocused |= focused;
        var background = everFocused && !focused;

        var mute = background && settings.MuteWhenUnfocused;
        if (mute != muted)
        {
            muted = mute;
            engine.Audio.PlatformVolume = mute ? 0f : 1f;
            engine.Audio.RefreshVolumes();
        }

        if (!IsPaused && background && settings.PauseWhenUnfocused)
        {
            IsPaused = true;
            engine.Application.Hold();
            (card ??= Build(engine)).SetActive(true);
            engine.Log.Info("Window in the background: the game is paused.");
        }
        else if (IsPaused && !settings.PauseWhenUnfocused)
            Continue();
    }

    void Continue()
    {
        if (!IsPaused || engine is null)
            return;
        IsPaused = false;
        card?.SetActive(false);
        engine.Application.Release();
        engine.Log.Info("The game continues.");
    }

    GameObject Build(Engine engine)
    {
        var root = UiKit.OverlayCanvas(engine, "PauseCanvas", FrameOrder.Canvases.FocusPause, modal: true);
        var dimmer = UiKit.Dimmer(root, 0.55f).GameObject;
        // A click anywhere in the window brings the game back (once the window has the focus again).
        var resume = dimmer.AddComponent<Button>();
        resume.Styled = false;
        resume.OnClick.Wire(() =>
        {
            if (window.IsFocused)
                Continue();
        });
        var panel = UiKit.Panel(root, "PauseCard", UiRect.Centered(640, 360, 440, 230), radius: 18);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Image(panel, "BarLeft", new UiRect(194, 34, 18, 60), Palette.Primary, radius: 5);
        UiKit.Image(panel, "BarRight", new UiRect(228, 34, 18, 60), Palette.Primary, radius: 5);
        UiKit.Label(panel, "Title", new UiRect(0, 104, 440, 56), "Paused", 44, Palette.TextDark);
        UiKit.Label(panel, "Hint", new UiRect(0, 164, 440, 36), "Click to continue", 22, Palette.TextDark.WithAlpha(0.75f));
        return root;
    }
}
