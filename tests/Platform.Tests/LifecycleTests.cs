namespace Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_order_across_frames_and_destroy_waits_for_the_end_of_the_frame()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var go = engine.Make("a");
        var r = go.AddComponent(new Recorder { Journal = journal, Label = "a" });
        // The destroy is asked for in Update of frame 2, yet LateUpdate@2 still comes before
        // OnDisable@2: Destroy only queues the object, and the teardown follows the late updates.
        r.OnUpdate = self =>
        {
            if (self.Engine().Clock.FrameCount == 2)
                Component.Destroy(self.GameObject);
        };

        // The third frame finds nothing left to run, so a journal that ends at frame 2 also shows
        // that a destroyed component gets no further steps.
        engine.Run(3);

        Assert.Equal(new[]
        {
            "a.Awake@0", "a.OnEnable@0",
            "a.Start@1", "a.Update@1", "a.LateUpdate@1",
            "a.Update@2", "a.LateUpdate@2", "a.OnDisable@2", "a.OnDestroy@2",
        }, journal);
        Assert.True(go.IsDestroyed);
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void Per_frame_steps_follow_creation_order_not_hierarchy()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var parent = engine.Make("p");
        var late = engine.Make("late");
        // The child is created last but placed first in the hierarchy.
        var child = engine.Make("child");
        parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
        late.AddComponent(new Recorder { Journal = journal, Label = "late" });
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        // A walk of the hierarchy would now give p, child, late. The expected list keeps p, late,
        // child.
        child.Transform.SetParent(parent.Transform);
        // Adding the recorders has already logged Awake and OnEnable at frame 0; dropping those
        // lines leaves frame 1 alone.
        journal.Clear();

        engine.Step(0.01f);

        // The steps run in passes over the components: the last Start comes before the first
        // Update, and the last Update before the first LateUpdate.
        Assert.Equal(new[]
        {
            "p.Start@1", "late.Start@1", "child.Start@1",
            "p.Update@1", "late.Update@1", "child.Update@1",
            "p.LateUpdate@1", "late.LateUpdate@1", "child.LateUpdate@1",
        }, journal);
    }

    [Fact]
    public void Created_inactive_wakes_on_first_activation_and_only_once()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var parent = engine.Make("p");
        // The parent has to be off before the recorder is added, because a component added under
        // an active object wakes at once.
        parent.SetActive(false);
        var child = engine.Make("c", parent);
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        engine.Run(2);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also takes the
        // ancestors into account.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        engine.Step(0.01f);
        // Off and on with no frame between gives OnDisable@3 and OnEnable@3. Awake and Start do
        // not come again.
        parent.SetActive(false);
        parent.SetActive(true);
        engine.Step(0.01f);

        Assert.Equal(new[]
        {
            "c.Awake@2", "c.OnEnable@2", "c.Start@3", "c.Update@3", "c.LateUpdate@3",
            "c.OnDisable@3", "c.OnEnable@3", "c.Update@4", "c.LateUpdate@4",
        }, journal);
    }

    [Fact]
    public void Awake_inside_a_deferred_build_sees_the_fields_the_author_set_after_adding()
    {
        var engine = TestKit.NewEngine();
        Recorder? r = null;
        // Build holds Awake back until the callback has returned. The null check inside the
        // callback and the label check after it pin both sides of that moment.
        engine.Build(() =>
        {
            r = engine.Make("a").AddComponent<Recorder>();
            r.Label = "set later";
            r.Transform.Position = new Vector3(1, 2, 3);
            Assert.Null(r.LabelSeenInAwake);
        });
        Assert.Equal("set later", r!.LabelSeenInAwake);
        Assert.Equal(new Vector3(1, 2, 3), r.PositionSeenInAwake);
    }

    [Fact]
    public void A_scene_build_wakes_its_objects_after_build_returns()
    {
        var engine = TestKit.NewEngine();
        Recorder? r = null;
        engine.Scenes.Register("S", e =>
        {
            r = e.Make("a").AddComponent<Recorder>();
            r.Label = "wired";
        });
        // No frame is stepped before the assertion, so LoadNow must have run the build and woken
        // its objects by the time it returns.
        engine.Scenes.LoadNow("S");
        Assert.Equal("wired", r!.LabelSeenInAwake);
    }

    [Fact]
    public void An_instantiated_template_wakes_placed_and_with_its_fields_set()
    {
        var engine = TestKit.NewEngine();
        var template = new Template("Crate", () =>
        {
            // The label is set after AddComponent, so it can be seen in Awake only if waking is
            // put off until this function has returned.
            var go = new GameObject(engine, "Crate");
            var rec = go.AddComponent<Recorder>();
            rec.Label = "from template";
            return go;
        });

        // The function above sets no position. Awake seeing (4, 5, 6) means Instantiate places the
        // copy before waking it.
        var copy = engine.Instantiate(template, new Vector3(4, 5, 6), Quaternion.Identity);

        var r = copy.GetComponent<Recorder>()!;
        Assert.Equal("from template", r.LabelSeenInAwake);
        Assert.Equal(new Vector3(4, 5, 6), r.PositionSeenInAwake);
        // A second call must run the function again and not hand out the first copy.
        Assert.NotSame(copy, engine.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_component_added_during_update_wakes_at_once_and_first_updates_next_frame()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var spawner = engine.Make("spawner").AddComponent(new Recorder { Journal = journal, Label = "s" });
        spawner.OnUpdate = self =>
        {
            // The frame check makes this happen once; without it frame 2 would add another "n".
            if (self.Engine().Clock.FrameCount == 1)
                self.GameObject.AddComponent(new Recorder { Journal = journal, Label = "n" });
        };
        journal.Clear();

        engine.Run(2);

        // "n" wakes inside AddComponent, between s.Update@1 and s.LateUpdate@1, but gets no
        // LateUpdate@1: it joins the per-frame passes only once it has had its Start, in frame 2.
        Assert.Equal(new[]
        {
            "s.Start@1", "s.Update@1", "n.Awake@1", "n.OnEnable@1", "s.LateUpdate@1",
            "n.Start@2", "s.Update@2", "n.Update@2", "s.LateUpdate@2", "n.LateUpdate@2",
        }, journal);
    }

    /// <summary>
    /// Adds a recorder while the start pass is running. It logs nothing itself, so the expected
    /// list holds "n" lines alone.
    /// </summary>
    sealed class SpawnsInStart : Behaviour
    {
        public List<string> Journal = new();

        protected override void Start() =>
            GameObject.AddComponent(new Recorder { Journal = Journal, Label = "n" });
    }

    [Fact]
    public void A_component_added_during_start_starts_on_the_next_frame()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        engine.Make("a").AddComponent(new SpawnsInStart { Journal = journal });

        engine.Run(2);

        // The start pass already under way does not pick up the newcomer, which would otherwise
        // show n.Start@1.
        Assert.Equal(new[] { "n.Awake@1", "n.OnEnable@1", "n.Start@2", "n.Update@2", "n.LateUpdate@2" }, journal);
    }

    [Fact]
    public void Delayed_destroy_happens_at_the_end_of_the_frame_the_delay_runs_out()
    {
        var engine = TestKit.NewEngine();
        var go = engine.Make("a");
        // With frames of 0.01 the delay of 0.05 lasts five frames: after four, 0.04 has passed and
        // the object is alive; the fifth step removes it before returning.
        Component.Destroy(go, 0.05f);
        engine.Run(4, 0.01f);
        Assert.False(go.IsDestroyed);
        engine.Step(0.01f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_in_scaled_time()
    {
        var engine = TestKit.NewEngine();
        var go = engine.Make("a");
        Component.Destroy(go, 0.05f);
        engine.Clock.TimeScale = 0;
        // Twenty frames of 0.01 make 0.2 of unscaled time, four times the delay, but at scale 0
        // none of it counts.
        engine.Run(20, 0.01f);
        Assert.False(go.IsDestroyed);
        engine.Clock.TimeScale = 1;
        // Five frames at scale 1 cover the full 0.05, which the paused frames left untouched.
        engine.Run(5, 0.01f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroy_immediate_tears_down_children_first_and_leaves_nothing_findable()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var parent = engine.Make("parent");
        var child = engine.Make("child", parent);
        parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        journal.Clear();

        Component.DestroyImmediate(parent);

        Assert.Equal(new[] { "c.OnDisable@0", "c.OnDestroy@0", "p.OnDisable@0", "p.OnDestroy@0" }, journal);
        Assert.True(child.IsDestroyed);
        Assert.Null(engine.Scenes.Find("parent"));
        Assert.Null(engine.Scenes.Find("child"));
        Assert.Empty(engine.Scenes.ActiveScene.Roots);
        // Further frames must add no line: the torn-down recorders are gone from the per-frame
        // passes too.
        engine.Run(2);
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object_and_siblings()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var go = engine.Make("a");
        var doomed = go.AddComponent(new Recorder { Journal = journal, Label = "d" });
        go.AddComponent(new Recorder { Journal = journal, Label = "k" });
        engine.Step(0.01f);
        journal.Clear();

        Component.Destroy(doomed);
        // Until the frame ends the doomed component is still found first, and it still runs Update
        // and LateUpdate of frame 2.
        Assert.Same(doomed, go.GetComponent<Recorder>());
        engine.Step(0.01f);

        Assert.Equal(new[] { "d.Update@2", "k.Update@2", "d.LateUpdate@2", "k.LateUpdate@2", "d.OnDisable@2", "d.OnDestroy@2" }, journal);
        Assert.Equal("k", go.GetComponent<Recorder>()!.Label);
        // One entry means the kept recorder alone; the object's transform is not counted among
        // Components.
        Assert.Single(go.Components);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_switches_off_the_whole_branch()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var root = engine.Make("root");
        var mid = engine.Make("mid", root);
        var leaf = engine.Make("leaf", mid);
        leaf.AddComponent(new Recorder { Journal = journal, Label = "leaf" });
        engine.Step(0.01f);

        // This logs leaf.OnDisable@1 at once, two levels down, and leaves the switches of mid and
        // leaf as they were.
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        Assert.True(mid.ActiveSelf);
        // Switching the middle back on changes nothing while the root is off.
        mid.SetActive(false);
        mid.SetActive(true);
        engine.Step(0.01f);
        Assert.False(leaf.ActiveInHierarchy);

        // The frame spent switched off still counted, so the leaf is enabled at 2 and updates at
        // 3. It has started before, so there is no second Start.
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        engine.Step(0.01f);

        Assert.Equal(new[]
        {
            "leaf.Awake@0", "leaf.OnEnable@0", "leaf.Start@1", "leaf.Update@1", "leaf.LateUpdate@1",
            "leaf.OnDisable@1", "leaf.OnEnable@2", "leaf.Update@3", "leaf.LateUpdate@3",
        }, journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_deactivates()
    {
        var engine = TestKit.NewEngine();
        var off = engine.Make("off");
        off.SetActive(false);
        var go = engine.Make("go");
        // Added without an initializer, this recorder writes to a journal of its own under the
        // label "r".
        var r = go.AddComponent<Recorder>();
        go.Transform.SetParent(off.Transform);
        Assert.False(go.ActiveInHierarchy);
        Assert.Contains("r.OnDisable@0", r.Journal);
        // With no parent the object depends on its own switch alone, which was never turned off.
        go.Transform.SetParent(null);
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void Disabling_a_component_stops_its_steps_but_not_its_object()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        var go = engine.Make("a");
        var off = go.AddComponent(new Recorder { Journal = journal, Label = "off" });
        go.AddComponent(new Recorder { Journal = journal, Label = "on" });
        engine.Step(0.01f);
        journal.Clear();

        off.Enabled = false;
        engine.Step(0.01f);
        // Re-enabling logs OnEnable@2 at once. In frame 3 "off" runs ahead of "on" again, so it
        // has kept its place in the order.
        off.Enabled = true;
        engine.Step(0.01f);

        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(new[]
        {
            "off.OnDisable@1", "on.Update@2", "on.LateUpdate@2",
            "off.OnEnable@2", "off.Update@3", "on.Update@3", "off.LateUpdate@3", "on.LateUpdate@3",
        }, journal);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled()
    {
        var engine = TestKit.NewEngine();
        var r = engine.Make("a").AddComponent<Recorder>();
        // The component is already awake here, but its Start is still due. It is held over the two
        // disabled frames and runs in the first enabled one, frame 3.
        r.Enabled = false;
        engine.Run(2);
        Assert.DoesNotContain(r.Journal, s => s.StartsWith("r.Start"));
        r.Enabled = true;
        engine.Run(2);
        Assert.Single(r.Journal, s => s.StartsWith("r.Start"));
        Assert.Contains("r.Start@3", r.Journal);
    }

    [Fact]
    public void An_object_switched_off_while_its_scene_is_built_wakes_when_first_switched_on()
    {
        var engine = TestKit.NewEngine();
        Recorder? r = null;
        GameObject? panel = null;
        engine.Scenes.Register("S", e =>
        {
            panel = e.Make("panel");
            r = panel.AddComponent<Recorder>();
            // The recorder was added while the panel was on, but waking waits for the end of the
            // build. By then the panel is off, so not even Awake is logged.
            panel.SetActive(false);
        });
        engine.Scenes.LoadNow("S");
        engine.Run(2);
        Assert.Empty(r!.Journal);
        panel!.SetActive(true);
        engine.Step(0.01f);
        Assert.Equal(new[] { "r.Awake@2", "r.OnEnable@2", "r.Start@3", "r.Update@3", "r.LateUpdate@3" }, r.Journal);
    }

    /// <summary>
    /// Asks for its parent's destruction from its own OnDestroy, and counts its calls so that a
    /// repeated teardown shows.
    /// </summary>
    sealed class DestroysParentOnDestroy : Behaviour
    {
        public int Destroys;

        protected override void OnDestroy()
        {
            Destroys++;
            DestroyImmediate(Transform.Parent?.GameObject);
        }
    }

    [Fact]
    public void Destroying_from_inside_on_destroy_runs_each_on_destroy_once()
    {
        var engine = TestKit.NewEngine();
        var parent = engine.Make("parent");
        var child = engine.Make("child", parent);
        var c = child.AddComponent<DestroysParentOnDestroy>();
        var p = parent.AddComponent<Recorder>();

        // Children go first, so the child's OnDestroy calls back into the teardown of a parent
        // that is already being destroyed. That inner call must not start the teardown over.
        Component.DestroyImmediate(parent);

        Assert.Equal(1, c.Destroys);
        Assert.Single(p.Journal, s => s.StartsWith("r.OnDestroy"));
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
    }

    /// <summary>
    /// Throws in each Update, to show that a failure stays with the component that caused it.
    /// </summary>
    sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_failing_update_is_one_error_line_a_frame_and_the_others_go_on()
    {
        var engine = TestKit.NewEngine();
        engine.Make("bad").AddComponent<Faulty>();
        var good = engine.Make("good").AddComponent<Recorder>();

        engine.Run(3);

        // "bad" was made first and so updates first; three updates of "good" mean the exception
        // did not cut the pass short.
        Assert.Equal(3, good.Journal.Count(s => s.StartsWith("r.Update")));
        // Three lines in three frames also show that the failing component is not switched off
        // after its first error.
        Assert.Equal(3, engine.ErrorLines());
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Update of Faulty on 'bad'"));
    }
}

/// <summary>
/// Extension methods need a static class that is not nested, so this one stands beside the test
/// class.
/// </summary>
static class ComponentTestAccess
{
    /// <summary>The engine a component lives in (the property is protected on components).</summary>
    public static Engine Engine(this Component c) => c.GameObject.Engine;
}
