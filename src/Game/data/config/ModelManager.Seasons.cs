/*
 * Loads the tables of the timed events (winning road, collect task, group rank, battle pass), and
 * those of achievements, gold reserve and decoration areas, into shared static fields. An event
 * loader stores its record, then hands the run's id and end to NoteShippedRun together with
 * itself, so the table can be read again once that run is over. When a server text arrives, an
 * Update method first lets a Check method compare run ids, then sets the updated flag and loads.
 * That order matters, because the check needs the old run and may store the text that the load
 * then reads.
 */
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

public static partial class ModelManager
{
    public const string PathWinningRoad = "Configs/WinningRoad";
    public const string PathCollectTask = "Configs/CollectTask";
    public const string PathGroupRank = "Configs/GroupRank";
    public const string PathBattlePass = "Configs/BattlePass";
    public const string PathDecoration = "Configs/Decoration/Decoration";
    public const string PathAchievement = "Configs/Achievement";
    public const string PathGoldReserve = "Configs/GoldReserve";

    /// <summary>
    /// Set by UpdateWinningRaodConfig and cleared on reset. While one of these four flags is true,
    /// LoadSeasonTables leaves that table alone, so a late start-up pass does not repeat a load the
    /// server's answer already caused.
    /// </summary>
    public static bool mIsWinniongRoadUpdated;
    public static WinningRoadData? WinningRoadData;
    public static bool mIsCollectTaskUpdated;
    public static CollectTaskData? CollectTaskdata;
    public static bool mIsGroupRankUpdated;
    public static GroupRankConfig? mGroupRankConfig;
    public static bool mIsBattlePassUpdated;
    public static BattlePassConfig? mBattlePassConfig;
    /// <summary>
    /// Follows battlePassList of the loaded pass. The loader and the reset put an empty list here
    /// instead of null, so readers can enumerate it before a pass is loaded.
    /// </summary>
    public static List<BattlePassCellData> mBattlePassCellDatas = new();
    public static List<AwardCellData>? AcheivementList;
    public static List<GoldReserveData>? GoldReserveList;
    public static Dictionary<int, AreaModel>? m_mapDecorateModelDict;

    static partial void ResetLiveOps()
    {
        // Forgets the noted run ends as well, so RefreshEndedShippedRuns reloads nothing until the
        // tables have been read again.
        ResetShippedRuns();
        mIsWinniongRoadUpdated = mIsCollectTaskUpdated = mIsGroupRankUpdated = mIsBattlePassUpdated = false;
        WinningRoadData = null;
        CollectTaskdata = null;
        mGroupRankConfig = null;
        mBattlePassConfig = null;
        mBattlePassCellDatas = new();
        AcheivementList = null;
        GoldReserveList = null;
        m_mapDecorateModelDict = null;
    }

    private static void LoadSeasonTables()
    {
        if (!mIsWinniongRoadUpdated) LoadWinningRoadConfig();
        if (!mIsCollectTaskUpdated) LoadCollectTaskConfig();
        if (!mIsGroupRankUpdated) LoadGroupRankConfig();
        if (!mIsBattlePassUpdated) LoadBattlePassConfig();
    }

    private static void LoadAchievementAndGoldReserve()
    {
        // Each list is read once and kept until a reset sets it back to null.
        AcheivementList ??= ConfigTable.ReadList<AwardCellData>(PathAchievement, optional: true);
        GoldReserveList ??= ConfigTable.ReadList<GoldReserveData>(PathGoldReserve, optional: true);
    }

    private static void LoadWinningRoadConfig()
    {
        // Without a usable table the previous record stays in both places, and no run is noted.
        if (LoadFeatureTable<WinningRoadData>("WinningRoad", PathWinningRoad) is { } data)
        {
            WinningRoadData = data;
            UserData.WinningRoadData = data;
            // Comes after the assignments, because on a new run NoteShippedRun calls the clear
            // method at once. The loader passes itself as the reload step, so it must stay
            // callable at any time during play.
            NoteShippedRun("WinningRoad", data.activityId, data.endTime, LoadWinningRoadConfig, UserData.ClearWinningRoadData);
        }
    }

    private static void LoadCollectTaskConfig()
    {
        if (LoadFeatureTable<CollectTaskData>("TargetTask", PathCollectTask) is { } data)
        {
            CollectTaskdata = data;
            // The key must equal the one the table is loaded with, since NoteShippedRun uses it to
            // ask whether a remote text is in use. It also names the stored run id: under a
            // changed key the next run would count as the first one seen, and the old progress
            // would not be cleared.
            NoteShippedRun("TargetTask", data.activityId, data.endTime, LoadCollectTaskConfig, UserData.ClearCollectTaskData);
        }
    }

    /// <summary>A table of the second kind: the remote text, else the resource; an unreadable remote text counts as absent.</summary>
    private static T? LoadSecondKind<T>(string remoteKey, string path, out bool anyText) where T : class
    {
        var remote = RemoteConfig.GetConfig(remoteKey);
        anyText = !string.IsNullOrEmpty(remote);
        // A broken remote text is logged as a warning and falls through to the shipped table.
        // anyText stays true in that case, even when no shipped text exists.
        if (anyText && JsonMapper.TryFromJson<T>(remote, "remote " + remoteKey, out var value, LogLevel.Warning) && value != null) return value;
        var text = ConfigTable.LoadText(path, optional: true);
        anyText |= !string.IsNullOrEmpty(text);
        return ConfigTable.TryMap<T>(text, "table " + path, out var shipped) ? shipped : null;
    }

    private static void LoadGroupRankConfig()
    {
        // An empty record goes in first, so after a failed load readers find default members and
        // not null.
        mGroupRankConfig = new GroupRankConfig();
        if (LoadSecondKind<GroupRankConfig>("GroupRank", PathGroupRank, out _) is { } data)
        {
            mGroupRankConfig = data;
            // A race in play keeps its own text (taken when the group was joined) until it is claimed.
            NoteShippedRun("GroupRank", data.activityId, data.endTime, LoadGroupRankConfig, () => { });
        }
    }

    private static void LoadBattlePassConfig()
    {
        mBattlePassConfig = new BattlePassConfig();
        var data = LoadSecondKind<BattlePassConfig>("battlePass", PathBattlePass, out bool anyText);
        if (!anyText || data == null) return;
        mBattlePassConfig = data;
        mBattlePassCellDatas = data.battlePassList ?? new();
        // The season code serves as the run id here. OnNewShippedSeason clears the pass only when
        // it is finished, or unclaimed with its rewards taken; a pass in any other state keeps its
        // progress.
        NoteShippedRun("battlePass", data.seasonCode, data.endTime, LoadBattlePassConfig, OnNewShippedSeason);
    }

    static partial void ResetShippedRuns();

    /// <summary>
    /// Builds the area dictionary from the area table plus one scene table per area. Duplicates are
    /// treated differently: of two parts with the same Name in an area the later wins, while of two
    /// areas with the same ID the first stays and an error is logged.
    /// </summary>
    private static void LoadDecorateModel()
    {
        m_mapDecorateModelDict = new();
        foreach (var area in ConfigTable.ReadList<AreaModel>(PathDecoration, optional: true))
        {
            area.m_mapDecorateSceneDict ??= new();
            foreach (var part in GetDecoraLayerConfig<AreaPartModel>("Scenes", area.Scenes))
                area.m_mapDecorateSceneDict[part.Name] = part;
            if (!m_mapDecorateModelDict.TryAdd(area.ID, area))
                Log.Error($"Configuration table {PathDecoration} repeats area {area.ID}; the first one is kept.");
        }
    }

    public static void ReloadDecorateModel()
    {
        m_mapDecorateModelDict = null;
        LoadDecorateModel();
    }

    /// <summary>The records of "Configs/Decoration/{filePath}/{fileName}"; names that could leave the folder are refused.</summary>
    public static List<T> GetDecoraLayerConfig<T>(string filePath, string? fileName)
    {
        // Both names become parts of a resource path and the file name comes from table data, so
        // they are checked before the path is built. A refusal gives an empty list, which lets
        // callers loop without a null check.
        if (!ConfigTable.IsSafeKey(filePath) || !ConfigTable.IsSafeKey(fileName))
        {
            Log.Warning($"Decoration table name refused: '{filePath}/{fileName}'");
            return new();
        }
        return ConfigTable.ReadList<T>($"Configs/Decoration/{filePath}/{fileName}", optional: true);
    }

    public static void DebugOutPut(int nID, AreaModel area)
    {
        int total = area.m_mapDecorateSceneDict?.Values.Sum(p => p.CostFlower) ?? 0;
        Log.Info($"Area {nID}: {total} flowers");
    }

    /// <summary>
    /// Reads one member, the run id, straight from the text without mapping the whole record. The
    /// remote text has priority over the shipped one, and the result is "" when there is no text or
    /// the chosen text does not parse.
    /// </summary>
    private static string CurrentId(string remoteKey, string path, string member)
    {
        var text = RemoteConfig.GetConfig(remoteKey);
        if (string.IsNullOrEmpty(text)) text = ConfigTable.LoadText(path, optional: true) ?? "";
        if (string.IsNullOrEmpty(text)) return "";
        return JsonTree.TryParse(text, out var tree, out _) ? tree[member].AsString() : "";
    }

    public static void CheckWinningRoadId(string serverStr, string newId, int verId)
    {
        // The remote cache may already hold the new text: the run in use is the loaded record.
        string current = WinningRoadData != null ? WinningRoadData.activityId ?? "" : CurrentId("WinningRoad", PathWinningRoad, "activityId");
        // A loaded record without an id counts as "", which differs from any real id and so clears
        // the stored progress.
        if (current != newId) UserData.ClearWinningRoadData();
    }

    public static void CheckCollectTaskId(string serverStr, string newId, int verId)
    {
        // The fetch has already replaced the stored text: the run in use is the loaded record.
        if ((CollectTaskdata?.activityId ?? "") != newId) UserData.ClearCollectTaskData();
    }

    public static void CheckGroupRankId(string serverStr, string newId, int verId)
    {
        // Taken from the stored text, so this must run before SaveGroupRankConfig puts the new one
        // in its place.
        string current = CurrentId("GroupRank", PathGroupRank, "activityId");
        var state = (GroupRankState)UserData.nGroupRankState;
        bool differ = current != newId;
        if (state == GroupRankState.Unclaimed)
        {
            Log.Info($"{state}+{differ}");
            // An ended race blocks the new run until its reward has been taken. Only then is the
            // old data cleared and the new text saved.
            if (!differ || !UserData.mGroupRankIsGet) return;
            UserData.ClearGroupRankData();
            RemoteConfig.SaveGroupRankConfig(serverStr);
        }
        else if (differ && state == GroupRankState.Enter)
        {
            Log.Info($"{state}+{differ}");
            // The player is still in the old race, so only the state changes. The new text is not
            // saved, and the race can be settled by the configuration it was played under.
            UserData.ChangeGroupRankState(GroupRankState.Unclaimed);
            return;
        }
        else
        {
            // Covers the same run while entered, and all remaining states. Only a higher version
            // gets through: with version 3 stored, an incoming 3 is ignored, while 4 is saved and
            // recorded.
            if (UserData.mGroupRankConfigVerId >= verId) return;
            Log.Info($"{state}+{differ}");
            RemoteConfig.SaveGroupRankConfig(serverStr);
            UserData.GroupRankUpdataConfigVerId(verId);
        }
        UserData.IsOpenGroupRank();
    }

    public static void CheckBattlePassId(string serverStr, string newId, int verId)
    {
        string current = CurrentId("battlePass", PathBattlePass, "seasonCode");
        var state = UserData.mBattlePassState;
        bool differ = current != newId;
        if (state == BattlePassState.Unclaimed)
        {
            Log.Info($"{state}+{differ}");
            // As with the group rank, an ended pass holds back the next season until its rewards
            // are taken.
            if (!differ || !UserData.mBattlePassIsGet) return;
            UserData.ClearBattlePassData(false);
            RemoteConfig.SaveBattlePassConfig(serverStr);
        }
        else if (state == BattlePassState.Finish)
        {
            // A finished pass has no claim to wait for, so a different season code alone is enough
            // to start over.
            if (!differ) return;
            UserData.ClearBattlePassData(false);
            RemoteConfig.SaveBattlePassConfig(serverStr);
        }
        else if (differ && state == BattlePassState.Open)
        {
            Log.Info($"{state}+{differ}");
            // Unlike an entered group rank, an open pass takes over the new season's text at once,
            // whatever its version number, and its progress is not cleared here.
            RemoteConfig.SaveBattlePassConfig(serverStr);
            UserData.BattlePassUpdataConfigVerId(verId);
        }
        else
        {
            if (UserData.mBattlePassConfigVerId >= verId) return;
            Log.Info($"{state}+{differ}");
            RemoteConfig.SaveBattlePassConfig(serverStr);
            UserData.BattlePassUpdataConfigVerId(verId);
        }
        UserData.IsOpenBattlePass();
    }

    public static void UpdateWinningRaodConfig(string strConfig, string newId, int verId)
    {
        // An empty id skips the comparison, so stored progress survives and only the table is
        // loaded again.
        if (!string.IsNullOrEmpty(newId)) CheckWinningRoadId(strConfig, newId, verId);
        mIsWinniongRoadUpdated = true;
        LoadWinningRoadConfig();
    }

    public static void UpdateCollectTaskConfig(string strConfig, string newId, int verId)
    {
        if (!string.IsNullOrEmpty(newId)) CheckCollectTaskId(strConfig, newId, verId);
        mIsCollectTaskUpdated = true;
        LoadCollectTaskConfig();
    }

    public static void UpdateGroupRankConfig(string strConfig, string newId, int verId)
    {
        // The check runs before the load because it may save the server's text, and
        // LoadGroupRankConfig prefers a remote text over the shipped table.
        if (!string.IsNullOrEmpty(newId)) CheckGroupRankId(strConfig, newId, verId);
        mIsGroupRankUpdated = true;
        LoadGroupRankConfig();
    }

    public static void UpdateBattlePassConfig(string strConfig, string newId, int verId)
    {
        if (!string.IsNullOrEmpty(newId)) CheckBattlePassId(strConfig, newId, verId);
        mIsBattlePassUpdated = true;
        LoadBattlePassConfig();
    }
}
