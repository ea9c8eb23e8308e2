namespace SchoolDay.Platform;

/// <summary>Procedural clips for the legacy clip player.</summary>
public static class Clips
{
    /// <summary>The ceiling fan's spin: one turn about Y every 0.8 seconds, looping.</summary>
    public static AnimationClip CeilingFanRotate() => SpinY("CeilingFanRotate", 450f);

    /// <summary>
    /// A looping turn about the object's local Y axis at <paramref name="degreesPerSecond"/>,
    /// keeping its tilt (the clip is one full turn long).
    /// </summary>
    public static AnimationClip SpinY(string name, float degreesPerSecond, WrapMode wrap = WrapMode.Loop)
    {
        // A speed of 0 is a still clip of one second.
        var length = degreesPerSecond == 0 ? 1f : 360f / MathF.Abs(degreesPerSecond);
        return new AnimationClip(name, length, wrap, (t, time) =>
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, time * degreesPerSecond, e.Z);
        });
    }
}
