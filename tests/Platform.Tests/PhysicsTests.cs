/*
 * Checks ray and sphere casts, trigger events, falling bodies and MoveAndSlide against distances
 * worked out from simple shapes. Box and TriggerScene build the small scenes, and a test gets a
 * fresh engine so that no collider carries over. Casts and MoveAndSlide are asked straight after
 * placing the objects, with no frame between, while trigger events and falling come only from
 * stepping the engine. TriggerLog notes the other object's name and the frame, which lets a test
 * compare exact event lists. In the ray theories a negative expected distance means a miss.
 */
namespace Platform.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Makes an object with one box collider centred on it. Size is the full edge length, so a unit
    /// box reaches 0.5 from its centre on each side.
    /// </summary>
    static BoxCollider Box(Engine engine, string name, Vector3 at, Vector3? size = null, bool trigger = false)
    {
        var go = engine.Make(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        // Vector3.One is not a compile-time constant and cannot be a default argument, so null
        // asks for a unit cube.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Starts at x = -10, so a face at x is met at distance 10 + x.
    /// </summary>
    static readonly Ray AlongX = new(new Vector3(-10, 0, 0), Vector3.UnitX);

    /// <summary>
    /// Each row but the first takes the near box out of play in a different way, and the ray must
    /// go on to the middle one. "none" matches no case below and gives the untouched scene.
    /// </summary>
    [Theory]
    [InlineData("none", "near")]
    [InlineData("collider off", "middle")]
    [InlineData("object inactive", "middle")]
    [InlineData("parent inactive", "middle")]
    [InlineData("ignore layer", "middle")]
    [InlineData("destroyed", "middle")]
    public void A_ray_returns_the_nearest_live_collider(string skip, string expected)
    {
        var engine = TestKit.NewEngine();
        // Created far to near so that list order is not distance order.
        Box(engine, "far", new Vector3(6, 0, 0));
        Box(engine, "middle", new Vector3(3, 0, 0));
        var holder = engine.Make("holder");
        var near = Box(engine, "near", new Vector3(0, 0, 0));
        // The holder is there for the "parent inactive" row to switch off; near keeps its place at
        // the origin.
        near.Transform.SetParent(holder.Transform);
        switch (skip)
        {
            case "collider off": near.Enabled = false; break;
            case "object inactive": near.GameObject.SetActive(false); break;
            case "parent inactive": holder.SetActive(false); break;
            case "ignore layer": near.GameObject.Layer = Layers.IgnoreRaycast; break;
            // Destroy would wait for the end of a frame, and none is run here, so the box has to
            // go at once.
            case "destroyed": Component.DestroyImmediate(near.GameObject); break;
        }

        Assert.True(engine.Physics.Raycast(AlongX, out var hit));
        Assert.Equal(expected, hit.GameObject.Name);
        // The front face is half a unit before the centre: 0 - 0.5 for near and 3 - 0.5 for
        // middle, giving distances 9.5 and 12.5.
        var x = expected == "near" ? -0.5f : 2.5f;
        Assert.Equal(10 + x, hit.Distance, 4);
        TestKit.AssertNear(new Vector3(x, 0, 0), hit.Point);
    }

    [Theory]
    [InlineData(false, 0f, false, true, 9.0f)]   // straight at the box: stops its radius short of the face
    [InlineData(false, 0.9f, false, true, 9.0f)] // a ray that misses the box by less than the radius still meets it
    [InlineData(false, 1.1f, false, false, 0f)]  // by more than the radius it passes
    [InlineData(true, 0f, false, true, 0f)]      // starting against the face, heading in: stopped at once
    [InlineData(true, 0f, true, false, 0f)]      // starting against the face, heading away: free
    public void A_sphere_cast_meets_what_it_would_touch_and_can_always_leave_a_wall_it_starts_against(bool againstTheFace, float offset, bool away, bool hits, float distance)
    {
        var engine = TestKit.NewEngine();
        Box(engine, "wall", new Vector3(0, 0, 0));                  // faces at x = -0.5 and 0.5
        // From x = -10 this zone would be met at distance 4, ahead of the wall at 9, if triggers
        // counted.
        Box(engine, "zone", new Vector3(-5, 0, 0), trigger: true);  // triggers are never met
        // At x = -0.8 a sphere of radius 0.5 reaches x = -0.3, so it starts 0.2 inside the face at
        // -0.5. Heading in must report distance 0, and heading away no hit at all.
        var origin = new Vector3(againstTheFace ? -0.8f : -10f, offset, 0);
        var ray = new Ray(origin, away ? -Vector3.UnitX : Vector3.UnitX);

        // The centre stops at x = -0.5 - 0.5 = -1, which is 9 from the start. The row with offset
        // 0.9 expects 9 as well, though a round sphere would get to 9.2 before touching the edge:
        // the box counts as grown by the radius on every side, with square edges. It then ends at
        // 1.0, so 1.1 passes.
        var hit = engine.Physics.SphereCast(ray, 0.5f, out var found, 20f);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal("wall", found.GameObject.Name);
            Assert.Equal(distance, found.Distance, 3);
        }
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_behind_its_origin()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "b", new Vector3(5, 0, 0));
        // The near face is at 5 - 0.5 = 4.5: a length of 4 falls short of it and 4.6 reaches it.
        Assert.False(engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, 4f));
        Assert.True(engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, 4.6f));
        Assert.False(engine.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitX), out _));
    }

    [Fact]
    public void Trigger_volumes_can_be_left_out_of_a_ray()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "zone", Vector3.Zero, trigger: true);
        Box(engine, "wall", new Vector3(3, 0, 0));
        // Unlike SphereCast, a ray meets triggers unless told otherwise. With hitTriggers off it
        // does not stop at the zone but goes on to the wall behind.
        Assert.True(engine.Physics.Raycast(AlongX, out var any));
        Assert.Equal("zone", any.GameObject.Name);
        Assert.True(engine.Physics.Raycast(AlongX, out var solid, hitTriggers: false));
        Assert.Equal("wall", solid.GameObject.Name);
    }

    // A box 2 long in x and 1 deep, turned 90° about y: it is then 2 deep in z and 1 wide in x.
    [Theory]
    [InlineData(0f, 0f, 9.5f)]
    [InlineData(0f, 0.9f, 9.5f)]
    [InlineData(0f, 1.1f, -1f)]
    [InlineData(0.6f, 0f, -1f)]
    public void A_turned_and_scaled_box_is_hit_where_it_is(float y, float z, float expected)
    {
        var engine = TestKit.NewEngine();
        var box = Box(engine, "box", Vector3.Zero);
        // The scale doubles the box along its own x, and the turn lays that axis along z. So z =
        // 0.9 is inside the half length of 1 and 1.1 is outside, while the face towards the ray
        // stays at x = -0.5. A height of 0.6 clears the half height of 0.5.
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.Rotation = MathX.Euler(0, 90, 0);
        var hit = engine.Physics.Raycast(new Ray(new Vector3(-10, y, z), Vector3.UnitX), out var h);
        Assert.Equal(expected >= 0, hit);
        if (hit)
            Assert.Equal(expected, h.Distance, 4);
    }

    [Fact]
    public void A_box_turned_45_degrees_is_hit_on_its_corner()
    {
        var engine = TestKit.NewEngine();
        var box = Box(engine, "box", Vector3.Zero);
        box.Transform.Rotation = MathX.Euler(0, 45, 0);
        Assert.True(engine.Physics.Raycast(AlongX, out var h));
        // The corner lies half a diagonal from the centre, sqrt(0.5) or about 0.707, so the ray
        // meets it at about 9.293.
        Assert.Equal(10 - MathF.Sqrt(0.5f), h.Distance, 4);
        // Off the middle the slanted face is met later than an unturned face would be.
        Assert.True(engine.Physics.Raycast(new Ray(new Vector3(-10, 0, 0.45f), Vector3.UnitX), out var side));
        // The face slants at 45 degrees, so going 0.45 sideways sets the hit 0.45 further back: x
        // is about -0.257 and the distance about 9.743, against 9.5 for an unturned box.
        Assert.Equal(10 - (MathF.Sqrt(0.5f) - 0.45f), side.Distance, 4);
        // 0.72 is just past the corner's reach of about 0.707.
        Assert.False(engine.Physics.Raycast(new Ray(new Vector3(-10, 0, 0.72f), Vector3.UnitX), out _));
    }

    [Theory]
    [InlineData(1f, 0f, 9f)]
    [InlineData(2f, 0f, 8f)]
    [InlineData(1f, 1.01f, -1f)]
    [InlineData(1f, 0.6f, 9.2f)]
    [InlineData(2f, 1.5f, 10 - 1.3228756f)]
    public void A_sphere_is_hit_at_its_scaled_radius(float scale, float z, float expected)
    {
        var engine = TestKit.NewEngine();
        var go = engine.Make("ball");
        go.Transform.LocalScale = new Vector3(scale);
        // The radius is multiplied by the object's scale. At sideways offset z the surface is
        // sqrt(r² - z²) before the centre: r = 1 and z = 0.6 give 0.8, so 9.2; r = 2 and z = 1.5
        // give 1.3228756.
        go.AddComponent<SphereCollider>().Radius = 1f;
        var hit = engine.Physics.Raycast(new Ray(new Vector3(-10, 0, z), Vector3.UnitX), out var h);
        Assert.Equal(expected >= 0, hit);
        if (hit)
            Assert.Equal(expected, h.Distance, 3);
    }

    // A capsule of radius 0.5 and height 2 standing on y: its caps are round.
    [Theory]
    [InlineData(0f, 0f, 9.5f)]
    [InlineData(0.5f, 0f, 9.5f)]
    [InlineData(0.9f, 0f, 10 - 0.3f)]
    [InlineData(0.95f, 0.45f, -1f)]
    [InlineData(1.1f, 0f, -1f)]
    public void A_capsule_is_hit_on_its_body_and_round_caps(float y, float z, float expected)
    {
        var engine = TestKit.NewEngine();
        var go = engine.Make("capsule");
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        // Height includes the caps, so the cap centres are at y = 0.5 and -0.5 and the top is at
        // 1. At y = 0.9 the ray is 0.4 above the cap centre and meets it at sqrt(0.25 - 0.16) =
        // 0.3 before the axis. The point y = 0.95, z = 0.45 is about 0.64 from the cap centre, so
        // it misses although a box around the capsule would be hit.
        c.Height = 2f;
        var hit = engine.Physics.Raycast(new Ray(new Vector3(-10, y, z), Vector3.UnitX), out var h);
        Assert.Equal(expected >= 0, hit);
        if (hit)
            Assert.Equal(expected, h.Distance, 3);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_from_inside_a_shape_hits_it_at_once(string shape)
    {
        var engine = TestKit.NewEngine();
        var room = engine.Make("room");
        // Moved off the origin so that the ray starts inside the shape but not at its centre.
        room.Transform.Position = new Vector3(1, 0, 0);
        switch (shape)
        {
            case "box": room.AddComponent<BoxCollider>().Size = new Vector3(10); break;
            case "sphere": room.AddComponent<SphereCollider>().Radius = 5; break;
            case "capsule": room.AddComponent<CapsuleCollider>().Radius = 5; break;
        }
        Assert.True(engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var h));
        // Exactly zero, with no tolerance: the start counts as the hit, not the far side, which
        // for the box would be 6 away.
        Assert.Equal(0f, h.Distance);
    }

    /// <summary>
    /// Sits on both the volume and the mover, so one overlap can be checked from each side.
    /// </summary>
    sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Events = new();

        protected override void OnTriggerEnter(Collider other) =>
            Events.Add($"enter {other.GameObject.Name}@{GameObject.Engine.Clock.FrameCount}");

        protected override void OnTriggerExit(Collider other) =>
            Events.Add($"exit {other.GameObject.Name}@{GameObject.Engine.Clock.FrameCount}");
    }

    /// <summary>
    /// The zone spans -1 to 1 and the mover starts clear of it at x = -5. With "none" the mover
    /// gets no Rigidbody; "kinematic" sets that flag, and another word gives a dynamic body.
    /// </summary>
    static (Engine engine, TriggerLog zone, TriggerLog mover) TriggerScene(string body)
    {
        var engine = TestKit.NewEngine();
        var zone = Box(engine, "zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var mover = Box(engine, "mover", new Vector3(-5, 0, 0));
        var moverLog = mover.GameObject.AddComponent<TriggerLog>();
        if (body != "none")
        {
            var rb = mover.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = body == "kinematic";
            // Without gravity the dynamic body moves only where the test puts it, so both kinds of
            // body share one expected list.
            rb.UseGravity = false;
        }
        return (engine, zoneLog, moverLog);
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void A_body_entering_and_leaving_a_volume_gets_one_enter_and_one_exit(string body)
    {
        var (engine, zone, mover) = TriggerScene(body);
        // Pass i runs frame i + 1. At i = 3 the mover's right face is at -1.5, still short of the
        // volume; at i = 4 it is at -0.5, hence the enter in frame 5.
        for (var i = 0; i < 10; i++)
        {
            mover.Transform.Position = new Vector3(-5 + i, 0, 0);
            engine.Step(0.01f);
        }
        // The unit box first reaches the volume (-1..1) at x = -1, frame 5, and has left it at x = 2, frame 8.
        Assert.Equal(new[] { "enter mover@5", "exit mover@8" }, zone.Events);
        Assert.Equal(new[] { "enter zone@5", "exit zone@8" }, mover.Events);
    }

    [Fact]
    public void Without_a_rigidbody_there_is_no_trigger_event()
    {
        var (engine, zone, _) = TriggerScene("none");
        for (var i = 0; i < 10; i++)
        {
            zone.Transform.Position = Vector3.Zero;
            // This is the same path as in the test with a body, so the empty list comes down to
            // the missing Rigidbody.
            engine.Scenes.Find("mover")!.Transform.Position = new Vector3(-5 + i, 0, 0);
            engine.Step(0.01f);
        }
        Assert.Empty(zone.Events);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    public void Switched_off_inside_a_volume_is_no_exit_and_coming_back_is_a_fresh_enter(string what)
    {
        var (engine, zone, mover) = TriggerScene("kinematic");
        mover.Transform.Position = Vector3.Zero;
        engine.Step(0.01f);
        if (what == "object")
            mover.GameObject.SetActive(false);
        else
            mover.GetComponent<BoxCollider>()!.Enabled = false;
        // Frames 2 to 4 pass with the mover off and must log nothing. The overlap is also
        // forgotten meanwhile, since frame 5 reports a new enter though the mover never left the
        // spot.
        engine.Run(3);
        if (what == "object")
            mover.GameObject.SetActive(true);
        else
            mover.GetComponent<BoxCollider>()!.Enabled = true;
        engine.Step(0.01f);
        Assert.Equal(new[] { "enter mover@1", "enter mover@5" }, zone.Events);
    }

    [Fact]
    public void A_rigidbody_on_a_parent_makes_a_child_collider_report()
    {
        var engine = TestKit.NewEngine();
        var zone = Box(engine, "zone", Vector3.Zero, new Vector3(2), trigger: true).GameObject.AddComponent<TriggerLog>();
        var body = engine.Make("body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        // The part keeps its offset of 5 from the body, so it is clear of the zone in frame 1, and
        // moving the body to -5 brings it to the centre.
        var part = Box(engine, "part", new Vector3(5, 0, 0));
        part.Transform.SetParent(body.Transform);
        engine.Step(0.01f);
        body.Transform.Position = new Vector3(-5, 0, 0);
        engine.Step(0.01f);
        // The event names the object that holds the collider, not the parent that holds the
        // Rigidbody.
        Assert.Equal(new[] { "enter part@2" }, zone.Events);
    }

    [Fact]
    public void A_dynamic_body_falls_and_comes_to_rest_on_a_floor()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = Box(engine, "crate", new Vector3(0, 3, 0));
        var rb = crate.GameObject.AddComponent<Rigidbody>();

        // A single step catches the crate while it is still falling, before the longer run brings
        // it to rest.
        engine.Step(0.1f);
        Assert.True(crate.Transform.Position.Y < 3);
        Assert.True(rb.Velocity.Y < 0);
        engine.Run(120, 1f / 60f);

        // The floor's top is at -0.5 + 0.5 = 0, so a unit crate rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 3);
        Assert.True(rb.IsResting);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // Another second of frames must neither sink nor lift the resting crate.
        engine.Run(60, 1f / 60f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 3);
    }

    [Fact]
    public void Kinematic_and_switched_off_bodies_do_not_fall()
    {
        var engine = TestKit.NewEngine();
        var a = Box(engine, "a", new Vector3(0, 3, 0));
        a.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var b = Box(engine, "b", new Vector3(5, 3, 0));
        b.GameObject.AddComponent<Rigidbody>().Enabled = false;
        engine.Run(30);
        // Compared without tolerance: these bodies must not have moved at all.
        Assert.Equal(3f, a.Transform.Position.Y);
        Assert.Equal(3f, b.Transform.Position.Y);
    }

    [Fact]
    public void Move_and_slide_stops_at_a_wall_and_slides_along_it()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "wall", new Vector3(2, 0, 0), new Vector3(1, 2, 10));
        var mover = Box(engine, "mover", Vector3.Zero);

        // The call returns the allowed movement and leaves the object where it is, so the test
        // adds the result to the position itself.
        var moved = engine.Physics.MoveAndSlide(mover.GameObject, mover.WorldBounds, new Vector3(3, 0, 2));

        // The wall's face is at x = 1.5, the mover's at 0.5: one unit of the three is free.
        TestKit.AssertNear(new Vector3(1, 0, 2), moved);
        mover.Transform.Position += moved;
        // The mover now touches the wall. The push of 0.5 into it is lost whole, while the
        // movement along it stays free.
        var along = engine.Physics.MoveAndSlide(mover.GameObject, mover.WorldBounds, new Vector3(0.5f, 0, -3));
        TestKit.AssertNear(new Vector3(0, 0, -3), along);
    }

    [Fact]
    public void Move_and_slide_ignores_triggers_and_the_movers_own_colliders()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "zone", new Vector3(2, 0, 0), trigger: true);
        var mover = Box(engine, "mover", Vector3.Zero);
        var part = Box(engine, "part", new Vector3(1, 0, 0));
        // Being a child of the mover is what makes this box the mover's own. It touches the
        // mover's front face and would otherwise stop the movement at once.
        part.Transform.SetParent(mover.Transform);
        var moved = engine.Physics.MoveAndSlide(mover.GameObject, mover.WorldBounds, new Vector3(3, 0, 0));
        TestKit.AssertNear(new Vector3(3, 0, 0), moved);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_floor()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "floor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var ball = Box(engine, "ball", new Vector3(0, 3, 0), new Vector3(0.2f));
        var rb = ball.GameObject.AddComponent<Rigidbody>();
        // At 80 a second a frame of 0.1 covers 8 units, so the first step would end about 5 below
        // a floor only 0.1 thick. The movement has to be swept, not just tested where it ends.
        rb.Velocity = new Vector3(0, -80, 0);
        engine.Run(10, 0.1f);
        Assert.Equal(0.1f, ball.Transform.Position.Y, 3);
        Assert.True(rb.IsResting);
    }

    [Fact]
    public void A_box_stuck_in_a_wall_can_get_out_but_not_deeper()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "wall", new Vector3(1, 0, 0), new Vector3(1, 2, 10));
        var mover = Box(engine, "mover", new Vector3(0.2f, 0, 0));
        // The wall begins at x = 0.5 and the mover reaches 0.7, an overlap of 0.2. Going deeper
        // gives exactly zero, while going back is allowed in full.
        Assert.Equal(Vector3.Zero, engine.Physics.MoveAndSlide(mover.GameObject, mover.WorldBounds, new Vector3(0.5f, 0, 0)));
        TestKit.AssertNear(new Vector3(-0.5f, 0, 0), engine.Physics.MoveAndSlide(mover.GameObject, mover.WorldBounds, new Vector3(-0.5f, 0, 0)));
    }

    [Fact]
    public void A_bodys_own_trigger_does_not_report_the_body_but_reports_others()
    {
        var engine = TestKit.NewEngine();
        var hero = Box(engine, "hero", Vector3.Zero);
        hero.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = Box(engine, "reach", Vector3.Zero, new Vector3(3), trigger: true);
        // The trigger becomes part of the hero's body here. The hero's own box lies wholly inside
        // it and yet must not be reported.
        reach.Transform.SetParent(hero.Transform);
        var log = reach.GameObject.AddComponent<TriggerLog>();
        var crate = Box(engine, "crate", new Vector3(1, 0, 0));
        crate.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Box(engine, "wall", new Vector3(-1, 0, 0));

        // The second frame shows that an overlap which goes on is reported just once.
        engine.Run(2);

        // The wall has no body, but the volume moves with one: it reports the wall too.
        Assert.Equal(new[] { "enter crate@1", "enter wall@1" }, log.Events);
    }

    [Fact]
    public void A_falling_body_moves_with_its_solid_shape_not_its_trigger()
    {
        var engine = TestKit.NewEngine();
        Box(engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = engine.Make("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        // The trigger is added first and is larger, so picking the first collider, or the biggest,
        // would leave the crate resting at y = 2 instead of 0.5.
        var sense = crate.AddComponent<BoxCollider>();
        sense.IsTrigger = true;
        sense.Size = new Vector3(4);
        // Left at its default size, this solid box reaches 0.5 below the centre, which gives the
        // resting height.
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        engine.Run(120, 1f / 60f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 3);
    }
}
