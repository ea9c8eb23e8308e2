/*
 * Measures the built character in world space to check that its stances, gaits and face look
 * right. Stances are applied straight to the rig, while walking and running go through the
 * animator and stepped frames. Both are judged by a few end points (hands, soles, nose) computed
 * from the joints. The floor is at Y = 0, the figure faces -Z and its right side is +X.
 */
using SchoolDay.Game.Scenes.Common;

namespace Game.Tests.Showcase;

public class CharacterPoseTests
{
    const float Dt = 1f / 60;

    static (Engine engine, CharacterParts girl) Girl()
    {
        var engine = new Engine();
        CharacterParts girl;
        using (engine.DeferLifecycle())
            girl = Characters.Character(null, "Girl", Vector3.Zero, CharacterLook.GirlHome);
        return (engine, girl);
    }

    /// <summary>
    /// World height of a sole, taken as the point 0.41 below the knee in the shin's own space, so
    /// it follows any bend of the leg.
    /// </summary>
    static float Sole(CharacterParts c, HumanJoint shin) => c[shin].TransformPoint(new Vector3(0, -0.41f, 0)).Y;

    static float LowestSole(CharacterParts c) => MathF.Min(Sole(c, HumanJoint.LowerLegLeft), Sole(c, HumanJoint.LowerLegRight));

    /// <summary>World points of the hands, the soles and the nose.</summary>
    static Vector3[] Ends(CharacterParts c) =>
    [
        c[HumanJoint.LowerArmLeft].TransformPoint(new Vector3(0, -0.25f, 0)),
        c[HumanJoint.LowerArmRight].TransformPoint(new Vector3(0, -0.25f, 0)),
        c[HumanJoint.LowerLegLeft].TransformPoint(new Vector3(0, -0.41f, 0)),
        c[HumanJoint.LowerLegRight].TransformPoint(new Vector3(0, -0.41f, 0)),
        c[HumanJoint.Head].TransformPoint(new Vector3(0, 0.19f, -0.22f)),
    ];

    /// <summary>
    /// Stances are applied in turn to one figure, so each must fully replace the one before. The
    /// lower sole has to stay between -0.03 and 0.06, which still lets a stance lift the other
    /// foot.
    /// </summary>
    [Fact]
    public void The_twelve_stances_are_told_apart_and_none_sinks_a_foot_into_the_floor()
    {
        var (_, girl) = Girl();
        var ends = new List<Vector3[]>();
        foreach (var stance in CharacterStances.Twelve)
        {
            girl.Rig.Apply(stance.Angles, stance.HipsOffset);
            Assert.True(LowestSole(girl) > -0.03f, $"{stance.Name} puts a foot under the floor");
            Assert.True(LowestSole(girl) < 0.06f, $"{stance.Name} floats above the floor");
            ends.Add(Ends(girl));
        }
        // Compares each pair once, 66 pairs for twelve stances. The end point that moved furthest
        // decides, so two stances that differ in one hand alone still count as distinct if it
        // moved more than 0.15.
        for (var a = 0; a < ends.Count; a++)
            for (var b = a + 1; b < ends.Count; b++)
            {
                var moved = 0f;
                for (var k = 0; k < ends[a].Length; k++)
                    moved = MathF.Max(moved, Vector3.Distance(ends[a][k], ends[b][k]));
                Assert.True(moved > 0.15f, $"{CharacterStances.Twelve[a].Name} and {CharacterStances.Twelve[b].Name} look alike");
            }
    }

    /// <summary>
    /// Bounds are world X and Y of the right hand. Thinking brings it to the midline at about chin
    /// height, so its X range spans zero; the others keep it on the +X side.
    /// </summary>
    [Theory]
    [InlineData("HandsOnHips", 0.15f, 0.3f, 0.85f, 1.0f)]
    [InlineData("Thinking", -0.05f, 0.1f, 1.38f, 1.5f)]
    [InlineData("Salute", 0.12f, 0.28f, 1.55f, 1.7f)]
    [InlineData("Wave", 0.2f, 0.8f, 1.7f, 2.2f)]
    public void The_right_hand_goes_where_the_stance_says(string name, float minX, float maxX, float minY, float maxY)
    {
        var (_, girl) = Girl();
        var stance = Array.Find(CharacterStances.Twelve, s => s.Name == name)!;
        girl.Rig.Apply(stance.Angles, stance.HipsOffset);
        // Index 1 of Ends is the right hand; the order of that array matters to callers.
        var hand = Ends(girl)[1];
        Assert.InRange(hand.X, minX, maxX);
        Assert.InRange(hand.Y, minY, maxY);
    }

    /// <summary>
    /// stride is the least front-to-back travel of the right sole, and flight the highest the lower
    /// sole may rise. Running gets 0.3 instead of 0.12 because both feet may leave the ground.
    /// </summary>
    [Theory]
    [InlineData("walkTrigger", 0.3f, 0.12f)]
    [InlineData("runTrigger", 0.6f, 0.3f)]
    public void Walking_and_running_in_place_swing_the_legs_and_keep_a_foot_near_the_ground(string trigger, float stride, float flight)
    {
        var (engine, girl) = Girl();
        var animator = Characters.Animate(girl);
        animator.SetTrigger(trigger);
        // One second lets the gait take over from the starting pose before 90 frames, or 1.5 s,
        // are sampled.
        engine.Run(60, Dt);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            engine.Step(Dt);
            Assert.InRange(LowestSole(girl), -0.08f, flight);
            var z = Ends(girl)[3].Z;
            lowest = MathF.Min(lowest, z);
            highest = MathF.Max(highest, z);
        }
        Assert.True(highest - lowest > stride, "the stride is visible");
    }

    /// <summary>
    /// The front is -Z, so eye and mouth need a negative Z and the ponytail a positive one. The
    /// ears also catch a mirrored head.
    /// </summary>
    [Fact]
    public void The_face_is_on_the_front_and_the_hair_covers_the_back()
    {
        var (_, girl) = Girl();
        var head = girl[HumanJoint.Head];
        Assert.True(head.Find("LeftEye")!.Position.Z < -0.15f);
        Assert.True(head.Find("Mouth")!.Position.Z < -0.15f);
        Assert.True(head.Find("Ponytail")!.Position.Z > 0.2f);
        Assert.True(head.Find("LeftEar")!.Position.X < -0.2f && head.Find("RightEar")!.Position.X > 0.2f);
    }
}
