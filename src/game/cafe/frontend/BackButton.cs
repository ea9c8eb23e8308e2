using System.Collections;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// Returns to <see cref="backTo"/> when an object named "BackButton" is pressed (on the press, not
/// the release) or the back key (Escape) goes down.
/// </summary>
public sealed class BackButton : Behaviour
{
    /// <summary>Name of the scene to load.</summary>
    public string backTo = "";

    /// <summary>Click sound.</summary>
    public AudioClip? menuClickSfx;

    /// <summary>Result of the last ray cast.</summary>
    public RaycastHit hitInfo;

    /// <summary>The last ray cast.</summary>
    public Ray ray;

    AudioSource? sfxSource;

    protected override void Awake()
    {
        sfxSource = GetComponent<AudioSource>();
        if (string.IsNullOrEmpty(backTo))
            Log.Error($"BackButton on '{GameObject.Path}' has no scene to go back to.");
    }

    protected override void Update()
    {
        if (ScreenTap.MayPress)
            StartCoroutine(tapManager());
        if (Input.GetActionDown(InputAction.Back))
            SceneManager.LoadScene(backTo);
    }

    /// <summary>Looks for a press on the back button in this frame.</summary>
    public IEnumerator tapManager()
    {
        if (!ScreenTap.PressPoint(out var point))
            yield break;
        if (!ScreenTap.Cast(point, out ray, out hitInfo) || hitInfo.GameObject.Name != "BackButton")
            yield break;
        playSFX(menuClickSfx);
        makeButtonBigger(hitInfo.GameObject);
        yield return new WaitForSeconds(0.15f);
        SceneManager.LoadScene(backTo);
    }

    public void playSFX(AudioClip? _sfx) => RoundSfx.play(sfxSource, _sfx);

    /// <summary>A one-step swell; the scene is left right after, so it is not undone.</summary>
    public void makeButtonBigger(GameObject _objectHit)
    {
        var s = _objectHit.Transform.LocalScale;
        var signZ = s.Z >= 0 ? 1f : -1f;
        _objectHit.Transform.LocalScale = new Vector3(s.X + 0.25f, s.Y, s.Z + 0.25f * signZ);
    }
}
