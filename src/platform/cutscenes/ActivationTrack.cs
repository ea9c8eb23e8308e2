namespace SchoolDay.Platform;

/// <summary>What an activation track leaves its object as once playback ends or stops.</summary>
public enum AfterPlayback
{
    /// <summary>Hidden (the usual case: cutscene-only props and characters).</summary>
    Inactive,
    Active,
    /// <summary>As it was when playback started.</summary>
    Revert,
    /// <summary>Whatever the last evaluated time left it as.</summary>
    KeepState,
}

/// <summary>
/// Shows an object during its spans (start inclusive, end exclusive) and hides it outside them
/// while the cutscene plays. The state follows the playback time, so a jump (a skip) lands the
/// object in the state of the new time, and the end of playback applies <see cref="After"/>.
/// An object whose span starts at 0 is best saved hidden: then the start of playback is its
/// activation (components that react to being shown see the cutscene start).
/// </summary>
public sealed class ActivationTrack : CutsceneTrack
{
    readonly List<(float Start, float End)> spans = new();
    bool activeAtBegin;

    public ActivationTrack(GameObject target) => Target = target;

    public GameObject Target { get; }
    public AfterPlayback After { get; set; } = AfterPlayback.Inactive;
    public IReadOnlyList<(float Start, float End)> Spans => spans;

    public ActivationTrack Span(float start, float end)
    {
        spans.Add((start, end));
        return this;
    }

    /// <summary>Whether the object is shown at <paramref name="time"/> while playing.</summary>
    public bool IsActiveAt(float time)
    {
        for (var i = 0; i < spans.Count; i++)
            if (time >= spans[i].Start && time < spans[i].End)
                return true;
        return false;
    }

    internal override void Begin()
    {
        if (!Gone(Target))
            activeAtBegin = Target.ActiveSelf;
    }

    internal override void Evaluate(float time)
    {
        if (!Gone(Target))
            Target.SetActive(IsActiveAt(time));
    }

    internal override void End()
    {
        if (Gone(Target))
            return;
        switch (After)
        {
            case AfterPlayback.Inactive:
                Target.SetActive(false);
                break;
            case AfterPlayback.Active:
                Target.SetActive(true);
                break;
            case AfterPlayback.Revert:
                Target.SetActive(activeAtBegin);
                break;
        }
    }
}
