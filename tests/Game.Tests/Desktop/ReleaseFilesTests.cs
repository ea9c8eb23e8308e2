/*
 * Holds the files in the repository's release folder against the game's code, so that a changed
 * title or version cannot leave them behind unnoticed. The desktop entry is compared with the
 * window's title, the icons with the sizes in their folder names, and the metainfo with
 * ReleaseInfo.Version. The paths start from RepositoryRoot, which climbs from the test binaries to
 * the solution file, so the tests have to run inside the checkout.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Xml.Linq;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The files a Linux desktop reads to list, show and match the game's window.</summary>
public sealed class ReleaseFilesTests
{
    /// <summary>
    /// Worked out once for the class; if the root is not found, the tests that use it fail with a
    /// TypeInitializationException around the message below.
    /// </summary>
    static readonly string Release = Path.Combine(RepositoryRoot(), "release");

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SchoolDay.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    /// <summary>
    /// Group headers have no equals sign and drop out, which merges all groups: a key that occurs
    /// in two of them makes ToDictionary throw. The split stops at the first sign, so "Exec=a b=c"
    /// gives "a b=c".
    /// </summary>
    static Dictionary<string, string> DesktopEntry() =>
        File.ReadLines(Path.Combine(Release, "SchoolDay.desktop"))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

    [Fact]
    public void The_desktop_entry_matches_the_window_s_class_and_names_the_themed_icon()
    {
        var entry = DesktopEntry();
        // raylib's window library sets the class from the title.
        Assert.Equal(DesktopWindow.Title, entry["StartupWMClass"]);
        Assert.Equal("schoolday", entry["Icon"]);
        Assert.Equal("SchoolDay", entry["Exec"]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_themed_icon_is_a_png_of_its_size(int size)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Release, "icon", "hicolor", $"{size}x{size}", "apps", "schoolday.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG has 8 bytes of signature, then the header chunk's length and type at 4 bytes each,
        // so the width is at byte 16 and the height at 20, both big-endian.
        Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
    }

    [Fact]
    public void The_metainfo_names_this_version_and_the_desktop_entry()
    {
        var doc = XDocument.Load(Path.Combine(Release, "org.schoolday.SchoolDay.metainfo.xml"));
        var component = doc.Root!;
        Assert.Equal("SchoolDay.desktop", (string?)component.Element("launchable"));
        Assert.Equal("MIT", (string?)component.Element("project_license"));
        // Only the first release element is compared, so a new version's entry belongs at the top
        // of the list.
        Assert.Equal(ReleaseInfo.Version, (string?)component.Element("releases")!.Elements("release").First().Attribute("version"));
    }

    [SkippableFact]
    public void The_metainfo_passes_appstream_s_own_check()
    {
        var tool = new[] { "/usr/bin/appstreamcli", "/usr/local/bin/appstreamcli" }.FirstOrDefault(File.Exists);
        Skip.If(tool is null, "appstreamcli is not installed (apt-get install appstream)");
        var info = new ProcessStartInfo(tool!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // With --no-net the validator leaves web addresses unvisited, so the result does not hang
        // on a connection.
        foreach (var a in new[] { "validate", "--no-net", Path.Combine(Release, "org.schoolday.SchoolDay.metainfo.xml") })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(p.ExitCode == 0, output);
    }
}
