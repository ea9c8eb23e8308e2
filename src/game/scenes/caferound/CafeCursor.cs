using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// The keyboard and gamepad cursor of the round: a yellow frame with a dark rim around the place
/// it stands on (coral while it carries something) and a pill saying what confirm does there, on a
/// canvas between the round's badges and its panels. Nothing of it catches the pointer.
/// </summary>
public static class CafeCursor
{
    /// <summary>Above the badges, under the pause and end panels.</summary>
    const int CanvasOrder = 15;

    public static RoundCursor Build(CursorPlace startAt)
    {
        var canvas = Ui.Canvas("CursorCanvas", CanvasOrder);
        var rim = Bars(canvas, "Rim", Palette.TextDark.WithAlpha(0.85f), out _);
        var band = Bars(canvas, "Band", Palette.Accent, out var bandImages);
        var pill = Ui.Image(canvas, "CursorHint", new UiRect(0, 0, 170, 32), Palette.TextDark.WithAlpha(0.85f));
        pill.Style = ImageStyle.Pill;
        pill.RaycastTarget = false;
        var hint = Ui.Label(pill.GameObject, "Text", new UiRect(0, 0, 170, 32), "", Ui.SmallSize, Palette.TextLight);
        hint.Bold = true;
        return canvas.AddComponent<RoundCursor>(c =>
        {
            c.startAt = startAt;
            c.rim = rim;
            c.band = band;
            c.bandImages = bandImages;
            c.hintBox = pill.GameObject.GetComponent<RectTransform>();
            c.hint = hint;
        });
    }

    static RectTransform[] Bars(GameObject canvas, string name, Color color, out Image[] images)
    {
        var bars = new RectTransform[4];
        images = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            var img = Ui.Image(canvas, name, new UiRect(0, 0, 1, 1), color);
            img.RaycastTarget = false;
            images[i] = img;
            bars[i] = img.GameObject.GetComponent<RectTransform>()!;
        }
        return bars;
    }
}
