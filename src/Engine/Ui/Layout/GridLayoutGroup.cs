using System.Numerics;

namespace SkyCluster.Engine.Ui;

/// <summary>Lays children out in cells of one size, row by row, with a fixed number of columns (or as many as fit).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of each cell.</summary>
    public Vector2 CellSize = new(100, 100);
    /// <summary>Space between cells.</summary>
    public Vector2 Spacing;
    /// <summary>Number of columns; 0 or less fits as many as the width allows.</summary>
    public int ColumnCount;

    private int Columns(float width)
    {
        if (ColumnCount > 0) return ColumnCount;
        float avail = width - Padding.Horizontal + Spacing.X;
        return Math.Max(1, (int)MathF.Floor(avail / MathF.Max(1, CellSize.X + Spacing.X)));
    }

    internal override void Measure()
    {
        Gather();
        int cols = Columns(Rect.Size.X);
        int n = m_children.Count;
        int usedCols = Math.Min(cols, Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X + Padding.Horizontal;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        PreferredSize = new Vector2(w, h);
    }

    internal override void Arrange()
    {
        Gather();
        var size = Rect.Size;
        int cols = Columns(size.X);
        int n = m_children.Count;
        int usedCols = Math.Min(cols, Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float cw = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        float ch = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float ox = AlignOffset(0, cw, size.X - Padding.Horizontal), oy = AlignOffset(1, ch, size.Y - Padding.Vertical);
        for (int i = 0; i < n; i++)
        {
            int cx = i % cols, cy = i / cols;
            Place(m_children[i], Padding.Left + ox + cx * (CellSize.X + Spacing.X), Padding.Top + oy + cy * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
