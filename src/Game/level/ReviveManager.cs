/*
 * Loads the revive offers, keeps one ReviveContext for the Slot and one for the Time type, and
 * saves their state after a move. Awake runs InitReviveData, which pairs each type's configuration
 * with its cached position. The dialog's terms come from GetReviveInfo, and the player's choice
 * returns through AdRevive, MoneyRevive or CloseRevive, which share Move. The contexts hold the
 * live state; mCacheData is a snapshot that UpdateCache must refresh before it is written.
 */
using System.Text.Json;
using SkyCluster.Game.Data;


namespace SkyCluster.Game.Level;

/// <summary>
/// The terms of the revive offer per revive type, walking price ladders from configuration as the
/// player revives or refuses; the states are cached per UTC day. The day is checked only when the
/// manager is made, at the first revive dialog of a run.
/// </summary>
public sealed partial class ReviveManager : MonoSingleton<ReviveManager>
{
    public const string CacheKey = "ReviveCache";
    public const string RemoteKey = "ReviveConfig";
    public const string ResourcePathFormat = "Configs/Revive{0}Config";

    private static JsonSerializerOptions s_json => SkyCluster.Game.Data.Json.JsonMapper.Fields;

    private readonly Dictionary<ReviveType, ReviveContext> mReviveCtxMap = new();
    private ReviveCache? mCacheData;

    protected override void Awake() => InitReviveData(UserData.IsPurchaseUser);

    public ReviveContext? Context(ReviveType type) => mReviveCtxMap.GetValueOrDefault(type);

    /// <summary>
    /// Rebuilds both contexts from scratch, so references to earlier contexts go stale. The
    /// purchase flag is fixed here, and a later change in it takes effect only through another
    /// call.
    /// </summary>
    public void InitReviveData(bool isVip)
    {
        mReviveCtxMap.Clear();
        var cache = LoadCache();
        // Compares calendar days in UTC, not elapsed time: a cache made at 23:59 is dropped two
        // minutes later.
        if (cache != null && kestrel.TimeUtils.Epoch.AddSeconds(cache.DateTime).Date != WallClock.UtcNow.Date) cache = null;
        foreach (var type in new[] { ReviveType.Slot, ReviveType.Time })
            mReviveCtxMap[type] = new ReviveContext(LoadConfig(type, isVip), GetCacheData(type, cache));
        if (cache != null)
        {
            // A cache of the same day keeps its creation time, so later saves do not extend its
            // life.
            mCacheData = cache;
            return;
        }
        mCacheData = new ReviveCache
        {
            DateTime = (int)kestrel.TimeUtils.GetCurrentUTSeconds(),
            DataMap = new Dictionary<string, ReviveCacheData> { ["Slot"] = new(), ["Time"] = new() },
        };
        // Passing true copies the new contexts into the snapshot first; the empty entries above
        // would otherwise be stored with an ad count of 0 instead of the starting 1.
        SaveCache(true);
    }

    public ReviveInfo GetReviveInfo(ReviveType type) =>
        mReviveCtxMap.TryGetValue(type, out var ctx) ? new ReviveInfo(ctx.Enable, ctx.HasAd, ctx.Discount) : new ReviveInfo(false, false, 1f);

    public void AdRevive(ReviveType type) => Move(type, c => c.UseAd());

    public void MoneyRevive(ReviveType type) => Move(type, c => c.UseMoney());

    public void CloseRevive(ReviveType type) => Move(type, c => c.CloseWindow());

    /// <summary>
    /// Moves on an unknown type or an offer not yet unlocked change nothing and are not saved.
    /// Otherwise the state is stored right after the step, so it survives the end of the run.
    /// </summary>
    private void Move(ReviveType type, Action<ReviveContext> step)
    {
        if (!mReviveCtxMap.TryGetValue(type, out var ctx) || !ctx.Enable) return;
        step(ctx);
        SaveCache(true);
    }

    /// <summary>
    /// Remote configuration wins for a type it contains; the shipped table is used when the remote
    /// text is blank, unreadable or lacks that type. The two are not merged: a remote table without
    /// the needed offer gives null. With null data the context reports the offer as not enabled.
    /// </summary>
    public ReviveData? LoadConfig(ReviveType type, bool isVip)
    {
        Dictionary<string, ReviveModel>? offers = null;
        string remote = RemoteConfig.GetConfig(RemoteKey);
        if (!string.IsNullOrWhiteSpace(remote))
        {
            try
            {
                using var doc = JsonDocument.Parse(remote);
                // The kind is checked first because TryGetProperty throws on anything but a JSON
                // object.
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(type.ToString(), out var member))
                    offers = member.Deserialize<Dictionary<string, ReviveModel>>(s_json);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                Log.Error($"ReviveManager: remote {RemoteKey} unreadable: {e.Message}");
            }
        }
        offers ??= ReadShipped(type);
        if (offers == null) return null;
        // Paying and other players have separate offers in the same table, chosen here by the
        // flag.
        if (!offers.TryGetValue(isVip ? "reviveConfigIAP" : "reviveConfig", out var model) || model == null) return null;
        return new ReviveData(model, isVip);
    }

    public string? LoadConfig(ReviveType type) => Utils.LoadText(string.Format(ResourcePathFormat, type));

    /// <summary>Reads the shipped offer tables at start, so a damaged one is named then rather than at the first revive.</summary>
    public static void CheckShippedConfigs()
    {
        foreach (var type in new[] { ReviveType.Slot, ReviveType.Time }) ReadShipped(type);
    }

    /// <summary>A shipped offer table with both offers, or null; a missing or damaged table is named once.</summary>
    private static Dictionary<string, ReviveModel>? ReadShipped(ReviveType type)
    {
        // The enum's name is part of the resource path, so Slot reads Configs/ReviveSlotConfig.
        // Renaming a member would break this lookup, the remote one and the cache keys.
        string path = string.Format(ResourcePathFormat, type);
        string? text = ConfigTable.LoadText(path);
        if (text == null) return null;
        Dictionary<string, ReviveModel>? offers;
        try { offers = JsonSerializer.Deserialize<Dictionary<string, ReviveModel>>(text, s_json); }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            ConfigTable.Name(path, $"Configuration table {path} is unreadable ({e.Message}); no revive offer.");
            return null;
        }
        // Both offers are required even though a caller uses one, so a half-filled table is
        // rejected whichever kind of player is active.
        if (offers?.GetValueOrDefault("reviveConfig") == null || offers.GetValueOrDefault("reviveConfigIAP") == null)
        {
            ConfigTable.Damaged(path, "it lacks the \"reviveConfig\" or \"reviveConfigIAP\" offer");
            return null;
        }
        return offers;
    }

    /// <summary>
    /// Blank or unreadable text gives null, which InitReviveData treats like a first run and
    /// overwrites with a new cache.
    /// </summary>
    public ReviveCache? LoadCache()
    {
        string text = EncryptSet.GetString(CacheKey, "") ?? "";
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonSerializer.Deserialize<ReviveCache>(text, SkyCluster.Game.Data.Json.JsonMapper.Plain); }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"ReviveManager: stored {CacheKey} unreadable, starting afresh: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// DataMap can be null despite its initializer, since stored JSON may set it so. A null result
    /// makes the context start at its defaults.
    /// </summary>
    public ReviveCacheData? GetCacheData(ReviveType type, ReviveCache? cache) =>
        cache?.DataMap != null && cache.DataMap.TryGetValue(type.ToString(), out var d) ? d : null;

    /// <summary>
    /// With false the snapshot is written as it stands, without the contexts' latest moves. Before
    /// InitReviveData has set the snapshot there is nothing to write.
    /// </summary>
    public void SaveCache(bool bUpdate)
    {
        if (mCacheData == null) return;
        if (bUpdate) UpdateCache();
        EncryptSet.SetString(CacheKey, JsonSerializer.Serialize(mCacheData, SkyCluster.Game.Data.Json.JsonMapper.Plain));
    }

    public void UpdateCache()
    {
        if (mCacheData == null) return;
        mCacheData.DataMap ??= new Dictionary<string, ReviveCacheData>();
        foreach (var type in new[] { ReviveType.Slot, ReviveType.Time })
        {
            if (!mReviveCtxMap.TryGetValue(type, out var ctx)) continue;
            string key = type.ToString();
            // Creates the entry if the stored map lacked this type, so an incomplete cache is
            // completed on the next save. Keys of other types stay in the map.
            if (!mCacheData.DataMap.TryGetValue(key, out var d)) mCacheData.DataMap[key] = d = new ReviveCacheData();
            ctx.CopyTo(d);
        }
    }
}
