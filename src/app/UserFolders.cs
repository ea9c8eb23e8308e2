using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>
/// Where the game keeps its data (progress, settings, log) and its cache on each system, from the
/// system's own places: Windows' local application data, macOS' Application Support and Caches,
/// and on Linux the XDG base folders. A place is always an absolute path, or there is none: a
/// relative one would put the saves wherever the game happened to be started.
/// </summary>
public static class UserFolders
{
    public const string GameFolder = "SchoolDay";

    /// <summary>The data and cache folders of this process, from its environment.</summary>
    public static (string? Data, string? Cache) ForThisProcess() =>
        For(DesktopSystems.Current, Environment.GetEnvironmentVariable, static f => Environment.GetFolderPath(f));

    /// <summary>
    /// The data and cache folders for <paramref name="system"/>, given its environment variables and
    /// its special folders ("" for a folder the system does not know).
    /// </summary>
    public static (string? Data, string? Cache) For(DesktopSystem system, Func<string, string?> variable, Func<Environment.SpecialFolder, string?> special)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                var local = Absolute(system, special(Environment.SpecialFolder.LocalApplicationData));
                return local is null ? (null, null) : (Join(system, local, GameFolder), Join(system, local, GameFolder, "Cache"));
            case DesktopSystem.MacOS:
                var home = Absolute(system, special(Environment.SpecialFolder.UserProfile));
                return home is null ? (null, null)
                    : (Join(system, home, "Library", "Application Support", GameFolder), Join(system, home, "Library", "Caches", GameFolder));
            default:
                var profile = special(Environment.SpecialFolder.UserProfile);
                return (Xdg(variable("XDG_DATA_HOME"), profile, Join(system, ".local", "share")), Xdg(variable("XDG_CACHE_HOME"), profile, ".cache"));
        }
    }

    /// <summary>Why <see cref="ForThisProcess"/> found no data folder, for the line that asks for --data-dir.</summary>
    public static string WhyNoDataFolder(Func<string, string?> variable)
    {
        if (DesktopSystems.Current == DesktopSystem.Windows)
            return "the system names no local application data folder.";
        var home = variable("HOME");
        var why = string.IsNullOrEmpty(home) ? "$HOME is not set"
            : home[0] != '/' ? $"$HOME ('{home}') is not an absolute path"
            : !Directory.Exists(home) ? $"the home folder '{home}' ($HOME) does not exist"
            : $"the home folder '{home}' cannot be used";
        return DesktopSystems.Current == DesktopSystem.MacOS ? why + "." : $"$XDG_DATA_HOME is not set to an absolute path and {why}.";
    }

    /// <summary>The game's folder under an XDG base folder when that is absolute, else under <paramref name="homeFallback"/> in the home folder.</summary>
    public static string? Xdg(string? variableValue, string? home, string homeFallback)
    {
        if (Absolute(DesktopSystem.Linux, variableValue) is { } xdg)
            return Join(DesktopSystem.Linux, xdg, GameFolder);
        if (Absolute(DesktopSystem.Linux, home) is not { } h)
            return null;
        return Join(DesktopSystem.Linux, h, homeFallback, GameFolder);
    }

    static string? Absolute(DesktopSystem system, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (system != DesktopSystem.Windows)
            return path[0] == '/' ? path : null;
        // A drive (C:\) or a network share (\\server\share); "C:games" and "\games" depend on the current drive or folder.
        var drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        var share = path.Length >= 3 && path[0] is '\\' or '/' && path[1] is '\\' or '/';
        return drive || share ? path : null;
    }

    static string Join(DesktopSystem system, params string[] parts)
    {
        var separator = system == DesktopSystem.Windows ? '\\' : '/';
        var joined = parts[0];
        for (var i = 1; i < parts.Length; i++)
            joined = joined.TrimEnd('/', separator) + separator + parts[i];
        return joined;
    }
}
