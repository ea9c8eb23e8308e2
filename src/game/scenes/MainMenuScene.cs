/*
 * Puts together the main menu screen and connects its buttons to a MenuManager, which carries out
 * most of the actions. Build creates the manager early because the buttons need its methods, then
 * makes the hidden panels, and only afterwards fills the manager's fields with them. The music
 * buttons, the exit question and the Back key are partly handled here, by small handlers that
 * switch objects on and off. Whether a panel is showing is read from the object's own active flag,
 * so no separate state has to be kept in step.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>The Story main menu: Play, the four links, music, settings and the exit question.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    public const string MoreGamesLink = "https://schoolday.example/more-games";
    public const string RateUsLink = "https://schoolday.example/rate";
    public const string ShareLink = "https://schoolday.example/share";
    public const string PrivacyLink = "https://schoolday.example/privacy";

    public override string Name => SceneNames.MainMenu;

    public override void Prepare() => StoryAudio.MakeClips();

    public override void Build(Engine engine)
    {
        var sounds = StoryAudio.SoundManager(musicPlaysByItself: true);
        // Start silent when the player turned music off, so not a note slips out before the menu mutes it.
        sounds.BGAudioSource!.Mute = !PlayerPrefsManager.MusicOn;

        var canvas = Ui.Canvas("Canvas");
        // The sun stays clear of the music and settings buttons in the top corner.
        StoryArt.Outdoors(canvas, new Vector2(1010, 230));
        // The picture is decoration, so it is taken out of pointer hits, as is the tree below.
        // Between them they leave x 304 to 1010 free for the title, Play and the links.
        Ui.Image(canvas, "School", new UiRect(24, 300, 280, 280), Color.White, StoryArt.School).RaycastTarget = false;
        Ui.Image(canvas, "Tree", new UiRect(1010, 330, 220, 240), Color.White, StoryArt.Tree).RaycastTarget = false;
        StoryArt.Title(canvas, new UiRect(340, 70, 600, 100), 84).AddComponent<UiEaseIn>();
        Ui.Label(canvas, "Subtitle", new UiRect(340, 172, 600, 36), "Story Mode", Ui.BodySize + 4, Palette.TextDark);

        // Must exist before the buttons, since each is given a method bound to this instance. Its
        // panel fields are still unset here; that works because the methods run on a press, after
        // Build has filled them.
        var menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        menu.MoregameLink = MoreGamesLink;
        menu.RateUsLink = RateUsLink;
        menu.ShareGameLink = ShareLink;
        menu.PrivacyPolicyLink = PrivacyLink;

        var play = Ui.StartsFocus(Ui.Button(canvas, "Play", UiRect.Centered(640, 300, 340, 100), "Play", menu.Play, Palette.Primary, Icons.Play, 40));
        play.GameObject.AddComponent<UiEaseIn>().Delay = 0.15f;

        // The four links, in one row under Play.
        var links = Ui.Group(canvas, "Links", new UiRect(320, 400, 640, 70));
        // Positions are relative to the group, which is centred on x 640 like Play. Four buttons
        // of 150 with gaps of 13, 13 and 14 fill its width of 640 exactly.
        Ui.Button(links, "MoreGames", new UiRect(0, 0, 150, 64), "More", menu.MoreGames, Palette.Secondary, Icons.Grid, Ui.SmallSize + 2);
        Ui.Button(links, "RateUs", new UiRect(163, 0, 150, 64), "Rate", menu.RateUs, Palette.Secondary, Icons.Star, Ui.SmallSize + 2);
        Ui.Button(links, "ShareGame", new UiRect(326, 0, 150, 64), "Share", menu.ShareGame, Palette.Secondary, Icons.Share, Ui.SmallSize + 2);
        Ui.Button(links, "Privacypolicy", new UiRect(490, 0, 150, 64), "Privacy", menu.Privacypolicy, Palette.Secondary, Icons.Info, Ui.SmallSize + 2);

        // Top bar: exit on the left; music and settings on the right.
        Ui.IconButton(canvas, "Exit", 60, 60, 72, Icons.Close, menu.ExitGame, Palette.Failure);
        Ui.Button(canvas, "Games", new UiRect(112, 24, 180, 72), "Games", OpenGamesHub, Color.Hex("#8E7CC3"), Icons.Grid);
        // The two music buttons share one spot, so at most one should be active. They get no press
        // action here because each handler needs both objects, and the second does not exist yet.
        var sounon = Ui.IconButton(canvas, "sounon", 1130, 60, 72, Icons.MusicOn, null, Palette.Secondary).GameObject;
        var soundoff = Ui.IconButton(canvas, "soundoff", 1130, 60, 72, Icons.MusicOff, null, Color.Hex("#9AA3B5")).GameObject;
        // Both start hidden and Build shows neither. The manager receives the pair through its
        // fields further down; the handlers here only swap them after a press.
        sounon.SetActive(false);
        soundoff.SetActive(false);
        Ui.IconButton(canvas, "Settings", 1220, 60, 72, Icons.Gear, OpenSettings, Palette.TextDark.WithAlpha(0.75f));

        // The panel needs the manager for its Yes button and the manager needs the panel in a
        // field, so the order is manager, panel, then field.
        var exitPanel = ExitPanel(canvas, menu);
        var (loading, bar) = Loading(canvas);
        var offline = OfflineNotice(canvas, out var checker);

        menu.ExitPanel = exitPanel;
        menu.loading = loading;
        menu.sliderBar = bar;
        menu.sounon = sounon;
        menu.soundoff = soundoff;
        checker.internetCheckerPanel = offline;

        // The music pair swaps itself: the menu's toggles only change the setting.
        sounon.GetComponent<Button>()!.OnClick.Wire(() =>
        {
            // The setting is changed first, then the pair is swapped, so after a press exactly one
            // of the two is showing. The other handler mirrors this; keep them in step.
            menu.SoundOFF();
            sounon.SetActive(false);
            soundoff.SetActive(true);
        });
        soundoff.GetComponent<Button>()!.OnClick.Wire(() =>
        {
            menu.SoundOn();
            soundoff.SetActive(false);
            sounon.SetActive(true);
        });
        // Escape asks before quitting, and closes the question again.
        menu.GameObject.AddComponent<BackKey>().OnBack.Wire(() =>
        {
            // Three cases: an open question is closed, a showing loading panel makes the key do
            // nothing, and otherwise the question is asked. The loading test keeps a player from
            // starting to quit while an activity is being loaded.
            if (exitPanel.ActiveSelf)
                CloseExitPanel(exitPanel);
            else if (!loading.ActiveSelf)
                menu.ExitGame();
        });
    }

    /// <summary>Back to the games hub, where the other games are.</summary>
    static void OpenGamesHub()
    {
        SoundManager.Click();
        SceneManager.LoadScene(SceneNames.Hub);
    }

    /// <summary>The settings button opens the platform's settings screen.</summary>
    static void OpenSettings()
    {
        SoundManager.Click();
        SettingsOverlay.Open();
    }

    /// <summary>
    /// Returns the dimmer rather than the panel on it, so switching that one object shows or hides
    /// the whole question along with its backdrop.
    /// </summary>
    static GameObject ExitPanel(GameObject canvas, MenuManager menu)
    {
        var root = Ui.Dimmer(canvas, "ExitPanel");
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 520, 300), "Leaving already?");
        panel.AddComponent<UiEaseIn>();
        Ui.Label(panel, "Question", new UiRect(30, 84, 460, 80), "Do you want to quit School Day?", Ui.BodySize + 2, Palette.TextDark, wrap: true);
        Ui.Button(panel, "Yes", new UiRect(40, 190, 200, 72), "Yes", menu.ExitGame_Yes, Palette.Failure, Icons.Check);
        // No is the button handed over for focus, not Yes, so the choice that keeps the game
        // running is the one favoured. Its handler closes over root, hiding the dimmer and panel
        // together.
        Ui.HoldsFocus(root, Ui.Button(panel, "No", new UiRect(280, 190, 200, 72), "No", () => CloseExitPanel(root), Palette.Success, Icons.Close));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Shared by the No button and the Back key, so both ways of closing make the same click and
    /// leave the same state.
    /// </summary>
    static void CloseExitPanel(GameObject exitPanel)
    {
        SoundManager.Click();
        exitPanel.SetActive(false);
    }

    /// <summary>
    /// Turns the out parameter into a pair, so that Build can take the panel and its slider in one
    /// step. The manager needs both.
    /// </summary>
    static (GameObject, Slider) Loading(GameObject canvas)
    {
        var root = Ui.LoadingPanel(canvas, "Loading", "Pick an activity of the school day.", out var bar);
        return (root, bar);
    }

    /// <summary>A note across the bottom while the device is offline; the menu stays usable above it.</summary>
    static GameObject OfflineNotice(GameObject canvas, out InternetChecker checker)
    {
        var root = Ui.Panel(canvas, "NoInternet", new UiRect(340, 620, 600, 76));
        Ui.Label(root, "Text", new UiRect(20, 0, 380, 76), "No internet connection", Ui.BodySize, Palette.TextDark, TextAlign.Left);
        // The checker sits on the canvas, not on the note it controls, so hiding the note does not
        // deactivate the checker's own object.
        checker = canvas.AddComponent<InternetChecker>();
        // C# does not let a lambda capture an out parameter, so the button's handler uses this
        // local copy of the reference.
        var c = checker;
        Ui.Button(root, "Quit", new UiRect(420, 12, 160, 52), "Quit", () => c.ExitGame(), Palette.Failure, textSize: Ui.SmallSize + 2);
        // Starts hidden; Build hands the note to the checker as its panel once this method
        // returns.
        root.SetActive(false);
        return root;
    }
}
