namespace SkyCluster.Game.Data;

/// <summary>
/// The game configuration record, shipped and overridable remotely. The three advertisement fields
/// start from the current <see cref="GameConfig"/> values, so a text without them changes nothing.
/// </summary>
public sealed class ServerGameDataInfo
{
    public int cardVer;
    public int mainLevelVer;
    public int gameConfigVer;
    public int maxAd2CoinCount;
    public ActivityOpenLevelData activityOpenLevel = new();
    public ADReviveControlData reviveControlData = new();
    public List<int> levelHardList = new();
    public int getLoopHardLevel = 4;
    public LevelRandomData levelRandomData = new();
    public int ShowInterstitalLevel = GameConfig.ShowInterstitalLevel;
    public int WatchAdGap = GameConfig.nWatchAdGap;
    public int AdBack3 = GameConfig.AdBack3;
}
