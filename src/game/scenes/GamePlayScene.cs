using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>The gameplay room, for now: the sky, a floor, which activity was chosen and a way home.</summary>
public sealed class GamePlayScene : SceneDefinition
{
    public override string Name => "GamePlay";

    public override void Build(Engine engine)
    {
        Shapes.Camera("Main Camera", new Vector3(0, 4, 9), new Vector3(-18, 0, 0));
        Shapes.Sun(engine, new Vector3(-50, 30, 0));
        Shapes.Box(null, "Floor", new Vector3(0, -0.25f, 0), new Vector3(14, 0.5f, 14), Color.Hex("#F3D9B1"), solid: true);
        Shapes.Box(null, "BackWall", new Vector3(0, 3, -7), new Vector3(14, 6, 0.3f), Color.Hex("#FBE3D6"));
        Shapes.Box(null, "Rug", new Vector3(0, 0.02f, 0), new Vector3(5, 0.04f, 3.5f), Color.Hex("#FF9F80"));

        new GameObject("SaveManager").AddComponent<SaveManager>();
        StoryAudio.SoundManager(musicPlaysByItself: true);

        var canvas = Ui.Canvas("Canvas");
        var activity = PlayerPrefs.GetInt(PlayerPrefsManager.ActivityKey);
        Ui.OverlayLabel(canvas, "ActivityLabel", new UiRect(340, 40, 600, 70), "Activity " + (activity + 1), Ui.TitleSize);
        Ui.OverlayLabel(canvas, "ActivityName", new UiRect(340, 110, 600, 40), StoryActivities.Name(activity), Ui.BodySize + 4);
        Ui.Button(canvas, "MainMenuButton", new UiRect(40, 620, 240, 64), "Main Menu", () =>
        {
            SoundManager.Click();
            SceneManager.LoadScene("MainMenu");
        }, Palette.Secondary, Icons.Home);
    }
}
