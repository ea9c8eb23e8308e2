namespace SchoolDay.Platform.Services;

/// <summary>The two networks behind the ads package: the display network (it also serves banners) and the video network.</summary>
public enum AdNetwork
{
    Display,
    Video,
}

/// <summary>Full-screen ad kinds the package loads and shows.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}

/// <summary>What a client's dependency check reports: one value for available, seven for unavailable.</summary>
public enum DependencyStatus
{
    Available,
    Disabled,
    Invalid,
    Missing,
    Permission,
    UpdateRequired,
    Updating,
    Other,
}

public static class DependencyStatuses
{
    public static bool TryParse(string? name, out DependencyStatus status)
    {
        var n = name?.Trim().ToLowerInvariant();
        status = n switch
        {
            "available" => DependencyStatus.Available,
            "disabled" => DependencyStatus.Disabled,
            "invalid" => DependencyStatus.Invalid,
            "missing" => DependencyStatus.Missing,
            "permission" => DependencyStatus.Permission,
            "update-required" => DependencyStatus.UpdateRequired,
            "updating" => DependencyStatus.Updating,
            "other" => DependencyStatus.Other,
            _ => (DependencyStatus)(-1),
        };
        return (int)status >= 0;
    }

    /// <summary>The names the command line takes.</summary>
    public static readonly string[] Names = ["available", "disabled", "invalid", "missing", "permission", "update-required", "updating", "other"];
}
