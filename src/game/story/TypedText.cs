using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>The letter-by-letter typing of the objective and dialogue panels.</summary>
public static class TypedText
{
    /// <summary>Seconds of scaled time between two typed characters.</summary>
    public const float SecondsPerCharacter = 0.04f;

    /// <summary>
    /// Clears the text and shows the first character at once; from then on the text shows as many
    /// characters as the scaled time since the line started allows (one more every
    /// <see cref="SecondsPerCharacter"/>), and the whole string is set once more when the last
    /// character's time is up. Counting from the line's start, not from each resumed frame, keeps
    /// the pace at 25 characters a second at any frame rate.
    /// </summary>
    public static IEnumerator Type(Text? target, string line)
    {
        if (target is null)
            yield break;
        target.Value = "";
        var duration = line.Length * (double)SecondsPerCharacter;
        var elapsed = 0.0;
        var shown = 0;
        while (elapsed < duration - 1e-9)
        {
            var due = Math.Min(line.Length, CharactersDue(elapsed));
            if (due != shown)
            {
                target.Value = line[..due];
                shown = due;
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        target.Value = line;
    }

    /// <summary>How many characters are up <paramref name="elapsed"/> scaled seconds into a line (the first one at once).</summary>
    public static int CharactersDue(double elapsed) => (int)Math.Floor(elapsed / SecondsPerCharacter + 1e-6) + 1;
}
