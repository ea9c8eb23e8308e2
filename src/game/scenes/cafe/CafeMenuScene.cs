/*
 * Builds the cafe's main menu from world-space shapes: titles, a wooden board, four named buttons,
 * a coin badge and a back button. Build attaches no press handler to the four buttons itself; it
 * creates a MenuController and hands it the badge and the tap sound.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>The cafe main menu: free play, the career map, the shop, coin packs, and back to the games hub.</summary>
public sealed class CafeMenuScene : SceneDefinition
{
    /// <summary>The games hub the back button returns to.</summary>

    static readonly Vector3 ButtonSize = new(5.2f, 1.9f, 0.6f);

    public override string Name => SceneNames.CafeMenu;

    public override void Build(Engine engine)
    {
        CafeDecor.Room(engine);

        Shapes.Text(null, "Title", new Vector3(0, 5.2f, 0), "Cafe", CafeDecor.TitleText * 1.3f, CafeDecor.DarkWood, box: CafeDecor.TitleBox);
        Shapes.Text(null, "Subtitle", new Vector3(0, 4.1f, 0), "Serve every customer with a smile", CafeDecor.SmallText, Palette.TextDark, box: CafeDecor.TitleBox);
        var board = Shapes.Box(null, "Board", new Vector3(0, 0.45f, -0.6f), new Vector3(13.0f, 5.6f, 0.2f), CafeDecor.DarkWood);
        // A child of the scaled board, so its numbers are fractions of it: 0.96 of 13.0 is 12.48
        // wide, and its front ends 0.01 ahead of the board's, which leaves the dark wood showing
        // as a rim.
        Shapes.Box(board, "BoardFace", new Vector3(0, 0, 0.3f), new Vector3(0.96f, 0.94f, 0.5f), CafeDecor.Board);

        Button("Button-01", -2.9f, 1.7f, "Free play", Palette.Primary).AddComponent<FocusStart>();
        Button("Button-02", 2.9f, 1.7f, "Career", Palette.Secondary);
        Button("Button-03", -2.9f, -0.85f, "Shop", Palette.Success);
        Button("Button-04", 2.9f, -0.85f, "Coins", Palette.Accent);

        var wallet = CafeDecor.CoinBadge(null, new Vector3(7.4f, 6.0f, 0.5f));

        CafeDecor.BackButton("< Games", SceneNames.Hub);

        var controller = new GameObject("MenuController");
        var menu = controller.AddComponent<MenuController>();
        menu.tapSfx = Sounds.Click;
        menu.playerMoney = wallet;
        CafeDecor.SfxSource(controller);
    }

    /// <summary>
    /// Accent is the one face that gets dark label text, here on Coins; other faces pass null for
    /// the text colour.
    /// </summary>
    static GameObject Button(string name, float x, float y, string label, Color face) =>
        CafeDecor.Button(null, name, new Vector3(x, y, 0.2f), ButtonSize, face, label, CafeDecor.ButtonText * 1.3f,
            face == Palette.Accent ? Palette.TextDark : null);
}
