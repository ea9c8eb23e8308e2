/*
 * Plays one unbroken session through StoryBot, once for each kind of hands. Each stretch starts on
 * the scene and with the money the last one left, so steps cannot be reordered freely: the career
 * rounds come before the shop, and the quit question is asked only on the hub. A frame system
 * watches the pointer from before the first step, and its count is checked at the end with the
 * error log and the written input script.
 */
using System.Diagnostics;
using SchoolDay.Game;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Cafe;
using SchoolDay.Game.Tests.Cafe;
using Xunit.Abstractions;

namespace Game.Tests.Story;

/// <summary>
/// The whole game from a fresh save with the keyboard alone and with a gamepad alone: the splash
/// and the menus, the Story's first activity won, cafe career levels 1, 2 and 3 won, an upgrade
/// bought in the shop, a coin pack, back to the hub, and the quit question answered No, then Yes.
/// The pointer is never moved or pressed.
/// </summary>
public class WholeGameWithoutMouseTests(ITestOutputHelper output)
{
    /// <summary>Counts the frames on which the pointer was pressed, touched or moved by a device rather than by a press target.</summary>
    sealed class PointerWatch : IFrameSystem
    {
        /// <summary>
        /// Runs one place after the focus step, so a press that step puts in is already marked as
        /// injected when this looks at the frame.
        /// </summary>
        public int Order => FrameOrder.Focus + 1;
        public int PointerFrames;
        Vector2? start;

        public void BeginFrame(Engine engine)
        {
            var input = engine.Input;
            // The pointer's position on the first frame becomes the reference. A pointer that
            // moves and stays away is therefore counted on each later frame, not once.
            start ??= input.DevicePointer;
            // Pressing a button by focus also shows as a mouse press, so injected presses are
            // exempt. A frame adds at most one, however many conditions hold.
            if ((input.Frame.MouseDown && !input.IsPressInjected) || input.TouchCount > 0 || input.DevicePointer != start)
                PointerFrames++;
        }
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void From_a_fresh_save_through_the_story_the_cafe_career_the_shop_and_the_coins_to_quitting(Hands hands)
    {
        var clock = Stopwatch.StartNew();
        var bot = new StoryBot { Hands = hands };
        var watch = new PointerWatch();
        bot.Engine.AddFrameSystem(watch);
        var prefs = bot.Engine.Prefs;

        bot.FromTheSplashToTheFirstActivity();
        bot.PlayWakeUp();
        var win = bot.WaitFor("WinPanel", 20);
        // Searched for under the win panel, so that a MainMenu element elsewhere in the scene is
        // not taken.
        bot.Tap(StoryFixture.Under(win, "MainMenu"));
        bot.WaitForScene(SceneNames.MainMenu);
        bot.Press("Games");
        bot.WaitForScene(SceneNames.Hub);

        bot.Press("CafeCard");
        bot.WaitForScene(SceneNames.CafeMenu);
        bot.Step(5);
        bot.Tap(GameObject.Find("Button-02")!);
        var money = new List<string>();
        for (var level = 1; level <= 3; level++)
        {
            bot.WaitForScene(SceneNames.CafeCareerMap);
            bot.Step(5);
            bot.Tap(GameObject.Find("Level-" + level)!);
            bot.WaitForScene(SceneNames.CafeRound);
            // Levels are numbered from 1 on the map but stored from 0, so level 3 is Levels[2].
            var l = CareerMapScene.Levels[level - 1];
            var round = new CafeRound(bot.Engine, bot.Input);
            CafeBot.PlayUntil(round, () => MainGameController.gameIsFinished, l.Seconds + 5, hands == Hands.Keyboard ? CursorControls.Keys : CursorControls.Pad);
            // gameIsFinished only says that the round is over, won or lost; the log message is
            // what tells a win.
            Assert.True(round.Logged("Wow, You beat the level! :)"), $"level {level} lost with {MainGameController.totalMoneyMade} of {MainGameController.requiredBalance}");
            money.Add(FormattableString.Invariant($"${MainGameController.totalMoneyMade} of ${MainGameController.requiredBalance} in {bot.Engine.Clock.TimeSinceLevelLoad:0} s"));
            bot.Step(30);
            // Leads back to the career map, which the next turn of the loop, or the line after it,
            // waits for.
            bot.Tap(bot.WaitFor("End-Next", 10));
        }
        bot.WaitForScene(SceneNames.CafeCareerMap);
        bot.Step(5);
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitForScene(SceneNames.CafeMenu);
        bot.Step(5);

        // Read after the career, just before buying, so that the difference is the price alone.
        var coins = prefs.GetInt(CafeKeys.PlayerMoney);
        bot.Tap(GameObject.Find("Button-03")!);
        bot.WaitForScene(SceneNames.CafeShop);
        bot.Step(5);
        bot.Tap(GameObject.Find("shopItem-1")!);
        bot.Wait(1.5f);
        Assert.Equal(1, prefs.GetInt(CafeKeys.ShopItem(1)));
        Assert.Equal(coins - ShopScene.Upgrades[0].Price, prefs.GetInt(CafeKeys.PlayerMoney));
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitForScene(SceneNames.CafeMenu);
        bot.Step(5);

        // Read again because the upgrade has lowered the balance; with the older figure, a small
        // coin pack could look like no gain.
        coins = prefs.GetInt(CafeKeys.PlayerMoney);
        bot.Tap(GameObject.Find("Button-04")!);
        bot.WaitForScene(SceneNames.CafeCoinPack);
        bot.Step(5);
        bot.Tap(GameObject.Find("coinPack-1")!);
        bot.Wait(1.5f);
        Assert.True(prefs.GetInt(CafeKeys.PlayerMoney) > coins, "the coin pack brought no coins");
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitForScene(SceneNames.CafeMenu);
        bot.Step(5);
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitForScene(SceneNames.Hub);
        bot.Step(5);

        // Shares the bot's input and script, so the Escape or B presses are also covered by the
        // check on allowed script lines.
        var hands2 = new FocusHands(bot.Engine, bot.Input, bot.Script, bot.Step, hands);
        hands2.Tap(Key.Escape, PadButton.B);
        bot.Step(30);
        Assert.True(StoryBot.Shown("QuitPanel") is not null);
        // Focus must start on No, so that a hasty confirm does not quit.
        Assert.Equal("No", bot.Engine.Ui.Navigation.Focused?.GameObject.Name);
        bot.Press("No");
        Assert.Null(StoryBot.Shown("QuitPanel"));
        // No closes the panel without asking to quit, so the panel has to be opened again for Yes.
        Assert.False(bot.Engine.Application.QuitRequested);
        hands2.Tap(Key.Escape, PadButton.B);
        bot.Step(30);
        bot.Press("Yes");
        Assert.True(bot.Engine.Application.QuitRequested);

        Assert.Equal(0, watch.PointerFrames);
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
        // The walking this demands comes from the Story part at the start.
        WithoutMouseTests.AssertOnly(hands, bot, walked: true);
        output.WriteLine(FormattableString.Invariant(
            $"{hands}: {clock.Elapsed.TotalSeconds:0.0} s wall, {bot.Engine.Clock.FrameCount} frames; cafe levels 1 to 3 ended with {string.Join(", ", money)}"));
    }
}
