using SkyCluster.Game.Data.Json;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.LiveOps.DailySign;

namespace SkyCluster.Game.Data;

public static partial class ModelManager
{
    public const string PathEndless = "Configs/Endless";
    public const string PathPurchaseGift = "Configs/PurchaseGift";
    public const string PathTaskModel = "Configs/TaskModel";

    /// <summary>Start-up step after the level tables: live-ops tables, shop, task text, daily features.</summary>
    public static void LoadOtherConfigs()
    {
        if (!mIsEndlessUpdated) LoadEndlessConfig();
        LoadSeasonTables();
        if (!mIsPurchaseGiftUpdated) LoadPurchaseGiftConfig();
        if (m_mapDecorateModelDict == null) LoadDecorateModel();
        LoadShopModel();
        LoadAchievementAndGoldReserve();
        LocalTaskConfig = ConfigTable.LoadText(PathTaskModel, optional: true);
        DailyPackSystem.InitConfig("");
        DailySignSystem.InitConfig("");
        GameEntrySystem.InitConfig("");
        Level.ReviveManager.CheckShippedConfigs();
    }

    /// <summary>
    /// A live-ops table of the first kind: the remote text when it maps (an unreadable one is dropped
    /// from the cache), else the shipped table; a null record keeps the previous table.
    /// </summary>
    public static T? LoadFeatureTable<T>(string remoteKey, string path) where T : class
    {
        var remote = RemoteConfig.GetConfig(remoteKey);
        if (!string.IsNullOrEmpty(remote))
        {
            if (JsonMapper.TryFromJson<T>(remote, "remote " + remoteKey, out var value, LogLevel.Warning))
            {
                if (value != null) return value;
            }
            else RemoteConfig.RemoveConfig(remoteKey);
        }
        return ConfigTable.Read<T>(path, optional: true);
    }

    private static void LoadEndlessConfig()
    {
        if (LoadFeatureTable<PurchasesData>("HolidayPack", PathEndless) is { } data)
        {
            PurchasesData = data;
            UserData.PurchasesData = data;
            NoteShippedRun("HolidayPack", data.activityId, data.endTime, LoadEndlessConfig, UserData.ClearEndlessData);
        }
    }

    private static void LoadPurchaseGiftConfig()
    {
        if (LoadFeatureTable<PurchaseGiftConfig>("ProPack", PathPurchaseGift) is { } data)
        {
            mPurchaseGiftConfig = data;
            NoteShippedRun("ProPack", data.activityId, data.endTime, LoadPurchaseGiftConfig, UserData.ClearPurchaseGiftData);
        }
    }

    /// <summary>The id of a feature's current text (remote, else shipped); empty without a text.</summary>
    private static string CurrentActivityId(string remoteKey, string path)
    {
        var text = RemoteConfig.GetConfig(remoteKey);
        if (string.IsNullOrEmpty(text)) text = ConfigTable.LoadText(path, optional: true) ?? "";
        if (string.IsNullOrEmpty(text)) return "";
        return JsonTree.TryParse(text, out var tree, out _) ? tree["activityId"].AsString() : "";
    }

    public static void CheckEndlessId(string serverStr, string newId, int verId)
    {
        // The fetch has already replaced the stored text: the activity in use is the loaded record.
        string current = PurchasesData != null ? PurchasesData.activityId ?? "" : CurrentActivityId("HolidayPack", PathEndless);
        if (current != newId) UserData.ClearEndlessData();
    }

    public static void CheckPurchaseGiftId(string serverStr, string newId, int verId)
    {
        // The fetch has already replaced the stored text: the activity in use is the loaded record,
        // else (a fetch applied before the table is loaded) the current text's.
        string current = mPurchaseGiftConfig != null ? mPurchaseGiftConfig.activityId ?? "" : CurrentActivityId("ProPack", PathPurchaseGift);
        if (current != newId) UserData.ClearPurchaseGiftData();
    }

    public static void UpdateEndlessConfig(string strConfig, string newId, int verId)
    {
        if (!string.IsNullOrEmpty(newId)) CheckEndlessId(strConfig, newId, verId);
        mIsEndlessUpdated = true;
        LoadEndlessConfig();
    }

    public static void UpdatePurchaseGiftConfig(string strConfig, string newId, int verId)
    {
        if (!string.IsNullOrEmpty(newId)) CheckPurchaseGiftId(strConfig, newId, verId);
        mIsPurchaseGiftUpdated = true;
        LoadPurchaseGiftConfig();
    }
}
