using System.Collections;

namespace SchoolDay.Game.Showcase;

/// <summary>
/// Chasing lights: the object's children are lamps, each with two sprites (its first two
/// children). A light runs along every sprite in order, 0.02 seconds each, wrapping round.
/// </summary>
public sealed class Trails : Behaviour
{
    public const float StepSeconds = 0.02f;
    public const float Dim = 0.6f;
    public const float Lit = 1f;

    // One wait object serves every step: the sequence reads its length when it yields it.
    static readonly WaitForSeconds Step = new(StepSeconds);

    protected override void OnEnable() => StartCoroutine(Chase());

    IEnumerator Chase()
    {
        // The lamps are taken once, when the light starts.
        var n = Transform.ChildCount;
        var first = new SpriteRenderer[n];
        var second = new SpriteRenderer[n];
        for (var j = 0; j < n; j++)
        {
            var lamp = Transform.GetChild(j);
            var a = lamp.ChildCount > 0 ? lamp.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
            var b = lamp.ChildCount > 1 ? lamp.GetChild(1).GameObject.GetComponent<SpriteRenderer>() : null;
            if (a is null || b is null)
            {
                Log.Error($"Trails on '{GameObject.Path}': lamp '{lamp.GameObject.Name}' needs two children with sprite renderers.");
                yield break;
            }
            first[j] = a;
            second[j] = b;
        }

        for (var j = 0; j < n; j++)
        {
            var c = first[j].Color;
            first[j].Color = c.WithAlpha(Dim);
            second[j].Color = c.WithAlpha(Dim);
        }

        var i = 0;
        while (i < n)
        {
            var color = first[i].Color.WithAlpha(Lit);
            first[i].Color = color;
            yield return Step;

            first[i].Color = color.WithAlpha(Dim);
            second[i].Color = color.WithAlpha(Lit);
            i++;
            yield return Step;

            // The next lamp lights in the colour carried over from this one.
            second[i - 1].Color = color.WithAlpha(Dim);
            if (i == n)
                i = 0;
            first[i].Color = color.WithAlpha(Lit);
            second[i].Color = color.WithAlpha(Dim);
        }
    }
}
