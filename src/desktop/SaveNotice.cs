using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// A strip at the foot of the window while progress cannot be saved (another copy of the game owns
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
        var strip = new UiRect(RenderWorld.ReferenceWidth / 2f - 330, RenderWorld.ReferenceHeight - 86, 660, 70);
        ui.Panel(strip, 14, Palette.Panel);
        ui.Box(new UiRect(strip.X, strip.Y, 10, strip.Height), 5, Palette.Failure);
        ui.Label(new UiRect(strip.X + 20, strip.Y + 6, strip.Width - 30, 30), Title, 22, Palette.Failure, bold: true);
        ui.Label(new UiRect(strip.X + 20, strip.Y + 36, strip.Width - 30, 26), reason, 17, Palette.TextDark);
    }
}
