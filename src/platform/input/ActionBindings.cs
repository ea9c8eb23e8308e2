using System.Text.Json.Nodes;

namespace SchoolDay.Platform;

/// <summary>
/// Which controls each action listens to. The defaults serve keyboard, mouse and gamepad at once;
/// a player's changes are kept in the desktop's settings file, where a slot that is missing or
/// cannot be read keeps its default, so files from before a slot existed still load.
/// </summary>
public sealed class ActionBindings
{
    readonly InputControl[][] slots = new InputControl[ActionSlot.All.Length][];

    public ActionBindings() => ResetToDefaults();

    /// <summary>Counts changes, so that a reader can tell a rebinding happened.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<InputControl> this[ActionSlot slot] => slots[Check(slot)];

    internal InputControl[] ControlsAt(int index) => slots[index];

    public void ResetToDefaults()
    {
        for (var i = 0; i < slots.Length; i++)
            slots[i] = DefaultsFor(ActionSlot.All[i]);
        Version++;
    }

    public void Set(ActionSlot slot, IEnumerable<InputControl> controls)
    {
        var list = controls.Where(c => c.Kind != ControlKind.None).Distinct().ToArray();
        slots[Check(slot)] = list;
        Version++;
    }

    /// <summary>
    /// Binds <paramref name="control"/> to a slot in place of the slot's controls of the same family
    /// (keyboard and mouse, or gamepad); the other family's controls stay.
    /// </summary>
    public void Rebind(ActionSlot slot, InputControl control)
    {
        var kept = slots[Check(slot)].Where(c => c.IsPad != control.IsPad);
        Set(slot, control.IsPad ? kept.Append(control) : kept.Prepend(control));
    }

    /// <summary>Whether this slot's controls differ from the defaults.</summary>
    public bool IsChanged(ActionSlot slot) => !slots[Check(slot)].SequenceEqual(DefaultsFor(slot));

    static int Check(ActionSlot slot)
    {
        var i = slot.Index;
        if (i < 0)
            throw new ArgumentException($"There is no binding slot '{slot.Action}' with direction {slot.Direction}.", nameof(slot));
        return i;
    }

    public static InputControl[] DefaultsFor(ActionSlot slot)
    {
        var k = (Func<Key, InputControl>)InputControl.Of;
        var p = (Func<PadButton, InputControl>)InputControl.Of;
        var left = (Func<Direction, InputControl>)(d => InputControl.Of(PadStick.Left, d));
        return (slot.Action, slot.Direction) switch
        {
            (InputAction.Move, Direction.Up) => [k(Key.W), k(Key.Up), left(Direction.Up)],
            (InputAction.Move, Direction.Down) => [k(Key.S), k(Key.Down), left(Direction.Down)],
            (InputAction.Move, Direction.Left) => [k(Key.A), k(Key.Left), left(Direction.Left)],
            (InputAction.Move, Direction.Right) => [k(Key.D), k(Key.Right), left(Direction.Right)],
            (InputAction.Run, _) => [k(Key.LeftShift), k(Key.RightShift), p(PadButton.LeftShoulder)],
            (InputAction.Act, _) => [k(Key.E), k(Key.Space), k(Key.Enter), p(PadButton.A)],
            (InputAction.Back, _) => [k(Key.Escape), p(PadButton.B)],
            (InputAction.Pause, _) => [k(Key.P), p(PadButton.Start)],
            (InputAction.Restart, _) => [k(Key.R), p(PadButton.Back)],
            (InputAction.Confirm, _) => [k(Key.Enter), k(Key.Space), p(PadButton.A)],
            (InputAction.Navigate, Direction.Up) => [k(Key.Up), p(PadButton.DpadUp), left(Direction.Up)],
            (InputAction.Navigate, Direction.Down) => [k(Key.Down), p(PadButton.DpadDown), left(Direction.Down)],
            (InputAction.Navigate, Direction.Left) => [k(Key.Left), p(PadButton.DpadLeft), left(Direction.Left)],
            (InputAction.Navigate, Direction.Right) => [k(Key.Right), p(PadButton.DpadRight), left(Direction.Right)],
            _ => [],
        };
    }

    /// <summary>The rebindable slots that differ from the defaults, as settings-file entries.</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject();
        foreach (var slot in ActionSlot.All)
        {
            if (!slot.Rebindable || !IsChanged(slot))
                continue;
            var a = new JsonArray();
            foreach (var c in slots[slot.Index])
                a.Add((JsonNode)JsonValue.Create(c.ToString()));
            o[slot.Name] = a;
        }
        return o;
    }

    /// <summary>
    /// Takes the slots a settings file names; anything it cannot read is an error line and keeps
    /// the default (an unknown slot, a list that is not a list of controls, a list left empty).
    /// </summary>
    public void Read(JsonNode? node, Logger log)
    {
        if (node is null)
            return;
        if (node is not JsonObject o)
        {
            log.Error("Settings: 'bindings' is not an object; the default controls are used.");
            return;
        }
        foreach (var (name, value) in o)
        {
            var at = Array.FindIndex(ActionSlot.All, s => s.Name == name);
            if (at < 0 || !ActionSlot.All[at].Rebindable)
            {
                log.Error($"Settings: '{name}' is not an action that can be rebound; it is ignored.");
                continue;
            }
            var controls = new List<InputControl>();
            if (value is JsonArray arr)
                foreach (var item in arr)
                {
                    var text = item is JsonValue v && v.TryGetValue<string>(out var s) ? s : item?.ToJsonString();
                    if (InputControl.TryParse(text, out var c))
                        controls.Add(c);
                    else
                        log.Error($"Settings: '{text}' bound to '{name}' is not a control (key:E, mouse:0, pad:A, stick:LeftUp); it is left out.");
                }
            if (controls.Count == 0)
            {
                log.Error($"Settings: '{name}' has no control it can use; its default controls are kept.");
                continue;
            }
            Set(ActionSlot.All[at], controls);
        }
    }
}
