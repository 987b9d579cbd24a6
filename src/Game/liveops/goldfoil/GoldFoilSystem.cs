using System.Globalization;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>
/// The gold-foil event: while it runs, some waves of main-game levels wrap a few bloons in gold foil;
/// foils collected in a won level count toward the current reward group, paid from the home button.
/// The configuration comes only from the remote-configuration apply step (the remote text, else the
/// shipped table), so the event stays closed until that step has run.
/// </summary>
public static partial class GoldFoilSystem
{
    public const string FoilPath = "Model/Prefab/BloonsPart/Balloon_GoldFoil";
    public const string ConfigPath = "Configs/GoldFoil";

    public static readonly string Storage_CreateGap = "GoldFoil.CreateGap";
    public static readonly string Storage_GetCount = "GoldFoil.GetCount";
    public static readonly string Storage_CollectCount = "GoldFoil.CollectCount";

    private sealed class State
    {
        public GoldFoilConfig? Config;
        public GoldFoilGap? Gap;
        public int LevelCollect, LevelShow, CacheCollect;
    }

    private static State s = new();

    static GoldFoilSystem() => EngineReset.Register(() => s = new State());

    public static GoldFoilConfig? mConfig => s.Config;
    public static GoldFoilGap? mGap => s.Gap;

    /// <summary>Foils collected in the running level (all its waves).</summary>
    public static int mLevelCollectCount { get => s.LevelCollect; internal set => s.LevelCollect = value; }
    /// <summary>Foils placed in the current wave.</summary>
    public static int mLevelShowCount { get => s.LevelShow; internal set => s.LevelShow = value; }
    /// <summary>Foils the last won level added (the home button animates them).</summary>
    public static int mCacheCollectCount => s.CacheCollect;

    /// <summary>Reward groups paid so far.</summary>
    public static int GetCount
    {
        get => Math.Max(0, EncryptSet.GetInt(Storage_GetCount, 0));
        private set => EncryptSet.SetInt(Storage_GetCount, value);
    }

    /// <summary>Foils counted toward the current group.</summary>
    public static int CollectCount
    {
        get => Math.Max(0, EncryptSet.GetInt(Storage_CollectCount, 0));
        private set => EncryptSet.SetInt(Storage_CollectCount, value);
    }

    public static string CreateGap
    {
        get => EncryptSet.GetString(Storage_CreateGap, "");
        private set => EncryptSet.SetString(Storage_CreateGap, value);
    }

    /// <summary>
    /// Start-up: the cycle is read back. The configuration comes from the apply step, whose slot 14
    /// is this event's from the start (the reply may come before the player's state has loaded).
    /// </summary>
    public static void Init() => InitCreateGap();

    /// <summary>
    /// A non-empty text replaces the held configuration; an empty one keeps it, or, with none held
    /// yet, takes the shipped table. An unreadable text is logged and changes nothing.
    /// </summary>
    public static void InitConfig(string? json)
    {
        if (!string.IsNullOrEmpty(json))
        {
            if (JsonMapper.TryFromJson<GoldFoilConfig>(json, "remote GoldFoil", out var remote, LogLevel.Warning) && remote != null)
                s.Config = remote;
        }
        if (s.Config == null && ConfigTable.Read<GoldFoilConfig>(ConfigPath, optional: true) is { } shipped) s.Config = shipped;
        if (s.Config != null) GameDebugger.LogOut("GoldFoilConfig:" + JsonMapper.ToJson(s.Config), ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
        InitCreateGap();
    }

    public static void InitCreateGap() => s.Gap = new GoldFoilGap(CreateGap, () => s.Config?.createGap, t => CreateGap = t);

    public static List<GoldFoilModel> GetModels() => s.Config?.goldFoilModel ?? new List<GoldFoilModel>();

    /// <summary>The group being collected: the next unpaid one, the last once all were paid.</summary>
    public static GoldFoilModel mModel
    {
        get
        {
            var list = GetModels();
            return list.Count == 0 ? new GoldFoilModel() : list[Math.Clamp(GetCount, 0, list.Count - 1)];
        }
    }

    public static bool IsOpen()
    {
        var c = s.Config;
        return c != null && GetModels().Count > 0 && UserData.m_nPassedLevel >= c.openLevel && UserData.IsInFeatureWindow(c.startTime, c.endTime);
    }

    public static string GetGoldFoilCd() => s.Config == null ? "" : UserData.GetRemainSecond(s.Config.endTime);

    public static bool IsCanGetReward() => CollectCount > 0 && CollectCount >= mModel.targetNum;

    public static string GetStringProgress() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", CollectCount, mModel.targetNum);

    /// <summary>The fill toward the current group; 0 for a group that needs nothing.</summary>
    public static float GetFloatProgress() => Ratio(CollectCount);

    /// <summary>The home button's fill; with the flag, before the last won level's foils.</summary>
    public static float GetHomeFloatProgress(bool isHome) => Ratio(CollectCount - (isHome ? s.CacheCollect : 0));

    private static float Ratio(int count)
    {
        int target = mModel.targetNum;
        return target <= 0 ? 0f : Math.Max(0, count) / (float)target;
    }

    /// <summary>A new wrapper from its template (also the copy that flies to the level's counter).</summary>
    public static SceneObject? CreateGoldFoil()
    {
        GoldFoilTemplates.Register();
        return Engine.Resources.ResourceStore.Instantiate(FoilPath);
    }

    /// <summary>A foil was collected at a world position: counted, and the level panel flies a copy.</summary>
    public static void AddLevelCollectCount(int count, System.Numerics.Vector3 worldPos)
    {
        s.LevelCollect += count;
        Messenger<System.Numerics.Vector3>.Broadcast(MessageDefines.GoldFoilCollect, worldPos);
    }

    /// <summary>A won level's foils count toward the current group, up to its target.</summary>
    public static void AddWinCollectCount()
    {
        s.CacheCollect = s.LevelCollect;
        CollectCount = Math.Clamp(CollectCount + s.CacheCollect, 0, Math.Max(0, mModel.targetNum));
    }

    /// <summary>Moves on by n groups: the count and the cycle start again.</summary>
    public static void AddGetCount(int n)
    {
        GetCount += n;
        CollectCount = 0;
        CreateGap = "";
        InitCreateGap();
    }

    /// <summary>Pays the current group: granted at once, shown in the common reward pop-up a moment later.</summary>
    public static void GetReward(Action? finish, Action? flyEnd)
    {
        var map = UserData.MergeRewards(new Dictionary<int, int>(), mModel.itemGroup);
        if (map.Count == 0) return;
        TimerManager.Instance.DelayInvoke(0.02f, () =>
        {
            string title = I18n.GetValue("DailyPack");
            Tasks.CommomRewardPopTip.Instance.ShowRewardPopUIPanel(map, string.IsNullOrEmpty(title) ? "DailyPack" : title, finish, flyEnd, null, true);
        });
        UserData.AddItemNotBroad(map);
        AddGetCount(1);
        Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);
    }
}
