/*
 * Checks how the scene manager switches, finds and tears down scenes. TwoScenes registers two
 * builders whose Recorder components write lines such as "a.Update@3" (label, callback, frame)
 * into one shared journal, and the tests compare that journal with what Find and ActiveSceneName
 * report. LoadNow switches at once, while LoadScene and LoadSceneAsync only make a request that
 * later frames carry out. So a test has to step the engine between asking for a scene and checking
 * for it.
 */
namespace Platform.Tests;

public class SceneTests
{
    /// <summary>Two scenes with a recorder each: "A" holds "a" (tagged Player), "B" holds "b".</summary>
    static (Engine engine, List<string> journal) TwoScenes()
    {
        var engine = TestKit.NewEngine();
        var journal = new List<string>();
        engine.Scenes.Register("A", e =>
        {
            var go = e.Make("a");
            go.Tag = "Player";
            go.AddComponent(new Recorder { Journal = journal, Label = "a" });
        });
        engine.Scenes.Register("B", e => e.Make("b").AddComponent(new Recorder { Journal = journal, Label = "b" }));
        // The scene is built before this returns, so tests can find "a" without stepping a frame
        // first.
        engine.Scenes.LoadNow("A");
        return (engine, journal);
    }

    [Fact]
    public void Load_scene_switches_at_the_start_of_the_next_frame_and_tears_the_old_one_down()
    {
        var (engine, journal) = TwoScenes();
        var a = engine.Scenes.Find("a")!;
        // The request is made from inside frame 2's update, which shows that the running frame
        // still finishes in the old scene: "a" gets its LateUpdate@2 before the switch.
        a.GetComponent<Recorder>()!.OnUpdate = self =>
        {
            if (self.Engine().Clock.FrameCount == 2)
                engine.Scenes.LoadScene("B");
        };
        engine.Run(2);
        Assert.Equal("A", engine.Scenes.ActiveSceneName);
        Assert.Contains("a.LateUpdate@2", journal);
        journal.Clear();

        engine.Step(0.01f);

        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        // The old scene is torn down completely before the new one is built, and "b" goes from
        // Awake to LateUpdate within that same frame 3.
        Assert.Equal(new[]
        {
            "a.OnDisable@3", "a.OnDestroy@3", "b.Awake@3", "b.OnEnable@3",
            "b.Start@3", "b.Update@3", "b.LateUpdate@3",
        }, journal);
        Assert.True(a.IsDestroyed);
        Assert.Null(engine.Scenes.Find("a"));
        Assert.NotNull(engine.Scenes.Find("b"));
        Assert.Contains(engine.Log.Lines, l => l.Message == "Scene 'B' loaded.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_scene_is_an_error_line_and_the_scene_stays(bool async)
    {
        var (engine, _) = TwoScenes();
        if (async)
            Assert.True(engine.Scenes.LoadSceneAsync("Nowhere")!.IsCancelled);
        else
            engine.Scenes.LoadScene("Nowhere");
        // The extra frames would expose a switch that comes late or an error that is logged again
        // on each frame.
        engine.Run(30);
        Assert.Equal("A", engine.Scenes.ActiveSceneName);
        Assert.NotNull(engine.Scenes.Find("a"));
        var error = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("'Nowhere'", error.Message);
    }

    [Fact]
    public void Async_progress_climbs_holds_below_done_until_allowed_then_completes()
    {
        var (engine, _) = TwoScenes();
        var op = engine.Scenes.LoadSceneAsync("B")!;
        // This has to be set before the first step, or the load could activate the scene by
        // itself.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            engine.Step(1f / 60f);
            seen.Add(op.Progress);
        }
        // Equal neighbours are allowed because progress rests at 0.9 while activation is held
        // back.
        for (var i = 1; i < seen.Count; i++)
            Assert.True(seen[i] >= seen[i - 1]);
        Assert.True(seen[0] > 0 && seen[0] < 0.9f);
        Assert.Equal(0.9f, seen[^1], 5);
        Assert.False(op.IsDone);
        Assert.Equal("A", engine.Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        // One frame is enough once activation is allowed, since loading had already reached its
        // holding point.
        engine.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Async_load_with_activation_allowed_finishes_by_itself()
    {
        var (engine, _) = TwoScenes();
        var op = engine.Scenes.LoadSceneAsync("B")!;
        // The limit of 60 frames turns a load that never completes into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 60 && !op.IsDone; i++)
            engine.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Objects_kept_on_load_survive_keep_updating_and_stay_findable()
    {
        var (engine, journal) = TwoScenes();
        var a = engine.Scenes.Find("a")!;
        var child = engine.Make("a-child", a);
        child.Tag = "Keep";
        // The call is made on the child, yet its parent "a" must survive as well: the whole tree
        // is kept.
        Component.DontDestroyOnLoad(child);
        engine.Step(0.01f);
        engine.Scenes.LoadScene("B");
        engine.Run(2);

        Assert.False(a.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.DoesNotContain(journal, s => s.StartsWith("a.OnDestroy"));
        // The switch happens at the start of frame 2, so an update in frame 3 shows that the
        // survivor still runs under the new scene.
        Assert.Contains("a.Update@3", journal);
        Assert.Same(a, engine.Scenes.Find("a"));
        Assert.Same(a, engine.Scenes.FindWithTag("Player"));
        Assert.Same(child, engine.Scenes.FindWithTag("Keep"));
        Assert.Same(engine.Scenes.Survivors, child.Scene);

        // Building "A" again makes a second "a" tagged Player beside the survivor, so two are
        // found; the kept object does not replace the new one.
        engine.Scenes.LoadScene("A");
        engine.Step(0.01f);
        var found = new List<GameObject>();
        engine.Scenes.FindAllWithTag("Player", found);
        Assert.Equal(2, found.Count);
        Assert.Contains(a, found);
    }

    [Fact]
    public void Find_sees_active_objects_only_and_follows_renames_and_retags()
    {
        var engine = TestKit.NewEngine();
        var parent = engine.Make("parent");
        var go = engine.Make("thing", parent);
        go.Tag = "Item";
        var twin = engine.Make("thing");
        twin.Tag = "Item";
        twin.SetActive(false);

        Assert.Same(go, engine.Scenes.Find("thing"));
        // Hiding the parent is enough to hide "thing" from both lookups, though its own active
        // flag was not touched. The twin is inactive too at this point, so nothing matches.
        parent.SetActive(false);
        Assert.Null(engine.Scenes.Find("thing"));
        Assert.Null(engine.Scenes.FindWithTag("Item"));
        twin.SetActive(true);
        Assert.Same(twin, engine.Scenes.Find("thing"));
        parent.SetActive(true);

        // Lookups must follow the new name at once, with no frame in between. The old name then
        // leads to the twin, which still bears it.
        go.Name = "renamed";
        Assert.Same(go, engine.Scenes.Find("renamed"));
        Assert.Same(twin, engine.Scenes.Find("thing"));
        go.Tag = "Other";
        Assert.Same(go, engine.Scenes.FindWithTag("Other"));
        var items = new List<GameObject>();
        engine.Scenes.FindAllWithTag("Item", items);
        Assert.Equal(new[] { twin }, items);
        go.Tag = "";
        Assert.Equal(GameObject.Untagged, go.Tag);
        Assert.Null(engine.Scenes.FindWithTag("Other"));

        // Unlike Destroy, this takes effect without a frame, so the lookups right after it must
        // already miss.
        Component.DestroyImmediate(twin);
        Assert.Null(engine.Scenes.Find("thing"));
        Assert.Null(engine.Scenes.FindWithTag("Item"));
    }

    [Fact]
    public void A_failing_scene_build_is_an_error_line_and_what_was_built_still_runs()
    {
        var engine = TestKit.NewEngine();
        engine.Scenes.Register("Broken", e =>
        {
            // Made before the builder throws, so it belongs to the half-built scene and must still
            // be updated in frame 1. The exception ends up in the log and does not reach the
            // caller of LoadNow.
            e.Make("first").AddComponent<Recorder>();
            throw new InvalidOperationException("half built");
        });
        engine.Scenes.LoadNow("Broken");
        engine.Step(0.01f);
        Assert.Equal("Broken", engine.Scenes.ActiveSceneName);
        Assert.Contains("r.Update@1", engine.Scenes.Find("first")!.GetComponent<Recorder>()!.Journal);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("half built"));
    }

    sealed class LeavesSomethingBehind : Behaviour
    {
        /// <summary>
        /// The list is shared with the Recorder made in OnDestroy, so the test can read it through
        /// this component after both objects are gone.
        /// </summary>
        public List<string> Journal = new();

        /// <summary>
        /// Runs while the old scene is being torn down, so the new object appears after the
        /// teardown has begun.
        /// </summary>
        protected override void OnDestroy() =>
            new GameObject(GameObject.Engine, "left behind").AddComponent(new Recorder { Journal = Journal, Label = "left" });
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        var (engine, _) = TwoScenes();
        var maker = engine.Scenes.Find("a")!.AddComponent<LeavesSomethingBehind>();
        engine.Scenes.LoadScene("B");
        engine.Run(3);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        // The late object wakes and is destroyed within frame 1, with no Start or Update. The two
        // further frames add no entry, so it did not slip into scene "B".
        Assert.Equal(new[] { "left.Awake@1", "left.OnEnable@1", "left.OnDisable@1", "left.OnDestroy@1" }, maker.Journal);
    }
}
