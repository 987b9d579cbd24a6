namespace SkyCluster.Engine.Ui;

/// <summary>Lays children out in a row, left to right (or reversed).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override int MainAxis => 0;
}
