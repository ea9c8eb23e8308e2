namespace SchoolDay.Game.Cafe.Round;

/// <summary>The grill (tag "grill"): one cooking place with a status light and its sounds.</summary>
public sealed class GrillController : Behaviour
{
    // Cooking and keep-warm times in seconds, read by each raw item when it starts cooking.
    public static float grillTimer = 3;
    public static float grillKeepWarmTimer = 5;

    static GrillController() => RunStatics.Register(() =>
    {
        grillTimer = 3;
        grillKeepWarmTimer = 5;
    });

    public bool isEmpty = true;
    public bool isOn;
    public bool isWarm;
    public bool isOverburned;
    public AudioClip? frySfx;
    public AudioClip? readySfx;
    public AudioClip? overburnSfx;
    public GameObject? lightGO;

    /// <summary>[0] idle or cooking, [1] ready, [2] burnt.</summary>
    public List<Look> statusMat = new();

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start() => showStatus(0);

    protected override void Update() => showStatus(isWarm ? 1 : isOverburned ? 2 : 0);

    void showStatus(int i)
    {
        if (i < statusMat.Count)
            statusMat[i].applyTo(lightGO);
    }

    public void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}
