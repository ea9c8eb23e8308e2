using System.Collections;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// A cafe screen whose buttons are 3D objects: every frame while <see cref="canTap"/> holds it looks
/// for a tap released over one of them and acts on the object's name. The menu, the career map, the
/// shop and the coin packs differ only in what their buttons do.
/// </summary>
public abstract class TapScreen : Behaviour
{
    /// <summary>Progress per second of each half of the press animation.</summary>
    public float buttonAnimationSpeed = 9f;

    /// <summary>Taps are looked for only while true.</summary>
    public bool canTap = true;

    /// <summary>Result of the last ray cast.</summary>
    public RaycastHit hitInfo;

    /// <summary>The last ray cast.</summary>
    public Ray ray;

    AudioSource? sfxSource;

    /// <summary>Whether the press animation holds taps off while it runs.</summary>
    protected virtual bool pressHoldsTaps => true;

    protected override void Awake()
    {
        sfxSource = GetComponent<AudioSource>();
        if (sfxSource is null)
            Log.Info($"{GetType().Name} on '{GameObject.Path}' has no sound source; its clicks stay silent.");
    }

    protected override void Update()
    {
        if (canTap && ScreenTap.MayRelease)
            StartCoroutine(tapManager());
    }

    /// <summary>Looks for a tap in this frame and, if a button was hit, acts on it.</summary>
    public IEnumerator tapManager()
    {
        if (!ScreenTap.ReleasePoint(out var point))
            yield break;
        var hit = ScreenTap.Cast(point, out ray, out hitInfo);
        if (!hit)
            yield break;
        var action = onButton(hitInfo.GameObject);
        if (action is not null)
            yield return action;
    }

    /// <summary>What a hit object does, as a sequence continuing the tap; null when it is no button.</summary>
    protected abstract IEnumerator? onButton(GameObject hit);

    /// <summary>The press animation on a button.</summary>
    public IEnumerator animateButton(GameObject _btn)
    {
        if (pressHoldsTaps)
            canTap = false;
        yield return ScreenTap.Press(_btn.Transform, buttonAnimationSpeed);
        if (pressHoldsTaps)
            canTap = true;
    }

    protected static IEnumerator loadAfter(string scene, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SceneManager.LoadScene(scene);
    }

    /// <summary>A back button: its click, its press, and the menu a second later.</summary>
    protected IEnumerator leaveFor(string scene, GameObject button, AudioClip? click)
    {
        playSfx(click);
        StartCoroutine(animateButton(button));
        return loadAfter(scene, 1f);
    }

    /// <summary>The click sound on this object's own source.</summary>
    public void playSfx(AudioClip? _clip) => RoundSfx.play(sfxSource, _clip);
}
