using SchoolDay.Game.Scenes.Common;

namespace Game.Tests.Showcase;

public class CharacterPoseTests
{
    static (Engine engine, CharacterRig rig) Girl()
    {
        var engine = new Engine();
        CharacterRig rig;
        using (engine.DeferLifecycle())
            rig = Characters.Character(null, "Girl", Vector3.Zero, CharacterLook.GirlHome);
        return (engine, rig);
    }

    /// <summary>World points of the hands and the feet's soles.</summary>
    static Vector3[] Ends(CharacterRig rig) =>
    [
        rig.LeftForearm.TransformPoint(new Vector3(0, -0.25f, 0)),
        rig.RightForearm.TransformPoint(new Vector3(0, -0.25f, 0)),
        rig.LeftShin.TransformPoint(new Vector3(0, -0.41f, 0)),
        rig.RightShin.TransformPoint(new Vector3(0, -0.41f, 0)),
        rig.Head.TransformPoint(new Vector3(0, 0.22f, -0.22f)),
    ];

    [Fact]
    public void The_twelve_poses_are_told_apart_and_none_sinks_a_foot_into_the_floor()
    {
        var (_, rig) = Girl();
        var ends = new List<Vector3[]>();
        for (var p = 1; p <= BodyPoses.Count; p++)
        {
            rig.Apply(BodyPoses.Numbered(p));
            var e = Ends(rig);
            Assert.True(e[2].Y > -0.02f && e[3].Y > -0.02f, $"pose {p} puts a foot under the floor");
            Assert.True(MathF.Min(e[2].Y, e[3].Y) < 0.08f, $"pose {p} floats above the floor");
            ends.Add(e);
        }
        for (var a = 0; a < ends.Count; a++)
            for (var b = a + 1; b < ends.Count; b++)
            {
                var moved = 0f;
                for (var k = 0; k < ends[a].Length; k++)
                    moved = MathF.Max(moved, Vector3.Distance(ends[a][k], ends[b][k]));
                Assert.True(moved > 0.15f, $"poses {a + 1} and {b + 1} look alike");
            }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void Numbers_outside_1_to_12_stand_at_rest(int pose) =>
        Assert.Equal(BodyPose.Stand, BodyPoses.Numbered(pose));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_and_running_swing_the_legs_and_keep_a_foot_near_the_ground(bool run)
    {
        var (_, rig) = Girl();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 40; i++)
        {
            rig.Apply(BodyPoses.Stride(i / 40f, run));
            var e = Ends(rig);
            var foot = MathF.Min(e[2].Y, e[3].Y);
            Assert.InRange(foot, -0.05f, 0.12f);
            lowest = MathF.Min(lowest, e[2].Z);
            highest = MathF.Max(highest, e[2].Z);
        }
        Assert.True(highest - lowest > (run ? 0.7f : 0.4f), "the stride is visible");
    }

    [Fact]
    public void The_face_is_on_the_front_and_the_hair_covers_the_back()
    {
        var (_, rig) = Girl();
        var head = rig.Head.GameObject.Transform;
        Assert.True(head.Find("LeftEye")!.Position.Z < -0.15f);
        Assert.True(head.Find("Mouth")!.Position.Z < -0.15f);
        Assert.True(head.Find("Ponytail")!.Position.Z > 0.2f);
        Assert.True(head.Find("LeftEar")!.Position.X < -0.2f && head.Find("RightEar")!.Position.X > 0.2f);
    }

    [Fact]
    public void A_change_of_motion_blends_instead_of_jumping()
    {
        var (engine, rig) = Girl();
        var animator = CharacterMotion.AddTo(rig);
        engine.Run(10, 1f / 60);
        animator.SetInteger("pose", 4);
        engine.Step(1f / 60);
        var firstStep = rig.Pose.RightArmOut;
        Assert.InRange(firstStep, 5f, 60f);
        engine.Run(30, 1f / 60);
        Assert.InRange(rig.Pose.RightArmOut, 150f, 160f);
    }
}
