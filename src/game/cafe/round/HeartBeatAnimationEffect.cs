/*
 * Scales an object's x and y up to intensity times its starting size and back, beat after beat.
 * Start records both sizes, Update uses up animationFlag to start one coroutine, and the coroutine
 * sets the flag again at the end, so one beat finishes before the next begins.
 */
using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>A heart-beat pulse: the object grows a little and shrinks back, over and over, always from its first size.</summary>
public sealed class HeartBeatAnimationEffect : Behaviour
{
    public float intensity = 1.1f;
    public float animSpeed = 1.0f;
    public bool animationFlag;
    public float startScaleX;
    public float startScaleY;
    public float endScaleX;
    public float endScaleY;

    static readonly WaitForSeconds beatPause = new(0.1f);

    protected override void Start()
    {
        animationFlag = true;
        var s = Transform.LocalScale;
        startScaleX = s.X;
        startScaleY = s.Y;
        endScaleX = startScaleX * intensity;
        endScaleY = startScaleY * intensity;
    }

    protected override void Update()
    {
        // The pulse is decoration: with reduced motion it does not beat.
        if (!animationFlag || Comfort.ReducedMotion)
            return;
        animationFlag = false;
        StartCoroutine(animatePulse(GameObject));
    }

    IEnumerator animatePulse(GameObject _btn)
    {
        yield return beatPause;
        var t = 0f;
        var first = true;
        while (first || t <= 1)
        {
            first = false;
            // At animSpeed 1 the growth takes about 0.18 s (1 / 5.5) and the shrinking below 0.5 s
            // (1 / 2).
            t += Time.DeltaTime * 5.5f * animSpeed;
            setScale(_btn, RoundSfx.smooth(startScaleX, endScaleX, t), RoundSfx.smooth(startScaleY, endScaleY, t));
            yield return null;
        }
        // The growth loop ends after a step with t above 1; the small margin absorbs float
        // rounding when the reached size is compared.
        if (_btn.Transform.LocalScale.X >= endScaleX - 1e-5f)
        {
            var r = 0f;
            while (r <= 1)
            {
                r += Time.DeltaTime * 2 * animSpeed;
                setScale(_btn, RoundSfx.smooth(endScaleX, startScaleX, r), RoundSfx.smooth(endScaleY, startScaleY, r));
                yield return null;
            }
        }
        // Only a return to the starting width sets the flag again; otherwise the pulse stops here.
        if (_btn.Transform.LocalScale.X <= startScaleX + 1e-5f)
        {
            yield return beatPause;
            animationFlag = true;
        }
    }

    static void setScale(GameObject go, float x, float y)
    {
        var s = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vector3(x, y, s.Z);
    }
}
