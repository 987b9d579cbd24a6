/*
 * Carries one player's standing between the rank data and the rows that show it. A new record
 * starts at the configured default ranking with an id of its own.
 */
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

/// <summary>One leaderboard record; the JSON keys are the field names.</summary>
public sealed class RankPackModel
{
    public int RankNum = UserData.mRankConfig.defaultRanking;
    public string mid = StringTools.GetUniqueId();
    public string nikeName = "";
    public int headId;
    public int starAmount;
    public int maxLevel;

    /// <summary>
    /// Overwrites every field, mid included; a field added to the class must be added here, or
    /// Clone loses it too.
    /// </summary>
    public void Copy(RankPackModel rankModel)
    {
        RankNum = rankModel.RankNum;
        mid = rankModel.mid;
        nikeName = rankModel.nikeName;
        headId = rankModel.headId;
        starAmount = rankModel.starAmount;
        maxLevel = rankModel.maxLevel;
    }

    public RankPackModel Clone()
    {
        var c = new RankPackModel();
        c.Copy(this);
        return c;
    }
}
