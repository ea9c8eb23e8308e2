using System.Text.Json;
using System.Text.Json.Nodes;

namespace SchoolDay.Platform;

/// <summary>
/// The persistent key-value store: int, float and string values by key. Writes are visible at
/// once; the file is rewritten at the end of a frame that changed something, atomically
/// (temporary file, flush to disk, rename), so a crash never leaves a half-written file.
/// A file that cannot be read is set aside beside the store with an error line, never lost; a value
/// that could not be saved (a float out of range, a wrong type) is dropped with an error line and
/// the rest is kept. A key in more than one section keeps the value of its first section in the
/// order int, float, string.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    static readonly string[] Sections = ["int", "float", "string"];

    /// <summary>A name twice in one object is a damaged file, not a value to pick one of.</summary>
    public static readonly JsonDocumentOptions StrictJson = new() { AllowDuplicateProperties = false };

    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Logger log;
    // Set when this run may not write the file (another copy of the game owns the folder, or the
    // lock was taken from under it): the values live in memory only.
    string? readOnlyReason;
    // Asked before each save: why this run no longer owns the folder, or null.
    readonly Func<string?>? ownerCheck;
    bool dirty;
    int changes;
    // The change count at the last failed save: the end of each frame does not retry (and log)
    // until something changes again; an explicit flush always tries.
    int failedAtChange = -1;

    /// <param name="readOnlyReason">When not null, the file is read but never written, for this reason.</param>
    /// <param name="ownerCheck">Asked before each save; a reason it gives stops the saves for the rest of the run.</param>
    public Preferences(string? path, Logger log, string? readOnlyReason = null, Func<string?>? ownerCheck = null)
    {
        this.path = path;
        this.log = log;
        this.readOnlyReason = readOnlyReason;
        this.ownerCheck = ownerCheck;
        SaveProblem = readOnlyReason;
        if (path is not null)
            Load();
    }

    public string? FilePath => path;
    public IReadOnlyDictionary<string, object> All => values;

    /// <summary>Why progress is not being saved (the last save failed, or this run may not write), or null.</summary>
    public string? SaveProblem { get; private set; }
    /// <summary>Changes a save tried to write and could not (a full disk): at exit, these are lost.</summary>
    public bool ChangesUnsaved => dirty && readOnlyReason is null && path is not null;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity; storing one would make every later save fail.
        if (!float.IsFinite(value))
        {
            log.Error($"Preference '{key}' was not changed: {value} is not a number that can be saved.");
            return;
        }
        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        // Half a UTF-16 pair cannot be written as JSON: storing one would make every later save fail.
        if (!IsWhole(value))
        {
            log.Error($"Preference '{Printable(key)}' was not changed: the text holds half a UTF-16 pair and cannot be saved.");
            return;
        }
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
        values.Clear();
        Changed();
    }

    void Set(string key, object value)
    {
        if (!IsWhole(key))
        {
            log.Error($"Preference '{Printable(key)}' was not changed: its name holds half a UTF-16 pair and cannot be saved.");
            return;
        }
        if (values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        values[key] = value;
        Changed();
    }

    void Changed()
    {
        dirty = true;
        changes++;
    }

    internal void SaveIfChanged()
    {
        if (dirty && changes != failedAtChange)
            Flush();
    }

    /// <summary>Writes the store now if it changed.</summary>
    public void Flush()
    {
        if (!dirty || path is null || readOnlyReason is not null)
        {
            dirty = false;
            return;
        }
        if (ownerCheck?.Invoke() is { } lost)
        {
            readOnlyReason = lost;
            SaveProblem = lost;
            dirty = false;
            return;
        }
        try
        {
            var ints = new JsonObject();
            var floats = new JsonObject();
            var strings = new JsonObject();
            foreach (var (k, v) in values)
            {
                switch (v)
                {
                    case int i: ints[k] = i; break;
                    case float f: floats[k] = f; break;
                    case string s: strings[k] = s; break;
                }
            }
            var doc = new JsonObject { ["version"] = 1, ["int"] = ints, ["float"] = floats, ["string"] = strings };
            AtomicFile.Write(path, doc.ToJsonString(Indented));
            dirty = false;
            failedAtChange = -1;
            if (SaveProblem is not null)
                log.Info($"Preferences are saved again to '{path}'.");
            SaveProblem = null;
        }
        catch (Exception e)
        {
            // Keep the values in memory and try again at the next change or at exit.
            failedAtChange = changes;
            SaveProblem = e.Message;
            log.Error($"Saving preferences to '{path}' failed: {e.Message}");
        }
    }

    void Load()
    {
        try
        {
            if (DamagedFile.ReadText(path!) is not { } read)
                return;
            if (read.InvalidUtf8At is { } at)
                log.Error($"Preferences file '{path}' holds bytes that are not UTF-8 (the first at byte {at}); they were read as the replacement character U+FFFD.");
            var root = JsonNode.Parse(read.Text, documentOptions: StrictJson) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            if (WrongShape(root) is { } shape)
                throw new JsonException(shape);
            foreach (var name in Sections)
                ReadSection(root, name);
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file as a whole (bad JSON, duplicate names, the wrong shape,
            // unreadable, not a file), it is kept beside the store for a person to look at, and the
            // game starts fresh.
            values.Clear();
            SetAside(e.Message);
        }
    }

    /// <summary>Why a file that is JSON is still no store of this game's (saving would wipe what it holds), or null.</summary>
    static string? WrongShape(JsonObject root)
    {
        // A section of the wrong kind is dropped on its own (see ReadSection); a file with none of
        // them is some other file.
        if (!Sections.Any(root.ContainsKey) && root.Any(static p => p.Key != "version"))
            return "it holds none of the sections \"int\", \"float\" and \"string\"";
        return null;
    }

    void SetAside(string reason)
    {
        if (readOnlyReason is not null)
        {
            log.Error($"Preferences file '{path}' could not be read ({reason}); it is left as it is and a fresh store is kept in memory.");
            return;
        }
        if (DamagedFile.SetAside(path!, out var failure) is { } aside)
            log.Error($"Preferences file '{path}' could not be read ({reason}); it was moved to '{aside}' and a fresh store was started.");
        else
            log.Error($"Preferences file '{path}' could not be read ({reason}) nor moved aside ({failure}); starting a fresh store in memory.");
    }

    void ReadSection(JsonObject root, string name)
    {
        if (!root.TryGetPropertyValue(name, out var node) || node is null)
            return;
        if (node is not JsonObject section)
        {
            log.Error($"Preferences file '{path}': \"{name}\" is not an object; its values were dropped.");
            return;
        }
        foreach (var (key, value) in section)
        {
            object? v;
            try
            {
                v = IsWhole(key) ? Read(name, value) : null;
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // A string holding half a UTF-16 pair ("\ud800") cannot be read, nor saved again.
                log.Error($"Preferences file '{path}': \"{name}\".\"{Printable(key)}\" could not be read ({e.Message}); it was dropped.");
                continue;
            }
            if (v is null)
            {
                log.Error($"Preferences file '{path}': \"{name}\".\"{Printable(key)}\" = {Shown(value)} is not a value that can be saved; it was dropped.");
                continue;
            }
            if (!values.TryAdd(key, v))
                log.Error($"Preferences file '{path}': \"{Printable(key)}\" is also in an earlier section; the \"{name}\" value {Shown(value)} was dropped.");
        }
    }

    /// <summary>The value as the setters would accept it, or null: an int in range, a finite float, a string.</summary>
    static object? Read(string section, JsonNode? node)
    {
        if (node is not JsonValue v)
            return null;
        switch (section)
        {
            case "int":
                return v.TryGetValue<int>(out var i) ? i : null;
            case "float":
                // Read wide, so that a number beyond float range is seen as such and not as infinity.
                if (!v.TryGetValue<double>(out var d))
                    return null;
                var f = (float)d;
                return float.IsFinite(f) ? f : null;
            default:
                return v.TryGetValue<string>(out var s) && IsWhole(s) ? s : null;
        }
    }

    static string Shown(JsonNode? node)
    {
        string text;
        try
        {
            text = node?.ToJsonString() ?? "null";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            text = "(unreadable)";
        }
        return text.Length <= 60 ? text : text[..60] + "...";
    }

    /// <summary>Whether every UTF-16 surrogate in <paramref name="s"/> has its pair: only such text can be written as JSON.</summary>
    public static bool IsWhole(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i]))
                continue;
            if (!char.IsHighSurrogate(s[i]) || i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]))
                return false;
            i++;
        }
        return true;
    }

    static string Printable(string key) => IsWhole(key) ? key : string.Concat(key.Select(static c => char.IsSurrogate(c) ? '\uFFFD' : c));
}
