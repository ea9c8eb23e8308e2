using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>
/// Opening the window keeps the main thread waiting on the window system for about 0.08 s. Some
/// first uses cost milliseconds of one-time set-up: the first JSON read (the settings file took
/// 6.5 ms against 1.3 ms once warm) and the system's description for the log's first line (1–5 ms).
/// Another core does them meanwhile, so the main thread finds them ready before the first frame.
/// </summary>
static class StartupWarmUp
{
    const string Sample = """{"window":{"width":1280,"maximized":false,"monitor":"0"},"volume":0.5,"bindings":[1,2]}""";

    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Start-up warm-up" };
        thread.Start();
    }

    static void Run()
    {
        try
        {
            var node = JsonNode.Parse(Sample, documentOptions: Preferences.StrictJson) as JsonObject;
            if (node?["window"] is JsonObject window && window["width"] is JsonValue width)
                width.TryGetValue<double>(out _);
            // Both are kept once made.
            _ = ReleaseInfo.Version;
            _ = RuntimeInformation.OSDescription;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Only the first real read is slower.
        }
    }
}
