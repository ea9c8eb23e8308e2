using System.Diagnostics;

namespace Game.Tests.App;

/// <summary>Runs the built game as its own process, as a player's shell would.</summary>
static class GameProcess
{
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="timeout">How long the game may take; a minute unless told.</param>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, string? workingDirectory = null, TimeSpan? timeout = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? "",
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SchoolDay.dll"));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            if (value is null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(1)))
        {
            // A hang is the failure to show, not a test run that never ends.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }
        return (p.ExitCode, output.Result, err.Result);
    }
}
