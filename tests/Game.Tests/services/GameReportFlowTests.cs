using System.Text.Json;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Road;

namespace SkyCluster.Game.Tests.Services;

/// <summary>A level played headless with a loopback business server: what each report leaves with the back-ends.</summary>
public class GameReportFlowTests : IDisposable
{
    private readonly LoopbackServer m_server = new();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void ALevelLostToARevivedTimeOutThenWonAndAnInterfaceEventReachEveryDestination()
    {
        m_server.Route("/bussiness/v1/event/record", LoopbackReply.Json("{\"status\":1}"), "POST");
        using var kit = new LevelKit(configure: o => BussinessPipelineTests.UseBusinessHost(o.DataDir, m_server.BaseAddress));
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        UserData.bAddCoin(5000);
        lose.OnGoldContinueClick();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 120));
        kit.ClearTriple("Common_Blue");
        kit.ClearTriple("Common_Purple");
        Assert.True(kit.ClearTriple("Common_Green"));
        int coins = UserData.m_nCoin;
        kit.Fight.ReportUIEvent(ReportUIEventName.Turntable);

        string[] actions = { "gameStart", "enterStage", "reviveWindows", "reviveStage", "finishStage", "wheel" };
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Count >= actions.Length, TimeSpan.FromSeconds(20)), $"{m_server.Requests.Count} records arrived");
        // Each record goes in a request of its own, several at once: they may arrive in any order.
        var bodies = m_server.Requests.Select(r => JsonDocument.Parse(r.Body).RootElement).ToList();
        Assert.Equal(actions.Order(), bodies.Select(b => b.GetProperty("action").GetString()!).Order());
        JsonElement Body(string action) => bodies.Single(b => b.GetProperty("action").GetString() == action);
        Assert.Equal("TimeCoin", Body("reviveStage").GetProperty("extra").GetString());
        Assert.Equal("Time", Body("reviveWindows").GetProperty("extra").GetString());
        Assert.Equal(1, Body("finishStage").GetProperty("level").GetInt32());
        var wheel = Body("wheel");
        Assert.Equal(2, wheel.GetProperty("level").GetInt32());
        Assert.Equal(coins, wheel.GetProperty("coin").GetInt64());
        Assert.Equal("Normal", wheel.GetProperty("gameKind").GetString());

        var events = ServiceStandIns.Analytics.Calls.Where(c => c.Call == "event").Select(c => (c.Name, c.Params.FirstOrDefault().Key, c.Params.FirstOrDefault().Value?.ToString())).ToList();
        Assert.Contains(("gameStart", "action", "1"), events);
        Assert.Contains(("newLevelStart", "label", "1"), events);
        Assert.Contains(events, e => e.Name == "levelStart" && e.Key == "1" && e.Item3!.StartsWith("ver="));
        Assert.Contains(events, e => e.Name == "levelReviveWindows" && e.Item3!.EndsWith("&fail=Time"));
        Assert.Contains(events, e => e.Name == "levelRevive" && e.Item3!.EndsWith("&way=TimeCoin"));
        Assert.Contains(("gold_timeRevive", "label", "1"), events);
        Assert.Contains(("newLevelSucceed", "label", "1"), events);
        Assert.Contains(events, e => e.Name == "levelFinish" && e.Key == "1");
        Assert.Contains(("wheel", "2", "ver=0&sec=0"), events);
        Assert.Contains(ServiceStandIns.Attribution.Calls, c => c.Name == "levelFinish");
        Assert.True(kit.Host.RunUntil(() => BussinessNetwork.BussinessEventTrack.Instance.InFlight.Count == 0, TimeSpan.FromSeconds(10)));
        Assert.Equal("[]", kit.Host.Engine.Prefs.GetString("bussiness_local_key", ""));
    }
}
