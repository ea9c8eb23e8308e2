using System.Globalization;

namespace SchoolDay.Platform;

public enum InputScriptVerb
{
    Down,
    Move,
    Up,
    Tap,
    Key,
    KeyDown,
    KeyUp,
    Type,
    Button,
    ButtonDown,
    ButtonUp,
    Stick,
}

/// <summary>
/// One timed event of an input script on a frame: a pointer event at (X, Y), a key, a gamepad
/// button, or a stick held at (X, Y).
/// </summary>
public readonly record struct InputScriptEvent(int Line, int Frame, InputScriptVerb Verb, float X, float Y, Key Key, string Text)
{
    public PadButton Button { get; init; }
    public PadStick Stick { get; init; }
}

/// <summary>A line of an input script that cannot be read.</summary>
public sealed class InputScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Timed input as text, one event a line, in reference coordinates (1280×720):
/// <c>FRAME down X Y</c>, <c>FRAME move X Y</c>, <c>FRAME up X Y</c>, <c>FRAME tap X Y</c>
/// (down, and up on the next frame), <c>FRAME key NAME</c> (pressed for one frame),
/// <c>FRAME keydown NAME</c>, <c>FRAME keyup NAME</c>, <c>FRAME type TEXT</c>, and for the
/// gamepad <c>FRAME button NAME</c> (pressed for one frame), <c>FRAME buttondown NAME</c>,
/// <c>FRAME buttonup NAME</c>, <c>FRAME stick left|right X Y</c> (held there from that frame on,
/// each -1..1, y up).
/// A <c>#</c> at the start of a line or after a space starts a comment; blank lines are skipped.
/// Frames count from 1.
/// </summary>
public sealed class InputScript
{
    InputScript(List<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The last frame an event happens on (a tap or key ends one frame later).</summary>
    public int LastFrame
    {
        get
        {
            var last = 0;
            foreach (var e in Events)
                last = Math.Max(last, e.Verb is InputScriptVerb.Tap or InputScriptVerb.Key or InputScriptVerb.Button ? e.Frame + 1 : e.Frame);
            return last;
        }
    }

    /// <summary>Scripts larger than this are not read: a whole play is a few hundred KB.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>Reads a script file: only a regular file up to <see cref="MaxBytes"/> (an IOException says why not).</summary>
    public static InputScript Load(string path) =>
        Parse((GuardedFile.ReadText(path, MaxBytes, followLinks: true) ?? throw new FileNotFoundException("there is no such file")).Text);

    /// <summary>Reads a whole script; the first bad line throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Parse(string text)
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = WithoutComment(lines[i]).Trim();
            if (line.Length == 0)
                continue;
            events.Add(ParseLine(i + 1, line));
        }
        return new InputScript(events);
    }

    /// <summary>The line before its comment: a '#' at the start or after a space or tab starts one.</summary>
    static string WithoutComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    static InputScriptEvent ParseLine(int number, string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
            throw new InputScriptException(number, $"expected 'FRAME EVENT ...', got '{line}'");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new InputScriptException(number, $"'{parts[0]}' is not a frame number (1 or more)");
        var verbName = parts[1].ToLowerInvariant();
        switch (verbName)
        {
            case "down":
            case "move":
            case "up":
            case "tap":
                {
                    if (parts.Length != 4)
                        throw new InputScriptException(number, $"'{verbName}' takes X and Y, got '{line}'");
                    var x = Coordinate(number, parts[2]);
                    var y = Coordinate(number, parts[3]);
                    var verb = verbName switch
                    {
                        "down" => InputScriptVerb.Down,
                        "move" => InputScriptVerb.Move,
                        "up" => InputScriptVerb.Up,
                        _ => InputScriptVerb.Tap,
                    };
                    return new InputScriptEvent(number, frame, verb, x, y, Key.None, "");
                }
            case "key":
            case "keydown":
            case "keyup":
                {
                    if (parts.Length != 3)
                        throw new InputScriptException(number, $"'{verbName}' takes one key name, got '{line}'");
                    var key = KeyName(number, parts[2]);
                    var verb = verbName switch
                    {
                        "key" => InputScriptVerb.Key,
                        "keydown" => InputScriptVerb.KeyDown,
                        _ => InputScriptVerb.KeyUp,
                    };
                    return new InputScriptEvent(number, frame, verb, 0, 0, key, "");
                }
            case "type":
                {
                    // The text is the rest of the line after the verb, spaces inside kept.
                    var rest = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
                    var text = rest.Length == 3 ? rest[2].Trim() : "";
                    if (text.Length == 0)
                        throw new InputScriptException(number, "'type' needs some text");
                    return new InputScriptEvent(number, frame, InputScriptVerb.Type, 0, 0, Key.None, text);
                }
            case "button":
            case "buttondown":
            case "buttonup":
                {
                    if (parts.Length != 3)
                        throw new InputScriptException(number, $"'{verbName}' takes one gamepad button name, got '{line}'");
                    var verb = verbName switch
                    {
                        "button" => InputScriptVerb.Button,
                        "buttondown" => InputScriptVerb.ButtonDown,
                        _ => InputScriptVerb.ButtonUp,
                    };
                    return new InputScriptEvent(number, frame, verb, 0, 0, Key.None, "") { Button = ButtonName(number, parts[2]) };
                }
            case "stick":
                {
                    if (parts.Length != 5)
                        throw new InputScriptException(number, $"'stick' takes left or right, X and Y, got '{line}'");
                    var stick = parts[2].ToLowerInvariant() switch
                    {
                        "left" => PadStick.Left,
                        "right" => PadStick.Right,
                        _ => throw new InputScriptException(number, $"'{parts[2]}' is not a stick (left or right)"),
                    };
                    var x = Coordinate(number, parts[3]);
                    var y = Coordinate(number, parts[4]);
                    if (Math.Abs(x) > 1 || Math.Abs(y) > 1)
                        throw new InputScriptException(number, $"a stick position is -1..1 on each axis, got '{parts[3]} {parts[4]}'");
                    return new InputScriptEvent(number, frame, InputScriptVerb.Stick, x, y, Key.None, "") { Stick = stick };
                }
            default:
                throw new InputScriptException(number, $"unknown event '{parts[1]}' (down, move, up, tap, key, keydown, keyup, type, button, buttondown, buttonup, stick)");
        }
    }

    static float Coordinate(int number, string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new InputScriptException(number, $"'{s}' is not a coordinate");
        return v;
    }

    static Key KeyName(int number, string s)
    {
        // One name only: Enum.TryParse would also take "7" as a key number and "A,Escape" as a
        // combination of two.
        if (s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-' && !s.Contains(',')
            && Enum.TryParse<Key>(s, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
            return key;
        if (s.Length == 1 && char.IsDigit(s[0]))
            return Key.Alpha0 + (s[0] - '0');
        throw new InputScriptException(number, $"'{s}' is not a key name (for example Enter, Escape, Space, A, F1, Left)");
    }

    static PadButton ButtonName(int number, string s)
    {
        // One name only: Enum.TryParse would also take "A,Y" as two buttons at once.
        if (s.Length > 0 && char.IsLetter(s[0]) && s.All(char.IsAsciiLetterOrDigit)
            && Enum.TryParse<PadButton>(s, ignoreCase: true, out var b) && b != PadButton.None && Enum.IsDefined(b))
            return b;
        throw new InputScriptException(number, $"'{s}' is not a gamepad button (A, B, X, Y, Start, Back, LeftShoulder, DpadUp, ...)");
    }

    /// <summary>Queues every event on a scripted input device.</summary>
    public void ApplyTo(ScriptedInput input)
    {
        foreach (var e in Events)
        {
            switch (e.Verb)
            {
                case InputScriptVerb.Down: input.Down(e.Frame, e.X, e.Y); break;
                case InputScriptVerb.Move: input.Move(e.Frame, e.X, e.Y); break;
                case InputScriptVerb.Up: input.Up(e.Frame, e.X, e.Y); break;
                case InputScriptVerb.Tap: input.Tap(e.Frame, e.X, e.Y); break;
                case InputScriptVerb.Key: input.Key(e.Frame, e.Key); break;
                case InputScriptVerb.KeyDown: input.KeyDown(e.Frame, e.Key); break;
                case InputScriptVerb.KeyUp: input.KeyUp(e.Frame, e.Key); break;
                case InputScriptVerb.Type: input.Type(e.Frame, e.Text); break;
                case InputScriptVerb.Button: input.Pad(e.Frame, e.Button); break;
                case InputScriptVerb.ButtonDown: input.PadDown(e.Frame, e.Button); break;
                case InputScriptVerb.ButtonUp: input.PadUp(e.Frame, e.Button); break;
                case InputScriptVerb.Stick: input.Stick(e.Frame, e.Stick, e.X, e.Y); break;
            }
        }
    }
}
