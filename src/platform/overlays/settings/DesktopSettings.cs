using System.Text.Json;
using System.Text.Json.Nodes;

namespace SchoolDay.Platform;

/// <summary>
/// The desktop's own habits, kept in settings.json beside (never among) the game's preferences:
/// the volumes, muting and pausing while the window is in the background, the window's place and
/// full screen, the frame pace, the comfort options and the controls of the input actions. A field missing from the file keeps its
/// default, so files written by older versions still load.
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
    public WindowPlacement Window { get; set; } = new();

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Frames a second at most: one of <see cref="FrameRateCaps"/>, 0 for no limit.</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>Size of the interface in percent: one of <see cref="InterfaceScales"/>.</summary>
    public int InterfaceScale { get; set; } = 100;

    /// <summary>No eases, shakes or pulses that are only decoration.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Sound cues that carry meaning are also shown as text.</summary>
    public bool Captions { get; set; }

    /// <summary>The controls of the input actions; only the player's changes are written.</summary>
    public ActionBindings Bindings { get; private set; } = new();

    public static readonly int[] FrameRateCaps = [30, 60, 120, 0];
    public static readonly int[] InterfaceScales = [100, 125, 150];

    /// <summary>The file, or null for settings kept in memory only (tests).</summary>
    public string? FilePath { get; private set; }

    // False when another copy of the game owns the data folder: the file is read, never written.
    bool writable = true;

    /// <summary>Asked before each save: why this run no longer owns the data folder, or null.</summary>
    public Func<string?>? OwnerCheck { get; set; }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>
    /// Reads the settings; a missing file gives the defaults, and so does every missing field. A file
    /// that cannot be read as a whole (bad JSON, duplicate names, not a file) is set aside with an
    /// error line, and the game starts on the defaults. With <paramref name="writable"/> false the
    /// file is left as it is and never written.
    /// </summary>
    public static DesktopSettings Load(string? dataDirectory, Logger log, bool writable = true)
    {
        var s = new DesktopSettings { FilePath = dataDirectory is null ? null : PathIn(dataDirectory), writable = writable };
        if (s.FilePath is null)
            return s;
        try
        {
            if (DamagedFile.ReadText(s.FilePath) is not { } read)
                return s;
            if (read.InvalidUtf8At is { } at)
                log.Error($"Settings file '{s.FilePath}' holds bytes that are not UTF-8 (the first at byte {at}); they were read as the replacement character U+FFFD.");
            var node = JsonNode.Parse(read.Text, documentOptions: Preferences.StrictJson) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            s.MasterVolume = Volume(node, "masterVolume", s.MasterVolume);
            s.MusicVolume = Volume(node, "musicVolume", s.MusicVolume);
            s.EffectsVolume = Volume(node, "effectsVolume", s.EffectsVolume);
            s.MuteWhenUnfocused = Flag(node, "muteWhenUnfocused", s.MuteWhenUnfocused);
            s.PauseWhenUnfocused = Flag(node, "pauseWhenUnfocused", s.PauseWhenUnfocused);
            s.FullScreen = Flag(node, "fullScreen", s.FullScreen);
            s.Window = Placement(node["window"] as JsonObject, s.Window);
            s.VSync = Flag(node, "vsync", s.VSync);
            s.FrameRateCap = OneOf(node, "frameRateCap", FrameRateCaps, s.FrameRateCap);
            s.InterfaceScale = OneOf(node, "interfaceScale", InterfaceScales, s.InterfaceScale);
            s.ReducedMotion = Flag(node, "reducedMotion", s.ReducedMotion);
            s.Captions = Flag(node, "captions", s.Captions);
            s.Bindings.Read(node["bindings"], log);
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file (a duplicate name shows only as the fields are read),
            // the game starts on the defaults.
            var fresh = new DesktopSettings { FilePath = s.FilePath, writable = writable };
            if (!writable)
                log.Error($"Settings file '{s.FilePath}' could not be read ({e.Message}); the defaults are used.");
            else if (DamagedFile.SetAside(s.FilePath, out var failure) is { } aside)
                log.Error($"Settings file '{s.FilePath}' could not be read ({e.Message}); it was moved to '{aside}' and the defaults are used.");
            else
                log.Error($"Settings file '{s.FilePath}' could not be read ({e.Message}) nor moved aside ({failure}); the defaults are used.");
            return fresh;
        }
        return s;
    }

    static float Volume(JsonObject node, string key, float fallback) =>
        node[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) ? Math.Clamp((float)d, 0f, 1f) : fallback;

    static bool Flag(JsonObject node, string key, bool fallback) =>
        node[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : fallback;

    static int? Whole(JsonObject node, string key, int min, int max) =>
        node[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d == Math.Floor(d) && d >= min && d <= max ? (int)d : null;

    static int OneOf(JsonObject node, string key, int[] allowed, int fallback) =>
        Whole(node, key, int.MinValue, int.MaxValue) is int v && Array.IndexOf(allowed, v) >= 0 ? v : fallback;

    // Positions far outside any desktop are damage, not a place.
    const int MaxCoordinate = 1 << 20;

    static WindowPlacement Placement(JsonObject? node, WindowPlacement fallback)
    {
        if (node is null)
            return fallback;
        var x = Whole(node, "x", -MaxCoordinate, MaxCoordinate);
        var y = Whole(node, "y", -MaxCoordinate, MaxCoordinate);
        var placed = x is not null && y is not null;
        return new WindowPlacement
        {
            Width = Whole(node, "width", WindowPlacement.MinWidth, WindowPlacement.MaxSide) ?? fallback.Width,
            Height = Whole(node, "height", WindowPlacement.MinHeight, WindowPlacement.MaxSide) ?? fallback.Height,
            X = placed ? x : null,
            Y = placed ? y : null,
            Monitor = node["monitor"] is JsonValue m && m.TryGetValue<string>(out var name) ? name : fallback.Monitor,
            MonitorIndex = Whole(node, "monitorIndex", 0, 64) ?? 0,
            Maximized = Flag(node, "maximized", fallback.Maximized),
        };
    }

    public void Save(Logger log)
    {
        if (FilePath is null || !writable)
            return;
        if (OwnerCheck?.Invoke() is not null)
        {
            writable = false;
            return;
        }
        var doc = new JsonObject
        {
            ["version"] = 1,
            ["masterVolume"] = MasterVolume,
            ["musicVolume"] = MusicVolume,
            ["effectsVolume"] = EffectsVolume,
            ["muteWhenUnfocused"] = MuteWhenUnfocused,
            ["pauseWhenUnfocused"] = PauseWhenUnfocused,
            ["fullScreen"] = FullScreen,
            ["window"] = new JsonObject
            {
                ["width"] = Window.Width,
                ["height"] = Window.Height,
                ["x"] = Window.X,
                ["y"] = Window.Y,
                ["monitor"] = Window.Monitor,
                ["monitorIndex"] = Window.MonitorIndex,
                ["maximized"] = Window.Maximized,
            },
            ["vsync"] = VSync,
            ["frameRateCap"] = FrameRateCap,
            ["interfaceScale"] = InterfaceScale,
            ["reducedMotion"] = ReducedMotion,
            ["captions"] = Captions,
            ["bindings"] = Bindings.ToJson(),
        };
        try
        {
            AtomicFile.Write(FilePath, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Saving settings to '{FilePath}' failed: {e.Message}");
        }
    }

    /// <summary>Passes reduced motion and captions on to the game.</summary>
    public void ApplyComfort(ComfortOptions comfort)
    {
        comfort.ReducedMotion = ReducedMotion;
        comfort.Captions = Captions;
    }

    /// <summary>Passes the volumes on to the engine's audio.</summary>
    public void ApplyVolumes(AudioSystem audio)
    {
        audio.MasterVolume = MasterVolume;
        audio.MusicVolume = MusicVolume;
        audio.EffectsVolume = EffectsVolume;
    }
}
