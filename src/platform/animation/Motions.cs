namespace SchoolDay.Platform;

/// <summary>
/// Swings a door (the animator's object, turning about its own pivot) between closed and open
/// on the boolean "Open", easing in and out.
/// </summary>
public sealed class SwingOpenController : AnimatorController
{
    readonly Quaternion closed;
    readonly Vector3 axis;
    readonly float openDegrees;
    readonly float seconds;
    readonly string parameter;
    float t;

    public SwingOpenController(Quaternion closedRotation, float openDegrees, Vector3? axis = null, float seconds = 0.6f, string parameter = "Open")
    {
        closed = closedRotation;
        this.axis = axis ?? Vector3.UnitY;
        this.openDegrees = openDegrees;
        this.seconds = seconds;
        this.parameter = parameter;
    }

    /// <summary>0 closed, 1 open.</summary>
    public float Openness => MathX.SmoothStep(t);

    public override void Advance(Animator animator, float deltaTime)
    {
        var target = animator.GetBool(parameter) ? 1f : 0f;
        t = MathX.MoveTowards(t, target, deltaTime / seconds);
        animator.Transform.LocalRotation = closed * Quaternion.CreateFromAxisAngle(axis, openDegrees * MathX.Deg2Rad * Openness);
    }
}

/// <summary>Slides a panel between its closed place and an offset on the boolean "Open".</summary>
public sealed class SlideOpenController : AnimatorController
{
    readonly Vector3 closedPosition;
    readonly Vector3 openOffset;
    readonly float seconds;
    readonly string parameter;
    float t;

    public SlideOpenController(Vector3 closedPosition, Vector3 openOffset, float seconds = 0.35f, string parameter = "Open")
    {
        this.closedPosition = closedPosition;
        this.openOffset = openOffset;
        this.seconds = seconds;
        this.parameter = parameter;
    }

    public float Openness => MathX.SmoothStep(t);

    public override void Advance(Animator animator, float deltaTime)
    {
        var target = animator.GetBool(parameter) ? 1f : 0f;
        t = MathX.MoveTowards(t, target, deltaTime / seconds);
        var rt = animator.GetComponent<RectTransform>();
        var p = closedPosition + openOffset * Openness;
        if (rt is not null)
            rt.Rect = rt.Rect with { X = p.X, Y = p.Y };
        else
            animator.Transform.LocalPosition = p;
    }
}
