using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>One reward group: the foils it needs and what it pays.</summary>
public sealed class GoldFoilModel
{
    public int targetNum;
    public List<ItemProp>? itemGroup;
}
