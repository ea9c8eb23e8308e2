/*
 * Tests presses in two ways: by calling Press directly on a lone button, and by running scripted
 * keys and taps through whole frames with a dialog on the screen. The direct tests compare the
 * answer of Press with the clicks that UiScreen recorded. The dialog tests start from WithDialog,
 * where the dialog is inactive until Escape or a wired click opens it, and then follow the focus
 * in and out.
 */
namespace Platform.Tests.Controls;

/// <summary>
/// <see cref="UiSystem.Press"/> presses only what a click at the target's centre would reach, and
/// a handler that throws is a log line; dialogs marked with <see cref="FocusScope"/> hold the focus.
/// </summary>
public class PressPathTests
{
    /// <summary>
    /// The button spans 540 to 740 across and 330 to 390 down, with its centre at (640, 360). The
    /// cover beside the centre ends at 590, so the press goes through. The modal card holds no
    /// image at all: being modal is enough to block.
    /// </summary>
    public static TheoryData<string, Action<UiScreen, Button>, bool> Cases => new()
    {
        { "on its own", (_, _) => { }, true },
        { "covered at its centre by an image drawn later", (s, _) => s.Cover(s.Canvas, UiRect.Centered(640, 360, 100, 100)), false },
        { "covered beside its centre only", (s, _) => s.Cover(s.Canvas, new UiRect(560, 330, 30, 60)), true },
        { "under a modal card", (s, _) => s.CanvasAt(5, modal: true), false },
        { "under a card that is not modal, away from it", (s, _) => s.Cover(s.CanvasAt(5), new UiRect(0, 0, 100, 100)), true },
        { "not interactable", (_, b) => b.Interactable = false, false },
        { "inactive", (_, b) => b.GameObject.SetActive(false), false },
        { "slid off the screen", (_, b) => b.GetComponent<RectTransform>()!.Rect = new UiRect(-300, 330, 200, 60), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_reaches_a_button_exactly_when_a_click_at_its_centre_would(string _, Action<UiScreen, Button> arrange, bool pressed)
    {
        var s = new UiScreen();
        var b = s.Button("Go", UiRect.Centered(640, 360, 200, 60));
        arrange(s, b);
        // The answer and the click list must agree, so a refused press may not run the handler
        // either.
        Assert.Equal(pressed, s.Engine.Ui.Press(b));
        Assert.Equal(pressed ? new[] { "Go" } : Array.Empty<string>(), s.Clicks.Select(c => c.Split('@')[0]));
    }

    [Fact]
    public void A_handler_that_throws_is_an_error_line_and_the_next_press_still_runs()
    {
        var s = new UiScreen();
        var b = s.Button("Go", UiRect.Centered(640, 360, 200, 60));
        // This handler joins the one UiScreen.Button wired first, which has noted the click by the
        // time this one throws. That is why Press still answers true and both presses appear in
        // Clicks.
        b.OnClick.Wire(() => throw new InvalidOperationException("broken"));
        Assert.True(s.Engine.Ui.Press(b));
        Assert.Contains(s.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Press handler of 'Canvas/Go' failed"));
        s.Engine.Run(2);
        Assert.True(s.Engine.Ui.Press(b));
        Assert.Equal(new[] { "Go", "Go" }, s.Clicks.Select(c => c.Split('@')[0]));
    }

    /// <summary>A screen with Play and Back, and a dialog (drawn over them) holding Yes and No, No its safe choice; Escape opens it.</summary>
    static (UiScreen Screen, GameObject Dialog) WithDialog()
    {
        var s = new UiScreen();
        s.Button("Play", UiRect.Centered(640, 200, 300, 80)).GameObject.AddComponent<FocusStart>();
        s.Button("Back", new UiRect(20, 20, 120, 60));
        var dialog = s.Cover(s.Canvas, new UiRect(0, 0, 1280, 720), "Dialog");
        dialog.AddComponent<FocusScope>().ShowsStart = true;
        s.Button("Yes", UiRect.Centered(520, 400, 160, 70), dialog);
        s.Button("No", UiRect.Centered(760, 400, 160, 70), dialog).GameObject.AddComponent<FocusStart>();
        // Hidden only once it is filled, so the screen starts with the focus free to go to Play.
        dialog.SetActive(false);
        s.Engine.Make("Opener").AddComponent<EscapeOpens>().Dialog = dialog;
        return (s, dialog);
    }

    sealed class EscapeOpens : Behaviour
    {
        /// <summary>
        /// WithDialog sets this before the first frame runs, so Update can rely on it.
        /// </summary>
        public GameObject? Dialog;

        protected override void Update()
        {
            if (Engine.Input.GetKeyDown(Key.Escape))
                Dialog!.SetActive(true);
        }
    }

    [Fact]
    public void A_dialog_takes_the_focus_to_its_safe_choice_keeps_it_and_gives_it_back()
    {
        var (s, dialog) = WithDialog();
        s.Input.Key(3, Key.Down);
        s.Engine.Run(5);
        Assert.Equal("Play", s.FocusedName);
        // Tab moves the focus off Play first. Otherwise a focus that merely went back to the
        // screen's start would pass for one given back to where it was.
        s.Input.Key(6, Key.Tab);
        s.Engine.Run(3);
        var before = s.FocusedName;
        s.Input.Key(s.Input.NextFrame, Key.Escape);
        s.Engine.Run(4);
        Assert.Equal("No", s.FocusedName);
        var seen = new HashSet<string>();
        // Three Tabs go past the dialog's two buttons, and the arrows try all four ways, with Play
        // and Back still active behind it. Neither may be reached.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Left, Key.Down, Key.Right })
        {
            s.Input.Key(s.Input.NextFrame, key);
            s.Engine.Run(2);
            seen.Add(s.FocusedName);
        }
        Assert.Equal(new[] { "No", "Yes" }, seen.Order());
        dialog.SetActive(false);
        s.Engine.Run(3);
        Assert.Equal(before, s.FocusedName);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_dialog_opened_from_the_keys_shows_the_ring_at_once_and_one_opened_by_a_click_waits_for_a_step(bool click, bool ring)
    {
        var (s, dialog) = WithDialog();
        var back = GameObject.Find("Back")!.GetComponent<Button>()!;
        back.OnClick.Wire(() => dialog.SetActive(true));
        // (80, 50) is the centre of Back, whose handler opens the dialog. No ring is showing
        // before either way of opening, so what shows afterwards comes from the opening itself.
        if (click)
            s.Input.Tap(5, 80, 50);
        else
            s.Input.Key(5, Key.Escape);
        s.Engine.Run(9);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(ring, s.Engine.Ui.Navigation.Visible);
        if (ring)
            Assert.Equal("No", s.FocusedName);
    }
}
