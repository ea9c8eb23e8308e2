using System.Diagnostics;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// One scene's frame next to a bare frame (clear and present, nothing else) measured in the same
/// run at the game's 60 frames a second: CPU time of the whole process (every rendering thread
/// counted) and wall time a frame, and what a frame draws.
/// </summary>
public sealed record SceneFigures(string Scene, int Frames, double CpuMs, double WallMs, double BareCpuMs, double BareWallMs, double ReplayCpuMs, FrameCost Cost)
{
    public double Ratio => BareCpuMs > 0 ? CpuMs / BareCpuMs : 0;

    /// <summary>The floor of this picture: its recorded raylib calls replayed with nothing else, against a bare frame.</summary>
    public double ReplayRatio => BareCpuMs > 0 ? ReplayCpuMs / BareCpuMs : 0;

    /// <summary>Cores kept busy when the frame is drawn 60 times a second.</summary>
    public double CoresAt60 => CpuMs * 60 / 1000;

    /// <summary>The kinds of drawing the breakdown times, in its column order.</summary>
    public static readonly DrawKind[] Kinds = [DrawKind.Text, DrawKind.OpaqueShapes, DrawKind.SeeThroughShapes, DrawKind.Pictures, DrawKind.Meshes];

    /// <summary>CPU ms a frame of each of <see cref="Kinds"/>: the replay less the replay without that kind.</summary>
    public double[] KindMs { get; init; } = [];

    public const string BreakdownHeader =
        "| scene | replay ms | text | opaque shapes | see-through shapes | pictures | meshes |\n" +
        "| --- | ---: | ---: | ---: | ---: | ---: | ---: |";

    public string BreakdownRow() =>
        $"| {Scene} | {ReplayCpuMs:0.0} | {string.Join(" | ", KindMs.Select(ms => ms.ToString("0.0")))} |";

    public const string Header =
        "| scene | CPU ms a frame | bare CPU ms | × bare | replay × bare | cores at 60 fps | wall ms | raylib calls | triangles | pixels blended (screens) |\n" +
        "| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |";

    public string Row(int width, int height) =>
        $"| {Scene} | {CpuMs:0.0} | {BareCpuMs:0.0} | {Ratio:0.0} | {ReplayRatio:0.0} | {CoresAt60:0.00} | {WallMs:0.0} | {Cost.Calls} | {Cost.Triangles} | {Cost.PixelsBlended / ((double)width * height):0.0} |";
}

/// <summary>
/// The render cost of a scene as it stands (its busy state set up by the caller), paced at 60
/// frames a second as the game runs: the game's frames (update and drawing) and bare frames take
/// turns in a few stretches, so that both see the same load on the machine. CPU time is the figure
/// to read on a shared machine: it does not count the time other processes take from this one.
/// </summary>
public static class SceneBench
{
    const int Rounds = 4;

    public static SceneFigures Measure(string scene, Engine engine, int frames, float dt)
    {
        Raylib.SetTargetFPS(60);
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 60 || warm.Elapsed.TotalSeconds < 0.5; i++)
            engine.Step(dt);

        var process = Process.GetCurrentProcess();
        var per = Math.Max(1, frames / Rounds);
        double gameCpu = 0, gameWall = 0, bareCpu = 0, bareWall = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var (cpu, wall) = Time(process, () =>
            {
                for (var i = 0; i < per; i++)
                    engine.Step(dt);
            });
            gameCpu += cpu;
            gameWall += wall;
            (cpu, wall) = Time(process, () =>
            {
                for (var i = 0; i < per; i++)
                    BareFrame();
            });
            bareCpu += cpu;
            bareWall += wall;
        }
        using var recording = DrawRecording.Record(() => engine.Step(dt));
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
        return new SceneFigures(scene, n, gameCpu / n, gameWall / n, bareCpu / n, bareWall / n, replayCpu / n, cost) { KindMs = shares };
    }

    /// <summary>What a window that draws nothing costs: a clear and a present.</summary>
    public static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WorldPainter.Bars);
        Raylib.EndDrawing();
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
