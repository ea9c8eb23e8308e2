using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>A zone whose action button fires events, then more events after a wait; also swaps the girl's clothes.</summary>
public sealed class WaitTrigger : ActionButtonZone
{
    /// <summary>Scaled seconds before a dress change shows.</summary>
    public const float DressChangeSeconds = 2f;

    public SceneEvent TriggerEvents { get; } = new();
    public SceneEvent WaitEvent { get; } = new();
    public float eventwait;
    public GameObject? SimpleDress;
    public GameObject? SchoolDress;
    public GameObject? thigh;

    protected override void Pressed() => InvokeFunction();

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
