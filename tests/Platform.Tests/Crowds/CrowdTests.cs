/*
 * Checks a Crowd by stepping an engine by hand and reading its walkers. Street builds the same
 * L-shaped path for each test: 10 m along +X, then 10 m along -Z, walked at 2 m/s, so a step of Dt
 * covers 0.1 m and positions can be worked out in advance. The first step places the walkers
 * without moving them, so tests take that step before looking one up.
 */
namespace Platform.Tests.Crowds;

public class CrowdTests
{
    const float Dt = 0.05f;

    sealed class PedestrianZone : Behaviour
    {
        /// <summary>
        /// Counts entries, so a walker coming through twice would add two. Colliders without
        /// CrowdCharacterEvents are ignored.
        /// </summary>
        public int Pedestrians;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.GetComponent<CrowdCharacterEvents>() is not null)
                Pedestrians++;
        }
    }

    static Crowd Street(Engine engine, int count, bool bothWays = false)
    {
        var go = new GameObject(engine, "Pedestrians");
        return go.AddComponent<Crowd>(c =>
        {
            c.Path.Add(new Vector3(0, 0, 0));
            c.Path.Add(new Vector3(10, 0, 0));
            c.Path.Add(new Vector3(10, 0, -10));
            c.Count = count;
            // Equal limits leave no spread in speed, which the distance sums in the tests depend
            // on.
            c.MinSpeed = c.MaxSpeed = 2f;
            c.BothWays = bothWays;
            c.RespawnDelay = 1f;
        });
    }

    [Fact]
    public void Pedestrians_spread_along_the_path_walk_it_facing_their_way_and_start_again_at_the_end()
    {
        var engine = new Engine();
        var crowd = Street(engine, 2);
        engine.Step(Dt);
        var first = crowd.WalkerAt(0)!;
        var second = crowd.WalkerAt(1)!;
        // 20 m of path: one a quarter of the way, one three quarters.
        Assert.Equal(5f, first.Transform.Position.X, 3);
        TestKit.AssertNear(new Vector3(10, 0, -5f), second.Transform.Position, 1e-3f);
        Assert.Equal(-90f, first.Transform.EulerAngles.Y, 1);      // along +X
        Assert.Equal(0f, second.Transform.EulerAngles.Y, 1);       // round the corner, along -Z
        Assert.True(first.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(first.GetComponent<CrowdCharacterEvents>());

        engine.Run(60, Dt);                                   // 3 s more: 6 m
        // The corner is at 10 m, so 11 m along the path is (10, 0, -1), and X minus Z gives the
        // distance over both legs.
        Assert.Equal(5f + 6f, first.Transform.Position.X + -first.Transform.Position.Z, 2);
        // 15 m + 6 m is 21 m, past the 20 m end, so this walker is about 1 m into its second lap.
        Assert.Equal(1, second.Restarts);
        Assert.InRange(second.Transform.Position.X, 0f, 3f);
        Assert.Equal(0f, second.Transform.Position.Z, 3);
        Assert.Equal(2, crowd.Alive);
    }

    [Fact]
    public void Both_ways_sends_every_other_pedestrian_from_the_far_end()
    {
        var engine = new Engine();
        var crowd = Street(engine, 2, bothWays: true);
        engine.Step(Dt);
        var back = crowd.WalkerAt(1)!;
        Assert.True(back.Backwards);
        // Three quarters of the way back from (10, 0, -10): on the first leg, walking towards -X.
        Assert.Equal(5f, back.Transform.Position.X, 3);
        // This is the first step that moves it: 2 m/s for 0.05 s takes X from 5 to 4.9.
        engine.Step(Dt);
        Assert.Equal(5f - 2f * Dt, back.Transform.Position.X, 3);
        Assert.Equal(0f, back.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_destroyed_pedestrian_is_replaced_at_the_start_after_the_delay()
    {
        var engine = new Engine();
        var crowd = Street(engine, 3);
        engine.Step(Dt);
        var gone = crowd.WalkerAt(1)!;
        Component.Destroy(gone.GameObject);
        engine.Step(Dt);
        Assert.Equal(2, crowd.Alive);
        engine.Run(18, Dt);                                    // 0.9 s
        Assert.Equal(2, crowd.Alive);
        // Three more steps bring the wait to 1.05 s, just past the 1 s delay.
        engine.Run(3, Dt);
        Assert.Equal(3, crowd.Alive);
        // Three at first plus one replacement, which takes slot 1 again but begins at the path's
        // start, not 10 m along where that slot was first filled.
        Assert.Equal(4, crowd.Spawned);
        Assert.InRange(crowd.WalkerAt(1)!.Transform.Position.X, 0f, 0.5f);
    }

    [Fact]
    public void Trigger_zones_on_the_street_see_the_pedestrians()
    {
        var engine = new Engine();
        var zone = new GameObject(engine, "Road");
        // The box covers X from 7.5 to 8.5 on the first leg.
        zone.Transform.Position = new Vector3(8, 1, 0);
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 2, 2); });
        var probe = zone.AddComponent<PedestrianZone>();
        Street(engine, 1);                                     // starts at x = 10, round the corner

        engine.Run(200, Dt);                                   // 10 s: 20 m, one lap

        Assert.Equal(1, probe.Pedestrians);
    }
}
