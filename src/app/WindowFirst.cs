using SchoolDay.Desktop;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.App;

/// <summary>
/// A start that asks for nothing but the game in a window opens the window before the command line
/// is read: the window system keeps this thread waiting for most of the time to the first frame,
/// and another core reads the command line, checks it and builds the engine meanwhile. The command
/// line still decides: a usage error, a printout or a run without a window closes the window
/// again (it opened hidden, so nothing showed) and goes on as an ordinary start would.
/// </summary>
public static class WindowFirst
{
    // Options that never open the game's window; with any of them (or a value glued to one) the
    // command line is read first, as usual.
    static readonly string[] NoWindow = ["--headless", "--help", "-h", "-?", "/?", "/h", "--version", "--licenses", "--list-scenes", "--soak"];

    /// <summary>What the other core found: an exit code, the options of a run to start the ordinary way, or a run to play in the window.</summary>
    sealed record Reading(int? Code, RunOptions? Options = null, CheckedRun? Run = null, GameStart.RunInputs? Inputs = null, GameStart.BuiltEngine? Built = null);

    /// <summary>Whether the command line likely asks for the game in a window (a wrong guess costs time, not behaviour).</summary>
    public static bool Likely(string[] args) =>
        DesktopWindow.DisplayAvailable && !args.Any(a => NoWindow.Any(n => a.StartsWith(n, StringComparison.OrdinalIgnoreCase)));

    /// <summary>The run's exit code, or null when the display did not answer and nothing was done: then start the ordinary way.</summary>
    public static int? Run(string[] args)
    {
        Task<Reading>? reading = null;
        DesktopHost host;
        try
        {
            var rendererName = DesktopHost.RendererName;
            host = DesktopHost.Open(AppIcon.Picture, () => reading = Task.Factory.StartNew(
                () => Read(args, rendererName),
                CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
        }
        catch (Exception) when (reading is null)
        {
            // The display did not answer (or raylib's library is missing): the ordinary start says
            // so, once the command line is read.
            return null;
        }
        catch (Exception e)
        {
            // The window did not open after all: what the command line asked decides the message.
            var (found, failed) = Wait(reading);
            if (failed is not null)
                Console.Error.WriteLine($"[error] The game stopped on an unexpected error: {failed}");
            if (failed is not null || found.Code is int)
                return found.Code ?? 1;
            if (found.Built is not { } built)
                return GameRun.Execute(found.Options!);
            GameStart.Abandon(Task.FromResult(built));
            Console.Error.WriteLine(e is InvalidOperationException
                ? $"[error] {e.Message} Run with --headless to play without a window."
                : $"[error] The game stopped on an unexpected error: {e}");
            return 1;
        }

        var (read, fault) = Wait(reading);
        if (fault is not null)
        {
            host.Dispose();
            Console.Error.WriteLine($"[error] The game stopped on an unexpected error: {fault}");
            return 1;
        }
        if (read.Code is int code)
        {
            host.Dispose();
            return code;
        }
        if (read.Built is not { } ready)
        {
            host.Dispose();
            return GameRun.Execute(read.Options!);
        }
        var options = read.Options!;
        return GameRun.Play(options, (out StartedGame? game) =>
            GameStart.Finish(options, read.Run!, read.Inputs!, host, Task.FromResult(ready), out game));
    }

    static (Reading Found, Exception? Failed) Wait(Task<Reading>? reading)
    {
        try
        {
            return (reading!.GetAwaiter().GetResult(), null);
        }
        catch (Exception e)
        {
            return (new Reading(null), e);
        }
    }

    /// <summary>The other core's part: the command line read and checked, and for a window the engine built.</summary>
    static Reading Read(string[] args, string rendererName)
    {
        RunOptions? options = null;
        var code = AppCommandLine.Run(args, o =>
        {
            options = o;
            return 0;
        });
        if (options is null)
            return new Reading(code);
        if (!GameRun.OpensWindow(options))
            return new Reading(null, options);
        if (RunChecks.Refusal(options, out var run) is int refused)
            return new Reading(refused);
        var inputs = GameStart.InputsFor(options, run);
        return new Reading(null, options, run, inputs, GameStart.BuildForWindow(options, run, inputs, rendererName));
    }
}
