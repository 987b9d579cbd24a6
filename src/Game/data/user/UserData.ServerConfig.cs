/*
 * Holds the settings that a game configuration record controls, such as opening levels, ad limits
 * and level hardness. InitServerGameDataInfo starts from the shipped record, lets
 * LoadUpdateGameConfigList swap in the remote one, and then copies the result into these fields,
 * the level fields and GameConfig.
 */
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    public static int GameBannerOpenLevel = 30;
    public static int AdItemOpenLevel = 20;
    public static int maxAd2GoldCount = 1;
    public static ADReviveControlData mADReviveControlData = new();
    public static int mGetLoopHardLevel = 4;
    public static int WinningStreakOpenLevel = 30;
    public static bool IsOpenWinningStreak = true;
    public static ServerGameDataInfo? serverGameDataInfo = new();

    /// <summary>
    /// Repeats the initial values of the fields above, so a changed default has to be changed in
    /// both places.
    /// </summary>
    private static void ResetServerConfig()
    {
        GameBannerOpenLevel = 30;
        AdItemOpenLevel = 20;
        maxAd2GoldCount = 1;
        mADReviveControlData = new();
        mGetLoopHardLevel = 4;
        WinningStreakOpenLevel = 30;
        IsOpenWinningStreak = true;
        serverGameDataInfo = new();
    }

    /// <summary>Applies the game configuration record: the shipped one, replaced by the remote one when that maps.</summary>
    public static void InitServerGameDataInfo(string? config)
    {
        // A shipped record that is missing or does not map leaves the defaults in force.
        serverGameDataInfo = ModelManager.LoadShippedGameConfig() ?? new ServerGameDataInfo();
        mLevelHardList = new();
        LoadUpdateGameConfigList();
        var info = serverGameDataInfo;
        if (info == null) return;
        maxAd2GoldCount = info.maxAd2CoinCount;
        // A record without this part takes the defaults of ActivityOpenLevelData, which then
        // replace the levels set above.
        var open = info.activityOpenLevel ?? new ActivityOpenLevelData();
        GameBannerOpenLevel = open.gameBanner;
        AdItemOpenLevel = open.gameEntryVideo;
        WinningStreakOpenLevel = open.winningStreak;
        // Settled from the level passed at this moment, unlike IsOpenGameBanner, which compares
        // anew on each call.
        IsOpenWinningStreak = m_nPassedLevel >= WinningStreakOpenLevel;
        mADReviveControlData = info.reviveControlData ?? new ADReviveControlData();
        mGetLoopHardLevel = info.getLoopHardLevel;
        // An empty list sends GetLevelHardByLevel to the level models.
        mLevelHardList = info.levelHardList ?? new();
        mLevelRandomData = info.levelRandomData ?? new();
        GameConfig.ShowInterstitalLevel = info.ShowInterstitalLevel;
        GameConfig.nWatchAdGap = info.WatchAdGap;
        GameConfig.AdBack3 = info.AdBack3;
        // The config argument is used only for this debug output; the settings come from the
        // shipped and remote records.
        if (GameData.DebugMode) GameController.LogScreenOutPut("游戏配置->" + config);
    }

    public static void LoadUpdateGameConfigList()
    {
        var text = RemoteConfig.GetConfig("GameConfigList");
        if (string.IsNullOrEmpty(text)) return;
        // The remote record replaces the shipped one whole, with no merging of single values. Text
        // that does not map leaves the shipped record in place.
        if (JsonMapper.TryFromJson<ServerGameDataInfo>(text, "remote GameConfigList", out var remote, LogLevel.Warning) && remote != null)
            serverGameDataInfo = remote;
    }

    public static bool IsOpenGameBanner() => m_nPassedLevel >= GameBannerOpenLevel;

    public static void UpdateGameConfig(string config, ServerGameDataInfo info) { }
}
