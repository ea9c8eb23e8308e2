namespace SchoolDay.Game.Story;

/// <summary>Starts a cutscene from a scene event: a list entry of the manager, or its own asset on a given player.</summary>
public sealed class TimelineController : Behaviour
{
    /// <summary>A skip of a cutscene started here lands this long before its end.</summary>
    public const float SkipLeadSeconds = 0.2f;

    public Cutscene Cutscene;
    public CutsceneAsset? OverideThisTimeline;
    public Button? SkipButton;
    public CutscenePlayer? playableDirector;

    Action? skip;

    protected override void Awake() => skip = SkipCutscene;

    public void Play()
    {
        if (TimelineManager.Instance is { IsAlive: true } manager)
            manager.PlayFromTimelines(Cutscene);
        else
            Log.Error($"'{GameObject.Path}' found no cutscene manager to play {Cutscene}.");
    }

    public void PlayThisTimeline(CutscenePlayer playable)
    {
        if (OverideThisTimeline is not null)
            playable.Play(OverideThisTimeline);
        else
            Log.Error($"'{GameObject.Path}' has no cutscene of its own to play.");
        playableDirector = playable;
        if (SkipButton is not null)
        {
            SkipButton.OnClick.RemoveAllListeners();
            SkipButton.OnClick.AddListener(skip!);
        }
        else
            Log.Error("NoSkipButtton");
    }

    public void SkipCutscene()
    {
        if (playableDirector is not null)
            playableDirector.Time = playableDirector.Duration - SkipLeadSeconds;
    }
}
