using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The licence texts the release carries, a page at a time, in a card above the settings card
/// (its About page opens it). Escape or the card's "Close" goes back to the settings; closing the
/// settings closes the texts too.
/// </summary>
public sealed class LicenceViewer(Engine engine, string text, Func<bool> settingsOpen) : IFrameSystem
{
    public const int LinesPerPage = 24;
    /// <summary>Longer lines are broken between words, so a page keeps its size of text.</summary>
    public const int Columns = 110;
    public const string Title = "Licences";

    // Cut when first read: the texts are long, and a start does not wait for them.
    string[]? pages;
    GameObject? canvas;
    Text? body, pageLabel;

    public int Order => FrameOrder.LicenceText;

    public bool IsOpen => canvas is { ActiveSelf: true };

    public int Page { get; private set; }

    public int PageCount => Pages.Length;

    string[] Pages => pages ??= Paginate(text, LinesPerPage, Columns);

    /// <summary>
    /// The text cut into pages of whole lines, a line longer than <paramref name="columns"/> broken
    /// between words (a single longer word stays whole); an empty text is one empty page.
    /// </summary>
    public static string[] Paginate(string text, int linesPerPage, int columns)
    {
        var lines = new List<string>();
        foreach (var line in text.TrimEnd().Split('\n'))
            Break(line, columns, lines);
        var count = Math.Max(1, (lines.Count + linesPerPage - 1) / linesPerPage);
        var result = new string[count];
        for (var p = 0; p < count; p++)
            result[p] = string.Join('\n', lines.Skip(p * linesPerPage).Take(linesPerPage)).TrimEnd();
        return result;
    }

    static void Break(string line, int columns, List<string> into)
    {
        while (line.Length > columns)
        {
            var cut = line.LastIndexOf(' ', columns);
            if (cut <= 0)
                cut = line.IndexOf(' ', columns);
            if (cut <= 0)
                break;
            into.Add(line[..cut]);
            line = line[(cut + 1)..];
        }
        into.Add(line);
    }

    public void Open()
    {
        canvas ??= Build();
        canvas.SetActive(true);
        Show(0);
    }

    public void Close() => canvas?.SetActive(false);

    public void Show(int index)
    {
        Page = Math.Clamp(index, 0, Pages.Length - 1);
        body!.Value = Pages[Page];
        pageLabel!.Value = $"Page {Page + 1} of {Pages.Length}";
    }

    public void BeginFrame(Engine engine)
    {
        if (!IsOpen)
            return;
        if (!settingsOpen())
        {
            Close();
            return;
        }
        var input = engine.Input;
        if (input.GetActionDown(InputAction.Back))
        {
            input.Suppress(InputAction.Back);
            Close();
        }
    }

    GameObject Build()
    {
        var root = UiKit.OverlayCanvas(engine, "LicenceCanvas", FrameOrder.Canvases.LicenceText, modal: true);
        UiKit.Dimmer(root, 0.3f);
        var panel = UiKit.Panel(root, "LicenceCard", new UiRect(120, 20, 1040, 680), Title);
        body = UiKit.Label(panel, "Text", new UiRect(40, 96, 960, 470), "", UiKit.MinTextSize, Palette.TextDark, TextAlign.Left);
        pageLabel = UiKit.Label(panel, "Page", new UiRect(400, 572, 240, 24), "", 16, Palette.TextDark);
        UiKit.Button(panel, "Previous", new UiRect(40, 604, 220, 56), "Previous", () => Show(Page - 1), Palette.Secondary, 22);
        UiKit.Button(panel, "Close", new UiRect(410, 604, 220, 56), "Close", Close, textSize: 22);
        UiKit.Button(panel, "Next", new UiRect(780, 604, 220, 56), "Next", () => Show(Page + 1), Palette.Secondary, 22);
        return root;
    }
}
