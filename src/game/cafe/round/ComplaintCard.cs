using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// A card that says why a customer leaves unhappy (a wrong plate: what was missing or extra; a
/// wrong drink; no patience left). It pops up where the order was, stays a moment and goes.
/// </summary>
public sealed class ComplaintCard : Behaviour
{
    public TextMesh? title;

    /// <summary>The card's lines; those not needed stay empty.</summary>
    public List<TextMesh> lines = new();

    /// <summary>Seconds the card stays.</summary>
    public float seconds = 2.8f;

    /// <summary>Creates a card from <paramref name="template"/> at a point, showing a title and up to as many lines as the card has.</summary>
    public static GameObject? create(Template? template, Vector3 at, string title, IReadOnlyList<string> lines)
    {
        if (template is null)
            return null;
        var go = Instantiate(template, at, Quaternion.Identity);
        var card = go.GetComponent<ComplaintCard>();
        if (card is null)
            return go;
        if (card.title is not null)
            card.title.Text = title;
        for (var i = 0; i < card.lines.Count; i++)
            card.lines[i].Text = i < lines.Count ? lines[i] : "";
        return go;
    }

    protected override void Start() => StartCoroutine(popUp());

    IEnumerator popUp()
    {
        var size = Transform.LocalScale;
        for (var t = 0f; t < 1; t += Time.DeltaTime / 0.18f)
        {
            // A little past its size, then back: the card pops rather than appears.
            Transform.LocalScale = size * (0.6f + 0.4f * MathX.SmoothStep(t) + 0.12f * MathF.Sin(MathX.Clamp01(t) * MathF.PI));
            yield return null;
        }
        Transform.LocalScale = size;
        yield return new WaitForSeconds(seconds);
        Destroy(GameObject);
    }

    /// <summary>
    /// What was wrong with a plate, in words: each wanted item that is missing, each item not
    /// wanted, or, with the right items, that their order was wrong.
    /// </summary>
    public static List<string> plateFaults(IReadOnlyList<int> given, IReadOnlyList<int> wanted, Func<int, string> name)
    {
        var left = new List<int>(given);
        var missing = new List<string>();
        foreach (var w in wanted)
            if (!left.Remove(w))
                missing.Add("missing " + name(w));
        var faults = missing;
        foreach (var extra in left)
            faults.Add("not wanted: " + name(extra));
        if (faults.Count == 0)
            faults.Add("right items, wrong order");
        return faults;
    }

    /// <summary>A design name in words: "HotDogBun" reads "hot dog bun".</summary>
    public static string words(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0)
                sb.Append(' ');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }
}
