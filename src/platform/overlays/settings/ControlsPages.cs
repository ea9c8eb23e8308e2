
namespace SchoolDay.Platform;

/// <summary>
/// The rebinding pages of the settings card: every action that can be rebound, with its keyboard
/// and its gamepad controls. Pressing a cell waits for the next key (or secondary mouse button) or
/// gamepad button or stick push, binds it in place of that cell's controls and saves the settings;
/// Escape or the gamepad's Back gives up waiting. Navigation keeps its arrows, pad and stick, so
/// the menus can always be reached.
/// </summary>
public sealed class ControlsPages : IFrameSystem
{
    /// <summary>What a cell shows while it waits.</summary>
    public const string Waiting = "Press…";

    readonly Engine engine;
    readonly DesktopSettings settings;
    ActionSlot? waitingSlot;
    bool waitingForPad;
    // The press that started the wait (Enter, Space or A on the cell) must be let go first.
    bool armed;

    public ControlsPages(Engine engine, DesktopSettings settings)
    {
        this.engine = engine;
        this.settings = settings;
        Moving = new SettingsPage("Moving");
        Buttons = new SettingsPage("Buttons");
        foreach (var slot in ActionSlot.All)
        {
            if (!slot.Rebindable)
                continue;
            var s = slot;
            var row = new BindingRow(s.Label, () => Cell(s, pad: false), () => Wait(s, pad: false), () => Cell(s, pad: true), () => Wait(s, pad: true));
            (slot.Action == InputAction.Move || slot.Action == InputAction.Run ? Moving : Buttons).Add(row);
        }
        Buttons.Add(new ButtonRow("All controls", "Defaults", ResetAll));
    }

    public int Order => FrameOrder.ControlsPages;

    public SettingsPage Moving { get; }
    public SettingsPage Buttons { get; }

    /// <summary>The slot waiting for a control, or null.</summary>
    public ActionSlot? WaitingFor => waitingSlot;

    string Cell(ActionSlot slot, bool pad)
    {
        if (waitingSlot == slot && waitingForPad == pad)
            return Waiting;
        var text = "";
        foreach (var c in settings.Bindings[slot])
            if (c.IsPad == pad)
                text = text.Length == 0 ? c.Label : text + " / " + c.Label;
        return text.Length == 0 ? "–" : text;
    }

    void Wait(ActionSlot slot, bool pad)
    {
        waitingSlot = slot;
        waitingForPad = pad;
        armed = false;
    }

    void ResetAll()
    {
        waitingSlot = null;
        settings.Bindings.ResetToDefaults();
        settings.Save(engine.Log);
        engine.Log.Info("Controls: every action is back on its default controls.");
    }

    public void BeginFrame(Engine engine)
    {
        if (waitingSlot is not { } slot)
            return;
        var input = engine.Input;
        var frame = input.Frame;
        if (!armed)
        {
            // Wait until nothing is held, so the press that chose the cell is not what gets bound.
            armed = frame.KeysDown.Count == 0 && frame.PadButtonsDown.Count == 0 && frame.MouseButtons == 0
                && frame.LeftStick.Length() < InputState.StickDeadZone && frame.RightStick.Length() < InputState.StickDeadZone;
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Back))
        {
            input.Suppress(Key.Escape);
            input.Suppress(PadButton.Back);
            waitingSlot = null;
            return;
        }
        if (Pressed(input, waitingForPad) is not { } control)
            return;
        if (control.Kind == ControlKind.Key)
            input.Suppress(control.Key);
        else if (control.Kind == ControlKind.Pad)
            input.Suppress(control.Button);
        waitingSlot = null;
        settings.Bindings.Rebind(slot, control);
        settings.Save(engine.Log);
        engine.Log.Info($"Controls: {slot.Label} is now {control.Label}.");
    }

    static InputControl? Pressed(InputState input, bool pad)
    {
        var frame = input.Frame;
        if (!pad)
        {
            foreach (var k in frame.KeysDown)
                if (input.GetKeyDown(k))
                    return InputControl.Of(k);
            // The primary button presses the cells; the others can be bound.
            for (var b = 1; b < 3; b++)
                if ((frame.MouseButtons & (1 << b)) != 0)
                    return InputControl.Mouse(b);
            return null;
        }
        foreach (var b in frame.PadButtonsDown)
            if (input.GetPadButtonDown(b))
                return InputControl.Of(b);
        foreach (var stick in (ReadOnlySpan<PadStick>)[PadStick.Left, PadStick.Right])
            foreach (var d in (ReadOnlySpan<Direction>)[Direction.Up, Direction.Down, Direction.Left, Direction.Right])
            {
                var c = InputControl.Of(stick, d);
                if (input.Value(c) >= 0.8f)
                    return c;
            }
        return null;
    }
}
