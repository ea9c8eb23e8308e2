using System.Diagnostics;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>Frames per second of the game in the window next to a bare replay of its draw calls.</summary>
public sealed record RenderFigures(string Scene, int GameFrames, double GameFps, int ReplayFrames, double ReplayFps, int Calls, int Meshes, int MeshDraws, long Triangles, int Texts, double DrawMs)
{
    public double Ratio => ReplayFps > 0 ? GameFps / ReplayFps : 0;

    public override string ToString() =>
        $"{Scene}: game {GameFps:0.0} fps ({GameFrames} frames; {1000 / GameFps:0.00} ms a frame, {DrawMs:0.00} ms of it in the renderer), " +
        $"bare replay {ReplayFps:0.0} fps ({ReplayFrames} frames; {1000 / ReplayFps:0.00} ms), ratio {Ratio:0.00}; " +
        $"a frame is {Calls} raylib calls ({Meshes} meshes of {Triangles} triangles in {MeshDraws} mesh draws, {Texts} texts)";
}

/// <summary>
/// The render benchmark: with the frame cap lifted, steps the game (update and drawing), then
/// records the raylib calls of one frame and replays only those in a bare loop. The two take turns
/// in short stretches, so that both see the same load on the machine. The replay is the drawing
/// library's limit for that picture; the difference is the game's and the engine's own work.
/// </summary>
public static class RenderBench
{
    const int Rounds = 24;
    const double WarmUpSeconds = 1.5;

    sealed class TimedRenderer(IRenderer inner) : IRenderer
    {
        public readonly Stopwatch Watch = new();

        public void Render(Engine engine)
        {
            Watch.Start();
            inner.Render(engine);
            Watch.Stop();
        }
    }

    public static RenderFigures Measure(string scene, Engine engine, double seconds, float dt)
    {
        var renderer = engine.Renderer as RaylibRenderer ?? throw new InvalidOperationException("the render benchmark needs the window's renderer");
        var timed = new TimedRenderer(renderer);
        try
        {
            engine.Renderer = timed;
            return Measure(scene, engine, seconds, dt, timed, renderer);
        }
        finally
        {
            engine.Renderer = renderer;
        }
    }

    static RenderFigures Measure(string scene, Engine engine, double seconds, float dt, TimedRenderer timed, RaylibRenderer renderer)
    {
        Raylib.SetTargetFPS(0);
        // Warm up: shaders, textures, text caches, render target, and the runtime's second, optimising
        // compilation of the frame's code, which it does only after a method has run for a while.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 30 || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++)
            engine.Step(dt);

        var stretch = seconds / Rounds;
        var gameTime = 0.0;
        var drawTime = 0.0;
        var replayTime = 0.0;
        var frames = 0;
        var replays = 0;
        DrawRecording? last = null;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                timed.Watch.Reset();
                var watch = Stopwatch.StartNew();
                while (watch.Elapsed.TotalSeconds < stretch)
                {
                    engine.Step(dt);
                    frames++;
                }
                gameTime += watch.Elapsed.TotalSeconds;
                drawTime += timed.Watch.Elapsed.TotalSeconds;

                last?.Dispose();
                last = renderer.Record(() => engine.Step(dt));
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
                last!.Calls.Count, last.MeshesDrawn(), last.Count(DrawOp.Mesh) + last.Count(DrawOp.MeshInstanced), last.MeshTriangles(), last.Count(DrawOp.Text), drawTime * 1000 / frames);
        }
        finally
        {
            last?.Dispose();
        }
    }
}
