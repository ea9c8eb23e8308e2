namespace SchoolDay.Game.Showcase;

/// <summary>The back key (Escape) leaves the showcase for the games hub.</summary>
public sealed class BackKey : Behaviour
{
    public const string HubScene = "SchoolSceneMenu";

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            SceneManager.LoadScene(HubScene);
    }
}
