using System.Runtime.InteropServices;

namespace SchoolDay.Desktop;

/// <summary>
/// Runs a native call with the process's standard output and error sent to /dev/null: the sound
/// library prints dozens of lines when there is no sound card, and the game's log says it once.
/// </summary>
static partial class QuietNative
{
    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        int savedOut = -1, savedErr = -1, devNull = -1;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            devNull = Open("/dev/null", 1);
            if (devNull >= 0)
            {
                savedOut = Dup(1);
                savedErr = Dup(2);
                Dup2(devNull, 1);
                Dup2(devNull, 2);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            devNull = -1;
        }
        try
        {
            call();
        }
        finally
        {
            if (savedOut >= 0)
            {
                Dup2(savedOut, 1);
                Close(savedOut);
            }
            if (savedErr >= 0)
            {
                Dup2(savedErr, 2);
                Close(savedErr);
            }
            if (devNull >= 0)
                Close(devNull);
        }
    }
}
