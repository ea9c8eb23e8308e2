using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes.Common;

/// <summary>The sound manager every Story scene holds, with its synthesised clips.</summary>
public static class StoryAudio
{
    // Notes of the clips, in Hz.
    const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f;

    // Clips are plain sample data, made once and shared by every scene that holds a sound manager.
    static readonly Lazy<AudioClip> click = new(() => Synth.Tone("Click", 880f, 0.06f, 0.3f));
    static readonly Lazy<AudioClip> complete = new(() => Synth.Notes("GameComplete", new[] { C5, E5, G5, C5 * 2 }, 0.14f, 0.35f));
    static readonly Lazy<AudioClip> over = new(() => Synth.Notes("GameOver", new[] { G4, E4, C4 * 0.75f }, 0.22f, 0.35f));
    static readonly Lazy<AudioClip> door = new(() => Synth.Noise("Door", 0.25f, 0.2f));
    static readonly Lazy<AudioClip> doorOpen = new(() => Synth.Notes("DoorOpen", new[] { 220f, 330f }, 0.09f, 0.25f));
    static readonly Lazy<AudioClip> doorClose = new(() => Synth.Noise("DoorClose", 0.18f, 0.3f, seed: 11));
    static readonly Lazy<AudioClip> birds = new(() => Synth.Notes("Birds", new[] { 2093f, 2637f, 2349f, 2793f }, 0.07f, 0.15f));
    static readonly Lazy<AudioClip> music = new(() => Synth.MusicLoop("MenuLoop", new[]
    {
        new[] { C4, E4, G4 }, new[] { A4 * 0.5f, C4, E4 }, new[] { F4 * 0.5f, A4 * 0.5f, C4 }, new[] { G4 * 0.5f, B4 * 0.5f, D4 },
    }, 2f, 0.1f));

    /// <summary>Makes every clip now (they are shared and made once, whichever thread asks first).</summary>
    public static void MakeClips()
    {
        foreach (var clip in new[] { click, complete, over, door, doorOpen, doorClose, birds, music })
            _ = clip.Value;
    }

    /// <summary>A door swinging open and falling shut, for door zones.</summary>
    public static AudioClip DoorOpen => doorOpen.Value;

    public static AudioClip DoorClose => doorClose.Value;

    /// <summary>
    /// Builds the scene's sound manager. The music source loops and, when
    /// <paramref name="musicPlaysByItself"/>, starts by itself as the scene opens.
    /// </summary>
    public static SoundManager SoundManager(bool musicPlaysByItself = true)
    {
        var go = new GameObject("SoundManager");
        var bg = new GameObject("BGAudio");
        bg.Transform.SetParent(go.Transform, false);
        var bgSource = bg.AddComponent<AudioSource>();
        bgSource.Channel = AudioChannel.Music;
        bgSource.Loop = true;
        bgSource.Volume = 0.6f;
        bgSource.Clip = music.Value;
        bgSource.PlayOnAwake = musicPlaysByItself;
        var fx = new GameObject("SoundAudio");
        fx.Transform.SetParent(go.Transform, false);
        var fxSource = fx.AddComponent<AudioSource>();
        fxSource.Channel = AudioChannel.Effects;
        fxSource.Volume = 0.8f;

        var sm = go.AddComponent<SoundManager>();
        sm.BGAudioSource = bgSource;
        sm.SoundAudioSource = fxSource;
        sm.BGSound = music.Value;
        sm.doorSound = door.Value;
        sm.BirdSound = birds.Value;
        sm.btnClickSound = click.Value;
        sm.gameOverSound = over.Value;
        sm.gameCompleteSound = complete.Value;
        return sm;
    }
}
