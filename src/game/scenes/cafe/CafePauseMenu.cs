using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>
/// The round's pause button and pause panel, and the pause manager that handles them and the
/// end-of-round panel's buttons.
/// </summary>
public static class CafePauseMenu
{
    /// <summary>Above everything else of the round.</summary>
    const int PanelCanvasOrder = 20;

    /// <summary>Above the pause panel's dimmer, so that the same button resumes the round.</summary>
    const int ButtonCanvasOrder = PanelCanvasOrder + 1;

    public static PauseManager Build(Camera camera)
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
        Ui.Button(panel, "Btn-Resume", new UiRect(60, 96, 300, 70), "Resume", icon: Icons.Play, face: Palette.Secondary);
        Ui.Button(panel, "Btn-Restart", new UiRect(60, 186, 300, 70), "Restart", icon: Icons.Retry);
        Ui.Button(panel, "Btn-Menu", new UiRect(60, 276, 300, 70), "Menu", icon: Icons.Home);
        Ui.Hint(Ui.Label(panel, "Hint", new UiRect(0, 354, 420, 36), "P or Esc to resume", Ui.SmallSize, Palette.TextDark.WithAlpha(0.7f)), ControlHints.Resume);

        // The panel is drawn over the counter, but the round's own pointer looks straight through
        // the interface: a wall just in front of the camera keeps taps on the panel from reaching it.
        var blocker = Shapes.Empty(plane, "PauseBlocker", Vector3.Zero);
        blocker.Transform.Position = camera.Transform.Position + camera.Transform.Forward;
        blocker.Transform.Rotation = camera.Transform.Rotation;
        blocker.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 0.1f);

        var manager = new GameObject("PauseManager").AddComponent<PauseManager>();
        manager.pausePlane = plane;
        return manager;
    }
}
