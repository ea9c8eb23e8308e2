namespace Platform.Tests.Cameras;

public class FollowCameraTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The position is at the feet: a 1.6 high capsule centred at 0.8 spans 0 to 1.6 above it.
    /// Unrotated, the player faces -Z, so behind is +Z.
    /// </summary>
    static GameObject Player(Engine engine, Vector3 at)
    {
        var p = new GameObject(engine, "Girl") { Tag = "Player" };
        p.Transform.Position = at;
        // Its own body must never count as a wall.
        p.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
        return p;
    }

    /// <summary>
    /// The provider is set while the component is being added, so it is in place before the first
    /// frame. It is a function, not a transform, so the target may be chosen later.
    /// </summary>
    static FollowCamera Rig(Engine engine, Func<Transform?> provider) =>
        new GameObject(engine, "PlayerCamera").AddComponent<FollowCamera>(f => f.TargetProvider = provider);

    /// <summary>
    /// Leaves out Y because the camera's Distance is measured along the ground; its Height is
    /// checked separately.
    /// </summary>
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
        // A 90 degree turn about Y takes -Z to -X, so behind the player is +X and the whole
        // distance is added to X alone.
        Assert.Equal(5f + cam.Distance, p.X, 3);
        Assert.Equal(5f, p.Z, 3);
        Assert.Equal(cam.Height, p.Y, 3);
        var look = Vector3.Normalize(new Vector3(5, cam.LookHeight, 5) - p);
        // A dot product above 0.999 allows the view to be about 2.5 degrees off the look point.
        Assert.True(Vector3.Dot(cam.Transform.Forward, look) > 0.999f);
        Assert.False(cam.PulledIn);
    }

    [Fact]
    public void No_target_is_one_error_line()
    {
        var engine = new Engine();
        Rig(engine, () => null);
        // The provider keeps returning null over three frames, yet the error may be logged only
        // once, not once a frame.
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

        // A one-metre move in a single frame is still treated as walking: the camera may cover at
        // most half of it at once and gets two seconds to settle.
        girl.Transform.Position = new Vector3(0, 0, -1);
        engine.Step(Dt);
        var moved = start.Z - cam.Transform.Position.Z;
        Assert.InRange(moved, 0.01f, 0.5f);                  // eases, does not jump

        engine.Run(120, Dt);
        Assert.Equal(cam.Distance, HorizontalDistance(cam.Transform.Position, girl.Transform.Position), 2);
        Assert.Equal(-1f + cam.Distance, cam.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The position is the box's centre and the size its full extent, so a wall at z = 2 that is
    /// 0.2 thick has its near face at 1.9.
    /// </summary>
    static GameObject Wall(Engine engine, Vector3 at, Vector3 size)
    {
        var wall = new GameObject(engine, "Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>(c => c.Size = size);
        return wall;
    }

    [Fact]
    public void A_wall_between_pulls_the_camera_in_front_of_it_and_it_eases_back_out_when_gone()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);             // facing -Z: the camera wants z = +3.4
        var wall = Wall(engine, new Vector3(0, 1.5f, 2f), new Vector3(6, 3, 0.2f));
        var zone = new GameObject(engine, "Zone");            // trigger volumes are not walls
        zone.Transform.Position = new Vector3(0, 1, 1);
        zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var cam = Rig(engine, () => girl.Transform);

        engine.Step(Dt);
        // Pulling in happens on the very first frame; easing it would show the wall's inside or
        // far side for a while.
        Assert.True(cam.PulledIn);
        var pulled = cam.Transform.Position;
        // The sphere stops its radius short of the wall's face.
        Assert.InRange(pulled.Z, 1.9f - cam.Radius - 0.3f, 1.9f - cam.Radius + 1e-3f);
        Assert.True(Vector3.Distance(pulled, cam.Head) >= cam.MinDistance);

        // Walking back towards the wall never lets the camera through it, nor nearer her head than the least distance.
        for (var i = 0; i < 60; i++)
        {
            girl.Transform.Position += new Vector3(0, 0, 0.02f);
            engine.Step(Dt);
            var p = cam.Transform.Position;
            Assert.True(p.Z < 1.9f || p.Y > 3f + cam.Radius, $"frame {i}: camera at {p}");
            Assert.True(Vector3.Distance(p, cam.Head) >= cam.MinDistance - 1e-3f, $"frame {i}: {Vector3.Distance(p, cam.Head)} m from the head");
        }

        // Pulling in is immediate but moving out is not: the first frame without the wall is
        // limited to half a metre, and four seconds are given to reach full distance.
        wall.SetActive(false);
        var before = cam.Transform.Position;
        engine.Step(Dt);
        Assert.True(Vector3.Distance(cam.Transform.Position, before) < 0.5f);  // eases out, no jump
        engine.Run(240, Dt);
        Assert.False(cam.PulledIn);
        // Boxed in against the wall it swung round her; now it is at its full distance and height again.
        Assert.Equal(cam.Distance, HorizontalDistance(cam.Transform.Position, girl.Transform.Position), 2);
        Assert.Equal(cam.Height, cam.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_low_wall_right_behind_her_swings_the_camera_round_her_rather_than_up_over_it()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        Wall(engine, new Vector3(0, 1.3f, 0.6f), new Vector3(6, 2.6f, 0.2f));
        var cam = Rig(engine, () => girl.Transform);

        engine.Run(120, Dt);

        var p = cam.Transform.Position;
        Assert.True(Vector3.Distance(p, cam.Head) >= cam.MinDistance, $"{Vector3.Distance(p, cam.Head)} m from the head");
        // On her side of the wall, not over it, never inside it.
        Assert.True(p.Z < 0.5f - cam.Radius, $"camera at {p}");
        Assert.False(engine.Physics.InsideSolid(p));
        Assert.True(LookDown(cam) <= cam.MaxLookDown + 0.01f, $"looks down {LookDown(cam)}°");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(girl.Transform.Position + new Vector3(0, cam.LookHeight, 0) - p)) > 0.999f);
    }

    [Theory]
    [InlineData(2.6f)]
    [InlineData(8f)]
    public void Boxed_in_on_every_side_it_never_looks_down_more_steeply_than_allowed_nor_sits_in_a_wall(float wallHeight)
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        // A closet a little more than a metre across: no heading has room for the whole boom.
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 0, 0.8f), new Vector3(2, 1, 0.2f)), (new Vector3(0, 0, -0.8f), new Vector3(2, 1, 0.2f)),
            (new Vector3(0.8f, 0, 0), new Vector3(0.2f, 1, 2)), (new Vector3(-0.8f, 0, 0), new Vector3(0.2f, 1, 2)),
        })
            Wall(engine, at + new Vector3(0, wallHeight / 2, 0), size with { Y = wallHeight });
        var cam = Rig(engine, () => girl.Transform);

        for (var i = 0; i < 60; i++)
        {
            engine.Run(1, Dt);
            Assert.True(LookDown(cam) <= cam.MaxLookDown + 0.01f, $"frame {i}: looks down {LookDown(cam)}°");
        }
        Assert.True(Vector3.Distance(cam.Transform.Position, cam.Head) >= 1f, $"{Vector3.Distance(cam.Transform.Position, cam.Head)} m from the head");
    }

    static float LookDown(FollowCamera cam) => MathF.Asin(-cam.Transform.Forward.Y) * 180f / MathF.PI;

    [Fact]
    public void With_her_back_to_a_tall_wall_by_the_camera_it_swings_round_to_an_open_side()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        // Too tall to rise over: the camera must go round.
        Wall(engine, new Vector3(0, 4f, 0.5f), new Vector3(6, 8f, 0.2f));
        var cam = Rig(engine, () => girl.Transform);

        engine.Run(120, Dt);

        var p = cam.Transform.Position;
        // The near face is at 0.4, so the camera must be on her side of it. The distance check,
        // about 2.94 m, rules out the camera being merely squeezed into the gap between her and
        // the wall.
        Assert.True(p.Z < 0.4f - cam.Radius, $"camera at {p}");
        Assert.True(Vector3.Distance(p, cam.Head) > 0.85f * 3.46f, $"{Vector3.Distance(p, cam.Head)} m from the head");
    }

    [Fact]
    public void Sliding_along_a_wall_moves_the_camera_smoothly_without_jitter()
    {
        var engine = new Engine();
        var girl = Player(engine, new Vector3(0, 0, 0));
        // A wall along her right, one with a gap behind her: the boom grazes the edges as she passes.
        Wall(engine, new Vector3(0.6f, 1.3f, 0), new Vector3(0.2f, 2.6f, 40));
        Wall(engine, new Vector3(-2.5f, 1.3f, 2.5f), new Vector3(3f, 2.6f, 0.2f));
        var cam = Rig(engine, () => girl.Transform);
        // Lets the camera settle first, so that its initial placement is not measured as a jump.
        engine.Run(10, Dt);
        var last = cam.Transform.Position;
        var lastStep = Vector3.Zero;
        var worstKink = 0f;
        for (var i = 0; i < 240; i++)
        {
            // At 1.8 m/s she moves 0.03 m a frame, 7.2 m in all, well within the length of the
            // wall beside her.
            girl.Transform.Position += new Vector3(0, 0, -1.8f * Dt);
            engine.Step(Dt);
            var p = cam.Transform.Position;
            var step = p - last;
            Assert.True(step.Length() < 0.2f, $"frame {i}: the camera jumped {step.Length()} m");
            // The first frame has no earlier step to compare with; lastStep is still zero and
            // would count as a false change. The later differences catch jitter that the limit on
            // step length alone would let through.
            if (i > 0)
                worstKink = MathF.Max(worstKink, (step - lastStep).Length());
            last = p;
            lastStep = step;
        }
        // A steady walk gives a steady camera: no back-and-forth from frame to frame.
        Assert.True(worstKink < 0.05f, $"the camera's step changed by up to {worstKink} m between frames");
    }

    [Fact]
    public void What_is_drawn_between_the_camera_and_her_is_faded_and_gets_its_own_look_back_when_clear()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        var girlLook = girl.AddComponent<MeshRenderer>();
        // A sign with no collider between her and the camera, and a lamp off to the side.
        var sign = new GameObject(engine, "Sign");
        sign.Transform.Position = new Vector3(0, 1.8f, 1.7f);
        sign.Transform.LocalScale = new Vector3(2, 0.6f, 0.1f);
        // With no collider the sign cannot pull the camera in, so fading has to work from what is
        // drawn and not from physics.
        var signLook = sign.AddComponent<MeshRenderer>();
        var own = new Material("Sign", Color.White);
        signLook.SharedMaterial = own;
        var lamp = new GameObject(engine, "Lamp");
        lamp.Transform.Position = new Vector3(4, 1, 0);
        var lampLook = lamp.AddComponent<MeshRenderer>();
        var cam = Rig(engine, () => girl.Transform);

        engine.Run(3, Dt);
        Assert.True(cam.Fade!.IsFaded(signLook));
        Assert.True(signLook.SharedMaterial.Color.A < 0.5f);
        Assert.NotSame(own, signLook.SharedMaterial);   // a copy is drawn, the own one is untouched
        Assert.Equal(1f, own.Color.A);
        Assert.False(cam.Fade.IsFaded(lampLook));
        // The target's own renderer is always near the sight line and must be left out, or she
        // would fade herself.
        Assert.False(cam.Fade.IsFaded(girlLook));

        sign.Transform.Position = new Vector3(0, 1.8f, -5f);   // moved out of the sight line
        engine.Step(Dt);
        // The very same material instance has to come back, not an equal copy, and within one
        // frame of the line being clear.
        Assert.Same(own, signLook.SharedMaterial);
        Assert.Equal(0, cam.Fade.FadedCount);
    }

    [Theory]
    [InlineData(1.0f, true)]     // a car's body across her hips
    [InlineData(0.45f, true)]    // a low bench across her feet
    [InlineData(-0.6f, false)]   // under the floor she stands on
    public void What_hides_her_hips_or_feet_fades_too_not_only_what_hides_her_head(float height, bool faded)
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        var cam = Rig(engine, () => girl.Transform);
        engine.Run(2, Dt);
        // A long low box a fifth of the way to the camera, at the height asked, its top well under her head's line.
        var p = cam.Transform.Position;
        var box = new GameObject(engine, "Box");
        box.Transform.Position = new Vector3(p.X / 5, height, p.Z / 5);
        box.Transform.LocalScale = new Vector3(4, 0.5f, 0.3f);
        var look = box.AddComponent<MeshRenderer>();
        engine.Run(2, Dt);
        Assert.Equal(faded, cam.Fade!.IsFaded(look));
    }

    [Fact]
    public void A_placement_of_the_target_snaps_the_camera_behind_it()
    {
        var engine = new Engine();
        var girl = Player(engine, Vector3.Zero);
        var cam = Rig(engine, () => girl.Transform);
        engine.Run(5, Dt);

        // Unlike the one-metre walk, a move of 40 m with a half turn may not be eased: the next
        // frame must already be in place. Facing +Z puts the camera at -Distance in Z.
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
        // The check comes straight after activation with no frame stepped, so the snap must happen
        // on being enabled. Otherwise the first picture would show the old place. Facing +X,
        // behind is 1.5 - Distance.
        cam.GameObject.SetActive(true);

        TestKit.AssertNear(new Vector3(1.5f - cam.Distance, cam.Height, -1.5f), cam.Transform.Position, 1e-3f);
    }
}
