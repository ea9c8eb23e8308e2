using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SchoolDay.Platform;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>How long presses took to reach the picture in one kind of loop: ms from the X server's taking the press to the end of the present that first shows it.</summary>
public sealed record LatencyFigures(string Loop, IReadOnlyList<double> Ms)
{
    public override string ToString()
    {
        var sorted = Ms.Order().ToArray();
        return sorted.Length == 0
            ? $"| {Loop} | no press arrived | |"
            : $"| {Loop} | {sorted[0]:0.0}–{sorted[sorted.Length / 2]:0.0}–{sorted[^1]:0.0} | {sorted.Length} |";
    }

    public const string Header = "| loop, 60 frames a second | press to picture, ms (min–median–max) | presses |\n| --- | ---: | ---: |";
}

/// <summary>
/// Space presses made by the X server itself (its test extension) at random moments, and the time
/// each takes to reach the picture: in the game's loop (a scene whose colour follows the key) as it
/// runs (a press ends the pacer's pause, and the events are read again after it), with the
/// window's events read again after a plain sleep, the same loop reading them only when a
/// frame ends, and a bare raylib window that clears to one colour or the other, paced to 60 frames
/// a second and reading the events after its wait as raylib's own limiter does. The time is taken
/// as the present returns, before the wait. The loops take turns, so that all meet the same load.
/// </summary>
public static partial class InputLatencyBench
{
    const int Rounds = 3;
    const uint SpaceSym = 0x20;

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    /// <summary>A scene that is one colour while Space is held and another while it is not.</summary>
    sealed class KeyColour : Behaviour
    {
        public Camera? View;

        protected override void Update()
        {
            if (View is not null)
                View.BackgroundColor = Engine.Input.GetKey(Key.Space) ? Platform.Color.Hex("#C04040") : Platform.Color.Hex("#4060C0");
        }
    }

    /// <summary>Measures <paramref name="presses"/> presses in each loop; the window must be open and focused.</summary>
    public static IReadOnlyList<LatencyFigures> Measure(RaylibRenderer renderer, int presses)
    {
        var display = X11Display.XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("the X display could not be reached for the test presses");
        try
        {
            var input = new RaylibInput();
            var engine = new Engine(new EngineOptions { InputDevice = input, Renderer = renderer });
            input.Install(engine.Log);
            engine.Scenes.Register("Latency", e =>
            {
                var go = new GameObject(e, "Camera");
                var cam = go.AddComponent<Camera>();
                cam.Clear = CameraClear.SolidColor;
                go.AddComponent<KeyColour>().View = cam;
            });
            engine.Scenes.LoadNow("Latency");
            engine.Run(10);
            var keycode = XKeysymToKeycode(display, SpaceSym);
            // Without a window manager the keyboard follows the pointer: put it over the window.
            var at = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)at.X + Raylib.GetScreenWidth() / 2, (int)at.Y + Raylib.GetScreenHeight() / 2, 0);
            XFlush(display);
            engine.Run(10);
            using var up = SceneBench.BareFrame(new RColor(64, 96, 192, 255));
            using var down = SceneBench.BareFrame(new RColor(192, 64, 64, 255));
            var woken = new List<double>();
            var again = new List<double>();
            var once = new List<double>();
            var bare = new List<double>();
            var per = Math.Max(1, presses / Rounds);
            var pacer = new FramePacer();
            bool Game()
            {
                pacer.BeginFrame();
                engine.Step(1 / 60f);
                return engine.Input.GetKey(Key.Space);
            }
            bool Bare()
            {
                pacer.BeginFrame();
                var held = Raylib.IsKeyDown(KeyboardKey.Space);
                (held ? down : up).Replay();
                return held;
            }
            Raylib.SetTargetFPS(0);
            for (var round = 0; round < Rounds; round++)
            {
                Trials(display, keycode, per, woken, Game, () => WaitWoken(pacer, input));
                Trials(display, keycode, per, again, Game, () => Wait(pacer, input, readAgain: true));
                Trials(display, keycode, per, once, Game, () => Wait(pacer, input, readAgain: false));
                Trials(display, keycode, per, bare, Bare, () => Wait(pacer, null, readAgain: true));
            }
            engine.Shutdown();
            return
            [
                new(input.Wakes ? "the game as it runs: a press ends the pause, events read again after it" : "the game as it runs (no way to wake here): events read again after the pause", woken),
                new("the game, events read again after the sleep", again),
                new("the game, events read only as a frame ends", once),
                new("a bare raylib window", bare),
            ];
        }
        finally
        {
            X11Display.XCloseDisplay(display);
        }
    }

    static void WaitWoken(FramePacer pacer, RaylibInput input)
    {
        pacer.WaitForNextFrame(60, input.Wakes ? input.WaitForInput : null);
        RaylibInput.ReadEvents(input);
    }

    static void Wait(FramePacer pacer, RaylibInput? input, bool readAgain)
    {
        pacer.WaitForNextFrame(60);
        if (readAgain)
            RaylibInput.ReadEvents(input);
    }

    /// <summary>
    /// Presses Space at a random moment (the loop going on meanwhile), runs frames until one is
    /// drawn showing it, and takes the time as its present returns; then lets go and runs a few
    /// frames more. <paramref name="draw"/> draws a frame and says whether it shows the press.
    /// </summary>
    static void Trials(nint display, byte keycode, int count, List<double> into, Func<bool> draw, Action wait)
    {
        var random = new Random(count * 7919 + into.Count);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                draw();
                wait();
            }
        }
        for (var t = 0; t < count; t++)
        {
            Frames(6);
            // The press lands anywhere in a frame: during its work or during its wait.
            long pressed = 0;
            using var press = new Timer(_ =>
            {
                var before = Stopwatch.GetTimestamp();
                XTestFakeKeyEvent(display, keycode, 1, 0);
                XFlush(display);
                // A press whose sending was held up (a busy machine) has no time to count from.
                Volatile.Write(ref pressed, Stopwatch.GetElapsedTime(before) < TimeSpan.FromMilliseconds(1) ? before : -1);
            });
            press.Change(TimeSpan.FromMilliseconds(random.NextDouble() * 1000 / 60), Timeout.InfiniteTimeSpan);
            var shown = false;
            for (var i = 0; i < 30 && !shown; i++)
            {
                var held = draw();
                var at = Volatile.Read(ref pressed);
                shown = held && at != 0;
                if (shown && at > 0)
                    into.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
                wait();
            }
            XTestFakeKeyEvent(display, keycode, 0, 0);
            XFlush(display);
        }
        Frames(6);
    }
}
