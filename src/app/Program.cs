using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Platform;

WindowsConsole.Attach();
StartupProfile.Start();

// A fault on another thread (a worker of the simulated services) still ends in the log with its stack.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    var message = $"The game stopped on an unexpected error: {e.ExceptionObject}";
    if (Engine.Current is { } engine)
    {
        engine.Log.Error(message);
        CrashReport.Write(engine, e.ExceptionObject, DateTime.Now);
        engine.Log.CloseSinks();
    }
    else
        Console.Error.WriteLine("[error] " + message);
};

// Most starts open the window at once, and read the command line on another core meanwhile.
if (WindowFirst.Likely(args) && WindowFirst.Run(args) is int code)
    return code;
return AppCommandLine.Run(args, GameRun.Execute);
