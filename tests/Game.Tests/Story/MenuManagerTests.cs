/*
 * Drives the main menu in an engine without a real device and checks its music switch, link
 * buttons, exit question and the move to the level selection. Most tests start from Open, which
 * loads the MainMenu scene with a chosen music setting and steps one frame, then act by scripted
 * taps or by calling the menu's methods. Results are read from the preferences, the engine log,
 * the device services and the active state of the menu's objects. SoundManager.instance is static,
 * so a test reads it only after opening its own scene.
 */
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class MenuManagerTests
{
    /// <summary>
    /// Stands for a MusicKey that is not stored at all, which is a different case from a stored 0.
    /// Since -1 is taken for this, the negative value in the theory below is -3.
    /// </summary>
    const int Missing = -1;

    /// <summary>
    /// A test that taps must pass its ScriptedInput in here, because the fixture takes the input
    /// when it opens the scene.
    /// </summary>
    static (Engine engine, MenuManager menu) Open(int music = Missing, ScriptedInput? input = null)
    {
        var engine = StoryFixture.Open("MainMenu", p =>
        {
            if (music != Missing)
                p.SetInt("MusicKey", music);
        }, input);
        var menu = StoryFixture.Find<MenuManager>(engine);
        // The scene starts the music muted when it is off; unmute it so the menu's own muting is what is seen.
        SoundManager.instance!.BGAudioSource!.Mute = false;
        // The menu applies the music setting during this frame, so the mute above must be cleared
        // before it and the result read after it.
        engine.Step(StoryFixture.Dt);
        return (engine, menu);
    }

    /// <summary>
    /// Zero or no stored value leaves the music on, and the other stored values tried here mute it,
    /// negative ones included.
    /// </summary>
    [Theory]
    [InlineData(Missing, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-3, true)]
    public void Opening_the_menu_follows_the_music_setting(int music, bool muted)
    {
        var (_, menu) = Open(music);
        Assert.Equal(muted, SoundManager.instance!.BGAudioSource!.Mute);
        Assert.Equal(!muted, menu.sounon!.ActiveSelf);
        Assert.Equal(muted, menu.soundoff!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_menu_restarts_time()
    {
        // The scene is opened without the Open helper, which would already have stepped the first
        // frame. Time has to be frozen before that frame to show that the menu sets the scale back
        // to 1.
        var engine = StoryFixture.Open("MainMenu");
        engine.Clock.TimeScale = 0f;
        engine.Step(StoryFixture.Dt);
        Assert.Equal(1f, engine.Clock.TimeScale);
    }

    [Fact]
    public void The_music_pair_switches_the_setting_at_once_and_swaps_itself()
    {
        var input = new ScriptedInput();
        var (engine, menu) = Open(1, input);
        var bg = SoundManager.instance!.BGAudioSource!;
        // With MusicKey at 1 the soundoff button is the one on view. Tapping it turns the music
        // on, so the name tells the state shown and not what the tap does.
        StoryFixture.Tap(engine, input, menu.soundoff!);
        Assert.False(bg.Mute);
        Assert.Equal(0, engine.Prefs.GetInt("MusicKey"));
        Assert.True(engine.Log.Contains("Music Pref in Main0"));
        Assert.True(menu.sounon!.ActiveSelf);
        Assert.False(menu.soundoff!.ActiveSelf);
        Assert.Same(SoundManager.instance.btnClickSound, SoundManager.instance.SoundAudioSource!.Clip);

        StoryFixture.Tap(engine, input, menu.sounon);
        Assert.True(bg.Mute);
        // Muting must not stop the source: the track runs on silently, and clearing the mute is
        // enough to hear it again.
        Assert.True(bg.IsPlaying);
        Assert.Equal(1, engine.Prefs.GetInt("MusicKey"));
        Assert.True(menu.soundoff.ActiveSelf);
        Assert.False(menu.sounon.ActiveSelf);
    }

    [Fact]
    public void The_toggles_alone_leave_the_pair_to_the_scene_wiring()
    {
        var (engine, menu) = Open(0);
        // Called directly, SoundOFF stores 1 but leaves sounon showing. In the test above a tap on
        // the same button also hides it, and that part comes from the scene's wiring.
        menu.SoundOFF();
        Assert.True(menu.sounon!.ActiveSelf);
        Assert.Equal(1, engine.Prefs.GetInt("MusicKey"));
        menu.SoundOn();
        Assert.Equal(0, engine.Prefs.GetInt("MusicKey"));
        Assert.False(menu.soundoff!.ActiveSelf);
    }

    [Theory]
    [InlineData("MoreGames", MainMenuScene.MoreGamesLink)]
    [InlineData("RateUs", MainMenuScene.RateUsLink)]
    [InlineData("ShareGame", MainMenuScene.ShareLink)]
    [InlineData("Privacypolicy", MainMenuScene.PrivacyLink)]
    public void Each_link_button_opens_its_link_through_the_device(string button, string link)
    {
        var input = new ScriptedInput();
        var (engine, _) = Open(input: input);
        StoryFixture.Tap(engine, input, GameObject.Find(button)!);
        var device = (HeadlessDeviceServices)engine.Device;
        // Comparing with an array of one link also proves that a single tap opens the link only
        // once.
        Assert.Equal(new[] { link }, device.Opened);
        Assert.StartsWith("https://", link);
        Assert.Same(SoundManager.instance!.btnClickSound, SoundManager.instance.SoundAudioSource!.Clip);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_or_store_address_is_refused_and_the_menu_goes_on(string link)
    {
        var (engine, menu) = Open();
        menu.RateUsLink = link;
        // The refusal leaves one error in the log and hands nothing to the device. Play is then
        // called on the same menu to show that it still works afterwards.
        menu.RateUs();
        Assert.Empty(((HeadlessDeviceServices)engine.Device).Opened);
        Assert.Equal(1, engine.Log.ErrorCount);
        menu.Play();
        engine.Run(30, StoryFixture.Dt);
        Assert.Equal("LevelSelection", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_exit_panel_asks_and_no_closes_it_while_yes_quits()
    {
        var input = new ScriptedInput();
        var (engine, menu) = Open(input: input);
        Assert.False(menu.ExitPanel!.ActiveSelf);
        StoryFixture.Tap(engine, input, GameObject.Find("Exit")!);
        Assert.True(menu.ExitPanel.ActiveSelf);
        // Under the panel the menu cannot be pressed.
        StoryFixture.Tap(engine, input, GameObject.Find("Play")!);
        Assert.False(menu.loading!.ActiveSelf);
        StoryFixture.Tap(engine, input, StoryFixture.Under(menu.ExitPanel, "No"));
        Assert.False(menu.ExitPanel.ActiveSelf);
        Assert.False(engine.Application.QuitRequested);

        // No has closed the panel, so it must be opened again before Yes can be tapped.
        menu.ExitGame();
        StoryFixture.Tap(engine, input, StoryFixture.Under(menu.ExitPanel, "Yes"));
        Assert.False(menu.ExitPanel.ActiveSelf);
        Assert.True(engine.Application.QuitRequested);
    }

    [Fact]
    public void Escape_opens_the_exit_question_and_closes_it_again()
    {
        var input = new ScriptedInput();
        var (engine, menu) = Open(input: input);
        // The key press is scripted for the coming frame, so frames must run before the panel is
        // checked. The second press finds the panel open and closes it without asking to quit.
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, StoryFixture.Dt);
        Assert.True(menu.ExitPanel!.ActiveSelf);
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, StoryFixture.Dt);
        Assert.False(menu.ExitPanel.ActiveSelf);
        Assert.False(engine.Application.QuitRequested);
    }

    [Fact]
    public void Play_shows_the_loading_panel_and_lets_the_level_selection_in_at_once()
    {
        var (engine, menu) = Open();
        menu.Play();
        Assert.True(menu.loading!.ActiveSelf);
        // Activation is allowed as soon as Play returns, so the menu does not hold the loaded
        // scene back behind the loading panel.
        Assert.True(menu.load!.AllowSceneActivation);
        engine.Run(30, StoryFixture.Dt);
        Assert.Equal("LevelSelection", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_sound_manager_the_menu_opens_and_the_muting_is_skipped()
    {
        var engine = new Engine();
        engine.Prefs.SetInt("MusicKey", 1);
        MenuManager? menu = null;
        // A bare scene is built by hand because the MainMenu scene brings a SoundManager with it.
        // Only soundoff is assigned, and it starts hidden, so seeing it active after one frame
        // shows that the button pair still follows the setting. The menu must also get through
        // that frame without an error while its other fields are unassigned.
        engine.Scenes.Register("Bare", _ =>
        {
            menu = new GameObject("menu").AddComponent<MenuManager>();
            menu.soundoff = new GameObject("off");
            menu.soundoff.SetActive(false);
        });
        engine.Scenes.LoadNow("Bare");
        engine.Step(StoryFixture.Dt);
        Assert.True(menu!.soundoff!.ActiveSelf);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
