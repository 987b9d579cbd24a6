using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Base of cells shown by a <see cref="CellScroller"/>.</summary>
public class CellView : Behaviour
{
    /// <summary>The data index the cell shows.</summary>
    public int DataIndex;
    /// <summary>The cell's index in the list (the same as the data index: the list does not loop).</summary>
    public int CellIndex;
    /// <summary>Whether the cell is shown now.</summary>
    public bool IsActive => IsAttached && SceneObject.ActiveSelf;

    /// <summary>Called when the scroller asks shown cells to refresh.</summary>
    public virtual void RefreshCellView() { }
}
