/*
 * Draws the round's icons and result pictures and builds its screen on one canvas. Build lays out
 * the badges first, then the end panel with its picture, reward line and buttons, and returns
 * Parts so that the caller can change texts and open the panel. Positions are in a 1280 by 720
 * layout, while the sprites use fractions of their own size with y growing downwards.
 */
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>The round's screen: money, goal and clock in pill badges; the end-of-round panel.</summary>
public static class CafeHud
{
    /// <summary>
    /// Build fills in every member before returning. NextButton is the object of Next, kept apart
    /// so the button can be hidden or shown.
    /// </summary>
    public sealed class Parts
    {
        public Text Money = null!, Goal = null!, Clock = null!;
        public GameObject EndPanel = null!, EndStatus = null!, NextButton = null!;
        public Text Reward = null!;
        public Button Restart = null!, Menu = null!, Next = null!;

        /// <summary>The middle of the money badge, where pay flies to.</summary>
        public Vector2 MoneyAt;
    }

    /// <summary>
    /// Later shapes cover earlier ones: the light disc of radius 0.38 leaves a dark rim 0.08 wide
    /// from the one of 0.46.
    /// </summary>
    public static readonly Sprite ClockIcon = new Sprite("Clock")
        .Circle(0.5f, 0.5f, 0.46f, Palette.TextDark).Circle(0.5f, 0.5f, 0.38f, Palette.TextLight)
        .Line(0.5f, 0.5f, 0.5f, 0.22f, 0.08f, Palette.TextDark).Line(0.5f, 0.5f, 0.7f, 0.58f, 0.08f, Palette.TextDark)
        .Circle(0.5f, 0.5f, 0.06f, Palette.Primary);

    public static readonly Sprite GoalIcon = new Sprite("Goal")
        .Line(0.25f, 0.08f, 0.25f, 0.94f, 0.09f, Palette.TextDark)
        .Polygon(Palette.Success, new(0.29f, 0.1f), new(0.88f, 0.27f), new(0.29f, 0.46f));

    /// <summary>Round won: a gold trophy with a star.</summary>
    public static readonly Sprite WinPicture = new Sprite("RoundWon")
        .RoundedRect(0.32f, 0.74f, 0.36f, 0.12f, 0.4f, Color.Hex("#B07F00"))
        .Rect(0.45f, 0.56f, 0.1f, 0.2f, Color.Hex("#E0A800"))
        .Ring(0.24f, 0.32f, 0.1f, 0.045f, Color.Hex("#E0A800"), 90, 270)
        .Ring(0.76f, 0.32f, 0.1f, 0.045f, Color.Hex("#E0A800"), 270, 450)
        .Polygon(Palette.Accent, new(0.24f, 0.12f), new(0.76f, 0.12f), new(0.68f, 0.46f), new(0.5f, 0.58f), new(0.32f, 0.46f))
        .Polygon(Palette.TextLight, Star(0.5f, 0.3f, 0.1f))
        .Label(0.5f, 0.95f, 0.12f, "GOAL REACHED!", Palette.Success);

    /// <summary>Round lost: a stopwatch run out, crossed.</summary>
    public static readonly Sprite LossPicture = new Sprite("RoundLost")
        .Rect(0.44f, 0.04f, 0.12f, 0.1f, Palette.TextDark)
        .Circle(0.5f, 0.46f, 0.33f, Palette.TextDark).Circle(0.5f, 0.46f, 0.27f, Palette.TextLight)
        .Line(0.5f, 0.46f, 0.5f, 0.26f, 0.05f, Palette.TextDark)
        .Line(0.28f, 0.24f, 0.72f, 0.68f, 0.09f, Palette.Failure).Line(0.72f, 0.24f, 0.28f, 0.68f, 0.09f, Palette.Failure)
        .Label(0.5f, 0.96f, 0.12f, "TIME'S UP", Palette.Failure);

    /// <summary>
    /// Ten points, 36 degrees apart, switch between the outer radius and 0.42 of it. The first
    /// angle is -90 degrees, which is up because y grows downwards: Star(0.5, 0.3, 0.1) starts at
    /// (0.5, 0.2).
    /// </summary>
    static Vector2[] Star(float cx, float cy, float r)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var rr = i % 2 == 0 ? r : r * 0.42f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return pts;
    }

    public static Parts Build()
    {
        var p = new Parts();
        var canvas = Ui.Canvas("HUD", 10);
        // Kept in a variable because the badge and MoneyAt must share it; its middle is (120, 44).
        var money = new UiRect(20, 16, 200, 56);
        p.Money = Ui.Badge(canvas, "MoneyBadge", money, "$0", Icons.Coin);
        p.MoneyAt = money.Center;
        p.Goal = Ui.Badge(canvas, "GoalBadge", new UiRect(236, 16, 220, 56), "$0", GoalIcon);
        p.Clock = Ui.Badge(canvas, "ClockBadge", new UiRect(1280 - 320, 16, 190, 56), "00 : 00", ClockIcon);

        p.EndPanel = Ui.Group(canvas, "EndGamePanel", new UiRect(0, 0, 1280, 720));
        p.EndPanel.AddComponent<FocusScope>().ShowsStart = true;
        Ui.Dimmer(p.EndPanel, "Dim");
        var panel = Ui.Panel(p.EndPanel, "Panel", UiRect.Centered(640, 360, 560, 430), "Round over");
        // Starts with the win picture; x 280 is the middle of the 560 wide panel.
        var status = Ui.Image(panel, "EndGameStatus", UiRect.Centered(280, 172, 196, 196), Color.White, WinPicture);
        status.PreserveAspect = true;
        status.RaycastTarget = false;
        p.EndStatus = status.GameObject;
        p.Reward = Ui.Label(panel, "EndReward", new UiRect(20, 274, 520, 38), "", Ui.BodySize, Palette.TextDark);
        p.Reward.Bold = true;
        // One row, centred: Retry and Menu, and Next after a won level.
        var row = Ui.Group(panel, "Buttons", new UiRect(0, 320, 560, 70));
        // Three cells and two gaps take 150 * 3 + 25 * 2 = 500, leaving 30 at each side, which is
        // where the first button starts. With Next hidden, two cells take 325 and need a new
        // centre.
        row.AddComponent<RowLayout>(r =>
        {
            r.CellWidth = 150;
            r.CellHeight = 70;
            r.Spacing = 25;
        });
        p.Restart = Ui.Button(row, "End-Restart", new UiRect(30, 0, 150, 70), "Retry", icon: Icons.Retry, face: Palette.Secondary);
        p.Menu = Ui.Button(row, "End-Menu", new UiRect(205, 0, 150, 70), "Menu", icon: Icons.Home, face: Palette.Secondary);
        p.Next = Ui.StartsFocus(Ui.Button(row, "End-Next", new UiRect(380, 0, 150, 70), "Next", icon: Icons.ArrowRight));
        p.NextButton = p.Next.GameObject;
        // Hidden last, once all its children exist; the caller switches it on when the round ends.
        p.EndPanel.SetActive(false);
        return p;
    }
}
