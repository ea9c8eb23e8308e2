/*
 * Checks a character viewer: two arrows step through four views, each with a heading and a label,
 * and motion buttons set animator triggers. Build makes a real character, animator and label,
 * wires them to a UIManager and runs one frame, after which the tests call the button methods
 * directly. View changes show at once, without another frame, while motions are picked up by the
 * pose controller on the next step.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Showcase;
using View = SchoolDay.Game.Showcase.UIManager.ViewState;

namespace Game.Tests.Showcase;

public class UIManagerTests
{
    const float Dt = 1f / 60;

    sealed record Screen(Engine Engine, UIManager Ui, GameObject Character, Animator Animator, Text Label);

    /// <summary>A viewer screen as a scene would build it; the character starts at a scene heading of 33 degrees.</summary>
    static Screen Build(Action<UIManager>? author = null)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        UIManager ui;
        CharacterParts rig;
        Animator animator;
        Text label;
        using (engine.DeferLifecycle())
        {
            rig = Characters.Character(null, "Girl", Vector3.Zero, CharacterLook.GirlUniform, headingDegrees: 33);
            animator = Characters.Animate(rig);
            label = new GameObject("Label").AddComponent<Text>();
            label.Value = "Scene text";
            ui = new GameObject("UI").AddComponent<UIManager>();
            ui.character = rig.Root;
            ui.characterAnimator = animator;
            ui.viewStatusText = label;
            // Runs last in the deferred scope, so a test's own settings replace the defaults above
            // and are in place before the first frame.
            author?.Invoke(ui);
        }
        engine.Step(Dt);
        return new Screen(engine, ui, rig.Root, animator, label);
    }

    static float HeadingOf(GameObject go)
    {
        // Degrees from -Z towards +X (the character's right), seen from above.
        var f = go.Transform.Forward;
        // Facing -Z gives 0, +X gives 90 and -X gives -90, with results between -180 and 180. The
        // expected headings all lie in that range, so no wrapping is needed.
        return MathF.Atan2(f.X, -f.Z) * MathX.Rad2Deg;
    }

    /// <summary>
    /// Left goes front, right, back, left and round again; right goes the other way. Heading and
    /// text depend only on the view arrived at: the right view is 60 degrees from either side.
    /// </summary>
    [Theory]
    [InlineData(View.frontView, true, View.rightView, 60f, "Right View")]
    [InlineData(View.rightView, true, View.backView, 150f, "Back View")]
    [InlineData(View.LeftView, true, View.frontView, -18f, "Front View")]
    [InlineData(View.backView, true, View.LeftView, -100f, "Left View")]
    [InlineData(View.frontView, false, View.LeftView, -100f, "Left View")]
    [InlineData(View.rightView, false, View.frontView, -18f, "Front View")]
    [InlineData(View.LeftView, false, View.backView, 150f, "Back View")]
    [InlineData(View.backView, false, View.rightView, 60f, "Right View")]
    public void Each_arrow_moves_to_the_next_view_and_shows_it(View from, bool left, View to, float heading, string label)
    {
        var s = Build();
        s.Ui.currentState = from;
        if (left)
            s.Ui.LeftArrow();
        else
            s.Ui.RightArrow();
        Assert.Equal(to, s.Ui.currentState);
        Assert.Equal(heading, HeadingOf(s.Character), 2);
        Assert.Equal(label, s.Label.Value);
    }

    [Fact]
    public void Nothing_is_applied_at_start_and_the_first_left_press_shows_the_right_view()
    {
        var s = Build();
        s.Engine.Run(5, Dt);
        Assert.Equal(View.frontView, s.Ui.currentState);
        // Still the 33 degrees of the scene and not the front view's -18, which shows that a view
        // is applied by a press only.
        Assert.Equal(33f, HeadingOf(s.Character), 2);
        Assert.Equal("Scene text", s.Label.Value);

        s.Ui.LeftArrow();
        Assert.Equal(View.rightView, s.Ui.currentState);
        Assert.Equal(60f, HeadingOf(s.Character), 2);
        Assert.Equal("Right View", s.Label.Value);
        // Heading 60 turns the face towards the character's right: forward leans to +X.
        Assert.True(s.Character.Transform.Forward.X > 0.8f);
    }

    [Fact]
    public void Four_presses_come_back_round_and_left_then_right_undoes()
    {
        var s = Build();
        s.Ui.LeftArrow();
        s.Ui.LeftArrow();
        Assert.Equal(View.backView, s.Ui.currentState);
        Assert.Equal("Back View", s.Label.Value);
        // From the back view, left leads to the left view and right returns to the back view. Two
        // more lefts then end at the front.
        s.Ui.LeftArrow();
        s.Ui.RightArrow();
        Assert.Equal(View.backView, s.Ui.currentState);
        Assert.Equal(150f, HeadingOf(s.Character), 2);
        s.Ui.LeftArrow();
        s.Ui.LeftArrow();
        Assert.Equal(View.frontView, s.Ui.currentState);
        for (var i = 0; i < 4; i++)
            s.Ui.RightArrow();
        Assert.Equal(View.frontView, s.Ui.currentState);
        // Back at the front view the heading is -18, not the 33 the character started with.
        Assert.Equal(-18f, HeadingOf(s.Character), 2);
    }

    [Fact]
    public void The_view_replaces_any_rotation_the_character_had_and_keeps_it_upright()
    {
        var s = Build();
        // Tilted on all three axes, so a press that only added to the rotation or changed the
        // heading alone would leave the body leaning.
        s.Character.Transform.Rotation = MathX.Euler(20, 75, -10);
        s.Ui.RightArrow();
        Assert.Equal(-100f, HeadingOf(s.Character), 2);
        Assert.Equal(1f, s.Character.Transform.Up.Y, 4);
    }

    [Fact]
    public void Headings_and_texts_set_by_the_scene_author_are_used()
    {
        var s = Build(ui =>
        {
            ui.rightYRotationValue = 90;
            ui.rightText = "Side";
            ui.currentState = View.backView;
        });
        // The first frame starts at the front view whatever the scene said.
        s.Ui.LeftArrow();
        // If the scene's back view had survived the first frame, a left press would lead to the
        // left view. Getting the right view proves the reset.
        Assert.Equal(View.rightView, s.Ui.currentState);
        Assert.Equal("Side", s.Label.Value);
        // A heading of 90 faces straight along +X, so the authored value was used in place of 60.
        Assert.Equal(1f, s.Character.Transform.Forward.X, 3);
    }

    [Fact]
    public void Motion_buttons_set_the_triggers_the_character_plays()
    {
        var s = Build();
        var motion = (CharacterPoseController)s.Animator.Controller!;
        s.Ui.TriggerWalk();
        // The trigger is set by the press itself, but the motion changes only once the engine has
        // stepped.
        Assert.True(s.Animator.IsTriggerSet("walkTrigger"));
        s.Engine.Step(Dt);
        Assert.Equal(FigureMotion.Walk, motion.Motion);
        s.Ui.TriggerRun();
        s.Engine.Step(Dt);
        Assert.Equal(FigureMotion.Run, motion.Motion);
        s.Ui.TriggerIdle();
        s.Engine.Step(Dt);
        Assert.Equal(FigureMotion.Idle, motion.Motion);

        s.Ui.TriggerBow();
        Assert.True(s.Animator.IsTriggerSet("bowTrigger"));
        s.Engine.Step(Dt);
        Assert.Equal(FigureMotion.Bow, motion.Motion);
        s.Engine.Run(45, Dt);
        // 45 frames are 0.75 s into the bow. A forward lean is a negative X angle on the spine.
        Assert.True(motion.Angles[(int)HumanJoint.Spine].X < -30, "halfway through, the bow leans well forward");
        // Runs a whole bow length on top of the frames already played, so the bow is over and must
        // have gone back to idle without a button.
        s.Engine.Run((int)(motion.BowSeconds / Dt), Dt);
        Assert.Equal(FigureMotion.Idle, motion.Motion);
    }

    [Fact]
    public void Missing_references_are_logged_and_presses_do_nothing_harmful()
    {
        var engine = new Engine();
        // None of the three references that Build sets is assigned here.
        var ui = new GameObject("UI").AddComponent<UIManager>();
        engine.Step(Dt);
        ui.LeftArrow();
        ui.TriggerBow();
        // The view still advances although there is nothing to turn or label. The error count is
        // read after both presses, so logging again on a press would break it.
        Assert.Equal(View.rightView, ui.currentState);
        Assert.Equal(3, engine.Log.ErrorCount);
        Assert.Contains(engine.Log.Lines, l => l.Message.Contains("character"));
    }
}
