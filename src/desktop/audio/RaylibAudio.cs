using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The sound card through raylib: each engine source has one voice; a clip is turned into a sound
/// once and voices play aliases of it. Without a ready device nothing is loaded and the engine
/// keeps the logical state of every source. The device opens when it is first asked whether it is
/// ready (the first sound, or the window once its first frame is on screen): opening it takes
/// milliseconds, and seconds on some systems, that the first frame does not wait for.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice
{
    sealed class Voice
    {
        public Sound Alias;
        public AudioClip? Clip;
        public bool Loop;
        public bool Playing;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<Voice> looping = new();
    bool opened;
    bool shut;
    bool ready;

    /// <summary>Opens the device on first use; false when there is none (or after <see cref="Shutdown"/>).</summary>
    public bool IsReady
    {
        get
        {
            if (!opened && !shut)
            {
                opened = true;
                QuietNative.Run(Raylib.InitAudioDevice);
                ready = Raylib.IsAudioDeviceReady();
            }
            return ready;
        }
    }

    Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s))
            return s;
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (var i = 0; i < clip.Samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    public void Play(int sourceId, AudioClip clip, float volume, bool loop)
    {
        if (!IsReady)
            return;
        if (!voices.TryGetValue(sourceId, out var v))
            voices[sourceId] = v = new Voice();
        if (v.Clip != clip)
        {
            if (v.Clip is not null)
            {
                Raylib.StopSound(v.Alias);
                Raylib.UnloadSoundAlias(v.Alias);
            }
            v.Alias = Raylib.LoadSoundAlias(SoundFor(clip));
            v.Clip = clip;
        }
        v.Loop = loop;
        v.Playing = true;
        if (loop && !looping.Contains(v))
            looping.Add(v);
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.StopSound(v.Alias);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(int sourceId)
    {
        if (!IsReady || !voices.TryGetValue(sourceId, out var v) || v.Clip is null)
            return;
        v.Playing = false;
        looping.Remove(v);
        Raylib.StopSound(v.Alias);
    }

    public void SetVolume(int sourceId, float volume)
    {
        if (IsReady && voices.TryGetValue(sourceId, out var v) && v.Clip is not null)
            Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <summary>Whether the device is sounding the voice of a source now (diagnostics, tests).</summary>
    public bool IsVoicePlaying(int sourceId) =>
        IsReady && voices.TryGetValue(sourceId, out var v) && v.Clip is not null && Raylib.IsSoundPlaying(v.Alias);

    public void Update()
    {
        if (!ready)
            return;
        // Loops start again as soon as they end.
        for (var i = 0; i < looping.Count; i++)
        {
            var v = looping[i];
            if (v.Playing && v.Loop && !Raylib.IsSoundPlaying(v.Alias))
                Raylib.PlaySound(v.Alias);
        }
    }

    public void Shutdown()
    {
        if (shut)
            return;
        shut = true;
        if (ready)
        {
            foreach (var v in voices.Values)
                if (v.Clip is not null)
                    Raylib.UnloadSoundAlias(v.Alias);
            foreach (var s in sounds.Values)
                Raylib.UnloadSound(s);
        }
        voices.Clear();
        sounds.Clear();
        looping.Clear();
        // raylib complains when closing a device that never opened.
        if (ready)
            Raylib.CloseAudioDevice();
        ready = false;
    }
}
