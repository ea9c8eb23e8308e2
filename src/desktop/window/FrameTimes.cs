/*
 * Keeps frame lengths in a ring that overwrites the oldest once full; the statistics are worked
 * out afresh from it on each request.
 */
using System.Globalization;

namespace SchoolDay.Desktop;

/// <summary>The lengths of the last few thousand frames, kept without allocating, summed up at the end of a run.</summary>
public sealed class FrameTimes
{
    readonly float[] seconds;
    int count;
    int next;

    public FrameTimes(int capacity = 7200) => seconds = new float[capacity];

    public int Count => count;

    public void Add(float frameSeconds)
    {
        // Drops a 0 such as FramePacer.BeginFrame returns for its first frame, and NaN or
        // infinity, which would spoil the mean.
        if (frameSeconds <= 0 || !float.IsFinite(frameSeconds))
            return;
        seconds[next] = frameSeconds;
        next = (next + 1) % seconds.Length;
        count = Math.Min(count + 1, seconds.Length);
    }

    /// <summary>Median, 1st and 99th percentile and standard deviation, in milliseconds.</summary>
    public (double Median, double P1, double P99, double StdDev) Spread()
    {
        if (count == 0)
            return (0, 0, 0, 0);
        // The range copies, so sorting leaves the ring's order alone; until the ring is full, the
        // first count entries are the filled ones.
        var sorted = seconds[..count];
        Array.Sort(sorted);
        double mean = 0;
        foreach (var s in sorted)
            mean += s;
        mean /= count;
        double sq = 0;
        foreach (var s in sorted)
            sq += (s - mean) * (s - mean);
        // Nearest rank, no interpolation: of 101 frames, 0.99 picks index 99; of 2, the median is
        // the shorter, as 0.5 rounds to even 0.
        double At(double q) => sorted[(int)Math.Round(q * (count - 1))] * 1000.0;
        return (At(0.5), At(0.01), At(0.99), Math.Sqrt(sq / count) * 1000.0);
    }

    public override string ToString()
    {
        var (median, p1, p99, sd) = Spread();
        return string.Create(CultureInfo.InvariantCulture,
            $"{count} frames: median {median:0.00} ms, 1st–99th percentile {p1:0.00}–{p99:0.00} ms, standard deviation {sd:0.00} ms");
    }
}
