namespace SkyCluster.Game.Services;

public static partial class HttpUtils
{
    /// <summary>The rank routes' path segment: the app's code name.</summary>
    private const string RankApp = "/u3d/" + GameData.AppName;

    private static Routes? s_routes;

    static HttpUtils() => EngineReset.Register(() =>
    {
        s_routes = null;
        s_gameServerFailing = false;
    });

    // Composed once, on first use in the run: the debug flag and the device's country code are read then and never again.
    private static Routes R => s_routes ??= new Routes(ServerAddress, ServerUrl, QuillDeviceCommonInfoFetcher.CountryCode());

    public static string TimeUrl => R.TimeUrl;
    public static string EndlessURL => R.ConfigQueryUrl;
    public static string PurchaseGiftConfigUrl => R.ConfigQueryUrl;
    public static string TargetTaskURL => R.ConfigQueryUrl;
    public static string WinningRoadURL => R.ConfigQueryUrl;
    public static string GroupRankConfigURLNew => R.ConfigQueryUrl;
    public static string GroupRankEnterUrl => R.GroupRankEnterUrl;
    public static string GroupRankListUrl => R.GroupRankListUrl;
    public static string GroupRankNickNameUrl => R.GroupRankNickNameUrl;
    public static string WorldRankListUrl => R.WorldRankListUrl;
    /// <summary>The country rank list of the device's country (escaped), as it was when the routes were composed.</summary>
    public static string CountryCodeRankListUrl => R.CountryCodeRankListUrl;
    public static string ReportedWorldRankListUrl => R.ReportedWorldRankListUrl;
    public static string BattlePassConfigUrl => R.BattlePassConfigUrl;
    public static string GroupRankConfigUrl => R.GroupRankConfigUrl;

    /// <summary>The remote-configuration query's address, composed at each call.</summary>
    public static string ConfigQueryUrl => ServerAddress + "/config/info/query";

    private sealed class Routes(string address, string url, string countryCode)
    {
        public readonly string TimeUrl = address + "/u3d/v2/getTimestamp";
        public readonly string ConfigQueryUrl = address + "/config/info/query";
        public readonly string GroupRankEnterUrl = address + "/u3d/group/enter";
        public readonly string GroupRankListUrl = address + "/u3d/group/list";
        public readonly string GroupRankNickNameUrl = address + "/u3d/group/modifyNickName";
        public readonly string WorldRankListUrl = url + RankApp + "/rankInfo";
        public readonly string CountryCodeRankListUrl = url + RankApp + "/rankInfo?countryCode=" + Uri.EscapeDataString(countryCode ?? "");
        public readonly string ReportedWorldRankListUrl = url + RankApp + "/upload";
        public readonly string BattlePassConfigUrl = address + "/u3d/battlePass/config?seasonCode=0&versionCode=0";
        public readonly string GroupRankConfigUrl = address + "/u3d/limitRank/config";
    }
}
