namespace SkyCluster.Engine.Ui;

/// <summary>Lays children out in a column, top to bottom (or reversed).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override int MainAxis => 1;
}
