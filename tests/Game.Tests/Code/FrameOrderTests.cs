/*
 * Guards the order of the frame systems from two sides. One test searches the source text under
 * src for Order properties and demands that each value be a plain FrameOrder name; another reads
 * the table's constants by reflection and demands that they differ. The theory feeds sample lines
 * to the same two patterns, so that a search gone blind does not pass unnoticed.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>Every frame system takes its order from the one table, so the sequence cannot drift from it.</summary>
public sealed partial class FrameOrderTests
{
    /// <summary>
    /// Takes three spellings: "Order =&gt; x;", "get =&gt; x;" and "get { return x; }", all filling
    /// the one group "value". A bare "get;" has no value and does not match.
    /// </summary>
    [GeneratedRegex(@"\bint\s+Order\s*(?:=>\s*(?<value>[^;]+);|\{\s*get\s*(?:=>\s*(?<value>[^;]+);|\{\s*return\s+(?<value>[^;]+);))")]
    private static partial Regex OrderProperty();

    /// <summary>
    /// Anchored at both ends, so "FrameOrder.Animators + 1" is refused although it begins with a
    /// table name.
    /// </summary>
    [GeneratedRegex(@"^FrameOrder\.\w+$")]
    private static partial Regex TableEntry();

    [Fact]
    public void Every_frame_system_s_order_is_a_name_from_the_table()
    {
        var found = 0;
        var offTable = new List<string>();
        foreach (var file in SourceTree.CSharpFiles("src"))
        {
            foreach (Match m in OrderProperty().Matches(File.ReadAllText(file)))
            {
                found++;
                var value = m.Groups["value"].Value.Trim();
                if (!TableEntry().IsMatch(value))
                    offTable.Add($"{SourceTree.Relative(file)}: Order => {value}");
            }
        }
        Assert.Empty(offTable);
        // The interface's own declaration has no value; every system that says its order is counted.
        Assert.True(found >= 12, $"only {found} frame systems found: the search no longer sees them");
    }

    [Theory]
    [InlineData("public int Order => 100;", false)]
    [InlineData("public int Order => FrameOrder.Animators + 1;", false)]
    [InlineData("public int Order { get => -5; }", false)]
    [InlineData("public int Order { get { return 7; } }", false)]
    [InlineData("public int Order => FrameOrder.CameraRecut;", true)]
    public void The_search_tells_a_table_name_from_anything_else(string line, bool onTable)
    {
        var m = OrderProperty().Match(line);
        Assert.True(m.Success);
        Assert.Equal(onTable, TableEntry().IsMatch(m.Groups["value"].Value.Trim()));
    }

    [Fact]
    public void No_two_steps_of_the_table_share_an_order()
    {
        // IsLiteral keeps the constants only, which GetRawConstantValue below needs.
        var steps = typeof(FrameOrder).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => f.IsLiteral && f.FieldType == typeof(int))
            .ToList();
        Assert.True(steps.Count >= 12);
        var shared = steps.GroupBy(static f => (int)f.GetRawConstantValue()!).Where(static g => g.Count() > 1)
            .Select(static g => string.Join(" = ", g.Select(static f => f.Name)));
        Assert.Empty(shared);
    }
}
