/*
 * Runs the game once in a real window, as a separate process, and judges it by its error stream
 * and the settings file it leaves. The test first prepares a home folder with a silent sound
 * device and a data folder with known settings. It then compares the positions of log lines to
 * prove the order of loading, first frame and sound.
 */
using SchoolDay.Desktop;

namespace Game.Tests.App;

/// <summary>A start in a window, whose engine and settings are made on another core while the window opens.</summary>
[Collection(Game.Tests.Desktop.WindowCollection.Name)]
public sealed class WindowedStartTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-start-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The home, data and cache folders of the run sit under this one, so Dispose removes them
    /// together.
    /// </summary>
    public WindowedStartTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void The_log_begins_with_its_header_the_settings_file_is_honoured_and_the_sound_device_opens_after_the_first_frame()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DesktopWindow.DisplayAvailable, "Needs a display (xvfb) and ALSA's null device.");
        // ALSA's null device: a sound card that is always there and silent.
        var home = Directory.CreateDirectory(Path.Combine(dir, "home")).FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"masterVolume":0.25,"bindings":{"act":["key:F","pad:A"]}}""");

        // HOME leads ALSA to the .asoundrc written above.
        var (code, _, err) = GameProcess.Run(
            ["--scene", "MainMenu", "--frames", "5", "--data-dir", data],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache") });

        Assert.True(code == 0, err);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[info] School Day ", lines[0]);
        Assert.Contains("renderer: raylib", lines[0]);
        Assert.DoesNotContain("[error]", err);
        // IndexOf needs the whole line to match, while the first-frame line is found by its start
        // because more text follows. A missing line gives -1, so shown > loaded with loaded at
        // least 0 also proves that both were found.
        var loaded = Array.IndexOf(lines, "[info] Scene 'MainMenu' loaded.");
        var shown = Array.FindIndex(lines, l => l.StartsWith("[info] First frame shown ", StringComparison.Ordinal));
        var sound = Array.IndexOf(lines, "[info] Sound device ready.");
        Assert.True(loaded >= 0 && shown > loaded, err);
        Skip.If(sound < 0, "No sound device could be opened here, not even ALSA's null device.");
        Assert.True(sound > shown, err);
        // Read while the window opened, and written again at exit with what it held.
        var saved = File.ReadAllText(Path.Combine(data, "settings.json"));
        // The settings written above have no space after the colon, so this match shows that the
        // game rewrote the file and kept the value.
        Assert.Contains("\"masterVolume\": 0.25", saved);
        Assert.Contains("\"key:F\"", saved);
    }
}
