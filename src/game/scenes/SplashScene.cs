using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>The title screen: the school, the game's name, and a loading bar before the main menu.</summary>
public sealed class SplashScene : SceneDefinition
{
    public override string Name => SceneNames.Splash;

    public override void Prepare() => StoryAudio.MakeClips();

    public override void Build(Engine engine)
    {
        // The splash plays no music: the player's music setting is first honoured by the menu.
        StoryAudio.SoundManager(musicPlaysByItself: false);

        var canvas = Ui.Canvas("Canvas");
        StoryArt.Outdoors(canvas);
        var school = Ui.Image(canvas, "School", new UiRect(490, 70, 300, 300), Color.White, StoryArt.School);
        school.RaycastTarget = false;
        school.GameObject.AddComponent<UiEaseIn>().Duration = 0.5f;
        var title = StoryArt.Title(canvas, new UiRect(240, 380, 800, 110), 96);
        title.AddComponent<UiEaseIn>().Delay = 0.25f;
        Ui.Label(canvas, "Tagline", new UiRect(240, 490, 800, 40), "One girl, eleven activities, a whole school day", Ui.BodySize + 2, Palette.TextDark);

        // The loading strip sits on the grass; Load() shows it and the loader fills its bar.
        var loading = Ui.Group(canvas, "Loading", new UiRect(390, 600, 500, 80));
        Ui.Label(loading, "Label", new UiRect(0, 0, 500, 34), "Loading...", Ui.BodySize, Palette.TextLight).Outline = true;
        var bar = Ui.Bar(loading, "Bar", new UiRect(0, 42, 500, 26), Palette.Accent);
        loading.SetActive(false);

        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.loading = loading;
        splash.slider = bar;
    }
}
