using System.Diagnostics;
using System.Net.NetworkInformation;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Device services of a Linux desktop. Links go to the desktop's opener (xdg-open) as a single
/// argument, never through a shell, and only when they are http, https or market addresses.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    readonly Func<Logger> logOf;
    readonly Func<ProcessStartInfo, bool> start;

    /// <param name="log">The log of the run (the engine's, made after its devices).</param>
    /// <param name="start">Starts the opener; tests pass their own to see what would run.</param>
    public DesktopDeviceServices(Func<Logger> log, Func<ProcessStartInfo, bool>? start = null)
    {
        logOf = log;
        this.start = start ?? StartProcess;
    }

    public const string Opener = "xdg-open";

    public string PackageName { get; init; } = "com.schoolday.game";

    public bool InternetReachable
    {
        get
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

    public bool OpenUrl(string url)
    {
        var log = logOf();
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Error($"Refused to open '{url}': only http, https and market links are opened.");
            return false;
        }
        var info = new ProcessStartInfo(Opener)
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
