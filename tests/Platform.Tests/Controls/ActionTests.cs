/*
 * Plays scripted keys, buttons and stick positions through an engine and checks what the actions
 * answer on each frame. The tests of presses and movement add a Watcher, run the engine and
 * compare its Seen list, which gets one string per frame; the typing test asks the engine
 * directly. The other tests need no engine: they check the text form of a control, and how
 * ActionBindings reads and writes its JSON.
 */
using System.Text.Json.Nodes;

namespace Platform.Tests.Controls;

public class ActionTests
{
    /// <summary>What the act action and the move vector read on each frame.</summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Engine.Input;
            var parts = new List<string>();
            // The parts are added in a fixed order, so the frame of a press reads "down,held",
            // that of a release "up", and a frame without either stays an empty string.
            if (i.GetActionDown(InputAction.Act))
                parts.Add("down");
            if (i.GetAction(InputAction.Act))
                parts.Add("held");
            if (i.GetActionUp(InputAction.Act))
                parts.Add("up");
            var m = i.GetVector(InputAction.Move);
            if (m != Vector2.Zero)
                parts.Add($"move {m.X:0.##} {m.Y:0.##}");
            Seen.Add(string.Join(",", parts));
        }
    }

    /// <summary>
    /// Each press goes down on frame 2 and up on frame 3, so all three sources must give the same
    /// four strings.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>> ActPresses => new()
    {
        { "key E", s => s.Key(2, Key.E) },
        { "Space", s => s.Key(2, Key.Space) },
        { "gamepad A", s => s.Pad(2, PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(ActPresses))]
    public void Act_goes_down_and_up_from_a_key_or_a_gamepad_button(string _, Action<ScriptedInput> press)
    {
        var input = new ScriptedInput();
        press(input);
        var engine = TestKit.NewEngine(input);
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Run(4);
        Assert.Equal(new[] { "", "down,held", "up", "" }, w.Seen);
    }

    [Fact]
    public void Move_adds_keys_and_the_left_stick_past_its_dead_zone_and_never_exceeds_one()
    {
        // Frame 1 adds W and D to (1, 1), whose length of 1.41 is cut to one: 0.71 each way. On
        // frame 2 the keys are up and the stick's length is only 0.22. On frame 4 the rest of the
        // travel is stretched over the whole range: with a dead zone of 0.25, (0.625 - 0.25) /
        // 0.75 = 0.5.
        var input = new ScriptedInput()
            .KeyDown(1, Key.W).KeyDown(1, Key.D).KeyUp(2, Key.W).KeyUp(2, Key.D)
            .Stick(2, PadStick.Left, 0.2f, 0.1f)     // inside the dead zone
            .Stick(3, PadStick.Left, 0, -1f)
            .Stick(4, PadStick.Left, -0.625f, 0);    // half way between the dead zone and the edge
        var engine = TestKit.NewEngine(input);
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Run(4);
        Assert.Equal(new[] { "move 0.71 0.71", "", "move 0 -1", "move -0.5 0" }, w.Seen);
    }

    [Fact]
    public void A_rebound_action_follows_its_new_key_and_leaves_the_other_family_alone()
    {
        var input = new ScriptedInput().Key(2, Key.E).Key(4, Key.F).Pad(6, PadButton.A);
        var engine = TestKit.NewEngine(input);
        // Rebinding to a key replaces the action's keys only. E on frame 2 therefore does nothing,
        // F acts on frame 4, and the gamepad's A still acts on frame 6.
        engine.Input.Bindings.Rebind(new ActionSlot(InputAction.Act, Direction.None), InputControl.Of(Key.F));
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Run(7);
        Assert.Equal(new[] { "", "", "", "down,held", "up", "down,held", "up" }, w.Seen);
    }

    [Fact]
    public void Keys_that_type_move_nothing_while_a_text_field_has_the_keyboard()
    {
        var input = new ScriptedInput().KeyDown(1, Key.E).KeyDown(1, Key.W).KeyDown(1, Key.Enter);
        var engine = TestKit.NewEngine(input);
        // One step brings the three keys in as held; the flag is set after it, so the answers
        // below are for that same frame.
        engine.Step(0.01f);
        engine.Input.TypingText = true;
        // Enter is bound to act as well, so act alone may still be held here. The check fails only
        // if act is held while E itself still has a value.
        Assert.False(engine.Input.GetAction(InputAction.Act, Direction.None) && engine.Input.Value(InputControl.Of(Key.E)) > 0);
        Assert.Equal(Vector2.Zero, engine.Input.GetVector(InputAction.Move));
        // Enter types nothing, so it still confirms.
        Assert.True(engine.Input.GetAction(InputAction.Confirm));
    }

    [Fact]
    public void A_suppressed_press_gives_no_release_either()
    {
        var input = new ScriptedInput().KeyDown(1, Key.Enter).KeyUp(3, Key.Enter);
        var engine = TestKit.NewEngine(input);
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Step(0.01f);
        // Frame 1 has already been seen as "down,held". Enter stays down on frame 2 and goes up on
        // frame 3, and the suppression must hide both the rest of the hold and that release.
        engine.Input.Suppress(InputAction.Act);
        engine.Run(3);
        Assert.Equal(new[] { "down,held", "", "", "" }, w.Seen);
    }

    /// <summary>
    /// Names must match in case, so "key:e" is refused. Enum.TryParse also takes plain numbers,
    /// which is why "key:7" has to be turned away, while the digit keys go by names such as Alpha3.
    /// </summary>
    [Theory]
    [InlineData("key:E", true)]
    [InlineData("key:Alpha3", true)]
    [InlineData("mouse:1", true)]
    [InlineData("pad:Start", true)]
    [InlineData("stick:LeftUp", true)]
    [InlineData("stick:RightLeft", true)]
    [InlineData("key:7", false)]
    [InlineData("key:None", false)]
    [InlineData("key:e", false)]
    [InlineData("mouse:5", false)]
    [InlineData("pad:Z", false)]
    [InlineData("stick:LeftNone", false)]
    [InlineData("stick:Up", false)]
    [InlineData("E", false)]
    [InlineData("", false)]
    // Two names at once: Enum.TryParse reads "A,B" as the bits of both, which may name a third key.
    [InlineData("key:A,B", false)]
    [InlineData("key:A, B", false)]
    [InlineData("pad:A,Y", false)]
    public void Controls_read_back_what_they_write_and_refuse_anything_else(string text, bool ok)
    {
        Assert.Equal(ok, InputControl.TryParse(text, out var c));
        // An accepted text must come back unchanged, so a saved binding reads as the same control.
        if (ok)
            Assert.Equal(text, c.ToString());
    }

    [Fact]
    public void Bindings_keep_the_defaults_for_what_a_file_leaves_out_or_gets_wrong()
    {
        var log = new Logger();
        var b = new ActionBindings();
        b.Read(JsonNode.Parse("""
            {
              "act": ["key:F", "pad:X"],
              "run": [],
              "back": ["key:Nope"],
              "confirm": ["key:A,B"],
              "navigate.up": ["key:W"],
              "fly": ["key:G"],
              "pause": "key:P"
            }
            """), log);
        var act = new ActionSlot(InputAction.Act, Direction.None);
        // The file's list takes the place of the slot's whole default list: E, Space and the
        // gamepad's A are gone, not joined by F and X.
        Assert.Equal(new[] { InputControl.Of(Key.F), InputControl.Of(PadButton.X) }, b[act]);
        // This covers the slots the file gets wrong as well as those it never names: each keeps
        // its full defaults, never an empty list.
        foreach (var slot in ActionSlot.All)
            if (slot != act)
                Assert.Equal(ActionBindings.DefaultsFor(slot), b[slot]);
        // The empty run, the unknown key, the two keys in one, navigation (not rebindable), the
        // unknown action and the string that is not a list each get a line.
        Assert.Equal(8, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Contains(log.Lines, l => l.Message.Contains("'key:A,B' bound to 'confirm' is not a control"));
    }

    [Fact]
    public void Only_changed_slots_are_written_and_they_read_back_the_same()
    {
        var b = new ActionBindings();
        Assert.Empty(b.ToJson());
        b.Rebind(new ActionSlot(InputAction.Move, Direction.Up), InputControl.Of(Key.I));
        b.Rebind(new ActionSlot(InputAction.Pause, Direction.None), InputControl.Of(PadButton.Y));
        var json = b.ToJson();
        // A slot with a direction is written as action, dot, direction; one without is the
        // action's name alone.
        Assert.Equal(new[] { "move.up", "pause" }, json.Select(p => p.Key));
        var back = new ActionBindings();
        back.Read(JsonNode.Parse(json.ToJsonString()), new Logger());
        foreach (var slot in ActionSlot.All)
            Assert.Equal(b[slot], back[slot]);
        // Only the key half of move up was rebound, so the left stick must survive the trip
        // through the file beside the new key.
        Assert.Equal(new[] { InputControl.Of(Key.I), InputControl.Of(PadStick.Left, Direction.Up) }, back[new ActionSlot(InputAction.Move, Direction.Up)]);
    }
}
