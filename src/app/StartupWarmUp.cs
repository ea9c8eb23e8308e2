using System.Text.Json.Nodes;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>
/// Opening the window keeps the main thread waiting on the window system for about 0.08 s. The
/// first JSON read of a process costs some milliseconds of one-time set-up (the settings file took
/// 6.5 ms against 1.3 ms once warm), so another core reads a small document meanwhile and the
/// settings and preferences are read at full speed before the first frame.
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
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Only the first real read is slower.
        }
    }
}
