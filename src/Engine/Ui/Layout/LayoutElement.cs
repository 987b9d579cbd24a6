using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Overrides the sizes a layout group reads from an element (negative means unset).</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Whether layout groups skip this element.</summary>
    public bool IgnoreLayout;
    /// <summary>Preferred width.</summary>
    public float PreferredWidth = -1;
    /// <summary>Preferred height.</summary>
    public float PreferredHeight = -1;
    /// <summary>Minimum width.</summary>
    public float MinWidth = -1;
    /// <summary>Minimum height.</summary>
    public float MinHeight = -1;
    /// <summary>Share of spare width.</summary>
    public float FlexibleWidth = -1;
    /// <summary>Share of spare height.</summary>
    public float FlexibleHeight = -1;
}
