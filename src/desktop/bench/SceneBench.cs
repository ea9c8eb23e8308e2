using System.Diagnostics;
using Raylib_cs;
using SchoolDay.Platform;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// One scene's frame next to a bare frame (clear and present, nothing else) measured in the same
/// run at 60 frames a second: CPU time of the whole process (every rendering thread counted) and
/// wall time a frame, as the game runs (a frame that asks for the picture on screen keeps it) and
/// with every frame drawn, and what a frame draws.
/// </summary>
public sealed record SceneFigures(string Scene, int Frames, double CpuMs, double WallMs, double DrawnCpuMs, double KeptShare, double BareCpuMs, double BareWallMs, double ReplayCpuMs, FrameCost Cost)
{
    public double Ratio => BareCpuMs > 0 ? CpuMs / BareCpuMs : 0;

    /// <summary>The ratio when every frame is drawn, as on a screen where something moves all the time.</summary>
    public double DrawnRatio => BareCpuMs > 0 ? DrawnCpuMs / BareCpuMs : 0;

    /// <summary>The floor of this picture: its recorded raylib calls replayed with nothing else, against a bare frame.</summary>
    public double ReplayRatio => BareCpuMs > 0 ? ReplayCpuMs / BareCpuMs : 0;

    /// <summary>Cores kept busy at 60 frames a second, as the game runs.</summary>
    public double CoresAt60 => CpuMs * 60 / 1000;

    /// <summary>The kinds of drawing the breakdown times, in its column order.</summary>
    public static readonly DrawKind[] Kinds = [DrawKind.Text, DrawKind.OpaqueShapes, DrawKind.SeeThroughShapes, DrawKind.Pictures, DrawKind.Meshes];

    /// <summary>CPU ms a frame of each of <see cref="Kinds"/>: the replay less the replay without that kind.</summary>
    public double[] KindMs { get; init; } = [];

    public const string BreakdownHeader =
        "| scene | replay ms | text | opaque shapes | see-through shapes | pictures | meshes |\n" +
        "| --- | ---: | ---: | ---: | ---: | ---: | ---: |";

    /// <summary>The calls that cost most, each drawn on its own to the end: what and ms.</summary>
    public (string Call, double Ms)[] Costliest { get; init; } = [];

    public string CostliestRow() =>
        $"| {Scene} | {string.Join("; ", Costliest.Select(c => $"{c.Call}: {c.Ms:0.00}"))} |";

    public string BreakdownRow() =>
        $"| {Scene} | {ReplayCpuMs:0.0} | {string.Join(" | ", KindMs.Select(ms => ms.ToString("0.0")))} |";

    public const string Header =
        "| scene | CPU ms a frame | × bare | frames kept | every frame drawn: ms | × bare | replay × bare | bare CPU ms | cores at 60 fps | raylib calls | triangles | pixels blended (screens) |\n" +
        "| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |";

    public string Row(int width, int height) =>
        $"| {Scene} | {CpuMs:0.0} | {Ratio:0.0} | {KeptShare:0%} | {DrawnCpuMs:0.0} | {DrawnRatio:0.0} | {ReplayRatio:0.0} | {BareCpuMs:0.0} | {CoresAt60:0.00} | {Cost.Calls} | {Cost.Triangles} | {Cost.PixelsBlended / ((double)width * height):0.0} |";
}

/// <summary>
/// The render cost of a scene as it stands (its busy state set up by the caller) at 60 frames a
/// second: the game's frames (update and drawing) paced as the game paces them (sleeping until the
/// next frame is due), the same with every frame drawn, and bare frames of a raylib window held to
/// 60 by raylib itself take turns in a few stretches, so that all see the same load on the
/// machine. CPU time is the figure to read on a shared machine: it does not count the time other
/// processes take from this one.
/// </summary>
public static class SceneBench
{
    const int Rounds = 4;

    /// <param name="eachFrame">Called before every game frame with its number (a player's input), or null for none.</param>
    public static SceneFigures Measure(string scene, Engine engine, int frames, float dt, Action<int>? eachFrame = null)
    {
        var stepped = 0;
        void Step()
        {
            eachFrame?.Invoke(stepped++);
            engine.Step(dt);
        }
        var renderer = engine.Renderer as RaylibRenderer;
        var pacer = new FramePacer();
        // The pause between frames as the game's loop takes it: a press would end it.
        Func<TimeSpan, bool>? waitForInput = engine.Input.Device is RaylibInput { Wakes: true } input ? input.WaitForInput : null;
        void GameFrames(int count, bool keep)
        {
            if (renderer is not null)
                renderer.KeepUnchangedFrames = keep;
            Raylib.SetTargetFPS(0);
            for (var i = 0; i < count; i++)
            {
                pacer.BeginFrame();
                Step();
                pacer.WaitForNextFrame(60, waitForInput);
                RaylibInput.ReadEvents(engine.Input.Device);
            }
        }
        using var bare = BareFrame();
        void BareFrames(int count)
        {
            Raylib.SetTargetFPS(60);
            for (var i = 0; i < count; i++)
                bare.Replay();
        }
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5)
            GameFrames(30, keep: false);

        var process = Process.GetCurrentProcess();
        var per = Math.Max(1, frames / Rounds);
        double gameCpu = 0, gameWall = 0, drawnCpu = 0, bareCpu = 0, bareWall = 0;
        var keptFrames = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var before = renderer?.FramesKept ?? 0;
            var (cpu, wall) = Time(process, () => GameFrames(per, keep: true));
            keptFrames += (renderer?.FramesKept ?? 0) - before;
            gameCpu += cpu;
            gameWall += wall;
            (cpu, _) = Time(process, () => GameFrames(per, keep: false));
            drawnCpu += cpu;
            (cpu, wall) = Time(process, () => BareFrames(per));
            bareCpu += cpu;
            bareWall += wall;
        }
        if (renderer is not null)
            renderer.KeepUnchangedFrames = true;
        Raylib.SetTargetFPS(60);
        using var recording = renderer?.Record(Step) ?? new DrawRecording();
        var cost = DrawCost.Of(recording, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var n = per * Rounds;
        var (replayCpu, _) = Time(process, () =>
        {
            for (var i = 0; i < n; i++)
                recording.Replay();
        });
        var shares = new double[SceneFigures.Kinds.Length];
        for (var k = 0; k < shares.Length; k++)
        {
            var kind = SceneFigures.Kinds[k];
            var (without, _) = Time(process, () =>
            {
                for (var i = 0; i < n; i++)
                    recording.Replay(kind);
            });
            shares[k] = (replayCpu - without) / n;
        }
        // Without raylib's own frame limiter, which would wait inside the present.
        Raylib.SetTargetFPS(0);
        var profile = recording.Profile(5);
        var costliest = Enumerable.Range(0, profile.Length).OrderByDescending(i => profile[i]).Take(8)
            .Select(i => (recording.Describe(i), profile[i])).ToArray();
        return new SceneFigures(scene, n, gameCpu / n, gameWall / n, drawnCpu / n, keptFrames / (double)n, bareCpu / n, bareWall / n, replayCpu / n, cost) { KindMs = shares, Costliest = costliest };
    }

    /// <summary>What a window that draws nothing costs: a clear (to the bars' colour unless told) and a present.</summary>
    public static DrawRecording BareFrame(RColor? colour = null)
    {
        var frame = new DrawRecording();
        var draw = new DrawList();
        draw.Begin(frame);
        draw.BeginDrawing();
        draw.ClearBackground(colour ?? WorldPainter.Bars);
        draw.EndDrawing();
        draw.Finish();
        return frame;
    }

    static (double CpuMs, double WallMs) Time(Process process, Action run)
    {
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        run();
        process.Refresh();
        return ((process.TotalProcessorTime - cpu).TotalMilliseconds, wall.Elapsed.TotalMilliseconds);
    }
}
