using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>One level of the battle pass with its free and paid rewards.</summary>
public sealed class BattlePassCellData
{
    public int passExp;
    public int level;
    public List<ItemProp>? freeAwards = new();
    public List<ItemProp>? passAwards = new();
    public int cellIndex;
}
