using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>The gameplay room, for now: a bedroom under the sky, which activity was chosen and a way home.</summary>
public sealed class GamePlayScene : SceneDefinition
{
    public override string Name => "GamePlay";

    public override void Build(Engine engine)
    {
        Shapes.Camera("Main Camera", new Vector3(0, 5, 10), new Vector3(-22, 0, 0));
        Shapes.Sun(engine, new Vector3(-50, 30, 0));
        Room();

        new GameObject("SaveManager").AddComponent<SaveManager>();
        StoryAudio.SoundManager(musicPlaysByItself: true).BGAudioSource!.Mute = !PlayerPrefsManager.MusicOn;

        var canvas = Ui.Canvas("Canvas");
        var activity = PlayerPrefs.GetInt(PlayerPrefsManager.ActivityKey);
        var badge = Ui.Panel(canvas, "ActivityBadge", new UiRect(440, 24, 400, 110));
        // Players count activities from 1, as the level buttons do.
        Ui.Label(badge, "ActivityLabel", new UiRect(0, 8, 400, 56), "Activity " + (activity + 1), Ui.TitleSize, Palette.TextDark);
        Ui.Label(badge, "ActivityName", new UiRect(0, 64, 400, 36), StoryActivities.Name(activity), Ui.BodySize + 2, Palette.Secondary);
        Ui.Button(canvas, "MainMenuButton", new UiRect(40, 624, 240, 64), "Main Menu", () =>
        {
            SoundManager.Click();
            SceneManager.LoadScene("MainMenu");
        }, Palette.Secondary, Icons.Home);
    }

    static void Room()
    {
        var room = Shapes.Empty(null, "Room", Vector3.Zero);
        Shapes.Box(room, "Floor", new Vector3(0, -0.25f, 0), new Vector3(14, 0.5f, 12), Color.Hex("#C98B5B"), solid: true);
        Shapes.Box(room, "BackWall", new Vector3(0, 3, -6), new Vector3(14, 6, 0.3f), Color.Hex("#F2A7A0"));
        Shapes.Box(room, "LeftWall", new Vector3(-7, 3, 0), new Vector3(0.3f, 6, 12), Color.Hex("#E8938B"));
        Shapes.Box(room, "Window", new Vector3(2.5f, 3.4f, -5.8f), new Vector3(2.6f, 1.8f, 0.1f), Color.Hex("#7CC6EA"));
        Shapes.Box(room, "WindowFrame", new Vector3(2.5f, 2.45f, -5.78f), new Vector3(2.9f, 0.16f, 0.14f), Color.White);
        Shapes.Box(room, "Rug", new Vector3(0.5f, 0.02f, 0.5f), new Vector3(5, 0.04f, 3.5f), Color.Hex("#4DB6AC"));
        // A bed with a blanket and a pillow, so the room reads as a bedroom at a glance.
        Shapes.Box(room, "BedFrame", new Vector3(-4.5f, 0.35f, -3.2f), new Vector3(3.2f, 0.7f, 4.6f), Color.Hex("#8D5A3B"), solid: true);
        Shapes.Box(room, "Blanket", new Vector3(-4.5f, 0.8f, -2.6f), new Vector3(3.1f, 0.25f, 3.4f), Color.Hex("#FFD166"));
        Shapes.Box(room, "Pillow", new Vector3(-4.5f, 0.85f, -4.8f), new Vector3(2.2f, 0.35f, 0.9f), Color.White);
        Shapes.Box(room, "Desk", new Vector3(4.5f, 0.8f, -4.5f), new Vector3(2.6f, 0.15f, 1.4f), Color.Hex("#A86F45"), solid: true);
        Shapes.Box(room, "DeskLegs", new Vector3(4.5f, 0.38f, -4.5f), new Vector3(2.3f, 0.76f, 1.1f), Color.Hex("#8D5A3B"));
        Shapes.Cylinder(room, "Lamp", new Vector3(5.3f, 1.2f, -4.6f), 0.45f, 0.7f, Color.Hex("#FF7A59"));
    }
}
