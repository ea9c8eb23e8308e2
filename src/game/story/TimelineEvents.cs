namespace SchoolDay.Game.Story;

/// <summary>On an object a cutscene switches on and off: turns the cutscene's start and end into scene events.</summary>
public sealed class TimelineEvents : Behaviour
{
    public SceneEvent OnTimelineStart { get; } = new();
    public SceneEvent OnTimelineEnd { get; } = new();

    protected override void OnEnable() => OnTimelineStart.Invoke();

    protected override void OnDisable() => OnTimelineEnd.Invoke();
}
