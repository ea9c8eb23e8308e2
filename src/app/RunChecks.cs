/*
 * Turns the run's options into a CheckedRun, the data folder and parsed script that GameStart
 * builds the engine from, or stops at the first fault with a line on standard error and exit code
 * 2. The data folder is settled first because the output and picture checks compare against it.
 * Passing checks can leave folders behind, since those for output files and pictures are created
 * here.
 */
using SchoolDay.Platform;
using SchoolDay.Platform.Services;

namespace SchoolDay.App;

/// <summary>What the checks before a run found: the data folder and the input script, read.</summary>
public sealed record CheckedRun(string DataDirectory, InputScript? Script);

/// <summary>The command line's choices checked before the game starts: each fault is a usage error.</summary>
public static class RunChecks
{
    /// <summary>The exit code of the first fault (after its line on standard error), or null.</summary>
    public static int? Refusal(RunOptions o, out CheckedRun run)
    {
        // Assigned up front so that the early returns satisfy the out parameter; its empty folder
        // is no usable value, so read run only after a null result.
        run = new CheckedRun("", null);
        if (o.DataDirectory is { } named && string.IsNullOrWhiteSpace(named))
            return Usage("--data-dir needs the name of a folder.");
        // A relative --data-dir is taken from the current folder; the default is looked up only
        // when the option is absent.
        if ((o.DataDirectory is { } chosen ? Path.GetFullPath(chosen) : AppCommandLine.DefaultDataDirectory()) is not { } dataDir)
            return Usage($"There is no data folder: {UserFolders.WhyNoDataFolder(Environment.GetEnvironmentVariable)} Choose one with --data-dir DIR.");

        var cacheDir = UserFolders.ForThisProcess().Cache;
        foreach (var (option, file) in new[] { ("--dump", o.DumpPath), ("--screenshot", o.ScreenshotPath) })
        {
            // cacheDir can be null on a system without a cache place; OwnFolderHolding skips it.
            if (file is not null && OutputFiles.Refusal(file, dataDir, cacheDir) is { } why)
                return Usage($"{option} '{file}' {why}");
        }

        InputScript? script = null;
        if (o.InputScript is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (InputScriptException e)
            {
                return Usage($"Input script '{scriptPath}' {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Usage($"Input script '{scriptPath}' could not be read: {e.Message}");
            }
        }

        // A headless run takes no pictures, so the folder is neither checked nor made for it.
        if (o.ShotsDirectory is { } shotsDir && !o.Headless)
        {
            if (OutputFiles.OwnFolderHolding(FileShapes.Resolved(shotsDir), dataDir, cacheDir) is { } own)
                return Usage($"The --shots folder '{shotsDir}' is in the game's own folder '{own}'; name a folder elsewhere.");
            try
            {
                Directory.CreateDirectory(shotsDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Usage($"The --shots folder '{shotsDir}' could not be made: {e.Message}");
            }
        }
        run = new CheckedRun(dataDir, script);
        return null;
    }

    static int Usage(string message)
    {
        Console.Error.WriteLine("[error] " + message);
        return GameRun.UsageError;
    }
}
