namespace SchoolDay.Game.Showcase;

/// <summary>A fixed help text of character controls, drawn by the immediate-mode interface.</summary>
public sealed class GUISample : Behaviour
{
    public const string HelpText = "No anykey to Idle\nPress W to walk\nPress W & left shift to run\nPress space bar to full jump\nPress space bar & shift to half jump\nPress left click to dodge\nPress right click to damage\nPress middle click to death";

    public static readonly UiRect Area = new(10, 10, 250, 200);

    /// <summary>The smallest readable size: eight lines fit the field with room to spare.</summary>
    public const float TextSize = 16f;

    // The text is given again on every draw, so nothing typed over it survives.
    protected override void OnGUI()
    {
        var gui = Engine.Gui;
        var size = gui.FontSize;
        gui.FontSize = TextSize;
        gui.Box(Area, "");
        gui.Label(new UiRect(Area.X + 10, Area.Y + 8, Area.Width - 20, Area.Height - 16), HelpText);
        gui.FontSize = size;
    }
}
