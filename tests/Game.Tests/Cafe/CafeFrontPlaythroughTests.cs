/*
 * Plays one continuous session by scripted taps: menu, career map, a won level, the menu again,
 * the shop and a free-play round. The steps depend on each other, since the prize from the level
 * pays for the decoration that the last scene must show. CafeRig drives the menus, and a CafeRound
 * wrapped around the same engine and input takes over to play the level.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Tests.Cafe;

namespace Game.Tests.Cafe;

public class CafeFrontPlaythroughTests
{
    [Fact]
    public void From_the_menu_a_won_first_level_opens_the_second_pays_its_prize_and_buys_a_decoration_seen_next_round()
    {
        var rig = new CafeRig("Menu-kp");
        var prize = SchoolDay.Game.Scenes.Cafe.CareerMapScene.Levels[0].Prize;

        rig.Tap("Button-02");
        rig.Seconds(1.1f);
        Assert.Equal("LevelSelection-kp", rig.Scene);
        rig.Frames(1);
        rig.Tap("Level-1");
        rig.Seconds(0.3f);
        Assert.Equal("Game-kp", rig.Scene);
        Assert.Equal("CAREER", MainGameController.gameMode);

        // This constructor only stores the engine and input and loads no scene, so play goes on in
        // the level opened from the map.
        var round = new CafeRound(rig.Engine, rig.Input);
        CafeBot.PlayUntil(round, () => MainGameController.gameIsFinished, 130);
        Assert.True(round.Logged("Wow, You beat the level! :)"));
        rig.Frames(2);

        // An interface element, so its position comes from the interface layout and not from the
        // main camera.
        rig.TapUi("End-Next");
        rig.Frames(2);
        Assert.Equal("LevelSelection-kp", rig.Scene);
        Assert.Equal(1, rig.Prefs.GetInt("userLevelAdvance"));
        Assert.True(rig.Find("Level-2").GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("2", rig.Find("Level-2").Transform.Find("Label")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.True(rig.Find("Level-2").GetComponent<HeartBeatAnimationEffect>()!.Enabled);
        Assert.False(rig.Find("Level-3").GetComponent<BoxCollider>()!.Enabled);

        rig.Tap("BackButton");
        rig.Seconds(1.1f);
        Assert.Equal("Menu-kp", rig.Scene);
        Assert.Equal("Coins: " + prize, rig.Text("PlayerMoney"));

        rig.Tap("Button-03");
        rig.Seconds(1.1f);
        Assert.Equal("Shop-kp", rig.Scene);
        rig.Tap("shopItem-1");
        rig.Seconds(1.1f);
        Assert.Equal("Coins: " + (prize - SchoolDay.Game.Scenes.Cafe.ShopScene.Upgrades[0].Price), rig.Text("PlayerMoney"));
        rig.Tap("BackButton");
        rig.Seconds(1.1f);

        rig.Tap("Button-01");
        rig.Seconds(1.1f);
        Assert.Equal("Game-kp", rig.Scene);
        Assert.Equal("FREEPLAY", MainGameController.gameMode);
        // One upgrade was bought, so the other two decorations must be absent.
        Assert.NotNull(GameObject.Find("Decoration-Plant"));
        Assert.Null(GameObject.Find("Decoration-Lights"));
        Assert.Null(GameObject.Find("Decoration-Picture"));
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }
}
