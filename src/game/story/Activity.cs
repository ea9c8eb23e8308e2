using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>
/// One numbered chapter of the school day. Its object switches itself off as the scene is
/// created; enabling it (the activity manager does) starts the chapter after a delay.
/// </summary>
public sealed class Activity : Behaviour
{
    /// <summary>Seconds of scaled time between enabling and <see cref="OnInit"/>.</summary>
    public float OnInitDelayTimer;

    public SceneEvent OnInit { get; } = new();
    public SceneEvent OnComplete { get; } = new();
    public SceneEvent OnFailed { get; } = new();

    protected override void Awake() => GameObject.SetActive(false);

    protected override void OnEnable() => OnActivityInit();

    public void OnActivityInit() => StartCoroutine(StartAfterDelay());

    IEnumerator StartAfterDelay()
    {
        // Disabling the object ends this sequence, so an activity switched off early never starts.
        yield return new WaitForSeconds(OnInitDelayTimer);
        OnInit.Invoke();
    }

    public void ActivityComplete(float delay) => StartCoroutine(CompleteAfter(delay));

    IEnumerator CompleteAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        ActivityComplete();
    }

    /// <summary>Pays the completion cash (every time) and fires <see cref="OnComplete"/>.</summary>
    public void ActivityComplete()
    {
        StoryProgress.CompletionCash();
        OnComplete.Invoke();
    }

    public void ActivityFailed() => OnFailed.Invoke();
}
