namespace SkyCluster.Game.LiveOps;

/// <summary>The battle-pass table (least form: what the loader and its id check read).</summary>
public sealed class BattlePassConfig
{
    public string? seasonCode;
    public List<BattlePassCellData>? battlePassList;
}
