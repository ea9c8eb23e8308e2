namespace SchoolDay.Game.Story;

/// <summary>Fires the author's events on its first frame.</summary>
public sealed class StartEvent : Behaviour
{
    public SceneEvent TriggerEvents { get; } = new();

    protected override void Start() => TriggerEvents.Invoke();
}
