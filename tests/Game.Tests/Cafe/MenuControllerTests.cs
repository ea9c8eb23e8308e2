/*
 * Drives the cafe menu through taps, touches and time steps, and checks which mode is stored,
 * which scene opens and when. A tap stores its mode at once, plays a short press animation during
 * which canTap is false, and changes the scene about a second later. The tests read the stored
 * gameMode preference to learn which button was accepted. Wallet text, time scale and click sound
 * are checked on the same scene.
 */
using SchoolDay.Game.Cafe.Frontend;

namespace Game.Tests.Cafe;

public class MenuControllerTests
{
    /// <summary>
    /// The optional callback fills the preferences for the scene that the rig loads.
    /// </summary>
    static CafeRig Menu(Action<Preferences>? prefs = null) => new("Menu-kp", prefs);

    [Theory]
    [InlineData("Button-01", "FREEPLAY", "Game-kp")]
    [InlineData("Button-02", "CAREER", "LevelSelection-kp")]
    [InlineData("Button-03", "before", "Shop-kp")]
    [InlineData("Button-04", "before", "BuyCoinPack-kp")]
    public void A_button_stores_its_mode_at_the_tap_and_opens_its_screen_a_second_later(string button, string mode, string scene)
    {
        // A marker value: the shop and coin pack rows expect it unchanged, which proves that those
        // buttons leave the mode alone.
        var rig = Menu(p => p.SetString("gameMode", "before"));
        // Every screen is there, even when the round is not: a stand-in keeps the load observable.
        rig.Engine.Scenes.Register(scene, _ => { });

        rig.Tap(button);
        Assert.Equal(mode, rig.Prefs.GetString("gameMode"));
        // Brackets the delay: still in the menu 0.9 s after the tap, in the new scene by 1.1 s.
        rig.Seconds(0.9f);
        Assert.Equal("Menu-kp", rig.Scene);
        rig.Seconds(0.2f);
        Assert.Equal(scene, rig.Scene);
    }

    [Fact]
    public void A_button_acts_when_the_pointer_is_lifted_not_when_it_lands()
    {
        var rig = Menu();
        rig.PressOn("Button-01");
        rig.Frames(30);
        // Thirty frames of holding must store nothing and must not block taps either; the mode
        // appears with the release.
        Assert.False(rig.Prefs.HasKey("gameMode"));
        Assert.True(rig.Get<MenuController>("MenuController").canTap);

        rig.ReleaseAt("Button-01");
        Assert.Equal("FREEPLAY", rig.Prefs.GetString("gameMode"));
    }

    [Fact]
    public void A_tap_during_the_press_animation_is_ignored_and_taps_count_again_after_it()
    {
        var rig = Menu();
        var menu = rig.Get<MenuController>("MenuController");
        rig.Tap("Button-03");
        Assert.False(menu.canTap);
        // Falls inside the animation of Button-03, which stores no mode itself, so any key found
        // here would come from this tap.
        rig.Tap("Button-01");
        Assert.False(rig.Prefs.HasKey("gameMode"));

        // The animation is over long before the one-second wait is.
        rig.Seconds(0.3f);
        Assert.True(menu.canTap);
        rig.Tap("Button-02");
        Assert.Equal("CAREER", rig.Prefs.GetString("gameMode"));
    }

    [Theory]
    [InlineData(TouchPhase.Ended, "FREEPLAY")]
    [InlineData(TouchPhase.Moved, "CAREER")]
    public void A_finger_lifted_in_the_mouse_release_frame_wins_and_one_still_down_leaves_it_to_the_mouse(TouchPhase finger, string mode)
    {
        var rig = Menu();
        var fingerAt = rig.ScreenOf("Button-01");
        var mouse = rig.ScreenOf("Button-02");
        var f = rig.Input.NextFrame;
        // Mouse release and finger event share frame f + 1 over different buttons, so the stored
        // mode names the input that won: Button-01 under the finger gives FREEPLAY, Button-02
        // under the mouse gives CAREER.
        rig.Input.Down(f, mouse.X, mouse.Y).Up(f + 1, mouse.X, mouse.Y).Touch(f + 1, finger, fingerAt.X, fingerAt.Y);
        rig.Frames(2);
        Assert.Equal(mode, rig.Prefs.GetString("gameMode"));
    }

    [Fact]
    public void The_back_button_leads_to_the_games_hub()
    {
        var rig = Menu();
        // Pressed without a release, unlike the other buttons: this one already acts when the
        // pointer lands.
        rig.PressOn("BackButton");
        rig.Seconds(0.2f);
        Assert.Equal("SchoolSceneMenu", rig.Scene);
    }

    [Fact]
    public void Taps_beside_the_buttons_or_on_other_objects_do_nothing()
    {
        var rig = Menu();
        rig.TapAt(new Vector2(640, 700));
        rig.Tap("Board");
        rig.Seconds(1.5f);
        Assert.Equal("Menu-kp", rig.Scene);
        Assert.False(rig.Prefs.HasKey("gameMode"));
        Assert.True(rig.Get<MenuController>("MenuController").canTap);
    }

    [Theory]
    [InlineData(null, "Coins: 0")]
    [InlineData(1500, "Coins: 1500")]
    public void The_wallet_shows_the_stored_coins(int? coins, string shown)
    {
        var rig = Menu(p =>
        {
            // With null the key is never written, so that row covers a player who has no stored
            // wallet yet.
            if (coins is int c)
                p.SetInt("PlayerMoney", c);
        });
        Assert.Equal(shown, rig.Text("PlayerMoney"));
    }

    [Fact]
    public void Opening_the_menu_unfreezes_time_left_stopped_by_a_round()
    {
        var rig = Menu();
        // Time is stopped by hand to stand for a round left while frozen; loading the menu has to
        // set the scale back to 1.
        rig.Engine.Clock.TimeScale = 0f;
        rig.Engine.Scenes.LoadNow("Menu-kp");
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_press_animation_swells_x_and_y_by_a_tenth_and_ends_exactly_where_it_began()
    {
        var rig = Menu();
        var button = rig.Find("Button-02").Transform;
        var start = button.LocalScale;
        var peak = 0f;
        rig.Tap("Button-02");
        for (var i = 0; i < 20; i++)
        {
            // Samples the swelling once per frame for 20 frames and keeps the largest ratio to the
            // starting width.
            peak = MathF.Max(peak, button.LocalScale.X / start.X);
            Assert.Equal(start.Z, button.LocalScale.Z);
            Assert.Equal(button.LocalScale.X / start.X, button.LocalScale.Y / start.Y, 4);
            rig.Frames(1);
        }
        // The lower bound allows for frames that miss the exact top of the swell; the upper one
        // leaves a sliver for float rounding above 1.1.
        Assert.InRange(peak, 1.09f, 1.1001f);
        // Compared exactly, so a button pressed many times cannot creep in size.
        Assert.Equal(start, button.LocalScale);
    }

    [Fact]
    public void A_click_still_playing_is_not_restarted()
    {
        var rig = Menu();
        var source = rig.Find("MenuController").GetComponent<AudioSource>()!;
        var menu = rig.Get<MenuController>("MenuController");
        var longClip = Synth.Tone("Long", 440, 1f);
        menu.playSfx(longClip);
        // Lets the one-second clip get some way in, so a restart would show as a playing time back
        // at 0.
        rig.Frames(12);
        var playedFor = source.Time;
        menu.playSfx(longClip);
        Assert.True(source.IsPlaying);
        Assert.Equal(playedFor, source.Time);

        // Longer than the clip, so it has ended by itself and the next call must start it from 0.
        rig.Seconds(1.1f);
        Assert.False(source.IsPlaying);
        menu.playSfx(longClip);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }
}
