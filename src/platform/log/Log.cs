namespace SchoolDay.Platform;

/// <summary>The running engine's log, for game code.</summary>
public static class Log
{
    public static void Info(string message) => Engine.Current.Log.Info(message);

    public static void Error(string message) => Engine.Current.Log.Error(message);
}
