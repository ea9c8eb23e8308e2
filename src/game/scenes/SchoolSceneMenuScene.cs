/*
 * Builds the hub screen and wires its two ways out: loading another scene or quitting. The cards
 * and the two small buttons at the bottom leave through the local Go function, which plays the
 * click and loads the scene it is given. The quit panel's active flag is the only state that
 * changes here: the Quit button sets it, No clears it and the back key flips it. Cards get their
 * place from CardRect, so index, position and entrance delay go together.
 */
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The games hub: one big card for each game (the Story school day, the Cafe, the showcase), a
/// feedback button and a way to quit. Plain buttons: nothing of any game lives here.
/// </summary>
public sealed class SchoolSceneMenuScene : SceneDefinition
{
    // Cards, in reference pixels: three in a row under the title.
    const float CardWidth = 340, CardHeight = 400, CardGap = 50, CardTop = 190;

    /// <summary>
    /// Has to stay above CafeCup: static fields are initialised in the order they are written, and
    /// the cup would otherwise be drawn with a colour not yet set.
    /// </summary>
    static readonly Color CafeBrown = Color.Hex("#8D5A3B");

    /// <summary>
    /// Shapes run from back to front: the coffee ellipse and the coloured band come after the cup
    /// body they lie on, and the handle's ring before it, so that the body covers its inner edge.
    /// </summary>
    static readonly Sprite CafeCup = new Sprite("CafeCup")
        .Line(0.4f, 0.3f, 0.36f, 0.12f, 0.03f, Color.White.WithAlpha(0.8f))
        .Line(0.52f, 0.3f, 0.56f, 0.1f, 0.03f, Color.White.WithAlpha(0.8f))
        .Line(0.64f, 0.3f, 0.6f, 0.14f, 0.03f, Color.White.WithAlpha(0.8f))
        .Ellipse(0.5f, 0.84f, 0.42f, 0.08f, Color.Hex("#FFF8F0"))
        .Ring(0.8f, 0.56f, 0.12f, 0.05f, Color.Hex("#FFF8F0"), -90, 90)
        .RoundedRect(0.22f, 0.36f, 0.56f, 0.44f, 0.35f, Color.Hex("#FFF8F0"))
        .Ellipse(0.5f, 0.38f, 0.27f, 0.06f, CafeBrown)
        .Rect(0.26f, 0.52f, 0.48f, 0.06f, Palette.Primary);

    /// <summary>
    /// A figure on a lit podium, with y growing downwards. Arms and legs come before the body so
    /// that it covers their joints: the legs start at 0.7 while the body reaches down to 0.74. The
    /// head, centred at 0.34 with radius 0.1, just touches the body's top at 0.44.
    /// </summary>
    static readonly Sprite Stage = new Sprite("Stage")
        .Triangle(new(0.5f, 0.0f), new(0.2f, 0.86f), new(0.8f, 0.86f), Color.White.WithAlpha(0.25f))
        .Ellipse(0.5f, 0.86f, 0.4f, 0.09f, Color.Hex("#5C4B8A"))
        .Ellipse(0.5f, 0.84f, 0.36f, 0.07f, Color.Hex("#B5A6E0"))
        .Line(0.38f, 0.5f, 0.28f, 0.34f, 0.05f, Palette.Accent)
        .Line(0.62f, 0.5f, 0.72f, 0.34f, 0.05f, Palette.Accent)
        .Line(0.45f, 0.7f, 0.43f, 0.84f, 0.06f, Palette.TextDark)
        .Line(0.55f, 0.7f, 0.57f, 0.84f, 0.06f, Palette.TextDark)
        .RoundedRect(0.38f, 0.44f, 0.24f, 0.3f, 0.4f, Palette.Accent)
        .Circle(0.5f, 0.34f, 0.1f, Color.Hex("#F6C9A8"))
        .Ellipse(0.5f, 0.27f, 0.11f, 0.05f, Color.Hex("#5A3825"))
        .Circle(0.47f, 0.34f, 0.012f, Palette.TextDark).Circle(0.53f, 0.34f, 0.012f, Palette.TextDark);

    public override string Name => SceneNames.Hub;

    public override void Build(Engine engine)
    {
        var click = new GameObject("ClickSound").AddComponent<AudioSource>();
        click.Clip = Sounds.Click;
        click.Volume = 0.8f;

        var canvas = Ui.Canvas("Canvas");
        StoryArt.Outdoors(canvas, new Vector2(1170, 90));
        StoryArt.Title(canvas, new UiRect(340, 40, 600, 90), 76).AddComponent<UiEaseIn>();
        Ui.Label(canvas, "Subtitle", new UiRect(340, 128, 600, 36), "Pick a game to play", Ui.BodySize + 4, Palette.TextDark);

        void Go(string scene)
        {
            click.Play();
            SceneManager.LoadScene(scene);
        }

        Card(canvas, 0, "StoryCard", "School Story", "A whole school day, one activity at a time", Palette.Primary, StoryArt.School, () => Go(SceneNames.MainMenu));
        Card(canvas, 1, "CafeCard", "Cafe", "Serve every customer with a smile", Palette.Secondary, CafeCup, () => Go(SceneNames.CafeMenu));
        Card(canvas, 2, "ShowcaseCard", "Showcase", "Meet the characters and their moves", Color.Hex("#8E7CC3"), Stage, () => Go(SceneNames.Showcase));

        // Declared here because the Quit button's handler needs the variable, while the panel
        // itself has to be created after the buttons. The handler reads it when pressed, by which
        // time Build has filled it in.
        GameObject? quitPanel = null;
        Ui.IconButton(canvas, "Quit", 60, 60, 72, Icons.Close, () =>
        {
            click.Play();
            quitPanel!.SetActive(true);
        }, Palette.Failure);
        Ui.Button(canvas, "Feedback", new UiRect(1030, 640, 220, 60), "Feedback", () => Go(SceneNames.Questionaire), Palette.TextDark.WithAlpha(0.75f), Icons.Star, Ui.SmallSize + 2);
        Ui.Button(canvas, "AdsDemo", new UiRect(30, 640, 220, 60), "Ads demo", () => Go(SceneNames.AdsDemo), Palette.TextDark.WithAlpha(0.75f), Icons.Video, Ui.SmallSize + 2);
        // Last, so that its dimmer lies over every button of the screen.
        quitPanel = QuitPanel(canvas, click);

        // Escape asks before quitting, and takes the question away again.
        canvas.AddComponent<BackKey>().OnBack.Wire(() =>
        {
            click.Play();
            quitPanel.SetActive(!quitPanel.ActiveSelf);
        });
    }

    /// <summary>Where card <paramref name="i"/> sits.</summary>
    public static UiRect CardRect(int i)
    {
        // Centres the row: three cards and two gaps take 3 * 340 + 2 * 50 = 1120 pixels. On a
        // reference width of 1280 that leaves 80 at each side, so the cards start at 80, 470 and
        // 860. The card count is written into the formula, so a fourth card needs it changed.
        var left = (RenderWorld.ReferenceWidth - (3 * CardWidth + 2 * CardGap)) / 2;
        return new UiRect(left + i * (CardWidth + CardGap), CardTop, CardWidth, CardHeight);
    }

    static void Card(GameObject canvas, int i, string name, string title, string line, Color face, Sprite picture, Action onPress)
    {
        // The button's own label is empty because the title and the line are added below as
        // separate children.
        var card = Ui.Button(canvas, name, CardRect(i), "", onPress, face);
        if (i == 0)
            Ui.StartsFocus(card);
        card.GameObject.GetComponent<Image>()!.CornerRadius = 24;
        // Delays of 0.1, 0.18 and 0.26 bring the cards in one after another, from left to right.
        card.GameObject.AddComponent<UiEaseIn>().Delay = 0.1f + i * 0.08f;
        // Disc and picture are both centred across the 340-wide card (50 + 240 + 50 and 70 + 200 +
        // 70). These numbers don't follow CardWidth, so a new width means new offsets.
        var disc = Ui.Image(card.GameObject, "Disc", new UiRect(50, 28, 240, 240), Color.White.WithAlpha(0.3f));
        disc.Style = ImageStyle.Circle;
        // Keeps the disc from taking the pointer, so that a press on it counts for the card
        // underneath; the picture needs the same.
        disc.RaycastTarget = false;
        var pic = Ui.Image(card.GameObject, "Picture", new UiRect(70, 40, 200, 200), Color.White, picture);
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        Ui.Label(card.GameObject, "Title", new UiRect(0, 280, CardWidth, 50), title, 38, Palette.TextLight).Outline = true;
        Ui.Label(card.GameObject, "Line", new UiRect(20, 330, CardWidth - 40, 56), line, Ui.SmallSize + 1, Palette.TextLight, wrap: true);
    }

    static GameObject QuitPanel(GameObject canvas, AudioSource click)
    {
        var root = Ui.Dimmer(canvas, "QuitPanel");
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 520, 300), "Leaving already?");
        panel.AddComponent<UiEaseIn>();
        Ui.Label(panel, "Question", new UiRect(30, 84, 460, 80), "Do you want to quit School Day?", Ui.BodySize + 2, Palette.TextDark, wrap: true);
        Ui.Button(panel, "Yes", new UiRect(40, 190, 200, 72), "Yes", () =>
        {
            click.Play();
            Application.Quit();
        }, Palette.Failure, Icons.Check);
        Ui.HoldsFocus(root, Ui.Button(panel, "No", new UiRect(280, 190, 200, 72), "No", () =>
        {
            click.Play();
            // Hides the root rather than the inner panel, so the dimmer goes too and the cards can
            // be pressed again.
            root.SetActive(false);
        }, Palette.Success, Icons.Close));
        // Starts hidden; Build keeps the returned root and switches the whole question on and off
        // through it.
        root.SetActive(false);
        return root;
    }
}
