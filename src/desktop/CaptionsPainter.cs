using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The captions of sound cues that carry meaning (when the player has them on): short lines in
/// dark pills at the bottom of the picture, newest lowest, above everything but the settings.
/// </summary>
public sealed class CaptionsPainter : IDesktopOverlay
{
    const float Size = 24;
    const float LineHeight = 44;
    const float Bottom = 720 - 96;

    readonly string[] shown = new string[ComfortOptions.MaxCaptions];

    public void Draw(UiPainter ui, Engine engine)
    {
        var n = engine.Comfort.Current(shown);
        for (var i = 0; i < n; i++)
        {
            var y = Bottom - (n - i) * LineHeight;
            var r = new UiRect(290, y, 700, LineHeight - 6);
            ui.Box(r, r.Height / 2, Palette.TextDark.WithAlpha(0.82f));
            ui.Label(r, shown[i], Size, Palette.TextLight, bold: true);
        }
    }
}
