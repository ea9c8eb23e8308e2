/*
 * Uses a fake device that counts reads of IsReady and logs calls as text. Each case changes one
 * audio setting on a silent engine, expects no contact with the device, then plays a clip and
 * checks the volume it starts with.
 */
namespace Platform.Tests;

/// <summary>The sound device is asked about only once a sound is to sound: it may open on that first question.</summary>
public class AudioDeviceAskedTests
{
    /// <summary>Counts the questions and records the calls it takes.</summary>
    sealed class CountingDevice : IAudioDevice
    {
        public int Asked;
        public readonly List<string> Calls = new();

        /// <summary>
        /// Reading this property is the question being counted, so the test itself must not read
        /// it.
        /// </summary>
        public bool IsReady
        {
            get
            {
                Asked++;
                return true;
            }
        }

        public void Play(int sourceId, AudioClip clip, float volume, bool loop) => Calls.Add($"play {clip.Name} {volume:0.00}");
        public void Stop(int sourceId) => Calls.Add("stop");
        public void SetVolume(int sourceId, float volume) => Calls.Add($"volume {volume:0.00}");
    }

    /// <summary>
    /// Each entry pairs a name for the failure message with the change to make.
    /// </summary>
    public static TheoryData<string, Action<Engine, AudioSource>> Changes() => new()
    {
        { "its volume", (_, s) => s.Volume = 0.6f },
        { "its mute", (_, s) => s.Mute = true },
        { "a stop", (_, s) => s.Stop() },
        { "the master volume", (e, _) => e.Audio.MasterVolume = 0.5f },
        { "the music and effects volumes", (e, _) => (e.Audio.MusicVolume, e.Audio.EffectsVolume) = (0.4f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_before_anything_sounded_asks_nothing_and_the_first_sound_carries_it(string change, Action<Engine, AudioSource> make)
    {
        var device = new CountingDevice();
        var engine = new Engine(new EngineOptions { AudioDevice = device });
        var source = engine.Make("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", new float[Synth.SampleRate / 10]);

        make(engine, source);
        engine.Run(2);
        Assert.True(device.Asked == 0, $"{change} asked the device {device.Asked} times");
        Assert.Empty(device.Calls);

        source.Play();
        // Play reaches the device at once, with no frame run in between.
        Assert.Equal(1, device.Asked);
        // The clip counts as an effect: with music at 0.4 and effects at 0.3, only the 0.3 enters
        // the product. Mute overrides everything with 0.
        var expected = (source.Mute ? 0f : source.Volume * engine.Audio.MasterVolume * engine.Audio.EffectsVolume).ToString("0.00");
        Assert.Equal($"play beep {expected}", Assert.Single(device.Calls));

        // Once it sounds, changes reach its voice.
        source.Volume = 0.2f;
        // A muted source still sends its volume, as 0.00.
        Assert.Equal($"volume {(source.Mute ? 0f : 0.2f * engine.Audio.MasterVolume * engine.Audio.EffectsVolume):0.00}", device.Calls[^1]);
    }
}
