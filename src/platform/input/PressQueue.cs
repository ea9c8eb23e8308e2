namespace SchoolDay.Platform;

/// <summary>
/// Presses and releases in the order a device reported them, handed to frames so that none is
/// lost: a frame takes changes until one would be the second change of the same key or button,
/// and the rest wait for the next frame. A click or a key tap shorter than a frame is then down
/// in one frame and up in the next, as a slower one would be.
/// </summary>
public sealed class PressQueue
{
    readonly record struct Change(InputControl Control, bool Down, Vector2 Pointer);

    /// <summary>A runaway source (a stuck device) cannot grow the queue without end.</summary>
    public const int Capacity = 256;

    readonly Queue<Change> changes = new(Capacity);
    readonly List<InputControl> changedThisFrame = new(16);

    public int Count => changes.Count;

    /// <summary>Changes dropped because the queue was full.</summary>
    public int Dropped { get; private set; }

    float wheel;

    /// <summary>Adds one turn of the wheel (a device may report several between two frames).</summary>
    public void Turn(float amount)
    {
        if (float.IsFinite(amount))
            wheel += amount;
    }

    /// <summary>The wheel's turns not yet taken, summed.</summary>
    public float Wheel => wheel;

    /// <summary>The wheel's turns since the last call, summed.</summary>
    public float TakeWheel()
    {
        var w = wheel;
        wheel = 0;
        return w;
    }

    /// <summary>Records a key or mouse-button change; <paramref name="pointer"/> is where the pointer was (mouse only).</summary>
    public void Push(InputControl control, bool down, Vector2 pointer = default)
    {
        if (changes.Count >= Capacity)
        {
            Dropped++;
            return;
        }
        changes.Enqueue(new Change(control, down, pointer));
    }

    /// <summary>
    /// Applies the changes this frame can hold to <paramref name="frame"/>, whose held keys and
    /// buttons are still last frame's; a mouse change also puts the pointer where it happened.
    /// Returns true when the queue is empty afterwards.
    /// </summary>
    public bool ApplyTo(InputFrame frame)
    {
        changedThisFrame.Clear();
        while (changes.Count > 0)
        {
            var c = changes.Peek();
            if (changedThisFrame.Contains(c.Control))
                return false;
            changes.Dequeue();
            changedThisFrame.Add(c.Control);
            switch (c.Control.Kind)
            {
                case ControlKind.Key when c.Down:
                    frame.KeysDown.Add(c.Control.Key);
                    break;
                case ControlKind.Key:
                    frame.KeysDown.Remove(c.Control.Key);
                    break;
                case ControlKind.Mouse:
                    var bit = 1 << c.Control.Code;
                    frame.MouseButtons = c.Down ? frame.MouseButtons | bit : frame.MouseButtons & ~bit;
                    frame.Pointer = c.Pointer;
                    break;
            }
        }
        return true;
    }

    /// <summary>Whether this frame's changes moved the pointer to a press or release.</summary>
    public bool MouseChangedThisFrame
    {
        get
        {
            foreach (var c in changedThisFrame)
                if (c.Kind == ControlKind.Mouse)
                    return true;
            return false;
        }
    }
}
