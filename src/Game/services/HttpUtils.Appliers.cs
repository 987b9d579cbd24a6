using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

// The appliers of single configuration texts: each takes the text of its key (possibly empty).
public static partial class HttpUtils
{
    public static void UpdateTargetTaskConfig(string? text) =>
        ApplyObject(text, "activityId", "versionId", 0, ModelManager.UpdateCollectTaskConfig, "TargetTaskConfig???");

    public static void UpdateWinningRoadConfig(string? text) =>
        ApplyObject(text, "activityId", "versionId", 0, ModelManager.UpdateWinningRaodConfig, "WinningRoadConfig???");

    /// <summary>The group-rank configuration with the data version it came with (0 when re-applied from the cache).</summary>
    public static void UpdateGroupRankConfig(string? text, int verId) =>
        ApplyObject(text, "activityId", null, verId, ModelManager.UpdateGroupRankConfig, "RankConfig??");

    public static void UpdateEndlessConfig(string? text) =>
        ApplyObject(text, "activityId", "version", 0, ModelManager.UpdateEndlessConfig, "EndlessConfig???");

    public static void UpdatePurchaseGiftConfig(string? text) =>
        ApplyObject(text, "activityId", "activityVersion", 0, ModelManager.UpdatePurchaseGiftConfig, "PurchaseGiftConfig???");

    /// <summary>The battle-pass configuration (its id is the season code) with the data version it came with.</summary>
    public static void UpdateBattlePassConfig(string? text, int verId) =>
        ApplyObject(text, "seasonCode", null, verId, ModelManager.UpdateBattlePassConfig, null);

    /// <summary>A received top-task text reloads the top task; an empty one changes nothing.</summary>
    public static void UpdateTopCollectTask(string? text)
    {
        if (!string.IsNullOrEmpty(text)) Tasks.TaskManager.Instance.InitTaskFromServer(text, true);
    }

    /// <summary>The tutorial re-reads its steps from the text (the shipped ones when it has none).</summary>
    public static void UpdateGuidanceConfig(string? text)
    {
        try { LevelUi.GuidanceManager.TryPraseGuidanceConfig(text); }
        catch (Exception e) { Log.Warning(e.Message); }
    }

    private static void ApplyObject(string? text, string idMember, string? versionMember, int version,
        Action<string, string, int> update, string? warningPrefix)
    {
        if (text == null) return;
        if (!JsonTree.TryParse(text, out var tree, out string error))
        {
            if (!string.IsNullOrWhiteSpace(text)) Log.Warning($"HttpUtils: a configuration text is not JSON ({error}); ignored.");
            return;
        }
        if (!IsValidObject(tree)) return;
        string id = tree[idMember].IsString ? tree[idMember].AsString() : "";
        if (versionMember != null) version = tree[versionMember].IsInt ? tree[versionMember].AsInt() : 0;
        string json = tree.ToJson();
        update(json, id, version);
        if (warningPrefix != null) Log.Warning(warningPrefix + json);
    }
}
