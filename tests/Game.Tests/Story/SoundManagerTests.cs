/*
 * Exercises SoundManager through the playing state, clip and time of its two audio sources, one
 * for music and one for effects. Most tests get an engine and manager from Make, which stores the
 * preferences and then loads a scene that builds the manager. PlaySounds and StopSounds act at
 * once, so many checks need no engine step; frames are stepped only where elapsed time or the
 * first frame matters.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class SoundManagerTests
{
    /// <summary>
    /// Tells Make to leave a preference unset, which is a different case from storing 0. For that
    /// reason -1 itself cannot be stored through Make.
    /// </summary>
    const int Missing = -1;
    const string Diagnostic = "Music Pref in Sound0";

    /// <summary>
    /// The preferences go in before the scene loads, so the manager finds them from its creation
    /// on. The scene's builder assigns sm during LoadNow, which is why it can be returned as
    /// non-null. Music is told not to play by itself, so a playing source is the result of the
    /// manager's own calls.
    /// </summary>
    static (Engine engine, SoundManager sm) Make(int music = Missing, int sound = Missing, string scene = "Test")
    {
        var engine = new Engine();
        if (music != Missing)
            engine.Prefs.SetInt("MusicKey", music);
        if (sound != Missing)
            engine.Prefs.SetInt("SoundKey", sound);
        SoundManager? sm = null;
        engine.Scenes.Register(scene, _ => sm = StoryAudio.SoundManager(musicPlaysByItself: false));
        engine.Scenes.LoadNow(scene);
        return (engine, sm!);
    }

    /// <summary>
    /// Effects are heard with the sound setting at 0 or unset, and not at 1 or 2. Music starts with
    /// its setting at 0, whatever the sound setting. The diagnostic line follows the music setting
    /// alone: 0 or unset logs one, 1 or 7 logs none. So music 0 with sound 1 silences gameOver, yet
    /// still logs a line and lets BG_sound start. The cast values 9 and -1 match no sound and play
    /// nothing, but still log.
    /// </summary>
    [Theory]
    // music, sound, type, effect heard, music started, diagnostic lines
    [InlineData(1, Missing, SoundType.btn_click, true, false, 0)]
    [InlineData(Missing, Missing, SoundType.btn_click, true, false, 1)]
    [InlineData(0, 0, SoundType.gameComplete, true, false, 1)]
    [InlineData(0, 1, SoundType.gameOver, false, false, 1)]
    [InlineData(7, 2, SoundType.door, false, false, 0)]
    [InlineData(0, Missing, SoundType.BG_sound, false, true, 1)]
    [InlineData(1, Missing, SoundType.BG_sound, false, false, 0)]
    [InlineData(0, 1, SoundType.BG_sound, false, true, 1)]
    [InlineData(0, Missing, (SoundType)9, false, false, 1)]
    [InlineData(0, Missing, (SoundType)(-1), false, false, 1)]
    public void Music_setting_gates_the_music_start_and_the_effects_setting_gates_effects(int music, int sound, SoundType type, bool effect, bool musicStarted, int lines)
    {
        var (engine, sm) = Make(music, sound);
        sm.PlaySounds(type);
        Assert.Equal(effect, sm.SoundAudioSource!.IsPlaying);
        Assert.Equal(musicStarted, sm.BGAudioSource!.IsPlaying);
        Assert.Equal(lines, StoryFixture.Count(engine, Diagnostic));
    }

    [Theory]
    [InlineData(SoundType.door)]
    [InlineData(SoundType.BirdsSound)]
    [InlineData(SoundType.btn_click)]
    [InlineData(SoundType.gameOver)]
    [InlineData(SoundType.gameComplete)]
    public void Each_effect_plays_its_own_clip_on_the_one_effects_source(SoundType type)
    {
        var (_, sm) = Make();
        sm.PlaySounds(type);
        var expected = type switch
        {
            SoundType.door => sm.doorSound,
            SoundType.BirdsSound => sm.BirdSound,
            SoundType.btn_click => sm.btnClickSound,
            SoundType.gameOver => sm.gameOverSound,
            _ => sm.gameCompleteSound,
        };
        // Without this, an unassigned clip would let the next check pass by comparing null with
        // null.
        Assert.NotNull(expected);
        Assert.Same(expected, sm.SoundAudioSource!.Clip);
        Assert.False(sm.BGAudioSource!.IsPlaying);
    }

    [Fact]
    public void A_second_effect_in_the_same_frame_replaces_the_first()
    {
        var (engine, sm) = Make();
        engine.Step(StoryFixture.Dt);
        sm.PlaySounds(SoundType.gameComplete);
        sm.PlaySounds(SoundType.btn_click);
        Assert.Same(sm.btnClickSound, sm.SoundAudioSource!.Clip);
        Assert.True(sm.SoundAudioSource.IsPlaying);
    }

    [Fact]
    public void Background_music_restarts_from_its_beginning_when_asked_again()
    {
        var (engine, sm) = Make(music: 0);
        sm.PlaySounds(SoundType.BG_sound);
        // Sixty frames bring the music to about one second; the 0.9 limit leaves room for
        // rounding. No frame is stepped after the second request, so the time must read zero
        // straight away.
        engine.Run(60, StoryFixture.Dt);
        Assert.True(sm.BGAudioSource!.Time > 0.9f);
        sm.PlaySounds(SoundType.BG_sound);
        Assert.True(sm.BGAudioSource.IsPlaying);
        Assert.Equal(0f, sm.BGAudioSource.Time, 3);
        Assert.Same(sm.BGSound, sm.BGAudioSource.Clip);
    }

    [Fact]
    public void Muting_the_music_does_not_stop_it_and_the_setting_does_not_unmute_it()
    {
        var (_, sm) = Make(music: 0);
        sm.PlaySounds(SoundType.BG_sound);
        sm.BGAudioSource!.Mute = true;
        sm.PlaySounds(SoundType.BG_sound);
        Assert.True(sm.BGAudioSource.IsPlaying);
        Assert.True(sm.BGAudioSource.Mute);
    }

    [Theory]
    [InlineData("Gameplay", true)]
    [InlineData("GamePlay", false)]
    [InlineData("gameplay", false)]
    [InlineData("MainMenu", false)]
    public void Only_a_scene_named_exactly_Gameplay_starts_the_music_on_the_first_frame(string scene, bool starts)
    {
        // Nothing here calls PlaySounds and the music setting is unset, so a start can only come
        // from the manager's own first frame. The name match is case-sensitive.
        var (engine, sm) = Make(scene: scene);
        engine.Step(StoryFixture.Dt);
        Assert.Equal(starts, sm.BGAudioSource!.IsPlaying);
    }

    [Fact]
    public void Stop_stops_the_music_for_the_background_type_and_the_effects_for_any_other()
    {
        var (_, sm) = Make(music: 0);
        sm.PlaySounds(SoundType.BG_sound);
        sm.PlaySounds(SoundType.btn_click);
        // The door was never played: any type other than BG_sound stops the shared effects source,
        // here cutting off the button click.
        sm.StopSounds(SoundType.door);
        Assert.False(sm.SoundAudioSource!.IsPlaying);
        Assert.True(sm.BGAudioSource!.IsPlaying);
        sm.StopSounds(SoundType.BG_sound);
        Assert.False(sm.BGAudioSource.IsPlaying);
    }

    [Fact]
    public void The_last_created_manager_is_registered()
    {
        var (engine, first) = Make();
        Assert.Same(first, SoundManager.instance);
        SoundManager? second = null;
        using (engine.DeferLifecycle())
            second = StoryAudio.SoundManager();
        Assert.Same(second, SoundManager.instance);
        // Constructing an engine clears the static instance, so a manager from an earlier engine
        // does not carry over.
        new Engine();
        Assert.Null(SoundManager.instance);
    }

    [Fact]
    public void Missing_sources_skip_the_sound_without_failing()
    {
        var engine = new Engine();
        engine.Prefs.SetInt("MusicKey", 0);
        // Added bare, without the StoryAudio helper, so no audio sources are assigned.
        var sm = new GameObject("sm").AddComponent<SoundManager>();
        sm.PlaySounds(SoundType.BG_sound);
        sm.PlaySounds(SoundType.btn_click);
        sm.StopSounds(SoundType.BG_sound);
        Assert.Equal(0, engine.Log.ErrorCount);
        // One line for each PlaySounds call and none for StopSounds; the line is logged even when
        // there is no source to play on.
        Assert.Equal(2, StoryFixture.Count(engine, Diagnostic));
    }
}
