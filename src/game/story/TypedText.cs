using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>The letter-by-letter typing of the objective and dialogue panels.</summary>
public static class TypedText
{
    /// <summary>Seconds of scaled time between two typed characters.</summary>
    public const float SecondsPerCharacter = 0.04f;

    static readonly WaitForSeconds perCharacter = new(SecondsPerCharacter);

    /// <summary>
    /// Clears the text, appends one character at a time with a wait after each, then sets the
    /// whole string once more (so two typings into one text both end on their own full string).
    /// </summary>
    public static IEnumerator Type(Text? target, string line)
    {
        if (target is null)
            yield break;
        target.Value = "";
        for (var i = 0; i < line.Length; i++)
        {
            target.Value += line[i];
            yield return perCharacter;
        }
        target.Value = line;
    }
}
