using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Showcase;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The showcase: a character on a turntable turned between four views and played through its
/// motions, a parade of posed characters under a sign of chasing lamps, a few characters that
/// drop as ragdolls, and the help text of the immediate-mode interface. The camera looks from -Z,
/// so world +X is the left of the screen.
/// </summary>
public sealed class ShowcaseScene : SceneDefinition
{
    // World layout, metres.
    static readonly Vector3 CameraAt = new(-1.2f, 2.6f, -9.5f);
    static readonly Vector3 CameraAngles = new(-10f, 180f, 0f);
    static readonly Vector3 ViewerAt = new(0.25f, 0, -5.2f);
    const float TurntableTop = 0.55f;
    const float FrontRowZ = 0.6f;
    const float BackRowZ = 2.2f;
    const float FrontRowTop = 0.2f;
    const float BackRowTop = 0.55f;
    const float RowStartX = -0.9f;
    const float RowSpacing = 1.05f;
    // Where each ragdoll stands and which way it falls (in its own frame: +Z backwards, +X to the screen's left).
    static readonly Vector3[] RagdollAt = [new(-3.4f, 0, -3.2f), new(-4.5f, 0, -3.2f), new(-5.8f, 0, -3.2f)];
    static readonly Vector3[] RagdollFalls = [Vector3.UnitX, Vector3.UnitZ, Vector3.UnitZ];

    // Poses of the parade: all twelve by number, then two drawn at random (0 and above 12 both mean random).
    static readonly int[] ParadePoses = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 0, 13];

    public override string Name => SceneNames.Showcase;

    public override void Build(Engine engine)
    {
        var camera = Shapes.Camera("Main Camera", CameraAt, CameraAngles);
        camera.FieldOfView = 50f;
        Shapes.Sun(engine, new Vector3(-50, 150, 0));

        Shapes.Box(null, "Floor", new Vector3(-2, -0.25f, 0), new Vector3(24, 0.5f, 18), Color.Hex("#F3E3C8"), solid: true);
        Shapes.Box(null, "Runway", new Vector3(-3.8f, 0.01f, -1.2f), new Vector3(9.5f, 0.02f, 1.4f), Color.Hex("#FFB59E"));
        ShowcaseProps.Curtain(new Vector3(-1.5f, 0, 4.4f), 26f, 6f, Color.Hex("#B5485D"));
        ShowcaseProps.Step("FrontStep", -3.6f, FrontRowZ, 8.4f, 1.3f, FrontRowTop, Color.Hex("#E7D3F2"));
        ShowcaseProps.Step("BackStep", -3.6f, BackRowZ, 8.4f, 1.6f, BackRowTop, Color.Hex("#D6C1E8"));
        ShowcaseProps.LampSign(new Vector3(-3.6f, 3.75f, 3.3f), 6.4f, 1.2f, 14, "POSE PARADE", Palette.Accent, Color.Hex("#7FE3D6"));

        // The character on the turntable, turned and played by the viewing screen.
        ShowcaseProps.Turntable(ViewerAt, 1.5f, TurntableTop);
        // She starts at the front heading; the arrows take over from there.
        var girl = Characters.Character(null, "Character", ViewerAt + new Vector3(0, TurntableTop, 0), CharacterLook.GirlUniform, headingDegrees: -18f);
        var girlAnimator = Characters.Animate(girl);

        Parade();
        Ragdolls();

        new GameObject("GUISample").AddComponent<GUISample>();
        new GameObject("BackKey").AddComponent<BackKey>().OnBack.Wire(ToHub);

        var canvas = Ui.Canvas("Canvas");
        var viewLabel = Ui.OverlayLabel(canvas, "ViewStatus", new UiRect(270, 150, 220, 48), "Front View", Ui.TitleSize - 14);
        var ui = canvas.AddComponent<UIManager>();
        ui.character = girl.Root;
        ui.characterAnimator = girlAnimator;
        ui.viewStatusText = viewLabel;

        Ui.IconButton(canvas, "LeftArrow", 160, 470, 76, Icons.ArrowLeft, ui.LeftArrow, Palette.Secondary);
        Ui.IconButton(canvas, "RightArrow", 590, 470, 76, Icons.ArrowRight, ui.RightArrow, Palette.Secondary);

        const float buttonY = 636, buttonW = 128, buttonH = 60, gap = 14;
        var x = 103f;
        Ui.Button(canvas, "IdleButton", new UiRect(x, buttonY, buttonW, buttonH), "Idle", ui.TriggerIdle);
        x += buttonW + gap;
        Ui.Button(canvas, "WalkButton", new UiRect(x, buttonY, buttonW, buttonH), "Walk", ui.TriggerWalk);
        x += buttonW + gap;
        Ui.Button(canvas, "RunButton", new UiRect(x, buttonY, buttonW, buttonH), "Run", ui.TriggerRun);
        x += buttonW + gap;
        Ui.Button(canvas, "BowButton", new UiRect(x, buttonY, buttonW, buttonH), "Bow", ui.TriggerBow);

        Ui.Button(canvas, "BackButton", new UiRect(1090, 18, 172, 58), "Back", ToHub, Palette.Secondary, Icons.Home);
        Ui.Button(canvas, "AgainButton", new UiRect(1090, 636, 172, 60), "Again", () => SceneManager.LoadScene(SceneNames.Showcase), Palette.Secondary, Icons.Retry);
    }

    static void ToHub() => SceneManager.LoadScene(SceneNames.Hub);

    static void Parade()
    {
        var half = (ParadePoses.Length + 1) / 2;
        for (var i = 0; i < ParadePoses.Length; i++)
        {
            var back = i >= half;
            var slot = back ? i - half : i;
            var x = RowStartX - slot * RowSpacing - (back ? RowSpacing / 2 : 0);
            var at = new Vector3(x, back ? BackRowTop : FrontRowTop, back ? BackRowZ : FrontRowZ);
            var rig = Characters.Character(null, "Posed" + (i + 1), at, CharacterLook.Classmate(i), headingDegrees: (slot - 3) * 4f);
            // Slightly different speeds keep the parade from breathing as one.
            Characters.Animate(rig).Speed = 0.9f + 0.017f * i;
            rig.Root.AddComponent<poses>().pose = ParadePoses[i];
        }
    }

    static void Ragdolls()
    {
        for (var i = 0; i < RagdollAt.Length; i++)
        {
            var rig = Characters.Character(null, "Ragdoll" + (i + 1), RagdollAt[i], CharacterLook.Classmate(i + 3), headingDegrees: 10f - i * 10f);
            var go = rig.Root;
            Characters.Animate(rig).Speed = 0.95f + 0.05f * i;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.64f, 1.8f, 0.52f);
            box.Center = new Vector3(0, 0.9f, 0);
            go.AddComponent<Rigidbody>();
            go.AddComponent<RagdollBody>().fallDirection = RagdollFalls[i];
            go.AddComponent<RagDoll>();
        }
    }
}
