/*
 * Launches the whole game three times on one data folder and follows what collects in the stored
 * ad-revenue queue. One loopback server plays both the in-house and the business host; it answers
 * the check-in and the attribution but holds the record uploads, so the records stay in the
 * preferences and can be counted. The first run obtains the user id, the second adds an ad and a
 * purchase, and the third shows what happens once per install. Queue and request counts carry over
 * the restarts, so each expected number builds on the runs before it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.QuillFireHoseNetwork;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The real game headless against a loopback in-house service and ad-revenue pipeline over three runs.</summary>
public class AdReportGameTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly LoopbackServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Points both host names at the loopback server. It is called from the kit's options callback
    /// so that the file is in place before the game reads its hosts.
    /// </summary>
    private void WriteServers(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ServerSettings.OverrideFileName), JsonSerializer.Serialize(new
        {
            Hosts = new Dictionary<string, string> { ["InHouseServer"] = m_server.BaseAddress, ["BusinessServer"] = m_server.BaseAddress },
        }));
    }

    /// <summary>
    /// A missing key gives an empty text, which Count turns into 0.
    /// </summary>
    private static string StoredQueue(HomeKit kit) => kit.Host.Engine.Prefs.GetString(QuillFireHoseTrack.QueueKey, "");

    /// <summary>
    /// Searches the raw JSON text, so it relies on the queue being written without a space after
    /// the colon. The name becomes part of a pattern; plain letters and underscores match
    /// themselves.
    /// </summary>
    private static int Count(string queue, string eventName) => Regex.Matches(queue, "\"event_name\":\"" + eventName + "\"").Count;

    [Fact]
    public void TheCheckInSendsTheEarlyAttributionAndTheNextRunsReportLaunchesAdsPurchasesAndOneChannelConfirmation()
    {
        // The code comes as text and the id as a number; the id is stored as "123" and then forms
        // the route /user/123.
        m_server.Route("/v2/appconfig", LoopbackReply.Json("{\"code\":\"1\",\"data\":{\"appConfig\":{},\"user_data\":{\"id\":123}}}"), "POST");
        m_server.Route("/user/123", LoopbackReply.Json("{\"code\":1}"), "POST");
        // Ad-revenue records stay stored while their requests are held.
        m_server.Route("/bussiness/v1/adrevenue/record", LoopbackReply.Hold(), "POST");
        using var kit = new HomeKit(o => WriteServers(o.DataDir));
        kit.RunUntilLevelBuilt();
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Any(r => r.Path == "/user/123"), Limit), "the attribution was not sent after the check-in");
        Assert.Equal("123", CommonDataManager.Instance.UserID);
        // The ad-revenue track that waited for the id starts as soon as the check-in stored it.
        Assert.True(kit.Host.RunUntil(() => Count(StoredQueue(kit), "launch") == 1, Limit), "the track did not start after the check-in");
        Assert.Contains("\"af_status\":\"Organic\"", m_server.Requests.First(r => r.Path == "/user/123").Body);

        // Second run: the id is known when the gate opens.
        kit.Restart();
        // Two, because the first run's launch record is still queued beside the new one.
        Assert.True(kit.Host.RunUntil(() => Count(StoredQueue(kit), "launch") == 2, Limit), "no launch record");
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 600), "home was not shown");
        Assert.True(kit.Host.RunUntil(() => Count(StoredQueue(kit), "channel_confirm") == 1, Limit), "no channel confirmation");
        string queue = StoredQueue(kit);
        Assert.Equal(2, Count(queue, "launch"));
        Assert.Contains("\"user_id\":\"123\"", queue);

        LoadingAdUIPanel.ShowLoadingUIPanel(null, null, "test");
        Assert.True(kit.Host.RunUntil(() => Count(StoredQueue(kit), "video_imp") == 1, 600), "the impression was not recorded");
        Assert.Contains(ServiceStandIns.Analytics.Calls, c => c.Name == "play_video_platform" && c.Param("action") == "default_StandIn_" + MediationStandIn.RewardedPlacement);

        // An item without a store id could not be matched with the recorded purchase below.
        var product = ModelManager.m_mapShopItemDict.Values.First(s => s.GoogleItemId.Length > 0);
        PurchaseManager.Instance.PurchaseShopItem(product, _ => { }, "test");
        // The store answers in a later frame, so the purchase record is looked for only once the
        // wait is over.
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        Assert.True(kit.Host.RunUntil(() => Count(StoredQueue(kit), "iap") == 1, 60), "the purchase was not recorded");
        Assert.Contains(ServiceStandIns.Social.CallsOf("purchase"), c => c.Name == product.GoogleItemId);

        // Third run: launches again, the channel is confirmed once per install, the attribution is not sent again.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => Count(StoredQueue(kit), "launch") == 3, 600), "no launch record");
        // Gives a second confirmation or attribution time to appear; without these frames the
        // counts of 1 would prove little.
        kit.Host.RunFrames(10);
        Assert.Equal(1, Count(StoredQueue(kit), "channel_confirm"));
        // The server outlives the restarts, so this counts the posts of all three runs.
        Assert.Equal(1, m_server.Requests.Count(r => r.Path == "/user/123"));
    }
}
