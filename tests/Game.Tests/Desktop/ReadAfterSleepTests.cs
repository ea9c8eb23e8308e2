/*
 * Sends real key presses and wheel clicks to the game's window with xdotool, while a loop goes
 * through the stages of a frame: step, work, poll, pause, read again. What the engine hands out in
 * each step is added up and compared with what was sent. The second test measures the opposite
 * case, a pause that no input may cut short. Both use the fixture's window, so each first reads
 * the events already waiting there.
 */
using System.Diagnostics;
using System.Text;
using Raylib_cs;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// The window's events are read again after the pacer's sleep, or as soon as they come in when a
/// press ends the pause; typed characters and wheel turns that an earlier read took in still
/// reach the next frame, every one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReadAfterSleepTests(WindowFixture window)
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Typing_and_turning_the_wheel_lose_nothing_between_the_reads(bool pressEndsThePause)
    {
        window.SkipIfNoWindow();
        try
        {
            // Process.Start throws a Win32Exception when the program cannot be found, which
            // becomes a skip below.
            using var probe = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true });
            probe!.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Skip.If(true, "xdotool is not installed (.ci/run installs it)");
        }
        var input = new RaylibInput();
        var engine = new Engine(new EngineOptions { InputDevice = input, Seed = 1 });
        input.Install(engine.Log);
        Skip.If(pressEndsThePause && !input.Wakes, "nothing here can end the pause between frames");
        engine.Scenes.Register("Empty", _ => { });
        engine.Scenes.LoadNow("Empty");
        RaylibInput.ReadEvents(input);
        // Input taken in by this step is left out of the totals, which start after it.
        engine.Step(1 / 60f);

        const string text = "the quick brown fox jumps over the lazy dog 0123456789";
        const int turns = 24;
        // Both --sync options make xdotool wait, first for the window and then for its focus, so
        // the typing or clicking chained behind them does not begin too early.
        var find = $"search --sync --pid {Environment.ProcessId} --name \"{DesktopWindow.Title}\" windowfocus --sync";
        var typed = new StringBuilder();
        var wheel = 0f;
        var woken = 0;
        void Frames(string arguments)
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true })!;
            var clock = Stopwatch.StartNew();
            // Counts frames since xdotool ended: ten more are run so that events still on their
            // way are added up too. The ten-second limit ends the loop if xdotool hangs, and the
            // assertion after it then fails.
            var quiet = 0;
            while (quiet < 10 && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                engine.Step(1 / 60f);
                typed.Append(engine.Input.InputString);
                wheel += engine.Input.WheelDelta;
                // The frame's work, its read at the end, the pacer's sleep and the read after it.
                Thread.Sleep(4);
                // raylib starts its character queue and wheel movement anew with each poll, so
                // what this one takes in is gone from raylib's own state by the next; the totals
                // are right only if RaylibInput has kept it.
                Raylib.PollInputEvents();
                if (pressEndsThePause && input.WaitForInput(TimeSpan.FromMilliseconds(8)))
                    woken++;
                else if (!pressEndsThePause)
                    Thread.Sleep(4);
                RaylibInput.ReadEvents(input);
                quiet = p.HasExited ? quiet + 1 : 0;
            }
            Assert.True(p.HasExited && p.ExitCode == 0, $"xdotool {arguments}: {(p.HasExited ? p.StandardError.ReadToEnd() : "did not finish")}");
        }
        Frames($"{find} type --delay 3 \"{text}\"");
        // Button 4 is a wheel turn upwards in X11, so 24 clicks have to add up to exactly 24.
        Frames($"{find} click --repeat {turns} --delay 3 4");
        Assert.Equal(text, typed.ToString());
        Assert.Equal(turns, wheel);
        if (pressEndsThePause)
            Assert.True(woken > 0, "no key or wheel turn ended a pause");
    }

    [SkippableFact]
    public void A_pause_without_input_lasts_its_whole_time()
    {
        window.SkipIfNoWindow();
        var input = new RaylibInput();
        input.Install(new Engine(new EngineOptions { InputDevice = input, Seed = 1 }).Log);
        Skip.If(!input.Wakes, "nothing here can end the pause between frames");
        // What the window got since it opened (focus, exposure) is read first, and taken.
        for (var i = 0; i < 3; i++)
        {
            RaylibInput.ReadEvents(input);
            input.Poll(0, new SchoolDay.Platform.InputFrame());
        }
        var pacer = new FramePacer();
        pacer.BeginFrame();
        var clock = Stopwatch.StartNew();
        // The clock starts after BeginFrame and so reads slightly less than the pacer's frame; the
        // lower bound below allows for that, and the wide upper one for a busy machine.
        var woken = pacer.WaitForNextFrame(16, input.WaitForInput);
        Assert.False(woken);
        Assert.InRange(clock.Elapsed.TotalMilliseconds, 58, 1000);
    }
}
