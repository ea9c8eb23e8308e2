/*
 * Pins down how Animator, LegacyAnimation and AudioSource behave as engine time passes. The tests
 * build a fresh engine, advance it with Run or Step using a fixed frame time, and then read poses,
 * playing flags or log lines. Animators follow the scaled clock while audio runs on when the time
 * scale is zero, and playback state is tracked even with no sound device. Bob and Source supply a
 * clip and a speaker whose state is easy to work out from elapsed time.
 */
namespace Platform.Tests;

public class AnimationAudioTests
{
    [Fact]
    public void Animator_parameters_hold_values_and_triggers_are_consumed_once()
    {
        // Parameters that were never set read as false, 0 and 0f; no declaration is needed before
        // a get or a set.
        var animator = TestKit.NewEngine().Make("a").AddComponent<Animator>();
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(0, animator.GetInteger("Count"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        animator.SetBool("Open", true);
        animator.SetInteger("Count", 3);
        animator.SetFloat("Speed", 1.5f);
        Assert.True(animator.GetBool("Open"));
        Assert.Equal(3, animator.GetInteger("Count"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        // Names are case-sensitive, as the scenes wire them.
        Assert.False(animator.GetBool("open"));

        animator.SetTrigger("Wave");
        Assert.True(animator.IsTriggerSet("Wave"));
        // Consuming returns the trigger's state and clears it, so the second call gets false.
        // ResetTrigger below clears it without reporting.
        Assert.True(animator.ConsumeTrigger("Wave"));
        Assert.False(animator.ConsumeTrigger("Wave"));
        animator.SetTrigger("Wave");
        animator.ResetTrigger("Wave");
        Assert.False(animator.IsTriggerSet("Wave"));
    }

    /// <summary>
    /// The weight is clamped on its way in, so 1.5 reads back as 1 and -1 as 0. Layers 99 and -1
    /// are out of range: setting them must not throw, and they read back as 0 although 1 was set.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.5f)]
    [InlineData(1, 0.7f, 0.7f)]
    [InlineData(1, 1.5f, 1f)]
    [InlineData(2, -1f, 0f)]
    [InlineData(99, 1f, 0f)]
    [InlineData(-1, 1f, 0f)]
    public void Layer_weights_are_kept_between_zero_and_one(int layer, float set, float expected)
    {
        var animator = TestKit.NewEngine().Make("a").AddComponent<Animator>();
        animator.SetLayerWeight(layer, set);
        Assert.Equal(expected, animator.GetLayerWeight(layer));
    }

    [Fact]
    public void Base_layer_starts_at_full_weight_and_others_at_none()
    {
        var animator = TestKit.NewEngine().Make("a").AddComponent<Animator>();
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_swinging_door_eases_open_in_its_time_and_back_closed()
    {
        var engine = TestKit.NewEngine();
        var door = engine.Make("door");
        var animator = door.AddComponent<Animator>();
        // At 0.1 s a frame the 0.5 s swing takes five frames, which is why the runs below add up
        // to 1 + 1 + 3 for opening and 5 for closing.
        var swing = new SwingOpenController(Quaternion.Identity, 90f, seconds: 0.5f);
        animator.Controller = swing;

        // With Open still unset, a full second of frames must leave the door at its closed
        // rotation.
        engine.Run(10, 0.1f);
        TestKit.AssertSameRotation(Quaternion.Identity, door.Transform.LocalRotation);

        animator.SetBool("Open", true);
        engine.Run(1, 0.1f);
        var early = swing.Openness;
        engine.Run(1, 0.1f);
        var mid = swing.Openness;
        Assert.InRange(early, 0.01f, 0.2f);
        // An even pace would gain 0.2 in both frames and fail here; only an eased start gains more
        // in the second frame than in the first.
        Assert.True(mid - early > early, "it speeds up after the start");
        engine.Run(3, 0.1f);
        Assert.Equal(1f, swing.Openness, 5);
        TestKit.AssertSameRotation(MathX.Euler(0, 90, 0), door.Transform.LocalRotation);
        // Running on past the end must hold the open pose, neither overshooting nor drifting.
        engine.Run(10, 0.1f);
        TestKit.AssertSameRotation(MathX.Euler(0, 90, 0), door.Transform.LocalRotation);

        animator.SetBool("Open", false);
        engine.Run(5, 0.1f);
        Assert.Equal(0f, swing.Openness, 5);
        TestKit.AssertSameRotation(Quaternion.Identity, door.Transform.LocalRotation);
    }

    [Fact]
    public void A_sliding_panel_moves_its_rect_and_a_held_animator_does_not_move()
    {
        var engine = TestKit.NewEngine();
        var panel = engine.Make("panel");
        var rt = panel.AddComponent<RectTransform>();
        rt.Rect = new UiRect(100, 700, 300, 200);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = new SlideOpenController(new Vector3(100, 700, 0), new Vector3(0, -400, 0), seconds: 0.3f);
        animator.SetBool("Open", true);

        // Open is already set when the animator is disabled. The five held frames must not count
        // towards the 0.3 s slide, or the first enabled frame would land straight on 300 instead
        // of between the ends.
        animator.Enabled = false;
        engine.Run(5, 0.1f);
        Assert.Equal(700f, rt.Rect.Y);

        animator.Enabled = true;
        engine.Run(1, 0.1f);
        Assert.InRange(rt.Rect.Y, 300.001f, 699.999f);
        // The third enabled frame completes 0.3 s, giving Y = 700 - 400 = 300 with X, width and
        // height unchanged.
        engine.Run(2, 0.1f);
        Assert.Equal(new UiRect(100, 300, 300, 200), rt.Rect);

        // Animators run in scaled time: a paused game holds them.
        animator.SetBool("Open", false);
        engine.Clock.TimeScale = 0;
        engine.Run(5, 0.1f);
        Assert.Equal(300f, rt.Rect.Y);
    }

    /// <summary>
    /// The pose writes the clip's own time into local Y, so in the tests below Y shows directly
    /// which moment of the one-second clip was sampled last.
    /// </summary>
    static AnimationClip Bob(WrapMode wrap) =>
        new("bob", 1f, wrap, (t, time) => t.LocalPosition = new Vector3(0, time, 0));

    [Fact]
    public void A_clip_played_once_ends_on_its_last_pose()
    {
        var engine = TestKit.NewEngine();
        var anim = engine.Make("a").AddComponent<LegacyAnimation>();
        anim.AddClip(Bob(WrapMode.Once));
        Assert.True(anim.Play("bob"));
        engine.Run(5, 0.1f);
        Assert.Equal(0.5f, anim.Transform.LocalPosition.Y, 4);
        Assert.True(anim.IsPlaying);
        Assert.Equal("bob", anim.PlayingClip);
        // Eleven frames come to 1.1 s, past the clip's end. The time must be clamped to 1 before
        // the last pose is applied, otherwise Y would read 1.1 or stay at the 1.0 s frame by luck
        // of rounding.
        engine.Run(6, 0.1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var engine = TestKit.NewEngine();
        var anim = engine.Make("a").AddComponent<LegacyAnimation>();
        anim.AddClip(Bob(WrapMode.Loop));
        anim.Play("bob");
        // 1.3 s into a one-second loop wraps to 0.3, which Y then shows.
        engine.Run(13, 0.1f);
        Assert.True(anim.IsPlaying);
        Assert.Equal(0.3f, anim.Transform.LocalPosition.Y, 3);
        // Stop freezes the object where it is; it does not rewind to the first pose, so Y stays at
        // 0.3 through the next two frames.
        anim.Stop();
        engine.Run(2, 0.1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0.3f, anim.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Throws whenever it is advanced, to show that one bad controller does not end the frame for
    /// other objects.
    /// </summary>
    sealed class BrokenController : AnimatorController
    {
        public override void Advance(Animator animator, float deltaTime) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_failing_clip_or_controller_is_an_error_line_and_the_others_still_move()
    {
        var engine = TestKit.NewEngine();
        var broken = engine.Make("broken").AddComponent<LegacyAnimation>();
        broken.AddClip(new AnimationClip("bad", 1f, WrapMode.Loop, (_, _) => throw new InvalidOperationException("bad pose")));
        broken.Play("bad");
        engine.Make("stuck").AddComponent<Animator>().Controller = new BrokenController();
        var good = engine.Make("good").AddComponent<LegacyAnimation>();
        good.AddClip(Bob(WrapMode.Loop));
        good.Play("bob");

        // The two failures are handled differently over these three frames. A clip that throws is
        // stopped, so it logs one line naming clip and object; a controller that throws stays
        // attached and is tried again, so it logs three.
        engine.Run(3, 0.1f);

        Assert.Equal(0.3f, good.Transform.LocalPosition.Y, 3);
        Assert.False(broken.IsPlaying);
        Assert.Single(engine.Log.Lines, l => l.Message.Contains("'bad'") && l.Message.Contains("'broken'"));
        Assert.Equal(3, engine.Log.Lines.Count(l => l.Message.Contains("Animator on 'stuck'")));
    }

    [Fact]
    public void Playing_an_unknown_clip_is_an_error_line()
    {
        var engine = TestKit.NewEngine();
        var anim = engine.Make("a").AddComponent<LegacyAnimation>();
        // An unknown name is reported by a false result and an error line, not by an exception, so
        // callers can carry on.
        Assert.False(anim.Play("missing"));
        Assert.False(anim.IsPlaying);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'missing'"));
    }

    /// <summary>
    /// Makes a speaker with a silent clip. Only the sample count matters: 0.5 s gives half of
    /// Synth.SampleRate samples, and the cast drops any fraction of a sample.
    /// </summary>
    static AudioSource Source(Engine engine, float seconds, bool loop = false)
    {
        var src = engine.Make("speaker").AddComponent<AudioSource>();
        src.Clip = new AudioClip("beep", new float[(int)(seconds * Synth.SampleRate)]);
        src.Loop = loop;
        return src;
    }

    /// <summary>
    /// The frame count is the clip length divided by the step, for example 0.5 / 0.01 = 50. The
    /// clip must end on exactly that frame, so rounding errors summed over many small steps may not
    /// add or lose one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.5f, 0.01f, 50)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.2f, 1f / 30f, 6)]
    public void Is_playing_follows_the_clip_length_without_a_sound_device(float seconds, float dt, int frames)
    {
        var engine = TestKit.NewEngine();
        var src = Source(engine, seconds);
        // Having a clip is not enough to start it; frames run before Play must leave the source
        // idle.
        engine.Run(3, dt);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
        engine.Run(frames - 1, dt);
        Assert.True(src.IsPlaying);
        engine.Step(dt);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_stop_ends_it()
    {
        var engine = TestKit.NewEngine();
        var src = Source(engine, 0.5f);
        src.Play();
        engine.Run(4, 0.1f);
        // The two runs total 0.8 s, longer than the 0.5 s clip. It is still playing only because
        // the second Play went back to zero, leaving it at 0.4 s.
        src.Play();
        engine.Run(4, 0.1f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_sound_keeps_time_while_the_game_is_paused()
    {
        var engine = TestKit.NewEngine();
        var loop = Source(engine, 0.5f, loop: true);
        var once = Source(engine, 0.5f);
        loop.Play();
        once.Play();
        engine.Clock.TimeScale = 0;
        // Six real seconds pass while scaled time stands still. The one-shot must run out after
        // 0.5 s and the loop must pass its end many times.
        engine.Run(60, 0.1f);
        Assert.True(loop.IsPlaying);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Muting_keeps_it_playing_and_disabling_stops_it()
    {
        var engine = TestKit.NewEngine();
        // Five seconds is far longer than the time stepped, so the false at the end can only come
        // from disabling, which takes effect without another frame.
        var src = Source(engine, 5f);
        src.Play();
        src.Mute = true;
        engine.Step(0.1f);
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void The_no_device_line_is_written_once()
    {
        var engine = TestKit.NewEngine();
        var a = Source(engine, 0.1f);
        var b = Source(engine, 0.1f);
        a.Play();
        b.Play();
        engine.Run(5, 0.1f);
        // The first clips ended during the run, so this is a fresh start; neither it nor the
        // second source may log the notice again. It is logged as Info because a missing device is
        // not an error.
        a.Play();
        Assert.Single(engine.Log.Lines, l => l.Message.StartsWith("No sound device"));
        Assert.All(engine.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_wakes()
    {
        var engine = TestKit.NewEngine();
        AudioSource? src = null;
        // The clip and the flag are set after AddComponent, so the source has to wake after the
        // callback has set them. It is playing when Build returns, with no frame stepped.
        engine.Build(() =>
        {
            src = engine.Make("music").AddComponent<AudioSource>();
            src.Clip = new AudioClip("tune", new float[Synth.SampleRate]);
            src.PlayOnAwake = true;
        });
        Assert.True(src!.IsPlaying);
    }

    /// <summary>
    /// Out-of-range volumes are clamped to the nearest limit rather than rejected.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void Master_volume_is_kept_between_zero_and_one(float set, float expected)
    {
        var engine = TestKit.NewEngine();
        engine.Audio.MasterVolume = set;
        Assert.Equal(expected, engine.Audio.MasterVolume);
    }
}
