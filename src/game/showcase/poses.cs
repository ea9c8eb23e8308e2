// The scenes are wired with this component's own lower-case name.
#pragma warning disable CS8981

namespace SchoolDay.Game.Showcase;

/// <summary>Gives a character a standing pose when it is placed: the scene's number, or a random one.</summary>
public sealed class poses : Behaviour
{
    public const int Highest = 12;

    /// <summary>1 to 12; 0, a negative number or one above 12 asks for a random pose.</summary>
    public int pose;

    protected override void Start()
    {
        // The random choice is 1 to 11: pose 12 is only ever the scene's own choice.
        if (pose <= 0)
            pose = Rng.Range(1, Highest);
        if (pose > Highest)
            pose = Rng.Range(1, Highest);
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error($"poses on '{GameObject.Path}' needs an Animator on its object to show pose {pose}.");
            return;
        }
        animator.SetInteger("pose", pose);
    }
}
