/*
 * Checks how the pose controller turns animator parameters into joint angles on a small figure of
 * pivots without a mesh. Build makes the joints, binds them to a rig and hands the controller to
 * an animator. Each test then sets speeds, bools, triggers, layer weights or a stance number,
 * steps the engine and reads the controller's angles. Because poses are eased in, tests run some
 * frames before they compare, and they allow a few degrees where the idle figure still moves.
 */
namespace Platform.Tests.Animation;

public class CharacterPoseControllerTests
{
    const float Dt = 1f / 60f;

    sealed class Figure
    {
        public required Engine Engine;
        public required Animator Animator;
        public required CharacterPoseController Controller;
        public required CharacterRig Rig;

        /// <summary>
        /// Reads the angle the controller worked out, in degrees, not the rotation of the pivot.
        /// </summary>
        public float X(HumanJoint j) => Controller.Angles[(int)j].X;
    }

    static Figure Build()
    {
        var engine = new Engine();
        var root = new GameObject(engine, "Girl");
        var rig = new CharacterRig();
        // Returns the new joint so that calls can be nested: the inner call makes the upper limb
        // first, and the lower one is then hung from it.
        GameObject Joint(HumanJoint j, GameObject parent, Vector3 at)
        {
            var go = new GameObject(engine, j.ToString());
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = at;
            rig.Bind(j, go.Transform);
            return go;
        }
        var hips = Joint(HumanJoint.Hips, root, new Vector3(0, 0.9f, 0));
        var spine = Joint(HumanJoint.Spine, hips, Vector3.Zero);
        Joint(HumanJoint.Head, spine, new Vector3(0, 0.6f, 0));
        foreach (var (upper, lower, x) in new[] { (HumanJoint.UpperArmLeft, HumanJoint.LowerArmLeft, -0.25f), (HumanJoint.UpperArmRight, HumanJoint.LowerArmRight, 0.25f) })
            Joint(lower, Joint(upper, spine, new Vector3(x, 0.5f, 0)), new Vector3(0, -0.3f, 0));
        foreach (var (upper, lower, x) in new[] { (HumanJoint.UpperLegLeft, HumanJoint.LowerLegLeft, -0.1f), (HumanJoint.UpperLegRight, HumanJoint.LowerLegRight, 0.1f) })
            Joint(lower, Joint(upper, hips, new Vector3(x, 0, 0)), new Vector3(0, -0.45f, 0));
        var controller = new CharacterPoseController(rig);
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        return new Figure { Engine = engine, Animator = animator, Controller = controller, Rig = rig };
    }

    /// <summary>
    /// Steps the given number of frames and returns the widest right leg angle, whichever way it
    /// swings. It moves the figure on, so the order of calls matters, and it checks the symmetry of
    /// the legs in every frame.
    /// </summary>
    static float LargestLegSwing(Figure f, int frames)
    {
        var most = 0f;
        for (var i = 0; i < frames; i++)
        {
            f.Engine.Step(Dt);
            // Legs swing opposite each other.
            Assert.Equal(-f.X(HumanJoint.UpperLegLeft), f.X(HumanJoint.UpperLegRight), 3);
            most = MathF.Max(most, MathF.Abs(f.X(HumanJoint.UpperLegRight)));
        }
        return most;
    }

    [Fact]
    public void Speed_drives_a_walk_cycle_that_a_run_makes_wider_and_standing_still_ends()
    {
        var f = Build();
        f.Animator.SetFloat("Speed", CharacterPoseController.WalkReference);
        var walk = LargestLegSwing(f, 120);
        f.Animator.SetFloat("Speed", CharacterPoseController.RunReference);
        // The result is dropped: these 30 frames let the walk ease into the run before the swing
        // is measured.
        LargestLegSwing(f, 30);
        var run = LargestLegSwing(f, 90);
        f.Animator.SetFloat("Speed", 0f);
        f.Engine.Run(60, Dt);

        Assert.InRange(walk, 20f, 30f);
        Assert.True(run > walk + 10f, $"run {run}, walk {walk}");
        Assert.True(MathF.Abs(f.X(HumanJoint.UpperLegRight)) < 1f);
        // The pivots carry the angles on top of their rest rotation.
        TestKit.AssertSameRotation(MathX.Euler(f.Controller.Angles[(int)HumanJoint.Spine]), f.Rig[HumanJoint.Spine]!.LocalRotation);
    }

    [Fact]
    public void A_walk_bool_walks_a_figure_that_has_no_speed()
    {
        var f = Build();
        f.Animator.SetBool("Walk", true);
        Assert.InRange(LargestLegSwing(f, 120), 20f, 30f);
    }

    [Fact]
    public void Layer_one_weight_eases_the_picking_pose_in_and_out()
    {
        var f = Build();
        f.Engine.Run(10, Dt);
        f.Animator.SetLayerWeight(1, 1f);
        f.Engine.Run(3, Dt);
        var partway = f.X(HumanJoint.Spine);
        f.Engine.Run(30, Dt);

        // After three frames the spine must have left its rest (below -2) but still be at least 5
        // degrees short of the pose. The range holds values only if the pose bends the spine to -7
        // or lower.
        Assert.InRange(partway, Pose.Pick.Angles[(int)HumanJoint.Spine].X + 5f, -2f);
        // Precision 0 compares values rounded to whole degrees.
        Assert.Equal(Pose.Pick.Angles[(int)HumanJoint.Spine].X, f.X(HumanJoint.Spine), 0);
        Assert.Equal(Pose.Pick.Angles[(int)HumanJoint.UpperArmRight].X, f.X(HumanJoint.UpperArmRight), 0);

        f.Animator.SetLayerWeight(1, 0f);
        f.Engine.Run(30, Dt);
        Assert.InRange(f.X(HumanJoint.Spine), -3f, 3f);
    }

    [Fact]
    public void WashRoom_holds_the_hands_forward_and_keeps_them_moving()
    {
        var f = Build();
        f.Animator.SetBool("WashRoom", true);
        f.Engine.Run(30, Dt);
        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            f.Engine.Step(Dt);
            Assert.InRange(f.X(HumanJoint.UpperArmRight), 30f, 50f);
            seen.Add(f.Controller.Angles[(int)HumanJoint.LowerArmRight].Z);
        }
        // The upper arm is held within a band, so the movement is looked for in the lower arm: its
        // z angle must cover more than 15 degrees in half a second.
        Assert.True(seen.Max() - seen.Min() > 15f);
    }

    [Theory]
    [InlineData("Sit")]
    [InlineData("Sleep")]
    [InlineData("Bow")]
    public void A_pose_bool_settles_into_its_pose(string parameter)
    {
        var f = Build();
        var pose = parameter switch { "Sit" => Pose.Sit, "Sleep" => Pose.Sleep, _ => Pose.Bow };
        f.Animator.SetBool(parameter, true);
        f.Engine.Run(40, Dt);
        for (var j = 0; j < CharacterRig.JointCount; j++)
            Assert.True(Vector3.Distance(pose.Angles[j], f.Controller.Angles[j]) < 0.5f, $"{(HumanJoint)j}: {f.Controller.Angles[j]}");
        var hips = f.Rig[HumanJoint.Hips]!.LocalPosition.Y;
        // The pose's hip offset is a share of the rig's hip height. For example, an offset of -0.5
        // at a height of 0.9 would lower the hips from 0.9 to 0.45.
        Assert.Equal(0.9f + pose.HipsOffset.Y * f.Rig.HipHeight, hips, 2);
    }

    [Fact]
    public void Triggers_walk_in_place_stop_and_bow_once()
    {
        var f = Build();
        f.Animator.SetTrigger(CharacterPoseController.WalkTrigger);
        Assert.InRange(LargestLegSwing(f, 120), 20f, 30f);
        // The controller uses up the trigger, while the walk it started goes on until another
        // trigger ends it.
        Assert.False(f.Animator.IsTriggerSet(CharacterPoseController.WalkTrigger));

        f.Animator.SetTrigger(CharacterPoseController.IdleTrigger);
        f.Animator.SetTrigger(CharacterPoseController.BowTrigger);      // both in one frame: the bow wins
        f.Engine.Run(48, Dt);                                           // 0.8 s: the middle of the bow
        Assert.Equal(FigureMotion.Bow, f.Controller.Motion);
        Assert.Equal(Pose.Bow.Angles[(int)HumanJoint.Spine].X, f.X(HumanJoint.Spine), 0);
        Assert.True(MathF.Abs(f.X(HumanJoint.UpperLegRight)) < 1f);

        // No trigger ends the bow: 1.8 seconds after it began the figure is back to idle by
        // itself.
        f.Engine.Run(60, Dt);
        Assert.Equal(FigureMotion.Idle, f.Controller.Motion);
        Assert.InRange(f.X(HumanJoint.Spine), -3f, 3f);
    }

    /// <summary>
    /// Stance numbers count from 1 and 0 means none, so 2 shows the second entry, Wave. An upper
    /// arm raised by 40, as in the first entry, fits neither range below, so being off by one entry
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]      // beyond the list: standing
    public void The_pose_number_holds_a_stance(int number, int shown)
    {
        var f = Build();
        var wave = new Pose("Wave").Set(HumanJoint.UpperArmRight, 0, 0, 150).Set(HumanJoint.LowerArmRight, 40);
        f.Controller.Stances.Add(new Pose("HandsOnHips").Both(HumanJoint.UpperArmRight, HumanJoint.UpperArmLeft, 0, 0, 40));
        f.Controller.Stances.Add(wave);
        f.Animator.SetInteger(CharacterPoseController.StanceParameter, number);

        f.Engine.Run(40, Dt);

        Assert.Equal(shown, f.Controller.ShownStance);
        var raise = f.Controller.Angles[(int)HumanJoint.UpperArmRight].Z;
        if (shown == 2)
            Assert.InRange(raise, 145f, 155f);                          // breathing still moves it a little
        else
            Assert.InRange(raise, 0f, 10f);
    }
}
