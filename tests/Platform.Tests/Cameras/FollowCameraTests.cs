namespace Platform.Tests.Cameras;

public class FollowCameraTests
{
    const float Dt = 1f / 60f;

    static GameObject Player(Engine engine, Vector3 at)
    {
        var p = new GameObject(engine, "Girl") { Tag = "Player" };
        p.Transform.Position = at;
        // Its own body must never count as a wall.
        p.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
        return p;
    }

    static FollowCamera Rig(Engine engine, Func<Transform?> provider) =>
        new GameObject(engine, "PlayerCamera").AddComponent<FollowCamera>(f => f.TargetProvider = provider);

    static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Takes_its_target_on_its_first_frame_and_sits_behind_and_above_it()
    {
        var engine = new Engine();
        GameObject? chosen = null;
        var cam = Rig(engine, () => chosen?.Transform);
        // Chosen after the camera was made, before the first frame (as the game picks its player).
        chosen = Player(engine, new Vector3(5, 0, 5));
        chosen.Transform.Rotation = MathX.Euler(0, 90, 0);   // facing -X

        engine.Step(Dt);

        Assert.Same(chosen.Transform, cam.Target);
        var p = cam.Transform.Position;
        Assert.Equal(5f + cam.Distance, p.X, 3);
        Assert.Equal(5f, p.Z, 3);
        Assert.Equal(cam.Height, p.Y, 3);
        var look = Vector3.Normalize(new Vector3(5, cam.LookHeight, 5) - p);
        Assert.True(Vector3.Dot(cam.Transform.Forward, look) > 0.999f);
        Assert.False(cam.PulledIn);
    }

    [Fact]
    public void No_target_is_one_error_line()
    {
        var engine = new Engine();
        Rig(engine, () => null);
        engine.Run(3, Dt);
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void Follows_a_walking_target_and_settles_at_its_distance()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        var cam = Rig(engine, () => girl.Transform);
        engine.Step(Dt);
        var start = cam.Transform.Position;

        girl.Transform.Position = new Vector3(0, 0, -1);
        engine.Step(Dt);
        var moved = start.Z - cam.Transform.Position.Z;
        Assert.InRange(moved, 0.01f, 0.5f);                  // eases, does not jump

        engine.Run(120, Dt);
        Assert.Equal(cam.Distance, HorizontalDistance(cam.Transform.Position, girl.Transform.Position), 2);
        Assert.Equal(-1f + cam.Distance, cam.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_wall_between_pulls_the_camera_in_front_of_it_and_it_eases_back_out_when_gone()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);             // facing -Z: the camera wants z = +3.4
        var wall = new GameObject(engine, "Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 2f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 3, 0.2f));
        var zone = new GameObject(engine, "Zone");            // trigger volumes are not walls
        zone.Transform.Position = new Vector3(0, 1, 1);
        zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var cam = Rig(engine, () => girl.Transform);

        engine.Step(Dt);
        Assert.True(cam.PulledIn);
        var pulled = cam.Transform.Position;
        Assert.InRange(pulled.Z, 0.3f, 1.9f - 0.2f);
        // Pulled in close it looks down a little more steeply than the straight pull along its line.
        var onLine = cam.LookHeight + pulled.Z / cam.Distance * (cam.Height - cam.LookHeight);
        Assert.InRange(pulled.Y, onLine + 0.1f, onLine + cam.RiseWhenPulledIn);

        // Walking back towards the wall never lets the camera through it.
        for (var i = 0; i < 60; i++)
        {
            girl.Transform.Position += new Vector3(0, 0, 0.02f);
            engine.Step(Dt);
            Assert.True(cam.Transform.Position.Z < 1.9f, $"frame {i}: z = {cam.Transform.Position.Z}");
        }

        wall.SetActive(false);
        engine.Step(Dt);
        Assert.True(cam.Transform.Position.Z < 1.9f + 0.5f);  // eases out, no jump
        engine.Run(120, Dt);
        Assert.False(cam.PulledIn);
        Assert.Equal(girl.Transform.Position.Z + cam.Distance, cam.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_placement_of_the_target_snaps_the_camera_behind_it()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        var cam = Rig(engine, () => girl.Transform);
        engine.Run(5, Dt);

        girl.Transform.SetPositionAndRotation(new Vector3(40, 0, 0), MathX.Euler(0, 180, 0));   // facing +Z
        engine.Step(Dt);

        Assert.Equal(40f, cam.Transform.Position.X, 3);
        Assert.Equal(-cam.Distance, cam.Transform.Position.Z, 3);
    }

    [Fact]
    public void Shown_again_after_a_cutscene_it_snaps_behind_its_target()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        var cam = Rig(engine, () => girl.Transform);
        engine.Run(5, Dt);

        cam.GameObject.SetActive(false);
        girl.Transform.SetPositionAndRotation(new Vector3(1.5f, 0, -1.5f), MathX.Euler(0, -90, 0));   // facing +X
        engine.Run(5, Dt);
        cam.GameObject.SetActive(true);

        TestKit.AssertNear(new Vector3(1.5f - cam.Distance, cam.Height, -1.5f), cam.Transform.Position, 1e-3f);
    }
}
