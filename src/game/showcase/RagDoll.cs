namespace SchoolDay.Game.Showcase;

/// <summary>Hands a character over to its physics body after a random 1 to 4 seconds by switching its animator off.</summary>
public sealed class RagDoll : Behaviour
{
    public const float Earliest = 1f;
    public const float Latest = 4f;

    /// <summary>Seconds until the animator goes off, drawn on the first frame.</summary>
    public float time;

    /// <summary>Seconds elapsed.</summary>
    public float counter;

    Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
            Log.Error($"RagDoll on '{GameObject.Path}' needs an Animator on its object.");
    }

    protected override void Start() => time = Rng.Range(Earliest, Latest);

    protected override void Update()
    {
        counter += Time.DeltaTime;
        if (counter > time && animator is not null)
            animator.Enabled = false;
    }
}
