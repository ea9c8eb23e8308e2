using SchoolDay.Game;
using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>One run of the game as the command line asked: headless or in a window.</summary>
public static class GameRun
{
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

        StartedGame? game = null;
        try
        {
            if (GameStart.Open(o, checkedRun, out game) is int failed)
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
