/*
 * Computes audio clips sample by sample instead of loading recordings. Each public method sizes a
 * float buffer from a duration and SampleRate, fills it and wraps it in a new AudioClip; Tone only
 * passes one frequency to Chord. Chord, Notes and Noise shape their samples with Envelope, while
 * MusicLoop uses a swell of its own that never drops to zero. No state is kept between calls.
 */
namespace SchoolDay.Platform;

/// <summary>Sounds made in code: tones, chords, note runs and noise bursts with soft envelopes.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A sine tone with a short attack and an exponential fade.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.4f) =>
        Chord(name, new[] { frequency }, seconds, volume);

    public static AudioClip Chord(string name, float[] frequencies, float seconds, float volume = 0.4f)
    {
        // At least one sample, so a zero or tiny duration still gives a non-empty clip; 0.5 s
        // gives 11025.
        var n = Math.Max(1, (int)(seconds * SampleRate));
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var s = 0f;
            foreach (var f in frequencies)
                s += MathF.Sin(2 * MathF.PI * f * t) + 0.25f * MathF.Sin(4 * MathF.PI * f * t);
            // Each frequency adds at most 1 + 0.25, so this division keeps the mix within -1..1
            // before volume, however many notes sound.
            data[i] = s / (frequencies.Length * 1.25f) * volume * Envelope(t, seconds);
        }
        return new AudioClip(name, data);
    }

    /// <summary>Notes one after another, each <paramref name="noteSeconds"/> long.</summary>
    public static AudioClip Notes(string name, float[] frequencies, float noteSeconds, float volume = 0.4f)
    {
        var per = (int)(noteSeconds * SampleRate);
        var data = new float[per * frequencies.Length];
        for (var k = 0; k < frequencies.Length; k++)
            for (var i = 0; i < per; i++)
            {
                // Time restarts with each note, so each gets its own attack and fade.
                var t = i / (float)SampleRate;
                var f = frequencies[k];
                data[k * per + i] = (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(6 * MathF.PI * f * t)) / 1.3f
                    * volume * Envelope(t, noteSeconds);
            }
        return new AudioClip(name, data);
    }

    public static AudioClip Noise(string name, float seconds, float volume = 0.25f, int seed = 7)
    {
        // The fixed seed makes the same arguments give the same burst every time.
        var rnd = new Random(seed);
        var n = Math.Max(1, (int)(seconds * SampleRate));
        var data = new float[n];
        // Carries the filter from sample to sample; the weights 0.6 and 0.4 sum to 1, so it stays
        // within -1..1.
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            // A little low-pass keeps the burst soft.
            last = last * 0.6f + (float)(rnd.NextDouble() * 2 - 1) * 0.4f;
            data[i] = last * volume * Envelope(i / (float)SampleRate, seconds);
        }
        return new AudioClip(name, data);
    }

    /// <summary>A gentle looping pad: a chord progression with slow swells.</summary>
    public static AudioClip MusicLoop(string name, float[][] chords, float chordSeconds, float volume = 0.12f)
    {
        var per = (int)(chordSeconds * SampleRate);
        var data = new float[per * chords.Length];
        for (var k = 0; k < chords.Length; k++)
            for (var i = 0; i < per; i++)
            {
                var t = i / (float)SampleRate;
                var s = 0f;
                foreach (var f in chords[k])
                    s += MathF.Sin(2 * MathF.PI * f * t);
                var swell = MathF.Sin(MathF.PI * i / per);
                // Gain runs from 0.35 at a chord's start to 1 at its middle and back.
                data[k * per + i] = s / chords[k].Length * volume * (0.35f + 0.65f * swell);
            }
        return new AudioClip(name, data);
    }

    /// <summary>
    /// Multiplies three gains: for length 0.5, t = 0.25 gives 1 * e^-2 * 1, about 0.135.
    /// </summary>
    static float Envelope(float t, float length)
    {
        const float attack = 0.01f;
        var a = t < attack ? t / attack : 1f;
        var release = MathF.Exp(-4f * t / MathF.Max(length, 0.01f));
        // The exponential still leaves about 2% at the end, so the last 20 ms ramp linearly
        // towards zero to avoid a click.
        var tail = t > length - 0.02f ? MathF.Max(0, (length - t) / 0.02f) : 1f;
        return a * release * tail;
    }
}
