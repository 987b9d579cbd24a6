using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps.Endless;

/// <summary>The endless offers' activity through the loopback game server's configuration reply.</summary>
public class EndlessActivityTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly LoopbackServer m_server = new();

    public void Dispose() => m_server.Dispose();

    private void Reply(string id, int version) => m_server.Route("/config/info/query", LoopbackReply.Json(
        "{\"code\":1,\"data\":{\"dataVersion\":{\"HolidayPack\":" + version + "},\"HolidayPack\":{\"activityId\":\"" + id +
        "\",\"version\":" + version + ",\"openLevel\":50,\"startTime\":\"1\",\"endTime\":\"4102444800\",\"rewardList\":[]}}}"), "POST");

    private void Fetch(HomeKit kit, string id, int version)
    {
        int before = m_server.Requests.Count(r => r.Path == "/config/info/query");
        HttpUtils.FetchConfigs(null);
        // Waits for this reply itself (its version): the activity alone may already be the one asked for.
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Count(r => r.Path == "/config/info/query") > before && ModelManager.PurchasesData?.activityId == id
            && RemoteConfig.GetConfig("HolidayPack").Contains("\"version\":" + version), Limit),
            "the reply for " + id + " was not applied");
        kit.Host.RunFrames(2);
    }

    [Fact]
    public void ANewActivityInTheServersReplyStartsTheOfferCountAfreshAndTheSameOneKeepsIt()
    {
        Reply("endless_a", 1);
        using var kit = new HomeKit(o => NetTestKit.WriteServers(o.DataDir, m_server.BaseAddress));
        Assert.True(kit.Host.RunUntil(() => ModelManager.PurchasesData?.activityId == "endless_a", Limit), "the first reply was not applied");
        kit.Host.RunFrames(2);
        UserData.AddEndlessGetNum(3);
        Assert.Equal(3, UserData.nEndlessGetNum);

        // The same activity again (a newer version of it) keeps the count.
        Reply("endless_a", 2);
        Fetch(kit, "endless_a", 2);
        Assert.Equal((3, 3), (UserData.m_nEndlessGetNum, UserData.nEndlessGetNum));

        // A new activity starts from the first offer.
        Reply("endless_b", 3);
        Fetch(kit, "endless_b", 3);
        Assert.Equal((0, 0), (UserData.m_nEndlessGetNum, UserData.nEndlessGetNum));
        Assert.Contains("endless_b", RemoteConfig.GetConfig("HolidayPack"));
    }
}
