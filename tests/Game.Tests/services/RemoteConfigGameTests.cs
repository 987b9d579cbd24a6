/*
 * Starts the whole game through HomeKit with its servers pointed at a loopback server, and follows
 * one configuration reply across two runs. In the first run the reply must replace a game constant
 * and the tutorial steps. The second run gets a 503 page instead and must reach the same values
 * from the stored texts, while still telling the server the versions it holds. At the end the
 * home's pop-up sequence is checked, since the apply step has run again by then.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The real game headless against a loopback game server: what a remote configuration changes in that run and the next.</summary>
public class RemoteConfigGameTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly LoopbackServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// One tutorial step as JSON; its description is the marker that tells the server's tutorial
    /// data from the game's own.
    /// </summary>
    private const string Step =
        "{\"m_emType\":1,\"m_nLevel\":1,\"m_nStep\":1,\"m_BloonType\":\"\",\"m_strDesc\":\"From the server\",\"m_strKey\":\"Guide_TapThree\",\"m_itemIndex\":0,\"m_emMachine\":0}";

    [Fact]
    public void AReplyChangesTheGameConstantsAndTutorialThatRunAndTheCacheServesTheNextOffline()
    {
        m_server.Route("/config/info/query", LoopbackReply.Json(
            "{\"code\":1,\"data\":{\"dataVersion\":{\"GameConfigList\":2,\"newMainLevel\":5},\"GameConfigList\":{\"ShowInterstitalLevel\":17}," +
            "\"newMainLevel\":{\"Guiance\":[" + Step + "]}}}"), "POST");
        // The route is set before this line because the game sends its query on its own during the
        // run, with no call from the test.
        using var kit = new HomeKit(o => NetTestKit.WriteServers(o.DataDir, m_server.BaseAddress));
        // 8 is the value before the reply is applied, so the 17 awaited next can only come from
        // the server.
        Assert.Equal(8, GameConfig.ShowInterstitalLevel);

        Assert.True(kit.Host.RunUntil(() => GameConfig.ShowInterstitalLevel == 17, Limit), "the game constants were not applied");
        kit.Host.RunFrames(2);
        var steps = GuidanceManager.m_GidanceData;
        Assert.Equal("From the server", Assert.Single(steps).m_strDesc);

        // The next run cannot reach the server: the cached texts apply again.
        m_server.Route("/config/info/query", LoopbackReply.Text("<html>down</html>", 503, "text/html"), "POST");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 600), "home was not shown");
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Count(r => r.Path == "/config/info/query") == 2, Limit));
        // The failed query leaves this line in Problems. Waiting for it makes sure the values
        // below are read after the failure was handled, not before.
        Assert.True(kit.Host.RunUntil(() => kit.Host.Problems.Any(p => p.Text.StartsWith("req.configQuery->")), Limit));
        kit.Host.RunFrames(2);
        Assert.Equal(17, GameConfig.ShowInterstitalLevel);
        Assert.Equal("From the server", Assert.Single(GuidanceManager.m_GidanceData).m_strDesc);
        Assert.Contains("\"map\":{\"GameConfigList\":2,\"newMainLevel\":5}", m_server.Requests.Last(r => r.Path == "/config/info/query").Body);

        // The apply step has run again; a pop-up pass still ends once.
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 600), "the home's pop-up pass did not end");
        kit.Host.RunFrames(30);
        // The count is taken after 30 quiet frames, so a late end of the first pass is not
        // credited to the second. A pass that ended twice would give before + 2.
        int before = kit.FinishDialogs;
        DialogSequnce.Instance.Reset().CheckNext();
        kit.Host.RunFrames(30);
        Assert.True(before + 1 == kit.FinishDialogs, $"{before} -> {kit.FinishDialogs}, infos {DialogSequnce.Instance.dialogInfos.Count}");
    }
}
