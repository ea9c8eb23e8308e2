/*
 * Connects one modal card's input, state and picture through a row number: rows 0 to 2 are volume
 * sliders, rows 3 to 5 are switches, and that number selects the name, rectangle, value and
 * setter. BeginFrame turns keys and mouse into changes, and Draw paints from the same rectangle
 * helpers, so hit areas follow the picture. Setters only mark the state as changed; the write
 * waits until a drag ends, a switch flips or the card closes. Open and Close must stay paired,
 * since one holds the application and the other releases it.
 */
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The platform's settings card (F1, or the game's settings button through
/// <see cref="SettingsOverlay.Open"/>): master, music and effects volume, mute and pause while
/// the window is in the background, full screen. The game is held while it is open; changes are
/// applied at once and saved to the settings file.
/// </summary>
public sealed class SettingsScreen : ISettingsOverlay, IDesktopOverlay
{
    const int Rows = 6;
    static readonly UiRect Card = new(330, 72, 620, 576);
    static readonly string[] Names = ["Master volume", "Music", "Effects", "Mute when in background", "Pause when in background", "Full screen"];

    readonly Engine engine;
    readonly DesktopSettings settings;
    readonly IWindowControl window;
    /// <summary>
    /// Volume labels for 0 to 100 percent, built once so that drawing need not format text every
    /// frame.
    /// </summary>
    readonly string[] percents = new string[101];
    /// <summary>
    /// The slider row being dragged, or -1 when there is none.
    /// </summary>
    int dragging = -1;
    bool changed;

    public SettingsScreen(Engine engine, DesktopSettings settings, IWindowControl window)
    {
        this.engine = engine;
        this.settings = settings;
        this.window = window;
        for (var i = 0; i <= 100; i++)
            percents[i] = i + " %";
    }

    public int Order => -90;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        // A repeated call must not add a second hold, because Close releases only once.
        if (IsOpen)
            return;
        IsOpen = true;
        engine.Application.Hold();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        // Escape or F1 can close the card in mid-drag; without this the slider would still be held
        // at the next opening.
        dragging = -1;
        engine.Application.Release();
        SaveIfChanged();
    }

    /// <summary>
    /// Rows are 52 high and 62 apart, so a gap of 10 keeps a press from hitting two. The last row
    /// spans 478 to 530, above the Done button at 564.
    /// </summary>
    static UiRect RowRect(int row) => new(Card.X + 36, Card.Y + 96 + row * 62, Card.Width - 72, 52);

    static UiRect SliderRect(int row)
    {
        var r = RowRect(row);
        return new UiRect(r.X + 250, r.Center.Y - 7, 220, 14);
    }

    static UiRect ToggleRect(int row)
    {
        var r = RowRect(row);
        return new UiRect(r.Right - 84, r.Center.Y - 19, 84, 38);
    }

    static UiRect DoneRect => new(Card.Center.X - 110, Card.Bottom - 84, 220, 60);

    public void BeginFrame(Engine engine)
    {
        var input = engine.Input;
        // Comes before the open check because F1 must also work while the card is closed.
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
        if (input.GetKeyDown(Key.Escape))
        {
            input.Suppress(Key.Escape);
            Close();
            return;
        }
        var p = input.MousePosition;
        if (input.MousePressedThisFrame)
        {
            // Taken even when the press hits no control, so that clicks beside the card are used
            // up too.
            input.ConsumeMousePress();
            // The negative inset widens the thin 14-high track to a 42-high target.
            for (var row = 0; row < 3; row++)
                if (SliderRect(row).Inset(-14).Contains(p))
                    dragging = row;
            for (var row = 3; row < Rows; row++)
                if (RowRect(row).Contains(p))
                {
                    Flip(row);
                    SaveIfChanged();
                }
            if (DoneRect.Contains(p))
            {
                Close();
                return;
            }
        }
        // Also runs in the frame of the press, so a plain click moves the knob. With the track
        // starting at 616 and 220 wide, a pointer at 671 gives 55 / 220 = 0.25.
        if (dragging >= 0)
        {
            if (input.MouseHeld)
            {
                var r = SliderRect(dragging);
                SetVolume(dragging, MathX.Clamp01((p.X - r.X) / r.Width));
            }
            else
            {
                dragging = -1;
                SaveIfChanged();
            }
        }
    }

    void SaveIfChanged()
    {
        if (!changed)
            return;
        changed = false;
        settings.Save(engine.Log);
    }

    float Volume(int row) => row switch
    {
        0 => settings.MasterVolume,
        1 => settings.MusicVolume,
        _ => settings.EffectsVolume,
    };

    void SetVolume(int row, float v)
    {
        // Whole percent steps match the labels, and pointer moves within one step end at the
        // comparison below without reapplying the volumes.
        v = MathF.Round(v * 100) / 100;
        if (Volume(row) == v)
            return;
        if (row == 0)
            settings.MasterVolume = v;
        else if (row == 1)
            settings.MusicVolume = v;
        else
            settings.EffectsVolume = v;
        settings.ApplyVolumes(engine.Audio);
        changed = true;
    }

    /// <summary>
    /// Full screen is read from the window, not the stored setting, so the switch shows the actual
    /// state.
    /// </summary>
    bool Flag(int row) => row switch
    {
        3 => settings.MuteWhenUnfocused,
        4 => settings.PauseWhenUnfocused,
        _ => window.IsFullScreen,
    };

    void Flip(int row)
    {
        if (row == 3)
            settings.MuteWhenUnfocused = !settings.MuteWhenUnfocused;
        else if (row == 4)
            settings.PauseWhenUnfocused = !settings.PauseWhenUnfocused;
        else
        {
            settings.FullScreen = !window.IsFullScreen;
            window.SetFullScreen(settings.FullScreen);
        }
        changed = true;
    }

    public void Draw(UiPainter ui, Engine engine)
    {
        if (!IsOpen)
            return;
        var hover = engine.Input.MousePosition;
        ui.Box(new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight), 0, Palette.TextDark.WithAlpha(0.5f));
        ui.Panel(Card, 16, Palette.Panel);
        var bar = new UiRect(Card.X, Card.Y, Card.Width, 64);
        ui.Box(bar, 16, Palette.Secondary);
        // Squares off the header's lower corners, which the rounded box above leaves curved.
        ui.Box(new UiRect(bar.X, bar.Bottom - 16, bar.Width, 16), 0, Palette.Secondary);
        ui.Label(bar, "Settings", 34, Palette.TextLight, bold: true);
        for (var row = 0; row < Rows; row++)
        {
            var r = RowRect(row);
            ui.Label(new UiRect(r.X, r.Y, 250, r.Height), Names[row], 22, Palette.TextDark, TextAlign.Left);
            if (row < 3)
            {
                var v = Volume(row);
                ui.Bar(SliderRect(row), v, Palette.Primary, Palette.TextDark.WithAlpha(0.15f), knob: true);
                // Rounding before the cast keeps a product just under a whole number from showing
                // one percent less. The index needs a volume from 0 to 1.
                ui.Label(new UiRect(r.Right - 80, r.Y, 80, r.Height), percents[(int)MathF.Round(v * 100)], 22, Palette.TextDark, TextAlign.Right);
            }
            else
                Toggle(ui, ToggleRect(row), Flag(row), r.Contains(hover));
        }
        var done = DoneRect;
        var face = ui.ButtonFace(done, false, 18, Palette.Primary, done.Contains(hover), done.Contains(hover) && engine.Input.MouseHeld, true);
        ui.Label(face, "Done", 26, Palette.TextLight, bold: true);
    }

    static void Toggle(UiPainter ui, UiRect r, bool on, bool hover)
    {
        var track = on ? Palette.Secondary : Palette.TextDark.WithAlpha(hover ? 0.3f : 0.22f);
        ui.Box(r, r.Height / 2, track);
        var knobX = on ? r.Right - r.Height / 2 : r.X + r.Height / 2;
        // The shadow, one unit larger and slightly lower, goes first so that the knob covers all
        // but its rim.
        ui.Circle(new System.Numerics.Vector2(knobX, r.Center.Y + 1.5f), r.Height / 2 - 3, Palette.TextDark.WithAlpha(0.2f));
        ui.Circle(new System.Numerics.Vector2(knobX, r.Center.Y), r.Height / 2 - 4, Palette.TextLight);
    }
}
