namespace SchoolDay.Game.Cafe.Round;

/// <summary>The coffee maker (tag "coffeeMaker"): fills one cup at a time, with a light and a pouring stream.</summary>
public sealed class CoffeeMakerController : Behaviour
{
    // Seconds of filling, read by each cup when it starts filling.
    static readonly RunValue<float> processTimerValue = new(static () => 5);
    public static float processTimer { get => processTimerValue.Value; set => processTimerValue.Value = value; }

    public bool isOn;
    public bool isEmpty = true;
    public AudioClip? processSfx;
    public GameObject? lightGO;
    public GameObject? pourGO;

    /// <summary>[0] idle, [1] filling.</summary>
    public List<Look> statusMat = new();

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start() => show();

    protected override void Update() => show();

    void show()
    {
        var i = isOn ? 1 : 0;
        if (i < statusMat.Count)
            statusMat[i].applyTo(lightGO);
        if (pourGO is not null && pourGO.ActiveSelf != isOn)
            pourGO.SetActive(isOn);
    }

    public void playSfx() => RoundSfx.play(source, processSfx);
}
