using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>A heart-beat pulse: the object grows and shrinks in a loop, always from its first-frame size.</summary>
public sealed class HeartBeatAnimationEffect : Behaviour
{
    /// <summary>Size factor at the top of a beat.</summary>
    public float intensity = 1.1f;

    /// <summary>Speed factor of a beat.</summary>
    public float animSpeed = 1f;

    /// <summary>A new beat may start.</summary>
    public bool animationFlag;

    public float startScaleX, startScaleY, endScaleX, endScaleY;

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
        if (!animationFlag)
            return;
        animationFlag = false;
        StartCoroutine(animatePulse(GameObject));
    }

    public IEnumerator animatePulse(GameObject _btn)
    {
        var t = _btn.Transform;
        yield return new WaitForSeconds(0.1f);
        var u = 0f;
        do
        {
            u += Time.DeltaTime * 5.5f * animSpeed;
            t.LocalScale = new Vector3(Step(startScaleX, endScaleX, u), Step(startScaleY, endScaleY, u), t.LocalScale.Z);
            yield return null;
        }
        while (u <= 1f);
        if (t.LocalScale.X >= endScaleX)
        {
            var r = 0f;
            while (r <= 1f)
            {
                r += Time.DeltaTime * 2f * animSpeed;
                t.LocalScale = new Vector3(Step(endScaleX, startScaleX, r), Step(endScaleY, startScaleY, r), t.LocalScale.Z);
                yield return null;
            }
        }
        if (t.LocalScale.X <= startScaleX)
        {
            yield return new WaitForSeconds(0.1f);
            animationFlag = true;
        }
    }

    static float Step(float a, float b, float u) => a + (b - a) * MathX.SmoothStep(u);
}
