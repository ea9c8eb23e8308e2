namespace SchoolDay.Game.Story;

/// <summary>
/// Plays the Story game's music and short effects, gated by "MusicKey" (music start) and
/// "SoundKey" (effects). Other components mute <see cref="BGAudioSource"/> to silence the music.
/// </summary>
public sealed class SoundManager : Behaviour
{
    // Registered by each scene's sound manager when it wakes (last one wins); read by every Story screen.
    static readonly RunValue<SoundManager?> instanceValue = new();
    public static SoundManager? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    /// <summary>The one scene name in which the manager starts the music itself (case-sensitive).</summary>
    public const string MusicSceneName = "Gameplay";

    public AudioSource? BGAudioSource;
    public AudioSource? SoundAudioSource;
    public AudioClip? BGSound;
    public AudioClip? doorSound;
    public AudioClip? BirdSound;
    public AudioClip? btnClickSound;
    public AudioClip? gameOverSound;
    public AudioClip? gameCompleteSound;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (SceneManager.ActiveSceneName == MusicSceneName)
            PlaySounds(SoundType.BG_sound);
    }

    public void PlaySounds(SoundType soundType)
    {
        if (PlayerPrefsManager.MusicPref == 0)
        {
            if (soundType == SoundType.BG_sound && BGAudioSource is not null)
            {
                BGAudioSource.Clip = BGSound;
                BGAudioSource.Play();
            }
            Log.Info("Music Pref in Sound" + PlayerPrefsManager.MusicPref);
        }
        if (PlayerPrefsManager.SoundPref != 0)
            return;
        var clip = EffectClip(soundType);
        if (clip is null || SoundAudioSource is null)
            return;
        // One effects source: a new effect cuts off the one still playing.
        SoundAudioSource.Clip = clip;
        SoundAudioSource.Play();
    }

    public void StopSounds(SoundType soundType)
    {
        if (soundType == SoundType.BG_sound)
            BGAudioSource?.Stop();
        else
            SoundAudioSource?.Stop();
    }

    AudioClip? EffectClip(SoundType soundType) => soundType switch
    {
        SoundType.door => doorSound,
        SoundType.BirdsSound => BirdSound,
        SoundType.btn_click => btnClickSound,
        SoundType.gameOver => gameOverSound,
        SoundType.gameComplete => gameCompleteSound,
        _ => null,
    };

    /// <summary>The click of a button press. A Story scene without a sound manager is a scene fault: logged, not fatal.</summary>
    internal static void Click()
    {
        if (instance is { IsAlive: true } live)
            live.PlaySounds(SoundType.btn_click);
        else
            Log.Error($"Scene '{SceneManager.ActiveSceneName}' has no sound manager; the click is not played.");
    }

    /// <summary>Mutes or unmutes the live manager's music by "MusicKey"; skipped when none is registered.</summary>
    internal static void FollowMusicSetting()
    {
        if (instance is { IsAlive: true, BGAudioSource: { } bg })
            bg.Mute = !PlayerPrefsManager.MusicOn;
    }
}
