using SchoolDay.Game;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>One run of the game as the command line asked: headless or in a window.</summary>
public static class GameRun
{
    /// <summary>
    /// Marks a command that cannot be carried out as given. Execute returns 1 for failures while
    /// running and 0 for success.
    /// </summary>
    public const int UsageError = 2;

    public static int Execute(RunOptions o)
    {
        if (o.Licenses)
        {
            Console.Write(ReleaseNotices.All);
            return 0;
        }

        if (o.ListScenes)
        {
            foreach (var s in GameScenes.All())
                Console.WriteLine(s.Name);
            return 0;
        }
        if (o.Soak is int soakFrames)
            return SoakMode.Run(o, soakFrames);
        if (RunChecks.Refusal(o, out var checkedRun) is int refused)
            return refused;
        return Play(o, (out StartedGame? game) => GameStart.Open(o, checkedRun, out game));
    }

    /// <summary>Whether <paramref name="o"/> plays the game in a window (rather than printing, soaking or running headless).</summary>
    public static bool OpensWindow(RunOptions o) => !o.Licenses && !o.ListScenes && o.Soak is null && !o.Headless;

    /// <summary>Sets a game up and gives the exit code when that failed, or null with <paramref name="game"/> ready.</summary>
    internal delegate int? GameOpener(out StartedGame? game);

    /// <summary>The game <paramref name="open"/> sets up, run as the options ask: a bench or play.</summary>
    internal static int Play(RunOptions o, GameOpener open)
    {
        StartedGame? game = null;
        try
        {
            if (open(out game) is int failed)
                return failed;
            if (o.BenchRender is double benchSeconds)
                return BenchModes.RunRenderBench(game!, benchSeconds, o.FixedDelta ?? 1f / 60f);
            if (o.BenchScenes is int benchFrames)
                return BenchModes.RunSceneBench(game!, o.Scene, benchFrames);
            if (o.BenchInput is int benchPresses)
                return BenchModes.RunInputBench(game!, benchPresses);
            return PlayMode.Run(game!, o);
        }
        catch (Exception e)
        {
            if (game is not null)
            {
                game.Engine.Log.Error($"The game stopped on an unexpected error: {e}");
                CrashReport.Write(game.Engine, e, DateTime.Now);
                game.Engine.Shutdown();
            }
            else
                Console.Error.WriteLine($"[error] The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            game?.DisposeHost();
        }
    }
}
