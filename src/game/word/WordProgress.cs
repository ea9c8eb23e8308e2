using System.Globalization;

namespace SchoolDay.Game.Word;

/// <summary>Shows which word of how many is on screen ("Word 3 of 10"); the text changes only when the count does.</summary>
public sealed class WordProgress : Behaviour
{
    public WordManager? manager;
    public Text? label;

    int shown = -1;

    protected override void LateUpdate()
    {
        if (manager is null || label is null)
            return;
        // After a word is put up the count is one past it: the number players count from 1.
        var n = Math.Clamp(manager.CurrentWordCount, 1, Math.Max(1, manager.maxWordCount));
        if (n == shown)
            return;
        shown = n;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"Word {n} of {manager.maxWordCount}");
    }
}
