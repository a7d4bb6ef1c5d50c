using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// Places its active children in child order on cells of a fixed size: along a line of at most
/// <see cref="MaxPerLine"/> cells (0: no limit), then on the next line. With the default pivot the first
/// cell's centre is the grid's origin; other pivots place the whole block around it. Repositions when it
/// starts, when <see cref="Reposition"/> is called and in the late update after <see cref="RepositionNow"/>.
/// </summary>
public sealed class UiGrid : UiLayoutGroup
{
    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;

    public float CellWidth { get; set; } = 200f;
    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells on one line before the next begins; 0 keeps them all on one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Which point of the block of cell centres sits on the origin (top left: the first cell).</summary>
    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    protected override void Place()
    {
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject.ActiveSelf) cells.Add(kids[i]);
        int n = cells.Count;
        if (n == 0) return;

        int perLine = MaxPerLine <= 0 ? n : Math.Min(MaxPerLine, n);
        int lines = (n + perLine - 1) / perLine;
        bool across = Arrangement == GridArrangement.Horizontal;
        int cols = across ? perLine : lines, rows = across ? lines : perLine;
        var po = Pivot.Offset();
        float shiftX = -po.X * (cols - 1) * CellWidth;
        float shiftY = (1f - po.Y) * (rows - 1) * CellHeight;
        for (int k = 0; k < n; k++)
        {
            int col = across ? k % perLine : k / perLine;
            int row = across ? k / perLine : k % perLine;
            var t = cells[k];
            t.LocalPosition = new Vector3(shiftX + col * CellWidth, shiftY - row * CellHeight, t.LocalPosition.Z);
        }
    }
}
