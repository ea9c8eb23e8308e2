using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>
/// Keeps a hint up for a while and then takes it down. It lives on the hint itself, so the hint
/// goes even when the zone that showed it is switched off (as a zone is once its last item is
/// picked).
/// </summary>
public sealed class TimedHint : Behaviour
{
    Coroutine? showing;

    /// <summary>Shows the hint for <paramref name="seconds"/> of scaled time; a new showing replaces the one running.</summary>
    public void Show(float seconds)
    {
        GameObject.SetActive(true);
        if (showing is { IsDone: false })
            StopCoroutine(showing);
        showing = StartCoroutine(HideAfter(seconds));
    }

    IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        GameObject.SetActive(false);
    }

    /// <summary>The timer on <paramref name="hint"/>, added on first use.</summary>
    public static TimedHint On(GameObject hint) => hint.GetComponent<TimedHint>() ?? hint.AddComponent<TimedHint>();
}
