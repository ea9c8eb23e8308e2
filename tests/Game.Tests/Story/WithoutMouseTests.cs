using Game.Tests.Word;
using SchoolDay.Game;
using SchoolDay.Game.Word;

namespace Game.Tests.Story;

/// <summary>
/// Whole stretches of play with the keyboard alone and with a gamepad alone: the bot reaches every
/// button with the focus ring and walks the girl with the keys or the left stick. What it did is
/// an input script, and every line of it is a key line, or every line a gamepad line.
/// </summary>
public class WithoutMouseTests
{
    /// <summary>The verbs of script lines each kind of hands may write.</summary>
    static string[] VerbsOf(Hands hands) => hands == Hands.Keyboard
        ? ["key", "keydown", "keyup", "type"]
        : ["button", "buttondown", "buttonup", "stick"];

    internal static void AssertOnly(Hands hands, StoryBot bot, bool walked = true)
    {
        Assert.NotEmpty(bot.Script);
        var allowed = VerbsOf(hands);
        foreach (var line in bot.Script)
            Assert.Contains(line.Split(' ')[1], allowed);
        // It walked with those hands (where there is walking), and the script is one the replay reads.
        if (walked)
            Assert.Contains(bot.Script, l => l.Contains(hands == Hands.Keyboard ? " keydown " : " stick left "));
        InputScript.Parse(string.Join("\n", bot.Script));
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void From_the_splash_through_the_menu_to_the_first_two_activities(Hands hands)
    {
        var bot = new StoryBot { Hands = hands };
        bot.FromTheSplashToTheFirstActivity();
        bot.PlayWakeUp();
        bot.NextFromWinPanel();
        bot.PlayGetReady();
        bot.NextFromWinPanel();
        Assert.Equal(2, bot.Engine.Prefs.GetInt("Activity"));
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
        AssertOnly(hands, bot);
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void One_word_of_the_computer_lab(Hands hands)
    {
        var bot = new StoryBot(p => p.SetInt("Activity", 7)) { Hands = hands };
        bot.Open(SceneNames.GamePlay);
        bot.WaitFor("ComputerZone");
        bot.WalkInto("ComputerZone");
        bot.PressAction();
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.WordPuzzle, "the word puzzle", 10);
        var m = WordManager.instance ?? throw new InvalidOperationException("No word manager.");
        bot.WaitUntil(() => m.buttonsParent!.ActiveInHierarchy && WordRig.Live(m.buttonsParent).Count > 0 && !(m.loadword?.ActiveSelf ?? false), "the first word", 10);
        // The count is the number of the word on screen, from 1.
        var first = m.CurrentWordCount;
        bot.Step();
        foreach (var letter in m.word[first - 1].LettersToFind)
        {
            // Typed text stays text: a letter typed presses the letter's button.
            if (hands == Hands.Keyboard)
                bot.Type(letter.ToString());
            else
                bot.Tap(WordRig.CopyFor(m, letter));
        }
        bot.WaitUntil(() => m.CurrentWordCount > first, "the next word", 10);
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
        AssertOnly(hands, bot);
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void From_the_hub_into_a_cafe_free_play_round_and_back(Hands hands)
    {
        var bot = new StoryBot { Hands = hands };
        bot.Open(SceneNames.Hub);
        bot.Step(5);
        bot.Press("CafeCard");
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeMenu, "the cafe menu", 10);
        bot.Step(5);
        // The cafe's buttons are blocks in the world.
        bot.Tap(GameObject.Find("Button-01")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeRound, "the round", 10);
        bot.Wait(2f);
        bot.Pause();
        bot.Press("Btn-Menu");
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeMenu, "the cafe menu again", 10);
        bot.Step(5);
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.Hub, "the hub again", 10);
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
        AssertOnly(hands, bot, walked: false);
    }
}
