using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// Stacks its children in child order into rows of <see cref="Columns"/> cells, each cell as big as the
/// largest widget tree in its column and row, with <see cref="Spacing"/> between them. Inactive children
/// take no cell. <see cref="Reposition"/> places them at once; the table also repositions when it starts and
/// in the late update after <see cref="RepositionNow"/> is set.
/// </summary>
public sealed class UiTable : UiLayoutGroup
{
    readonly List<RectEdges> extents = new();
    float[] columnWidths = new float[4], rowHeights = new float[16];

    /// <summary>Cells in a row; 0 or less puts every child in one row.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Virtual pixels between neighbouring cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Rows go down from the table's origin (the default) or up.</summary>
    public TableDirection Direction { get; set; } = TableDirection.Down;

    /// <summary>Which point of the whole block sits on the table's origin.</summary>
    public Pivot Pivot { get; set; } = Pivot.Top;

    /// <summary>Where a child sits inside a cell larger than it.</summary>
    public Pivot CellAlignment { get; set; } = Pivot.Top;

    /// <summary>Size of the block the last reposition made.</summary>
    public Vector2 ContentSize { get; private set; }

    protected override void Place()
    {
        extents.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (!c.GameObject.ActiveSelf) continue;
            // Extents relative to the child's own position, so moving it moves them alike.
            var e = UiBounds.Measure(Transform, c);
            var p = c.LocalPosition;
            cells.Add(c);
            extents.Add(new RectEdges(e.Left - p.X, e.Bottom - p.Y, e.Right - p.X, e.Top - p.Y));
        }

        int n = cells.Count;
        int cols = Columns <= 0 ? Math.Max(1, n) : Columns;
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        if (columnWidths.Length < cols) columnWidths = new float[cols];
        if (rowHeights.Length < rows) rowHeights = new float[rows];
        Array.Clear(columnWidths, 0, cols);
        Array.Clear(rowHeights, 0, Math.Max(rows, 0));
        for (int k = 0; k < n; k++)
        {
            int col = k % cols, row = k / cols;
            columnWidths[col] = MathF.Max(columnWidths[col], extents[k].Width);
            rowHeights[row] = MathF.Max(rowHeights[row], extents[k].Height);
        }

        float width = 0f, height = 0f;
        for (int c = 0; c < Math.Min(cols, n); c++) width += columnWidths[c] + (c > 0 ? Spacing.X : 0f);
        for (int r = 0; r < rows; r++) height += rowHeights[r] + (r > 0 ? Spacing.Y : 0f);
        ContentSize = new Vector2(width, height);

        // The block's top left corner, from the pivot.
        var po = Pivot.Offset();
        float blockLeft = -po.X * width, blockTop = (1f - po.Y) * height;
        var ca = CellAlignment.Offset();

        float y = 0f;
        for (int r = 0; r < rows; r++)
        {
            float x = 0f;
            float rowH = rowHeights[r];
            // Down: row 0 at the top of the block; up: row 0 at the bottom.
            float cellTop = Direction == TableDirection.Down ? blockTop - y : blockTop - (height - y - rowH);
            for (int c = 0; c < cols; c++)
            {
                int k = r * cols + c;
                if (k >= n) break;
                float colW = columnWidths[c];
                var e = extents[k];
                float cellLeft = blockLeft + x;
                float px = cellLeft + ca.X * (colW - e.Width) - e.Left;
                float py = cellTop - (1f - ca.Y) * (rowH - e.Height) - e.Top;
                var t = cells[k];
                t.LocalPosition = new Vector3(px, py, t.LocalPosition.Z);
                x += colW + Spacing.X;
            }
            y += rowH + Spacing.Y;
        }
    }
}
