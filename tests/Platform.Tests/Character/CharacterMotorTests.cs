/*
 * Checks a player character moved by keys or an on-screen joystick, using a running engine,
 * scripted input and a fixed time step. Girl builds the character, Solid the floors and walls, and
 * Hold a script whose keys stay down. A test sets up its scene, runs a counted number of frames
 * and compares where the character ends with speed times time, at 1.8 m/s walking and 4.2 m/s
 * running. Script entries name the frame they take effect on, counted from 1, so those numbers and
 * the counts given to Run must change together.
 */
namespace Platform.Tests.Character;

public class CharacterMotorTests
{
    /// <summary>
    /// Sixty steps of this length make one second, so a Run of 60 frames moves a walker 1.8 m.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>
    /// Keeps one entry per call, so a test sees repeated enters as well as missing ones.
    /// </summary>
    sealed class ZoneProbe : Behaviour
    {
        public readonly List<string> Entered = new();

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }

    /// <summary>
    /// The capsule is 1.6 high and centred 0.8 up, which puts its lowest point at the object's own
    /// position: y = 0 stands exactly on a floor whose top is at 0. The motor goes on last, when
    /// the collider, body and animator are already there.
    /// </summary>
    static GameObject Girl(Engine engine, Vector3 at, bool kinematic = true)
    {
        var girl = new GameObject(engine, "Girl") { Tag = "Player" };
        girl.Transform.Position = at;
        girl.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
        girl.AddComponent<Rigidbody>(b => b.IsKinematic = kinematic);
        girl.AddComponent<Animator>();
        girl.AddComponent<CharacterMotor>();
        return girl;
    }

    /// <summary>
    /// The position is the middle of the box, so a face lies half the size away: a centre at z =
    /// -1.1 with depth 0.2 has its near face at z = -1.
    /// </summary>
    static GameObject Solid(Engine engine, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>
    /// The keys go down on frame 1 and are not released, so movement counts from the first frame
    /// that runs.
    /// </summary>
    static ScriptedInput Hold(params Key[] keys)
    {
        var input = new ScriptedInput();
        foreach (var k in keys)
            input.KeyDown(1, k);
        return input;
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, -1.8f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, -1.8f, 0f)]
    [InlineData(new[] { Key.D }, 1.8f, 0f, -90f)]
    [InlineData(new[] { Key.Left }, -1.8f, 0f, 90f)]
    [InlineData(new[] { Key.S }, 0f, 1.8f, 180f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, 0f, -4.2f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1.2728f, -1.2728f, -45f)]   // diagonals are not faster
    public void Keys_walk_and_run_for_a_second_and_the_character_faces_its_way(Key[] keys, float x, float z, float yaw)
    {
        var engine = TestKit.NewEngine(Hold(keys));
        var girl = Girl(engine, Vector3.Zero);

        engine.Run(60, Dt);

        TestKit.AssertNear(new Vector3(x, 0, z), girl.Transform.Position, 1e-3f);
        var facing = girl.Transform.EulerAngles.Y;
        // The remainder brings the difference into -180 to 180, so equal headings written
        // differently agree: a facing of 270 against a wanted -90 differs by 360, which becomes 0.
        Assert.True(MathF.Abs(MathF.IEEERemainder(facing - yaw, 360)) < 0.5f, $"facing {facing}, wanted {yaw}");
    }

    [Fact]
    public void Forward_is_the_view_heading()
    {
        var engine = TestKit.NewEngine(Hold(Key.W));
        var cam = new GameObject(engine, "Cam").AddComponent<Camera>();
        // The full 1.8 m is still expected along -X, so the downward tilt of the view must neither
        // slow the walk nor push it off the ground plane.
        cam.Transform.Rotation = MathX.Euler(-20, 90, 0);    // looking down and along -X
        var girl = Girl(engine, Vector3.Zero);

        engine.Run(60, Dt);

        TestKit.AssertNear(new Vector3(-1.8f, 0, 0), girl.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_held_key_keeps_its_line_while_the_view_turns_and_a_new_key_takes_the_new_heading()
    {
        var input = new ScriptedInput();
        input.KeyDown(1, Key.W);
        var engine = TestKit.NewEngine(input);
        var cam = new GameObject(engine, "Cam").AddComponent<Camera>();   // looking along -Z
        var girl = Girl(engine, Vector3.Zero);

        engine.Run(10, Dt);
        // The view swings round while W is held: she keeps walking along -Z.
        cam.Transform.Rotation = MathX.Euler(0, 90, 0);
        var before = girl.Transform.Position;
        // Half a second at 1.8 m/s is 0.9 m, so the bound of 0.8 below leaves some slack, while X
        // must stay put to three decimals.
        engine.Run(30, Dt);
        var held = girl.Transform.Position - before;
        Assert.Equal(0f, held.X, 3);
        Assert.True(held.Z < -0.8f);

        // Letting go and pressing again (or pressing another key) takes the view's heading then.
        input.KeyUp(input.NextFrame, Key.W);
        // The key is up for two frames and down again on the third. The Run of 3 below covers just
        // that, so the next start position is read after the new heading has been taken.
        input.KeyDown(input.NextFrame + 2, Key.W);
        engine.Run(3, Dt);
        before = girl.Transform.Position;
        engine.Run(30, Dt);
        var again = girl.Transform.Position - before;
        Assert.True(again.X < -0.8f, $"moved {again}");
        Assert.Equal(0f, again.Z, 3);
    }

    [Theory]
    [InlineData(0.3f)]     // her right side catches the right jamb
    [InlineData(-0.3f)]    // her left side catches the left jamb
    [InlineData(0.5f)]     // her middle is on the jamb
    public void Walking_at_a_doorway_a_little_off_its_middle_slips_round_the_jamb_and_through(float offCentre)
    {
        // The body is 0.6 wide in a 1.0 gap, so it fits only with its middle within 0.2 of the
        // centre. Starting at 0.3 its side reaches 0.6, which is 0.1 into the wall, and at 0.5 it
        // has to shift by at least 0.3.
        var engine = TestKit.NewEngine(Hold(Key.W));
        // A wall at z = -2 with a 1.0 m gap between x = -0.5 and 0.5.
        Solid(engine, "WallLeft", new Vector3(-5.5f, 1.5f, -2f), new Vector3(10, 3, 0.2f));
        Solid(engine, "WallRight", new Vector3(5.5f, 1.5f, -2f), new Vector3(10, 3, 0.2f));
        var girl = Girl(engine, new Vector3(offCentre, 0, 0));

        // In 2.5 s a free walk covers 4.5 m. Asking for 3 m leaves about 0.8 s for the sideways
        // slip round the jamb.
        engine.Run(150, Dt);

        Assert.True(girl.Transform.Position.Z < -3f, $"stopped at {girl.Transform.Position}");
    }

    [Fact]
    public void Walking_square_into_a_long_wall_stops_without_drifting_sideways()
    {
        var engine = TestKit.NewEngine(Hold(Key.W));
        // The ends of this wall are 10 m to either side, so there is no jamb near enough to slip
        // round and X has to stay at 0.
        Solid(engine, "Wall", new Vector3(0, 1.5f, -1.1f), new Vector3(20, 3, 0.2f));
        var girl = Girl(engine, Vector3.Zero);

        // Two seconds would carry a free walker 3.6 m, far past the stopping point at z = -0.7,
        // which is the face at -1 plus the radius of 0.3.
        engine.Run(120, Dt);

        TestKit.AssertNear(new Vector3(0, 0, -0.7f), girl.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Walls_block_the_body_and_it_slides_along_them()
    {
        var engine = TestKit.NewEngine(Hold(Key.W, Key.D));
        Solid(engine, "Wall", new Vector3(0, 1.5f, -1.1f), new Vector3(20, 3, 0.2f));   // face at z = -1
        var girl = Girl(engine, Vector3.Zero);
        var motor = girl.GetComponent<CharacterMotor>()!;

        // The sideways part of the diagonal is 1.8 × 0.7071 = 1.2728 m/s, about 2.55 m in these
        // two seconds, hence the bound of 2 below.
        engine.Run(120, Dt);

        Assert.Equal(-0.7f, girl.Transform.Position.Z, 3);         // radius 0.3 from the face
        Assert.True(girl.Transform.Position.X > 2f);               // still slides sideways
        Assert.Equal(1.8f * MathF.Sqrt(0.5f), motor.CurrentSpeed, 3);   // the part along the wall
    }

    [Fact]
    public void The_animator_gets_the_speed_and_walk_or_run()
    {
        // The frames match the Run calls below: 1 to 30 walk, 31 to 60 run, and 61 is the single
        // frame after W is let go. Shift is still held then, and must not count as running by
        // itself.
        var input = new ScriptedInput().KeyDown(1, Key.W).KeyDown(31, Key.LeftShift).KeyUp(61, Key.W);
        var engine = TestKit.NewEngine(input);
        var animator = Girl(engine, Vector3.Zero).GetComponent<Animator>()!;

        engine.Run(30, Dt);
        Assert.Equal(1.8f, animator.GetFloat("Speed"), 3);
        Assert.True(animator.GetBool("Walk"));
        Assert.False(animator.GetBool("Run"));
        engine.Run(30, Dt);
        Assert.Equal(4.2f, animator.GetFloat("Speed"), 3);
        Assert.False(animator.GetBool("Walk"));
        Assert.True(animator.GetBool("Run"));
        engine.Run(1, Dt);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("Walk") || animator.GetBool("Run"));
    }

    [Fact]
    public void A_walking_kinematic_body_triggers_a_zone()
    {
        var engine = TestKit.NewEngine(Hold(Key.W));
        var zone = new GameObject(engine, "Zone");
        // The near face of the zone is at z = -2.5, so the capsule touches it once she reaches z =
        // -2.2, after about 73 frames.
        zone.Transform.Position = new Vector3(0, 1, -3);
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 1); });
        var probe = zone.AddComponent<ZoneProbe>();
        Girl(engine, Vector3.Zero);

        // After 50 frames she is at z = -1.5 and still clear of the zone. After 90 she is at z =
        // -2.7, well inside, and staying there for many frames must not add a second entry.
        engine.Run(50, Dt);
        Assert.Empty(probe.Entered);
        engine.Run(40, Dt);
        Assert.Equal(["Girl"], probe.Entered);
    }

    [Fact]
    public void Dragging_the_joystick_walks_and_at_its_edge_runs_even_while_the_controls_are_hidden()
    {
        var input = new ScriptedInput()
            .Down(2, 200, 600)          // the stick's centre
            .Move(3, 230, 600)          // half way right: walk
            .Move(34, 300, 560)         // beyond the edge, up-right: clamped, run
            .Up(64, 300, 560);
        var engine = TestKit.NewEngine(input);
        // Both are assigned inside the Build callback, which has to run before the checks use
        // them.
        Joystick stick = null!;
        GameObject girl = null!;
        engine.Build(() =>
        {
            var canvas = new GameObject(engine, "Canvas");
            canvas.AddComponent<Canvas>();
            var controls = new GameObject(engine, "Controls");
            controls.Transform.SetParent(canvas.Transform, false);
            controls.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
            // Hides the controls without deactivating them; the stick must go on taking the
            // pointer at zero alpha.
            controls.AddComponent<CanvasGroup>().Alpha = 0f;
            // The rectangle has its centre at (200, 600) and a half width of 60. A pointer at x =
            // 230 is therefore 30 / 60 = 0.5 to the right, and (300, 560) is about 108 away, which
            // is clamped to 1.
            stick = Joystick.Build(controls.Transform, new UiRect(140, 540, 120, 120));
            girl = Girl(engine, Vector3.Zero);
            girl.GetComponent<CharacterMotor>()!.Joystick = stick;
        });

        // On frame 2 the pointer lands on the centre itself, so the stick is held but reads zero.
        engine.Run(2, Dt);
        Assert.Equal(Vector2.Zero, stick.Value);
        engine.Run(1, Dt);
        TestKit.AssertNear(new Vector3(0.5f, 0, 0), new Vector3(stick.Value, 0));
        engine.Run(30, Dt);
        var walked = girl.Transform.Position;
        Assert.Equal(0.5f * 1.8f * 31 * Dt, walked.X, 3);      // frames 3 to 33
        Assert.Equal(0f, walked.Z, 3);

        engine.Run(30, Dt);
        Assert.Equal(1f, stick.Value.Length(), 3);
        var ran = girl.Transform.Position - walked;
        // Thirty frames at 4.2 m/s make 2.1 m. The length is compared because the path is
        // diagonal.
        Assert.Equal(4.2f * 30 * Dt, ran.Length(), 2);
        Assert.True(ran.Z < 0 && ran.X > 0);                        // up on the stick is forward
        // The knob is clamped along with the value: it stops 60 from the centre although the
        // pointer is further out.
        var knob = stick.Knob!.WorldRect.Center;
        Assert.Equal(60f, Vector2.Distance(knob, new Vector2(200, 600)), 2);

        // Frame 64 is the release: the value and the knob both go back to the centre at once.
        engine.Run(1, Dt);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(new Vector2(200, 600), stick.Knob.WorldRect.Center);
    }

    [Fact]
    public void A_released_body_falls_rests_on_the_floor_and_still_walks()
    {
        // The key goes down on frame 121, right after the 30 kinematic frames and the 90 for
        // falling, so the last 60 frames are all walking.
        var engine = TestKit.NewEngine(new ScriptedInput().KeyDown(121, Key.D));
        Solid(engine, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var girl = Girl(engine, new Vector3(0, 1.5f, 0));
        var body = girl.GetComponent<Rigidbody>()!;

        engine.Run(30, Dt);
        Assert.Equal(1.5f, girl.Transform.Position.Y);              // kinematic: it stays up
        // Released while the engine is running, so the body has to start falling from where it was
        // held.
        body.IsKinematic = false;
        engine.Run(90, Dt);
        Assert.Equal(0f, girl.Transform.Position.Y, 3);
        Assert.True(body.IsResting);

        engine.Run(60, Dt);
        Assert.Equal(1.8f, girl.Transform.Position.X, 2);
        Assert.Equal(0f, girl.Transform.Position.Y, 3);
    }

    [Fact]
    public void Typing_into_a_focused_field_does_not_walk()
    {
        var engine = TestKit.NewEngine(new ScriptedInput().Tap(1, 640, 360).KeyDown(3, Key.W));
        engine.Build(() =>
        {
            var canvas = new GameObject(engine, "Canvas");
            canvas.AddComponent<Canvas>();
            var field = new GameObject(engine, "Password");
            field.Transform.SetParent(canvas.Transform, false);
            // The tap at (640, 360) lands in the middle of this rectangle, and W only goes down on
            // frame 3, when the field already has the focus.
            field.AddComponent<RectTransform>().Rect = new UiRect(540, 330, 200, 60);
            field.AddComponent<InputField>();
        });
        var girl = Girl(engine, Vector3.Zero);

        engine.Run(30, Dt);

        // Tells a tap that missed the field apart from a key that got through to the motor.
        Assert.NotNull(engine.Ui.Focused);
        Assert.Equal(Vector3.Zero, girl.Transform.Position);
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    public void A_body_set_a_little_into_the_floor_still_walks_either_way(Key key)
    {
        var engine = TestKit.NewEngine(Hold(key));
        Solid(engine, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The lowest point of the capsule is at -0.05, inside the floor whose top is at 0. That
        // overlap must not be taken for a wall on either side.
        var girl = Girl(engine, new Vector3(3, -0.05f, 0));   // placed by a marker 5 cm too low

        engine.Run(60, Dt);

        // One second at 1.8 m/s from x = 3 gives 4.8 to the right and 1.2 to the left, so the
        // overlap may cost no distance.
        Assert.Equal(key == Key.D ? 4.8f : 1.2f, girl.Transform.Position.X, 3);
    }
}
