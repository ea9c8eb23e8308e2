/*
 * Plays the whole word activity through taps on the letter buttons, from the first word to the
 * scene that follows, and checks separately that button, Escape and Resume work one and the same
 * pause panel.
 */
using Game.Tests.Story;
using SchoolDay.Game.Scenes;

namespace Game.Tests.Word;

public class SolveByTappingTests
{
    [Fact]
    public void A_player_solves_every_word_by_tapping_letter_buttons_and_goes_on_to_the_next_activity()
    {
        var input = new ScriptedInput();
        var (engine, m) = WordRig.Open(p =>
        {
            // Activity 6 is the one being played and also the highest unlocked, so finishing it
            // must raise UnlockedLevel to 7.
            p.SetInt("Activity", 6);
            p.SetInt("UnlockedLevel", 6);
        }, input);
        // Let the row lay its buttons out before the first tap.
        engine.Step(WordRig.Dt);

        for (var n = 0; n < WordPuzzleScene.Words.Count; n++)
        {
            var w = WordRig.OnShow(m);
            Assert.Same(m.sprites[n], m.SpriteImage!.Sprite);
            // The button is looked up again for each letter, because an earlier tap may have used
            // up a copy of the same letter.
            foreach (var letter in w.LettersToFind)
                StoryFixture.Tap(engine, input, WordRig.CopyFor(m, letter));
            Assert.Equal(w.Name, WordRig.Row(m));
            Assert.True(m.winPanel!.ActiveSelf, $"word {n} ({w.Name}) was not taken as right");
            // The next word comes after 2 s; the win panel covers it for one more second.
            WordRig.Seconds(engine, 3.1f);
        }

        Assert.True(m.ActivityComplete!.ActiveSelf);
        Assert.Same(WordPictures.Trophy, m.SpriteImage!.Sprite);
        Assert.Equal(7, engine.Prefs.GetInt("UnlockedLevel"));

        StoryFixture.Tap(engine, input, StoryFixture.Under(m.ActivityComplete, "Next"));
        // The new activity is stored on the tap itself, while the scene change is given another
        // 2.5 s.
        Assert.Equal(7, engine.Prefs.GetInt("Activity"));
        WordRig.Seconds(engine, 2.5f);
        Assert.Equal("GamePlay", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_pause_button_and_escape_open_and_close_the_pause_panel()
    {
        var input = new ScriptedInput();
        var (engine, m) = WordRig.Open(input: input);
        engine.Step(WordRig.Dt);
        StoryFixture.Tap(engine, input, GameObject.Find("PauseBtn")!);
        Assert.True(m.PausePanel!.ActiveSelf);
        // Each way of opening is paired with the other way of closing: button then Escape, Escape
        // then Resume.
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, WordRig.Dt);
        Assert.False(m.PausePanel.ActiveSelf);
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, WordRig.Dt);
        Assert.True(m.PausePanel.ActiveSelf);
        StoryFixture.Tap(engine, input, StoryFixture.Under(m.PausePanel, "Resume"));
        Assert.False(m.PausePanel.ActiveSelf);
    }
}
