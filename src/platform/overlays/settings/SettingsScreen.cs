
namespace SchoolDay.Platform;

/// <summary>
/// The platform's settings card (F1, or the game's settings button through
/// <see cref="SettingsOverlay.Open"/>): master, music and effects volume, mute and pause while
/// the window is in the background, full screen. The game is held while it is open; changes are
/// applied at once and saved to the settings file once the pointer lets go. Other parts of the
/// desktop add rows to <see cref="Sound"/> or pages with <see cref="AddPage"/> before it first opens.
/// </summary>
public sealed class SettingsScreen : ISettingsOverlay
{
    readonly Engine engine;
    readonly DesktopSettings settings;
    readonly IWindowControl window;
    readonly List<SettingsPage> pages = new();
    SettingsCard? card;
    bool changed;

    public SettingsScreen(Engine engine, DesktopSettings settings, IWindowControl window)
    {
        this.engine = engine;
        this.settings = settings;
        this.window = window;
        Sound = new SettingsPage("Sound & window")
            .Add(new SliderRow("Master volume", () => settings.MasterVolume, v => SetVolume(0, v)))
            .Add(new SliderRow("Music", () => settings.MusicVolume, v => SetVolume(1, v)))
            .Add(new SliderRow("Effects", () => settings.EffectsVolume, v => SetVolume(2, v)))
            .Add(new ToggleRow("Mute when in background", () => settings.MuteWhenUnfocused, on => settings.MuteWhenUnfocused = on))
            .Add(new ToggleRow("Pause when in background", () => settings.PauseWhenUnfocused, on => settings.PauseWhenUnfocused = on))
            .Add(new ToggleRow("Full screen", () => window.IsFullScreen, SetFullScreen));
        pages.Add(Sound);
    }

    public int Order => FrameOrder.SettingsCard;

    public bool IsOpen { get; private set; }

    /// <summary>The first page: the volumes and the window's habits.</summary>
    public SettingsPage Sound { get; }

    public IReadOnlyList<SettingsPage> Pages => pages;

    /// <summary>The card on screen, built when it first opens (null before).</summary>
    public SettingsCard? Card => card;

    /// <summary>Adds a page (a tab of the card); the card is built again when it next opens.</summary>
    public void AddPage(SettingsPage page)
    {
        pages.Add(page);
        Rebuild();
    }

    /// <summary>Builds the card again from the pages' rows (after rows were added to a page).</summary>
    public void Rebuild()
    {
        if (card is null)
            return;
        engine.DestroyImmediate(card.Root);
        card = null;
        if (IsOpen)
            CardShown(true);
    }

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        engine.Application.Hold();
        CardShown(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        card?.Show(false);
        engine.Application.Release();
        SaveIfChanged();
    }

    void CardShown(bool on)
    {
        card ??= new SettingsCard(engine, pages, () => changed = true, Close);
        card.Show(on);
    }

    public void BeginFrame(Engine engine)
    {
        var input = engine.Input;
        if (input.GetKeyDown(Key.F1))
        {
            input.Suppress(Key.F1);
            if (IsOpen)
                Close();
            else
                Open();
            return;
        }
        if (!IsOpen)
            return;
        // The card owns the back key while it is open: neither its press nor its release reaches the game.
        if (input.GetActionDown(InputAction.Back))
        {
            input.Suppress(InputAction.Back);
            Close();
            return;
        }
        card?.Refresh();
    }

    public void EndFrame(Engine engine)
    {
        // A drag is saved once, when it ends, not at every step of it.
        if (changed && !engine.Input.MouseHeld)
            SaveIfChanged();
    }

    void SaveIfChanged()
    {
        if (!changed)
            return;
        changed = false;
        settings.Save(engine.Log);
    }

    void SetVolume(int which, float v)
    {
        if (which == 0)
            settings.MasterVolume = v;
        else if (which == 1)
            settings.MusicVolume = v;
        else
            settings.EffectsVolume = v;
        settings.ApplyVolumes(engine.Audio);
    }

    void SetFullScreen(bool on)
    {
        settings.FullScreen = on;
        window.SetFullScreen(on);
    }
}
