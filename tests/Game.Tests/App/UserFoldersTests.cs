/*
 * Tests the choice of data and cache folders as a table of environments and expected paths. The
 * system, the variables and the special folders are all passed to UserFolders.For as arguments, so
 * the rows for all three systems run on whichever machine hosts the tests. A null result means
 * that no absolute place could be found.
 */
using SchoolDay.App;

namespace Game.Tests.App;

/// <summary>Where each system keeps the game's data and cache, for the environments a player may have.</summary>
public sealed class UserFoldersTests
{
    /// <summary>
    /// Data and cache are settled separately: with XDG_DATA_HOME set but no home, data is found and
    /// cache is null. On Linux a relative or empty variable counts as unset, so "relative" falls
    /// back to /home/p/.local/share, and the trailing slash of "/cache/" is not doubled. On Windows
    /// "C:AppData" is refused because it is relative to the drive's current folder.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string?, string?, string?, string?, string?> Places => new()
    {
        // system, XDG_DATA_HOME, XDG_CACHE_HOME, home, local application data -> data, cache
        { DesktopSystem.Linux, null, null, "/home/p", "/home/p/.local/share", "/home/p/.local/share/SchoolDay", "/home/p/.cache/SchoolDay" },
        { DesktopSystem.Linux, "/data", "/cache/", "/home/p", "/data", "/data/SchoolDay", "/cache/SchoolDay" },
        { DesktopSystem.Linux, "relative", "", "/home/p", "", "/home/p/.local/share/SchoolDay", "/home/p/.cache/SchoolDay" },
        { DesktopSystem.Linux, "/data", null, "", "", "/data/SchoolDay", null },
        { DesktopSystem.Linux, null, null, "relative-home", "", null, null },
        // Windows and macOS ignore the XDG variables a ported shell may have set.
        { DesktopSystem.Windows, "/data", "/cache", @"C:\Users\p", @"C:\Users\p\AppData\Local", @"C:\Users\p\AppData\Local\SchoolDay", @"C:\Users\p\AppData\Local\SchoolDay\Cache" },
        { DesktopSystem.Windows, null, null, @"\\server\p", @"\\server\p\AppData\Local\", @"\\server\p\AppData\Local\SchoolDay", @"\\server\p\AppData\Local\SchoolDay\Cache" },
        { DesktopSystem.Windows, null, null, @"C:\Users\p", "AppData", null, null },
        { DesktopSystem.Windows, null, null, @"C:\Users\p", @"C:AppData", null, null },
        { DesktopSystem.Windows, null, null, @"C:\Users\p", "", null, null },
        { DesktopSystem.MacOS, "/data", null, "/Users/p", "/Users/p/Library/Application Support", "/Users/p/Library/Application Support/SchoolDay", "/Users/p/Library/Caches/SchoolDay" },
        { DesktopSystem.MacOS, null, null, "", "", null, null },
    };

    /// <summary>
    /// Windows rows expect backslashes and the others slashes on the same host, so the separator
    /// has to follow the system argument and not the machine.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Each_system_keeps_the_game_in_its_own_absolute_places(DesktopSystem system, string? xdgData, string? xdgCache, string? home, string? localAppData, string? data, string? cache)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgData, ["XDG_CACHE_HOME"] = xdgCache };
        // Stand-alone lookups replace the real environment. Asking for any special folder besides
        // these two throws, so a new dependency in the lookup shows up as a failure.
        var found = UserFolders.For(system, v => variables.GetValueOrDefault(v), f => f switch
        {
            Environment.SpecialFolder.UserProfile => home,
            Environment.SpecialFolder.LocalApplicationData => localAppData,
            _ => throw new InvalidOperationException($"The lookup asked for {f}."),
        });
        Assert.Equal((data, cache), found);
    }
}
