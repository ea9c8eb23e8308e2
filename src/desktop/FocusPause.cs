using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// When the window goes to the background the game is held, as a phone holds a game it leaves,
/// and a "Paused" card shows until the player clicks back in; the sound is muted meanwhile when
/// the settings say so.
/// </summary>
public sealed class FocusPause : IFrameSystem, IDesktopOverlay
{
    readonly DesktopSettings settings;
    readonly IWindowControl window;
    bool everFocused;
    bool muted;

    public FocusPause(DesktopSettings settings, IWindowControl window)
    {
        this.settings = settings;
        this.window = window;
    }

    public int Order => -100;

    public bool IsPaused { get; private set; }

    public void BeginFrame(Engine engine)
    {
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
            engine.Log.Info("Window in the background: the game is paused.");
        }
        else if (IsPaused && (!settings.PauseWhenUnfocused || (focused && engine.Input.MousePressedThisFrame)))
        {
            IsPaused = false;
            // The click that brings the game back is not a click in the game.
            engine.Input.ConsumeMousePress();
            engine.Application.Release();
            engine.Log.Info("The game continues.");
        }
    }

    public void Draw(UiPainter ui, Engine engine)
    {
        if (!IsPaused)
            return;
        ui.Box(new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight), 0, Palette.TextDark.WithAlpha(0.55f));
        var card = UiRect.Centered(640, 360, 440, 230);
        ui.Panel(card, 18, Palette.Panel);
        var bars = new UiRect(card.Center.X - 26, card.Y + 34, 52, 60);
        ui.Box(new UiRect(bars.X, bars.Y, 18, bars.Height), 5, Palette.Primary);
        ui.Box(new UiRect(bars.Right - 18, bars.Y, 18, bars.Height), 5, Palette.Primary);
        ui.Label(new UiRect(card.X, card.Y + 104, card.Width, 56), "Paused", 44, Palette.TextDark, bold: true);
        ui.Label(new UiRect(card.X, card.Y + 164, card.Width, 36), "Click to continue", 22, Palette.TextDark.WithAlpha(0.75f));
    }
}
