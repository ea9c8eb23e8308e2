
namespace SchoolDay.Platform;

/// <summary>
/// A strip at the top of the window (between the corner buttons, above any banner's reach) while
/// progress cannot be saved (another copy of the game owns the data folder, the folder cannot be
/// written, the disk is full), so that nobody plays on believing it is kept. The reason in full is
/// in the log. It is an overlay canvas that takes no pointer: presses go through to the game.
/// </summary>
public sealed class SaveNotice : IFrameSystem
{
    public const string Title = "Progress cannot be saved";
    public const string AnotherGame = "Another copy of the game is using the same data folder.";
    public const string CannotWrite = "The data folder cannot be written: see the log for why.";

    GameObject? canvas;
    Text? reasonText;

    public int Order => FrameOrder.SaveNotice;

    /// <summary>The notice's canvas, made the first time it shows (null before).</summary>
    public GameObject? Canvas => canvas;

    /// <summary>The second line of the notice, or null when progress is being saved.</summary>
    public static string? Reason(Engine engine)
    {
        if (engine.DataFolder is { HeldByAnotherGame: true })
            return AnotherGame;
        return engine.Prefs.SaveProblem is not null ? CannotWrite : null;
    }

    public void BeginFrame(Engine engine)
    {
        var reason = Reason(engine);
        if (reason is null)
        {
            if (canvas is { ActiveSelf: true })
                canvas.SetActive(false);
            return;
        }
        canvas ??= Build(engine);
        reasonText!.Value = reason;
        if (!canvas.ActiveSelf)
            canvas.SetActive(true);
    }

    GameObject Build(Engine engine)
    {
        var root = UiKit.OverlayCanvas(engine, "SaveNoticeCanvas", FrameOrder.Canvases.Notice, modal: false);
        // Between the corner buttons and badges of every screen (the round's goal badge ends at 450).
        var strip = UiKit.Panel(root, "Notice", new UiRect(470, 8, 440, 58), radius: 12);
        strip.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Image(strip, "Mark", new UiRect(0, 0, 8, 58), Palette.Failure, radius: 4);
        UiKit.Label(strip, "Title", new UiRect(14, 4, 420, 26), Title, 20, Palette.Failure, TextAlign.Center).Bold = true;
        reasonText = UiKit.Label(strip, "Reason", new UiRect(14, 30, 420, 22), "", 16, Palette.TextDark);
        return root;
    }
}
