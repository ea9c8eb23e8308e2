/*
 * Checks that InputScript.Parse turns lines of text into timed input events, and that those events
 * drive an Engine when replayed. The parsing tests compare the event list, or the line number
 * carried by an InputScriptException. The replay tests pass the parsed script to a ScriptedInput
 * through ApplyTo, give that same object to the engine as its InputDevice and then step frames.
 * Frames count from 1, so the first step plays frame 1, and the assertions depend on exactly how
 * many frames have run.
 */
namespace Platform.Tests.Tools;

public class InputScriptTests
{
    [Fact]
    public void Every_event_kind_is_read_with_its_frame_and_arguments()
    {
        var script = InputScript.Parse("""
            # a comment, then a blank line

            10 down 100 200
            11 move 150.5 200
            12 up 150.5 200
            20 tap 640 360
            30 key Escape
            31 keydown space
            32 keyup SPACE
            33 key 7
            40 type hello world
            """);
        var e = script.Events;
        Assert.Equal(9, e.Count);
        Assert.Equal((10, InputScriptVerb.Down, 100f, 200f), (e[0].Frame, e[0].Verb, e[0].X, e[0].Y));
        Assert.Equal((InputScriptVerb.Move, 150.5f), (e[1].Verb, e[1].X));
        Assert.Equal(InputScriptVerb.Up, e[2].Verb);
        Assert.Equal((20, InputScriptVerb.Tap), (e[3].Frame, e[3].Verb));
        Assert.Equal((InputScriptVerb.Key, Key.Escape), (e[4].Verb, e[4].Key));
        Assert.Equal((InputScriptVerb.KeyDown, Key.Space), (e[5].Verb, e[5].Key));
        // The script says SPACE here and space one line earlier; both must give the same key, so
        // key names ignore case.
        Assert.Equal((InputScriptVerb.KeyUp, Key.Space), (e[6].Verb, e[6].Key));
        // A single digit names the key on the digit row, while a number such as 300 is refused in
        // the malformed cases below.
        Assert.Equal(Key.Alpha7, e[7].Key);
        Assert.Equal("hello world", e[8].Text);
        Assert.Equal(6, e[3].Line);
        Assert.Equal(40, script.LastFrame);
    }

    [Fact]
    public void A_hash_after_a_space_starts_a_comment_as_in_the_documented_example()
    {
        var script = InputScript.Parse("""
            # FRAME EVENT ...
            30 tap 640 420        # down on frame 30, up on frame 31
            60 key Escape         # pressed for one frame
            80 type hello         # typed characters
            81 type C#7
            90 button A          # a gamepad button, pressed for one frame
            100 stick left 0 1    # the left stick held straight up
            """);
        var e = script.Events;
        Assert.Equal([InputScriptVerb.Tap, InputScriptVerb.Key, InputScriptVerb.Type, InputScriptVerb.Type, InputScriptVerb.Button, InputScriptVerb.Stick], e.Select(x => x.Verb));
        // The hash in C#7 follows no space, so it stays in the text. In the hello line the padding
        // before the comment must go as well, or the text would end in spaces.
        Assert.Equal(("hello", "C#7"), (e[2].Text, e[3].Text));
        Assert.Equal((0f, 1f), (e[5].X, e[5].Y));
    }

    [Fact]
    public void Gamepad_lines_are_read_and_replayed_as_buttons_and_a_held_stick()
    {
        var script = InputScript.Parse("""
            5 button A
            6 buttondown dpadup
            8 buttonup DpadUp
            9 stick left -0.5 1
            12 stick right 0 0
            """);
        var e = script.Events;
        Assert.Equal((InputScriptVerb.Button, PadButton.A), (e[0].Verb, e[0].Button));
        Assert.Equal((InputScriptVerb.ButtonDown, PadButton.DpadUp), (e[1].Verb, e[1].Button));
        Assert.Equal((InputScriptVerb.ButtonUp, PadButton.DpadUp), (e[2].Verb, e[2].Button));
        Assert.Equal((InputScriptVerb.Stick, PadStick.Left, -0.5f, 1f), (e[3].Verb, e[3].Stick, e[3].X, e[3].Y));
        Assert.Equal(PadStick.Right, e[4].Stick);

        var input = new ScriptedInput();
        script.ApplyTo(input);
        var engine = new Engine(new EngineOptions { InputDevice = input });
        var seen = new List<string>();
        // Ten frames reach the left stick event on 9 but not the right stick event on 12, which is
        // only checked as parsed.
        for (var f = 1; f <= 10; f++)
        {
            engine.Step(1 / 60f);
            var i = engine.Input;
            // One string per frame: A only on the frame the button goes down, "up" while the d-pad
            // button is held, then the X of the left stick.
            seen.Add($"{(i.GetPadButtonDown(PadButton.A) ? "A" : "")}{(i.GetPadButton(PadButton.DpadUp) ? "up" : "")}{i.GetStick(PadStick.Left).X}");
        }
        // Frame 5 has the one-frame button. The d-pad is held on 6 and 7 and is already up on 8,
        // the frame of its buttonup. The stick moves on 9 and keeps its value on 10 without
        // another event.
        Assert.Equal(new[] { "0", "0", "0", "0", "A0", "up0", "up0", "0", "-0.5", "-0.5" }, seen);
    }

    /// <summary>
    /// Frames below 1, wrong argument counts, unknown names, non-finite coordinates and stick
    /// values beyond 1 are refused. So are numbers and comma lists in place of a name, which
    /// Enum.TryParse would accept. A type line whose text is only a comment has no text left.
    /// Blank, comment and valid lines before the bad one still count towards its number.
    /// </summary>
    [Theory]
    [InlineData("10 tap 1 2\nten tap 1 2", 2)]
    [InlineData("0 tap 1 2", 1)]
    [InlineData("-3 tap 1 2", 1)]
    [InlineData("5 tap 1", 1)]
    [InlineData("5 tap 1 2 3", 1)]
    [InlineData("5 tap x 2", 1)]
    [InlineData("5 tap NaN 2", 1)]
    [InlineData("5 jump 1 2", 1)]
    [InlineData("\n\n5 key Hyperspace", 3)]
    [InlineData("5 key 300", 1)]
    [InlineData("5 key A,Escape", 1)]
    [InlineData("5 keydown Escape,A", 1)]
    [InlineData("5 key", 1)]
    [InlineData("5", 1)]
    [InlineData("# ok\n5 type", 2)]
    [InlineData("5 button Z", 1)]
    [InlineData("5 button 3", 1)]
    [InlineData("5 buttondown", 1)]
    [InlineData("5 button A,Y", 1)]
    [InlineData("5 buttondown A, Y", 1)]
    [InlineData("5 type #not a text", 1)]
    [InlineData("5 stick middle 0 1", 1)]
    [InlineData("5 stick left 0 1.5", 1)]
    [InlineData("5 stick left 0", 1)]
    public void A_malformed_line_is_reported_with_its_number(string text, int line)
    {
        // Assert.Throws wants exactly this exception type, so a FormatException escaping from a
        // number conversion would fail the test.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void A_replayed_tap_presses_a_button_and_a_key_lasts_one_frame()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input });
        var presses = 0;
        engine.Scenes.Register("S", e =>
        {
            var canvas = new GameObject(e, "Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
            var b = new GameObject(e, "B");
            b.Transform.SetParent(canvas.Transform, false);
            b.AddComponent<RectTransform>().Rect = new UiRect(600, 300, 80, 80);
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.Wire(() => presses++);
        });
        engine.Scenes.LoadNow("S");
        // Tap is down on frame 3 and up on frame 4, at a point inside the button's area of 600 to
        // 680 by 300 to 380.
        InputScript.Parse("3 tap 640 340\n6 key Enter").ApplyTo(input);

        engine.Run(3);
        Assert.Equal(0, presses);
        // This is frame 4, the release, and the click belongs to it rather than to the press on
        // frame 3.
        engine.Step(1 / 60f);
        Assert.Equal(1, presses);
        engine.Run(1);
        Assert.False(engine.Input.GetKey(Key.Enter));
        // Frame 6 presses Enter; the run after it is frame 7, where the key must be up again with
        // no keyup line in the script.
        engine.Run(1);
        Assert.True(engine.Input.GetKeyDown(Key.Enter));
        engine.Run(1);
        Assert.False(engine.Input.GetKey(Key.Enter));
    }
}
