using System.Text.Json;
using System.Text.Json.Nodes;

namespace SchoolDay.Platform;

/// <summary>
/// The persistent key-value store: int, float and string values by key. Writes are visible at
/// once; the file is rewritten at the end of a frame that changed something, atomically
/// (temporary file, flush to disk, rename), so a crash never leaves a half-written file.
/// A file that cannot be read is set aside beside the store with an error line, never lost.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Logger log;
    bool dirty;
    int changes;
    // The change count at the last failed save: the end of each frame does not retry (and log)
    // until something changes again; an explicit flush always tries.
    int failedAtChange = -1;

    public Preferences(string? path, Logger log)
    {
        this.path = path;
        this.log = log;
        if (path is not null)
            Load();
    }

    public string? FilePath => path;
    public IReadOnlyDictionary<string, object> All => values;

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

    public void SetString(string key, string value) => Set(key, value ?? "");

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
        if (!dirty || path is null)
        {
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
        }
        catch (Exception e)
        {
            // Keep the values in memory and try again at the next change or at exit.
            failedAtChange = changes;
            log.Error($"Saving preferences to '{path}' failed: {e.Message}");
        }
    }

    void Load()
    {
        if (path is null || !File.Exists(path))
            return;
        try
        {
            var read = new SortedDictionary<string, object>(StringComparer.Ordinal);
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            ReadSection(root, "int", read, static v => v.GetValue<int>());
            ReadSection(root, "float", read, static v => v.GetValue<float>());
            ReadSection(root, "string", read, static v => v.GetValue<string>());
            foreach (var (k, v) in read)
                values[k] = v;
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file (bad JSON, wrong types, duplicate keys, unreadable),
            // it is kept beside the store for a person to look at, and the game starts fresh.
            values.Clear();
            SetAside(e.Message);
        }
    }

    void SetAside(string reason)
    {
        var stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = stem;
        for (var n = 2; File.Exists(aside); n++)
            aside = stem + "-" + n;
        try
        {
            File.Move(path!, aside);
            log.Error($"Preferences file '{path}' could not be read ({reason}); it was moved to '{aside}' and a fresh store was started.");
        }
        catch (Exception moveError)
        {
            log.Error($"Preferences file '{path}' could not be read ({reason}) nor moved aside ({moveError.Message}); starting a fresh store in memory.");
        }
    }

    static void ReadSection(JsonObject root, string name, SortedDictionary<string, object> into, Func<JsonValue, object> read)
    {
        if (!root.TryGetPropertyValue(name, out var node))
            return;
        if (node is not JsonObject section)
            throw new JsonException($"\"{name}\" is not an object");
        foreach (var (key, value) in section)
        {
            if (value is not JsonValue v)
                throw new JsonException($"\"{name}\".\"{key}\" is not a single value");
            into[key] = read(v);
        }
    }
}
