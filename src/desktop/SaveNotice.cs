using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// A strip at the top of the window (between the corner buttons, above any banner's reach) while progress cannot be saved (another copy of the game owns
/// the data folder, the folder cannot be written, the disk is full), so that nobody plays on
/// believing it is kept. The reason in full is in the log.
/// </summary>
public sealed class SaveNotice : IDesktopOverlay
{
    public const string Title = "Progress cannot be saved";
    public const string AnotherGame = "Another copy of the game is using the same data folder.";
    public const string CannotWrite = "The data folder cannot be written: see the log for why.";

    /// <summary>The second line of the notice, or null when progress is being saved.</summary>
    public static string? Reason(Engine engine)
    {
        if (engine.DataFolder is { HeldByAnotherGame: true })
            return AnotherGame;
        return engine.Prefs.SaveProblem is not null ? CannotWrite : null;
    }

    public void Draw(UiPainter ui, Engine engine)
    {
        if (Reason(engine) is not { } reason)
            return;
        // Between the corner buttons and badges of every screen (the round's goal badge ends at 450).
        var strip = new UiRect(470, 8, 440, 58);
        ui.Panel(strip, 12, Palette.Panel);
        ui.Box(new UiRect(strip.X, strip.Y, 8, strip.Height), 4, Palette.Failure);
        ui.Label(new UiRect(strip.X + 14, strip.Y + 4, strip.Width - 20, 26), Title, 20, Palette.Failure, bold: true);
        ui.Label(new UiRect(strip.X + 14, strip.Y + 30, strip.Width - 20, 22), reason, 15, Palette.TextDark);
    }
}
