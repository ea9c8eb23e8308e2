/*
 * Checks the activities of a story level and the manager that enables one of them by its stored
 * number. An activity waits out a start delay once enabled, and later reports completion, which
 * pays cash and fires an event, or failure. StoryWorld.Create builds a world with the wanted
 * number of activities; tests wire counters to the events before the first step and then let time
 * pass with Step or Wait.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class ActivityTests
{
    [Fact]
    public void Only_the_stored_activity_is_enabled_and_it_starts_after_its_delay()
    {
        var w = StoryWorld.Create(activity: 4, activityCount: 11);
        var starts = new int[11];
        for (var i = 0; i < 11; i++)
        {
            // A for loop has one variable for all its rounds, so handlers capturing i would all
            // read 11 and index past the array. The copy gives each handler its own number.
            var n = i;
            w.ActivityList[i].OnInitDelayTimer = 1.5f;
            // Every activity gets a counter, not just the fourth, so a wrong one starting would
            // show in the sum.
            w.ActivityList[i].OnInit.Wire(() => starts[n]++);
        }
        w.Step();
        for (var i = 0; i < 11; i++)
            Assert.Equal(i == 4, w.ActivityList[i].GameObject.ActiveSelf);
        Assert.Equal(11, w.Activities!.Activity.Length);
        // 1.45 s is just short of the 1.5 s delay, and the 0.06 s after it brings the total to
        // 1.51 s.
        w.Wait(1.45f);
        Assert.Equal(0, starts[4]);
        w.Wait(0.06f);
        Assert.Equal(1, starts[4]);
        Assert.Equal(1, starts.Sum());
    }

    [Fact]
    public void A_zero_delay_starts_on_the_frame_after_enabling_and_every_enabling_starts_again()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 2);
        var starts = 0;
        w.ActivityList[0].OnInit.Wire(() => starts++);
        w.Step();
        // The first step only enables the activity. Even with no delay the start waits for the
        // next frame.
        Assert.Equal(0, starts);
        w.Step();
        Assert.Equal(1, starts);
        w.ActivityList[0].GameObject.SetActive(false);
        w.ActivityList[0].GameObject.SetActive(true);
        w.Step();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void Disabling_an_activity_cancels_a_start_or_a_completion_that_is_still_waiting()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 1);
        var a = w.ActivityList[0];
        a.OnInitDelayTimer = 1f;
        var starts = 0;
        var completes = 0;
        a.OnInit.Wire(() => starts++);
        a.OnComplete.Wire(() => completes++);
        w.Step();
        w.Wait(0.5f);
        // At this point the start has 0.5 s left and the completion 0.2 s, so both would fall
        // within the 2 s waited below.
        a.ActivityComplete(0.2f);
        a.GameObject.SetActive(false);
        w.Wait(2f);
        Assert.Equal(0, starts);
        Assert.Equal(0, completes);
        // No cash entry was written, so the payment was cancelled along with the event.
        Assert.False(w.Engine.Prefs.HasKey("Cash"));
    }

    [Fact]
    public void Completion_waits_its_delay_pays_before_the_event_and_pays_every_time()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 1);
        var a = w.ActivityList[0];
        var cashSeenByEvent = new List<int>();
        // Reads the cash from inside the event. Seeing 1000 there proves that the payment is
        // stored before the event fires.
        a.OnComplete.Wire(() => cashSeenByEvent.Add(w.Engine.Prefs.GetInt("Cash")));
        w.Step();
        a.ActivityComplete(2f);
        w.Wait(1.95f);
        Assert.Empty(cashSeenByEvent);
        w.Wait(0.06f);
        Assert.Equal(new[] { 1000 }, cashSeenByEvent);
        // Without a delay it completes inside the call, with no step needed. The second payment
        // adds 500, so completing twice pays twice.
        a.ActivityComplete();
        Assert.Equal(new[] { 1000, 1500 }, cashSeenByEvent);
    }

    [Fact]
    public void Failing_fires_the_failure_event_at_once()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 1);
        var failed = 0;
        w.ActivityList[0].OnFailed.Wire(() => failed++);
        w.Step();
        w.ActivityList[0].ActivityFailed();
        Assert.Equal(1, failed);
    }

    [Fact]
    public void The_shortcut_moves_to_another_activity_without_unlocking_or_loading()
    {
        var w = StoryWorld.Create(activity: 2, activityCount: 11);
        w.Engine.Prefs.SetInt("UnlockedLevel", 3);
        w.Step();
        // This only chooses the activity; NextActivity then does the switching.
        w.Activities!.NexActivityUnlock(7);
        w.Activities.NextActivity();
        for (var i = 0; i < 11; i++)
            Assert.Equal(i == 7, w.ActivityList[i].GameObject.ActiveSelf);
        w.Activities.NexActivityUnlock();
        // Without a number the call moves on by one, from 7 to 8. The unlocked level keeps its 3
        // and no scene is loaded.
        Assert.Equal(8, w.Engine.Prefs.GetInt("Activity"));
        Assert.Equal(3, w.Engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal(0, w.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void An_activity_past_the_list_enables_none_and_says_so()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 3);
        w.Step();
        // With three activities the valid numbers are 0 to 2, so 3 is the first one past the end.
        w.Activities!.NexActivityUnlock(3);
        w.Activities.NextActivity();
        Assert.All(w.ActivityList, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Contains(w.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Activity 3"));
    }

    [Fact]
    public void Init_sets_the_time_scale_to_one_itself()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 1, fromLevelButton: true);
        w.Step();
        // Coming from a level button, the clock is still stopped after the first step, so the 1
        // found later can only come from Init.
        Assert.Equal(0f, w.Engine.Clock.TimeScale);
        w.Activities!.Init();
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
        Assert.True(w.ActivityList[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_live_manager_stays_registered()
    {
        var w = StoryWorld.Create(activity: 0, activityCount: 1);
        // Added while the first manager is alive, so it does not take over the shared instance.
        var second = new GameObject("Second").AddComponent<ActivityManager>();
        Assert.Same(w.Activities, ActivityManager.Instance);
        Component.Destroy(w.Activities!.GameObject);
        // The step lets the destruction take effect before the third manager is added.
        w.Step();
        var third = new GameObject("Third").AddComponent<ActivityManager>();
        // The free place goes to the next manager added. The second is still alive but does not
        // move up by itself.
        Assert.Same(third, ActivityManager.Instance);
        Assert.NotSame(second, ActivityManager.Instance);
    }
}
