using SchoolDay.Game;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>Memory after a full collection at one point of a soak.</summary>
public readonly record struct MemorySample(int Frame, long Bytes);

/// <summary>What a soak saw: memory at intervals, errors logged, the scene at the end.</summary>
public sealed record SoakFigures(string Scene, int Frames, IReadOnlyList<MemorySample> Samples, int Errors, string EndScene, double Seconds)
{
    /// <summary>Memory at the last sample minus memory at the first (after warm-up).</summary>
    public long Growth => Samples.Count < 2 ? 0 : Samples[^1].Bytes - Samples[0].Bytes;

    public long Peak => Samples.Count == 0 ? 0 : Samples.Max(static s => s.Bytes);

    public override string ToString() =>
        $"soak {Scene}: {Frames} frames ({Frames / 60.0 / 3600.0:0.00} h of play at 1/60 s) in {Seconds:0.0} s; " +
        $"memory after full collections {Mb(Samples.Count > 0 ? Samples[0].Bytes : 0)} MB at frame {(Samples.Count > 0 ? Samples[0].Frame : 0)} -> " +
        $"{Mb(Samples.Count > 0 ? Samples[^1].Bytes : 0)} MB at the end (growth {Growth / 1024.0:0.0} KB, peak {Mb(Peak)} MB, {Samples.Count} samples); " +
        $"{Errors} error lines; ended in '{EndScene}'";

    static string Mb(long b) => (b / 1048576.0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// A long headless run of one scene with nobody playing: a free-play cafe round (customers keep
/// coming and leaving) or the school day on the way to the car (the crowd walking). Memory is read
/// after full collections at intervals, so that a leak shows as a rising line.
/// </summary>
public static class SoakRun
{
    public const float Dt = 1f / 60f;

    /// <summary>Frames before the first sample: the scene's first spawns and caches settle.</summary>
    public const int WarmUp = 3600;

    public static SoakFigures Run(string scene, int frames, int samples = 20, int seed = 5)
    {
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input, seed);
        if (scene == SceneNames.CafeRound)
            engine.Prefs.SetString(CafeKeys.GameMode, CafeKeys.Freeplay);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (scene == SceneNames.CafeRound)
            engine.Scenes.LoadNow(scene);
        else
            BusyStates.Prepare(engine, input, scene);
        var list = new List<MemorySample>();
        var warm = Math.Min(WarmUp, frames / 4);
        var every = Math.Max(1, (frames - warm) / Math.Max(1, samples - 1));
        for (var f = 1; f <= frames; f++)
        {
            engine.Step(Dt);
            if (f >= warm && (f - warm) % every == 0)
                list.Add(new MemorySample(f, FullyCollected()));
        }
        watch.Stop();
        var figures = new SoakFigures(scene, frames, list, engine.Log.ErrorCount, engine.Scenes.ActiveSceneName, watch.Elapsed.TotalSeconds);
        engine.Shutdown();
        return figures;
    }

    static long FullyCollected()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
