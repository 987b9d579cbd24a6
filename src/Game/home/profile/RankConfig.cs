namespace SkyCluster.Game.Home;

/// <summary>The rank settings; a key missing from the text keeps its value here.</summary>
public sealed class RankConfig
{
    public int listMaxCount = 1000;
    public int rankPullInterval;
    public string headIndexesName = "head";
    public int openRankLevel = -1;
    public int maxShowRankFigure = 999;
    public string maxShowRankText = "999+";
    public int defaultRanking = 1001;
}
