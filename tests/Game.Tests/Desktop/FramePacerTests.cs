using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

public sealed class FramePacerTests
{
    // A clock in microseconds that only moves when the frame works or the pacer sleeps.
    sealed class FakeClock
    {
        public long Now = 1_000_000;
        public readonly List<double> Sleeps = new();

        public void Sleep(TimeSpan t)
        {
            Sleeps.Add(t.TotalMilliseconds);
            // A sleep overshoots a little, as a real one does.
            Now += (long)(t.TotalMilliseconds * 1000) + 80;
        }
    }

    static (FramePacer Pacer, FakeClock Clock) Make()
    {
        var clock = new FakeClock();
        return (new FramePacer(() => clock.Now, clock.Sleep, frequency: 1_000_000), clock);
    }

    [Fact]
    public void Frames_keep_the_capped_pace_by_sleeping_and_the_overshoot_does_not_add_up()
    {
        var (pacer, clock) = Make();
        var lengths = new List<float>();
        for (var i = 0; i < 61; i++)
        {
            lengths.Add(pacer.BeginFrame());
            clock.Now += 4_000; // 4 ms of work
            pacer.WaitForNextFrame(30);
        }
        Assert.Equal(0f, lengths[0]);
        // Sixty frames at 30 a second take two seconds, give or take one overshoot.
        Assert.InRange(lengths.Skip(1).Sum(), 1.999f, 2.001f);
        Assert.All(clock.Sleeps, s => Assert.InRange(s, 29, 29.4));
    }

    [Fact]
    public void A_late_frame_starts_the_pace_afresh_instead_of_a_burst_of_short_frames()
    {
        var (pacer, clock) = Make();
        pacer.BeginFrame();
        pacer.WaitForNextFrame(60);
        pacer.BeginFrame();
        clock.Now += 100_000; // a 100 ms hitch
        clock.Sleeps.Clear();
        pacer.WaitForNextFrame(60);
        Assert.Empty(clock.Sleeps);
        var lengths = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            pacer.BeginFrame();
            clock.Now += 2_000;
            pacer.WaitForNextFrame(60);
        }
        Assert.All(clock.Sleeps, s => Assert.InRange(s, 14.5, 14.7));
    }

    [Fact]
    public void Unlimited_frames_never_sleep()
    {
        var (pacer, clock) = Make();
        for (var i = 0; i < 10; i++)
        {
            pacer.BeginFrame();
            clock.Now += 1_000;
            pacer.WaitForNextFrame(0);
        }
        Assert.Empty(clock.Sleeps);
    }

    [Fact]
    public void Input_ends_the_pause_and_the_pace_counts_afresh_from_that_frame()
    {
        var (pacer, clock) = Make();
        pacer.BeginFrame();
        clock.Now += 2_000;
        pacer.WaitForNextFrame(60);
        var waits = new List<double>();
        // A press 3 ms into the pause: it ends there, with no sleep after it.
        bool PressAfter3Ms(TimeSpan left)
        {
            waits.Add(left.TotalMilliseconds);
            clock.Now += 3_000;
            return true;
        }
        var start = pacer.BeginFrame();
        clock.Sleeps.Clear();
        clock.Now += 2_000;
        Assert.True(pacer.WaitForNextFrame(60, PressAfter3Ms));
        Assert.Empty(clock.Sleeps);
        Assert.InRange(Assert.Single(waits), 14.5, 14.7);
        // The frame that shows the press starts now; the one after it a whole period later.
        Assert.Equal(0.005f, pacer.BeginFrame(), 0.0001f);
        clock.Now += 2_000;
        Assert.False(pacer.WaitForNextFrame(60));
        Assert.InRange(Assert.Single(clock.Sleeps), 14.5, 14.7);
    }

    [Theory]
    // The pointer's moves wake the pause without ending it: the frame still starts on time.
    [InlineData(4, 60.0)]
    // A connection that stays readable, waking at once for ever: the rest of the pause is slept.
    [InlineData(0, 60.0)]
    public void Wakes_that_bring_nothing_to_show_keep_the_frame_on_time(int msEachWake, double fps)
    {
        var (pacer, clock) = Make();
        var wakes = 0;
        bool Nothing(TimeSpan left)
        {
            wakes++;
            clock.Now += Math.Min(msEachWake * 1000, (long)(left.TotalMilliseconds * 1000));
            return false;
        }
        pacer.BeginFrame();
        clock.Now += 2_000;
        pacer.WaitForNextFrame((float)fps);
        var frameStart = clock.Now;
        pacer.BeginFrame();
        clock.Now += 2_000;
        Assert.False(pacer.WaitForNextFrame((float)fps, Nothing));
        Assert.InRange((clock.Now - frameStart) / 1000.0, 1000 / fps - 0.1, 1000 / fps + 0.2);
        Assert.InRange(wakes, 1, 64);
    }

    [Theory]
    [InlineData(60, false, 144, 60)]
    [InlineData(0, false, 60, 0)]
    [InlineData(30, true, 60, 30)]
    // With vsync the display sets the pace: the pacer only keeps a driver that ignores vsync from running free.
    [InlineData(60, true, 60, 66)]
    [InlineData(120, true, 60, 66)]
    [InlineData(0, true, 144, 158.4f)]
    // A display that reports no refresh rate: the cap holds, vsync or not.
    [InlineData(60, true, 0, 60)]
    public void The_pace_is_the_cap_or_just_above_the_display_with_vsync(int cap, bool vsync, int refresh, float expected)
    {
        Assert.Equal(expected, FramePacer.PaceFor(cap, vsync, refresh), 0.01f);
    }

    [Fact]
    public void Frame_times_report_their_spread_and_drop_nonsense()
    {
        var times = new FrameTimes(capacity: 100);
        for (var i = 0; i < 150; i++)
            times.Add(i % 2 == 0 ? 0.016f : 0.018f);
        times.Add(float.NaN);
        times.Add(-1);
        Assert.Equal(100, times.Count);
        var (median, p1, p99, sd) = times.Spread();
        Assert.Equal((16, 18), (Math.Round(p1), Math.Round(p99)));
        Assert.InRange(median, 16, 18);
        Assert.Equal(1.0, sd, 0.01);
    }
}
