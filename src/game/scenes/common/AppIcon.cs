namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// The game's own icon: the school house of the main menu on a coral tile. The window shows it,
/// and the release's .ico and .png are drawn from it (tools/IconTool).
/// </summary>
public static class AppIcon
{
    static readonly Color Cream = Palette.Panel;
    static readonly Color Roof = Color.Hex("#E4572E");
    static readonly Color Glass = Color.Hex("#A8D8F0");

    public static readonly Sprite Picture = new Sprite("AppIcon")
        .RoundedRect(0.03f, 0.03f, 0.94f, 0.94f, 0.4f, Palette.Primary)
        .Circle(0.76f, 0.26f, 0.1f, Palette.Accent)
        // The flag on its pole above the tower.
        .Rect(0.495f, 0.1f, 0.025f, 0.16f, Palette.TextDark)
        .Triangle(new(0.52f, 0.1f), new(0.52f, 0.19f), new(0.64f, 0.145f), Palette.Secondary)
        .Triangle(new(0.5f, 0.22f), new(0.14f, 0.5f), new(0.86f, 0.5f), Roof)
        .Rect(0.2f, 0.48f, 0.6f, 0.36f, Cream)
        .Circle(0.5f, 0.4f, 0.075f, Cream)
        .Line(0.5f, 0.4f, 0.5f, 0.35f, 0.02f, Palette.TextDark)
        .Line(0.5f, 0.4f, 0.535f, 0.4f, 0.02f, Palette.TextDark)
        .Rect(0.27f, 0.55f, 0.12f, 0.11f, Glass)
        .Rect(0.61f, 0.55f, 0.12f, 0.11f, Glass)
        .RoundedRect(0.44f, 0.62f, 0.12f, 0.22f, 0.3f, Color.Hex("#8B5A3C"))
        .Rect(0.14f, 0.84f, 0.72f, 0.04f, Palette.Success);
}
