using System.Runtime.InteropServices;

namespace Platform.Tests;

/// <summary>The one way the game reads its files: a regular file up to a cap, anything else refused at once.</summary>
public sealed class GuardedFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-guarded-" + Guid.NewGuid().ToString("N"));

    public GuardedFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    const long Cap = 16;

    // Made in this process: a child started while another test's engine holds its data folder's
    // lock would hold a copy of it until the child's program starts, and that test would find its
    // folder taken.
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo(string path, uint mode);

    /// <summary>Makes what <paramref name="kind"/> names at "x" and gives the path to read.</summary>
    string Make(string kind)
    {
        var x = Path.Combine(dir, "x");
        var file = Path.Combine(dir, "file");
        File.WriteAllText(file, "0123456789");
        switch (kind)
        {
            case "regular": File.WriteAllText(x, "0123456789"); break;
            case "at the cap": File.WriteAllText(x, new string('a', (int)Cap)); break;
            case "over the cap": File.WriteAllText(x, new string('a', (int)Cap + 1)); break;
            case "folder": Directory.CreateDirectory(x); break;
            case "fifo": Assert.Equal(0, MakeFifo(x, 0x180)); break;
            case "device": return "/dev/zero";
            case "link": File.CreateSymbolicLink(x, file); break;
            case "link to a device": File.CreateSymbolicLink(x, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(x, Path.Combine(dir, "nowhere")); break;
        }
        return x;
    }

    [SkippableTheory]
    [InlineData("missing", true, null)]
    [InlineData("regular", true, "0123456789")]
    [InlineData("at the cap", true, "aaaaaaaaaaaaaaaa")]
    [InlineData("over the cap", true, "!larger than")]
    [InlineData("folder", true, "!a directory")]
    [InlineData("fifo", true, "!a device, FIFO or socket")]
    [InlineData("device", true, "!a device, FIFO or socket")]
    [InlineData("link", true, "0123456789")]
    [InlineData("link", false, "!a symbolic link")]
    [InlineData("link to a device", true, "!a device, FIFO or socket")]
    [InlineData("dangling link", true, null)]
    [InlineData("dangling link", false, "!a symbolic link")]
    public void Only_a_regular_file_within_the_cap_is_read(string kind, bool followLinks, string? expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and devices are made the Linux way.");
        var path = Make(kind);
        if (expected is not null && expected.StartsWith('!'))
        {
            var e = Assert.Throws<IOException>(() => GuardedFile.ReadBytes(path, Cap, followLinks));
            Assert.Contains(expected[1..], e.Message);
            return;
        }
        var bytes = GuardedFile.ReadBytes(path, Cap, followLinks);
        Assert.Equal(expected, bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void Text_that_is_not_UTF_8_is_read_with_the_place_of_its_first_bad_byte()
    {
        var path = Path.Combine(dir, "t");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'a', (byte)'b', 0xFF, (byte)'c']);
        var text = GuardedFile.ReadText(path, Cap, followLinks: false)!.Value;
        Assert.Equal("ab\uFFFDc", text.Text);
        Assert.Equal(5, text.InvalidUtf8At);
        File.WriteAllText(path, "héllo");
        Assert.Equal(new GuardedText("héllo", null), GuardedFile.ReadText(path, Cap, followLinks: false));
    }
}
