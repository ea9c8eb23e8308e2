namespace SchoolDay.Game.Cafe.Round;

/// <summary>The grill (tag "grill"): one cooking place with a status light and its sounds.</summary>
public sealed class GrillController : Behaviour
{
    // Cooking and keep-warm times in seconds, read by each raw item when it starts cooking.
    static readonly RunValue<float> grillTimerValue = new(static () => 3);
    public static float grillTimer { get => grillTimerValue.Value; set => grillTimerValue.Value = value; }
    static readonly RunValue<float> grillKeepWarmTimerValue = new(static () => 5);
    public static float grillKeepWarmTimer { get => grillKeepWarmTimerValue.Value; set => grillKeepWarmTimerValue.Value = value; }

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
