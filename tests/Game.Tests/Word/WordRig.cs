using Game.Tests.Story;
using SchoolDay.Game.Services;
using SchoolDay.Game.Word;
using PuzzleWord = SchoolDay.Game.Word.Word;

namespace Game.Tests.Word;

/// <summary>The word puzzle scene opened in an engine, with helpers to read its row and buttons.</summary>
static class WordRig
{
    public const float Dt = StoryFixture.Dt;

    /// <summary>
    /// Opens the puzzle scene and runs its first frame. <paramref name="words"/> replaces the
    /// scene's words (and the word count) before the puzzle starts.
    /// </summary>
    public static (Engine engine, WordManager manager) Open(Action<Preferences>? prefs = null, ScriptedInput? input = null, IReadOnlyList<PuzzleWord>? words = null, int? maxWordCount = null)
    {
        var engine = StoryFixture.Open("WordPuzzle", prefs, input);
        var manager = StoryFixture.Find<WordManager>(engine);
        if (words is not null)
        {
            manager.word.Clear();
            manager.word.AddRange(words);
            manager.maxWordCount = maxWordCount ?? words.Count;
        }
        engine.Step(Dt);
        return (engine, manager);
    }

    public static void Seconds(Engine engine, float seconds) => engine.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>The letter row as shown, a blank as '_'.</summary>
    public static string Row(WordManager m)
    {
        var row = "";
        foreach (var slot in Live(m.Parent!))
            row += AddAlphabet.Label(slot)!.Value is { Length: > 0 } t ? t : "_";
        return row;
    }

    /// <summary>Children still on show (not on their way out this frame), in order.</summary>
    public static List<GameObject> Live(GameObject holder)
    {
        var list = new List<GameObject>();
        foreach (var t in holder.Transform.Children)
            if (!t.GameObject.DestroyRequested)
                list.Add(t.GameObject);
        return list;
    }

    public static List<string> Labels(IEnumerable<GameObject> buttons)
    {
        var list = new List<string>();
        foreach (var b in buttons)
            list.Add(AddAlphabet.Label(b)!.Value);
        return list;
    }

    /// <summary>The first letter button on show that carries <paramref name="letter"/>.</summary>
    public static GameObject CopyFor(WordManager m, char letter)
    {
        foreach (var b in Live(m.buttonsParent!))
            if (AddAlphabet.Label(b)!.Value == letter.ToString())
                return b;
        throw new InvalidOperationException($"No letter button carries '{letter}'.");
    }

    /// <summary>Places <paramref name="letters"/> one by one, as letter presses do.</summary>
    public static void Place(WordManager m, string letters)
    {
        foreach (var c in letters)
            m.AddLetter(c.ToString());
    }

    /// <summary>The word on show (the count is one past it).</summary>
    public static PuzzleWord OnShow(WordManager m) => m.word[m.CurrentWordCount - 1];
}

/// <summary>An ads manager that only records what it was asked.</summary>
sealed class RecordingAds : Behaviour, IAdsCalls
{
    public readonly List<string> Calls = new();

    public static RecordingAds Register()
    {
        var go = new GameObject("Ads");
        DontDestroyOnLoad(go);
        var ads = go.AddComponent<RecordingAds>();
        AdsCalls.Register(ads);
        return ads;
    }

    public void ShowInterstitialAd() => Calls.Add("interstitial");

    public void ShowRewardedAd() => Calls.Add("rewarded");

    public void ShowBanner() => Calls.Add("banner");

    public void DestroyBanner() => Calls.Add("destroy banner");
}
