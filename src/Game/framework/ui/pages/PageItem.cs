using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>One page of a paged view: an item of its recycling list.</summary>
public sealed class PageItem : Behaviour
{
    public RecyclingListView? ParentListView { get; private set; }

    public void SetParentListView(RecyclingListView list) => ParentListView = list;
}
