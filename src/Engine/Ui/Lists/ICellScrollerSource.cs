namespace SkyCluster.Engine.Ui;

/// <summary>The data side of a <see cref="CellScroller"/>: number of cells, size of each, and the cell view of each.</summary>
public interface ICellScrollerSource
{
    /// <summary>How many cells the list has.</summary>
    int GetNumberOfCells(CellScroller scroller);
    /// <summary>The size of a cell along the scroll axis.</summary>
    float GetCellViewSize(CellScroller scroller, int dataIndex);
    /// <summary>The view of a cell, usually taken with <see cref="CellScroller.GetCellView"/> and filled.</summary>
    CellView GetCellView(CellScroller scroller, int dataIndex, int cellIndex);
}
