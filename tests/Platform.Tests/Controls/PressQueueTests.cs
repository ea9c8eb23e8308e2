/*
 * Checks that input changes arriving together between two frames are spread over frames, so that
 * no press is lost. BurstDevice pushes the changes planned for a frame into a PressQueue and then
 * lets the queue fill that frame. Watcher notes what game code would see, one string per frame.
 * The last test uses the queue alone to check its limit.
 */
namespace Platform.Tests.Controls;

public class PressQueueTests
{
    /// <summary>A device whose changes all arrive between two frames, as the window reports them.</summary>
    sealed class BurstDevice : IInputDevice
    {
        public readonly PressQueue Queue = new();
        public readonly Dictionary<int, Action<PressQueue>> Bursts = new();

        public void Poll(int frameNumber, InputFrame frame)
        {
            if (Bursts.TryGetValue(frameNumber, out var burst))
                burst(Queue);
            // Runs on frames without a burst too, since changes left over from an earlier one are
            // still waiting.
            Queue.ApplyTo(frame);
        }
    }

    sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Engine.Input;
            var parts = new List<string>();
            if (i.GetMouseButtonDown(0))
                parts.Add($"press {i.MousePosition.X}");
            if (i.GetMouseButtonUp(0))
                parts.Add($"release {i.MousePosition.X}");
            if (i.GetKeyDown(Key.F11))
                parts.Add("F11 down");
            if (i.GetKeyUp(Key.F11))
                parts.Add("F11 up");
            Seen.Add(string.Join(",", parts));
        }
    }

    [Fact]
    public void A_click_and_a_key_tap_inside_one_frame_are_pressed_then_released_in_order()
    {
        var device = new BurstDevice();
        // Both presses fit into frame 2. The mouse release has to wait, because the same button
        // already changed in that frame, and so both releases come on frame 3.
        device.Bursts[2] = q =>
        {
            q.Push(InputControl.Mouse(0), true, new Vector2(100, 50));
            q.Push(InputControl.Of(Key.F11), true);
            q.Push(InputControl.Mouse(0), false, new Vector2(100, 50));
            q.Push(InputControl.Of(Key.F11), false);
        };
        // Two clicks in one frame: both are clicks, a frame apart each.
        device.Bursts[6] = q =>
        {
            // The four changes concern one button, so they take frames 6 to 9. Each keeps its own
            // position: the first release still reads 10 although the pointer was at 20 by then.
            q.Push(InputControl.Mouse(0), true, new Vector2(10, 0));
            q.Push(InputControl.Mouse(0), false, new Vector2(10, 0));
            q.Push(InputControl.Mouse(0), true, new Vector2(20, 0));
            q.Push(InputControl.Mouse(0), false, new Vector2(20, 0));
        };
        var engine = new Engine(new EngineOptions { InputDevice = device });
        var w = engine.Make("w").AddComponent<Watcher>();
        engine.Run(10);
        Assert.Equal(new[]
        {
            "", "press 100,F11 down", "release 100,F11 up", "", "", "press 10", "release 10", "press 20", "release 20", "",
        }, w.Seen);
    }

    [Fact]
    public void A_full_queue_drops_what_does_not_fit_and_counts_it()
    {
        var q = new PressQueue();
        // Down and up take turns, so each push is a real change. Nothing drains the queue, which
        // leaves the last five without room.
        for (var i = 0; i < PressQueue.Capacity + 5; i++)
            q.Push(InputControl.Of(Key.A), i % 2 == 0);
        Assert.Equal(PressQueue.Capacity, q.Count);
        Assert.Equal(5, q.Dropped);
    }
}
