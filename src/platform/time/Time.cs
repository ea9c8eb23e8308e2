/*
 * Forwards to the clock of Engine.Current, looked up again on each access, so no time is cached
 * here and values follow a change of engine.
 */
namespace SchoolDay.Platform;

/// <summary>The running engine's clock, for game code.</summary>
public static class Time
{
    static Clock C => Engine.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float CurrentTime => C.Time;
    public static float TimeSinceLevelLoad => C.TimeSinceLevelLoad;
    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        // The clock stores a negative scale as 0.
        set => C.TimeScale = value;
    }
}
