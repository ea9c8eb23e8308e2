using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The money pop-up: shows its text, grows frame by frame while rising, floats two seconds and goes;
/// given somewhere to fly to (the money counter, the wallet), it flies there after floating, unless
/// motion is reduced.
/// </summary>
public sealed class TextMeshController : Behaviour
{
    /// <summary>Seconds of a flight.</summary>
    public const float FlightSeconds = 0.6f;

    public string myText = "";
    public Vector3 startingSize;

    /// <summary>A smaller second line under the text (what a payment is made of); empty for none.</summary>
    public string detailText = "";

    /// <summary>Where the pop-up flies once grown, instead of floating away; null to float.</summary>
    public Vector3? flyTo;

    /// <summary>Seconds a pop-up floats, once grown, before it goes.</summary>
    public const float FloatSeconds = 2f;

    /// <summary>Seconds a flying pop-up floats, to be read, before it flies.</summary>
    public float lookSeconds = FloatSeconds;

    /// <summary>Creates a pop-up from <paramref name="template"/> at a point, without rotation, showing <paramref name="text"/>.</summary>
    public static GameObject? create(Template? template, Vector3 at, string text) => create(template, at, text, "", null);

    public static GameObject? create(Template? template, Vector3 at, string text, string detail, Vector3? flyTo)
    {
        if (template is null)
            return null;
        var go = Instantiate(template, at, Quaternion.Identity);
        var popUp = go.GetComponent<TextMeshController>();
        if (popUp is not null)
        {
            popUp.myText = text;
            popUp.detailText = detail;
            popUp.flyTo = flyTo;
        }
        return go;
    }

    protected override void Start()
    {
        startingSize = Transform.LocalScale;
        StartCoroutine(scaleUp());
    }

    IEnumerator scaleUp()
    {
        var display = GetComponentInChildren<TextMesh>(includeInactive: true);
        if (display is not null)
            display.Text = myText;
        var detail = Transform.Find("Detail")?.GameObject.GetComponent<TextMesh>();
        if (detail is not null)
            detail.Text = detailText;
        // Growing is counted in frames, not seconds.
        while (Transform.LocalScale.X < 2)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(s.X + 0.045f, s.Y + 0.045f, s.Z);
            Transform.Position += new Vector3(0, 0.025f, 0);
            yield return null;
        }
        // It floats first, as every pop-up does; then, given somewhere to go and motion allowed, it flies there.
        var flies = flyTo is not null && !Comfort.ReducedMotion;
        var left = flies ? lookSeconds : FloatSeconds;
        while (left > 0)
        {
            left -= Time.DeltaTime;
            Transform.Position += new Vector3(0, 0.01f, 0);
            yield return null;
        }
        if (flies)
        {
            var target = flyTo!.Value;
            var from = Transform.Position;
            var size = Transform.LocalScale;
            for (var t = 0f; t < 1; t += Time.DeltaTime / FlightSeconds)
            {
                var e = MathX.SmoothStep(MathF.Min(t, 1));
                // A little arc up on the way, so the pop-up reads as thrown to the counter.
                Transform.Position = Vector3.Lerp(from, target, e) + new Vector3(0, MathF.Sin(e * MathF.PI) * 0.8f, 0);
                Transform.LocalScale = Vector3.Lerp(size, size * 0.45f, e);
                yield return null;
            }
        }
        Destroy(GameObject);
    }
}
