using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>
/// The daily pack: up to five packs a day from a fixed ladder, the first free, the others each
/// after a rewarded ad. The only state is today's count, which the daily reset clears.
/// </summary>
public static class DailyPackSystem
{
    public const string Storage_DailyGetCount = "DailyPack.DailyGetCount";
    public const string ConfigPath = "Configs/DailyPack";
    public const int mDailyPackMaxCount = 5;

    public static DailyPackConfig? mDailyPackConfig;

    static DailyPackSystem() => EngineReset.Register(() => mDailyPackConfig = null);

    /// <summary>Packs taken today (0 to 5).</summary>
    public static int DailyGetCount => Math.Clamp(EncryptSet.GetInt(Storage_DailyGetCount, 0), 0, mDailyPackMaxCount);

    public static void AddDailyGetCount(int n) => EncryptSet.SetInt(Storage_DailyGetCount, Math.Clamp(DailyGetCount + n, 0, mDailyPackMaxCount));

    public static void ResetDailyGetCount() => EncryptSet.SetInt(Storage_DailyGetCount, 0);

    /// <summary>A text replaces the table; an empty one loads the shipped table when there is none yet. A bad text keeps the table in use.</summary>
    public static void InitConfig(string? text)
    {
        string? json = text;
        string source = "remote DailyPack";
        if (string.IsNullOrEmpty(json))
        {
            source = ConfigPath;
            if (mDailyPackConfig != null) return;
            json = ConfigTable.LoadText(ConfigPath, optional: true);
            if (string.IsNullOrEmpty(json)) return;
        }
        try
        {
            var cfg = ConfigTable.Map<DailyPackConfig>(json);
            if (cfg == null) return;
            cfg.packModel ??= new();
            foreach (var pack in cfg.packModel) pack.itemGroup ??= new();
            mDailyPackConfig = cfg;
            if (GameData.DebugMode) GameController.LogScreenOutPut("DailyPackConfig:" + JsonMapper.ToJson(cfg));
        }
        catch (Exception e)
        {
            Log.Error($"DailyPack: {source} unreadable, table kept: {e.Message}");
        }
    }

    public static bool IsOpen()
    {
        var cfg = mDailyPackConfig;
        return cfg != null && cfg.packModel.Count > 0 && cfg.isOpen > 0 && UserData.m_nPassedLevel >= cfg.openLevel - 1;
    }

    public static List<DailyPackModel> GetPackModels() => mDailyPackConfig?.packModel ?? new();

    public static DailyPackModel GetPackModel(int index)
    {
        var packs = GetPackModels();
        return index >= 0 && index < packs.Count ? packs[index] : new DailyPackModel();
    }

    /// <summary>Grants the next pack at once and shows it; a pack place left empty grants and counts nothing.</summary>
    public static void GetReward(Action? callback, Transform? end)
    {
        var rewards = UserData.MergeRewards(new Dictionary<int, int>(), GetPackModel(DailyGetCount).itemGroup);
        if (rewards.Count == 0) return;
        string title = I18n.GetValue("DailyPack");
        TimerManager.Instance.DelayInvoke(0.02f, () =>
            CommomRewardPopTip.Instance.ShowRewardPopUIPanel(rewards, string.IsNullOrEmpty(title) ? "DailyPack" : title, callback, null, end, true));
        UserData.AddItemNotBroad(rewards);
        AddDailyGetCount(1);
        Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);
    }
}
