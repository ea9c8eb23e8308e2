/*
 * Checks how the poses component settles on a pose number and passes it to the animator. A number
 * from 1 to 12 is kept, and anything else is replaced by a random draw from 1 to 11, which depends
 * on the engine's seed. Each case builds a figure, steps one frame and compares the component's
 * field with the animator's "pose" parameter.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Showcase;

namespace Game.Tests.Showcase;

public class PosesTests
{
    const float Dt = 1f / 60;

    static (Engine engine, poses p, Animator animator) Posed(int pose, int seed)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        poses p;
        Animator animator;
        // Lifecycle calls are held back until the scope ends, so the component starts with the
        // pose assigned here and not with its default.
        using (engine.DeferLifecycle())
        {
            var rig = Characters.Character(null, "Posed", Vector3.Zero, CharacterLook.Classmate(0));
            animator = Characters.Animate(rig);
            p = rig.Root.AddComponent<poses>();
            p.pose = pose;
        }
        engine.Step(Dt);
        return (engine, p, animator);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_scene_pose_from_1_to_12_is_played_unchanged(int pose)
    {
        var (engine, p, animator) = Posed(pose, seed: 5);
        Assert.Equal(pose, p.pose);
        Assert.Equal(pose, animator.GetInteger("pose"));
        // The controller needs a few frames to act on the parameter before ShownStance reports it.
        engine.Run(3, Dt);
        Assert.Equal(pose, ((CharacterPoseController)animator.Controller!).ShownStance);
    }

    /// <summary>
    /// Runs 150 seeds for each input. Since each draw lies in 1 to 11, eleven distinct values prove
    /// that each of them can come up and 12 cannot be needed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(13)]
    [InlineData(int.MaxValue)]
    public void Zero_negative_or_past_12_draws_every_pose_from_1_to_11_and_never_12(int pose)
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 150; seed++)
        {
            var (_, p, animator) = Posed(pose, seed);
            Assert.InRange(p.pose, 1, 11);
            Assert.Equal(p.pose, animator.GetInteger("pose"));
            seen.Add(p.pose);
        }
        Assert.Equal(11, seen.Count);
    }

    /// <summary>
    /// The missing animator must not stop the draw, and the error has to name the object so that it
    /// can be found in the scene.
    /// </summary>
    [Fact]
    public void Without_an_animator_the_pose_is_still_drawn_and_the_gap_is_logged()
    {
        var engine = new Engine(new EngineOptions { Seed = 2 });
        var p = new GameObject("Lonely").AddComponent<poses>();
        engine.Step(Dt);
        Assert.InRange(p.pose, 1, 11);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Lonely"));
    }
}
