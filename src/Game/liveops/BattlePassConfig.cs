using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>One battle-pass season: its window, store product and pass levels.</summary>
public sealed class BattlePassConfig
{
    public string? seasonCode;
    public int versionCode;
    public string? startTime;
    public string? endTime;
    public int activityUnlockStage;
    public string? GoogleItemId;
    public string? price;
    public List<int>? addExpByHardList = new();
    public List<BattlePassCellData>? battlePassList = new();
}
