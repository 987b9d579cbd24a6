using System.Globalization;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Data;

/// <summary>
/// The rank section: the world and local leaderboards fetched from the game server and the
/// player's own record, stored together as "RankData". Players rank by highest passed level, then
/// by stars collected; every change of the own record places it again, renumbers, stores, tells
/// the listeners and reports the record.
/// </summary>
public static partial class UserData
{
    public const string RankConfigPath = "Configs/RankConfig";

    public static RankConfig mRankConfig = new();
    public static RankPullDataClass? m_AllRankData;
    private static void ResetRank()
    {
        mRankConfig = new RankConfig();
        m_AllRankData = null;
    }

    public static void InitRankData()
    {
        InitRankUpdateConfigData(false);
        string stored = EncryptSet.GetString("RankData", "");
        RankPullDataClass? data = null;
        if (!string.IsNullOrEmpty(stored) && !JsonMapper.TryFromJson(stored, "RankData", out data, Engine.Core.LogLevel.Warning)) data = null;
        m_AllRankData = data ?? new RankPullDataClass();
        m_AllRankData.m_RankData ??= new RankPackModel();
        if (m_AllRankData.m_RankData.RankNum < 0)
        {
            m_AllRankData.m_RankData.RankNum = mRankConfig.defaultRanking;
            m_AllRankData.Save();
        }
        if (m_nPassedLevel >= mRankConfig.openRankLevel) FetchRank();
    }

    public static void InitRankUpdateConfigData(bool bFromServer)
    {
        string text = RemoteConfig.GetConfig("RankConfig");
        if (string.IsNullOrEmpty(text)) text = ResourceStore.LoadText(RankConfigPath) ?? "";
        try
        {
            mRankConfig = JsonMapper.FromJson<RankConfig>(text) ?? mRankConfig;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning("Init Rank In Data Error：" + text);
        }
    }

    /// <summary>Asks for the world list, then the local list.</summary>
    public static void FetchRank()
    {
        if (!HasRankServer) return;
        HttpUtils.FetchWorldRank(NetFromWorldRank);
        HttpUtils.FetchChinaRank(NetFromChinaRank);
    }

    // Offline (no game server set up) the boards keep what they hold and nothing is asked.
    private static bool HasRankServer => !string.IsNullOrEmpty(HttpUtils.ServerUrl);

    /// <summary>Whether a board holds no list from the game server: none is named, or none has answered yet.</summary>
    public static bool RankBoardOffline(EmRankType emType) => !HasRankServer
        || (emType == EmRankType.World ? m_AllRankData?.succeedPullWorldRankTime : m_AllRankData?.succeedPullLocalityRankTime) is null or 0;

    /// <summary>The list for the rank page; null while a request it started runs (the list then arrives on the bus).</summary>
    public static List<RankPackModel>? getRankData(EmRankType emType, bool haveLoad)
    {
        var data = m_AllRankData;
        switch (emType)
        {
            case EmRankType.Locality:
                if (!PullLocalityRank() || data?.LocalityRankPackModels is { Count: not 1 } || !HasRankServer) return data?.LocalityRankPackModels;
                HttpUtils.FetchChinaRank(NetFromChinaRank);
                break;
            case EmRankType.World:
                if (!PullWorldRank() || data?.WorldRankPackModels is { Count: not 1 } || !HasRankServer) return data?.WorldRankPackModels;
                HttpUtils.FetchWorldRank(NetFromWorldRank);
                break;
            default:
                return null;
        }
        if (haveLoad) ShowOrHideBuyWattingUIPanel(true);
        return null;
    }

    public static bool PullWorldRank() => (long)GameDateTools.GetNowTime() >= (long)(m_AllRankData?.succeedPullWorldRankTime ?? 0) + mRankConfig.rankPullInterval;

    public static bool PullLocalityRank() => (long)GameDateTools.GetNowTime() >= (long)(m_AllRankData?.succeedPullLocalityRankTime ?? 0) + mRankConfig.rankPullInterval;

    public static void NetFromWorldRank(bool success, string strConfig)
    {
        // The lists carry every player's identity: the log keeps only the reply's size.
        if (success)
        {
            Log.Info($"NetFromWorldRank: {strConfig?.Length ?? 0} characters");
            SetWorldRankList(strConfig ?? "");
        }
        else Log.Warning("NetFromWorldRank Error：" + strConfig);
        ShowOrHideBuyWattingUIPanel(false);
    }

    public static void NetFromChinaRank(bool success, string strConfig)
    {
        if (success) SetLocalityRankList(strConfig ?? "");
        else Log.Warning("NetFromChinaRank Error：" + strConfig);
        ShowOrHideBuyWattingUIPanel(false);
    }

    public static void SetWorldRankList(string resp)
    {
        var list = GetRankDataList(resp);
        if (list == null || list.Count == 0 || m_AllRankData == null) return;
        m_AllRankData.succeedPullWorldRankTime = GameDateTools.GetNowTime();
        Log.Info("世界排行榜请求成功:" + m_AllRankData.succeedPullWorldRankTime.ToString(CultureInfo.InvariantCulture));
        m_AllRankData.WorldRankPackModels = list;
        RefreshRank(EmRankType.World);
    }

    public static void SetLocalityRankList(string resp)
    {
        var list = GetRankDataList(resp);
        if (list == null || list.Count == 0 || m_AllRankData == null) return;
        m_AllRankData.succeedPullLocalityRankTime = GameDateTools.GetNowTime();
        Log.Info("国家排行榜请求成功:" + m_AllRankData.succeedPullLocalityRankTime.ToString(CultureInfo.InvariantCulture));
        m_AllRankData.LocalityRankPackModels = list;
        RefreshRank(EmRankType.Locality);
    }

    /// <summary>A list reply: "code" reading "200" and "data" a JSON text holding the array of records; anything else gives null.</summary>
    public static List<RankPackModel>? GetRankDataList(string? resp)
    {
        if (string.IsNullOrEmpty(resp) || !resp.Contains('{')) return null;
        if (!JsonTree.TryParse(resp, out var tree, out _) || tree.Kind != JsonKind.Object) return null;
        var code = tree["code"];
        string? codeText = code.Kind switch
        {
            JsonKind.String => code.AsString(),
            JsonKind.Int or JsonKind.Long => code.AsLong().ToString(CultureInfo.InvariantCulture),
            JsonKind.Double => code.ToJson(),
            _ => null,
        };
        if (codeText != "200") return null;
        var data = tree["data"];
        if (data.Kind != JsonKind.String || string.IsNullOrEmpty(data.AsString())) return null;
        try
        {
            return JsonMapper.FromJson<List<RankPackModel>>(data.AsString())?.Where(r => r != null).ToList();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning("Rank list unreadable: " + e.Message);
            return null;
        }
    }
}
