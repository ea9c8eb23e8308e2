using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>A zone whose action button fires events, then more events after a wait; also swaps the girl's clothes.</summary>
public sealed class WaitTrigger : Behaviour
{
    /// <summary>Scaled seconds before a dress change shows.</summary>
    public const float DressChangeSeconds = 2f;

    public SceneEvent TriggerEvents { get; } = new();
    public SceneEvent WaitEvent { get; } = new();
    public float eventwait;
    public GameObject? SimpleDress;
    public GameObject? SchoolDress;
    public GameObject? thigh;
    public Button? actionbtn;

    Action? press;

    protected override void Awake() => press = InvokeFunction;

    protected override void Start() => actionbtn = ZoneButton.SharedActionButton(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ZoneButton.IsPlayer(other))
            return;
        actionbtn?.GameObject.SetActive(true);
        ActionButtonFunction(press);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneButton.IsPlayer(other))
            ZoneButton.Hide(actionbtn);
    }

    /// <summary>Makes this zone's handler the button's; the argument is not used.</summary>
    public void ActionButtonFunction(Action? action) => ZoneButton.Take(actionbtn, press!);

    /// <summary>Each press runs its own sequence, also while an earlier one still waits.</summary>
    public void InvokeFunction() => StartCoroutine(FireThenWait());

    IEnumerator FireThenWait()
    {
        TriggerEvents.Invoke();
        ZoneButton.Hide(actionbtn);
        yield return new WaitForSeconds(eventwait);
        WaitEvent.Invoke();
    }

    public void dresschange() => StartCoroutine(Dress(school: true));

    public void dresschangetohomedress() => StartCoroutine(Dress(school: false));

    IEnumerator Dress(bool school)
    {
        yield return new WaitForSeconds(DressChangeSeconds);
        SimpleDress?.SetActive(!school);
        SchoolDress?.SetActive(school);
        thigh?.SetActive(school);
    }
}
