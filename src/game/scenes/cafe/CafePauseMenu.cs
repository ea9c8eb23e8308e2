using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>
/// The round's pause button, pause panel and restart question, and the pause manager that handles
/// them and the end-of-round panel's buttons.
/// </summary>
public static class CafePauseMenu
{
    /// <summary>Above everything else of the round.</summary>
    const int PanelCanvasOrder = 20;

    /// <summary>Above the pause panel's dimmer, so that the same button resumes the round.</summary>
    const int ButtonCanvasOrder = PanelCanvasOrder + 1;

    /// <summary>The restart question, over the pause button too.</summary>
    const int QuestionCanvasOrder = ButtonCanvasOrder + 1;

    public static PauseManager Build(Camera camera, IEnumerable<Button> endButtons)
    {
        var buttons = Ui.Canvas("PauseButtonCanvas", ButtonCanvasOrder);
        var pause = Ui.IconButton(buttons, "PauseBtn", 1222, 44, 60, Icons.Pause, face: Palette.Primary);
        pause.GameObject.AddComponent<PauseButtonLook>(l =>
        {
            l.icon = pause.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
            l.pauseIcon = Icons.Pause;
            l.playIcon = Icons.Play;
        });

        var canvas = Ui.Canvas("PauseCanvas", PanelCanvasOrder);
        var plane = Ui.Group(canvas, "PausePanel", new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight));
        Ui.Dimmer(plane, "Dim");
        var panel = Ui.Panel(plane, "Panel", UiRect.Centered(640, 360, 420, 400), "Paused");
        var resume = Ui.Button(panel, "Btn-Resume", new UiRect(60, 96, 300, 70), "Resume", icon: Icons.Play, face: Palette.Secondary);
        Ui.HoldsFocus(plane, resume);
        var restart = Ui.Button(panel, "Btn-Restart", new UiRect(60, 186, 300, 70), "Restart", icon: Icons.Retry);
        var menu = Ui.Button(panel, "Btn-Menu", new UiRect(60, 276, 300, 70), "Menu", icon: Icons.Home);
        Ui.Hint(Ui.Label(panel, "Hint", new UiRect(0, 354, 420, 36), "P or Esc to resume", Ui.SmallSize, Palette.TextDark.WithAlpha(0.7f)), ControlHints.Resume);

        // The panel is drawn over the counter, but the round's own pointer looks straight through
        // the interface: a wall just in front of the camera keeps taps on the panel from reaching it.
        var blocker = Shapes.Empty(plane, "PauseBlocker", Vector3.Zero);
        blocker.Transform.Position = camera.Transform.Position + camera.Transform.Forward;
        blocker.Transform.Rotation = camera.Transform.Rotation;
        blocker.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 0.1f);

        var question = RestartQuestion(camera, out var no, out var yes);

        var manager = new GameObject("PauseManager").AddComponent<PauseManager>();
        manager.pausePlane = plane;
        manager.restartQuestion = question;
        // Every button of the round goes to the manager by its name, through its own press.
        foreach (var b in endButtons.Concat(new[] { pause, resume, restart, menu, no, yes }))
        {
            var name = b.GameObject.Name;
            b.OnClick.Wire(() => manager.buttonPressed(name));
        }
        return manager;
    }

    /// <summary>"Restart the round?", asked before a running round is thrown away; No is the safe choice.</summary>
    static GameObject RestartQuestion(Camera camera, out Button no, out Button yes)
    {
        var canvas = Ui.Canvas("RestartCanvas", QuestionCanvasOrder);
        var root = Ui.Dimmer(canvas, "RestartQuestion");
        var panel = Ui.Panel(root, "Panel", UiRect.Centered(640, 360, 480, 280), "Restart the round?");
        Ui.Label(panel, "Question", new UiRect(30, 84, 420, 70), "The money of this round is lost.", Ui.BodySize + 2, Palette.TextDark, wrap: true);
        yes = Ui.Button(panel, "Ask-Yes", new UiRect(30, 180, 195, 72), "Restart", icon: Icons.Retry, face: Palette.Failure);
        no = Ui.Button(panel, "Ask-No", new UiRect(255, 180, 195, 72), "No", icon: Icons.Close, face: Palette.Success);
        Ui.HoldsFocus(root, no);
        var blocker = Shapes.Empty(root, "QuestionBlocker", Vector3.Zero);
        blocker.Transform.Position = camera.Transform.Position + camera.Transform.Forward;
        blocker.Transform.Rotation = camera.Transform.Rotation;
        blocker.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 0.1f);
        root.SetActive(false);
        return root;
    }
}
