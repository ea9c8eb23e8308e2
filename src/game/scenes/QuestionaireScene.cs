/*
 * Lays out the questionnaire and wires handlers that only repaint widgets or change what is shown,
 * so the look of the stars and choice buttons is the sole record of the answers. A star press
 * fills the row up to that star and unlocks Send; the choice rows stay optional. Send reveals a
 * hidden thank-you panel, whose OK leaves through the same Back function as the Back button and
 * the back key.
 */
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// A short feedback questionnaire of plain widgets: a star rating and two choice questions, Send
/// (a thank-you note) and Back to the Story main menu. Answers are not kept anywhere.
/// </summary>
public sealed class QuestionaireScene : SceneDefinition
{
    public const int Stars = 5;

    static readonly Color StarFace = Color.Hex("#EEF1F6");
    static readonly Color ChoiceFace = Color.Hex("#9AA3B5");

    public override string Name => SceneNames.Questionaire;

    public override void Build(Engine engine)
    {
        var click = new GameObject("ClickSound").AddComponent<AudioSource>();
        click.Clip = Sounds.Click;
        click.Volume = 0.8f;

        var canvas = Ui.Canvas("Canvas");
        StoryArt.Outdoors(canvas);
        var sheet = Ui.Panel(canvas, "Sheet", new UiRect(190, 30, 900, 600), "Tell us what you think");
        sheet.AddComponent<UiEaseIn>();

        void Back()
        {
            click.Play();
            SceneManager.LoadScene(SceneNames.MainMenu);
        }

        // 1. A rating out of five stars.
        Ui.Label(sheet, "Q1", new UiRect(40, 84, 820, 36), "How much do you enjoy School Day?", Ui.BodySize + 2, Palette.TextDark, TextAlign.Left);
        var stars = new Button[Stars];
        // Declared ahead of the stars because their handlers capture this variable, not its value.
        // It stays null until the Send button is built below, which has to happen before a star is
        // pressed.
        Button? send = null;
        for (var i = 0; i < Stars; i++)
        {
            // A copy per pass: handlers capturing i itself would share one variable, already 5
            // when a star is pressed.
            var rating = i + 1;
            stars[i] = Ui.IconButton(sheet, "Star" + rating, 300 + i * 76, 160, 66, Icons.Star, () =>
            {
                click.Play();
                // With the third star pressed, rating is 3: indexes 0 to 2 turn full, 3 and 4
                // empty. No star sets the rating back to zero, so Send can stay enabled.
                for (var k = 0; k < Stars; k++)
                    StarIcon(stars[k]).Sprite = k < rating ? Icons.Star : Icons.StarEmpty;
                send!.Interactable = true;
            }, StarFace);
            StarIcon(stars[i]).Sprite = Icons.StarEmpty;
        }

        // 2. and 3. One choice each.
        Ui.Label(sheet, "Q2", new UiRect(40, 218, 820, 36), "Which game do you play the most?", Ui.BodySize + 2, Palette.TextDark, TextAlign.Left);
        Choices(sheet, "Game", 266, click, "Story", "Cafe", "Word puzzle");
        Ui.Label(sheet, "Q3", new UiRect(40, 352, 820, 36), "Would you tell a friend about it?", Ui.BodySize + 2, Palette.TextDark, TextAlign.Left);
        Choices(sheet, "Friend", 400, click, "Yes", "Maybe", "No");

        var thanks = ThanksPanel(canvas, Back);
        Ui.Button(sheet, "Back", new UiRect(40, 500, 220, 76), "Back", Back, Palette.Secondary, Icons.ArrowLeft);
        send = Ui.Button(sheet, "Send", new UiRect(640, 500, 220, 76), "Send", () =>
        {
            click.Play();
            thanks.SetActive(true);
        }, Palette.Primary, Icons.Check);
        // Sending waits for a rating at least.
        send.Interactable = false;

        canvas.AddComponent<BackKey>().OnBack.Wire(Back);
    }

    /// <summary>
    /// Depends on the icon being the first child of the button; a child put before it would be
    /// picked instead.
    /// </summary>
    static Image StarIcon(Button star) => star.Transform.Children[0].GameObject.GetComponent<Image>()!;

    /// <summary>A row of buttons of which one at a time is picked (it takes the primary colour).</summary>
    static void Choices(GameObject sheet, string name, float y, AudioSource click, params string[] labels)
    {
        var row = new Button[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var picked = i;
            // Three labels start at 40, 320 and 600, the last ending at 860 on the 900-wide sheet;
            // a fourth would run past its edge.
            row[i] = Ui.Button(sheet, name + i, new UiRect(40 + i * 280, y, 260, 66), labels[i], () =>
            {
                click.Play();
                // Repainting the whole row is what clears the earlier pick.
                for (var k = 0; k < row.Length; k++)
                    row[k].FaceColor = k == picked ? Palette.Primary : ChoiceFace;
            }, ChoiceFace);
        }
    }

    static GameObject ThanksPanel(GameObject canvas, Action back)
    {
        var root = Ui.Dimmer(canvas, "ThanksPanel");
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 500, 280), "Thank you!");
        panel.AddComponent<UiEaseIn>();
        Ui.Label(panel, "Line", new UiRect(30, 84, 440, 80), "Your answers help us make the game better.", Ui.BodySize + 2, Palette.TextDark, wrap: true);
        Ui.HoldsFocus(root, Ui.Button(panel, "OK", new UiRect(150, 180, 200, 72), "OK", back, Palette.Success, Icons.Check));
        root.SetActive(false);
        return root;
    }
}
