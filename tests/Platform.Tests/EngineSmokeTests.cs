/*
 * Checks two basics of Engine: a component's Update runs once per frame, and Engine.Current is
 * kept per thread.
 */
namespace Platform.Tests;

public class EngineSmokeTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_component_in_a_loaded_scene_updates_once_a_frame()
    {
        var engine = new Engine();
        Counter? counter = null;
        engine.Scenes.Register("S", _ => counter = new GameObject("a").AddComponent<Counter>());
        // Loading finishes before Run and uses up no frame, so five frames give five updates.
        engine.Scenes.LoadNow("S");
        engine.Run(5);
        Assert.Equal(5, counter!.Updates);
    }

    [Fact]
    public void Each_thread_sees_the_engine_it_made_and_others_see_the_latest()
    {
        Engine? seenOnOther = null;
        Engine? madeOnOther = null;
        var mine = new Engine();
        var t = new Thread(() =>
        {
            madeOnOther = new Engine();
            seenOnOther = Engine.Current;
        });
        t.Start();
        t.Join();
        Assert.Same(madeOnOther, seenOnOther);
        Assert.Same(mine, Engine.Current);
        Engine? seenByWorker = null;
        // This thread makes no engine, so it falls back to the latest one. Other test classes can
        // run in parallel and make engines too, so the check is only for non-null.
        var worker = new Thread(() => seenByWorker = Engine.Current);
        worker.Start();
        worker.Join();
        Assert.NotNull(seenByWorker);
        mine.Step(0.01f);
        Assert.Same(mine, Engine.Current);
    }
}
