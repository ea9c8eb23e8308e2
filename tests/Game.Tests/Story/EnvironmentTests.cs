/*
 * Tests the small scene components around the story: room zones, area switches, the material
 * cycle, the ceiling fan, character placement, the exit and menu keys, and the cursor. Each test
 * builds its own engine or StoryWorld, attaches the component to a bare object and checks what
 * changes after stepping or a direct call. Where fields must be set before start-up, objects are
 * made inside DeferLifecycle, which holds start-up back until the block ends. Key presses are
 * scripted by frame number.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class EnvironmentTests
{
    static readonly Vector3 Far = new(50, 0, 50);

    /// <summary>
    /// Moves the body by setting its position, then steps once so that the zones notice who has
    /// entered or left.
    /// </summary>
    static void MoveTo(StoryWorld w, GameObject body, Vector3 at)
    {
        body.Transform.Position = at;
        w.Step();
    }

    [Fact]
    public void Room_zones_show_contents_on_the_players_entry_and_hide_them_on_any_exit()
    {
        GameObject bed = null!, lamp = null!, bath = null!, ball = null!;
        var w = StoryWorld.Create(extra: _ =>
        {
            bed = new GameObject("Bed");
            lamp = new GameObject("Lamp");
            bath = new GameObject("Bath");
            bed.SetActive(false);
            lamp.SetActive(false);
            bath.SetActive(false);
            StoryWorld.Zone("Bedroom", Vector3.Zero, new Vector3(4, 2, 4)).AddComponent<EnvAct>().Env = new[] { bed, lamp };
            // A second, smaller zone over the same room.
            StoryWorld.Zone("BedroomCorner", new Vector3(1.5f, 0, 0), new Vector3(1, 2, 1)).AddComponent<EnvAct>().Env = new[] { bed, lamp };
            StoryWorld.Zone("Bathroom", new Vector3(10, 0, 0), new Vector3(2, 2, 2)).AddComponent<RoomDataEnableDisable>().ObjectsOnOff = bath;
            ball = StoryWorld.Body("Ball", Far, tag: "Untagged");
        });
        w.Step();
        // The untagged ball visits both rooms first: only the player may make their contents
        // appear.
        MoveTo(w, ball, Vector3.Zero);
        MoveTo(w, ball, new Vector3(10, 0, 0));
        Assert.False(bed.ActiveSelf);
        Assert.False(bath.ActiveSelf);

        MoveTo(w, w.Home, new Vector3(-1, 0, 0));
        Assert.True(bed.ActiveSelf);
        Assert.True(lamp.ActiveSelf);
        // This point lies in both zones. Going back to x = -1 leaves only the corner zone, and
        // that exit alone hides what the two zones share.
        MoveTo(w, w.Home, new Vector3(1.5f, 0, 0));
        MoveTo(w, w.Home, new Vector3(-1, 0, 0));
        // Leaving the corner hid the room although the player is still in the bedroom zone.
        Assert.False(bed.ActiveSelf);
        Assert.False(lamp.ActiveSelf);

        MoveTo(w, w.Home, new Vector3(10, 0, 0));
        Assert.True(bath.ActiveSelf);
        MoveTo(w, w.Home, Far);
        Assert.False(bath.ActiveSelf);
    }

    [Fact]
    public void Area_switches_show_on_creation_and_hide_on_request()
    {
        var engine = new Engine();
        var street = new GameObject("Street");
        street.SetActive(false);
        var a = new GameObject("A");
        var b = new GameObject("B");
        using (engine.DeferLifecycle())
        {
            new GameObject("Activator").AddComponent<EnvActivator>().Env = street;
            // Still hidden inside the block, which shows that start-up does the switching and not
            // the assignment of Env.
            Assert.False(street.ActiveSelf);
        }
        Assert.True(street.ActiveSelf);
        var off = new GameObject("Off").AddComponent<EnvActiveFalse>();
        off.Env = new[] { a, b };
        off.envfalse();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Materials_cycle_every_two_and_a_half_seconds_and_restart_one_frame_after_the_last()
    {
        var engine = new Engine();
        var start = new Material("start", Color.White);
        var mats = new[] { new Material("m0", Color.Hex("#FF0000")), new Material("m1", Color.Hex("#00FF00")), new Material("m2", Color.Hex("#0000FF")) };
        MeshRenderer rend = null!;
        ChangeMaterial change = null!;
        using (engine.DeferLifecycle())
        {
            var go = new GameObject("Sign");
            rend = go.AddComponent<MeshRenderer>();
            rend.SharedMaterial = start;
            // Switched off so that the first step can be seen to switch it on.
            rend.Enabled = false;
            change = go.AddComponent<ChangeMaterial>();
            change.material = mats;
        }
        const float dt = 0.05f;
        engine.Step(dt);
        Assert.True(rend.Enabled);
        Assert.Equal(3, change.length);
        Assert.Same(start, rend.SharedMaterial);
        // First frame at 0.05 s; materials at 2.55, 5.05, 7.55, and m0 again at 10.05 + one frame.
        var seen = new List<(int Frame, string Name)>();
        var last = rend.SharedMaterial;
        for (var f = 2; f <= 205; f++)
        {
            engine.Step(dt);
            if (rend.SharedMaterial != last)
            {
                last = rend.SharedMaterial;
                seen.Add((f, last.Name));
            }
        }
        // Frame numbers are time divided by 0.05 s, so 2.55 s is frame 51. The steps between
        // materials are 50 frames, but the wrap from m2 back to m0 takes 51 because of the extra
        // frame.
        Assert.Equal(new[] { (51, "m0"), (101, "m1"), (151, "m2"), (202, "m0") }, seen);
        Assert.Same(mats[0], rend.SharedMaterial);
    }

    [Fact]
    public void An_empty_material_list_changes_nothing()
    {
        var engine = new Engine();
        var start = new Material("start", Color.White);
        MeshRenderer rend = null!;
        using (engine.DeferLifecycle())
        {
            var go = new GameObject("Sign");
            rend = go.AddComponent<MeshRenderer>();
            rend.SharedMaterial = start;
            go.AddComponent<ChangeMaterial>();
        }
        // Covers 30 s, time for twelve changes if the empty list were cycled.
        engine.Run(600, 0.05f);
        Assert.Same(start, rend.SharedMaterial);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fan_turns_only_when_switched_on(bool on)
    {
        var engine = new Engine();
        LegacyAnimation clips = null!;
        using (engine.DeferLifecycle())
        {
            var fan = new GameObject("Fan");
            clips = fan.AddComponent<LegacyAnimation>();
            // The clip turns the fan by 6 radians over its one second, just short of a full turn
            // (about 6.28), so a playing fan does not come round to the identity rotation that the
            // last assertion tests for.
            clips.AddClip(new AnimationClip("CeilingFanRotate", 1f, WrapMode.Loop, (t, s) => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * 6f)));
            fan.AddComponent<PlayCeilingFanAnimation>().TurnFanOn = on;
        }
        engine.Run(30);
        Assert.Equal(on, clips.IsPlaying);
        Assert.Equal(on, clips.Transform.LocalRotation != Quaternion.Identity);
    }

    [Fact]
    public void A_character_is_placed_at_a_dummy_and_given_the_wash_pose()
    {
        var engine = new Engine();
        var girl = new GameObject("Girl");
        var anim = girl.AddComponent<Animator>();
        var basin = new GameObject("Basin");
        basin.Transform.Position = new Vector3(3, 0, -2);
        basin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        var c = new GameObject("Pose").AddComponent<ChangePositionScale>();
        c.Character = girl;
        // Position and rotation are both copied from the target object; the animator flag is set
        // separately by changeanim.
        c.SetPlayerPositionAndRotation(basin);
        c.changeanim();
        Assert.Equal(basin.Transform.Position, girl.Transform.Position);
        Assert.Equal(basin.Transform.Rotation, girl.Transform.Rotation);
        Assert.True(anim.GetBool("WashRoom"));
    }

    [Fact]
    public void Holding_back_with_a_scene_exit_asks_for_the_school_menu_on_each_held_frame()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input });
        new GameObject("Exit").AddComponent<SceneExit>();
        // Held on frames 2, 3 and 4 and released on 5, which gives the three requests counted
        // below.
        input.KeyDown(2, Key.Escape).KeyUp(5, Key.Escape);
        engine.Run(8);
        // No scene is registered under this name here, so requests are counted by the log lines
        // that mention it.
        var asks = engine.Log.Lines.Count(l => l.Message.Contains("'SchoolSceneMenu'"));
        Assert.Equal(3, asks);
    }

    [Fact]
    public void A_menu_button_opens_its_scene_and_the_back_key_quits()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { InputDevice = input });
        var opened = 0;
        // Registered with a counter in place of content, so the test can tell that the scene was
        // really loaded.
        engine.Scenes.Register("Menu-kp", _ => opened++);
        var button = new GameObject("CafeButton").AddComponent<MenuButton>();
        button.SceneName = "Menu-kp";
        engine.Run(3);
        // Three frames without a key must not quit, so the later quit can be put down to Escape.
        Assert.False(engine.Application.QuitRequested);
        button.ButtonClick();
        engine.Step(1f / 60);
        Assert.Equal(1, opened);

        var second = new GameObject("Quit").AddComponent<MenuButton>();
        // Scheduled for the next frame to be stepped, since frames have already gone by and a
        // fixed number could lie in the past.
        input.KeyDown(input.NextFrame, Key.Escape);
        engine.Step(1f / 60);
        Assert.True(engine.Application.QuitRequested);
    }

    [Fact]
    public void The_cursor_is_hidden_and_locked()
    {
        var engine = new Engine();
        new GameObject("Cursor").AddComponent<CursorLockHide>();
        engine.Run(2);
        Assert.False(engine.Input.CursorVisible);
        Assert.True(engine.Input.CursorLocked);
    }
}
