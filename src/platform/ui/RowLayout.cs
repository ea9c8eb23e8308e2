namespace SchoolDay.Platform;

/// <summary>
/// Lays the shown children of an element out in rows of equal cells, in sibling order, each row
/// centred in the element. Children on their way out (destroyed this frame) take no cell, so a
/// row rebuilt in one frame never shows its old and new cells side by side.
/// </summary>
public sealed class RowLayout : Behaviour
{
    public float CellWidth = 80f;
    public float CellHeight = 80f;
    public float Spacing = 12f;

    /// <summary>Cells per row before wrapping to the next; 0 keeps every cell on one row.</summary>
    public int PerRow;

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the children now (the layout also runs after every frame's updates).</summary>
    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
            return;
        var count = CountPlaced();
        if (count == 0)
            return;
        var perRow = PerRow > 0 ? Math.Min(PerRow, count) : count;
        var rows = (count + perRow - 1) / perRow;
        var totalHeight = rows * CellHeight + (rows - 1) * Spacing;
        var top = (own.Rect.Height - totalHeight) / 2;
        var kids = Transform.Children;
        var n = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!Placed(child) || child.GetComponent<RectTransform>() is not { } rt)
                continue;
            var row = n / perRow;
            var inRow = Math.Min(perRow, count - row * perRow);
            var rowWidth = inRow * CellWidth + (inRow - 1) * Spacing;
            var left = (own.Rect.Width - rowWidth) / 2;
            var col = n % perRow;
            rt.Rect = new UiRect(left + col * (CellWidth + Spacing), top + row * (CellHeight + Spacing), CellWidth, CellHeight);
            n++;
        }
    }

    int CountPlaced()
    {
        var kids = Transform.Children;
        var n = 0;
        for (var i = 0; i < kids.Count; i++)
            if (Placed(kids[i].GameObject) && kids[i].GameObject.GetComponent<RectTransform>() is not null)
                n++;
        return n;
    }

    static bool Placed(GameObject child) => child.ActiveSelf && !child.DestroyRequested;
}
