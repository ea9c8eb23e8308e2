/*
 * Holds the player's desktop settings as plain properties whose initial values are the defaults,
 * and moves them to and from a JSON file. Load starts from those defaults and replaces each value
 * the file gives in a usable form, so a file with some keys missing still works. Save writes the
 * current properties back to the path that Load remembered. Changing a property alone reaches
 * neither the file nor the sound: Save and ApplyVolumes have to be called for that.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The desktop's own habits, kept in settings.json beside (never among) the game's preferences:
/// the volumes, muting and pausing while the window is in the background, and full screen.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 0.8f;
    public float EffectsVolume { get; set; } = 1f;
    public bool MuteWhenUnfocused { get; set; } = true;
    public bool PauseWhenUnfocused { get; set; } = true;
    public bool FullScreen { get; set; }

    /// <summary>The file, or null for settings kept in memory only (tests).</summary>
    public string? FilePath { get; private set; }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>Reads the settings; a missing file gives the defaults, an unreadable one is set aside with an error line.</summary>
    public static DesktopSettings Load(string? dataDirectory, Logger log)
    {
        var s = new DesktopSettings { FilePath = dataDirectory is null ? null : PathIn(dataDirectory) };
        // Without a file the defaults go back with FilePath still set, so the first Save creates
        // the file.
        if (s.FilePath is null || !File.Exists(s.FilePath))
            return s;
        try
        {
            // Valid JSON of another shape, such as an array or a bare null, is turned into an
            // exception here so that it takes the same path as broken JSON.
            var node = JsonNode.Parse(File.ReadAllText(s.FilePath)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            s.MasterVolume = Volume(node, "masterVolume", s.MasterVolume);
            s.MusicVolume = Volume(node, "musicVolume", s.MusicVolume);
            s.EffectsVolume = Volume(node, "effectsVolume", s.EffectsVolume);
            s.MuteWhenUnfocused = Flag(node, "muteWhenUnfocused", s.MuteWhenUnfocused);
            s.PauseWhenUnfocused = Flag(node, "pauseWhenUnfocused", s.PauseWhenUnfocused);
            s.FullScreen = Flag(node, "fullScreen", s.FullScreen);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            // The stamp is UTC to the second, in the invariant culture so that the name does not
            // vary with the user's calendar.
            var aside = s.FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(s.FilePath, aside, overwrite: true);
                log.Error($"Settings file '{s.FilePath}' could not be read ({e.Message}); it was moved to '{aside}' and the defaults are used.");
            }
            catch (IOException)
            {
                log.Error($"Settings file '{s.FilePath}' could not be read ({e.Message}); the defaults are used.");
            }
            // A new object drops whatever was already read into the old one; it keeps the path, so
            // a later Save writes a good file there.
            var fresh = new DesktopSettings { FilePath = s.FilePath };
            return fresh;
        }
        return s;
    }

    /// <summary>
    /// A number outside the range is pulled in (1.7 gives 1, -0.2 gives 0), while a missing key, a
    /// text or a non-finite number gives the fallback.
    /// </summary>
    static float Volume(JsonObject node, string key, float fallback) =>
        node[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) ? Math.Clamp((float)d, 0f, 1f) : fallback;

    /// <summary>
    /// Only a JSON true or false counts; a 1 or the text "true" gives the fallback.
    /// </summary>
    static bool Flag(JsonObject node, string key, bool fallback) =>
        node[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : fallback;

    public void Save(Logger log)
    {
        if (FilePath is null)
            return;
        // The keys must match those Load asks for, or a saved value comes back as its default.
        var doc = new JsonObject
        {
            ["version"] = 1,
            ["masterVolume"] = MasterVolume,
            ["musicVolume"] = MusicVolume,
            ["effectsVolume"] = EffectsVolume,
            ["muteWhenUnfocused"] = MuteWhenUnfocused,
            ["pauseWhenUnfocused"] = PauseWhenUnfocused,
            ["fullScreen"] = FullScreen,
        };
        try
        {
            AtomicFile.Write(FilePath, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed save is only logged: the game goes on with the values in memory.
            log.Error($"Saving settings to '{FilePath}' failed: {e.Message}");
        }
    }

    /// <summary>Passes the volumes on to the engine's audio.</summary>
    public void ApplyVolumes(AudioSystem audio)
    {
        // The numbers are copied, so a later change to a volume needs another call to be heard.
        audio.MasterVolume = MasterVolume;
        audio.MusicVolume = MusicVolume;
        audio.EffectsVolume = EffectsVolume;
    }
}
