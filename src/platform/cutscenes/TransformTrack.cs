namespace SchoolDay.Platform;

/// <summary>How a value moves between two keys.</summary>
public enum Ease
{
    Linear,
    /// <summary>Eases in and out of every key.</summary>
    Smooth,
}

/// <summary>A pose at a time; a key without a rotation leaves the rotation alone.</summary>
public readonly record struct TransformKey(float Time, Vector3 Position, Quaternion? Rotation);

/// <summary>
/// Moves an object through keyed poses. Before the first key it holds the first pose, after the
/// last key the last one; when playback ends the object stays where the track left it.
/// </summary>
public sealed class TransformTrack : CutsceneTrack
{
    readonly List<TransformKey> keys = new();

    public TransformTrack(Transform target) => Target = target;

    public Transform Target { get; }
    public Ease Ease { get; set; } = Ease.Smooth;

    /// <summary>Keys are local to the parent instead of world poses.</summary>
    public bool Local { get; set; }

    public IReadOnlyList<TransformKey> Keys => keys;

    public TransformTrack Key(float time, Vector3 position, Quaternion? rotation = null)
    {
        var k = new TransformKey(time, position, rotation);
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time)
            at--;
        keys.Insert(at, k);
        return this;
    }

    /// <summary>A key facing a heading in degrees about +Y (0 looks along -Z).</summary>
    public TransformTrack Key(float time, Vector3 position, float yawDegrees) =>
        Key(time, position, MathX.Euler(0, yawDegrees, 0));

    /// <summary>The pose at <paramref name="time"/>; false when the track has no keys.</summary>
    public bool Sample(float time, out Vector3 position, out Quaternion? rotation)
    {
        position = default;
        rotation = null;
        if (keys.Count == 0)
            return false;
        if (time <= keys[0].Time)
        {
            position = keys[0].Position;
            rotation = keys[0].Rotation;
            return true;
        }
        var last = keys[^1];
        if (time >= last.Time)
        {
            position = last.Position;
            rotation = last.Rotation;
            return true;
        }
        var i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        var u = span <= 0 ? 1f : (time - a.Time) / span;
        if (Ease == Ease.Smooth)
            u = MathX.SmoothStep(u);
        position = Vector3.Lerp(a.Position, b.Position, u);
        if (a.Rotation is Quaternion ra && b.Rotation is Quaternion rb)
            rotation = Quaternion.Slerp(ra, rb, u);
        else
            rotation = u < 1f ? a.Rotation : b.Rotation;
        return true;
    }

    internal override void Evaluate(float time)
    {
        if (Gone(Target.GameObject) || !Sample(time, out var p, out var r))
            return;
        if (Local)
        {
            Target.LocalPosition = p;
            if (r is Quaternion lr)
                Target.LocalRotation = lr;
        }
        else
        {
            Target.Position = p;
            if (r is Quaternion wr)
                Target.Rotation = wr;
        }
    }
}
