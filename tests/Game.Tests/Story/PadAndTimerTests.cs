/*
 * Checks the code pad (PasswordInput) and the countdown (MyTimer) inside a small StoryWorld built
 * by MakePad or MakeTimer. Pad tests fill the field, call checkpassword and step frames until the
 * delayed end, which hides the message and, after a match, fires the unlock event. Timer tests
 * step the engine by chosen amounts and read textCount, the label and the lose panel. Both helpers
 * create their objects in the callback given to StoryWorld.Create and return them with the world
 * in a small holder.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class PadAndTimerTests
{
    /// <summary>
    /// Unlocks counts how often the pad's event has fired, so a missing unlock and a double one can
    /// both be seen.
    /// </summary>
    sealed class Pad
    {
        public StoryWorld W = null!;
        public PasswordInput Input = null!;
        public InputField Field = null!;
        public Text Message = null!;
        public int Unlocks;
    }

    static Pad MakePad(string code)
    {
        var p = new Pad();
        p.W = StoryWorld.Create(extra: s =>
        {
            // The field and the message go on the canvas that already holds the world's action
            // button, so no second canvas is needed.
            var canvas = s.ActionButton.GameObject.Transform.Parent!.GameObject;
            p.Field = Ui.Element(canvas, "Entry", new UiRect(0, 0, 200, 50)).AddComponent<InputField>();
            p.Message = Ui.Label(canvas, "Message", new UiRect(0, 60, 400, 40), "");
            p.Message.GameObject.SetActive(false);
            p.Input = new GameObject("Pad").AddComponent<PasswordInput>();
            p.Input.passwordstring = code;
            p.Input.InputField = p.Field;
            p.Input.testtext = p.Message;
            p.Input.passwordcheckevents.Wire(() => p.Unlocks++);
        });
        p.W.Step();
        return p;
    }

    [Fact]
    public void A_matching_code_shows_its_message_and_unlocks_when_the_message_goes()
    {
        var p = MakePad("4711");
        p.Field.Value = "4711";
        p.Input.checkpassword();
        Assert.Equal("Password Match", p.Message.Value);
        Assert.True(p.Message.GameObject.ActiveSelf);
        Assert.Equal("4711", p.Input.inputpasswordstring);
        // The message lasts two seconds, which are 200 of the world's steps. After 199 it is still
        // up and nothing is unlocked; the next step hides it and fires the event.
        p.W.Step(199);
        Assert.Equal(0, p.Unlocks);
        p.W.Step();
        Assert.False(p.Message.GameObject.ActiveSelf);
        Assert.Equal(1, p.Unlocks);
        Assert.Equal("4711", p.Field.Value);
    }

    /// <summary>
    /// The comparison is exact: one wrong digit fails, and so does a trailing space, because the
    /// typed text is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("4712")]
    [InlineData("")]
    [InlineData("4711 ")]
    public void A_wrong_code_clears_the_field_and_unlocks_nothing(string typed)
    {
        var p = MakePad("4711");
        p.Field.Value = typed;
        p.Input.checkpassword();
        Assert.Equal("Password Not Match, Try Again", p.Message.Value);
        Assert.Equal("", p.Field.Value);
        p.W.Step(300);
        Assert.False(p.Message.GameObject.ActiveSelf);
        Assert.Equal(0, p.Unlocks);
    }

    [Fact]
    public void The_code_is_case_sensitive_and_an_empty_code_matches_an_empty_field()
    {
        var p = MakePad("Lab");
        p.Field.Value = "lab";
        p.Input.checkpassword();
        // 300 steps go well past the 200 after which a match would unlock, so a count of 0 means
        // refused and not merely late.
        p.W.Step(300);
        Assert.Equal(0, p.Unlocks);

        var empty = MakePad("");
        empty.Input.checkpassword();
        Assert.Equal("Password Match", empty.Message.Value);
        empty.W.Step(200);
        Assert.Equal(1, empty.Unlocks);
    }

    [Fact]
    public void Two_correct_checks_within_two_seconds_fire_twice_and_the_first_end_hides_the_message()
    {
        // Each correct check runs its own wait of 200 steps. The first goes from 0 to 200 and the
        // second from 100 to 300, so the message is hidden at 200 while the second unlock is still
        // to come.
        var p = MakePad("12");
        p.Field.Value = "12";
        p.Input.checkpassword();
        p.W.Step(100);
        p.Input.checkpassword();
        p.W.Step(100);
        Assert.False(p.Message.GameObject.ActiveSelf);
        Assert.Equal(1, p.Unlocks);
        p.W.Step(100);
        Assert.Equal(2, p.Unlocks);
    }

    [Fact]
    public void A_wrong_code_typed_during_the_message_cancels_the_pending_unlock()
    {
        var p = MakePad("12");
        p.Field.Value = "12";
        p.Input.checkpassword();
        p.W.Step(100);
        p.Field.Value = "13";
        // The unlock from the first check is due at step 200. This wrong check at step 100 stops
        // it, unlike a second correct one, which leaves the first wait running. The 300 steps that
        // follow reach past the end of both waits.
        p.Input.checkpassword();
        p.W.Step(300);
        Assert.Equal(0, p.Unlocks);
    }

    /// <summary>
    /// Minutes are rounded down and the remaining seconds are rounded on their own, with no carry
    /// and no leading zero. For 119.7 that is 1 minute and 59.7 seconds, shown as 1:60; 125.2 gives
    /// 2:5. Times below zero show as 0:0.
    /// </summary>
    [Theory]
    [InlineData(125.2f, "2:5")]
    [InlineData(119.7f, "1:60")]
    [InlineData(90f, "1:30")]
    [InlineData(60f, "1:0")]
    [InlineData(59.4f, "0:59")]
    [InlineData(59.5f, "0:60")]
    [InlineData(61.49f, "1:1")]
    [InlineData(0.3f, "0:0")]
    [InlineData(-0.01f, "0:0")]
    [InlineData(600f, "10:0")]
    public void The_countdown_text(float timeLeft, string shown) => Assert.Equal(shown, MyTimer.Format(timeLeft));

    sealed class Clock
    {
        public StoryWorld W = null!;
        public MyTimer Timer = null!;
        public Text Text = null!;
    }

    /// <summary>
    /// No frame is stepped here, unlike in MakePad, so the first step a test makes already counts:
    /// 5 seconds less a step of 0.1 leave 4.9.
    /// </summary>
    static Clock MakeTimer(float levelTime)
    {
        var c = new Clock();
        c.W = StoryWorld.Create(extra: s =>
        {
            var canvas = s.ActionButton.GameObject.Transform.Parent!.GameObject;
            c.Text = Ui.Label(canvas, "Time", new UiRect(0, 0, 100, 40), "");
            c.Timer = new GameObject("Timer").AddComponent<MyTimer>();
            c.Timer.levelTime = levelTime;
            c.Timer.timerText = c.Text;
        });
        return c;
    }

    [Fact]
    public void Ninety_seconds_count_down_and_fail_the_activity_on_the_frame_the_time_runs_out()
    {
        var c = MakeTimer(90f);
        // A quarter of a second is exact in floating point, so 90 seconds take 360 steps without
        // drift. The first step leaves 89.75, which still reads 1:30.
        const float dt = 0.25f;
        c.W.Engine.Step(dt);
        var shown = new List<string> { c.Text.Value };
        while (c.Timer.Enabled && shown.Count < 1000)
        {
            c.W.Engine.Step(dt);
            // A text is added only when it differs from the last one, so the list is the sequence
            // a player sees, without repeats.
            if (shown[^1] != c.Text.Value)
                shown.Add(c.Text.Value);
            // The panel must stay hidden while the timer is enabled. With the check after the
            // loop, this pins the failure to the very frame in which the timer switches itself
            // off.
            if (c.Timer.Enabled)
                Assert.False(c.W.Gm.LosePanel!.ActiveSelf);
        }
        Assert.Equal("1:30", shown[0]);
        var oneZero = shown.IndexOf("1:0");
        Assert.True(oneZero > 0);
        // Between 60 and 59.5 seconds left the remainder rounds up, as 119.7 shows 1:60.
        Assert.Equal("0:60", shown[oneZero + 1]);
        Assert.Equal("0:59", shown[oneZero + 2]);
        Assert.True(c.W.Gm.LosePanel!.ActiveSelf);
        Assert.False(c.Timer.setval);
        Assert.True(c.Timer.textCount <= 0);
        Assert.InRange(c.W.Engine.Clock.Time, 89.9f, 90.3f);
        // No fail sound on the timer's failure.
        Assert.False(c.W.Sound.SoundAudioSource!.IsPlaying);
    }

    [Fact]
    public void Holding_freezes_the_display_and_resuming_continues_from_there()
    {
        var c = MakeTimer(30f);
        // 100 steps of 0.1 take 10 seconds off the 30. The same 10 seconds then pass while the
        // timer is held and must change nothing.
        c.W.Engine.Run(100, 0.1f);
        var held = c.Text.Value;
        var left = c.Timer.textCount;
        Assert.Equal("0:20", held);
        c.Timer.boolenbabled(false);
        c.W.Engine.Run(100, 0.1f);
        Assert.Equal(held, c.Text.Value);
        Assert.Equal(left, c.Timer.textCount);
        c.Timer.boolenbabled(true);
        c.W.Engine.Run(10, 0.1f);
        Assert.Equal(left - 1f, c.Timer.textCount, 3);
        Assert.Equal("0:19", c.Text.Value);
    }

    [Fact]
    public void A_frozen_world_does_not_count_down()
    {
        var c = MakeTimer(5f);
        c.W.Engine.Step(0.1f);
        c.W.Engine.Clock.TimeScale = 0f;
        c.W.Engine.Run(100, 0.1f);
        Assert.Equal(4.9f, c.Timer.textCount, 4);
    }

    [Fact]
    public void Re_enabling_after_expiry_resets_the_time_but_stays_held()
    {
        var c = MakeTimer(1f);
        c.W.Engine.Run(20, 0.1f);
        Assert.False(c.Timer.Enabled);
        // Enabling the timer puts textCount back to levelTime, but the hold set at expiry remains,
        // so the next 20 steps take nothing off.
        c.Timer.Enabled = true;
        Assert.Equal(1f, c.Timer.textCount);
        c.W.Engine.Run(20, 0.1f);
        Assert.Equal(1f, c.Timer.textCount);
        // With a second left, checkTime must not treat the time as run out and switch the timer
        // off.
        c.Timer.checkTime();
        Assert.True(c.Timer.Enabled);
    }
}
