/*
 * Builds the career map from the Levels table, one tile per entry, all under a single holder
 * object. LevelItem places each tile by its index, with pages side by side one PageWidth apart,
 * and copies the level's numbers into the tile's CareerLevelSetup. Build then gives the holder,
 * the page width and the page count to CareerMapManager, and gives CareerPageMarks that manager,
 * the arrows' renderers and one dot per page. The page count has to be set on the manager before
 * the dots are made, since their loop reads it.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>The career map: 24 levels on three pages of eight, the page arrows and the way back to the menu.</summary>
public sealed class CareerMapScene : SceneDefinition
{
    /// <summary>One career level: money goal, seconds, product numbers (from 1), candy, and the prize in coins.</summary>
    public readonly record struct Level(int Goal, int Seconds, int[] Products, bool Candy, int Prize);

    /// <summary>The levels in order of play; level n is entry n − 1. Goals rise faster than the time.</summary>
    public static readonly Level[] Levels =
    {
        new(200, 120, new[] { Hamburger }, false, 100),
        new(300, 120, new[] { Hamburger, HotDog }, false, 110),
        new(400, 130, new[] { Hamburger, HotDog }, false, 120),
        new(500, 140, new[] { Hamburger, Cheeseburger, HotDog }, false, 130),
        new(600, 150, new[] { Hamburger, Cheeseburger, HotDog }, true, 140),
        new(700, 160, new[] { Cheeseburger, HotDog, CheesyDog }, true, 150),
        new(800, 170, new[] { Hamburger, Cheeseburger, HotDog, CheesyDog }, true, 160),
        new(900, 180, new[] { Hamburger, Cheeseburger, GardenBurger, HotDog }, false, 180),
        new(1000, 190, new[] { Cheeseburger, GardenBurger, CheesyDog }, true, 200),
        new(1100, 200, new[] { Hamburger, Cheeseburger, GardenBurger, HotDog, CheesyDog }, true, 210),
        new(1200, 210, new[] { GardenBurger, HotDog, CheesyDog }, false, 220),
        new(1350, 220, new[] { Hamburger, Cheeseburger, GardenBurger, HotDog, CheesyDog }, true, 230),
        new(1500, 230, new[] { Cheeseburger, DeluxeBurger, HotDog }, true, 240),
        new(1650, 240, new[] { Hamburger, GardenBurger, DeluxeBurger, CheesyDog }, false, 250),
        new(1800, 250, new[] { Hamburger, Cheeseburger, GardenBurger, DeluxeBurger, HotDog, CheesyDog }, true, 270),
        new(2000, 260, new[] { DeluxeBurger, GardenBurger, CheesyDog }, false, 290),
        new(2200, 270, new[] { Hamburger, Cheeseburger, GardenBurger, DeluxeBurger, HotDog, CheesyDog }, true, 300),
        new(2400, 280, new[] { Cheeseburger, GardenBurger, DeluxeBurger, CheesyDog }, false, 320),
        new(2600, 290, new[] { Hamburger, Cheeseburger, GardenBurger, DeluxeBurger, HotDog, CheesyDog }, true, 340),
        new(2800, 300, new[] { Cheeseburger, DeluxeBurger, CheesyDog }, false, 360),
        new(3000, 300, new[] { Hamburger, Cheeseburger, GardenBurger, DeluxeBurger, HotDog, CheesyDog }, true, 380),
        new(3300, 300, new[] { GardenBurger, DeluxeBurger, CheesyDog }, false, 400),
        new(3600, 300, new[] { Hamburger, Cheeseburger, GardenBurger, DeluxeBurger, HotDog, CheesyDog }, false, 450),
        new(4000, 300, new[] { Cheeseburger, GardenBurger, DeluxeBurger, HotDog, CheesyDog }, false, 500),
    };

    // Product numbers (from 1) in the round's menu.
    const int Hamburger = 1, Cheeseburger = 2, GardenBurger = 3, DeluxeBurger = 4, HotDog = 5, CheesyDog = 6;

    /// <summary>
    /// The page count and LevelItem's positions both depend on this. LevelItem lays out two rows of
    /// four, so a larger value would put the ninth tile (slot 8) exactly on top of the fifth (slot
    /// 4).
    /// </summary>
    public const int LevelsPerPage = 8;
    const float PageWidth = 20f;
    static readonly Vector3 ItemSize = new(3.1f, 2.5f, 0.4f);
    /// <summary>
    /// Generated once and shared by the materials of all tiles.
    /// </summary>
    static readonly Texture Tile = TileTexture();

    public override string Name => SceneNames.CafeCareerMap;

    public override void Build(Engine engine)
    {
        CafeDecor.Room(engine);
        Shapes.Text(null, "Title", new Vector3(0, 5.4f, 0), "Career", CafeDecor.TitleText, CafeDecor.DarkWood, box: CafeDecor.TitleBox);

        // Parent of every tile, so moving this one object shifts all pages together; the arrows,
        // title and dots stay outside it and keep their places.
        var holder = Shapes.Empty(null, "MasterHolder", Vector3.Zero);
        for (var i = 0; i < Levels.Length; i++)
            LevelItem(holder, i);

        var next = CafeDecor.Button(null, "ArrowNext", new Vector3(8.6f, 1.0f, 0.6f), new Vector3(1.3f, 1.6f, 0.4f), Palette.Secondary, ">", CafeDecor.ButtonText * 1.4f);
        var prev = CafeDecor.Button(null, "ArrowPrev", new Vector3(-8.6f, 1.0f, 0.6f), new Vector3(1.3f, 1.6f, 0.4f), Palette.Secondary, "<", CafeDecor.ButtonText * 1.4f);

        CafeDecor.BackButton("< Menu", SceneNames.CafeMenu);

        var controller = new GameObject("CareerMapManager");
        var map = controller.AddComponent<CareerMapManager>();
        map.masterHolder = holder;
        map.masterHolderX = holder.Transform.Position.X;
        // Must equal the page spacing used in LevelItem, or a page step would not line up with the
        // tiles.
        map.transitionAmount = PageWidth;
        // Division rounded up, so a partly filled last page still counts: 24 levels give 31 / 8 =
        // 3 pages, 25 would give 32 / 8 = 4.
        map.totalButtonHolders = (Levels.Length + LevelsPerPage - 1) / LevelsPerPage;
        map.menuTap = Sounds.Click;
        CafeDecor.SfxSource(controller);

        var marks = controller.AddComponent<CareerPageMarks>();
        marks.map = map;
        marks.arrowNext = next.GetComponent<MeshRenderer>();
        marks.arrowPrev = prev.GetComponent<MeshRenderer>();
        for (var p = 0; p < map.totalButtonHolders; p++)
        {
            // Centres the row of dots on x = 0 for any page count; three pages give -0.7, 0 and
            // 0.7.
            var dot = Shapes.Cylinder(null, "PageDot", new Vector3((p - (map.totalButtonHolders - 1) / 2f) * 0.7f, -2.3f, 0.6f), 0.36f, 0.1f, Palette.Accent);
            // Tips the cylinder over so that its round end, not its side, faces the player.
            dot.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            marks.dots.Add(dot.GetComponent<MeshRenderer>()!);
        }
    }

    static void LevelItem(GameObject holder, int index)
    {
        var level = Levels[index];
        var page = index / LevelsPerPage;
        var slot = index % LevelsPerPage;
        // Slots count from 0 along the top row, then the bottom one. Index 13 is page 1, slot 5: x
        // = 20 + (1 - 1.5) * 3.7 = 18.15, in the lower row at y = 0.1.
        var x = page * PageWidth + (slot % 4 - 1.5f) * 3.7f;
        var y = slot < 4 ? 3.0f : 0.1f;
        var item = Shapes.Box(holder, "Level-" + (index + 1), new Vector3(x, y, 0.3f), ItemSize, Color.White, solid: true);
        item.Tag = Tags.LevelSelectionItem;
        item.AddComponent<FocusTarget>();
        // Each tile gets its own material, so tinting one leaves the others alone.
        item.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("LevelTile", Color.White) { Texture = Tile };
        // Offsets here are in the tile's scaled space, where 0.5 is the front face. Dividing 0.3
        // by the depth 0.4 adds 0.75, which puts the text 0.3 world units in front of the tile.
        // The text starts empty and its object is passed to the level setup below.
        var label = Shapes.Text(item, "Label", new Vector3(0, 0.12f, 0.5f + 0.3f / ItemSize.Z), "", CafeDecor.ButtonText * 1.1f, Palette.TextDark, box: ItemSize.X * 0.8f);
        Shapes.Text(item, "Goal", new Vector3(0, -0.3f, 0.5f + 0.3f / ItemSize.Z), "Goal $" + level.Goal, CafeDecor.SmallText, CafeDecor.DarkWood, box: ItemSize.X * 0.8f);
        var pulse = item.AddComponent<HeartBeatAnimationEffect>();
        // The pulse starts switched off on every tile, whichever level it stands for.
        pulse.Enabled = false;
        var setup = item.AddComponent<CareerLevelSetup>();
        setup.label = label.GameObject;
        // Level IDs start at 1, while the Levels index starts at 0.
        setup.levelID = index + 1;
        setup.levelPrize = level.Prize;
        setup.careerGoalBallance = level.Goal;
        setup.careerAvailableTime = level.Seconds;
        setup.canUseCandy = level.Candy;
        // A fresh list, so changing a tile's products cannot alter the static Levels table.
        setup.availableProducts = new List<int>(level.Products);
    }

    /// <summary>A cream card with a wooden frame; the tile's colour tints it (half transparent when locked).</summary>
    static Texture TileTexture() => Texture.Generate("LevelTile", 64, 64, (x, y) =>
    {
        // Distance in pixels to the nearest side, which makes nested frames: 0 to 3 is wood, 4 and
        // 5 dark wood, the rest cream. Pixel (5, 30) has distance 5 and comes out dark.
        var edge = Math.Min(Math.Min(x, 63 - x), Math.Min(y, 63 - y));
        return edge < 4 ? CafeDecor.Wood : edge < 6 ? CafeDecor.DarkWood : CafeDecor.Cream;
    });
}
