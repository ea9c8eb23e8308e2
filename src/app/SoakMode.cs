/*
 * Checks the scene name against BusyStates, has SoakRun step that scene headless, then prints the
 * figures and each memory sample.
 */
using SchoolDay.Game;

namespace SchoolDay.App;

/// <summary>The command line's soak: one busy scene for many frames, its figures printed.</summary>
public static class SoakMode
{
    public static int Run(RunOptions o, int frames)
    {
        var scene = o.Scene ?? SceneNames.GamePlay;
        if (!BusyStates.Names().Contains(scene))
        {
            Console.Error.WriteLine($"[error] Scene '{scene}' is not a scene of this game.");
            return GameRun.UsageError;
        }
        var figures = SoakRun.Run(scene, frames, seed: o.Seed ?? 5);
        Console.WriteLine(figures);
        foreach (var s in figures.Samples)
            Console.WriteLine($"  frame {s.Frame}: {s.Bytes} bytes");
        // One logged error is enough for exit code 1; memory growth is only printed.
        return figures.Errors == 0 ? 0 : 1;
    }
}
