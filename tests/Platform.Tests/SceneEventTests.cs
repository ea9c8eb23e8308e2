/*
 * Checks SceneEvent, which holds two sets of calls: those wired by the author and the listeners
 * added at run time. Invoke runs the author calls first, and the removal methods touch listeners
 * only. The later tests change the event from inside its own calls.
 */
namespace Platform.Tests;

public class SceneEventTests
{
    [Fact]
    public void Author_calls_run_first_and_survive_removing_all_listeners()
    {
        var calls = new List<string>();
        var ev = new SceneEvent();
        void Listener() => calls.Add("listener");
        ev.AddListener(Listener);
        ev.Wire(() => calls.Add("author 1")).Wire(() => calls.Add("author 2"));

        ev.Invoke();
        ev.RemoveAllListeners();
        ev.Invoke();
        ev.AddListener(Listener);
        ev.RemoveListener(Listener);
        ev.Invoke();

        // Three runs: all three calls, then the two author calls after the listeners are cleared,
        // then the same two after a listener is added and removed again.
        Assert.Equal(new[] { "author 1", "author 2", "listener", "author 1", "author 2", "author 1", "author 2" }, calls);
        Assert.Equal(2, ev.AuthoredCount);
        Assert.Equal(0, ev.ListenerCount);
    }

    [Fact]
    public void Removing_a_listener_that_is_also_an_author_call_keeps_the_author_call()
    {
        var n = 0;
        Action call = () => n++;
        var ev = new SceneEvent().Wire(call);
        ev.RemoveListener(call);
        ev.Invoke();
        Assert.Equal(1, n);
    }

    [Fact]
    public void Changes_made_while_the_event_runs_take_effect_after_it()
    {
        var calls = new List<string>();
        var ev = new SceneEvent();
        void Late() => calls.Add("late");
        void Early() => calls.Add("early");
        ev.AddListener(Early);
        ev.Wire(() =>
        {
            calls.Add("author");
            ev.AddListener(Late);
            ev.RemoveListener(Early);
        });

        ev.Invoke();
        // The calls to run are settled when Invoke starts: Early still runs though it was just
        // removed, and Late waits.
        Assert.Equal(new[] { "author", "early" }, calls);
        calls.Clear();
        ev.Invoke();
        // The author call adds Late once more during this run; it joins after.
        Assert.Equal(new[] { "author", "late" }, calls);
        // Late was added once per run and duplicates are kept, hence two. Removing the absent
        // Early the second time does nothing.
        Assert.Equal(2, ev.ListenerCount);
    }

    [Fact]
    public void Remove_all_during_the_event_lets_this_run_finish()
    {
        var calls = new List<string>();
        var ev = new SceneEvent();
        ev.AddListener(() =>
        {
            calls.Add("first");
            ev.RemoveAllListeners();
        });
        ev.AddListener(() => calls.Add("second"));
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
    }
}
