namespace SchoolDay.Platform;

/// <summary>One line of the settings card: its name on the left, its control on the right.</summary>
public abstract class SettingsRow(string label)
{
    public string Label { get; } = label;
}

/// <summary>A value from 0 to 1 (a volume), shown as a percentage and set by dragging the bar.</summary>
public sealed class SliderRow(string label, Func<float> get, Action<float> set) : SettingsRow(label)
{
    public Func<float> Get { get; } = get;
    public Action<float> Set { get; } = set;
}

/// <summary>On or off; the whole row is the switch.</summary>
public sealed class ToggleRow(string label, Func<bool> get, Action<bool> set) : SettingsRow(label)
{
    public Func<bool> Get { get; } = get;
    public Action<bool> Set { get; } = set;
}

/// <summary>One of a few named choices; each press steps to the next one, after the last back to the first.</summary>
public sealed class ChoiceRow(string label, IReadOnlyList<string> choices, Func<int> get, Action<int> set) : SettingsRow(label)
{
    public IReadOnlyList<string> Choices { get; } = choices;
    public Func<int> Get { get; } = get;
    public Action<int> Set { get; } = set;
}

/// <summary>
/// An action's controls: its name, then a cell for its keyboard and mouse controls and one for its
/// gamepad controls; pressing a cell asks for the control that replaces it.
/// </summary>
public sealed class BindingRow(string label, Func<string> keys, Action pickKeys, Func<string> pad, Action pickPad) : SettingsRow(label)
{
    public Func<string> Keys { get; } = keys;
    public Action PickKeys { get; } = pickKeys;
    public Func<string> Pad { get; } = pad;
    public Action PickPad { get; } = pickPad;
}

/// <summary>A name and a button that does something once (put the defaults back).</summary>
public sealed class ButtonRow(string label, string button, Action run) : SettingsRow(label)
{
    public string Button { get; } = button;
    public Action Run { get; } = run;
}

/// <summary>A name and a fact beside it, read-only (the About page).</summary>
public sealed class InfoRow(string label, string value) : SettingsRow(label)
{
    public string Value { get; } = value;
}

/// <summary>A tab of the settings card: a title and its rows, top to bottom.</summary>
public sealed class SettingsPage(string title)
{
    public string Title { get; } = title;
    public List<SettingsRow> Rows { get; } = new();

    public SettingsPage Add(SettingsRow row)
    {
        Rows.Add(row);
        return this;
    }
}
