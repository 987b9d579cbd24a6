using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A recycling list of one cell template and one cell size, filled by a callback with the cell's
/// object and its 1-based index. A thin face of <see cref="RecyclingListView"/>.
/// </summary>
public sealed class IndexedScrollList : Behaviour
{
    private RecyclingListView? m_list;

    /// <summary>The list underneath.</summary>
    public RecyclingListView List => m_list is { IsRemoved: false } ? m_list : m_list = SceneObject.GetOrAddComponent<RecyclingListView>();

    /// <summary>Shows a count of cells made from a template, each filled with its 1-based index.</summary>
    public void Init(int count, float cellSize, SceneObject template, Action<SceneObject, int> fill, float spacing = 0)
    {
        template.SetActive(false);
        var list = List;
        list.Spacing = spacing;
        list.Setup(count, _ => cellSize, (l, i) =>
        {
            var cell = l.GetCell(template);
            try { fill(cell, i + 1); }
            catch (Exception e) { CaughtExceptions.Report($"List cell {i + 1} failed: {e.GetType().Name}: {e.Message}", e); }
            return cell;
        });
    }

    /// <summary>How far the content is scrolled from its start (its anchored y for a vertical list).</summary>
    public float GetAnchorPosY() => List.Scroll.Content?.AnchoredPosition.Y ?? 0;

    /// <summary>Fills the shown cells again.</summary>
    public void Refresh() => List.RefreshShown();

    /// <summary>Moves at once to a 1-based index.</summary>
    public void JumpTo(int oneBasedIndex) => List.JumpTo(oneBasedIndex - 1);
}
