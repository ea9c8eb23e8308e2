/*
 * Checks what Engine.Input reports while a ScriptedInput replays keys, mouse, text and touches.
 * Events are tied to frame numbers, and the first step is frame 1, so a test is a script plus a
 * known number of steps. Some tests add a Watcher, which records each Update so that the whole run
 * can be compared; others read Engine.Input between steps.
 */
namespace Platform.Tests;

public class InputTests
{
    /// <summary>What the input model said on each frame, for one key and the mouse.</summary>
    sealed class Watcher : Behaviour
    {
        /// <summary>
        /// One entry per frame, empty when nothing was reported, so index 0 is frame 1.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Engine.Input;
            var parts = new List<string>();
            if (i.GetKeyDown(Key.Space))
                parts.Add("down");
            if (i.GetKey(Key.Space))
                parts.Add("held");
            if (i.GetKeyUp(Key.Space))
                parts.Add("up");
            if (i.GetMouseButtonDown(0))
                parts.Add("press");
            if (i.GetMouseButton(0))
                parts.Add("hold");
            if (i.GetMouseButtonUp(0))
                parts.Add("release");
            if (i.InputString.Length > 0)
                parts.Add("typed " + i.InputString);
            Seen.Add(string.Join(",", parts));
        }
    }

    [Fact]
    public void Pressed_and_released_last_one_frame_held_lasts_until_release()
    {
        var input = new ScriptedInput()
            .KeyDown(1, Key.Space).KeyUp(4, Key.Space)
            .Down(2, 10, 10).Up(3, 10, 10)
            .Type(5, "hi");
        var engine = TestKit.NewEngine(input);
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Run(6);
        // Space goes down in frame 1 and up in frame 4, so it is held for frames 1 to 3, and the
        // release frame no longer counts as held. The mouse overlaps it in frames 2 and 3.
        Assert.Equal(new[]
        {
            "down,held", "held,press,hold", "held,release", "up", "typed hi", "",
        }, w.Seen);
    }

    [Fact]
    public void A_suppressed_key_is_hidden_up_to_its_release_and_the_next_press_is_seen()
    {
        var input = new ScriptedInput().KeyDown(1, Key.Space).KeyUp(3, Key.Space).KeyDown(4, Key.Space);
        var engine = TestKit.NewEngine(input);
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Step(0.01f);
        // Called after frame 1, so the Watcher has already seen the press. It hides the hold in
        // frame 2 and the release in frame 3, then lapses in time for frame 4.
        engine.Input.Suppress(Key.Space);
        engine.Run(3);
        // The release belongs to whoever took the press: the game does not see the key go up.
        Assert.Equal(new[] { "down,held", "", "", "down,held" }, w.Seen);
    }

    [Fact]
    public void A_consumed_press_is_not_seen_by_the_interface()
    {
        // Tap presses in the given frame and releases in the next.
        var input = new ScriptedInput().Tap(1, 640, 360);
        var engine = TestKit.NewEngine(input);
        Assert.False(engine.Input.MousePressedThisFrame);
        engine.Step(0.01f);
        Assert.True(engine.Input.MousePressedThisFrame);
        Assert.True(engine.Input.AnyKeyDown);
        // Takes away the press edge but not the held state, as the next two checks show.
        engine.Input.ConsumeMousePress();
        Assert.False(engine.Input.GetMouseButtonDown(0));
        Assert.True(engine.Input.GetMouseButton(0));
        // Its release is taken with it; only the interface, which owns the press, still sees it.
        engine.Step(0.01f);
        Assert.False(engine.Input.GetMouseButtonUp(0));
        Assert.True(engine.Input.OwnedReleaseThisFrame);
        // Consuming covers one press only: this tap, in frames 3 and 4, reaches the game in full,
        // release included.
        input.Tap(3, 640, 360);
        engine.Step(0.01f);
        Assert.True(engine.Input.GetMouseButtonDown(0));
        engine.Step(0.01f);
        Assert.True(engine.Input.GetMouseButtonUp(0));
        Assert.False(engine.Input.OwnedReleaseThisFrame);
    }

    [Fact]
    public void Touches_are_reported_for_their_frame_only()
    {
        var input = new ScriptedInput().Touch(2, TouchPhase.Began, 100, 200).Touch(3, TouchPhase.Ended, 110, 200);
        var engine = TestKit.NewEngine(input);
        engine.Step(0.01f);
        Assert.Equal(0, engine.Input.TouchCount);
        engine.Step(0.01f);
        Assert.Equal(1, engine.Input.TouchCount);
        // The script names no finger, so the touch carries id 0.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 200)), engine.Input.GetTouch(0));
        engine.Step(0.01f);
        Assert.Equal(TouchPhase.Ended, engine.Input.GetTouch(0).Phase);
        // Nothing is scripted for frame 4, and the ended touch is not carried over into it.
        engine.Step(0.01f);
        Assert.Equal(0, engine.Input.TouchCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Only_the_primary_mouse_button_is_read(int button)
    {
        // Down presses button 0. The other buttons must stay false even while that one is held.
        var engine = TestKit.NewEngine(new ScriptedInput().Down(1, 0, 0));
        engine.Step(0.01f);
        Assert.False(engine.Input.GetMouseButton(button));
        Assert.False(engine.Input.GetMouseButtonDown(button));
        Assert.True(engine.Input.GetMouseButton(0));
    }
}
