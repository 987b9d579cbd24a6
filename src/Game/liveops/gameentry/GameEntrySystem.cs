using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.LiveOps;

/// <summary>The pre-level wheel's configuration: the remote "GameEntry" text, else the shipped table.</summary>
public static class GameEntrySystem
{
    public const string ConfigPath = "Configs/GameEntry";

    public static GameEntryConfig? mConfig;

    static GameEntrySystem() => EngineReset.Register(() => mConfig = null);

    /// <summary>A text replaces the configuration; an empty one loads the shipped table when there is none yet. A bad text keeps the one in use.</summary>
    public static void InitConfig(string? json)
    {
        string? text = json;
        string source = "remote GameEntry";
        if (string.IsNullOrEmpty(text))
        {
            source = ConfigPath;
            if (mConfig == null) text = ConfigTable.LoadText(ConfigPath, optional: true);
        }
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                var cfg = ConfigTable.Map<GameEntryConfig>(text);
                if (cfg != null) mConfig = cfg;
            }
            catch (Exception e)
            {
                Log.Error($"{source}: {e.Message}");
            }
        }
        mConfig ??= new GameEntryConfig();
        Log.Info("GameEntryConfig:" + JsonMapper.ToJson(mConfig));
    }

    /// <summary>Non-zero: the entry and failure dialogs' ad buttons open the wheel.</summary>
    public static int VideoEntryType => mConfig?.type ?? 0;
    public static int TurntableMaxCount => mConfig?.turntableCount ?? 0;
    public static int RewardMul => mConfig?.rewardMultiple ?? 0;

    public static ItemProp GetReward(int index)
    {
        var list = mConfig?.itemGroup;
        return list != null && index >= 0 && index < list.Count ? list[index] : default;
    }

    public static List<ItemProp> GetRewards() => mConfig?.itemGroup ?? new List<ItemProp>();

    /// <summary>A pre-level item: id / 10000 is 4.</summary>
    public static bool IsGameEntryItem(int id) => id / 10000 == 4;

    public static void ReleseSkill() { }
}
