/*
 * Tests the in-house HTTP client and the start-up check-in: the shape of the request, what a reply
 * stores, how failures are reported and which domain is used. Client builds a request and
 * NetworkManager runs it, so the network settings have to be set first; callbacks arrive while the
 * host runs frames. A good check-in reply puts id, group and country into CommonDataManager and
 * the user record and settings into ServerGameData. Tests of a later run restart the host and
 * configure again, with server and data folder unchanged.
 */
using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.kestrel.Network;
using SkyCluster.Game.Services;
using ErrorState = SkyCluster.Game.Services.Pipelines.ErrorState;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The in-house client and the start-up check-in against a loopback server.</summary>
public class InHouseClientTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private const string CheckInPath = "/v2/appconfig";
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();

    public InHouseClientTests() => Configure();

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>Names the loopback server as the in-house host of the data folder (read once per run).</summary>
    internal static void UseInHouseHost(string dataDir, string host)
    {
        // The folder need not exist yet when a test prepares it; an existing one is left as it is.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ServerSettings.OverrideFileName),
            JsonSerializer.Serialize(new { Hosts = new Dictionary<string, string> { [NetworkConfig.HostName] = host } }));
    }

    /// <summary>
    /// The file is written before the settings are loaded, since loading picks the host from it.
    /// Tests repeat this after a restart.
    /// </summary>
    private void Configure()
    {
        UseInHouseHost(m_host.DataDir, m_server.BaseAddress);
        NetworkManager.Instance.setNetworkConfig(NetworkConfig.Load());
    }

    private static CommonDataManager D => CommonDataManager.Instance;

    /// <summary>Runs a start-up check-in to its end.</summary>
    private void CheckIn()
    {
        // The server keeps the requests of earlier runs. After one earlier check-in this is 1, so
        // the wait below ends only with the second.
        int before = m_server.Requests.Count;
        NetLinkManager.Instance.CheckExist();
        Assert.True(m_host.RunUntil(() => m_server.Requests.Count > before, Limit), "no check-in was sent");
        // Arrival at the server is not the end of the request; the reply still has to be received
        // and handled before stored values are read.
        Assert.True(m_host.RunUntil(() => NetworkManager.Instance.RunningCount == 0, Limit));
        m_host.RunFrames(1);
    }

    [Fact]
    public void TheCheckInPostsTheBaseMembersWithTheInHouseHeadersAndStoresTheUserId()
    {
        // A code given as text is accepted like the number 1, and the numeric id 123 is stored as
        // the text "123".
        m_server.Route(CheckInPath, LoopbackReply.Json(
            "{\"code\":\"1\",\"data\":{\"appConfig\":{\"Gift_Limit\":7},\"user_data\":{\"id\":123,\"groupID\":4,\"countryCode\":\"DE\"}}}"), "POST");
        CheckIn();

        var r = Assert.Single(m_server.Requests);
        Assert.Equal(("POST", CheckInPath), (r.Method, r.Path));
        // The filter drops headers that the HTTP stack adds. Sorting is stable and only moves
        // Content-Type to the front, so the other five are still compared in the order they were
        // sent.
        Assert.Equal(new[] { "Content-Type", "uid", "fid", "version", "Client-Name", "Platform" },
            r.HeaderNames.Where(h => h is "Content-Type" or "uid" or "fid" or "version" or "Client-Name" or "Platform").OrderBy(h => h == "Content-Type" ? 0 : 1));
        Assert.Equal("application/json", r.Header("Content-Type"));
        Assert.Equal(QuillDeviceCommonInfoFetcher.DeviceId(), r.Header("uid"));
        Assert.Equal("sky_cluster_drift", r.Header("Client-Name"));
        Assert.Equal(QuillDeviceCommonInfoFetcher.Platform(), r.Header("Platform"));
        using var body = JsonDocument.Parse(r.Body);
        var members = body.RootElement.EnumerateObject().ToList();
        // Compares names and order together, so adding, renaming or moving a body member fails
        // here. The index-based checks below depend on this order.
        Assert.Equal(new[] { "GameName", "client_version", "timestamp", "activityVersion", "activitySpVersion", "UserID" }, members.Select(m => m.Name));
        Assert.Equal("sky_cluster_drift", members[0].Value.GetString());
        // The bound shows that the timestamp is in milliseconds: the same moment in seconds would
        // be near 1,700,000,000 and fail.
        Assert.True(members[2].Value.GetInt64() > 1_700_000_000_000);
        // No id is stored before the first check-in, so the member is sent empty rather than left
        // out.
        Assert.Equal("", members[5].Value.GetString());

        Assert.Equal("123", D.UserID);
        Assert.Equal("123", ServerGameData.Instance.user.UserID);
        Assert.Equal((4, "DE"), (D.NetWorkGroupId, D.UserCountry));
        Assert.Equal(7, ServerGameData.Instance.data.Gift_Limit);
        Assert.DoesNotContain(m_host.Lines, l => l.Contains("post request"));
    }

    [Fact]
    public void ASecondRunWithTheSameIdKeepsTheRecordGroupAndCountryAndAStoredIdIsNeverReplaced()
    {
        m_server.Route(CheckInPath, LoopbackReply.Json("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"u-1\",\"groupID\":2,\"countryCode\":\"FR\"}}}"), "POST");
        CheckIn();
        var user = ServerGameData.Instance.user;
        // Gold marks this record: finding 55 after the restart means the record was kept, while a
        // new one starts at 0.
        user.Gold = 55;
        ServerGameData.Instance.user = user;

        m_host.Restart();
        Configure();
        // The id is the same but group and country differ, so the result shows which side wins:
        // the stored 2 and FR stay, 9 and IT are ignored.
        m_server.Route(CheckInPath, LoopbackReply.Json("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"u-1\",\"groupID\":9,\"countryCode\":\"IT\"}}}"), "POST");
        CheckIn();
        Assert.Equal(55, ServerGameData.Instance.user.Gold);
        Assert.Equal((2, "FR", "u-1"), (D.NetWorkGroupId, D.UserCountry, D.UserID));

        // Another id: a new record, but the stored id, group and country stay.
        m_host.Restart();
        Configure();
        m_server.Route(CheckInPath, LoopbackReply.Json("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"u-2\",\"groupID\":9}}}"), "POST");
        CheckIn();
        // The two stores now differ: ServerGameData follows the reply with a fresh u-2 record,
        // while CommonDataManager keeps u-1 as the lasting id.
        Assert.Equal(("u-2", 0), (ServerGameData.Instance.user.UserID, ServerGameData.Instance.user.Gold));
        Assert.Equal((2, "FR", "u-1"), (D.NetWorkGroupId, D.UserCountry, D.UserID));
    }

    /// <summary>
    /// The first two replies succeed but carry an id with characters that are refused, which logs a
    /// warning. The other three fail as a whole before the id is judged, so there is no warning,
    /// and the Gift_Limit of 7 in the third is not taken over.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"../x\"}}}", true)]
    [InlineData("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"a b\"}}}", true)]
    [InlineData("{\"code\":0,\"data\":{\"appConfig\":{\"Gift_Limit\":7},\"user_data\":{\"id\":5}}}", false)]
    [InlineData("{\"code\":\"x\"}", false)]
    [InlineData("<html>", false)]
    public void ARefusedIdOrAFailedReplyStoresNoIdAndLeavesTheDefaults(string reply, bool warned)
    {
        m_server.Route(CheckInPath, LoopbackReply.Json(reply), "POST");
        CheckIn();
        Assert.Equal("", D.UserID);
        Assert.Equal("", ServerGameData.Instance.user.UserID);
        // Compares with a fresh Game_Data, so a changed default does not break the test.
        Assert.Equal(new Game_Data().Gift_Limit, ServerGameData.Instance.data.Gift_Limit);
        Assert.Equal(warned, m_host.Problems.Any(p => p.Text.Contains("user id is not letters")));
    }

    /// <summary>
    /// An HTTP error status keeps its code and ends as Unknown. A dropped connection and an abort
    /// never get a status, so both report code 0 and differ by state.
    /// </summary>
    [Theory]
    [InlineData("500", ErrorState.Unknown, 500, "Unknown Error")]
    [InlineData("drop", ErrorState.Error, 0, "")]
    [InlineData("abort", ErrorState.Aborted, 0, "Request Aborted!")]
    public void AFailedRequestReachesOnFailWithItsRecord(string kind, ErrorState state, int code, string message)
    {
        // The held reply keeps the abort row's request open, so there is still something to abort.
        m_server.Route(CheckInPath, kind switch
        {
            "500" => LoopbackReply.Json("{\"code\":1}", 500),
            "drop" => LoopbackReply.Drop(),
            _ => LoopbackReply.Hold(),
        }, "POST");
        NetworkError? error = null;
        bool succeeded = false;
        // The returned tag is the handle by which the request can be aborted later.
        string tag = Client.CheckIn("", _ => succeeded = true, e => error = e);
        // Makes sure the request is under way before the abort; otherwise that row could cancel it
        // before anything was sent.
        Assert.True(m_server.WaitForRequests(1, Limit));
        if (kind == "abort") NetworkManager.Instance.AbortRequest(tag);
        Assert.True(m_host.RunUntil(() => error != null, Limit));
        Assert.False(succeeded);
        var e = error!.Value;
        Assert.Equal((state, code), (e.state, e.code));
        // An empty expected message stands for a text that is not fixed here; it only has to be
        // present.
        if (message.Length > 0) Assert.Equal(message, e.message);
        else Assert.NotEmpty(e.message);
        Assert.Equal($"Req State:{state}, Code:{code}, msg:{e.message}", e.ToString());
        // A failed request must leave the running count as well, because other code waits for 0 to
        // know that the network is idle.
        Assert.Equal(0, NetworkManager.Instance.RunningCount);
    }

    /// <summary>
    /// Types 0, 1 and 2 pick personal, development and production; a value outside them, such as 7,
    /// falls back to production.
    /// </summary>
    [Theory]
    [InlineData(0, "http://personal")]
    [InlineData(1, "http://development")]
    [InlineData(2, "http://production")]
    [InlineData(7, "http://production")]
    public void TheTypePicksTheDomain(int type, string domain)
    {
        // The development domain has a trailing slash on purpose: it is trimmed, so the joined
        // path has one slash before v2 and not two.
        var config = new NetworkConfig
        {
            type = (IP_Type)type, domain_personal = "http://personal", domain_development = "http://development/",
            domain_production = "http://production", AndroidClientName = "c",
        };
        NetworkManager.Instance.setNetworkConfig(config);
        Assert.Equal(domain, NetworkManager.Instance.Domain);
        Assert.Equal(domain + "/v2/appconfig", new QuillClientRequest<CheckInOperation, CheckInInput, CheckInOutput>().path());
        Assert.Equal((TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(15)), (LimitedHttp.RequestTimeout, LimitedHttp.ConnectTimeout));
    }

    [Fact]
    public void TheAttributionUploadGoesToTheEscapedUserRouteWithTheSameHeaders()
    {
        m_server.Route("/user/ab_1", LoopbackReply.Json("{\"ok\":1}"), "POST");
        string? output = null;
        // The user id is passed in directly, so this upload needs no check-in before it.
        Client.PostAppFlyerInfo("ab_1", System.Text.Json.Nodes.JsonNode.Parse("{\"af_status\":\"Organic\"}"), o => output = o.output, null);
        Assert.True(m_host.RunUntil(() => output != null, Limit));
        var r = Assert.Single(m_server.Requests);
        Assert.Equal("sky_cluster_drift", r.Header("Client-Name"));
        Assert.Equal(QuillDeviceCommonInfoFetcher.DeviceId(), r.Header("uid"));
        using var body = JsonDocument.Parse(r.Body);
        Assert.Equal(new[] { "client_name", "client_version", "timestamp", "appsflyer_info", "action", "activityVersion", "activitySpVersion" },
            body.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal("Organic", body.RootElement.GetProperty("appsflyer_info").GetProperty("af_status").GetString());
        Assert.Equal("update_appsflyer_info", body.RootElement.GetProperty("action").GetString());

        // The slash in the id is escaped, so "../x" stays one path segment and cannot lead to
        // another route.
        Assert.Equal("/user/..%2Fx", new AppflyerAPIOperation { userId = "../x" }.route);
    }

    [Fact]
    public void TheClientRefusesToSendWithoutAClientNameAndTheManagerWithoutSettings()
    {
        Assert.Throws<InvalidOperationException>(() => NetworkManager.Instance.setNetworkConfig(null));
        // The null gets past the compiler's null check, so the missing client name is noticed only
        // when a request is built.
        NetworkManager.Instance.setNetworkConfig(new NetworkConfig { AndroidClientName = null! });
        // Thrown to the caller directly and not through a fail callback; the empty request list
        // below shows that nothing was sent.
        Assert.Throws<InvalidOperationException>(() => Client.CheckIn("", null, null));
        Assert.Empty(m_server.Requests);
    }

    /// <summary>
    /// Add itself does not throw on a repeated key: "a" keeps "1", and the second value is only
    /// logged as a problem. "UserID" belongs to the base members, so the added "x" is skipped and
    /// the base value, empty here, is written.
    /// </summary>
    [Fact]
    public void TheGenericInterfaceBodyKeepsTheFirstValueOfARepeatedKeyAndSkipsBaseNames()
    {
        var input = new NetInterfaceInput();
        input.Add("a", "1");
        input.Add("a", "2");
        input.Add("UserID", "x");
        using var doc = JsonDocument.Parse(input.ToJson());
        Assert.Equal("1", doc.RootElement.GetProperty("a").GetString());
        Assert.Equal("", doc.RootElement.GetProperty("UserID").GetString());
        Assert.Contains(m_host.Problems, p => p.Text.Contains("erro!!send repeat key,please check!!!"));
    }
}
