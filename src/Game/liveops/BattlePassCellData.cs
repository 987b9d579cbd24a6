namespace SkyCluster.Game.LiveOps;

/// <summary>One level of the battle pass (least form).</summary>
public sealed class BattlePassCellData
{
    public int level;
}
