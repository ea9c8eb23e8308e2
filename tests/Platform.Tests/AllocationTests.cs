/*
 * Builds two heavy scenes from scripted parts and measures that 1000 frames at 60 per second
 * allocate no managed memory on the current thread. Each test first scripts the input for the
 * whole run, loads its scene and runs 300 frames to warm up, then reads the allocation counter on
 * both sides of the measured frames. Small behaviours keep transforms, raycasts, coroutines and
 * triggers busy, and their counters prove afterwards that the work was done. Assertions come after
 * the second reading, so their message strings are not counted.
 */
using System.Collections;

namespace Platform.Tests;

/// <summary>The frame loop of a busy scene allocates nothing once it has warmed up.</summary>
public class AllocationTests
{
    sealed class Spinner : Behaviour
    {
        public float Speed = 30f;

        protected override void Update() => Transform.Rotate(0, Speed * Engine.Clock.DeltaTime, 0);
    }

    /// <summary>
    /// Swings along x between -4 and 4 at z 20, straight through the trigger zone there. One full
    /// swing takes about 2.1 seconds and crosses the zone twice, so the 1300 frames give about
    /// twenty visits.
    /// </summary>
    sealed class Shuttle : Behaviour
    {
        float t;

        protected override void Update()
        {
            t += Engine.Clock.DeltaTime;
            Transform.Position = new Vector3(MathF.Sin(t * 3) * 4, 0, 20);
        }

        /// <summary>
        /// The hit is discarded, as the cast is there for its cost. Running in LateUpdate, it
        /// starts from the position that Update has just set.
        /// </summary>
        protected override void LateUpdate() => Engine.Physics.Raycast(new Ray(Transform.Position, Vector3.UnitX), out _, 10f);
    }

    sealed class Pulse : Behaviour
    {
        /// <summary>
        /// One shared wait object serves every round; creating one per yield would allocate inside
        /// the measured frames.
        /// </summary>
        static readonly WaitForSeconds Tick = new(0.1f);
        public int Ticks;

        protected override void Start() => StartCoroutine(Loop());

        /// <summary>
        /// A round lasts 0.1 seconds plus one frame, roughly seven or eight frames, so 1300 frames
        /// give over 160 ticks against the 100 required. The door flag flips every five ticks: true
        /// for 10 to 14, false for 15 to 19.
        /// </summary>
        IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                GetComponent<Animator>()?.SetBool("Open", Ticks % 10 < 5);
                yield return Tick;
                yield return null;
            }
        }
    }

    sealed class Counter : Behaviour
    {
        public int Enters;
        public int Exits;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_busy_scene_steps_a_thousand_frames_without_allocating()
    {
        var input = new ScriptedInput();
        var engine = TestKit.NewEngine(input);
        var clicks = 0;
        Counter? zone = null;
        Pulse? pulse = null;
        engine.Scenes.Register("Busy", e =>
        {
            var cam = e.Make("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 5, 10);
            // The spinners form a grid ten wide and sixteen deep, with z from 0 to 15, clear of
            // the zone at z 20. Every third has a box, every fifth a sphere, and those at
            // multiples of 15 have both.
            for (var i = 0; i < 160; i++)
            {
                var go = e.Make("spinner " + i);
                go.Transform.Position = new Vector3(i % 10, 0, i / 10);
                go.AddComponent<Spinner>().Speed = i;
                go.AddComponent<MeshRenderer>();
                if (i % 3 == 0)
                    go.AddComponent<BoxCollider>();
                if (i % 5 == 0)
                    go.AddComponent<SphereCollider>().Radius = 0.4f;
            }
            var floor = e.Make("floor");
            // With a height of 1 the floor's top lies at -10, below the crate, which falls onto it
            // under physics.
            floor.Transform.Position = new Vector3(0, -10.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            var crate = e.Make("crate");
            crate.Transform.Position = new Vector3(0, -8, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();

            var volume = e.Make("zone");
            volume.Transform.Position = new Vector3(0, 0, 20);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2);
            zone = volume.AddComponent<Counter>();
            var shuttle = e.Make("shuttle");
            shuttle.AddComponent<BoxCollider>();
            // Kinematic, so that its own script and not gravity moves it through the zone.
            shuttle.AddComponent<Rigidbody>().IsKinematic = true;
            shuttle.AddComponent<Shuttle>();
            shuttle.AddComponent<Counter>();

            var door = e.Make("door");
            var animator = door.AddComponent<Animator>();
            animator.Controller = new SwingOpenController(Quaternion.Identity, 90f);
            pulse = door.AddComponent<Pulse>();
            var clip = door.AddComponent<LegacyAnimation>();
            // The static lambda captures nothing and gets its target passed in, so playing the
            // clip needs no closure.
            clip.AddClip(new AnimationClip("bob", 1f, WrapMode.Loop, static (t, time) => t.LocalScale = new Vector3(1 + time * 0.1f)));
            clip.Play("bob");
            var music = door.AddComponent<AudioSource>();
            music.Clip = new AudioClip("loop", new float[Synth.SampleRate / 2]);
            music.Loop = true;
            music.PlayOnAwake = true;

            var canvas = e.Make("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
            var panel = e.Make("Panel", canvas);
            panel.AddComponent<RectTransform>().Rect = new UiRect(100, 100, 1000, 500);
            panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            panel.AddComponent<Image>().Style = ImageStyle.Panel;
            for (var i = 0; i < 12; i++)
            {
                var b = e.Make("button " + i, panel);
                // Four columns and three rows. Button 0 covers 120 to 320 by 120 to 220 on screen
                // once the panel's offset of 100 is added, so its centre is the tap point 220, 170
                // used below.
                b.AddComponent<RectTransform>().Rect = new UiRect(20 + (i % 4) * 240, 20 + (i / 4) * 150, 200, 100);
                b.AddComponent<Image>();
                b.AddComponent<Button>().OnClick.Wire(() => clicks++);
                var label = e.Make("label", b);
                label.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 200, 100);
                label.AddComponent<Text>().Value = "Button " + i;
            }
            var slider = e.Make("slider", panel);
            slider.AddComponent<RectTransform>().Rect = new UiRect(20, 460, 400, 30);
            slider.AddComponent<Slider>().Interactable = true;
        });
        // The pointer wanders and clicks a button every 30 frames the whole run.
        for (var f = 1; f <= 1300; f++)
        {
            if (f % 30 == 0)
                input.Tap(f, 220, 170);
            else if (f % 30 != 1)
                input.Move(f, 150 + f % 900, 150 + f % 400);
        }
        engine.Scenes.LoadNow("Busy");
        // The scene makes 193 objects: 160 spinners, 24 for buttons and labels, and 9 others.
        Assert.InRange(engine.Scenes.ActiveScene.ObjectCount, 180, 260);

        engine.Run(300, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(1000, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The scene really did its work while being measured.
        Assert.True(clicks >= 40, $"clicks {clicks}");
        Assert.True(zone!.Enters >= 10 && zone.Exits >= 10, $"enters {zone.Enters} exits {zone.Exits}");
        Assert.True(pulse!.Ticks > 100, $"ticks {pulse.Ticks}");
        Assert.Equal(0, engine.ErrorLines());
        Assert.True(allocated == 0, $"1000 frames allocated {allocated} bytes");
    }

    [Fact]
    public void A_walking_character_a_follow_camera_and_a_looping_cutscene_do_not_allocate()
    {
        var input = new ScriptedInput();
        var engine = TestKit.NewEngine(input);
        CharacterMotor? motor = null;
        CutscenePlayer? player = null;
        var loops = 0;
        engine.Scenes.Register("Walk", e =>
        {
            e.Make("floor").AddComponent<BoxCollider>().Size = new Vector3(100, 0.1f, 100);
            for (var i = 0; i < 20; i++)
            {
                var wall = e.Make("wall " + i);
                // Walls one unit wide stand every three units from x -30 to 27, which leaves gaps
                // of two.
                wall.Transform.Position = new Vector3(i * 3 - 30, 1, -12);
                wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
            }
            var hero = e.Make("hero");
            hero.Transform.Position = new Vector3(0, 1.06f, 0);
            hero.AddComponent<CapsuleCollider>();
            hero.AddComponent<Rigidbody>().IsKinematic = true;
            hero.AddComponent<Animator>();
            motor = hero.AddComponent<CharacterMotor>();

            var cam = e.Make("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            cam.AddComponent<FollowCamera>().Target = hero.Transform;

            var canvas = e.Make("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
            motor.Joystick = Joystick.Build(canvas.Transform, new UiRect(60, 460, 200, 200));

            var prop = e.Make("prop");
            var shown = e.Make("shown");
            var asset = new CutsceneAsset("loop", 2f);
            asset.Move(prop.Transform).Key(0, Vector3.Zero).Key(2, new Vector3(0, 0, 5));
            asset.Activate(shown, 0.5f, 1.5f);
            asset.Call(1f, () => loops++);
            player = prop.AddComponent<CutscenePlayer>();
            // Finishing starts the same asset again, so the two-second cutscene repeats without a
            // new one being built. About ten rounds fit into the 1300 frames, and each calls the
            // counter once, at one second.
            player.Finished.Wire(() => player.Play(asset));
            player.Play(asset);
        });
        // Walk with the keys, then with the stick, turning now and then.
        input.KeyDown(1, Key.W);
        for (var f = 100; f < 1300; f += 100)
        {
            input.KeyDown(f, Key.A).KeyUp(f + 30, Key.A);
            input.Down(f + 50, 160, 560).Move(f + 52, 240, 500).Up(f + 80, 240, 500);
        }
        engine.Scenes.LoadNow("Walk");

        engine.Run(300, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Taken after the warm-up, so the distance checked below was walked during the measured
        // frames.
        var start = motor!.Transform.Position;
        engine.Run(1000, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Vector3.Distance(start, motor.Transform.Position) > 5, "the character walked");
        Assert.True(loops >= 8, $"cutscene loops {loops}");
        Assert.Equal(0, engine.ErrorLines());
        Assert.True(allocated == 0, $"1000 frames allocated {allocated} bytes");
    }
}
