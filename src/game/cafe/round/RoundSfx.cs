namespace SchoolDay.Game.Cafe.Round;

/// <summary>The round's sound rule: every component plays on its own source, never cutting a sound short.</summary>
public static class RoundSfx
{
    /// <summary>Assigns the clip, then starts the source only if it is not playing at that moment.</summary>
    public static void play(AudioSource? source, AudioClip? clip)
    {
        if (source is null || !source.IsAlive)
            return;
        source.Clip = clip;
        if (!source.IsPlaying)
            source.Play();
    }

    /// <summary>The smooth step used by the round's pops and pulses: a + (b − a)(3v² − 2v³), v = u clamped to 0..1.</summary>
    public static float smooth(float a, float b, float u) => MathX.Lerp(a, b, MathX.SmoothStep(u));
}
