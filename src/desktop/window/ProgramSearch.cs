using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Finds a program the way a careful shell would: in the folders of PATH that are absolute paths
/// only, so that an empty entry, "." or any relative one (the working folder, wherever the game was
/// started) can never supply a program of the same name.
/// </summary>
public static class ProgramSearch
{
    /// <summary>The absolute path of <paramref name="name"/> in <paramref name="path"/>, or null.</summary>
    public static string? Find(string name, string? path, DesktopSystem system)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var separator = system == DesktopSystem.Windows ? ';' : ':';
        foreach (var folder in path.Split(separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Combine(folder, name);
            if (Runs(candidate))
                return candidate;
        }
        return null;
    }

    static bool Runs(string file)
    {
        try
        {
            if (!File.Exists(file))
                return false;
            if (OperatingSystem.IsWindows())
                return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(file) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
