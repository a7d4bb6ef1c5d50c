/*
 * Checks where UiTable and UiGrid put their children. Each test parents a container to a fresh
 * root, fills it, calls Reposition() and reads local positions at once, without stepping a frame.
 * UI y grows upwards, so later rows have more negative y. Tables size cells from the measured
 * content, while grids use a fixed cell size.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Containers;

namespace Engine.Tests.UI.Containers;

public class LayoutTests : UiFixture
{
    static Box Row(UiTable table, string name, float height)
        => Add<Box>(table.Transform, name, 0, 0, 300, height);

    /// <summary>
    /// The position refers to the pivot, so the local top edge is added to compare rows of
    /// different heights.
    /// </summary>
    static float Top(Box b) => b.Transform.LocalPosition.Y + b.LocalEdges.Top;

    [Fact]
    public void Table_stacks_active_rows_in_child_order_and_repositions_at_once()
    {
        var root = MakeRoot();
        var table = new GameObject("Table").AddComponent<UiTable>();
        table.Transform.SetParent(root.Transform, false);
        table.Spacing = new Vector2(0, 10);
        var a = Row(table, "a", 50);
        var b = Row(table, "b", 80);
        var c = Row(table, "c", 30);

        table.Reposition();
        // Each top lies below the previous row by its height plus the spacing of 10: -(50 + 10) =
        // -60, then -60 - (80 + 10) = -150.
        Assert.Equal(new[] { 0f, -60f, -150f }, new[] { Top(a), Top(b), Top(c) });

        // An inactive row takes neither height nor spacing, so c moves up to b's old place at -60.
        b.GameObject.SetActive(false);
        table.Reposition();
        Assert.Equal(new[] { 0f, -60f }, new[] { Top(a), Top(c) });
        Assert.Equal(new[] { a.Transform, c.Transform }, table.Cells);

        // Moving a row to the end, as a list does with its current entry.
        a.Transform.SetAsLastSibling();
        table.Reposition();
        Assert.Equal(new[] { 0f, -40f }, new[] { Top(c), Top(a) });
        // Two rows and one gap: 30 + 10 + 50 = 90.
        Assert.Equal(new Vector2(300, 90), table.ContentSize);
        Assert.All(new[] { a, c }, r => Assert.Equal(0f, r.Transform.LocalPosition.X));
    }

    [Fact]
    public void Table_measures_whole_row_trees_and_lays_out_columns()
    {
        var root = MakeRoot();
        var table = new GameObject("Table").AddComponent<UiTable>();
        table.Transform.SetParent(root.Transform, false);
        table.Columns = 2;
        table.Pivot = Pivot.TopLeft;
        table.CellAlignment = Pivot.TopLeft;
        // A bare row object whose drawn parts hang off a child.
        var bare = new GameObject("bare");
        bare.Transform.SetParent(table.Transform, false);
        // Relative to the bare row this part spans x -10 to 90 and y -50 to 10, so the table must
        // shift the row by (10, -10) to bring its top left corner to the cell's.
        Add<Box>(bare.Transform, "part", 40, -20, 100, 60);
        var wide = Add<Box>(table.Transform, "wide", 0, 0, 200, 40);
        var third = Add<Box>(table.Transform, "third", 0, 0, 50, 50);

        table.Reposition();
        // The measured edges read left, bottom, right, top, in the table's space.
        var e = UiBounds.Measure(table.Transform, bare.Transform);
        Assert.Equal(new RectEdges(0, -60, 100, 0), e);
        Assert.Equal(new Vector3(100 + 100, -20, 0), wide.Transform.LocalPosition); // column 1 starts after the widest of column 0
        Assert.Equal(new Vector3(25, -60 - 25, 0), third.Transform.LocalPosition); // row 1 starts below the tallest of row 0
    }

    /// <summary>
    /// In the centred case the 2 x 2 cells span 100 by 50 between outer cell origins, so every
    /// position shifts by (-50, 25) from the top left case.
    /// </summary>
    [Theory]
    [InlineData(GridArrangement.Horizontal, Pivot.TopLeft, 0f, 0f, 100f, 0f, 0f, -50f)]
    [InlineData(GridArrangement.Vertical, Pivot.TopLeft, 0f, 0f, 0f, -50f, 100f, 0f)]
    [InlineData(GridArrangement.Horizontal, Pivot.Center, -50f, 25f, 50f, 25f, -50f, -25f)]
    public void Grid_places_active_children_on_fixed_cells(GridArrangement arrangement, Pivot pivot,
        float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var root = MakeRoot();
        var grid = new GameObject("Grid").AddComponent<UiGrid>();
        grid.Transform.SetParent(root.Transform, false);
        grid.Arrangement = arrangement;
        grid.Pivot = pivot;
        grid.CellWidth = 100;
        grid.CellHeight = 50;
        grid.MaxPerLine = 2;
        var items = new List<Box>();
        for (int i = 0; i < 4; i++) items.Add(Add<Box>(grid.Transform, "i" + i));
        // Inactive children take no cell, so items 2 and 3 fill the second and third cells.
        items[1].GameObject.SetActive(false);

        grid.Reposition();
        Assert.Equal(new Vector3(x0, y0, 0), items[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(x1, y1, 0), items[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(x2, y2, 0), items[3].Transform.LocalPosition);
    }
}
