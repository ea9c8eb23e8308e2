/*
 * Checks a timer that switches a character's animator off after a random wait of one to four
 * seconds, and a body that is held until then and topples afterwards. Make builds an engine, a
 * floor and one character, and adds the collider and physics body only when a test asks for them.
 * Each test then steps the engine by hand in frames of 1/60 s and reads the timer, the animator
 * and the body between steps. The seed fixes the random wait, so each run of a test sees the same
 * fall.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Showcase;

namespace Game.Tests.Showcase;

public class RagDollTests
{
    const float Dt = 1f / 60;

    sealed record Doll(Engine Engine, RagDoll Timer, Animator Animator, GameObject Body);

    /// <summary>
    /// The body's parts go on before the timer, and fallDirection is set after AddComponent, so all
    /// of it sits inside the deferred lifecycle scope. A null fall means +Z.
    /// </summary>
    static Doll Make(int seed, bool withBody = false, Vector3? fall = null)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        RagDoll timer;
        Animator animator;
        CharacterParts rig;
        using (engine.DeferLifecycle())
        {
            // Centred at -0.25 with a height of 0.5, the floor has its top at y = 0, the height
            // the lying body is later measured against.
            Shapes.Box(null, "Floor", new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20), Color.White, solid: true);
            rig = Characters.Character(null, "Doll", Vector3.Zero, CharacterLook.Classmate(1));
            animator = Characters.Animate(rig);
            if (withBody)
            {
                var box = rig.Root.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.64f, 1.8f, 0.52f);
                box.Center = new Vector3(0, 0.9f, 0);
                rig.Root.AddComponent<Rigidbody>();
                rig.Root.AddComponent<RagdollBody>().fallDirection = fall ?? Vector3.UnitZ;
            }
            timer = rig.Root.AddComponent<RagDoll>();
        }
        return new Doll(engine, timer, animator, rig.Root);
    }

    [Fact]
    public void The_animator_goes_off_between_one_and_four_seconds_after_the_first_frame()
    {
        var draws = new List<float>();
        for (var seed = 0; seed < 60; seed++)
        {
            var d = Make(seed);
            var frames = 0;
            // The cap of 400 frames, about 6.7 s, turns a timer that never fires into a failed
            // range check instead of an endless loop.
            while (d.Animator.Enabled && frames < 400)
            {
                d.Engine.Step(Dt);
                frames++;
            }
            var offAt = frames * Dt;
            Assert.InRange(d.Timer.time, 1f, 4f);
            // Off on the first frame whose running count passes the drawn time, never before.
            Assert.True(d.Timer.counter > d.Timer.time);
            // Taking one frame off gives the count of the frame before, which must not have passed
            // the drawn time yet. The small margin absorbs float rounding in the running sum.
            Assert.True(d.Timer.counter - Dt <= d.Timer.time + 1e-4f);
            Assert.InRange(offAt, 1f, 4f + Dt + 1e-4f);
            draws.Add(d.Timer.time);
        }
        // A real-valued uniform draw: spread over the window, not a few fixed values.
        Assert.True(draws.Min() < 1.5f && draws.Max() > 3.5f);
        Assert.Equal(draws.Count, draws.Distinct().Count());
    }

    [Fact]
    public void The_switch_off_is_repeated_every_frame_and_waits_hold_with_the_clock()
    {
        var d = Make(seed: 4);
        d.Engine.Step(Dt);
        Time.TimeScale = 0;
        // 600 frames would be 10 s, well past the longest wait, so an animator still on proves
        // that the wait follows the scaled clock. The 250 frames after it give 4.17 s, enough for
        // any draw up to 4 s.
        d.Engine.Run(600, Dt);
        Assert.True(d.Animator.Enabled);
        Time.TimeScale = 1;
        d.Engine.Run(250, Dt);
        Assert.False(d.Animator.Enabled);
        d.Animator.Enabled = true;
        d.Engine.Step(Dt);
        Assert.False(d.Animator.Enabled);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    public void The_body_is_held_while_animated_then_topples_to_lie_on_the_floor(float x, float y, float z)
    {
        var fall = new Vector3(x, y, z);
        var d = Make(seed: 9, withBody: true, fall);
        var body = d.Body.GetComponent<Rigidbody>()!;
        var ragdoll = d.Body.GetComponent<RagdollBody>()!;
        d.Engine.Step(Dt);
        Assert.True(body.IsKinematic);
        while (d.Animator.Enabled)
        {
            Assert.Equal(1f, d.Body.Transform.Up.Y, 4);
            d.Engine.Step(Dt);
        }
        // The loop ends on the step that switched the animator off; one more step lets the body
        // react to that before it is checked.
        d.Engine.Step(Dt);
        Assert.False(body.IsKinematic);
        Assert.True(ragdoll.Released);

        d.Engine.Run(180, Dt);
        Assert.True(ragdoll.IsLyingDown);
        // Lying along the fall direction: the body's up now points where it fell, and the box rests on the floor.
        Assert.Equal(1f, Vector3.Dot(d.Body.Transform.Up, fall), 3);
        var bounds = d.Body.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.InRange(bounds.Min.Y, -0.01f, 0.01f);
        // The box is 0.64 wide, 1.8 high and 0.52 deep, so lying along Z it is 0.52 high and lying
        // along X 0.64. Both pass under 0.7, while a standing or half-tipped body does not.
        Assert.True(bounds.Size.Y < 0.7f, "the body lies flat");
    }

    [Fact]
    public void A_toppling_body_takes_a_believable_time_to_fall()
    {
        var d = Make(seed: 2, withBody: true);
        var ragdoll = d.Body.GetComponent<RagdollBody>()!;
        while (!ragdoll.Released)
            d.Engine.Step(Dt);
        var frames = 0;
        // Counting starts at the release, so the random wait is left out. Stopping a thousandth of
        // a radian short of a right angle avoids depending on an exact float; the allowed time is
        // 24 to 90 frames.
        while (ragdoll.TipAngle < MathF.PI / 2 - 1e-3f)
        {
            d.Engine.Step(Dt);
            frames++;
        }
        Assert.InRange(frames * Dt, 0.4f, 1.5f);
    }
}
