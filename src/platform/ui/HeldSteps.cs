namespace SchoolDay.Platform;

/// <summary>
/// Held directions turned into steps, as a menu reads them: one at the press, then again after
/// <see cref="RepeatAfter"/> and every <see cref="RepeatEvery"/> while still held (seconds, unscaled).
/// </summary>
public sealed class HeldSteps(int ways)
{
    public const float RepeatAfter = 0.45f;
    public const float RepeatEvery = 0.16f;

    readonly bool[] heldBefore = new bool[ways];
    readonly float[] heldFor = new float[ways];

    /// <summary>Whether way number <paramref name="way"/>, held now or not, steps in this frame of <paramref name="dt"/> seconds.</summary>
    public bool Step(int way, bool held, float dt)
    {
        if (!held)
        {
            heldBefore[way] = false;
            return false;
        }
        if (!heldBefore[way])
        {
            heldBefore[way] = true;
            heldFor[way] = 0;
            return true;
        }
        var before = heldFor[way];
        heldFor[way] += dt;
        return heldFor[way] >= RepeatAfter && (before < RepeatAfter || (int)((heldFor[way] - RepeatAfter) / RepeatEvery) != (int)((before - RepeatAfter) / RepeatEvery));
    }
}
