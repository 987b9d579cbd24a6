namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>The sign-in sheet's table: its window, its open level and its days in order.</summary>
public sealed class DailySignConfig
{
    public string? startTime;
    public string? endTime;
    public int openLevel;
    public List<DailySignModel>? signModel;
}
