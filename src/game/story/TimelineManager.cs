namespace SchoolDay.Game.Story;

/// <summary>
/// Holds the gameplay scene's cutscenes (index = <see cref="Cutscene"/> value), switches the scene
/// between gameplay view and cutscene view, and gives the skip button to the cutscene it plays.
/// </summary>
public sealed class TimelineManager : Behaviour
{
    // Registered by the first live cutscene manager when it wakes; read by the gameplay controller, controllers and scene events.
    static readonly RunValue<TimelineManager?> InstanceValue = new();
    public static TimelineManager? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    /// <summary>A skip lands this long before the end, so the cutscene still plays out its end.</summary>
    public const float SkipLeadSeconds = 0.1f;

    public List<CutsceneAsset> Custscens = new();
    public CutscenePlayer? playableDirector;
    public Button? SkipButton;
    public Camera? CutsceneCamera;
    public CanvasGroup[] Fade = Array.Empty<CanvasGroup>();
    public GameObject[] CutscenesShowObject = Array.Empty<GameObject>();
    public GameObject[] CutscenesHideObjects = Array.Empty<GameObject>();

    Action? skip;

    protected override void Awake()
    {
        skip = SkipCutscene;
        if (Instance is null || !Instance.IsAlive)
            Instance = this;
    }

    /// <summary>Called by the gameplay controller when the scene starts: gameplay view.</summary>
    public void Init() => isTimeLine(false);

    /// <summary>Cutscene view (true) hides the player, its camera and the faded interface; gameplay view (false) the reverse.</summary>
    public void isTimeLine(bool status)
    {
        if (GameManager.instance is { IsAlive: true } gm)
        {
            Show(gm.player, !status);
            Show(gm.PlayerCamera, !status);
        }
        else
            Log.Error("The cutscene manager found no gameplay controller; the player and its camera are left as they are.");
        if (CutsceneCamera is { IsAlive: true })
            CutsceneCamera.GameObject.SetActive(status);
        foreach (var group in Fade)
            if (group is { IsAlive: true })
                group.Alpha = status ? 0f : 1f;
        foreach (var go in CutscenesHideObjects)
            Show(go, !status);
        foreach (var go in CutscenesShowObject)
            Show(go, status);
    }

    public void PlayFromTimelines(Cutscene CurrentCutscene) => PlayFromTimelines((int)CurrentCutscene);

    public void PlayFromTimelines(int index)
    {
        if (Custscens.Count == 0 || index < 0 || playableDirector is null)
        {
            Log.Error($"Cutscene {index} cannot be played: {(playableDirector is null ? "no cutscene player" : Custscens.Count == 0 ? "the list is empty" : "a negative index")}.");
            return;
        }
        // Too large an index plays the last cutscene.
        if (index >= Custscens.Count)
            index = Custscens.Count - 1;
        playableDirector.Play(Custscens[index]);
        if (SkipButton is not null)
        {
            SkipButton.OnClick.RemoveAllListeners();
            SkipButton.OnClick.AddListener(skip!);
        }
    }

    /// <summary>Jumps near the end; playback goes on from there, so the cutscene's end still happens.</summary>
    public void SkipCutscene()
    {
        if (playableDirector is not null)
            playableDirector.Time = playableDirector.Duration - SkipLeadSeconds;
    }

    static void Show(GameObject? go, bool shown)
    {
        if (go is { IsAlive: true })
            go.SetActive(shown);
    }
}
