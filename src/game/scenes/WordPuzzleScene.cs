using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;
using SchoolDay.Game.Word;
using PuzzleWord = SchoolDay.Game.Word.Word;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The word puzzle of the computer lab: a picture on a computer screen, the row of letter slots
/// under it, eight letter buttons, the hint and pause buttons, and the result, pause,
/// activity-complete and loading panels.
/// </summary>
public sealed class WordPuzzleScene : SceneDefinition
{
    /// <summary>Letter buttons on show for every word (at least as many as the longest word has blanks).</summary>
    public const int LetterButtons = 8;

    // Layout, in reference pixels.
    // The bottom 110 pixels stay clear: the banner ad shows there.
    const float SlotWidth = 80, SlotHeight = 90, SlotGap = 12;
    const float LetterSize = 96, LetterGap = 14;
    const float DeskTop = 368;
    static readonly UiRect ScreenRect = new(440, 94, 400, 262);
    static readonly UiRect SlotRow = new(140, 392, 1000, SlotHeight);
    static readonly UiRect LetterRow = new(140, 504, 1000, LetterSize);

    /// <summary>The words in the order they are played; picture i goes with word i.</summary>
    public static IReadOnlyList<PuzzleWord> Words { get; } =
    [
        new("A", "PP", "LE"),
        new("B", "OO", "K"),
        new("B", "U", "S"),
        new("C", "AT", ""),
        new("F", "IS", "H"),
        new("T", "REE", ""),
        new("H", "OUS", "E"),
        new("C", "AK", "E"),
        new("D", "UC", "K"),
        new("C", "LOCK", ""),
    ];

    public override string Name => SceneNames.WordPuzzle;

    public override void Build(Engine engine)
    {
        StoryAudio.SoundManager(musicPlaysByItself: true).BGAudioSource!.Mute = !PlayerPrefsManager.MusicOn;

        var canvas = Ui.Canvas("Canvas");
        Ui.Backdrop(canvas);
        LabDesk(canvas);
        var header = Ui.Panel(canvas, "Header", new UiRect(390, 18, 500, 66));
        Ui.Label(header, "Title", new UiRect(0, 0, 500, 66), "Find the missing letters", 34, Palette.TextDark);
        var picture = ComputerScreen(canvas);

        var manager = new GameObject("WordManager").AddComponent<WordManager>();
        var slots = Ui.Group(canvas, "Parent", SlotRow);
        Row(slots, SlotWidth, SlotHeight, SlotGap);
        var buttonsParent = Ui.Group(canvas, "ButtonsParent", LetterRow);
        Row(buttonsParent, LetterSize, LetterSize, LetterGap);
        var dummyButtons = Ui.Group(canvas, "DummyButtons", LetterRow);
        var buttons = new List<GameObject>();
        for (var i = 0; i < LetterButtons; i++)
            buttons.Add(LetterButton(dummyButtons, "Letter" + i));
        dummyButtons.SetActive(false);

        var tryAgain = Ui.Button(canvas, "TryAgainBtn", UiRect.Centered(640, LetterRow.Center.Y, 320, 96), "Try Again", null, Palette.Secondary, Icons.Retry, 32);
        tryAgain.GameObject.SetActive(false);
        var hint = Ui.Button(canvas, "HintBtn", new UiRect(1050, 18, 200, 70), "Hint", null, Color.Hex("#8E7CC3"), Icons.Video);
        var counter = Ui.Badge(canvas, "WordCount", new UiRect(120, 26, 210, 52), "Word 1 of 10");
        var hintPanel = HintPanel(canvas, out var hintText);

        var winPanel = ResultPanel(canvas, "winPanel", "Well done!", "That's the word!", Palette.Success, SoundType.gameComplete);
        var losePanel = ResultPanel(canvas, "LosePanel", "Oops!", "Not quite. Try once more!", Palette.Failure, SoundType.gameOver);
        var complete = CompletePanel(canvas, manager);
        // Above the activity-complete panel's dimmer, so it can be pressed in every state; below
        // the pause panel it opens.
        var pause = Ui.IconButton(canvas, "PauseBtn", 62, 52, 76, Icons.Pause, null, Palette.Secondary);
        var pausePanel = PausePanel(canvas, manager);
        var loadword = LoadWordOverlay(canvas);
        var loading = Ui.LoadingPanel(canvas, "Loading", "Back to the school day...", out var bar);

        manager.maxWordCount = Words.Count;
        manager.word.AddRange(Words);
        for (var c = 'A'; c <= 'Z'; c++)
            manager.Alphabets.Add(c.ToString());
        manager.Prefab = new Template("Slot", Slot);
        manager.Parent = slots;
        manager.Buttons.AddRange(buttons);
        manager.ButtonCopy = new Template("LetterButton", () => LetterButton(null, "Letter"));
        manager.buttonsParent = buttonsParent;
        manager.dummyButtons = dummyButtons;
        manager.LoadingBar = bar;
        manager.winPanel = winPanel;
        manager.LosePanel = losePanel;
        manager.TryAgainBtn = tryAgain.GameObject;
        manager.HintPanel = hintPanel;
        manager.HintText = hintText;
        manager.HintBtn = hint.GameObject;
        manager.ActivityComplete = complete;
        manager.loadword = loadword;
        manager.PausePanel = pausePanel;
        manager.loading = loading;
        manager.sprites.AddRange(WordPictures.InOrder);
        manager.SpriteImage = picture;

        var progress = counter.GameObject.AddComponent<WordProgress>();
        progress.manager = manager;
        progress.label = counter;
        manager.GameObject.AddComponent<TypedLetters>().buttonsParent = buttonsParent;

        // Wiring of the screen's own buttons.
        tryAgain.OnClick.Wire(() =>
        {
            SoundManager.Click();
            manager.TryAgain();
        });
        pause.OnClick.Wire(manager.Pause);
        hint.OnClick.Wire(manager.HintbtnClickMethod);

        // Escape opens the pause panel and closes it again, in every state of the puzzle (over
        // the activity-complete panel too); it waits while a scene is loading.
        manager.GameObject.AddComponent<BackKey>().OnBack.Wire(() =>
        {
            if (loading.ActiveSelf)
                return;
            if (pausePanel.ActiveSelf)
                manager.Resume();
            else
                manager.Pause();
        });
    }

    static void Row(GameObject holder, float width, float height, float gap)
    {
        var row = holder.AddComponent<RowLayout>();
        row.CellWidth = width;
        row.CellHeight = height;
        row.Spacing = gap;
    }

    /// <summary>One letter slot of the word row; its first child carries the letter.</summary>
    static GameObject Slot()
    {
        var go = Ui.Element(null, "Slot", new UiRect(0, 0, SlotWidth, SlotHeight));
        var face = go.AddComponent<Image>();
        face.Style = ImageStyle.Panel;
        face.Color = Palette.Panel;
        face.CornerRadius = 14;
        // A filled blank takes its letter back when pressed; the puzzle makes it pressable then.
        var takeBack = go.AddComponent<Button>();
        takeBack.Styled = false;
        takeBack.FaceColor = Palette.Panel;
        takeBack.Interactable = false;
        takeBack.OnClick.Wire(() =>
        {
            if (WordManager.instance is { IsAlive: true } manager)
                manager.TakeBack(go);
        });
        Ui.Label(go, "Letter", new UiRect(0, 0, SlotWidth, SlotHeight - 8), "", 56, Palette.TextDark);
        Ui.Image(go, "Line", new UiRect(16, SlotHeight - 18, SlotWidth - 32, 6), Palette.Secondary, radius: 3).RaycastTarget = false;
        FadeIn(go);
        return go;
    }

    /// <summary>A new word's slots and buttons fade in; the row places them, so they do not rise.</summary>
    static void FadeIn(GameObject go)
    {
        var ease = go.AddComponent<UiEaseIn>();
        ease.Duration = 0.25f;
        ease.Rise = 0f;
    }

    /// <summary>A letter button: its first child is the label, and a press hands the letter to the puzzle.</summary>
    static GameObject LetterButton(GameObject? parent, string name)
    {
        var button = Ui.Button(parent, name, new UiRect(0, 0, LetterSize, LetterSize), "?", null, Palette.Primary, textSize: 56);
        FadeIn(button.GameObject);
        var letter = button.GameObject.AddComponent<AddAlphabet>();
        button.OnClick.Wire(() =>
        {
            SoundManager.Click();
            letter.LoadAlphabet();
        });
        return button.GameObject;
    }

    /// <summary>The computer on the lab desk, its screen showing the word's picture.</summary>
    static Image ComputerScreen(GameObject canvas)
    {
        var r = ScreenRect;
        Ui.Image(canvas, "Stand", new UiRect(r.Center.X - 34, r.Bottom - 6, 68, 22), Color.Hex("#5C6378")).RaycastTarget = false;
        Ui.Image(canvas, "StandFoot", new UiRect(r.Center.X - 90, r.Bottom + 12, 180, 12), Color.Hex("#5C6378"), radius: 6).RaycastTarget = false;
        var bezel = Ui.Image(canvas, "Monitor", r, Palette.TextDark, radius: 20);
        bezel.Style = ImageStyle.Panel;
        bezel.RaycastTarget = false;
        var screen = Ui.Image(bezel.GameObject, "Screen", new UiRect(16, 16, r.Width - 32, r.Height - 32), Color.Hex("#EEF7FB"), radius: 10);
        screen.RaycastTarget = false;
        Ui.Image(bezel.GameObject, "PowerLight", new UiRect(r.Width - 30, r.Height - 12, 8, 8), Palette.Success, radius: 4).RaycastTarget = false;
        var picture = Ui.Image(screen.GameObject, "SpriteImage", new UiRect(10, 8, r.Width - 52, r.Height - 48), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>The lab's wall and the desk the computer stands on.</summary>
    static void LabDesk(GameObject canvas)
    {
        Ui.Image(canvas, "Wall", new UiRect(0, 0, 1280, DeskTop), Color.Hex("#DDEFF6")).RaycastTarget = false;
        Ui.Image(canvas, "WallStripe", new UiRect(0, DeskTop - 12, 1280, 12), Palette.Secondary.WithAlpha(0.6f)).RaycastTarget = false;
        Ui.Image(canvas, "Desk", new UiRect(0, DeskTop, 1280, 720 - DeskTop), Color.Hex("#E9CFAE")).RaycastTarget = false;
        Ui.Image(canvas, "DeskEdge", new UiRect(0, DeskTop, 1280, 10), Color.Hex("#C99E73")).RaycastTarget = false;
    }

    /// <summary>The hint bubble: the letter of the next blank, large, for a moment.</summary>
    static GameObject HintPanel(GameObject canvas, out Text letter)
    {
        var panel = Ui.Panel(canvas, "HintPanel", new UiRect(900, 110, 230, 250), "Hint");
        panel.AddComponent<UiEaseIn>().Duration = 0.2f;
        Ui.Label(panel, "Caption", new UiRect(0, 70, 230, 30), "Next letter:", Ui.SmallSize + 2, Palette.TextDark);
        letter = Ui.Label(panel, "HintText", new UiRect(0, 100, 230, 140), "", 110, Palette.Primary);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The panel of a judged word: a coloured band with the verdict, stars for a right word, a
    /// line. It covers only the picture, never the screen: the pause button stays in reach, and
    /// the next word's letters (shown while the panel is still up) can be tapped and typed at once.
    /// </summary>
    static GameObject ResultPanel(GameObject canvas, string name, string title, string line, Color colour, SoundType jingle)
    {
        var right = colour == Palette.Success;
        var root = Ui.Group(canvas, name, new UiRect(0, 0, 1280, 720));
        root.AddComponent<SoundOnShow>().Sound = jingle;
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 230, 480, right ? 230 : 170));
        panel.AddComponent<UiEaseIn>().Duration = 0.25f;
        var band = Ui.Image(panel, "Band", new UiRect(0, 0, 480, 84), colour, radius: 16);
        band.RaycastTarget = false;
        Ui.Label(band.GameObject, "Title", new UiRect(0, 0, 480, 84), title, Ui.TitleSize, Palette.TextLight);
        if (right)
            for (var i = 0; i < 3; i++)
                Ui.Image(panel, "Star" + i, new UiRect(150 + i * 64, 96, 52, 52), Color.White, Icons.Star).RaycastTarget = false;
        Ui.Label(panel, "Line", new UiRect(20, right ? 158 : 98, 440, 50), line, Ui.BodySize + 4, Palette.TextDark);
        root.SetActive(false);
        return root;
    }

    static GameObject CompletePanel(GameObject canvas, WordManager manager)
    {
        var root = Ui.Dimmer(canvas, "ActivityComplete", 0.5f);
        root.AddComponent<SoundOnShow>().Sound = SoundType.gameComplete;
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 620, 420), "Activity Complete!");
        panel.AddComponent<UiEaseIn>();
        Ui.Image(panel, "Trophy", new UiRect(250, 76, 120, 120), Color.White, WordPictures.Trophy).RaycastTarget = false;
        Ui.Label(panel, "Line", new UiRect(30, 200, 560, 70), "You found every word in the computer lab!", Ui.BodySize + 2, Palette.TextDark, wrap: true);
        Ui.Button(panel, "MainMenu", new UiRect(30, 300, 180, 80), "Menu", manager.MainMenu, Palette.Secondary, Icons.Home);
        Ui.Button(panel, "Restart", new UiRect(222, 300, 180, 80), "Again", manager.Restart, Color.Hex("#8E7CC3"), Icons.Retry);
        Ui.HoldsFocus(root, Ui.Button(panel, "Next", new UiRect(414, 300, 176, 80), "Next", manager.Next, Palette.Primary, Icons.ArrowRight));
        root.SetActive(false);
        return root;
    }

    static GameObject PausePanel(GameObject canvas, WordManager manager)
    {
        var root = Ui.Dimmer(canvas, "PausePanel");
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 440, 400), "Paused");
        panel.AddComponent<UiEaseIn>();
        Ui.HoldsFocus(root, Ui.Button(panel, "Resume", new UiRect(70, 92, 300, 80), "Resume", manager.Resume, Palette.Success, Icons.Play));
        Ui.Button(panel, "Restart", new UiRect(70, 190, 300, 80), "Restart", manager.Restart, Color.Hex("#8E7CC3"), Icons.Retry);
        Ui.Button(panel, "MainMenu", new UiRect(70, 288, 300, 80), "Main Menu", manager.MainMenu, Palette.Secondary, Icons.Home);
        root.SetActive(false);
        return root;
    }

    /// <summary>Covers the screen until the first word is up.</summary>
    static GameObject LoadWordOverlay(GameObject canvas)
    {
        var root = Ui.Dimmer(canvas, "loadword", 0.25f);
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 460, 120));
        Ui.Label(panel, "Text", new UiRect(0, 0, 460, 120), "Getting the words ready...", Ui.BodySize + 4, Palette.TextDark);
        return root;
    }
}
