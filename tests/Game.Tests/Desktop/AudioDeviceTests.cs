using System.Runtime.InteropServices;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The sound path through raylib, on ALSA's null device (a real, silent sound card).</summary>
[Collection(SerialCollection.Name)]
public sealed class AudioDeviceTests : IDisposable
{
    // The sound library reads HOME from the native environment, which .NET's setter leaves alone.
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    readonly string home = Path.Combine(Path.GetTempPath(), "sd-audio-" + Guid.NewGuid().ToString("N"));
    readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public AudioDeviceTests()
    {
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        SetEnv("HOME", home, 1);
    }

    public void Dispose()
    {
        if (savedHome is not null)
            SetEnv("HOME", savedHome, 1);
        Directory.Delete(home, recursive: true);
    }

    [SkippableFact]
    public void Sources_sound_and_stop_on_a_ready_device()
    {
        var device = new RaylibAudio();
        try
        {
            Skip.IfNot(device.IsReady, "No sound device could be opened, not even ALSA's null device.");
            var engine = new Engine(new EngineOptions { AudioDevice = device });
            AudioSource? music = null, click = null;
            engine.Scenes.Register("S", e =>
            {
                var go = new GameObject(e, "Sound");
                music = go.AddComponent<AudioSource>();
                music.Clip = Synth.Tone("long", 440, 30f);
                music.Loop = true;
                music.Channel = AudioChannel.Music;
                click = go.AddComponent<AudioSource>();
                click.Clip = Synth.Tone("long click", 880, 30f);
            });
            engine.Scenes.LoadNow("S");
            // The null device takes samples as fast as they come, so only the moments right
            // after a call are checked, never durations.
            music!.Play();
            Assert.True(device.IsVoicePlaying(1), "the music does not sound after Play");
            click!.Play();
            Assert.True(device.IsVoicePlaying(2), "the click does not sound after Play");
            music.Volume = 0.3f;
            engine.Audio.MasterVolume = 0.5f;
            music.Stop();
            Assert.False(device.IsVoicePlaying(1));
            // Playing another clip on the same source replaces what it played.
            click.Clip = Synth.Tone("other", 660, 30f);
            click.Play();
            Assert.True(device.IsVoicePlaying(2));
            engine.Run(2);
            Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            device.Shutdown();
        }
    }
}
