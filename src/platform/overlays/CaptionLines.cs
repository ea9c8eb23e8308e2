
namespace SchoolDay.Platform;

/// <summary>
/// The captions of sound cues that carry meaning (when the player has them on): short lines in
/// dark pills at the bottom of the picture (or at its top, where a scene asks for it), newest
/// lowest, on an overlay canvas above everything but the settings. They take no pointer.
/// </summary>
public sealed class CaptionLines : IFrameSystem
{
    const float Size = 24;
    const float LineHeight = 44;
    const float Bottom = 720 - 96;

    /// <summary>Under the top row of badges, for scenes that ask for the captions at the top.</summary>
    const float Top = 84;

    readonly string[] shown = new string[ComfortOptions.MaxCaptions];
    readonly Image[] pills = new Image[ComfortOptions.MaxCaptions];
    readonly Text[] lines = new Text[ComfortOptions.MaxCaptions];
    GameObject? canvas;

    public int Order => FrameOrder.Captions;

    public void BeginFrame(Engine engine)
    {
        var n = engine.Comfort.Current(shown);
        if (n == 0 && canvas is null)
            return;
        canvas ??= Build(engine);
        if (canvas.ActiveSelf != n > 0)
            canvas.SetActive(n > 0);
        for (var i = 0; i < pills.Length; i++)
        {
            var on = i < n;
            if (pills[i].GameObject.ActiveSelf != on)
                pills[i].GameObject.SetActive(on);
            if (!on)
                continue;
            var y = engine.Comfort.CaptionsAtTop ? Top + i * LineHeight : Bottom - (n - i) * LineHeight;
            pills[i].GetComponent<RectTransform>()!.Rect = new UiRect(290, y, 700, LineHeight - 6);
            lines[i].Value = shown[i];
        }
    }

    GameObject Build(Engine engine)
    {
        var root = UiKit.OverlayCanvas(engine, "CaptionsCanvas", FrameOrder.Canvases.Captions, modal: false);
        for (var i = 0; i < pills.Length; i++)
        {
            pills[i] = UiKit.Image(root, "Caption" + i, new UiRect(290, 0, 700, LineHeight - 6), Palette.TextDark.WithAlpha(0.82f), ImageStyle.Pill);
            lines[i] = UiKit.Label(pills[i].GameObject, "Line", new UiRect(0, 0, 700, LineHeight - 6), "", Size, Palette.TextLight);
            lines[i].Bold = true;
        }
        return root;
    }
}
