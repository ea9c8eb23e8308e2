using System.Runtime.InteropServices;

namespace SchoolDay.Desktop;

/// <summary>
/// Waits until the window system has an event for the window, or a time is up: the pacer's sleep
/// that a press cuts short, so that the press is shown at once rather than after the sleep. On
/// X11 it watches the window library's own connection to the display; on Windows the thread's
/// message queue. Elsewhere, or where the connection cannot be found, <see cref="Available"/> is
/// false and the pacer sleeps as before.
/// </summary>
static unsafe partial class EventWait
{
    const short PollIn = 0x001;
    const int QueuedAlready = 0;
    // Windows: keys, mouse buttons, the wheel and motion; an input message already seen but not
    // taken counts too.
    const uint AnyInput = 0x0407;
    const uint InputAvailable = 0x0004;
    const uint WaitTimeout = 258;

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int ppoll(PollFd* fds, nuint count, TimeSpec* timeout, nint signals);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XEventsQueued(nint display, int mode);

    [LibraryImport("user32.dll")]
    private static partial uint MsgWaitForMultipleObjectsEx(uint count, nint handles, uint milliseconds, uint wakeMask, uint flags);

    static nint display;
    static int connection = -1;
    static bool windows;

    public static bool Available => windows || connection >= 0;

    /// <summary>Finds what to wait on for the open window; false (with the reason) when there is nothing.</summary>
    public static bool Install(out string why)
    {
        why = "";
        if (OperatingSystem.IsWindows())
        {
            windows = true;
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            why = "not on this system";
            return false;
        }
        var displayOf = GlfwPresses.X11DisplayFunction;
        if (displayOf == 0)
        {
            why = "the window library's X11 display was not found";
            return false;
        }
        try
        {
            var d = ((delegate* unmanaged[Cdecl]<nint>)displayOf)();
            var fd = d == 0 ? -1 : XConnectionNumber(d);
            if (fd < 0)
            {
                why = "the window is not on an X display";
                return false;
            }
            display = d;
            connection = fd;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>True as soon as an event waits to be read, false when <paramref name="timeout"/> passed without one.</summary>
    public static bool Wait(TimeSpan timeout)
    {
        if (windows)
        {
            var ms = (uint)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, 1000);
            return MsgWaitForMultipleObjectsEx(0, 0, ms, AnyInput, InputAvailable) != WaitTimeout;
        }
        if (connection < 0)
        {
            Thread.Sleep(timeout);
            return false;
        }
        // Events the display library has already taken off the connection do not make it readable.
        if (XEventsQueued(display, QueuedAlready) > 0)
            return true;
        var ticks = Math.Clamp(timeout.Ticks, 0, TimeSpan.TicksPerSecond);
        var span = new TimeSpec { Seconds = (nint)(ticks / TimeSpan.TicksPerSecond), Nanoseconds = (nint)(ticks % TimeSpan.TicksPerSecond * 100) };
        var fd = new PollFd { Fd = connection, Events = PollIn };
        return ppoll(&fd, 1, &span, 0) > 0;
    }
}
