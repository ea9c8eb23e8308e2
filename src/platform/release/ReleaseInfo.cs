using System.Reflection;
using System.Runtime.InteropServices;

namespace SchoolDay.Platform;

/// <summary>Which build this is and what it runs on, for --version, the log's first line and the About page.</summary>
public static class ReleaseInfo
{
    public const string Name = "School Day";

    /// <summary>The game's version, as set once for the whole build.</summary>
    public static string Version { get; } =
        typeof(ReleaseInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReleaseInfo).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    /// <summary>"Linux 6.8.0 (x64)": the system and the processor the game runs on.</summary>
    public static string System => $"{RuntimeInformation.OSDescription.Trim()} ({RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()})";

    /// <summary>".NET 10.0.1": the runtime inside the release (or the one running the build).</summary>
    public static string Runtime => RuntimeInformation.FrameworkDescription;

    /// <summary>The log's first line: version, system, runtime and what draws the frames.</summary>
    public static string Header(string renderer) => $"{Name} {Version} on {System}, {Runtime}, renderer: {renderer}.";
}
