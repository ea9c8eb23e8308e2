namespace SchoolDay.Platform;

/// <summary>
/// Plays a <see cref="CutsceneAsset"/> in scaled time, advanced by the frame loop after LateUpdate.
/// <see cref="Play(CutsceneAsset)"/> puts the scene into the asset's state at 0 at once and makes
/// the calls keyed at 0. Setting <see cref="Time"/> jumps: tracks take the state of the new time,
/// and a jump forward makes the calls it passes over (see <see cref="TimedCall"/>). Playback
/// continues from there; at the end the tracks are evaluated at the duration, the remaining calls
/// are made, activation tracks apply their end state and <see cref="Finished"/> is invoked.
/// <see cref="Time"/> then stays at the duration until the next play.
/// </summary>
public sealed class CutscenePlayer : Behaviour, IEngineAware
{
    float time;
    // Bumped by every Play and Stop, so that a call that starts or stops playback ends the pass
    // over the old asset's calls.
    int generation;

    public CutsceneAsset? Asset { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Duration in seconds of the asset last played (0 when none).</summary>
    public float Duration => Asset?.Duration ?? 0f;

    /// <summary>Invoked when playback reaches the end (not when stopped).</summary>
    public SceneEvent Finished { get; } = new();

    void IEngineAware.Attach(Engine engine) => CutsceneSystem.For(engine).Add(this);

    /// <summary>The playback position in seconds; setting it jumps there (clamped to the asset).</summary>
    public float Time
    {
        get => time;
        set => Seek(value);
    }

    public void Play(CutsceneAsset asset)
    {
        if (asset is null)
        {
            Engine.Log.Error($"'{GameObject.Path}' was asked to play no cutscene.");
            return;
        }
        if (IsPlaying)
            EndTracks();
        Asset = asset;
        IsPlaying = true;
        time = 0f;
        var mine = ++generation;
        var tracks = asset.Tracks;
        for (var i = 0; i < tracks.Count; i++)
            tracks[i].Begin();
        EvaluateTracks(0f);
        FireCalls(float.NegativeInfinity, 0f, skipping: false, mine);
    }

    /// <summary>Plays the last asset again from the start.</summary>
    public void Play()
    {
        if (Asset is not null)
            Play(Asset);
    }

    /// <summary>Ends playback where it is: activation tracks apply their end state; no further calls.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        generation++;
        EndTracks();
    }

    void Seek(float value)
    {
        if (Asset is null)
            return;
        if (float.IsNaN(value))
            value = 0;
        value = MathX.Clamp(value, 0f, Asset.Duration);
        var from = time;
        time = value;
        if (!IsPlaying)
            return;
        EvaluateTracks(value);
        if (value > from)
            FireCalls(from, value, skipping: true, generation);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Asset is null || dt <= 0)
            return;
        var from = time;
        var to = MathF.Min(time + dt, Asset.Duration);
        time = to;
        var mine = generation;
        EvaluateTracks(to);
        FireCalls(from, to, skipping: false, mine);
        if (mine != generation || to < Asset.Duration)
            return;
        generation++;
        EndTracks();
        try
        {
            Finished.Invoke();
        }
        catch (Exception e)
        {
            Engine.Log.Error($"End of cutscene '{Asset.Name}' on '{GameObject.Path}' failed: {e}");
        }
    }

    void EvaluateTracks(float at)
    {
        var tracks = Asset!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
            tracks[i].Evaluate(at);
    }

    void EndTracks()
    {
        IsPlaying = false;
        var tracks = Asset!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
            tracks[i].End();
    }

    /// <summary>Calls keyed after <paramref name="from"/> up to and including <paramref name="to"/>.</summary>
    void FireCalls(float from, float to, bool skipping, int mine)
    {
        var asset = Asset!;
        var calls = asset.Calls;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Time <= from)
                continue;
            if (c.Time > to)
                break;
            if (skipping && !c.FireWhenSkipped)
                continue;
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Cutscene '{asset.Name}' call at {c.Time:0.###} s on '{GameObject.Path}' failed: {e}");
            }
            // The call started another cutscene or stopped this one.
            if (mine != generation)
                return;
        }
    }
}
