/*
 * Poses an object over time by handing its transform and a clock to the clip's delegate. Attaching
 * registers the player with AnimationSystem, whose LateFrame calls Advance. A clip must be added
 * before Play can find it by name; Play only picks the clip and rewinds, so the first pose comes
 * with the next Advance.
 */
namespace SchoolDay.Platform;

public enum WrapMode
{
    Once,
    Loop,
}

/// <summary>A named procedural clip: poses its object for a time from 0 to <see cref="Length"/>.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrap, Action<Transform, float> sample)
    {
        Name = name;
        Length = length;
        Wrap = wrap;
        Sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode Wrap { get; }
    public Action<Transform, float> Sample { get; }
}

/// <summary>The legacy clip player: plays named clips on its object; the clip's wrap decides whether it repeats.</summary>
public sealed class LegacyAnimation : Behaviour, IEngineAware
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    AnimationClip? playing;
    float time;

    public bool IsPlaying => playing is not null;
    public string? PlayingClip => playing?.Name;

    void IEngineAware.Attach(Engine engine) => AnimationSystem.For(engine).Add(this);

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    public bool Play(string name)
    {
        // An unknown name leaves the clip already playing untouched.
        if (!clips.TryGetValue(name, out var clip))
        {
            Engine.Log.Error($"'{GameObject.Path}' has no animation clip '{name}'.");
            return false;
        }
        playing = clip;
        time = 0;
        return true;
    }

    public void Stop() => playing = null;

    internal void Advance(float dt)
    {
        if (playing is null || !IsActiveAndEnabled)
            return;
        time += dt;
        if (time >= playing.Length)
        {
            // A loop keeps its overshoot: at length 0.8, a time of 0.85 goes on from 0.05. Zero
            // length ends like Once, because time % 0 would be NaN.
            if (playing.Wrap == WrapMode.Loop && playing.Length > 0)
                time %= playing.Length;
            else
            {
                // Sampling at exactly Length gives the final pose even when a long frame jumps
                // past it.
                playing.Sample(Transform, playing.Length);
                playing = null;
                return;
            }
        }
        playing.Sample(Transform, time);
    }
}
