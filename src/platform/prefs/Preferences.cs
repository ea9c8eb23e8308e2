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

    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Logger log;
    bool dirty;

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

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        values[key] = value;
        dirty = true;
    }

    internal void SaveIfChanged()
    {
        if (dirty)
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
            AtomicFile.Write(path, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next change or at exit.
            log.Error($"Saving preferences to '{path}' failed: {e.Message}");
        }
    }

    void Load()
    {
        if (path is null || !File.Exists(path))
            return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (k, v) in Section(node, "int"))
                values[k] = v!.GetValue<int>();
            foreach (var (k, v) in Section(node, "float"))
                values[k] = v!.GetValue<float>();
            foreach (var (k, v) in Section(node, "string"))
                values[k] = v!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Error($"Preferences file '{path}' could not be read ({e.Message}); it was moved to '{aside}' and a fresh store was started.");
            }
            catch (IOException moveError)
            {
                log.Error($"Preferences file '{path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting a fresh store in memory.");
            }
        }
    }

    static IEnumerable<KeyValuePair<string, JsonNode?>> Section(JsonObject root, string name) =>
        root[name] as JsonObject ?? new JsonObject();
}
