namespace SchoolDay.Platform;

/// <summary>
/// An authored cutscene: a duration in seconds and tracks that switch objects on and off, move
/// objects through keyed poses, place cameras, and make timed calls.
/// </summary>
public sealed class CutsceneAsset
{
    readonly List<CutsceneTrack> tracks = new();
    readonly List<TimedCall> calls = new();
    CameraShotTrack? shots;

    public CutsceneAsset(string name, float duration)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<CutsceneTrack> Tracks => tracks;

    /// <summary>Timed calls in time order.</summary>
    public IReadOnlyList<TimedCall> Calls => calls;

    public T AddTrack<T>(T track) where T : CutsceneTrack
    {
        tracks.Add(track);
        return track;
    }

    /// <summary>Shows <paramref name="target"/> from <paramref name="start"/> to <paramref name="end"/> (one track per object, spans add up).</summary>
    public ActivationTrack Activate(GameObject target, float start, float end)
    {
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i] is ActivationTrack a && a.Target == target)
                return a.Span(start, end);
        return AddTrack(new ActivationTrack(target)).Span(start, end);
    }

    /// <summary>A keyframe track for <paramref name="target"/>; add keys to the returned track.</summary>
    public TransformTrack Move(Transform target, Ease ease = Ease.Smooth) =>
        AddTrack(new TransformTrack(target) { Ease = ease });

    /// <summary>A still shot: <paramref name="camera"/> at <paramref name="position"/> aimed at <paramref name="lookAt"/>.</summary>
    public CameraShot Shot(Camera camera, float start, float end, Vector3 position, Vector3 lookAt) =>
        Shot(new CameraShot(camera, start, end, position, position, lookAt, lookAt));

    /// <summary>A moving shot from one placement to another over the span.</summary>
    public CameraShot Shot(Camera camera, float start, float end, Vector3 fromPosition, Vector3 toPosition, Vector3 fromLookAt, Vector3 toLookAt) =>
        Shot(new CameraShot(camera, start, end, fromPosition, toPosition, fromLookAt, toLookAt));

    public CameraShot Shot(CameraShot shot)
    {
        shots ??= AddTrack(new CameraShotTrack());
        shots.Add(shot);
        return shot;
    }

    public TimedCall Call(float time, Action action, bool fireWhenSkipped = true)
    {
        var call = new TimedCall(time, action, fireWhenSkipped);
        var at = calls.Count;
        while (at > 0 && calls[at - 1].Time > time)
            at--;
        calls.Insert(at, call);
        return call;
    }

    public override string ToString() => $"{Name} ({Duration:0.##} s)";
}
