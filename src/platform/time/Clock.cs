namespace SchoolDay.Platform;

/// <summary>Frame time of one engine. Scaled time stops while <see cref="TimeScale"/> is 0.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the game is allowed to see, so a stall never becomes a jump.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double LevelLoadTime { get; internal set; }
    public float TimeSinceLevelLoad => (float)(TimeAsDouble - LevelLoadTime);
    public float RealtimeSinceStartup => (float)UnscaledTimeAsDouble;
    public int FrameCount { get; private set; }

    float timeScale = 1f;
    double timeAtFrameStart;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
            unscaledDelta = 0;
        if (unscaledDelta > MaximumDeltaTime)
            unscaledDelta = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        timeAtFrameStart = TimeAsDouble;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    /// <summary>
    /// Takes back this frame's scaled time: a held game (window in the background, settings in
    /// front) is paused, so its timed waits and delayed destroys must not run out meanwhile.
    /// Real time goes on.
    /// </summary>
    internal void FreezeScaledTime()
    {
        TimeAsDouble = timeAtFrameStart;
        DeltaTime = 0;
    }
}
