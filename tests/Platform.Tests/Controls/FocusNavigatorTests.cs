/*
 * Drives the focus ring with scripted keys, gamepad and mouse, mostly on the four buttons of Grid,
 * and checks which button has the focus, whether the ring shows and what was clicked. Input is
 * scripted by frame number before those frames run. The first step only shows the ring on Play, so
 * it moves nothing, and a confirm clicks on its release, one frame after the press.
 */
namespace Platform.Tests.Controls;

public class FocusNavigatorTests
{
    // A grid:  Play
    //          Left  Right
    //          Back (a wide bar)
    static UiScreen Grid()
    {
        var s = new UiScreen();
        s.Button("Play", UiRect.Centered(640, 200, 300, 80));
        s.Button("Left", UiRect.Centered(500, 360, 200, 80));
        s.Button("Right", UiRect.Centered(780, 360, 200, 80));
        s.Button("Back", UiRect.Centered(640, 520, 600, 80));
        return s;
    }

    /// <summary>
    /// Back lies midway below Left and Right, 140 to either side, and going up from it must pick
    /// Left even after coming down from Right. Up from Play finds nothing and stays. Five Tabs show
    /// Play and then go round all four buttons back to it.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "Play")]
    [InlineData(new[] { Key.Down, Key.Down }, "Left")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "Right")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Down }, "Back")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Down, Key.Up }, "Left")]
    [InlineData(new[] { Key.Down, Key.Up, Key.Up }, "Play")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "Play")]
    public void The_first_step_shows_the_focus_and_later_ones_move_it_to_the_nearest_button_that_way(Key[] keys, string expected)
    {
        var s = Grid();
        for (var i = 0; i < keys.Length; i++)
            s.Input.Key(3 + i * 2, keys[i]);
        s.Engine.Run(4 + keys.Length * 2);
        Assert.True(s.Engine.Ui.Navigation.Visible);
        Assert.Equal(expected, s.FocusedName);
    }

    public static TheoryData<string, Action<ScriptedInput>> Confirms => new()
    {
        { "Enter", s => s.Key(5, Key.Down).Key(9, Key.Enter) },
        { "gamepad", s => s.Pad(5, PadButton.DpadDown).Pad(9, PadButton.A) },
        { "left stick", s => s.Stick(5, PadStick.Left, 0, -0.9f).Stick(7, PadStick.Left, 0, 0).Pad(9, PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Confirms))]
    public void Confirm_presses_the_focused_button_as_a_click_there_would(string _, Action<ScriptedInput> script)
    {
        var s = Grid();
        s.Input.Key(3, Key.Down);
        script(s.Input);
        s.Engine.Run(12);
        // Down on frame 3 shows Play, then one more step down reaches Left; the press goes down
        // on frame 9 and clicks on its release, the frame after.
        Assert.Equal(new[] { "Left@10" }, s.Clicks);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_nothing_is_pressed_without_it()
    {
        var s = Grid();
        // The mouse moves on frame 5 and hides the ring, so Enter on frame 7 has no focus to
        // press.
        s.Input.Key(3, Key.Down).Move(5, 20, 20).Key(7, Key.Enter);
        s.Engine.Run(9);
        Assert.False(s.Engine.Ui.Navigation.Visible);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void A_modal_dialog_keeps_the_focus_to_itself()
    {
        var s = Grid();
        var top = s.Engine.Make("Dialog");
        var canvas = top.AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        canvas.Modal = true;
        top.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
        s.Button("Ok", UiRect.Centered(640, 600, 200, 80), top);
        // Down shows the ring on Ok. All four grid buttons lie above it, yet Up must not leave the
        // dialog, so Enter on frame 7 still clicks Ok.
        s.Input.Key(3, Key.Down).Key(5, Key.Up).Key(7, Key.Enter);
        s.Engine.Run(10);
        Assert.Equal("Ok", s.FocusedName);
        Assert.Equal(new[] { "Ok@8" }, s.Clicks);
    }

    [Fact]
    public void A_button_covered_at_its_centre_is_never_focused_and_one_on_a_higher_canvas_is()
    {
        var s = Grid();
        // A card laid over the bar at the bottom (drawn later, so on top), with a button of its own on a higher canvas.
        var cover = s.Engine.Make("Cover", s.Canvas);
        // The card is 700 by 120 around the same centre as Back, which is 600 by 80, so Back is
        // wholly hidden and must be missing from the names seen.
        cover.AddComponent<RectTransform>().Rect = UiRect.Centered(640, 520, 700, 120);
        cover.AddComponent<Image>();
        var top = s.Engine.Make("Top");
        top.AddComponent<Canvas>().SortingOrder = 5;
        top.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
        s.Button("Corner", new UiRect(20, 20, 100, 60), top);
        s.Engine.Run(2);
        var seen = new HashSet<string>();
        // Eight Tabs are twice the number of buttons that can take the focus, enough to go round
        // even though the first only shows the ring.
        for (var i = 0; i < 8; i++)
        {
            s.Input.Key(s.Input.NextFrame, Key.Tab);
            s.Engine.Run(2);
            seen.Add(s.FocusedName);
        }
        Assert.Equal(new[] { "Corner", "Left", "Play", "Right" }, seen.Order());
    }

    [Fact]
    public void The_confirm_press_the_focus_takes_does_not_reach_act()
    {
        var s = Grid();
        var acts = 0;
        // Enter is bound to both confirm and act. If the focus did not take the press, the watcher
        // would count it going down on frame 5 and up on frame 6.
        s.Input.Key(3, Key.Down).Key(5, Key.Enter);
        s.Engine.Make("Watcher").AddComponent<ActWatcher>().OnAct = () => acts++;
        s.Engine.Run(8);
        Assert.Equal(new[] { "Play@6" }, s.Clicks);
        Assert.Equal(0, acts);
    }

    sealed class ActWatcher : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent has returned, so Update allows for null.
        /// </summary>
        public Action? OnAct;

        protected override void Update()
        {
            if (Engine.Input.GetActionDown(InputAction.Act) || Engine.Input.GetActionUp(InputAction.Act))
                OnAct?.Invoke();
        }
    }
}
