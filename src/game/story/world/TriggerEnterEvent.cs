namespace SchoolDay.Game.Story;

/// <summary>A zone whose action button fires the scene author's events.</summary>
public sealed class TriggerEnterEvent : ActionButtonZone
{
    public SceneEvent TriggerEvents { get; } = new();

    protected override void Pressed() => invokefunction();

    public void invokefunction()
    {
        TriggerEvents.Invoke();
        ZoneButton.Hide(actionbtn);
        if (SoundManager.instance is { IsAlive: true } sm)
            sm.PlaySounds(SoundType.btn_click);
    }
}
