using System.Diagnostics;
using Raylib_cs;

// Opens a 1280x720 window, clears and presents at 60 frames a second, and prints when the first
// frame was on screen in the game's own words, so both are read from the same line.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
var started = Process.GetCurrentProcess().StartTime;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.EndDrawing();
    if (i == 0)
        Console.WriteLine($"First frame shown {(DateTime.Now - started).TotalSeconds:0.000} s after the process started.");
}
Raylib.CloseWindow();
