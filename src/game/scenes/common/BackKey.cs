namespace SchoolDay.Game.Scenes.Common;

/// <summary>The back key of a screen (the back action: Escape or a gamepad's B on a desktop, the back button on a phone).</summary>
public sealed class BackKey : Behaviour
{
    public SceneEvent OnBack { get; } = new();

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Back))
            OnBack.Invoke();
    }
}
