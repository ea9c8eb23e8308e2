namespace SchoolDay.Game.Scenes.Common;

/// <summary>Shows a control only while what it offers can still happen (checked every frame, after the presses).</summary>
public sealed class ShowWhen : Behaviour
{
    public GameObject? Target;
    public Func<bool>? Condition;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (Target is null || Condition is null)
            return;
        var shown = Condition();
        if (Target.ActiveSelf != shown)
            Target.SetActive(shown);
    }
}
