/*
 * Sends a one-walker crowd through a Destroyer zone and checks that the walker is replaced by a
 * single puff where it was, while an untagged car in the zone is spared.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class DestroyerTests
{
    [Fact]
    public void Pedestrians_walking_into_the_zone_are_replaced_by_one_puff_and_other_bodies_are_left_alone()
    {
        var engine = new Engine();
        var puffs = 0;
        Crowd crowd = null!;
        GameObject car = null!;
        // Holds back the components' start-up until crowd and zone are fully configured.
        using (engine.DeferLifecycle())
        {
            var zone = StoryWorld.Zone("Road", new Vector3(4, 0.8f, 0), new Vector3(2, 2, 4));
            zone.AddComponent<Destroyer>().explodeFX = new Template("Puff", () =>
            {
                puffs++;
                return new GameObject("Puff");
            });
            crowd = new GameObject("Crowd").AddComponent<Crowd>();
            crowd.Count = 1;
            crowd.BothWays = false;
            crowd.Path.Add(new Vector3(-6, 0, 0));
            crowd.Path.Add(new Vector3(6, 0, 0));
            crowd.MinSpeed = crowd.MaxSpeed = 3f;
            // Longer than the 5 s loop below, so no second walker can add a puff.
            crowd.RespawnDelay = 100f;
            car = StoryWorld.Body("Car", new Vector3(4, 0.8f, 0), tag: "Untagged");
        }
        engine.Run(5);
        Assert.True(car.IsAlive);
        var walker = crowd.WalkerAt(0)!.GameObject;
        Vector3? lastSeen = null;
        for (var i = 0; i < 300 && walker.IsAlive; i++)
        {
            // Read before the step, so it lags by about one frame: 3 m/s / 60 = 0.05 m, well
            // inside the 0.2 m tolerance.
            lastSeen = walker.Transform.Position;
            engine.Step(1f / 60);
        }
        Assert.False(walker.IsAlive);
        Assert.Equal(1, puffs);
        var puff = GameObject.Find("Puff")!;
        Assert.Equal(Quaternion.Identity, puff.Transform.Rotation);
        Assert.True(Vector3.Distance(lastSeen!.Value, puff.Transform.Position) < 0.2f);
        Assert.True(car.IsAlive);
    }
}
