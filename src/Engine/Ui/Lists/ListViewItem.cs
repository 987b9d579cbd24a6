using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>A row of a <see cref="PagedListView"/>, made from a named template and reused.</summary>
public class ListViewItem : Behaviour
{
    /// <summary>The index the row shows.</summary>
    public int ItemIndex;
    /// <summary>The template the row was made from.</summary>
    public string TemplateName = "";
    /// <summary>Whether the owner's first-use set-up has run (the owner sets it).</summary>
    public bool IsInitHandlerCalled;
    /// <summary>The list showing the row.</summary>
    public PagedListView? ParentListView;
    /// <summary>Free data for the owner.</summary>
    public object? UserData;

    /// <summary>The row's rect.</summary>
    public RectTransform CachedRectTransform => (RectTransform)Transform;
}
