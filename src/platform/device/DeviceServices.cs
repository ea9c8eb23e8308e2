namespace SchoolDay.Platform;

/// <summary>What the device offers the game beyond drawing and input.</summary>
public interface IDeviceServices
{
    /// <summary>Opens a link in the browser or store. Returns whether it was handed on.</summary>
    bool OpenUrl(string url);

    bool InternetReachable { get; }

    string PackageName { get; }

    /// <summary>Keeps the screen from sleeping (a desktop has nothing to do).</summary>
    void KeepScreenOn(bool on) { }
}

/// <summary>The link rule of every device: only web and store addresses are opened.</summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return false;
        return uri.Scheme is "http" or "https" or "market";
    }
}

/// <summary>A device without a browser or a network check: it logs what it would open.</summary>
public sealed class HeadlessDeviceServices : IDeviceServices
{
    readonly Logger log;

    public HeadlessDeviceServices(Logger log) => this.log = log;

    public List<string> Opened { get; } = new();
    public bool InternetReachable { get; set; } = true;
    public string PackageName { get; set; } = "com.schoolday.game";

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Error($"Refused to open '{url}': only http, https and market links are opened.");
            return false;
        }
        Opened.Add(url);
        log.Info($"Opened link {url}");
        return true;
    }
}

/// <summary>Run-wide application state: quitting, holding the loop, the frame-rate request.</summary>
public sealed class ApplicationState
{
    public bool QuitRequested { get; private set; }

    /// <summary>While true, no frame of the game runs (window in the background, an ad in front).</summary>
    public bool IsHeld => holds > 0;

    /// <summary>How many holds are on (a holder can tell whether someone else holds the game too).</summary>
    public int HoldCount => holds;

    /// <summary>When set, a quit request is logged and ignored (the random-input stress runner).</summary>
    public bool IgnoreQuit { get; set; }

    public int TargetFrameRate { get; set; } = -1;

    int holds;

    public void Hold() => holds++;

    public void Release() => holds = Math.Max(0, holds - 1);

    public void Quit()
    {
        if (IgnoreQuit)
            return;
        QuitRequested = true;
    }
}

/// <summary>Application services for game code.</summary>
public static class Application
{
    public static void Quit()
    {
        Engine.Current.Log.Info("Quit requested.");
        Engine.Current.Application.Quit();
    }

    public static bool OpenUrl(string url) => Engine.Current.Device.OpenUrl(url);

    public static bool InternetReachable => Engine.Current.Device.InternetReachable;

    public static string Identifier => Engine.Current.Device.PackageName;

    public static int TargetFrameRate
    {
        get => Engine.Current.Application.TargetFrameRate;
        set => Engine.Current.Application.TargetFrameRate = value;
    }

    public static void KeepScreenOn(bool on) => Engine.Current.Device.KeepScreenOn(on);
}
