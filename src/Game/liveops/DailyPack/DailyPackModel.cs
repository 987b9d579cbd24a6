using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>One pack of the day's ladder: its items ("getType" and "GoogleItemId" are carried only).</summary>
public sealed class DailyPackModel
{
    public int getType;
    public string GoogleItemId = "";
    public List<ItemProp> itemGroup = new();
}
