namespace SchoolDay.Game.Scenes.Common;

/// <summary>The back key of a screen (Escape on a desktop, the back button on a phone).</summary>
public sealed class BackKey : Behaviour
{
    public SceneEvent OnBack { get; } = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            OnBack.Invoke();
    }
}
