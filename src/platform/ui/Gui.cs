namespace SchoolDay.Platform;

public enum GuiKind
{
    Label,
    Box,
    Button,
}

public readonly record struct GuiCommand(GuiKind Kind, UiRect Rect, string Text, float FontSize, bool Hot);

/// <summary>
/// Immediate-mode drawing for OnGUI: each call adds a command for this frame's drawing; a button
/// reports a click when the pointer is released over it after going down over it.
/// </summary>
public sealed class Gui
{
    readonly Engine engine;
    readonly List<GuiCommand> commands = new();
    Vector2 pressAt = new(-1, -1);

    internal Gui(Engine engine) => this.engine = engine;

    public IReadOnlyList<GuiCommand> Commands => commands;
    public float FontSize { get; set; } = 20f;

    internal void BeginFrame()
    {
        commands.Clear();
        if (engine.Input.MousePressedThisFrame)
            pressAt = engine.Input.MousePosition;
    }

    public void Label(UiRect rect, string text) => commands.Add(new GuiCommand(GuiKind.Label, rect, text, FontSize, false));

    public void Box(UiRect rect, string text) => commands.Add(new GuiCommand(GuiKind.Box, rect, text, FontSize, false));

    public bool Button(UiRect rect, string text)
    {
        var input = engine.Input;
        var over = rect.Contains(input.MousePosition);
        commands.Add(new GuiCommand(GuiKind.Button, rect, text, FontSize, over));
        return over && input.MouseReleasedThisFrame && rect.Contains(pressAt);
    }
}
