using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Home;

/// <summary>The stored rank data: both lists with the times they were accepted, and the own record.</summary>
public sealed class RankPullDataClass
{
    public int succeedPullWorldRankTime;
    public List<RankPackModel>? WorldRankPackModels = new();
    public int succeedPullLocalityRankTime;
    public List<RankPackModel>? LocalityRankPackModels = new();
    public RankPackModel m_RankData = new();

    public void Save() => EncryptSet.SetString("RankData", JsonMapper.ToJson(this));
}
