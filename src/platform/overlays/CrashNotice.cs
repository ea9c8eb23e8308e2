using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// One line at the foot of the window, for the first seconds of the start after a crash: where the
/// report the last run left is, so that a player can find it and send it. It takes no pointer.
/// </summary>
public sealed class CrashNotice : IFrameSystem
{
    public const float ShownSeconds = 20f;

    GameObject? canvas;
    double shownAt = double.NaN;

    public int Order => FrameOrder.SaveNotice;

    /// <summary>The notice's canvas, made when there is a report to name (null before).</summary>
    public GameObject? Canvas => canvas;

    public static string Line(string report) => $"The last run stopped on an unexpected error. Its report: {report}";

    public void BeginFrame(Engine engine)
    {
        if (engine.LastCrashReport is not { } report)
            return;
        var now = engine.Clock.UnscaledTimeAsDouble;
        if (canvas is null)
        {
            canvas = Build(engine, report);
            canvas.SetActive(true);
            shownAt = now;
        }
        else if (canvas.ActiveSelf && now - shownAt > ShownSeconds)
            canvas.SetActive(false);
    }

    static GameObject Build(Engine engine, string report)
    {
        var root = UiKit.OverlayCanvas(engine, "CrashNoticeCanvas", FrameOrder.Canvases.Notice, modal: false);
        var strip = UiKit.Panel(root, "Notice", new UiRect(90, 664, 1100, 40), radius: 12);
        strip.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Image(strip, "Mark", new UiRect(0, 0, 8, 40), Palette.Failure, radius: 4);
        UiKit.Label(strip, "Line", new UiRect(16, 6, 1076, 28), Line(report), 16, Palette.TextDark);
        return root;
    }
}
