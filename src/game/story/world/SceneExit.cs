namespace SchoolDay.Game.Story;

/// <summary>While present, the back key leaves for the school scene menu (asked again on every frame it is held).</summary>
public sealed class SceneExit : Behaviour
{
    protected override void Update()
    {
        if (Input.GetAction(InputAction.Back))
            SceneManager.LoadScene(SceneNames.Hub);
    }
}
