namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// How a thing in the hand feels: while held it lifts (grows a little) and casts a shadow; when it
/// lands (on the plate, the grill, in the coffee maker) it snaps into place with a small bounce.
/// The movers say when it is held and when it lands; this only draws it.
/// </summary>
public sealed class ItemFeel : Behaviour
{
    /// <summary>Size factor while held, the speed of lifting, and the length and depth of a bounce.</summary>
    public const float Lift = 1.18f, LiftPerSecond = 6f, BounceSeconds = 0.28f, BounceDepth = 0.22f;

    /// <summary>What lifts and bounces (the item's shapes).</summary>
    public GameObject? art;

    /// <summary>Shown under the item while it is held.</summary>
    public GameObject? shadow;

    int heldFrame = -2;
    float lifted;
    float bounce = 1;
    Vector3 rest;
    bool restTaken;

    /// <summary>The size the art is drawn at, as a factor of its size at rest.</summary>
    public float size { get; private set; } = 1;

    /// <summary>Whether the item was held in this frame or the last.</summary>
    public bool isHeld => Time.FrameCount - heldFrame <= 1;

    /// <summary>The item follows the pointer this frame.</summary>
    public void hold() => heldFrame = Time.FrameCount;

    /// <summary>The item has just been put down where it belongs.</summary>
    public void land()
    {
        heldFrame = -2;
        lifted = 0;
        bounce = 0;
    }

    protected override void LateUpdate()
    {
        if (art is null)
            return;
        if (!restTaken)
        {
            rest = art.Transform.LocalScale;
            restTaken = true;
        }
        var held = isHeld;
        // At rest nothing changes: most items (on the plate, in the orders) stop here.
        if (!held && lifted == 0 && bounce >= 1 && (shadow is null || !shadow.ActiveSelf))
            return;
        lifted = MathX.MoveTowards(lifted, held ? 1 : 0, Time.UnscaledDeltaTime * LiftPerSecond);
        size = 1 + (Lift - 1) * MathX.SmoothStep(lifted);
        if (bounce < 1)
        {
            bounce = MathF.Min(1, bounce + Time.DeltaTime / BounceSeconds);
            // Squashed as it lands, springing back past its size and settling.
            size *= 1 - BounceDepth * MathF.Cos(bounce * MathF.PI * 1.5f) * (1 - bounce);
        }
        art.Transform.LocalScale = rest * size;
        if (shadow is not null && shadow.ActiveSelf != held)
            shadow.SetActive(held);
    }
}
