using System.Runtime.CompilerServices;

namespace SchoolDay.Platform;

/// <summary>
/// A class-level value of the game (a static instance, a round-wide value) held once per engine: a
/// new engine starts from the initial value, and engines stepped on other threads (parallel tests)
/// never see each other's.
/// </summary>
public sealed class RunValue<T>
{
    readonly int slot = RunValueSlots.Next();
    readonly Func<T> initial;

    /// <summary>A value that starts as the type's default (null, 0, false).</summary>
    public RunValue()
        : this(static () => default!)
    {
    }

    public RunValue(Func<T> initial) => this.initial = initial;

    /// <summary>The value in the current engine.</summary>
    public T Value
    {
        get => Box(Engine.Current).Value!;
        set => Box(Engine.Current).Value = value;
    }

    StrongBox<T> Box(Engine engine) => engine.RunValues.Box(slot, initial);
}

static class RunValueSlots
{
    static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>One engine's class-level values, each in a box made on first use so that writes never allocate.</summary>
sealed class RunValueStore
{
    object?[] boxes = new object?[32];

    public StrongBox<T> Box<T>(int slot, Func<T> initial)
    {
        if (slot >= boxes.Length)
            Array.Resize(ref boxes, Math.Max(slot + 1, boxes.Length * 2));
        if (boxes[slot] is StrongBox<T> box)
            return box;
        box = new StrongBox<T>(initial());
        boxes[slot] = box;
        return box;
    }
}
