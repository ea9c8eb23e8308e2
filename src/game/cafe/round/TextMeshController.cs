using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>The money pop-up: shows its text, grows frame by frame while rising, floats two seconds and goes.</summary>
public sealed class TextMeshController : Behaviour
{
    public string myText = "";
    public Vector3 startingSize;

    /// <summary>Creates a pop-up from <paramref name="template"/> at a point, without rotation, showing <paramref name="text"/>.</summary>
    public static GameObject? create(Template? template, Vector3 at, string text)
    {
        if (template is null)
            return null;
        var go = Instantiate(template, at, Quaternion.Identity);
        var popUp = go.GetComponent<TextMeshController>();
        if (popUp is not null)
            popUp.myText = text;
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
        // Growing is counted in frames, not seconds.
        while (Transform.LocalScale.X < 2)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(s.X + 0.045f, s.Y + 0.045f, s.Z);
            Transform.Position += new Vector3(0, 0.025f, 0);
            yield return null;
        }
        var t = 2f;
        while (true)
        {
            t -= Time.DeltaTime;
            Transform.Position += new Vector3(0, 0.01f, 0);
            if (t <= 0)
            {
                Destroy(GameObject);
                yield break;
            }
            yield return null;
        }
    }
}
