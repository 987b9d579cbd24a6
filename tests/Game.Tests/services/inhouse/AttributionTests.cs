using SkyCluster.Engine.Testing;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.kestrel.Network;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The install attribution over the attribution stand-in and a loopback in-house service.</summary>
public class AttributionTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The launch flag is the text "true", not a JSON boolean; the two are read differently, as the
    /// conversion theory below shows.
    /// </summary>
    private const string Organic = "{\"af_status\":\"Organic\",\"af_channel\":\"\",\"is_first_launch\":\"true\"}";
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();
    private readonly List<string> m_received = new();

    public AttributionTests() => Configure();

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Runs again after each restart. The host override is written first because NetworkConfig.Load
    /// reads it, and a run reads it only once.
    /// </summary>
    private void Configure()
    {
        InHouseClientTests.UseInHouseHost(m_host.DataDir, m_server.BaseAddress);
        NetworkManager.Instance.setNetworkConfig(NetworkConfig.Load());
        m_server.Route("/v2/appconfig", LoopbackReply.Json("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"77\"}}}"), "POST");
        m_server.Route("/user/77", LoopbackReply.Json("{\"code\":1}"), "POST");
    }

    private void StartPlugin()
    {
        // Drops the deliveries of an earlier start, which would end the wait below at once.
        m_received.Clear();
        new AppsFlyerPlugin().Init("key", "app", m_received.Add);
        Assert.True(m_host.RunUntil(() => m_received.Count > 0 || ServiceStandIns.Attribution.CallsOf("log").Any(), 10));
    }

    /// <summary>
    /// Counts over the server's lifetime, restarts included, so an unchanged 1 means that a later
    /// run posted nothing.
    /// </summary>
    private int UserPosts => m_server.Requests.Count(r => r.Path == "/user/77");

    [Fact]
    public void AnAttributionBeforeTheCheckInIsSentOnceTheIdIsStoredAndALaterRunWithTheSameOneSendsNothing()
    {
        ServiceStandIns.AttributionDelivery = Organic;
        StartPlugin();
        Assert.Equal(Organic, Assert.Single(m_received));
        Assert.Equal(Organic, CommonDataManager.Instance.AppflyerInfo);
        var manager = AppsFlyerManager.Instance;
        Assert.True(manager.NeedUpdate);
        Assert.Equal("Organic", manager.UserCategory);
        // The attribution is marked for sending, but without a user id there is no route to post
        // it to.
        Assert.Empty(m_server.Requests);
        Assert.Equal(new[] { "init", "start", "conversion", "log" }, ServiceStandIns.Attribution.Calls.Select(c => c.Call));
        // The key passed to Init must not show up among the recorded call parameters.
        Assert.DoesNotContain(ServiceStandIns.Attribution.Calls.SelectMany(c => c.Params), p => Equals(p.Value, "key"));

        NetLinkManager.Instance.CheckExist();
        // The server sees the post before the client has handled the reply. NeedUpdate is read
        // only after the running count is back at 0.
        Assert.True(m_host.RunUntil(() => UserPosts == 1 && NetworkManager.Instance.RunningCount == 0, Limit), "the attribution was not sent");
        Assert.False(manager.NeedUpdate);
        var post = m_server.Requests.Single(r => r.Path == "/user/77");
        Assert.Contains("\"appsflyer_info\":{\"af_status\":\"Organic\"", post.Body);

        // A later run: same status and channel, no first launch.
        m_host.Restart();
        Configure();
        ServiceStandIns.AttributionDelivery = "{\"af_status\":\"Organic\",\"af_channel\":\"\",\"is_first_launch\":false}";
        StartPlugin();
        Assert.False(AppsFlyerManager.Instance.NeedUpdate);
        NetLinkManager.Instance.CheckExist();
        // Two check-ins, one for each run; the frames after it give an unwanted attribution post
        // time to show up.
        Assert.True(m_host.RunUntil(() => m_server.Requests.Count(r => r.Path == "/v2/appconfig") == 2 && NetworkManager.Instance.RunningCount == 0, Limit));
        m_host.RunFrames(3);
        Assert.Equal(1, UserPosts);
    }

    [Fact]
    public void AFailedFetchDeliversNothingAndAnotherDeliveryIsEvaluatedAgain()
    {
        ServiceStandIns.AttributionFails = true;
        StartPlugin();
        Assert.Empty(m_received);
        Assert.Contains(ServiceStandIns.Attribution.Calls, c => c.Name == "didReceiveConversionDataWithError");
        Assert.Equal("", CommonDataManager.Instance.AppflyerInfo);

        // Stores the id by hand in place of a check-in, so the next delivery can be posted right
        // away.
        CommonDataManager.Instance.UserID = "77";
        ServiceStandIns.DeliverAttribution("{\"af_status\":\"Non-organic\",\"af_channel\":\"ads\",\"is_first_launch\":false}");
        Assert.True(m_host.RunUntil(() => m_received.Count == 1, 10));
        Assert.True(m_host.RunUntil(() => UserPosts == 1 && NetworkManager.Instance.RunningCount == 0, Limit));
        // The same again: unchanged, not a first launch, nothing sent.
        ServiceStandIns.DeliverAttribution("{\"af_status\":\"Non-organic\",\"af_channel\":\"ads\",\"is_first_launch\":false}");
        Assert.True(m_host.RunUntil(() => m_received.Count == 2, 10));
        m_host.RunFrames(3);
        Assert.Equal(1, UserPosts);
    }

    /// <summary>
    /// The flag is kept as text and compared by case: a JSON true becomes "True" and does not count
    /// as a first launch, while the text "true" does. A missing flag reads as "false". Text that
    /// cannot be parsed gives an empty status and "true", and logs the exception.
    /// </summary>
    [Theory]
    [InlineData("{\"af_status\":\"Organic\",\"is_first_launch\":true}", "Organic", "True", false)]
    [InlineData("{\"af_status\":\"Organic\",\"is_first_launch\":\"true\"}", "Organic", "true", true)]
    [InlineData("{\"af_status\":\"Organic\"}", "Organic", "false", false)]
    [InlineData("{\"af_status\":", "", "true", true)]
    public void TheConversionRecordReadsTextsAsTheSdkReaderGivesThem(string text, string status, string firstLaunch, bool isFirst)
    {
        var info = AppsFlyerManager.buildConversionInfo(text);
        Assert.Equal((status, firstLaunch), (info.UserCategory, info.IsFirstLaunch));
        AppsFlyerManager.Instance.conversionInfo = info;
        Assert.Equal(isFirst, AppsFlyerManager.Instance.IsFirstLaunch);
        // Only the cut-off row ends in a colon, so the last character tells which row has to log a
        // parse failure.
        Assert.Equal(text.EndsWith(':'), m_host.Problems.Any(p => p.Text.StartsWith("catch ex : ")));
    }
}
