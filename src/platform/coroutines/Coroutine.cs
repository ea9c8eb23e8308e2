using System.Collections;

namespace SchoolDay.Platform;

/// <summary>A running timed sequence. Yielding one from another sequence waits for it to end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal double resumeAt;
    internal bool realtime;
    internal Coroutine? waitingFor;
    internal int lastStepFrame;

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
}
