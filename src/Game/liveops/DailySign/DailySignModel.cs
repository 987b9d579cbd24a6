using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>One day of the sign-in sheet: its rewards (the cell shows the first).</summary>
public sealed class DailySignModel
{
    public List<ItemProp> itemGroup = new();
}
