/*
 * Checks where RowLayout puts its child cells. Row builds one row with fixed sizes, a test may
 * then hide, destroy or add cells, and one engine step runs the layout before At reads the
 * rectangles.
 */
namespace Platform.Tests;

public class RowLayoutTests
{
    /// <summary>
    /// With perRow left at 0 the cells are not wrapped.
    /// </summary>
    static (Engine engine, GameObject row, List<GameObject> cells) Row(int cells, int perRow = 0)
    {
        var engine = TestKit.NewEngine();
        GameObject row = null!;
        var list = new List<GameObject>();
        // The callback fills row and list, so Build must have run it by the time the tuple is
        // returned.
        engine.Build(() =>
        {
            row = engine.Make("Row");
            row.AddComponent<RectTransform>().Rect = new UiRect(100, 50, 500, 300);
            var layout = row.AddComponent<RowLayout>();
            layout.CellWidth = 80;
            layout.CellHeight = 60;
            layout.Spacing = 10;
            layout.PerRow = perRow;
            for (var i = 0; i < cells; i++)
            {
                var c = engine.Make("Cell" + i, row);
                c.AddComponent<RectTransform>();
                list.Add(c);
            }
        });
        return (engine, row, list);
    }

    static UiRect At(GameObject cell) => cell.GetComponent<RectTransform>()!.Rect;

    [Fact]
    public void Cells_sit_side_by_side_in_sibling_order_centred_in_the_row()
    {
        var (engine, _, cells) = Row(3);
        engine.Step(1f / 60);
        // Three cells and two gaps: 260 wide, centred in 500; 60 high, centred in 300.
        Assert.Equal(new UiRect(120, 120, 80, 60), At(cells[0]));
        // Positions are relative to the row, so its own 100, 50 offset does not appear: the first
        // cell is at (500 - 260) / 2 = 120, and this one at 120 + 80 + 10 = 210.
        Assert.Equal(new UiRect(210, 120, 80, 60), At(cells[1]));
        Assert.Equal(new UiRect(300, 120, 80, 60), At(cells[2]));
    }

    [Fact]
    public void Hidden_cells_and_cells_destroyed_this_frame_take_no_place()
    {
        var (engine, row, cells) = Row(3);
        cells[0].SetActive(false);
        Component.Destroy(cells[1]);
        // Destroy only marks the cell, so the layout has to skip it while it still exists.
        Assert.True(cells[1].DestroyRequested);
        var added = engine.Make("New", row);
        added.AddComponent<RectTransform>();
        engine.Step(1f / 60);
        // Two cells left in the frame of the change: cells[2] and the new one.
        Assert.Equal(new UiRect(165, 120, 80, 60), At(cells[2]));
        Assert.Equal(new UiRect(255, 120, 80, 60), At(added));
        Assert.True(cells[1].IsDestroyed);
    }

    [Fact]
    public void A_row_limit_wraps_cells_onto_centred_rows_below()
    {
        var (engine, _, cells) = Row(5, perRow: 3);
        engine.Step(1f / 60);
        // Two rows of 60 and a gap: 130 high, centred in 300.
        Assert.Equal(new UiRect(120, 85, 80, 60), At(cells[0]));
        Assert.Equal(new UiRect(300, 85, 80, 60), At(cells[2]));
        // The second row starts at 85 + 60 + 10 = 155 and is centred by its own two cells: (500 -
        // 170) / 2 = 165.
        Assert.Equal(new UiRect(165, 155, 80, 60), At(cells[3]));
        Assert.Equal(new UiRect(255, 155, 80, 60), At(cells[4]));
    }
}
