using System.Diagnostics;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>Frames per second of the game in the window next to a bare replay of its draw calls.</summary>
public sealed record RenderFigures(string Scene, int GameFrames, double GameFps, int ReplayFrames, double ReplayFps, int Calls, int Meshes, long Triangles, int Texts)
{
    public double Ratio => ReplayFps > 0 ? GameFps / ReplayFps : 0;

    public override string ToString() =>
        $"{Scene}: game {GameFps:0.0} fps ({GameFrames} frames), bare replay {ReplayFps:0.0} fps ({ReplayFrames} frames), ratio {Ratio:0.00}; " +
        $"a frame is {Calls} raylib calls ({Meshes} meshes of {Triangles} triangles, {Texts} texts)";
}

/// <summary>
/// The render benchmark: with the frame cap lifted, steps the game (update and drawing), then
/// records the raylib calls of one frame and replays only those in a bare loop. The two take turns
/// in short stretches, so that both see the same load on the machine. The replay is the drawing
/// library's limit for that picture; the difference is the game's and the engine's own work.
/// </summary>
public static class RenderBench
{
    const int Rounds = 6;

    public static RenderFigures Measure(string scene, Engine engine, double seconds, float dt)
    {
        Raylib.SetTargetFPS(0);
        // Warm up: shaders, textures, text caches, render target.
        engine.Run(30, dt);

        var stretch = seconds / Rounds;
        var gameTime = 0.0;
        var replayTime = 0.0;
        var frames = 0;
        var replays = 0;
        DrawRecording? last = null;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                var watch = Stopwatch.StartNew();
                while (watch.Elapsed.TotalSeconds < stretch)
                {
                    engine.Step(dt);
                    frames++;
                }
                gameTime += watch.Elapsed.TotalSeconds;

                last?.Dispose();
                last = new DrawRecording();
                DrawCalls.Recording = last;
                try
                {
                    engine.Step(dt);
                }
                finally
                {
                    DrawCalls.Recording = null;
                }
                last.Replay();
                watch.Restart();
                while (watch.Elapsed.TotalSeconds < stretch)
                {
                    last.Replay();
                    replays++;
                }
                replayTime += watch.Elapsed.TotalSeconds;
            }
            return new RenderFigures(scene, frames, frames / gameTime, replays, replays / replayTime,
                last!.Calls.Count, last.Count(DrawOp.Mesh), last.MeshTriangles(), last.Count(DrawOp.Text));
        }
        finally
        {
            last?.Dispose();
        }
    }
}
