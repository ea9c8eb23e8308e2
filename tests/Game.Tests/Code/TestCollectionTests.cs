using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>Test classes run in parallel; those that put a window on the display must not run beside each other.</summary>
public sealed partial class TestCollectionTests
{
    [GeneratedRegex(@"DesktopWindow\.Open\(|new RaylibRenderer\(|--screenshot '|""--screenshot""")]
    private static partial Regex OpensAWindow();

    [Fact]
    public void Every_test_file_that_opens_a_window_is_in_the_window_collection_or_runs_alone()
    {
        var loose = SourceTree.CSharpFiles("tests/Game.Tests")
            .Where(static f => !f.EndsWith("WindowFixture.cs", StringComparison.Ordinal))
            .Where(static f => File.ReadAllText(f) is var text && OpensAWindow().IsMatch(text)
                && !text.Contains("[Collection(WindowCollection.Name)]") && !text.Contains("[Collection(SerialCollection.Name)]"))
            .Select(SourceTree.Relative)
            .ToList();
        Assert.Empty(loose);
    }
}
