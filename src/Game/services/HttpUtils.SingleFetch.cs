/*
 * Asks the game server for one configuration at a time and hands the answer to the method that
 * applies it. Each fetch that sends passes its address, key, reader and updater to FetchOne, which
 * posts the body from GetBody and returns at once. Later, on the main thread, the reader takes the
 * key's text out of the reply's "data" through GetResponseData, and the updater receives it.
 */
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

// Fetches of one configuration key each. No game flow sends them; the start-up query carries every key.
public static partial class HttpUtils
{
    /// <summary>
    /// For the keys that are fetched, the same text goes out as "configType" and is looked up under
    /// "data" in the reply, so a change here affects both.
    /// </summary>
    public const string EndlessConfig = "HolidayPack", PurchaseGiftConfig = "ProPack", TargetTaskConfig = "TargetTask",
        WinningRoadConfig = "WinningRoad", GroupRankConfig = "GroupRank";

    /// <summary>
    /// Those passed to FetchOne only label the log line of a failed request; they are not sent.
    /// </summary>
    public const string KEY_ENDLESS_REMOTE = "endlessConfigVer_remote", KEY_PURCHASEGIFTCONFIG_REMOTE_REMOTE = "purchaseGiftConfigVer_remote",
        KEY_TARGETTASK_REMOTE = "targetTaskConfigVer_remote", KEY_WINNNIGROAD_REMOTE = "winningRoadConfigVer_remote",
        KEY_BATTLEPASSCONFIG_REMOTE_REMOTE = "battlePassConfigVer_remote", KEY_GROUPRANKCONFIG_REMOTE_REMOTE = "groupRankConfigVer_remote";

    public static void FecthEndlesskConfig() =>
        FetchOne(EndlessURL, EndlessConfig, KEY_ENDLESS_REMOTE, GetEndlessConfig, UpdateEndlessConfig);

    public static void FecthPurchaseGiftConfig() =>
        FetchOne(PurchaseGiftConfigUrl, PurchaseGiftConfig, KEY_PURCHASEGIFTCONFIG_REMOTE_REMOTE, GetPurchaseGiftConfig, UpdatePurchaseGiftConfig);

    public static void FecthTagetTaskConfig() =>
        FetchOne(TargetTaskURL, TargetTaskConfig, KEY_TARGETTASK_REMOTE, GetTargetTaskConfig, UpdateTargetTaskConfig);

    public static void FecthWinningRoadConfig() =>
        FetchOne(WinningRoadURL, WinningRoadConfig, KEY_WINNNIGROAD_REMOTE, GetWinningRoadConfig, UpdateWinningRoadConfig);

    /// <summary>Sends nothing: the battle-pass season comes with the start-up query.</summary>
    public static void FecthBattlePassConfig() { }

    /// <summary>Sends nothing: the group-rank configuration comes with the start-up query.</summary>
    public static void FecthGroupRankConfig() { }

    /// <summary>The single-key query body, written with an empty line after the brace, between the members and before the closing brace.</summary>
    public static string GetBody(string configType) =>
        "{\n\n\"configType\":" + System.Text.Json.JsonSerializer.Serialize(configType) +
        ",\n\n\"app\":\"" + GameData.AppName + "\",\n\n\"kind\":\"appConfig\"\n\n}";

    public static string? GetEndlessConfig(string text) => ReadKey(text, EndlessConfig);
    public static string? GetPurchaseGiftConfig(string text) => ReadKey(text, PurchaseGiftConfig);
    public static string? GetTargetTaskConfig(string text) => ReadKey(text, TargetTaskConfig);
    public static string? GetWinningRoadConfig(string text) => ReadKey(text, WinningRoadConfig);
    public static string? GetGroupRankConfigNew(string text) => ReadKey(text, GroupRankConfig);

    /// <summary>
    /// Unlike ReadKey, this looks under the fixed member "s1" and takes only an object; a string
    /// there gives null.
    /// </summary>
    public static string? GetBattlePassConfig(string text)
    {
        Log.Warning("GetBattlePassConfig??" + text);
        var data = GetResponseData(text);
        var s1 = data?["s1"];
        return s1 is { IsObject: true } ? s1.ToJson() : null;
    }

    private static void FetchOne(string url, string key, string failTag, Func<string, string?> read, Action<string?> apply) =>
        HttpPost(url, GetBody(key), (ok, text) =>
        {
            // A true ok only means that a reply arrived: an HTTP 500 comes through as true too,
            // and its body is left to the reader to judge.
            if (!ok)
            {
                Log.Warning($"req.{failTag}->{text}");
                return;
            }
            // An unusable reply reaches apply as null, whereas a failed request never calls it.
            apply(read(text));
        });

    /// <summary>
    /// Accepts a configuration sent as a string or as an object: {"ProPack":"{\"a\":1}"} yields the
    /// string's content and {"ProPack":{"a":1}} the object written as JSON, while {"ProPack":[1]}
    /// yields null.
    /// </summary>
    private static string? ReadKey(string text, string key)
    {
        var data = GetResponseData(text);
        if (data == null) return null;
        var v = data[key];
        if (v.IsString) return v.AsString();
        return v.IsObject ? v.ToJson() : null;
    }
}
