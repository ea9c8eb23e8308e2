using System.Diagnostics;

namespace SchoolDay.Desktop;

/// <summary>
/// Keeps the window's frames to a pace by sleeping until each frame's start (never by spinning):
/// frame starts follow one another a period apart, and a frame that ran late starts the count
/// afresh instead of being caught up with a burst of short frames. Input can end a sleep early, so
/// that a press is shown by the next frame at once. It also measures each frame.
/// </summary>
public sealed class FramePacer
{
    // With vsync the display sets the pace; sleeping to a slightly faster pace only keeps the loop
    // from running free where the driver ignores vsync.
    const float VSyncSafetyFactor = 1.1f;

    readonly Func<long> now;
    readonly Action<TimeSpan> sleep;
    readonly long frequency;
    long frameStart;
    long nextStart;

    /// <param name="now">Ticks of a steady clock; tests pass their own, with <paramref name="sleep"/>.</param>
    public FramePacer(Func<long>? now = null, Action<TimeSpan>? sleep = null, long frequency = 0)
    {
        this.now = now ?? Stopwatch.GetTimestamp;
        this.sleep = sleep ?? Thread.Sleep;
        this.frequency = frequency > 0 ? frequency : Stopwatch.Frequency;
    }

    /// <summary>Marks the start of a frame; returns the seconds since the previous start (0 for the first).</summary>
    public float BeginFrame()
    {
        var t = now();
        var seconds = frameStart == 0 ? 0f : (float)((t - frameStart) / (double)frequency);
        frameStart = t;
        return seconds;
    }

    /// <summary>
    /// The frames a second to sleep to: the cap, or with vsync on a display of
    /// <paramref name="refreshRate"/> Hz that the cap does not hold below, a little over the refresh;
    /// 0 for no sleeping at all.
    /// </summary>
    public static float PaceFor(int cap, bool vsync, int refreshRate)
    {
        if (vsync && refreshRate > 0 && (cap <= 0 || cap >= refreshRate))
            return refreshRate * VSyncSafetyFactor;
        return Math.Max(0, cap);
    }

    // A wait that keeps waking without cause (a connection that stays readable) sleeps the rest.
    const int MaxWakesPerWait = 64;

    /// <summary>
    /// Sleeps until the next frame is due at <paramref name="framesPerSecond"/> (0: at once). With
    /// <paramref name="waitForInput"/> (waits up to a time; true when input came in that the next
    /// frame should show), the wait ends early for it: that frame starts at once and the pace counts
    /// afresh from it. Returns whether the wait was cut short.
    /// </summary>
    public bool WaitForNextFrame(float framesPerSecond, Func<TimeSpan, bool>? waitForInput = null)
    {
        if (framesPerSecond <= 0 || !float.IsFinite(framesPerSecond))
        {
            nextStart = 0;
            return false;
        }
        var period = (long)(frequency / framesPerSecond);
        var t = now();
        nextStart = nextStart == 0 || t - nextStart > period ? frameStart + period : nextStart + period;
        if (nextStart <= t)
        {
            // Late: the next frame starts now and the pace counts from it.
            nextStart = t;
            return false;
        }
        for (var wakes = 0; waitForInput is not null && wakes < MaxWakesPerWait && t < nextStart; wakes++)
        {
            if (waitForInput(Left(t)))
            {
                nextStart = 0;
                return true;
            }
            t = now();
        }
        if (t < nextStart)
            sleep(Left(t));
        return false;
    }

    TimeSpan Left(long t) => TimeSpan.FromSeconds((nextStart - t) / (double)frequency);
}
