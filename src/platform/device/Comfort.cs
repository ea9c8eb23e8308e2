namespace SchoolDay.Platform;

/// <summary>
/// The player's comfort options as the game sees them: the desktop sets them from its settings,
/// tests set them directly. Captions said while they are off are not kept.
/// </summary>
public sealed class ComfortOptions
{
    /// <summary>How long a caption stays on screen, in real seconds.</summary>
    public const float CaptionSeconds = 3f;

    /// <summary>At most this many captions are shown at once; the oldest gives way.</summary>
    public const int MaxCaptions = 3;

    readonly Clock clock;
    readonly Caption[] captions = new Caption[MaxCaptions];
    int count;

    public ComfortOptions(Clock clock) => this.clock = clock;

    /// <summary>No eases, shakes or pulses that are only decoration.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Sound cues that carry meaning are shown as text as well.</summary>
    public bool Captions { get; set; }

    /// <summary>
    /// Set by a scene whose play fills the bottom of the screen (the cafe counter) while it runs:
    /// the captions go under the top edge instead of over the bottom.
    /// </summary>
    public bool CaptionsAtTop { get; set; }

    /// <summary>Shows <paramref name="text"/> as a caption when captions are on; the same text again only renews it.</summary>
    public void Say(string text)
    {
        if (!Captions)
            return;
        var now = clock.UnscaledTimeAsDouble;
        for (var i = 0; i < count; i++)
            if (captions[i].Text == text)
            {
                captions[i] = new Caption(text, now);
                return;
            }
        if (count == MaxCaptions)
        {
            Array.Copy(captions, 1, captions, 0, MaxCaptions - 1);
            count--;
        }
        captions[count++] = new Caption(text, now);
    }

    /// <summary>The captions to show now, oldest first, in <paramref name="into"/>; returns how many.</summary>
    public int Current(string[] into)
    {
        var now = clock.UnscaledTimeAsDouble;
        var n = 0;
        for (var i = 0; i < count && n < into.Length; i++)
            if (Captions && now - captions[i].SaidAt < CaptionSeconds)
                into[n++] = captions[i].Text;
        return n;
    }

    readonly record struct Caption(string Text, double SaidAt);
}

/// <summary>The comfort options for game code.</summary>
public static class Comfort
{
    public static bool ReducedMotion => Engine.Current.Comfort.ReducedMotion;

    /// <summary>A sound cue that carries meaning, said in words for players who cannot hear it.</summary>
    public static void Caption(string text) => Engine.Current.Comfort.Say(text);
}
