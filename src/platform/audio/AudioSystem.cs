namespace SchoolDay.Platform;

/// <summary>
/// The sources of the run, the master volume and the music and effects volumes, passed on to the
/// sound device. Time for sources is real time, so a paused game's music keeps its length.
/// </summary>
public sealed class AudioSystem
{
    readonly IAudioDevice device;
    readonly Logger log;
    readonly List<AudioSource> sources = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    bool warned;
    int nextId;
    float master = 1f;
    float game = 1f;
    float music = 1f;
    float effects = 1f;

    internal AudioSystem(IAudioDevice device, Logger log)
    {
        this.device = device;
        this.log = log;
    }

    public IAudioDevice Device => device;

    /// <summary>Seconds on the audio clock; headless runs advance it with the frames.</summary>
    public double Now { get; private set; }

    /// <summary>Whether <see cref="Now"/> follows the frames (headless, tests) or the wall clock.</summary>
    public bool FollowFrames { get; set; } = true;

    public float MasterVolume
    {
        get => master;
        set
        {
            master = MathX.Clamp01(value);
            RefreshVolumes();
        }
    }

    /// <summary>
    /// The game's own master volume (a round silenced while paused), a factor on top of the
    /// player's <see cref="MasterVolume"/>, so that the game never overwrites the player's choice.
    /// </summary>
    public float GameVolume
    {
        get => game;
        set
        {
            game = MathX.Clamp01(value);
            RefreshVolumes();
        }
    }

    public float MusicVolume
    {
        get => music;
        set
        {
            music = MathX.Clamp01(value);
            RefreshVolumes();
        }
    }

    public float EffectsVolume
    {
        get => effects;
        set
        {
            effects = MathX.Clamp01(value);
            RefreshVolumes();
        }
    }

    /// <summary>Extra factor the platform applies (for example while the window is in the background).</summary>
    public float PlatformVolume { get; set; } = 1f;

    internal void Add(AudioSource s)
    {
        s.id = ++nextId;
        s.system = this;
        sources.Add(s);
    }

    internal void Advance(float unscaledDelta)
    {
        if (FollowFrames)
            Now += unscaledDelta;
        else
            Now = clock.Elapsed.TotalSeconds;
        sources.RemoveAll(static s => s.destroyed);
        device.Update();
    }

    internal void Started(AudioSource s)
    {
        s.startedAt = Now;
        if (!device.IsReady)
        {
            if (!warned)
            {
                warned = true;
                log.Info("No sound device: the game runs silently and keeps every sound's timing.");
            }
            return;
        }
        device.Play(s.id, s.Clip!, EffectiveVolume(s), s.Loop);
        s.voiced = true;
    }

    // A source the device never sounded has no voice there: nothing to stop or change, and the
    // device (which may open only when first needed) is not asked.
    internal void Stopped(AudioSource s)
    {
        if (s.voiced)
            device.Stop(s.id);
    }

    internal void VolumeChanged(AudioSource s)
    {
        if (s.voiced)
            device.SetVolume(s.id, EffectiveVolume(s));
    }

    public void RefreshVolumes()
    {
        foreach (var s in sources)
            if (s.voiced)
                device.SetVolume(s.id, EffectiveVolume(s));
    }

    float EffectiveVolume(AudioSource s) =>
        s.Mute ? 0f : s.Volume * master * game * PlatformVolume * (s.Channel == AudioChannel.Music ? music : effects);

    internal void Shutdown() => device.Shutdown();
}

/// <summary>The master volume, for game code: the game's factor over the player's own volume.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Engine.Current.Audio.GameVolume;
        set => Engine.Current.Audio.GameVolume = value;
    }
}
