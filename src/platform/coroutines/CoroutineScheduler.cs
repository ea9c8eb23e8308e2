using System.Collections;

namespace SchoolDay.Platform;

/// <summary>
/// Runs timed sequences. A sequence's first step runs when it is started; later steps run in
/// <see cref="Tick"/>, once a frame after the frame's Update. Yields: null (next frame),
/// <see cref="WaitForSeconds"/> (scaled time; a time scale of 0 holds it),
/// <see cref="WaitForSecondsRealtime"/>, another <see cref="IEnumerator"/> (run inside this one),
/// or a <see cref="Coroutine"/> (wait for it to end). A wait of 0 seconds resumes on the next frame.
/// A sequence ends when it finishes, is stopped, or its object is deactivated or destroyed.
/// </summary>
public sealed class CoroutineScheduler
{
    // Waits compare accumulated times, which carry float rounding from many small steps.
    const double Epsilon = 1e-5;

    readonly Clock clock;
    readonly List<Coroutine> running = new();

    public CoroutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (!owner.GameObject.ActiveInHierarchy || owner.destroyed)
        {
            owner.GameObject.Engine.Log.Error(
                $"A timed sequence cannot start on '{owner.GameObject.Path}': the object is inactive.");
            co.IsDone = true;
            return co;
        }
        co.stack.Push(routine);
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner)
                Stop(running[i]);
    }

    internal void StopAllOf(GameObject go)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner.GameObject == go)
                Stop(running[i]);
    }

    public int CountOwnedBy(Behaviour owner)
    {
        var n = 0;
        foreach (var c in running)
            if (c.Owner == owner && !c.IsDone)
                n++;
        return n;
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started during this tick wait for the next.</summary>
    public void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone)
                continue;
            var owner = co.Owner;
            if (owner.destroyed || !owner.GameObject.ActiveInHierarchy)
            {
                Stop(co);
                continue;
            }
            if (co.lastStepFrame == clock.FrameCount)
                continue;
            if (co.waitingFor is not null)
            {
                if (!co.waitingFor.IsDone)
                    continue;
                co.waitingFor = null;
            }
            else
            {
                var now = co.realtime ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble;
                if (now + Epsilon < co.resumeAt)
                    continue;
            }
            Advance(co);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    void Advance(Coroutine co)
    {
        // A step taken in this frame (at its start, or in Update) resumes on a later frame at the earliest.
        co.lastStepFrame = clock.FrameCount;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                co.Owner.GameObject.Engine.Log.Error(
                    $"Timed sequence on '{co.Owner.GameObject.Path}' ({co.Owner.GetType().Name}) failed: {Logger.Describe(e)}");
                Stop(co);
                return;
            }
            if (co.IsDone)
                return;
            if (!moved)
            {
                co.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.waitingFor = other;
                    return;
                case WaitForSeconds w:
                    co.realtime = false;
                    co.resumeAt = clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.realtime = true;
                    co.resumeAt = clock.UnscaledTimeAsDouble + w.Seconds;
                    return;
                default:
                    co.realtime = false;
                    co.resumeAt = double.NegativeInfinity;
                    return;
            }
        }
        co.IsDone = true;
    }
}
