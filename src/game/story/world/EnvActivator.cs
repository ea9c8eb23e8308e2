namespace SchoolDay.Game.Story;

/// <summary>Shows <see cref="Env"/> when created (an area that must be there whatever the scene saved).</summary>
public sealed class EnvActivator : Behaviour
{
    public GameObject? Env;

    protected override void Awake() => Env?.SetActive(true);
}
