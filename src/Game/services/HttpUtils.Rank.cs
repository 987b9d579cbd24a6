using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

// The world-rank requests: the two lists and the upload of the player's own record.
public static partial class HttpUtils
{
    /// <summary>The own rank record as uploaded; member names are the field names, in this order.</summary>
    public sealed class WorldRankBody
    {
        public string mid = "";
        public string nikeName = "";
        public int headId;
        public int starAmount;
        public int maxLevel;
        public string countryCode = "";
    }

    public static void FetchWorldRank(ResponseCallback? cb) => HttpGet(WorldRankListUrl, cb);

    public static void FetchChinaRank(ResponseCallback? cb) => HttpGet(CountryCodeRankListUrl, cb);

    /// <summary>Uploads the own record; nothing is retried, the next change sends it whole again.</summary>
    public static void ReportRankData()
    {
        // Offline there is nobody to tell; the next change sends the whole record again.
        if (string.IsNullOrEmpty(ServerUrl)) return;
        var body = new WorldRankBody
        {
            mid = StringTools.GetUniqueId(),
            nikeName = UserData.mNickName ?? "",
            headId = UserData.GetSelfRankPackModel().headId,
            starAmount = UserData.GetStarHave(),
            maxLevel = UserData.m_nPassedLevel,
            countryCode = QuillDeviceCommonInfoFetcher.CountryCode(),
        };
        HttpPost(ReportedWorldRankListUrl, JsonMapper.ToJson(body), (ok, text) =>
        {
            if (ok) Log.Info("ReportedRankSucceed");
            else Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "req.{0}->{1}", "ReportRankData", text));
        });
    }
}
