/*
 * Builds the gameplay interface as a tree of objects and returns the handles to it in one
 * GamePlayHudParts. No button is given a press action here, so behaviour has to be attached
 * through those handles. Build passes the same parts object from helper to helper, and
 * PlayControls must run first because it makes the Hud that ObjectiveAndDialogue parents to.
 * Separate canvases layer the play controls, the dimmed panels (order 10) and the loading screen
 * (order 20). Modal makes the common frame of the dimmed panels, which PanelOf and Row then fill.
 * Positions are on a 1280 by 720 reference screen, with y growing downwards.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>What the gameplay interface holds, for the scene's wiring.</summary>
public sealed class GamePlayHudParts
{
    /// <summary>
    /// The fields are null until GamePlayHud.Build fills them; null! only quiets the compiler, so a
    /// part added here must also be assigned in one of the build helpers.
    /// </summary>
    public GameObject Canvas = null!;
    public GameObject Hud = null!;
    public GameObject Controls = null!;
    public Joystick Joystick = null!;
    public Button ActionButton = null!;
    public Button DoorButton = null!;
    public Button BottomDoorButton = null!;
    public Button PickButton = null!;
    /// <summary>The action buttons in the order the action key prefers them, and each one's key mark.</summary>
    public Button[] ActionButtons = null!;
    /// <summary>
    /// Runs parallel to ActionButtons: the mark at an index belongs to the button at the same
    /// index.
    /// </summary>
    public GameObject[] ActionKeyMarks = null!;
    public Button PauseButton = null!;
    public Button SkipLevelButton = null!;
    public Button CutsceneSkipButton = null!;
    public GameObject ObjectivePanel = null!;
    public Text ObjectiveText = null!;
    public Button ObjectiveOpen = null!;
    public Button ObjectiveClose = null!;
    public GameObject DialoguePanel = null!;
    public Text DialogueText = null!;
    public Text SpeakerName = null!;
    public GameObject Hint = null!;
    public Text HintText = null!;
    public GameObject FirstTimeObjectivePanel = null!;
    public Text FirstTimeObjectiveText = null!;
    public Button ObjectiveOk = null!;
    public GameObject WinPanel = null!;
    public Button WinNext = null!, WinRestart = null!, WinMainMenu = null!;
    public GameObject DayDonePanel = null!;
    public Text DayDoneCash = null!;
    public Button DayDoneLevelBoard = null!, DayDoneGoOn = null!;
    public GameObject LosePanel = null!;
    public Button LoseRestart = null!, LoseMainMenu = null!;
    public GameObject PausePanel = null!;
    public Button PauseResume = null!, PauseRestart = null!, PauseMainMenu = null!, PauseQuestionaire = null!;
    public GameObject SkipPanel = null!;
    public Button SkipWatchVideo = null!, SkipDontSkip = null!;
    public GameObject Loading = null!;
    public Slider LoadingBar = null!;
    /// <summary>
    /// This is the text inside the timer's badge. The badge around it starts inactive, so showing
    /// the timer means activating this text's parent.
    /// </summary>
    public Text TimerText = null!;
    public RectTransform WayArrow = null!;
    public Image WayArrowPicture = null!;
}

/// <summary>
/// The gameplay interface: the play controls (joystick, action buttons, pause, skip), the
/// objective and dialogue panels that slide in, and the result, pause, skip and loading panels
/// over a dimmed world.
/// </summary>
public static class GamePlayHud
{
    // Panel slides: closed places off-screen and how far "Open" moves them, in reference pixels.
    // The dialogue stops above the bottom edge, where the ad banner sits.
    static readonly UiRect ObjectiveRect = new(-440, 20, 430, 118);
    /// <summary>
    /// From x -440 the panel moves to 20. Closed, its right edge is at -440 + 430 = -10, just off
    /// the left side of the screen.
    /// </summary>
    static readonly Vector3 ObjectiveOpenOffset = new(460, 0, 0);
    static readonly UiRect DialogueRect = new(290, 770, 670, 150);
    /// <summary>
    /// Moves the panel from y 770 up to 478, so its bottom edge rests at 628, 92 above the screen's
    /// bottom. The closed y must leave room for the speaker tag, which sticks out 22 above the
    /// panel: 770 - 22 = 748 is still below 720.
    /// </summary>
    static readonly Vector3 DialogueOpenOffset = new(0, -292, 0);

    // Wide enough for the longest hint ("The milk is behind the top door: open it first!").
    static readonly UiRect HintRect = new(320, 150, 640, 62);

    static readonly Color Dark = Palette.TextDark;

    /// <summary>
    /// Each call makes a whole new set of canvases. On return every dimmed panel, the hint, the
    /// action buttons, the timer, the way arrow and the loading screen are inactive, while the
    /// objective and dialogue panels are active but parked off-screen.
    /// </summary>
    public static GamePlayHudParts Build()
    {
        var h = new GamePlayHudParts();
        h.Canvas = Ui.Canvas("Canvas");
        PlayControls(h);
        ObjectiveAndDialogue(h);
        var panels = Ui.Canvas("Panels", order: 10);
        FirstTimeObjective(h, panels);
        Win(h, panels);
        DayDone(h, panels);
        Lose(h, panels);
        PauseMenu(h, panels);
        SkipMenu(h, panels);
        LoadingScreen(h, Ui.Canvas("LoadingCanvas", order: 20));
        return h;
    }

    static void PlayControls(GamePlayHudParts h)
    {
        h.Hud = Ui.Group(h.Canvas, "Hud", new UiRect(0, 0, 1280, 720), withCanvasGroup: true);
        // Holds only the joystick and its key hint. With a canvas group of its own it can be
        // handled apart from the buttons, which sit directly under Hud.
        h.Controls = Ui.Group(h.Hud, "Controls", new UiRect(0, 0, 1280, 720), withCanvasGroup: true);
        h.Joystick = Joystick.Build(h.Controls.Transform, new UiRect(60, 470, 190, 190));
        Ui.Hint(Ui.OverlayLabel(h.Controls, "JoystickHint", new UiRect(45, 436, 220, 30), "WASD / arrows · Shift runs", Ui.SmallSize), ControlHints.Walk);

        h.ActionButton = ActionRound(h.Hud, "ActionButton", 1160, 600, 140, Icons.Check, "Go", Palette.Primary);
        h.PickButton = ActionRound(h.Hud, "PickButton", 1160, 440, 110, Icons.Star, "Pick", Color.Hex("#8E7CC3"));
        h.DoorButton = ActionRound(h.Hud, "DoorButton", 1025, 500, 100, Icons.ArrowLeft, "Top door", Palette.Secondary);
        h.BottomDoorButton = ActionRound(h.Hud, "BottomDoorButton", 1025, 640, 100, Icons.ArrowLeft, "Bottom door", Palette.Secondary);
        // The order here sets which button the action key prefers when several are showing: Go,
        // then Pick, then the top door, then the bottom door.
        h.ActionButtons = new[] { h.ActionButton, h.PickButton, h.DoorButton, h.BottomDoorButton };
        // Looks the marks up by name among each button's children, so it relies on ActionRound
        // having made a direct child called KeyMarkName. Converting the array keeps both lists in
        // the same order.
        h.ActionKeyMarks = Array.ConvertAll(h.ActionButtons, b => b.Transform.Find(KeyMarkName)!.GameObject);

        h.PauseButton = Ui.IconButton(h.Hud, "PauseButton", 1225, 55, 74, Icons.Pause, null, Palette.Secondary);
        h.SkipLevelButton = Ui.Button(h.Hud, "SkipLevelButton", new UiRect(1010, 24, 150, 62), "Skip", null, Color.Hex("#8E7CC3"), Icons.Video);
        h.TimerText = Ui.Badge(h.Hud, "Timer", new UiRect(590, 24, 120, 52), "");
        // Hides the whole badge rather than just its text, or an empty badge would stay on screen.
        h.TimerText.Transform.Parent!.GameObject.SetActive(false);

        // The way arrow at the screen's edge, towards the next glowing spot when it is off screen.
        var way = Ui.Group(h.Hud, "WayArrow", new UiRect(0, 0, 64, 64));
        // Neither picture of the arrow takes raycasts, so a tap on it reaches whatever lies
        // beneath.
        Ui.Image(way, "Back", new UiRect(0, 0, 64, 64), Dark.WithAlpha(0.72f), radius: 32).RaycastTarget = false;
        h.WayArrowPicture = Ui.Image(way, "Arrow", new UiRect(6, 6, 52, 52), Color.White, WayArrows[0]);
        h.WayArrowPicture.RaycastTarget = false;
        h.WayArrow = way.GetComponent<RectTransform>()!;
        way.SetActive(false);

        // Above the girl (the follow camera keeps her in the middle of the view), under the objective's height.
        h.Hint = Ui.Group(h.Canvas, "HelpingText", HintRect);
        var hintBack = Ui.Image(h.Hint, "Back", new UiRect(0, 0, HintRect.Width, HintRect.Height), Dark.WithAlpha(0.7f), radius: 20);
        hintBack.RaycastTarget = false;
        h.HintText = Ui.OverlayLabel(h.Hint, "Text", new UiRect(0, 0, HintRect.Width, HintRect.Height), "", Ui.BodySize + 2);
        h.Hint.SetActive(false);

        // Shown only while a cutscene plays.
        h.CutsceneSkipButton = Ui.Button(h.Canvas, "CutsceneSkip", new UiRect(1090, 640, 170, 60), "Skip", null, Dark.WithAlpha(0.8f), Icons.ArrowRight);
        h.CutsceneSkipButton.GameObject.SetActive(false);
    }

    public const string KeyMarkName = "KeyMark";

    /// <summary>The way arrow's pictures: sixteen directions, the first pointing right, turning clockwise.</summary>
    public static readonly Sprite[] WayArrows = MakeWayArrows(16);

    static Sprite[] MakeWayArrows(int count)
    {
        var arrows = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var a = i * 2 * MathF.PI / count;
            // Rotates a point of the right-pointing arrow about the centre (0.5, 0.5) of the unit
            // square. With y growing downwards a positive angle turns clockwise: at a quarter turn
            // the tip (0.92, 0.5) lands on (0.5, 0.92), the bottom. No corner lies further than
            // 0.42 from the centre, so no rotation leaves the picture.
            Vector2 Turn(float x, float y)
            {
                var (sin, cos) = MathF.SinCos(a);
                return new Vector2(0.5f + (x - 0.5f) * cos - (y - 0.5f) * sin, 0.5f + (x - 0.5f) * sin + (y - 0.5f) * cos);
            }
            // The first polygon is the head and the second the shaft. The shaft runs to 0.52, a
            // little past the head's base at 0.5, so the two overlap and no gap shows between
            // them.
            arrows[i] = new Sprite("WayArrow" + i)
                .Polygon(Palette.Accent, Turn(0.92f, 0.5f), Turn(0.5f, 0.88f), Turn(0.5f, 0.12f))
                .Polygon(Palette.Accent, Turn(0.12f, 0.38f), Turn(0.52f, 0.38f), Turn(0.52f, 0.62f), Turn(0.12f, 0.62f));
        }
        return arrows;
    }

    /// <summary>
    /// Makes one round action button with a caption and a key mark; cx and cy are its centre.
    /// Button and mark both start inactive and are switched separately, so a visible button need
    /// not carry the mark.
    /// </summary>
    static Button ActionRound(GameObject parent, string name, float cx, float cy, float size, Sprite icon, string label, Color face)
    {
        var b = Ui.IconButton(parent, name, cx, cy, size, icon, null, face);
        // Placed from the button's own top-left corner, so the caption begins 4 above the lower
        // edge and hangs below it. For the bottom door (centre 640, size 100) it spans 686 to 714,
        // which only just fits on the 720 high screen.
        Ui.OverlayLabel(b.GameObject, "Label", new UiRect(0, size - 4, size, 28), label, Ui.SmallSize + 2);
        // The action key's mark in the button's top-left corner, shown on the button the key presses.
        var mark = Ui.Image(b.GameObject, KeyMarkName, new UiRect(-6, -6, 38, 38), Palette.Panel, radius: 10);
        mark.RaycastTarget = false;
        var key = Ui.Label(mark.GameObject, "Key", new UiRect(0, 0, 38, 38), ActionKey.Label(false), Ui.SmallSize + 4, Dark);
        // Hands over the method itself and not its result, so the text can be worked out again
        // with the other bool value; the label starts with the text for false.
        Ui.Hint(key, ActionKey.Label);
        mark.GameObject.SetActive(false);
        b.GameObject.SetActive(false);
        return b;
    }

    static void ObjectiveAndDialogue(GamePlayHudParts h)
    {
        h.ObjectivePanel = Ui.Panel(h.Hud, "ObjectivePanel", ObjectiveRect);
        // The controller's closed place must equal the position the panel was built at, so both
        // come from ObjectiveRect. Change the rectangle and the offset together, or the open panel
        // ends up somewhere else.
        h.ObjectivePanel.AddComponent<Animator>().Controller = new SlideOpenController(new Vector3(ObjectiveRect.X, ObjectiveRect.Y, 0), ObjectiveOpenOffset);
        Ui.Image(h.ObjectivePanel, "Stripe", new UiRect(0, 0, 10, ObjectiveRect.Height), Palette.Primary, radius: 5).RaycastTarget = false;
        Ui.Label(h.ObjectivePanel, "Title", new UiRect(24, 8, 300, 32), "Objective", Ui.SmallSize + 2, Palette.Primary, TextAlign.Left);
        h.ObjectiveText = Ui.Label(h.ObjectivePanel, "Text", new UiRect(24, 40, 380, 70), "", Ui.BodySize, Dark, TextAlign.Left, wrap: true);
        h.ObjectiveClose = Ui.IconButton(h.ObjectivePanel, "Close", ObjectiveRect.Width - 26, 26, 36, Icons.Close, null, Palette.Failure);
        // The tab that brings the panel back; shown only while there is an objective to bring back.
        h.ObjectiveOpen = Ui.Button(h.Hud, "ObjectiveTab", new UiRect(12, 150, 150, 50), "Task", null, Palette.Primary, Icons.Info, Ui.SmallSize + 2);
        h.ObjectiveOpen.GameObject.SetActive(false);

        h.DialoguePanel = Ui.Panel(h.Canvas, "DialoguePanel", DialogueRect);
        h.DialoguePanel.AddComponent<Animator>().Controller = new SlideOpenController(new Vector3(DialogueRect.X, DialogueRect.Y, 0), DialogueOpenOffset);
        Ui.Image(h.DialoguePanel, "Speaker", new UiRect(20, -22, 180, 40), Palette.Secondary, radius: 18).RaycastTarget = false;
        h.SpeakerName = Ui.Label(h.DialoguePanel, "SpeakerName", new UiRect(20, -22, 180, 40), Speakers.Girl, Ui.BodySize, Palette.TextLight);
        h.DialogueText = Ui.Label(h.DialoguePanel, "Line", new UiRect(30, 30, 610, 100), "", Ui.BodySize + 4, Dark, TextAlign.Left, wrap: true);
    }

    /// <summary>
    /// Makes a hidden full-screen root with a dimmer and a centred panel inside it: 390 leaves
    /// equal sides around a width of 500, and a height of 380 gives y 170. Callers activate the
    /// returned root, which brings dimmer and panel together. Each caller marks one button with
    /// StartsFocus; keep exactly one per panel.
    /// </summary>
    static GameObject Modal(GameObject panels, string name, string title, float height, Color titleColor)
    {
        var root = Ui.Group(panels, name, new UiRect(0, 0, 1280, 720));
        root.AddComponent<FocusScope>().ShowsStart = true;
        Ui.Dimmer(root, "Dim");
        var panel = Ui.Panel(root, "Panel", new UiRect(390, (720 - height) / 2, 500, height), title);
        // The title bar is found by name, so the panel must be made with a title.
        panel.Transform.Find("TitleBar")!.GameObject.GetComponent<Image>()!.Color = titleColor;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Works only on a root made by Modal, since it looks for the direct child named "Panel".
    /// </summary>
    static GameObject PanelOf(GameObject modal) => modal.Transform.Find("Panel")!.GameObject;

    /// <summary>
    /// Rows are 64 high and 78 apart, leaving gaps of 14: row 0 starts at 150 and row 1 at 228. In
    /// a panel 380 high, row 2 would end at 370, so it is the last that fits.
    /// </summary>
    static Button Row(GameObject modal, string name, int row, string label, Color face, Sprite icon) =>
        Ui.Button(PanelOf(modal), name, new UiRect(90, 150 + row * 78, 320, 64), label, null, face, icon);

    static void FirstTimeObjective(GamePlayHudParts h, GameObject panels)
    {
        h.FirstTimeObjectivePanel = Modal(panels, "FirstTimeObjectivePanel", "Today's task", 380, Palette.Primary);
        var p = PanelOf(h.FirstTimeObjectivePanel);
        h.FirstTimeObjectiveText = Ui.Label(p, "Text", new UiRect(40, 90, 420, 150), "", Ui.BodySize + 2, Dark, TextAlign.Center, wrap: true);
        h.ObjectiveOk = Ui.StartsFocus(Ui.Button(p, "OkButton", new UiRect(150, 280, 200, 68), "OK", null, Palette.Success, Icons.Check));
    }

    static void Win(GamePlayHudParts h, GameObject panels)
    {
        h.WinPanel = Modal(panels, "WinPanel", "Well done!", 470, Palette.Success);
        var p = PanelOf(h.WinPanel);
        // The middle star is larger and raised by 12. Centres at 170, 250 and 330 keep the row
        // symmetric in the 500 wide panel.
        for (var i = 0; i < 3; i++)
            Ui.Image(p, "Star" + i, UiRect.Centered(170 + i * 80, 110 - (i == 1 ? 12 : 0), i == 1 ? 76 : 62, i == 1 ? 76 : 62), Color.White, Icons.Star).PreserveAspect = true;
        // The amount is fixed when the panel is built, so the badge needs no handle in the parts,
        // unlike the cash on the day-done panel.
        Ui.Badge(p, "Cash", new UiRect(175, 150, 150, 44), "+" + StoryProgress.CashPerActivity, Icons.Coin);
        h.WinNext = Ui.StartsFocus(Ui.Button(p, "Next", new UiRect(90, 212, 320, 64), "Next", null, Palette.Success, Icons.ArrowRight));
        h.WinRestart = Ui.Button(p, "Restart", new UiRect(90, 290, 320, 64), "Restart", null, Palette.Secondary, Icons.Retry);
        h.WinMainMenu = Ui.Button(p, "MainMenu", new UiRect(90, 368, 320, 64), "Main menu", null, Palette.Primary, Icons.Home);
    }

    /// <summary>The end of the whole school day: shown once, the first time the last activity is won, before the win panel.</summary>
    static void DayDone(GamePlayHudParts h, GameObject panels)
    {
        h.DayDonePanel = Modal(panels, "DayDonePanel", "The whole day is done!", 490, Palette.Accent);
        var p = PanelOf(h.DayDonePanel);
        // Added to the inner panel and not to the root, so the dimmer is not part of what it is
        // attached to.
        p.AddComponent<UiEaseIn>();
        for (var i = 0; i < 5; i++)
        {
            var big = i == 2;
            // Sizes run 48, 64, 84, 64, 48 from left to right, and the centres rise from y 112 to
            // 106 to 98 and fall again, which makes an arch.
            var size = big ? 84 : i % 2 == 1 ? 64 : 48;
            Ui.Image(p, "Star" + i, UiRect.Centered(110 + i * 70, 112 - (big ? 14 : i % 2 == 1 ? 6 : 0), size, size), Color.White, Icons.Star).PreserveAspect = true;
        }
        Ui.Label(p, "Text", new UiRect(40, 160, 420, 84), "From the alarm clock to the prize giving: Lily made it through her whole school day!", Ui.BodySize + 2, Dark, wrap: true);
        Ui.Label(p, "CashCaption", new UiRect(40, 252, 250, 44), "Your cash:", Ui.BodySize + 2, Dark, TextAlign.Right);
        // Starts empty, so the total has to be written through this handle before the panel is
        // shown.
        h.DayDoneCash = Ui.Badge(p, "Cash", new UiRect(300, 252, 150, 44), "", Icons.Coin);
        h.DayDoneLevelBoard = Ui.Button(p, "LevelBoard", new UiRect(90, 322, 320, 64), "Level board", null, Palette.Primary, Icons.Grid);
        h.DayDoneGoOn = Ui.StartsFocus(Ui.Button(p, "GoOn", new UiRect(90, 400, 320, 64), "Go on", null, Palette.Success, Icons.ArrowRight));
    }

    static void Lose(GamePlayHudParts h, GameObject panels)
    {
        h.LosePanel = Modal(panels, "LosePanel", "Oh no!", 380, Palette.Failure);
        Ui.Label(PanelOf(h.LosePanel), "Text", new UiRect(40, 84, 420, 50), "Time ran out. Try again?", Ui.BodySize + 2, Dark);
        h.LoseRestart = Ui.StartsFocus(Row(h.LosePanel, "Restart", 0, "Restart", Palette.Secondary, Icons.Retry));
        h.LoseMainMenu = Row(h.LosePanel, "MainMenu", 1, "Main menu", Palette.Primary, Icons.Home);
    }

    static void PauseMenu(GamePlayHudParts h, GameObject panels)
    {
        h.PausePanel = Modal(panels, "PausePanel", "Paused", 470, Palette.Secondary);
        // These buttons keep the 78 step of Row but start at 90, since no text stands above them.
        // The fourth ends at 388, which leaves room for the key hint at 404.
        h.PauseResume = Ui.StartsFocus(Ui.Button(PanelOf(h.PausePanel), "Resume", new UiRect(90, 90, 320, 64), "Resume", null, Palette.Success, Icons.Play));
        h.PauseRestart = Ui.Button(PanelOf(h.PausePanel), "Restart", new UiRect(90, 168, 320, 64), "Restart", null, Palette.Secondary, Icons.Retry);
        h.PauseMainMenu = Ui.Button(PanelOf(h.PausePanel), "MainMenu", new UiRect(90, 246, 320, 64), "Main menu", null, Palette.Primary, Icons.Home);
        h.PauseQuestionaire = Ui.Button(PanelOf(h.PausePanel), "Questionaire", new UiRect(90, 324, 320, 64), "Questionnaire", null, Color.Hex("#8E7CC3"), Icons.Info);
        Ui.Hint(Ui.Label(PanelOf(h.PausePanel), "Hint", new UiRect(0, 404, 500, 36), "P or Esc to resume", Ui.SmallSize, Dark.WithAlpha(0.7f)), ControlHints.Resume);
    }

    static void SkipMenu(GamePlayHudParts h, GameObject panels)
    {
        h.SkipPanel = Modal(panels, "SkipPanel", "Skip activity?", 380, Color.Hex("#8E7CC3"));
        Ui.Label(PanelOf(h.SkipPanel), "Text", new UiRect(40, 80, 420, 60), "Watch a short video to skip to the next activity.", Ui.BodySize, Dark, wrap: true);
        h.SkipWatchVideo = Row(h.SkipPanel, "WatchVideo", 0, "Watch video", Palette.Success, Icons.Video);
        // Focus starts on the refusal, so confirming straight away keeps the player in the
        // activity instead of starting a video.
        h.SkipDontSkip = Ui.StartsFocus(Row(h.SkipPanel, "DontSkip", 1, "Don't skip", Palette.Primary, Icons.Close));
    }

    static void LoadingScreen(GamePlayHudParts h, GameObject canvas)
    {
        h.Loading = Ui.Group(canvas, "Loading", new UiRect(0, 0, 1280, 720));
        Ui.Backdrop(h.Loading);
        StoryArt.Title(h.Loading, new UiRect(240, 200, 800, 140), Ui.TitleSize + 8);
        Ui.Label(h.Loading, "Text", new UiRect(340, 430, 600, 40), "Loading...", Ui.BodySize + 4, Dark);
        h.LoadingBar = Ui.Bar(h.Loading, "LoadingBar", new UiRect(340, 480, 600, 26), Palette.Primary);
        // Switched off only after its contents are in place; activating this one group brings back
        // backdrop, title and bar together.
        h.Loading.SetActive(false);
    }
}
