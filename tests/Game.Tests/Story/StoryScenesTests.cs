/*
 * Checks the sound set-up of the story scenes, each opened alone through StoryFixture. One test
 * looks at the sound manager before a frame has run, the others at the background music after
 * stepping: playing in the menus, silent on the splash screen.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class StoryScenesTests
{
    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("GamePlay")]
    public void Every_story_scene_holds_one_sound_manager_registered_before_its_first_frame(string scene)
    {
        var engine = StoryFixture.Open(scene);
        var found = new List<SoundManager>();
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            root.GetComponentsInChildren(found, includeInactive: true);
        // Fails on none as well as on two, inactive ones included, since the search covers all
        // roots.
        var sm = Assert.Single(found);
        // Must hold before the first step, so that other components can use the instance from
        // their first frame.
        Assert.Same(sm, SoundManager.instance);
        Assert.Equal(AudioChannel.Music, sm.BGAudioSource!.Channel);
        Assert.True(sm.BGAudioSource.Loop);
        Assert.NotSame(sm.BGAudioSource, sm.SoundAudioSource);
        Assert.All(new[] { sm.BGSound, sm.doorSound, sm.BirdSound, sm.btnClickSound, sm.gameOverSound, sm.gameCompleteSound }, c => Assert.True(c!.Length > 0));
        engine.Run(3, StoryFixture.Dt);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("MainMenu", 0, false)]
    [InlineData("MainMenu", 1, true)]
    [InlineData("LevelSelection", 0, false)]
    [InlineData("LevelSelection", 1, true)]
    public void Menu_music_plays_by_itself_unless_the_player_turned_it_off(string scene, int music, bool muted)
    {
        var engine = StoryFixture.Open(scene, p => p.SetInt("MusicKey", music));
        engine.Step(StoryFixture.Dt);
        var bg = SoundManager.instance!.BGAudioSource!;
        Assert.True(bg.IsPlaying);
        // A stored 1 means music off. The source still plays and is only muted, so both states are
        // checked.
        Assert.Equal(muted, bg.Mute);
    }

    [Fact]
    public void The_splash_stays_silent()
    {
        var engine = StoryFixture.Open("Splash");
        // One second of frames, so music that started a little late would be noticed too.
        engine.Run(60, StoryFixture.Dt);
        Assert.False(SoundManager.instance!.BGAudioSource!.IsPlaying);
    }
}
