/*
 * Checks pausing in the cafe round by key, button and finger, and the ways out of a paused or
 * finished round. Pausing has to agree in several places: the static isPaused flag, the current
 * page, the pause panel, the clock's time scale and the game volume. AssertPaused compares these
 * together, and the exit tests make sure that none of them leaks into the next scene. Most tests
 * use a CafeRig, while the volume test builds its own engine around a recording audio device.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;

namespace Game.Tests.Cafe;

public class PauseManagerTests
{
    /// <summary>
    /// Two frames are run so that the scene's components have started before a test presses
    /// anything.
    /// </summary>
    static CafeRig Round()
    {
        var rig = new CafeRig("Game-kp");
        rig.Frames(2);
        return rig;
    }

    static PauseManager Pause(CafeRig rig) => rig.Get<PauseManager>("PauseManager");

    /// <summary>
    /// A shared check that the flag, page, panel and game volume tell the same story.
    /// </summary>
    static void AssertPaused(CafeRig rig, bool paused)
    {
        var pm = Pause(rig);
        Assert.Equal(paused, PauseManager.isPaused);
        Assert.Equal(paused ? PauseManager.Page.PAUSE : PauseManager.Page.PLAY, pm.currentPage);
        Assert.Equal(paused, pm.pausePlane!.ActiveSelf);
        Assert.Equal(paused ? 0f : 1f, rig.Engine.Audio.GameVolume);
        // Checked for the paused state alone, since a running round may have a scale other than 1;
        // tests that expect 1 assert it themselves.
        if (paused)
            Assert.Equal(0f, rig.Engine.Clock.TimeScale);
    }

    /// <summary>Remembers the last volume given to each voice.</summary>
    sealed class VolumeDevice : IAudioDevice
    {
        public readonly Dictionary<int, float> Volumes = new();
        /// <summary>
        /// Maps a clip's name to the source that last played it, so a test can ask for a volume
        /// without knowing source ids.
        /// </summary>
        public readonly Dictionary<string, int> Voices = new();
        public bool IsReady => true;
        /// <summary>
        /// Throws when the clip was never played, so a sound that did not start fails the test
        /// instead of reading as silent.
        /// </summary>
        public float Of(string clip) => Volumes[Voices[clip]];

        public void Play(int sourceId, AudioClip clip, float volume, bool loop)
        {
            Voices[clip.Name] = sourceId;
            Volumes[sourceId] = volume;
        }

        /// <summary>
        /// The last volume is kept on a stop, so a 0 read later comes from a volume change and not
        /// from a stopped voice.
        /// </summary>
        public void Stop(int sourceId) { }
        public void SetVolume(int sourceId, float volume) => Volumes[sourceId] = volume;
    }

    [Fact]
    public void P_pauses_silencing_the_round_and_resuming_brings_back_the_time_scale_and_the_players_own_volume()
    {
        var device = new VolumeDevice();
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input, AudioDevice = device, Seed = 1 });
        SchoolDay.Game.GameScenes.RegisterAll(engine);
        engine.Scenes.LoadNow("Game-kp");
        engine.Run(2, CafeRig.Dt);
        // The player's choice in the settings.
        engine.Audio.MasterVolume = 0.3f;
        // Not the default of 1, so resuming must bring back the earlier scale; a plain reset to 1
        // would fail below.
        engine.Clock.TimeScale = 0.5f;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("tune", new float[Synth.SampleRate]);
        // Looping keeps the one-second tune playing through the frames that follow, so its volume
        // can still be read after resuming.
        music.Loop = true;
        music.Play();
        Assert.Equal(0.3f, device.Of("tune"), 4);

        // Queues the key for the next frame and runs two, so the press has been handled before the
        // checks.
        void press(Key key)
        {
            input.Key(input.NextFrame, key);
            engine.Run(2, CafeRig.Dt);
        }
        press(Key.P);
        Assert.True(PauseManager.isPaused);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.Equal(0f, device.Of("tune"));
        // The silence must not come from the player's setting: the device hears 0 while the master
        // volume stays at 0.3, so there is nothing to lose on resuming.
        Assert.Equal(0.3f, engine.Audio.MasterVolume);
        Assert.Contains(engine.Log.Lines, l => l.Message == "Game in Paused...");

        press(Key.P);
        Assert.False(PauseManager.isPaused);
        Assert.Equal(0.5f, engine.Clock.TimeScale);
        Assert.Equal(0.3f, engine.Audio.MasterVolume);
        Assert.Equal(1f, engine.Audio.GameVolume);
        Assert.Equal(0.3f, device.Of("tune"), 4);
        Assert.Contains(engine.Log.Lines, l => l.Message == "Unpause");
    }

    [Fact]
    public void The_back_key_pauses_when_it_is_let_go()
    {
        var rig = Round();
        rig.Input.KeyDown(rig.Input.NextFrame, Key.Escape);
        rig.Frames(3);
        // Three frames with the key held must not pause; the change is tied to the release.
        AssertPaused(rig, false);
        rig.Input.KeyUp(rig.Input.NextFrame, Key.Escape);
        rig.Frames(1);
        AssertPaused(rig, true);
    }

    [Fact]
    public void The_round_clock_stands_still_while_paused()
    {
        var rig = Round();
        rig.Seconds(1.5f);
        rig.Key(Key.P);
        // Read after the pause has taken hold, so the comparison below covers the paused stretch
        // alone.
        var clock = rig.Engine.Clock.TimeSinceLevelLoad;
        rig.Seconds(5f);
        Assert.Equal(clock, rig.Engine.Clock.TimeSinceLevelLoad);
        Assert.Equal(1, MainGameController.gameTime);
        rig.Key(Key.P);
        rig.Seconds(1f);
        // About 1.5 s before the pause and 1 s after make 2.5 s, shown as 2 whole seconds. Had the
        // 5 paused seconds counted, it would be at least 7.
        Assert.Equal(2, MainGameController.gameTime);
    }

    [Fact]
    public void The_pause_button_toggles_until_the_round_is_over_while_the_keys_still_pause()
    {
        var rig = Round();
        // Remembered because the button is hidden at the end of the round and the later tap needs
        // the place where it stood.
        var at = rig.UiCenterOf("PauseBtn");
        rig.TapUi("PauseBtn");
        AssertPaused(rig, true);
        rig.TapUi("Btn-Resume");
        AssertPaused(rig, false);
        rig.TapUi("PauseBtn");
        AssertPaused(rig, true);
        // Above the panel's dimmer, the same button resumes; it shows so.
        Assert.Equal(at, rig.UiCenterOf("PauseBtn"));
        var icon = rig.Find("PauseBtn").Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        Assert.Same(SchoolDay.Game.Scenes.Common.Icons.Play, icon.Sprite);
        rig.TapUi("PauseBtn");
        AssertPaused(rig, false);
        // The icon is given a frame to follow the state before it is compared.
        rig.Frames(1);
        Assert.Same(SchoolDay.Game.Scenes.Common.Icons.Pause, icon.Sprite);

        MainGameController.gameIsFinished = true;
        rig.Frames(1);
        // A button that cannot be found counts as hidden, just like an inactive one.
        Assert.False(rig.Find("PauseButtonCanvas").Transform.Find("PauseBtn")?.GameObject.ActiveSelf ?? false);
        rig.TapAt(at);
        AssertPaused(rig, false);
        // With the round over, the button's old place no longer reacts, yet the key still pauses.
        rig.Key(Key.P);
        AssertPaused(rig, true);
    }

    [Fact]
    public void A_finger_lifted_from_the_pause_button_counts_as_a_tap()
    {
        var rig = Round();
        var p = rig.UiCenterOf("PauseBtn");
        // A lone Ended phase without a Began before it is enough to count as a tap.
        rig.Input.Touch(rig.Input.NextFrame, TouchPhase.Ended, p.X, p.Y);
        rig.Frames(1);
        AssertPaused(rig, true);
    }

    /// <summary>
    /// Restart needs a second button because it asks first; the menu button leaves at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Btn-Restart", "Ask-Yes" }, "Game-kp")]
    [InlineData(new[] { "Btn-Menu" }, "Menu-kp")]
    public void The_panel_buttons_resume_before_they_leave(string[] buttons, string scene)
    {
        var rig = Round();
        rig.Key(Key.P);
        var loads = rig.Engine.Scenes.LoadCount;
        foreach (var button in buttons)
        {
            rig.TapUi(button);
            rig.Frames(1);
        }
        // Exactly one load in total: answering the question must not load the scene twice, and
        // asking it must not load at all.
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal(scene, rig.Scene);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        Assert.Equal(1f, rig.Engine.Audio.GameVolume);
        Assert.False(PauseManager.isPaused);
    }

    [Theory]
    [InlineData("End-Restart", "Game-kp")]
    [InlineData("End-Menu", "Menu-kp")]
    [InlineData("End-Next", "LevelSelection-kp")]
    public void The_end_panel_buttons_leave_the_round(string button, string scene)
    {
        var rig = Round();
        var round = rig.Get<MainGameController>("GameController");
        // The finished state and its panel are forced by hand, which spares playing a whole round;
        // the next button is switched on too so that the End-Next row can tap it.
        MainGameController.gameIsFinished = true;
        round.endGamePlane!.SetActive(true);
        round.nextButton!.SetActive(true);
        rig.Frames(1);
        var loads = rig.Engine.Scenes.LoadCount;
        rig.TapUi(button);
        rig.Frames(1);
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal(scene, rig.Scene);
    }

    [Theory]
    [InlineData("End-Menu", "Menu-kp")]
    [InlineData("End-Next", "LevelSelection-kp")]
    [InlineData("End-Restart", "Game-kp")]
    public void Leaving_a_paused_round_by_a_way_that_does_not_resume_never_leaves_the_game_silent_or_frozen(string button, string scene)
    {
        var rig = Round();
        rig.Key(Key.P);
        // Calls the handler directly, since these buttons belong to the end panel and are not the
        // pause panel's own way out. Flag, volume and time scale must still be back to normal in
        // the next scene.
        Pause(rig).buttonPressed(button);
        rig.Frames(1);
        Assert.Equal(scene, rig.Scene);
        Assert.Equal(1f, rig.Engine.Audio.GameVolume);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        Assert.False(PauseManager.isPaused);
    }

    [Fact]
    public void R_asks_first_even_while_paused_and_the_new_round_runs_with_sound()
    {
        var rig = Round();
        rig.Key(Key.P);
        var loads = rig.Engine.Scenes.LoadCount;
        rig.Key(Key.R);
        // The key by itself loads nothing; it opens the question, and the load follows the yes.
        Assert.Equal(loads, rig.Engine.Scenes.LoadCount);
        Assert.True(Pause(rig).restartQuestion!.ActiveSelf);
        rig.TapUi("Ask-Yes");
        rig.Frames(1);
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        AssertPaused(rig, false);
        // Asserted separately because AssertPaused does not look at the time scale of a running
        // round.
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_to_the_restart_question_keeps_the_round_as_it_was(bool paused)
    {
        var rig = Round();
        if (paused)
            rig.Key(Key.P);
        var loads = rig.Engine.Scenes.LoadCount;
        rig.Key(Key.R);
        // Asking pauses even a running round, so at this point both rows look the same.
        AssertPaused(rig, true);
        rig.TapUi("Ask-No");
        rig.Frames(1);
        Assert.False(Pause(rig).restartQuestion!.ActiveSelf);
        Assert.Equal(loads, rig.Engine.Scenes.LoadCount);
        // A no returns to the state before the question: a round that was running goes on, one
        // that was paused stays paused.
        AssertPaused(rig, paused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taps_beside_the_panel_buttons_leave_the_pause_and_never_reach_the_counter(bool paused)
    {
        var rig = Round();
        if (paused)
            rig.Key(Key.P);
        // The dispenser's world position is projected to the screen, so the press lands on
        // something that would react if the pause did not block it.
        var dispenser = Camera.Main!.WorldToScreenPoint(GameObject.FindGameObjectsWithTag("ingredient")[0].Transform.Position);
        var p = new Vector2(dispenser.X, dispenser.Y);
        // Pressed and held over a dispenser: unpaused, that takes an ingredient in hand.
        rig.Input.Down(rig.Input.NextFrame, p.X, p.Y);
        rig.Frames(1);
        // The unpaused row proves that the spot really takes an ingredient; without it the paused
        // row could pass by missing the dispenser.
        Assert.Equal(!paused, IngredientsController.itemIsInHand);
        // Lets go before the next tap, so the held press does not run into it.
        rig.Input.Up(rig.Input.NextFrame, p.X, p.Y);
        rig.Frames(1);
        rig.TapAt(new Vector2(640, 172));
        AssertPaused(rig, paused);
    }
}
