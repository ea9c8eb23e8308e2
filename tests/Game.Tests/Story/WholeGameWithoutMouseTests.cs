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
        public int Order => FrameOrder.Focus + 1;
        public int PointerFrames;
        Vector2? start;

        public void BeginFrame(Engine engine)
        {
            var input = engine.Input;
            start ??= input.DevicePointer;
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

        bot.Open(SceneNames.Splash);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.MainMenu, "the main menu", 10);
        bot.Press("Play");
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.LevelSelection, "the level board", 10);
        bot.ChooseLevel(0);
        bot.PlayWakeUp();
        var win = bot.WaitFor("WinPanel", 20);
        bot.Tap(StoryFixture.Under(win, "MainMenu"));
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.MainMenu, "the main menu again", 10);
        bot.Press("Games");
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.Hub, "the hub", 10);

        bot.Press("CafeCard");
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeMenu, "the cafe menu", 10);
        bot.Step(5);
        bot.Tap(GameObject.Find("Button-02")!);
        var money = new List<int>();
        for (var level = 1; level <= 3; level++)
        {
            bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeCareerMap, "the career map", 10);
            bot.Step(5);
            bot.Tap(GameObject.Find("Level-" + level)!);
            bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeRound, "career level " + level, 10);
            var l = CareerMapScene.Levels[level - 1];
            var round = new CafeRound(bot.Engine, bot.Input);
            CafeBot.PlayUntil(round, () => MainGameController.gameIsFinished, l.Seconds + 5, hands == Hands.Keyboard ? CursorControls.Keys : CursorControls.Pad);
            Assert.True(round.Logged("Wow, You beat the level! :)"), $"level {level} lost with {MainGameController.totalMoneyMade} of {MainGameController.requiredBalance}");
            money.Add(MainGameController.totalMoneyMade);
            bot.Step(30);
            bot.Tap(bot.WaitFor("End-Next", 10));
        }
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeCareerMap, "the career map after level 3", 10);
        bot.Step(5);
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeMenu, "the cafe menu after the career", 10);
        bot.Step(5);

        var coins = prefs.GetInt(CafeKeys.PlayerMoney);
        bot.Tap(GameObject.Find("Button-03")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeShop, "the shop", 10);
        bot.Step(5);
        bot.Tap(GameObject.Find("shopItem-1")!);
        bot.Wait(1.5f);
        Assert.Equal(1, prefs.GetInt(CafeKeys.ShopItem(1)));
        Assert.Equal(coins - ShopScene.Upgrades[0].Price, prefs.GetInt(CafeKeys.PlayerMoney));
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeMenu, "the cafe menu after the shop", 10);
        bot.Step(5);

        coins = prefs.GetInt(CafeKeys.PlayerMoney);
        bot.Tap(GameObject.Find("Button-04")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeCoinPack, "the coin packs", 10);
        bot.Step(5);
        bot.Tap(GameObject.Find("coinPack-1")!);
        bot.Wait(1.5f);
        Assert.True(prefs.GetInt(CafeKeys.PlayerMoney) > coins, "the coin pack brought no coins");
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.CafeMenu, "the cafe menu after the coins", 10);
        bot.Step(5);
        bot.Tap(GameObject.Find("BackButton")!);
        bot.WaitUntil(() => bot.Engine.Scenes.ActiveSceneName == SceneNames.Hub, "the hub again", 10);
        bot.Step(5);

        var hands2 = new FocusHands(bot.Engine, bot.Input, bot.Script, bot.Step, hands);
        hands2.Tap(Key.Escape, PadButton.B);
        bot.Step(30);
        Assert.True(StoryBot.Shown("QuitPanel") is not null);
        Assert.Equal("No", bot.Engine.Ui.Navigation.Focused?.GameObject.Name);
        bot.Press("No");
        Assert.Null(StoryBot.Shown("QuitPanel"));
        Assert.False(bot.Engine.Application.QuitRequested);
        hands2.Tap(Key.Escape, PadButton.B);
        bot.Step(30);
        bot.Press("Yes");
        Assert.True(bot.Engine.Application.QuitRequested);

        Assert.Equal(0, watch.PointerFrames);
        Assert.Equal(0, bot.Engine.Log.ErrorCount);
        WithoutMouseTests.AssertOnly(hands, bot, walked: true);
        output.WriteLine(FormattableString.Invariant(
            $"{hands}: {clock.Elapsed.TotalSeconds:0.0} s wall, {bot.Engine.Clock.FrameCount} frames; cafe levels ended with ${string.Join(", $", money)}"));
    }
}
