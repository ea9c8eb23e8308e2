using System.Diagnostics;
using System.Net.NetworkInformation;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Device services of a desktop. Links go to the system's own opener (xdg-open, open, or
/// explorer.exe) as a single argument, never through a shell, and only when they are http, https or
/// market addresses.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    readonly Func<Logger> logOf;
    readonly Func<ProcessStartInfo, bool> start;
    readonly Func<string?> searchPath;
    readonly DesktopSystem system;

    /// <param name="log">The log of the run (the engine's, made after its devices).</param>
    /// <param name="start">Starts the opener; tests pass their own to see what would run.</param>
    /// <param name="system">Whose opener to use; this process's system unless a test names another.</param>
    /// <param name="searchPath">The PATH the opener is looked for in; this process's unless a test gives one.</param>
    public DesktopDeviceServices(Func<Logger> log, Func<ProcessStartInfo, bool>? start = null, DesktopSystem? system = null, Func<string?>? searchPath = null)
    {
        logOf = log;
        this.start = start ?? StartProcess;
        this.system = system ?? DesktopSystems.Current;
        this.searchPath = searchPath ?? (static () => Environment.GetEnvironmentVariable("PATH"));
        Opener = OpenerOf(this.system);
    }

    /// <summary>The program that hands a link to the player's browser or store.</summary>
    public string Opener { get; }

    public static string OpenerOf(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => "explorer.exe",
        DesktopSystem.MacOS => "open",
        _ => "xdg-open",
    };

    public string PackageName { get; init; } = "com.schoolday.game";

    /// <summary>
    /// Read every frame by the game, so the answer is kept: asking the system walks every network
    /// interface (about 0.4 ms and 70 KB here). It is asked again after the system reports a change,
    /// or every few seconds where such reports cannot be had.
    /// </summary>
    public bool InternetReachable => NetworkState.Reachable;

    public bool OpenUrl(string url)
    {
        var log = logOf();
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Error($"Refused to open '{url}': only http, https and market links are opened.");
            return false;
        }
        if (ProgramSearch.Find(Opener, searchPath(), system) is not { } program)
        {
            log.Error($"Opening link {url} failed: no {Opener} was found in the absolute folders of PATH.");
            return false;
        }
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        try
        {
            if (!start(info))
            {
                log.Error($"Opening link {url} failed: {Opener} did not start.");
                return false;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Opening link {url} failed: {e.Message}");
            return false;
        }
        log.Info($"Opened link {url}");
        return true;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p is not null;
    }
}

/// <summary>The process-wide answer to "is there a network", kept between system reports.</summary>
static class NetworkState
{
    static readonly TimeSpan Fallback = TimeSpan.FromSeconds(5);
    static readonly bool reported = Subscribe();
    static volatile bool stale = true;
    static bool reachable;
    static long readAt;

    public static bool Reachable
    {
        get
        {
            if (stale || (!reported && Stopwatch.GetElapsedTime(readAt) > Fallback))
            {
                stale = false;
                reachable = Read();
                readAt = Stopwatch.GetTimestamp();
            }
            return reachable;
        }
    }

    static bool Subscribe()
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += (_, _) => stale = true;
            NetworkChange.NetworkAddressChanged += (_, _) => stale = true;
            return true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    static bool Read()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
