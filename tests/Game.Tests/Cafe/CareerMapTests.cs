/*
 * Drives the level selection scene through CafeRig with a chosen stored progress, and checks which
 * levels open, which page shows and what a tap stores for the round. Map builds the rig and runs
 * one frame, and the small helpers read a level's state from its components. Simulated time
 * matters throughout: pages slide and scene loads wait, and canTap on the map manager tells
 * whether taps count meanwhile. Several tests therefore look both just before and just after a
 * delay ends.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Cafe;

namespace Game.Tests.Cafe;

public class CareerMapTests
{
    /// <summary>The map with a stand-in round scene, so that choosing a level is seen as a load.</summary>
    static CafeRig Map(int? advance = null)
    {
        // A null advance leaves the key unset, as on a fresh install, which is a different case
        // from storing 0.
        var rig = new CafeRig("LevelSelection-kp", p =>
        {
            if (advance is int a)
                p.SetInt("userLevelAdvance", a);
        }, e => e.Scenes.Register("Game-kp", _ => { }));
        // One frame starts the components but does not finish an opening slide, so a test can
        // still act during it.
        rig.Frames(1);
        return rig;
    }

    static CareerLevelSetup Level(CafeRig rig, int n) => rig.Get<CareerLevelSetup>("Level-" + n);

    /// <summary>
    /// A level counts as playable when its collider is enabled, since that is what lets a tap reach
    /// it.
    /// </summary>
    static bool Playable(CafeRig rig, int n) => rig.Find("Level-" + n).GetComponent<BoxCollider>()!.Enabled;

    static bool Pulses(CafeRig rig, int n) => rig.Find("Level-" + n).GetComponent<HeartBeatAnimationEffect>()!.Enabled;

    /// <summary>
    /// The pages hang on one holder that moves by 20 units a page: x is 0 on page 1, -20 on page 2
    /// and -40 on page 3.
    /// </summary>
    static float HolderX(CafeRig rig) => rig.Find("MasterHolder").Transform.Position.X;

    [Fact]
    public void On_a_fresh_install_only_level_one_is_open_and_it_pulses()
    {
        var rig = Map();
        for (var n = 1; n <= 24; n++)
        {
            var label = rig.Find("Level-" + n).Transform.Find("Label")!.GameObject.GetComponent<TextMesh>()!.Text;
            var color = rig.Find("Level-" + n).GetComponent<MeshRenderer>()!.SharedMaterial.Color;
            Assert.Equal(n == 1 ? "1" : "Locked", label);
            Assert.Equal(n == 1 ? 1f : 0.5f, color.A);
            Assert.Equal(n == 1, Playable(rig, n));
            Assert.Equal(n == 1, Pulses(rig, n));
        }
        rig.Seconds(0.5f);
        Assert.Equal(0f, HolderX(rig));
        Assert.Equal(1, rig.Get<CareerMapManager>("CareerMapManager").currentHolderIndex);
    }

    /// <summary>
    /// Pages hold eight levels. An advance of 7 makes level 8 next, still on page 1, while 8 makes
    /// level 9 next, on page 2. From 24 on no level is next, so the map opens on page 1 and the 0
    /// for pulsing matches no level.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 0f, 8)]
    [InlineData(8, 2, -20f, 9)]
    [InlineData(15, 2, -20f, 16)]
    [InlineData(16, 3, -40f, 17)]
    [InlineData(23, 3, -40f, 24)]
    [InlineData(24, 1, 0f, 0)]
    [InlineData(40, 1, 0f, 0)]
    public void The_map_opens_on_the_page_of_the_next_level(int advance, int page, float x, int pulsing)
    {
        var rig = Map(advance);
        var map = rig.Get<CareerMapManager>("CareerMapManager");
        Assert.Equal(page, map.currentHolderIndex);
        // The opening slide takes about a tenth of a second.
        rig.Seconds(0.15f);
        Assert.Equal(x, HolderX(rig), 3);
        Assert.Equal(x, map.masterHolderX, 3);
        Assert.True(map.canTap);
        for (var n = 1; n <= 24; n++)
        {
            // Beaten levels and the next one are open. With an advance of 24 or 40 the bound lies
            // past the last level, so all 24 are.
            Assert.Equal(n <= advance + 1, Playable(rig, n));
            Assert.Equal(n == pulsing, Pulses(rig, n));
        }
    }

    [Fact]
    public void An_arrow_tapped_during_the_opening_slide_is_ignored_so_the_pages_stay_in_step()
    {
        var rig = Map(8);
        var map = rig.Get<CareerMapManager>("CareerMapManager");
        // Progress 8 opens on page 2, so the holder is still travelling from page 1 and taps are
        // locked.
        Assert.False(map.canTap);
        rig.Tap("ArrowNext");
        rig.Seconds(1f);
        Assert.Equal(2, map.currentHolderIndex);
        // The shown position and the manager's stored one must agree, because an accepted tap here
        // could have moved one without the other.
        Assert.Equal(-20f, HolderX(rig), 3);
        Assert.Equal(-20f, map.masterHolderX, 3);
        Assert.True(map.canTap);
    }

    [Fact]
    public void The_arrows_slide_one_page_at_a_time_and_stop_at_either_end()
    {
        var rig = Map(30);
        var map = rig.Get<CareerMapManager>("CareerMapManager");
        var click = rig.Find("CareerMapManager").GetComponent<AudioSource>()!;

        rig.Tap("ArrowPrev");
        // At the first page the tap is dropped before the click sound, so silence shows that no
        // slide was begun.
        Assert.False(click.IsPlaying);
        Assert.Equal(1, map.currentHolderIndex);

        rig.Tap("ArrowNext");
        Assert.True(click.IsPlaying);
        Assert.False(map.canTap);
        // The index changes at the tap while the holder is still on its way, so the index alone
        // does not say that a slide is over.
        Assert.Equal(2, map.currentHolderIndex);
        // Taps wait for the slide (about 0.4 s) to end.
        rig.Tap("ArrowNext");
        Assert.Equal(2, map.currentHolderIndex);
        rig.Seconds(0.45f);
        Assert.True(map.canTap);
        Assert.Equal(-20f, HolderX(rig), 3);

        rig.Tap("ArrowNext");
        rig.Seconds(0.45f);
        Assert.Equal(-40f, HolderX(rig), 3);
        rig.Seconds(0.5f);
        rig.Tap("ArrowNext");
        Assert.Equal(3, map.currentHolderIndex);
        Assert.True(map.canTap);

        rig.Tap("ArrowPrev");
        rig.Seconds(0.45f);
        Assert.Equal(2, map.currentHolderIndex);
        Assert.Equal(-20f, HolderX(rig), 3);
        Assert.Equal(-20f, map.masterHolderX, 3);
    }

    [Fact]
    public void The_page_dots_and_the_dimmed_arrows_follow_the_page()
    {
        var rig = Map(30);
        var marks = rig.Get<CareerPageMarks>("CareerMapManager");
        void AssertShows(int page)
        {
            // Dots are indexed from 0 and pages from 1: on page 2 the dot at index 1 is lit.
            for (var i = 0; i < marks.dots.Count; i++)
                Assert.Equal(i + 1 == page ? marks.dotOn : marks.dotOff, marks.dots[i].SharedMaterial.Color);
            // An arrow counts as dimmed when its colour differs from the normal face colour, which
            // must happen only at the end it cannot pass.
            Assert.Equal(page == 1, marks.arrowPrev!.SharedMaterial.Color != marks.arrowFace);
            Assert.Equal(page == 3, marks.arrowNext!.SharedMaterial.Color != marks.arrowFace);
        }

        Assert.Equal(3, marks.dots.Count);
        AssertShows(1);
        rig.Tap("ArrowNext");
        rig.Seconds(0.5f);
        AssertShows(2);
        rig.Tap("ArrowNext");
        rig.Seconds(0.5f);
        AssertShows(3);
        rig.Tap("ArrowPrev");
        rig.Seconds(0.5f);
        AssertShows(2);
    }

    [Fact]
    public void Choosing_a_level_writes_all_its_keys_before_the_round_is_loaded()
    {
        var rig = Map();
        var level = Level(rig, 1);
        // The fields are changed after the level has started, so finding these values in the
        // preferences shows that the tap reads the component at that moment.
        level.levelPrize = 175;
        level.careerGoalBallance = 900;
        level.careerAvailableTime = 240;
        level.availableProducts = new List<int> { 2, 5 };
        level.canUseCandy = false;
        // Left over from a level with five products.
        for (var n = 0; n < 5; n++)
            rig.Prefs.SetInt("careerProduct_" + n, 9);

        rig.Tap("Level-1");
        Assert.Equal("CAREER", rig.Prefs.GetString("gameMode"));
        Assert.Equal(1, rig.Prefs.GetInt("careerLevelID"));
        Assert.Equal(175, rig.Prefs.GetInt("careerPrize"));
        Assert.Equal(900, rig.Prefs.GetInt("careerGoalBallance"));
        Assert.Equal(240, rig.Prefs.GetInt("careerAvailableTime"));
        // Stores the number of products, not their ids. Two are written over the first two slots
        // and the old 9s stay in the other three, so a reader must stop at this count.
        Assert.Equal(2, rig.Prefs.GetInt("availableProducts"));
        Assert.Equal(new[] { 2, 5, 9, 9, 9 }, Enumerable.Range(0, 5).Select(n => rig.Prefs.GetInt("careerProduct_" + n)));
        Assert.Equal(0, rig.Prefs.GetInt("canUseCandy"));
        Assert.False(rig.Get<CareerMapManager>("CareerMapManager").canTap);

        rig.Seconds(0.2f);
        // Together the two checks place the load between 0.2 and 0.3 seconds after the tap.
        Assert.Equal("LevelSelection-kp", rig.Scene);
        rig.Seconds(0.1f);
        Assert.Equal("Game-kp", rig.Scene);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen_but_a_beaten_one_can_be_played_again()
    {
        // Progress 3 opens levels 1 to 4, so level 6 is locked and level 2 is already beaten.
        var rig = Map(3);
        rig.Tap("Level-6");
        rig.Seconds(0.5f);
        Assert.Equal("LevelSelection-kp", rig.Scene);
        Assert.False(rig.Prefs.HasKey("careerLevelID"));

        rig.Tap("Level-2");
        rig.Seconds(0.3f);
        Assert.Equal("Game-kp", rig.Scene);
        Assert.Equal(2, rig.Prefs.GetInt("careerLevelID"));
        // The level table starts at index 0, so level 2 is entry 1.
        Assert.Equal(CareerMapScene.Levels[1].Goal, rig.Prefs.GetInt("careerGoalBallance"));
    }

    [Fact]
    public void The_back_button_returns_to_the_menu_a_second_later()
    {
        var rig = Map();
        // A release over the button (its press was elsewhere) leaves through the map's own routine.
        var p = rig.ScreenOf("BackButton");
        // Press and release fall in successive frames, and the two frames run next cover both.
        rig.Input.Down(rig.Input.NextFrame, 640, 710).Up(rig.Input.NextFrame + 1, p.X, p.Y);
        rig.Frames(2);
        // Leaving by this path does not lock taps, unlike choosing a level.
        Assert.True(rig.Get<CareerMapManager>("CareerMapManager").canTap);
        rig.Seconds(0.9f);
        Assert.Equal("LevelSelection-kp", rig.Scene);
        rig.Seconds(0.2f);
        Assert.Equal("Menu-kp", rig.Scene);
    }

    [Fact]
    public void The_levels_are_numbered_in_play_order_and_grow_harder()
    {
        var rig = Map(30);
        var setups = Enumerable.Range(1, 24).Select(n => Level(rig, n)).ToList();
        Assert.Equal(Enumerable.Range(1, 24), setups.Select(s => s.levelID));
        // Compares neighbours, so the order holds for the whole list. Goals must rise strictly,
        // while prizes and pace may stay level. The pace divides as float, because whole-number
        // division would hide small drops.
        for (var i = 1; i < setups.Count; i++)
        {
            Assert.True(setups[i].careerGoalBallance > setups[i - 1].careerGoalBallance, $"goal of level {i + 1}");
            Assert.True(setups[i].levelPrize >= setups[i - 1].levelPrize, $"prize of level {i + 1}");
            // Money needed per second never eases off.
            Assert.True(setups[i].careerGoalBallance / (float)setups[i].careerAvailableTime
                >= setups[i - 1].careerGoalBallance / (float)setups[i - 1].careerAvailableTime, $"pace of level {i + 1}");
        }
        Assert.All(setups, s => Assert.NotEmpty(s.availableProducts));
    }

    [Fact]
    public void Every_level_offers_only_products_of_the_round_menu()
    {
        var menu = SchoolDay.Game.Scenes.CafeRound.CafeIngredients.Menu.Length;
        // Product ids start at 1, so the highest valid id equals the menu's length and product 1
        // is menu entry 0.
        Assert.All(CareerMapScene.Levels, level => Assert.All(level.Products, p => Assert.InRange(p, 1, menu)));
        // The first level is the simplest burger, so a new player learns one recipe.
        Assert.Equal(new[] { 1 }, CareerMapScene.Levels[0].Products);
        Assert.Equal("Hamburger", SchoolDay.Game.Scenes.CafeRound.CafeIngredients.Menu[0].name);
    }
}
