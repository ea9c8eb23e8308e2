namespace SchoolDay.Game.Scenes.Common;

/// <summary>The pause action of a screen (P or a gamepad's Start unless rebound).</summary>
public sealed class PauseKey : Behaviour
{
    public SceneEvent OnPause { get; } = new();

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Pause))
            OnPause.Invoke();
    }
}
