/*
 * Drives the UI with scripted pointer and keyboard input and checks which buttons, sliders and
 * text fields react, and on which frame. Screen bundles a ScriptedInput, an engine that reads it
 * and a 1280 by 720 canvas; a test adds elements, schedules input by frame number, runs frames and
 * compares the results. The first frame run is 1, and a tap goes down on its own frame and up on
 * the next, so a tap on frame 1 gives a click on frame 2. Changing how many frames run before an
 * assertion changes what it proves.
 */
namespace Platform.Tests;

public class UiTests
{
    sealed class Screen
    {
        public readonly ScriptedInput Input = new();
        public readonly Engine Engine;
        public readonly GameObject Canvas;

        public Screen()
        {
            Engine = TestKit.NewEngine(Input);
            Canvas = Engine.Make("Canvas");
            Canvas.AddComponent<Canvas>();
            Canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
        }

        /// <summary>
        /// The rectangle is relative to the parent, which is the screen's canvas when none is
        /// given. Elements made later under the same parent lie on top of earlier ones.
        /// </summary>
        public GameObject Element(string name, UiRect rect, GameObject? parent = null)
        {
            var go = Engine.Make(name, parent ?? Canvas);
            go.AddComponent<RectTransform>().Rect = rect;
            return go;
        }

        /// <summary>
        /// Clicks are logged as name@frame, so one comparison checks who was clicked, when and how
        /// often. Pass the same list to several buttons to see their clicks in one order.
        /// </summary>
        public (Button button, List<string> clicks) Button(string name, UiRect rect, GameObject? parent = null, List<string>? clicks = null)
        {
            clicks ??= new List<string>();
            var go = Element(name, rect, parent);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            var log = clicks;
            b.OnClick.Wire(() => log.Add($"{name}@{Engine.Clock.FrameCount}"));
            return (b, clicks);
        }
    }

    /// <summary>
    /// Covers x 540 to 740 and y 310 to 410; the pointer positions in the tests are chosen against
    /// these edges.
    /// </summary>
    static readonly UiRect Middle = new(540, 310, 200, 100);

    /// <summary>
    /// Stands for game code that polls the mouse in Update, so its counts stay at zero when the UI
    /// has taken the pointer.
    /// </summary>
    sealed class PressWatcher : Behaviour
    {
        public int Presses, Releases;

        protected override void Update()
        {
            Presses += Input.GetMouseButtonDown(0) ? 1 : 0;
            Releases += Input.GetMouseButtonUp(0) ? 1 : 0;
        }
    }

    [Fact]
    public void An_overlay_canvas_takes_its_press_and_release_from_the_game_and_a_modal_one_shuts_out_the_scene()
    {
        var s = new Screen();
        var (_, sceneClicks) = s.Button("Play", Middle);
        var watcher = s.Engine.Make("Watcher").AddComponent<PressWatcher>();
        var overlay = UiKit.OverlayCanvas(s.Engine, "Card", FrameOrder.Canvases.Settings, modal: false);
        var ok = new List<string>();
        UiKit.Button(overlay, "Ok", new UiRect(100, 100, 200, 80), "OK", () => ok.Add("ok"));
        overlay.SetActive(true);

        // A press on the overlay's button: the button runs, the game sees neither press nor release.
        s.Input.Tap(1, 150, 140);
        // Three frames cover the press on 1, the release on 2 and one more, in which a late
        // release would still reach the watcher.
        s.Engine.Run(3);
        Assert.Equal(new[] { "ok" }, ok);
        Assert.Equal((0, 0), (watcher.Presses, watcher.Releases));
        // Beside it the scene has the pointer as before.
        s.Input.Tap(s.Input.NextFrame, 600, 350);
        // NextFrame keeps the schedule in step with the frames already run, so this tap needs no
        // frame number worked out by hand.
        s.Engine.Run(3);
        Assert.Single(sceneClicks);
        Assert.Equal((1, 1), (watcher.Presses, watcher.Releases));

        // Modal: the scene's button beneath no longer takes the pointer.
        overlay.GetComponent<Canvas>()!.Modal = true;
        s.Input.Tap(s.Input.NextFrame, 600, 350);
        s.Engine.Run(3);
        // The count is still the one from the earlier tap: the modal overlay took this one
        // although it landed beside the card's button.
        Assert.Single(sceneClicks);
        s.Engine.Ui.Layout();
        // While a modal canvas is up, the input floor equals its sorting order, which is what cuts
        // off the scene's canvas below.
        Assert.Equal(FrameOrder.Canvases.Settings, s.Engine.Ui.InputFloor);

        // Held with the overlay's button still working: the card closes the hold it opened.
        overlay.GetComponent<Canvas>()!.Modal = false;
        s.Engine.Application.Hold();
        s.Input.Tap(s.Input.NextFrame, 150, 140).Tap(s.Input.NextFrame + 2, 600, 350);
        // Four frames are needed for two taps of two frames each, the second starting two frames
        // after the first.
        s.Engine.Run(4);
        // Under the hold the overlay's button got its second click, while the scene's button
        // stayed at one even with Modal off.
        Assert.Equal(2, ok.Count);
        Assert.Single(sceneClicks);
    }

    [Fact]
    public void A_click_runs_on_release_over_the_same_button_not_on_press()
    {
        var s = new Screen();
        var (_, clicks) = s.Button("Play", Middle);
        // The release is at a different point from the press but still inside the button, so a
        // small slip of the pointer must not lose the click.
        s.Input.Down(2, 600, 350).Up(5, 620, 360);
        s.Engine.Run(4);
        Assert.Empty(clicks);
        // Frames 5 and 6: the click carries the release frame, and the extra frame would show a
        // repeated one.
        s.Engine.Run(2);
        Assert.Equal(new[] { "Play@5" }, clicks);
    }

    /// <summary>
    /// Press inside and release outside, then the reverse, then a release at x 745, just 5 past the
    /// right edge at 740.
    /// </summary>
    [Theory]
    [InlineData(600f, 350f, 100f, 100f)]
    [InlineData(100f, 100f, 600f, 350f)]
    [InlineData(600f, 350f, 745f, 350f)]
    public void No_click_when_press_and_release_are_not_both_over_the_button(float downX, float downY, float upX, float upY)
    {
        var s = new Screen();
        var (_, clicks) = s.Button("Play", Middle);
        s.Input.Down(1, downX, downY).Move(2, upX, upY).Up(3, upX, upY);
        s.Engine.Run(4);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Going_down_on_one_button_and_up_on_another_clicks_neither()
    {
        var s = new Screen();
        var clicks = new List<string>();
        s.Button("A", new UiRect(100, 100, 100, 100), clicks: clicks);
        s.Button("B", new UiRect(300, 100, 100, 100), clicks: clicks);
        // The tap on frame 5 proves that the abandoned drag left B usable: its release on 6 is the
        // only click in the list.
        s.Input.Down(1, 150, 150).Move(2, 350, 150).Up(3, 350, 150).Tap(5, 350, 150);
        s.Engine.Run(6);
        Assert.Equal(new[] { "B@6" }, clicks);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("group deaf")]
    [InlineData("button disabled")]
    [InlineData("object inactive")]
    [InlineData("dimmer above")]
    [InlineData("canvas above")]
    public void What_keeps_a_button_from_being_pressed(string blocker)
    {
        var s = new Screen();
        // The panel fills the screen and carries the group, so the group cases act on the button
        // through its parent rather than directly.
        var panel = s.Element("Panel", new UiRect(0, 0, 1280, 720));
        var group = panel.AddComponent<CanvasGroup>();
        var (button, clicks) = s.Button("Play", Middle, panel);
        switch (blocker)
        {
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "group deaf": group.BlocksRaycasts = false; break;
            case "button disabled": button.Enabled = false; break;
            case "object inactive": button.GameObject.SetActive(false); break;
            case "dimmer above":
                // The dimmer is a later sibling of the panel, so it lies above the button; being
                // half transparent does not stop it from catching the press.
                s.Element("Dimmer", new UiRect(0, 0, 1280, 720)).AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
                break;
            case "canvas above":
                var top = s.Engine.Make("Top");
                top.AddComponent<Canvas>().SortingOrder = 5;
                // Spans 500 to 800 by 300 to 500, so it hides the whole button from the pointer.
                s.Element("Cover", new UiRect(500, 300, 300, 200), top).AddComponent<Image>();
                // Created before the first canvas's button in sibling terms does not matter: order wins.
                break;
        }
        s.Input.Tap(1, 640, 360);
        s.Engine.Run(3);
        Assert.Empty(clicks);
        // A blocked press must also leave no pressed state behind, which an empty click list alone
        // would not show.
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData("image not a target")]
    [InlineData("image disabled")]
    [InlineData("text on top")]
    [InlineData("cover in a deaf group")]
    public void What_lets_a_press_through_to_the_button_below(string cover)
    {
        var s = new Screen();
        var (_, clicks) = s.Button("Play", Middle);
        // Lies over the whole screen as a later sibling. A plain enabled Image here would stop the
        // press, as the dimmer does in the test above, so each case takes away one thing that
        // makes it do so.
        var over = s.Element("Over", new UiRect(0, 0, 1280, 720));
        switch (cover)
        {
            case "image not a target": over.AddComponent<Image>().RaycastTarget = false; break;
            case "image disabled": over.AddComponent<Image>().Enabled = false; break;
            // Text needs no setting to be passed through, so a label drawn over a button does not
            // block it.
            case "text on top": over.AddComponent<Text>().Value = "Hello"; break;
            case "cover in a deaf group":
                over.AddComponent<Image>();
                over.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }
        s.Input.Tap(1, 640, 360);
        s.Engine.Run(3);
        Assert.Equal(new[] { "Play@2" }, clicks);
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_wins()
    {
        var s = new Screen();
        var clicks = new List<string>();
        s.Button("Under", Middle, clicks: clicks);
        s.Button("Over", Middle, clicks: clicks);
        var other = s.Engine.Make("Other");
        // A lower sorting order puts this canvas beneath the first, although it was made later;
        // sibling order counts only within one canvas.
        other.AddComponent<Canvas>().SortingOrder = -1;
        s.Button("Behind", Middle, other, clicks);
        s.Input.Tap(1, 640, 360);
        s.Engine.Run(3);
        Assert.Equal(new[] { "Over@2" }, clicks);

        // Sibling order is drawing order: moving "Under" last puts it on top.
        s.Canvas.Transform.Find("Under")!.SetAsLastSibling();
        s.Input.Tap(4, 640, 360);
        s.Engine.Run(3);
        Assert.Equal(new[] { "Over@2", "Under@5" }, clicks);
    }

    [Fact]
    public void A_press_on_an_icon_inside_a_button_presses_the_button()
    {
        var s = new Screen();
        var (button, clicks) = s.Button("Play", Middle);
        // The icon's place is relative to the button, so it covers 550 to 600 by 320 to 370 and
        // the tap at 560, 330 hits it. It has no Button of its own, and the press must go to the
        // one on its parent.
        s.Element("Icon", new UiRect(10, 10, 50, 50), button.GameObject).AddComponent<Image>();
        s.Input.Tap(1, 560, 330);
        s.Engine.Run(3);
        Assert.Equal(new[] { "Play@2" }, clicks);
    }

    [Fact]
    public void A_failing_press_handler_is_an_error_line_and_the_game_goes_on()
    {
        var s = new Screen();
        var (button, clicks) = s.Button("Play", Middle);
        // Added after the logging handler, so both clicks are logged before this one throws.
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad handler"));
        s.Input.Tap(1, 640, 360).Tap(3, 640, 360);
        s.Engine.Run(5);
        Assert.Equal(new[] { "Play@2", "Play@4" }, clicks);
        // One line for each of the two clicks; the second click also shows that the exception did
        // not disable the button.
        Assert.Equal(2, s.Engine.ErrorLines());
    }

    [Fact]
    public void A_slider_follows_a_drag_when_interactable()
    {
        var s = new Screen();
        var go = s.Element("Volume", new UiRect(100, 100, 400, 40));
        var slider = go.AddComponent<Slider>();
        // Sliders do not take the pointer until this is set; the test of the passive slider below
        // relies on that default.
        slider.Interactable = true;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var changes = 0;
        slider.OnValueChanged.Wire(() => changes++);
        // The value is the pointer's place along the 400 wide bar times the range: x 200 gives
        // (200 - 100) / 400 * 10 = 2.5 and x 400 gives 7.5. Positions 900 and 0 lie past the ends
        // and are clamped to 10 and 0. The move on frame 6 comes after the release and must do
        // nothing.
        s.Input.Down(1, 200, 120).Move(2, 400, 130).Move(3, 900, 130).Move(4, 0, 130).Up(5, 0, 130).Move(6, 400, 120);

        s.Engine.Step(0.01f);
        Assert.Equal(2.5f, slider.Value, 4);
        s.Engine.Step(0.01f);
        Assert.Equal(7.5f, slider.Value, 4);
        Assert.Equal(0.75f, slider.Normalized, 4);
        s.Engine.Step(0.01f);
        Assert.Equal(10f, slider.Value);
        s.Engine.Step(0.01f);
        Assert.Equal(0f, slider.Value);
        s.Engine.Run(2);
        Assert.Equal(0f, slider.Value);
        // One change for each of 2.5, 7.5, 10 and 0. The release on frame 5 leaves the value at 0,
        // so it raises none.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void A_failing_value_handler_is_an_error_line_and_the_drag_goes_on()
    {
        var s = new Screen();
        var slider = s.Element("Volume", new UiRect(100, 100, 400, 40)).AddComponent<Slider>();
        slider.Interactable = true;
        slider.OnValueChanged.Wire(() => throw new InvalidOperationException("bad handler"));
        s.Input.Down(1, 200, 120).Move(2, 400, 120).Up(3, 400, 120);
        s.Engine.Run(3);
        // The value is stored even though its handler threw; with the range left at its default, x
        // 400 is 0.75.
        Assert.Equal(0.75f, slider.Value, 4);
        // The press and the move each change the value and fail once, while the release at the
        // same place adds no third line.
        Assert.Equal(2, s.Engine.ErrorLines());
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var s = new Screen();
        var slider = s.Element("Bar", new UiRect(100, 100, 400, 40)).AddComponent<Slider>();
        // The press is at the middle of the bar, so a slider that listened would leave 0.
        s.Input.Down(1, 300, 120).Up(2, 300, 120);
        s.Engine.Run(2);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void An_input_field_takes_typing_and_backspace_only_while_focused()
    {
        var s = new Screen();
        var field = s.Element("Name", new UiRect(100, 100, 400, 60)).AddComponent<InputField>();
        field.CharacterLimit = 5;
        s.Element("Elsewhere", new UiRect(800, 100, 100, 100)).AddComponent<Image>();
        // Text on frame 1 comes before the focusing tap and is dropped. On 4 the tab is filtered
        // out, giving "abc"; backspace on 5 leaves "ab"; on 6 only "def" fits the limit of 5. The
        // tap on 8 lands on another element and takes the focus away, so "zz" on 10 is dropped
        // too.
        s.Input
            .Type(1, "no")
            .Tap(2, 200, 120)
            .Type(4, "ab\tc")
            .Key(5, Key.Backspace)
            .Type(6, "defgh")
            .Tap(8, 850, 150)
            .Type(10, "zz");

        s.Engine.Run(3);
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Value);
        s.Engine.Step(0.01f);
        Assert.Equal("abc", field.Value);
        s.Engine.Step(0.01f);
        Assert.Equal("ab", field.Value);
        s.Engine.Step(0.01f);
        Assert.Equal("abdef", field.Value);
        // Runs on to frame 11, past the tap elsewhere and the last typing.
        s.Engine.Run(5);
        Assert.False(field.IsFocused);
        Assert.Equal("abdef", field.Value);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var s = new Screen();
        var outer = s.Element("Outer", new UiRect(10, 10, 500, 500));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = s.Element("Inner", new UiRect(10, 10, 100, 100), outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.4f;
        s.Element("Leaf", new UiRect(5, 5, 10, 10), inner);
        s.Element("Sibling", new UiRect(0, 0, 10, 10), outer);
        s.Element("Free", new UiRect(0, 0, 10, 10));

        // No frame is run in this test, so the items have to be laid out by hand before they are
        // read.
        s.Engine.Ui.Layout();

        // Element names serve as keys here and must differ, as ToDictionary throws on a duplicate.
        var items = s.Engine.Ui.Items.ToDictionary(i => i.GameObject.Name);
        Assert.Equal(0.5f, items["Outer"].Alpha, 5);
        // 0.5 from the outer group times 0.4 from its own. Leaf has no group and takes the same
        // product, while Sibling gets only the outer 0.5.
        Assert.Equal(0.2f, items["Inner"].Alpha, 5);
        Assert.Equal(0.2f, items["Leaf"].Alpha, 5);
        Assert.Equal(0.5f, items["Sibling"].Alpha, 5);
        Assert.Equal(1f, items["Free"].Alpha, 5);
        // Offsets add up along the parents: 10 + 10 + 5 = 25 on both axes.
        Assert.Equal(new UiRect(25, 25, 10, 10), items["Leaf"].Rect);
        // A parent comes before its children and a whole branch before the next sibling, which is
        // drawing order. The canvas object itself is not among the items.
        Assert.Equal(new[] { "Outer", "Inner", "Leaf", "Sibling", "Free" }, s.Engine.Ui.Items.Select(i => i.GameObject.Name));
    }

    [Fact]
    public void An_immediate_mode_button_clicks_on_release_over_it()
    {
        var input = new ScriptedInput();
        var engine = TestKit.NewEngine(input);
        var clicks = new List<int>();
        engine.Make("gui").AddComponent(new GuiButton { Clicks = clicks });
        // The tap is released inside on frame 3 and counts. The second press starts inside on 5
        // but is released far outside on 6, so it must add nothing.
        input.Tap(2, 50, 50).Down(5, 50, 50).Up(6, 500, 500);
        engine.Run(8);
        Assert.Equal(new[] { 3 }, clicks);
    }

    /// <summary>
    /// Draws its button anew in each OnGUI call and notes the frame in which the call returns true;
    /// the test hands in its own list to read the result.
    /// </summary>
    sealed class GuiButton : Behaviour
    {
        public List<int> Clicks = new();

        protected override void OnGUI()
        {
            if (Engine.Gui.Button(new UiRect(0, 0, 100, 100), "Go"))
                Clicks.Add(Engine.Clock.FrameCount);
        }
    }
}
