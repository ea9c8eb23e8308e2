namespace SchoolDay.Game.Story;

/// <summary>A button that opens the scene the author names; while it is present the back key quits.</summary>
public sealed class MenuButton : Behaviour
{
    public string SceneName = "";

    public void ButtonClick() => SceneManager.LoadScene(SceneName);

    protected override void Update()
    {
        if (Input.GetAction(InputAction.Back))
            Application.Quit();
    }
}
