namespace SchoolDay.Platform;

/// <summary>
/// A camera placed over a span: it moves from one position to another while aiming from one
/// point to another (both eased); a still shot has equal ends.
/// </summary>
public sealed record CameraShot(Camera Camera, float Start, float End, Vector3 FromPosition, Vector3 ToPosition, Vector3 FromLookAt, Vector3 ToLookAt)
{
    /// <summary>Vertical field of view during the shot, or null to leave the camera's own.</summary>
    public float? FieldOfView { get; init; }
}

/// <summary>
/// Places the cutscene's cameras. The shot of the playback time (the latest that has started,
/// or the first before any has) has its camera switched on and placed; the track's other cameras
/// are switched off. When playback ends every camera gets back the switch it had at the start.
/// </summary>
public sealed class CameraShotTrack : CutsceneTrack
{
    readonly List<CameraShot> shots = new();
    readonly List<Camera> cameras = new();
    readonly List<bool> enabledAtBegin = new();

    public IReadOnlyList<CameraShot> Shots => shots;

    public CameraShotTrack Add(CameraShot shot)
    {
        var at = shots.Count;
        while (at > 0 && shots[at - 1].Start > shot.Start)
            at--;
        shots.Insert(at, shot);
        if (!cameras.Contains(shot.Camera))
            cameras.Add(shot.Camera);
        return this;
    }

    /// <summary>The shot that frames <paramref name="time"/>, or null when there are none.</summary>
    public CameraShot? ShotAt(float time)
    {
        if (shots.Count == 0)
            return null;
        var current = shots[0];
        for (var i = 1; i < shots.Count && shots[i].Start <= time; i++)
            current = shots[i];
        return current;
    }

    internal override void Begin()
    {
        enabledAtBegin.Clear();
        for (var i = 0; i < cameras.Count; i++)
            enabledAtBegin.Add(cameras[i].Enabled);
    }

    internal override void Evaluate(float time)
    {
        var shot = ShotAt(time);
        if (shot is null || !shot.Camera.IsAlive)
            return;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsAlive)
                cameras[i].Enabled = cameras[i] == shot.Camera;
        var length = shot.End - shot.Start;
        var u = MathX.SmoothStep(length <= 0 ? 1f : (time - shot.Start) / length);
        var t = shot.Camera.Transform;
        t.Position = Vector3.Lerp(shot.FromPosition, shot.ToPosition, u);
        t.LookAt(Vector3.Lerp(shot.FromLookAt, shot.ToLookAt, u));
        if (shot.FieldOfView is float fov)
            shot.Camera.FieldOfView = fov;
    }

    internal override void End()
    {
        for (var i = 0; i < cameras.Count && i < enabledAtBegin.Count; i++)
            if (cameras[i].IsAlive)
                cameras[i].Enabled = enabledAtBegin[i];
    }
}
