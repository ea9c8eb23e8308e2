/*
 * Drives the word puzzle through its public methods and checks the letter row, panels,
 * preferences, sounds and scene changes that follow. Most tests open the scene through WordRig
 * with their own short words, place letters directly and then run simulated seconds, stopping just
 * before and just after a delay is due. The last blank filled triggers the judgement at once,
 * while the panels, the next word and scene loads follow on timers. Saved preferences, the sound
 * manager and the time scale are reached outside the manager itself.
 */
using Game.Tests.Story;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;
using SchoolDay.Game.Word;
using PuzzleWord = SchoolDay.Game.Word.Word;

namespace Game.Tests.Word;

public class WordManagerTests
{
    static readonly PuzzleWord Cat = new("C", "AT", "");
    static readonly PuzzleWord Bus = new("B", "U", "S");
    static readonly PuzzleWord Clock = new("C", "LOCK", "");

    /// <summary>
    /// The fillers bring the buttons up to eight whatever the word: AT needs 2 letters and gets 6
    /// fillers, LOCK needs 4 and gets 4. The given letters take up no buttons.
    /// </summary>
    [Theory]
    [InlineData("C", "AT", "", "C__", 6)]
    [InlineData("B", "U", "S", "B_S", 7)]
    [InlineData("", "LOCK", "", "____", 4)]
    [InlineData("HO", "U", "SE", "HO_SE", 7)]
    public void A_word_shows_its_given_letters_and_one_blank_per_letter_to_find_and_fills_the_rest_of_the_buttons(string start, string find, string end, string row, int fillers)
    {
        var (engine, m) = WordRig.Open(words: [new PuzzleWord(start, find, end)]);

        Assert.Equal(row, WordRig.Row(m));
        Assert.Equal(find.Length, m.EmptySpaces.Count);
        Assert.Equal(find, m._LetterToFind);
        Assert.Equal(find.Select(c => c.ToString()), m.LTF);
        // The templates carry the letters to find first, in order, then filler letters from the alphabet.
        var templates = WordRig.Labels(m.dummyButtons!.Transform.Children.Select(t => t.GameObject));
        // Only the templates keep this order; the Buttons list is shuffled, so it is compared with
        // the copies on show further down.
        Assert.Equal(find.Select(c => c.ToString()), templates.Take(find.Length));
        Assert.All(templates.Skip(find.Length), l => Assert.Contains(l, m.Alphabets));
        Assert.Equal(fillers, engine.Log.Lines.Count(l => l.Message.StartsWith("ExtraLetter ", StringComparison.Ordinal)));
        Assert.True(engine.Log.Contains("DK" + find.Length));
        Assert.True(engine.Log.Contains("DK" + WordPuzzleScene.LetterButtons));
        // The player sees one copy of every template, in the shuffled order of the list.
        var copies = WordRig.Live(m.buttonsParent!);
        Assert.Equal(m.Buttons.Select(b => b.Name), copies.Select(c => c.Name));
        Assert.Equal(WordRig.Labels(m.Buttons), WordRig.Labels(copies));
    }

    [Fact]
    public void Every_shuffle_moves_every_button_on_from_the_order_the_last_one_left()
    {
        var (engine, m) = WordRig.Open(words: [Bus]);
        for (var round = 0; round < 6; round++)
        {
            // A snapshot is needed because the list itself is compared again after TryAgain has
            // reordered it.
            var before = m.Buttons.ToList();
            // One wrong letter fills the single blank of B_S and loses the round, and 3.1 seconds
            // outlast the lose panel, so TryAgain is called when its button is on show.
            WordRig.Place(m, "X");
            WordRig.Seconds(engine, 3.1f);
            m.TryAgain();
            for (var i = 0; i < before.Count; i++)
                Assert.NotSame(before[i], m.Buttons[i]);
            // Sorting both lists by name cancels the order, which shows that the shuffle neither
            // dropped nor duplicated a button.
            Assert.Equal(before.OrderBy(b => b.Name), m.Buttons.OrderBy(b => b.Name));
        }
    }

    [Fact]
    public void Right_letters_in_the_wrong_order_fill_the_blanks_as_tapped_and_lose_then_offer_a_try_again()
    {
        var (engine, m) = WordRig.Open(words: [Cat]);
        WordRig.Place(m, "T");
        Assert.Equal("CT_", WordRig.Row(m));
        Assert.True(m.buttonsParent!.ActiveSelf);
        // The second letter fills the last blank, so the word is judged inside this call, without
        // a frame in between: CTA is compared with CAT, and the count and the collected letters
        // are cleared.
        WordRig.Place(m, "A");
        Assert.Equal("CTA", WordRig.Row(m));
        Assert.True(engine.Log.Contains("Guessed WoreCTA"));
        Assert.True(engine.Log.Contains("Word to findCAT"));
        Assert.True(m.LosePanel!.ActiveSelf);
        Assert.False(m.buttonsParent.ActiveSelf);
        Assert.Equal(0, m.lettersAdded);
        Assert.Equal("", m.d);

        // The lose panel lasts three seconds: it is still up at 2.9 and has given way to the try
        // again button at 3.1.
        WordRig.Seconds(engine, 2.9f);
        Assert.True(m.LosePanel.ActiveSelf);
        Assert.False(m.TryAgainBtn!.ActiveSelf);
        WordRig.Seconds(engine, 0.2f);
        Assert.False(m.LosePanel.ActiveSelf);
        Assert.True(m.TryAgainBtn.ActiveSelf);
        Assert.False(m.buttonsParent.ActiveSelf);

        // A retry keeps the same word, so the count stays at 1, and the blanks are emptied for a
        // fresh attempt.
        m.TryAgain();
        engine.Step(WordRig.Dt);
        Assert.Equal("C__", WordRig.Row(m));
        Assert.Equal(1, m.CurrentWordCount);
        Assert.True(m.buttonsParent.ActiveSelf);
        Assert.False(m.TryAgainBtn.ActiveSelf);
        WordRig.Place(m, "AT");
        Assert.True(m.winPanel!.ActiveSelf);
    }

    [Fact]
    public void A_right_word_shows_the_win_panel_then_the_next_word_after_two_seconds_and_hides_the_panel_a_second_later()
    {
        var (engine, m) = WordRig.Open(words: [Cat, Bus]);
        var firstPicture = m.SpriteImage!.Sprite;
        WordRig.Place(m, "AT");
        Assert.True(m.winPanel!.ActiveSelf);
        Assert.False(m.buttonsParent!.ActiveSelf);

        // Times run from the winning letter: at 1.9 seconds the old word still stands, at 2.1 the
        // next one is up with its own picture, at 2.9 the win panel still shows above it and at
        // 3.1 it is gone.
        WordRig.Seconds(engine, 1.9f);
        Assert.Equal("CAT", WordRig.Row(m));
        Assert.Same(firstPicture, m.SpriteImage.Sprite);
        WordRig.Seconds(engine, 0.2f);
        Assert.Equal("B_S", WordRig.Row(m));
        Assert.Same(m.sprites[1], m.SpriteImage.Sprite);
        Assert.Equal(2, m.CurrentWordCount);
        Assert.True(m.buttonsParent.ActiveSelf);
        Assert.True(m.winPanel.ActiveSelf);
        WordRig.Seconds(engine, 0.8f);
        Assert.True(m.winPanel.ActiveSelf);
        WordRig.Seconds(engine, 0.2f);
        Assert.False(m.winPanel.ActiveSelf);
    }

    [Fact]
    public void The_hint_shows_the_letter_of_the_next_blank_for_one_second_whatever_was_placed_before()
    {
        var (engine, m) = WordRig.Open(words: [Clock]);
        // The hint goes by how many letters were placed, not by whether they were right. After the
        // wrong Z one blank is filled, so the hint is the second letter of LOCK, O; after two it
        // is the third, C.
        WordRig.Place(m, "Z");
        m.ShowHint();
        Assert.True(m.HintPanel!.ActiveSelf);
        Assert.Equal("O", m.HintText!.Value);
        WordRig.Seconds(engine, 0.9f);
        Assert.True(m.HintPanel.ActiveSelf);
        WordRig.Seconds(engine, 0.2f);
        Assert.False(m.HintPanel.ActiveSelf);
        Assert.Equal("", m.HintText.Value);

        WordRig.Place(m, "O");
        m.ShowHint();
        Assert.Equal("C", m.HintText.Value);
    }

    [Fact]
    public void The_hint_button_writes_its_key_and_asks_for_a_rewarded_video_but_gives_no_hint_itself()
    {
        var (engine, m) = WordRig.Open(words: [Cat]);
        // The recorder is registered after the scene has opened, so its list holds just the calls
        // made from here on.
        var ads = RecordingAds.Register();
        m.HintbtnClickMethod();
        Assert.Equal("Hint", engine.Prefs.GetString("WatchVideoKey"));
        Assert.Equal(["rewarded"], ads.Calls);
        Assert.False(m.HintPanel!.ActiveSelf);
        // The click sound is recognised by the clip left on the shared audio source.
        Assert.Same(SoundManager.instance!.btnClickSound, SoundManager.instance.SoundAudioSource!.Clip);
    }

    [Fact]
    public void Without_an_ads_manager_the_hint_button_still_writes_its_key_and_the_puzzle_goes_on()
    {
        var (engine, m) = WordRig.Open(words: [Cat]);
        m.HintbtnClickMethod();
        Assert.Equal("Hint", engine.Prefs.GetString("WatchVideoKey"));
        Assert.Equal(0, engine.Log.ErrorCount);
        WordRig.Place(m, "AT");
        Assert.True(m.winPanel!.ActiveSelf);
    }

    [Fact]
    public void After_the_last_word_the_complete_panel_follows_the_final_picture_by_one_frame_and_nothing_else_changes()
    {
        var (engine, m) = WordRig.Open(words: [Cat], maxWordCount: 1);
        var ads = RecordingAds.Register();
        WordRig.Place(m, "AT");
        // Stepping one frame at a time finds the exact frame in which the picture changes, which a
        // run of seconds would overshoot. The cap of 200 frames turns a picture that never changes
        // into a failed assertion instead of an endless loop.
        var frames = 0;
        while (m.SpriteImage!.Sprite != m.sprites[1] && frames++ < 200)
            engine.Step(WordRig.Dt);
        Assert.Same(m.sprites[1], m.SpriteImage.Sprite);
        // This is the state in the single frame between the new picture and the complete panel:
        // the letter buttons stay hidden and the hint button stays visible.
        Assert.False(m.ActivityComplete!.ActiveSelf);
        Assert.True(m.HintBtn!.ActiveSelf);
        Assert.False(m.TryAgainBtn!.ActiveSelf);
        Assert.False(m.buttonsParent!.ActiveSelf);
        engine.Step(WordRig.Dt);
        Assert.True(m.ActivityComplete.ActiveSelf);
        Assert.Equal(1, m.CurrentWordCount);
        Assert.Equal(["interstitial"], ads.Calls);
    }

    /// <summary>
    /// Winning the highest unlocked activity opens one more, so 4 of 4 gives 5. Replaying activity
    /// 4 with 6 unlocked leaves 6, and 10 is the ceiling. The Activity preference itself is left
    /// alone here.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(4, 6, 6)]
    [InlineData(9, 9, 10)]
    [InlineData(10, 10, 10)]
    public void The_end_of_the_puzzle_applies_the_win_unlock_rule(int activity, int unlocked, int after)
    {
        var (engine, m) = WordRig.Open(p =>
        {
            p.SetInt("Activity", activity);
            p.SetInt("UnlockedLevel", unlocked);
        }, words: [Bus], maxWordCount: 1);
        WordRig.Place(m, "U");
        WordRig.Seconds(engine, 2.1f);
        Assert.True(m.ActivityComplete!.ActiveSelf);
        Assert.Equal(after, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal(activity, engine.Prefs.GetInt("Activity"));
    }

    /// <summary>
    /// Activity 3 moves on to 4. After 10 there is no next one, so any activity from 0 to 9 is
    /// accepted. The new number is stored at once, before the scene loads.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void Next_moves_to_the_next_activity_and_reloads_the_gameplay_scene_two_seconds_later(int activity)
    {
        var (engine, m) = WordRig.Open(p => p.SetInt("Activity", activity));
        m.Next();
        var next = engine.Prefs.GetInt("Activity");
        if (activity == 10)
            Assert.InRange(next, 0, 9);
        else
            Assert.Equal(activity + 1, next);
        Assert.True(m.loading!.ActiveSelf);
        WordRig.Seconds(engine, 1.9f);
        Assert.Equal("WordPuzzle", engine.Scenes.ActiveSceneName);
        WordRig.Seconds(engine, 0.6f);
        Assert.Equal("GamePlay", engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Unlike Next, both buttons leave the stored activity as it was, here 6.
    /// </summary>
    [Theory]
    [InlineData("Restart", "GamePlay")]
    [InlineData("MainMenu", "MainMenu")]
    public void Restart_and_main_menu_show_the_loading_panel_and_change_scene_two_seconds_later(string button, string scene)
    {
        var (engine, m) = WordRig.Open(p => p.SetInt("Activity", 6));
        if (button == "Restart")
            m.Restart();
        else
            m.MainMenu();
        Assert.True(m.loading!.ActiveSelf);
        WordRig.Seconds(engine, 2.5f);
        Assert.Equal(scene, engine.Scenes.ActiveSceneName);
        Assert.Equal(6, engine.Prefs.GetInt("Activity"));
    }

    [Theory]
    [InlineData("Resume", false)]
    [InlineData("Restart", false)]
    [InlineData("Next", false)]
    [InlineData("MainMenu", true)]
    public void Pause_mutes_the_music_and_only_main_menu_leaves_it_muted(string button, bool muted)
    {
        var (_, m) = WordRig.Open();
        var bg = SoundManager.instance!.BGAudioSource!;
        // An unusual time scale makes two effects visible: Pause leaves it at 0.5, and the button
        // pressed afterwards sets it to 1.
        Time.TimeScale = 0.5f;
        m.Pause();
        Assert.True(bg.Mute);
        Assert.True(m.PausePanel!.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        // The method is looked up by the name in the test data, so renaming one of these methods
        // breaks the test when it runs, not when it compiles.
        typeof(WordManager).GetMethod(button)!.Invoke(m, null);
        Assert.Equal(muted, bg.Mute);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_first_frame_follows_the_music_setting(int music, bool muted)
    {
        // The scene is opened without WordRig, which would already run the first frame. The music
        // is then set to the opposite of the expected state, so the assertion passes only if that
        // frame changes it.
        var engine = StoryFixture.Open("WordPuzzle", p => p.SetInt("MusicKey", music));
        SoundManager.instance!.BGAudioSource!.Mute = !muted;
        engine.Step(WordRig.Dt);
        Assert.Equal(muted, SoundManager.instance.BGAudioSource.Mute);
    }

    [Fact]
    public void Pausing_stops_no_running_sequence()
    {
        var (engine, m) = WordRig.Open(words: [Cat, Bus]);
        WordRig.Place(m, "TA");
        m.Pause();
        // Pause comes right after the lost word, yet the three-second lose sequence runs out,
        // since pausing leaves the time scale alone.
        WordRig.Seconds(engine, 3.1f);
        Assert.False(m.LosePanel!.ActiveSelf);
        Assert.True(m.TryAgainBtn!.ActiveSelf);
        m.TryAgain();
        WordRig.Place(m, "A");
        // The hint starts just before the winning T, so both timers overlap: the one-second hint
        // is gone at 1.1 seconds and the two-second word change has happened at 2.1. Resume is not
        // called, so the pause panel is still up.
        m.ShowHint();
        WordRig.Place(m, "T");
        WordRig.Seconds(engine, 1.1f);
        Assert.False(m.HintPanel!.ActiveSelf);
        WordRig.Seconds(engine, 1.0f);
        Assert.Equal("B_S", WordRig.Row(m));
        Assert.True(m.PausePanel!.ActiveSelf);
    }

    /// <summary>
    /// The sound type just selects the expected clip; whether the word wins is decided by the order
    /// of the letters.
    /// </summary>
    [Theory]
    [InlineData("AT", SoundType.gameComplete)]
    [InlineData("TA", SoundType.gameOver)]
    public void A_judged_word_plays_its_jingle(string letters, SoundType jingle)
    {
        var (_, m) = WordRig.Open(words: [Cat]);
        WordRig.Place(m, letters);
        var sm = SoundManager.instance!;
        var expected = jingle == SoundType.gameComplete ? sm.gameCompleteSound : sm.gameOverSound;
        Assert.Same(expected, sm.SoundAudioSource!.Clip);
        Assert.True(sm.SoundAudioSource.IsPlaying);
    }

    [Fact]
    public void A_letter_button_hands_its_label_to_the_puzzle()
    {
        var (_, m) = WordRig.Open(words: [Clock]);
        // K is one of the letters to find, so a button carries it, and CopyFor would throw
        // otherwise. It lands in the first blank although it comes last in LOCK.
        var button = WordRig.CopyFor(m, 'K');
        button.GetComponent<AddAlphabet>()!.LoadAlphabet();
        Assert.Equal("CK___", WordRig.Row(m));
        Assert.Equal(1, m.lettersAdded);
    }
}
