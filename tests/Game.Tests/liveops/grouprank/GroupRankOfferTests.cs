/*
 * Checks when a player outside a group is offered the group race, with a loopback HTTP server
 * standing for the game server. Boot names that server, sets up a run that is open now and unlocks
 * it; Exchange then makes one request end well or badly, and Offered reads two UserData checks
 * together. The run lives in static state of UserData and ModelManager, so Boot has to come before
 * the checks, and again after a host restart.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>Joining the group race needs the game server: a non-member is offered the race only while it answers.</summary>
public class GroupRankOfferTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();
    private readonly long m_now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    public GroupRankOfferTests() => Boot(m_server.BaseAddress);

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Level 20 passes the unlock stage of 10, and now lies 100 s after the start and 1800 s before
    /// the join deadline. Schedule and level thus allow the offer, and the server's state decides
    /// it.
    /// </summary>
    private void Boot(string server)
    {
        _ = ActionQueue.Instance;
        NetTestKit.UseServers(m_host, server);
        CommonDataManager.Instance.UserID = "me";
        UserData.m_nPassedLevel = 20;
        UserData.InitGroupRankData();
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = 1, activityId = "g1", startTime = (m_now - 100).ToString(), endTime = (m_now + 3600).ToString(),
            forbiddenTime = (m_now + 1800).ToString(), activityUnlockStage = 10,
        };
        UserData.GroupRankUnlock();
    }

    /// <summary>One exchange with the game server (the world list), to its end.</summary>
    private void Exchange(LoopbackReply reply)
    {
        m_server.DefaultReply = reply;
        bool done = false;
        HttpUtils.FetchWorldRank((_, _) => done = true);
        Assert.True(m_host.RunUntil(() => done, Limit), "the exchange never ended");
    }

    private bool Offered() => UserData.IsOpenGroupRank() && UserData.GroupRankIsStarting();

    [Fact]
    public void ANonMemberIsOfferedTheRaceOnlyWhileTheServerAnswersAMemberKeepsItsBoard()
    {
        // Named and not failed yet.
        Assert.True(Offered());
        Assert.Equal(GroupRankState.Open, UserData.mGroupRankState);

        // One failure gives no reply at all, the other a 503 with a page. A good reply follows
        // each, so the second failure also starts from a server that answers.
        foreach (var failing in new[] { LoopbackReply.Drop(), LoopbackReply.Text("<html>busy</html>", 503, "text/html") })
        {
            Exchange(failing);
            Assert.False(HttpUtils.GameServerAnswers);
            Assert.False(Offered());
            Exchange(LoopbackReply.Json("{\"code\":\"200\",\"data\":\"[]\"}"));
            Assert.True(HttpUtils.GameServerAnswers);
            Assert.True(Offered());
        }

        // A member's board stays (it shows its offline icon itself).
        UserData.mGroupRankGroupId = 7;
        Exchange(LoopbackReply.Drop());
        Assert.True(Offered());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAServerOrANetworkTheRaceIsNotOffered(bool named)
    {
        m_host.Restart();
        // The constructor has already booted with a server named, so the state is put back before
        // the second boot.
        UserData.mGroupRankState = GroupRankState.None;
        Boot(named ? m_server.BaseAddress : "");
        // Each case lacks one thing: a named server without a network, or a network with an empty
        // address.
        m_host.NetworkReachable = !named;
        Assert.False(Offered());
        Assert.NotEqual(GroupRankState.Open, UserData.mGroupRankState);
        Assert.Empty(m_server.Requests);
    }
}
