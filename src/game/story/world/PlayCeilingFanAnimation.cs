namespace SchoolDay.Game.Story;

/// <summary>Starts the fan's turning clip on its first frame when the fan is switched on.</summary>
public sealed class PlayCeilingFanAnimation : Behaviour
{
    public const string ClipName = "CeilingFanRotate";

    public bool TurnFanOn;

    protected override void Start()
    {
        if (!TurnFanOn)
            return;
        if (GetComponent<LegacyAnimation>() is { } clips)
            clips.Play(ClipName);
        else
            Log.Error($"'{GameObject.Path}' has no clip player for '{ClipName}'.");
    }
}
