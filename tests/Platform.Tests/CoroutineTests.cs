/*
 * Checks when coroutines run, wait, nest, stop and fail. Runner starts a sequence, either from its
 * own Start or when a test asks, and notes steps as name@frame. The first step runs inside
 * StartCoroutine itself and later ones run while the engine steps. The frame count is 0 before the
 * first step, so a sequence started before any Run notes its first step at 0, and one started in
 * Start notes it at 1.
 */
using System.Collections;

namespace Platform.Tests;

public class CoroutineTests
{
    /// <summary>A component that runs sequences handed to it and notes the frames steps run on.</summary>
    sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();
        public Func<Runner, IEnumerator>? StartWith;

        public int Frame => GameObject.Engine.Clock.FrameCount;

        public void Note(string what) => Steps.Add($"{what}@{Frame}");

        protected override void Start()
        {
            if (StartWith is not null)
                StartCoroutine(StartWith(this));
        }
    }

    static (Engine engine, Runner runner) Setup(Func<Runner, IEnumerator>? startWith = null)
    {
        var engine = TestKit.NewEngine();
        // The sequence is set on the object before it is added, so it is in place when Start runs
        // on the first frame.
        var runner = engine.Make("runner").AddComponent(new Runner { StartWith = startWith });
        return (engine, runner);
    }

    static IEnumerator NullSteps(Runner r)
    {
        r.Note("a");
        yield return null;
        r.Note("b");
        yield return null;
        r.Note("c");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_resumes_each_next_frame()
    {
        var (engine, runner) = Setup();
        // Two frames have run, so the first step notes 2 although no frame is being processed at
        // that moment.
        engine.Run(2);
        var co = runner.StartCoroutine(NullSteps(runner));
        Assert.Equal(new[] { "a@2" }, runner.Steps);
        Assert.False(co.IsDone);
        engine.Run(3);
        Assert.Equal(new[] { "a@2", "b@3", "c@4" }, runner.Steps);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_sequence_started_in_start_or_update_resumes_the_next_frame_not_the_same_one()
    {
        var (engine, runner) = Setup(NullSteps);
        engine.Run(3);
        // Start runs within frame 1, and the second step must not follow in that same frame.
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, runner.Steps);
    }

    static IEnumerator Wait(Runner r, float seconds, bool realtime)
    {
        r.Note("before");
        yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        r.Note("after");
    }

    /// <summary>
    /// The wait ends on the first frame whose total reaches it: 0.1 s at 1/60 is 6 frames. Rounding
    /// must not add or lose one, as 0.3 / 0.1 easily would. A wait of zero, or one shorter than a
    /// frame, still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.01f, 4)]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(2f, 1f / 30f, 60)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0f, 0.01f, 1)]
    [InlineData(0.001f, 0.01f, 1)]
    public void A_wait_resumes_on_exactly_the_frame_its_time_runs_out(float seconds, float dt, int frames)
    {
        foreach (var realtime in new[] { false, true })
        {
            var (engine, runner) = Setup(r => Wait(r, seconds, realtime));
            // Start late so the wait begins at a time carrying rounding from many frames.
            engine.Run(1000, dt);
            // The sequence begun in Start has long ended after 1000 frames, and its notes are
            // dropped so that only the second one is checked.
            runner.Steps.Clear();
            runner.StartCoroutine(Wait(runner, seconds, realtime));
            var startFrame = engine.Clock.FrameCount;
            // Stops one frame short to show that the wait is not early; for a wait of one frame
            // this runs none.
            engine.Run(frames - 1, dt);
            Assert.Equal(new[] { $"before@{startFrame}" }, runner.Steps);
            engine.Step(dt);
            Assert.Equal(new[] { $"before@{startFrame}", $"after@{startFrame + frames}" }, runner.Steps);
        }
    }

    [Fact]
    public void Time_scale_holds_scaled_waits_but_not_realtime_ones()
    {
        var (engine, runner) = Setup();
        engine.Step(0.01f);
        var scaled = runner.StartCoroutine(Wait(runner, 0.05f, realtime: false));
        var real = runner.StartCoroutine(Wait(runner, 0.05f, realtime: true));
        // Set before another frame runs, so the scaled wait still has its full 0.05 s when time
        // starts again.
        engine.Clock.TimeScale = 0;
        engine.Run(100, 0.01f);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);

        engine.Clock.TimeScale = 0.5f;
        // At half speed a frame of 0.01 counts 0.005, so the wait of 0.05 takes ten frames: nine
        // are not enough and the next one ends it.
        engine.Run(9, 0.01f);
        Assert.False(scaled.IsDone);
        engine.Step(0.01f);
        Assert.True(scaled.IsDone);
    }

    static IEnumerator Outer(Runner r)
    {
        r.Note("outer start");
        // Yielding the enumerator itself makes it part of this sequence: its first step runs at
        // once, and when it ends this one goes on in the same frame.
        yield return Inner(r);
        r.Note("outer end");
    }

    static IEnumerator Inner(Runner r)
    {
        r.Note("inner start");
        yield return null;
        r.Note("inner end");
    }

    [Fact]
    public void A_nested_sequence_runs_inside_its_parent()
    {
        var (engine, runner) = Setup(Outer);
        engine.Run(3);
        Assert.Equal(new[] { "outer start@1", "inner start@1", "inner end@2", "outer end@2" }, runner.Steps);
    }

    [Fact]
    public void Yielding_a_running_sequence_waits_for_it_to_end()
    {
        var (engine, runner) = Setup();
        engine.Step(0.01f);
        IEnumerator Waiter()
        {
            var other = runner.StartCoroutine(Wait(runner, 0.05f, false));
            yield return other;
            runner.Note("waited");
        }
        runner.StartCoroutine(Waiter());
        engine.Run(10, 0.01f);
        // The wait ends on frame 6, five frames of 0.01 after frame 1. The waiter goes on at 7, a
        // frame later, unlike a nested enumerator, which hands back in the same frame.
        Assert.Equal(new[] { "before@1", "after@6", "waited@7" }, runner.Steps);
    }

    [Fact]
    public void Yielding_a_finished_or_stopped_sequence_goes_on_next_frame()
    {
        var (engine, runner) = Setup();
        engine.Step(0.01f);
        var stopped = runner.StartCoroutine(Wait(runner, 10f, false));
        // Stopped before anyone waits for it, so its end has already passed and the waiter must
        // not hang. The wait of 10 s never notes its "after".
        runner.StopCoroutine(stopped);
        IEnumerator Waiter()
        {
            yield return stopped;
            runner.Note("went on");
        }
        runner.StartCoroutine(Waiter());
        engine.Run(2);
        Assert.Equal(new[] { "before@1", "went on@2" }, runner.Steps);
    }

    /// <summary>
    /// Notes once per frame it runs on, so the number of steps is the number of ticks.
    /// </summary>
    static IEnumerator Forever(Runner r)
    {
        while (true)
        {
            r.Note("tick");
            yield return null;
        }
    }

    [Fact]
    public void Stop_coroutine_and_stop_all_end_sequences()
    {
        var (engine, runner) = Setup();
        var one = runner.StartCoroutine(Forever(runner));
        var two = runner.StartCoroutine(Forever(runner));
        engine.Step(0.01f);
        runner.StopCoroutine(one);
        engine.Step(0.01f);
        Assert.True(one.IsDone);
        Assert.False(two.IsDone);
        // Two first steps, two ticks on frame 1, then one tick on frame 2 from the sequence that
        // is left.
        Assert.Equal(5, runner.Steps.Count);

        runner.StopAllCoroutines();
        engine.Run(3);
        Assert.True(two.IsDone);
        Assert.Equal(5, runner.Steps.Count);
        Assert.Equal(0, engine.Coroutines.Count);
    }

    [Fact]
    public void A_sequence_can_stop_itself_from_inside()
    {
        var (engine, runner) = Setup();
        Coroutine? self = null;
        IEnumerator StopsItself()
        {
            runner.Note("one");
            yield return null;
            // Has to come after the first yield, since self is only assigned when StartCoroutine
            // returns and the first step runs before that. Stopping does not cut the current step
            // short: "two" is still noted, and only the next resume is gone.
            runner.StopCoroutine(self);
            runner.Note("two");
            yield return null;
            runner.Note("never");
        }
        self = runner.StartCoroutine(StopsItself());
        engine.Run(3);
        Assert.Equal(new[] { "one@0", "two@1" }, runner.Steps);
        Assert.True(self.IsDone);
    }

    // Ticks run on frames 0 and 1 before the action; a destroy lets the frame it was asked in finish.
    [Theory]
    [InlineData("deactivate object", true, 2)]
    [InlineData("deactivate parent", true, 2)]
    [InlineData("destroy object", true, 3)]
    [InlineData("destroy component", true, 3)]
    [InlineData("disable component", false, 5)]
    public void What_ends_a_sequence(string action, bool ends, int ticks)
    {
        var engine = TestKit.NewEngine();
        var parent = engine.Make("parent");
        var go = engine.Make("go", parent);
        var runner = go.AddComponent<Runner>();
        var co = runner.StartCoroutine(Forever(runner));
        engine.Step(0.01f);
        // Does nothing at first and destroys on frame 2, so the request is made while coroutines
        // are running. It belongs to a separate object, which the destroy does not touch.
        IEnumerator ActNextFrame()
        {
            yield return null;
            switch (action)
            {
                case "destroy object": Component.Destroy(go); break;
                case "destroy component": Component.Destroy(runner); break;
            }
        }
        if (action.StartsWith("destroy"))
            engine.Make("actor").AddComponent<Runner>().StartCoroutine(ActNextFrame());
        // These act at once, between frames 1 and 2. Deactivating therefore leaves 2 ticks, while
        // a disabled component keeps its sequence going through frames 2 to 4 and reaches 5.
        switch (action)
        {
            case "deactivate object": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": runner.Enabled = false; break;
        }
        engine.Run(3);
        // Coming back does not revive a sequence that ended.
        if (action.StartsWith("deactivate"))
        {
            go.SetActive(true);
            parent.SetActive(true);
            // A sequence brought back to life would tick here and raise the count above 2.
            engine.Run(2);
        }
        Assert.Equal(ends, co.IsDone);
        Assert.Equal(ticks, runner.Steps.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_an_error_line_not_a_crash()
    {
        var (engine, runner) = Setup();
        runner.GameObject.SetActive(false);
        // The caller gets a handle that is already done rather than null, and the sequence does
        // not run even its first step.
        var co = runner.StartCoroutine(Forever(runner));
        Assert.True(co.IsDone);
        Assert.Empty(runner.Steps);
        Assert.Equal(1, engine.ErrorLines());
    }

    [Fact]
    public void A_failing_sequence_is_one_error_line_and_the_game_goes_on()
    {
        var (engine, runner) = Setup();
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var bad = runner.StartCoroutine(Fails());
        // Started after the failing one, so it also shows that the error does not cut off the
        // sequences behind it: one first step and four ticks make 5.
        var good = runner.StartCoroutine(Forever(runner));
        var recorder = runner.GameObject.AddComponent<Recorder>();
        engine.Run(4);
        Assert.True(bad.IsDone);
        Assert.False(good.IsDone);
        Assert.Equal(5, runner.Steps.Count);
        Assert.Equal(4, recorder.Journal.Count(s => s.StartsWith("r.Update")));
        // One line has to carry the exception, the name of the object and the source file, with no
        // line breaks from a stack trace.
        var error = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("InvalidOperationException: boom", error.Message);
        Assert.Contains("'runner'", error.Message);
        Assert.Contains("CoroutineTests.cs", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_failing_first_step_is_also_caught()
    {
        var (engine, runner) = Setup();
        IEnumerator FailsAtOnce()
        {
            throw new InvalidOperationException("at once");
#pragma warning disable CS0162
            // Never reached, but a yield in the body makes this an iterator. Without it the
            // exception would come from calling FailsAtOnce, before StartCoroutine could catch it.
            yield break;
#pragma warning restore CS0162
        }
        var co = runner.StartCoroutine(FailsAtOnce());
        engine.Run(2);
        Assert.True(co.IsDone);
        Assert.Equal(1, engine.ErrorLines());
    }

    [Fact]
    public void A_sequence_started_inside_another_during_the_tick_waits_for_the_next_frame()
    {
        var (engine, runner) = Setup();
        IEnumerator Starter()
        {
            yield return null;
            runner.StartCoroutine(NullSteps(runner));
        }
        runner.StartCoroutine(Starter());
        engine.Run(3);
        // The inner sequence begins during the tick of frame 1 and must not be picked up again by
        // that same tick, so "b" comes on 2.
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, runner.Steps);
    }
}
