namespace SkyCluster.Game.Data;

/// <summary>Opening levels of a few features, from the game configuration record.</summary>
public sealed class ActivityOpenLevelData
{
    public int winningStreak = 30;
    public int gameEntryVideo = 20;
    public int gameBanner = 30;
}
