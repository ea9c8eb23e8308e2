namespace SchoolDay.Platform;

public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows the clip's length (or stays true while looping)
/// whether or not a sound device is there, so game logic never depends on the hardware.
/// </summary>
public sealed class AudioSource : Behaviour, IEngineAware
{
    internal int id;
    internal AudioSystem? system;
    internal double startedAt;
    // Whether the sound device has been handed this source's voice (only then is there one to change).
    internal bool voiced;
    bool playing;
    bool mute;
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public float Volume
    {
        get => volume;
        set
        {
            volume = MathX.Clamp01(value);
            system?.VolumeChanged(this);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            system?.VolumeChanged(this);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip is null)
                return false;
            if (Loop)
                return true;
            // The audio clock sums frame times, which carry float rounding: a clip of 0.5 s
            // stepped at 0.01 s ends on frame 50, not 51.
            if (system is not null && system.Now - startedAt + 1e-5 >= Clip.Length)
                playing = false;
            return playing;
        }
    }

    /// <summary>Time since the clip started, in seconds.</summary>
    public float Time => system is null || !playing ? 0 : (float)(system.Now - startedAt);

    void IEngineAware.Attach(Engine engine) => engine.Audio.Add(this);

    protected override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        playing = true;
        system?.Started(this);
    }

    public void Stop()
    {
        if (!playing)
            return;
        playing = false;
        system?.Stopped(this);
    }

    public void PlayOneShot(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    protected override void OnDisable() => Stop();
}
