using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>The daily challenge's configuration: its dates, free plays, levels and score boxes.</summary>
public sealed class DailyChallengeConfig
{
    public string? BeginDate;
    public string? EndDate;
    public int OpenLevel;
    public int FreeCount;
    public List<LevelModel>? Levels;
    public string? Rewards;
}
