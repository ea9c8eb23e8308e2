namespace SchoolDay.Platform;

/// <summary>A sound output. Without one (or without a sound card) sources keep their logical state.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clip"/> on the voice of source <paramref name="sourceId"/>, replacing what it played.</summary>
    void Play(int sourceId, AudioClip clip, float volume, bool loop);

    void Stop(int sourceId);

    void SetVolume(int sourceId, float volume);

    /// <summary>Called once a frame: loops refill, finished voices end.</summary>
    void Update() { }

    void Shutdown() { }
}

public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;

    public void Play(int sourceId, AudioClip clip, float volume, bool loop) { }

    public void Stop(int sourceId) { }

    public void SetVolume(int sourceId, float volume) { }
}
