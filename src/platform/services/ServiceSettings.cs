namespace SchoolDay.Platform.Services;

/// <summary>
/// How the simulated outside services behave in one run: which ad networks have ads to give,
/// how long loads and videos take, and what the dependency checks report. The command line sets
/// them; tests set them directly.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>Networks that fill ad requests; loads on the others fail with "no fill".</summary>
    public AdNetworkSet Fill { get; init; } = AdNetworkSet.Both;

    /// <summary>Seconds of real time until the ads package's runtime reports it is initialised.</summary>
    public float InitializeSeconds { get; init; } = 0.3f;

    /// <summary>Seconds of real time an ad or banner load takes before it is ready.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Seconds an interstitial counts down before its close button can be pressed.</summary>
    public float InterstitialCountdownSeconds { get; init; } = 5f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float RewardedVideoSeconds { get; init; } = 6f;

    /// <summary>What the analytics client's dependency check reports.</summary>
    public DependencyStatus AnalyticsStatus { get; init; } = DependencyStatus.Available;

    /// <summary>What the push client's dependency check reports.</summary>
    public DependencyStatus PushStatus { get; init; } = DependencyStatus.Available;

    /// <summary>When set, asking for a dependency check raises an error instead of starting it.</summary>
    public bool DependencyCheckCannotStart { get; init; }

    /// <summary>Seconds the dependency checks take on their worker thread.</summary>
    public float DependencyCheckSeconds { get; init; } = 0.05f;

    /// <summary>Seconds after messaging starts until the registration token arrives; the sample message follows.</summary>
    public float TokenDelaySeconds { get; init; } = 1f;

    public float SampleMessageDelaySeconds { get; init; } = 4f;

    /// <summary>Whether the device has a store app (the rate action asks for a review when it has).</summary>
    public bool StoreAppInstalled { get; init; } = true;
}

/// <summary>Which networks a setting covers.</summary>
[Flags]
public enum AdNetworkSet
{
    None = 0,
    Display = 1,
    Video = 2,
    Both = Display | Video,
}

public static class AdNetworkSets
{
    /// <summary>The names the command line takes: none, display, video, both.</summary>
    public static readonly string[] Names = ["none", "display", "video", "both"];

    public static bool TryParse(string? name, out AdNetworkSet set)
    {
        set = name?.Trim().ToLowerInvariant() switch
        {
            "none" => AdNetworkSet.None,
            "display" => AdNetworkSet.Display,
            "video" => AdNetworkSet.Video,
            "both" => AdNetworkSet.Both,
            _ => (AdNetworkSet)(-1),
        };
        return (int)set >= 0;
    }

    public static bool Has(this AdNetworkSet set, AdNetwork network) =>
        (set & (network == AdNetwork.Display ? AdNetworkSet.Display : AdNetworkSet.Video)) != 0;
}
