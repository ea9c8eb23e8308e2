namespace SchoolDay.Game.Story;

/// <summary>A zone whose action button fires the scene author's events.</summary>
public sealed class TriggerEnterEvent : Behaviour
{
    public SceneEvent TriggerEvents { get; } = new();
    public Button? actionbtn;

    Action? press;

    protected override void Awake() => press = invokefunction;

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

    /// <summary>Makes this zone's handler the button's; the argument is not used (the zone always gives its own).</summary>
    public void ActionButtonFunction(Action? action) => ZoneButton.Take(actionbtn, press!);

    public void invokefunction()
    {
        TriggerEvents.Invoke();
        ZoneButton.Hide(actionbtn);
        if (SoundManager.instance is { IsAlive: true } sm)
            sm.PlaySounds(SoundType.btn_click);
    }
}
