using System.Runtime.InteropServices;
using System.Text;

namespace SchoolDay.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so opening it from the desktop opens no console
/// beside it; started from a terminal, it borrows that terminal for its output (the options, the
/// version, usage errors, the log), and output sent to a file or a pipe stays there. Either way
/// the text is UTF-8, so "1280×720" reads as written.
/// </summary>
public static partial class WindowsConsole
{
    const uint ParentProcess = unchecked((uint)-1);
    const int StandardOutput = -11;
    const int StandardError = -12;
    const uint UnknownType = 0;
    const uint GenericWrite = 0x40000000;
    const uint ShareWrite = 0x2;
    const uint OpenExisting = 3;
    const uint Utf8CodePage = 65001;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFile(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleOutputCP(uint codePage);

    /// <summary>Call before anything is written.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
            return;
        try
        {
            var keepOutput = Usable(GetStdHandle(StandardOutput));
            var keepError = Usable(GetStdHandle(StandardError));
            if ((!keepOutput || !keepError) && AttachConsole(ParentProcess))
            {
                if (!keepOutput)
                    Reopen(StandardOutput);
                if (!keepError)
                    Reopen(StandardError);
            }
            // Fails without a console; the text written to a file or a pipe is UTF-8 all the same.
            SetConsoleOutputCP(Utf8CodePage);
            var utf8 = new UTF8Encoding(false);
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            // Without a console of any kind the game is still a game; its log file holds everything.
        }
    }

    static bool Usable(nint handle) => handle != 0 && handle != -1 && GetFileType(handle) != UnknownType;

    static void Reopen(int which)
    {
        var console = CreateFile("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0);
        if (console != -1)
            SetStdHandle(which, console);
    }
}
