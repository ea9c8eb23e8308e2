namespace SchoolDay.Platform;

/// <summary>Marks a pedestrian of a <see cref="Crowd"/>: zones that deal with pedestrians test for it.</summary>
public sealed class CrowdCharacterEvents : Behaviour
{
    /// <summary>The crowd that sent this pedestrian.</summary>
    public Crowd? Crowd { get; internal set; }
}
