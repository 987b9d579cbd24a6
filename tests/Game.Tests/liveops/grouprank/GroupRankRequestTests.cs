/*
 * Pins down the requests the group race sends and how it takes their replies: joining a group,
 * listing it and changing the nickname. The constructor puts a named player into an unlocked run
 * of kind 1, and GroupServer answers on the group routes unless a test clears its handler or
 * overrides the list. Replies come back through ActionQueue on the main thread, so tests run host
 * frames until UserData shows the result. A joined group leads straight to a list request, which
 * several tests rely on.
 */
using System.Text.Json;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

public class GroupRankRequestTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly GroupServer m_server = new();
    private readonly long m_now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    public GroupRankRequestTests()
    {
        _ = ActionQueue.Instance;
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        CommonDataManager.Instance.UserID = "me";
        ServerGameData.Instance.user = new User_Data { UserID = "me" };
        UserData.NickName = "Ann";
        UserData.m_nPassedLevel = 20;
        UserData.InitGroupRankData();
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = 1, activityId = "g1", startTime = (m_now - 100).ToString(), endTime = (m_now + 3600).ToString(),
            forbiddenTime = (m_now + 1800).ToString(), activityUnlockStage = 10,
        };
        UserData.GroupRankUnlock();
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Properties come in the order of the text, so one comparison checks names, kinds and order.
    /// The kind tells the number 1 from the text "1" and shows a null as Null.
    /// </summary>
    private static List<(string Name, JsonValueKind Kind)> Members(LoopbackRequest r) =>
        JsonDocument.Parse(r.Body).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind)).ToList();

    [Fact]
    public void AWinSendsTheEnterBodyAndTheGroupItGivesAsksTheListWithStatusZero()
    {
        // Two requests follow one another: enter brings group 7, then the list is asked for that
        // group. Waiting for both the Enter state and one row makes sure both are recorded before
        // the assertions.
        UserData.AddGroupRankProgress(3);
        Assert.True(m_host.RunUntil(() => UserData.mGroupRankState == GroupRankState.Enter && UserData.RankCellDataList.Count == 1, Limit));

        var enter = Assert.Single(m_server.Requests("/u3d/group/enter"));
        var S = JsonValueKind.String;
        var N = JsonValueKind.Number;
        Assert.Equal(new[] { ("activityId", S), ("endTime", S), ("fbId", JsonValueKind.Null), ("nickName", S), ("photoFrameId", N), ("photoId", N),
            ("progress", N), ("raceKind", N), ("startTime", S), ("userId", S) }, Members(enter));
        Assert.StartsWith("{\"activityId\":\"g1\",\"endTime\":", enter.Body);
        Assert.Contains("\"fbId\":null,\"nickName\":\"Ann\",\"photoFrameId\":0,\"photoId\":0,\"progress\":3,\"raceKind\":1,", enter.Body);
        Assert.EndsWith("\"userId\":\"me\"}", enter.Body);

        var list = Assert.Single(m_server.Requests("/u3d/group/list"));
        Assert.Equal(new[] { ("activityId", S), ("endTime", S), ("fbId", JsonValueKind.Null), ("group", N), ("nickName", S), ("photoFrameId", N),
            ("photoId", N), ("progress", N), ("raceKind", N), ("startTime", S), ("status", N), ("userId", S) }, Members(list));
        Assert.Contains("\"group\":7,", list.Body);
        Assert.EndsWith("\"status\":0,\"userId\":\"me\"}", list.Body);
        Assert.Equal(7, UserData.nGroupRankGroupId);
        var self = UserData.GetSelfGroupRankData()!;
        Assert.Equal(("Ann", "3", 1), (self.nickName, self.progress, self.rank));

        // This is the third request after enter and the first list. The first argument goes out as
        // status: 1 here, 0 when the join itself asked.
        UserData.FecthGroupRankList(1, null);
        Assert.True(m_server.Server.WaitForRequests(3, Limit));
        Assert.EndsWith("\"status\":1,\"userId\":\"me\"}", m_server.Requests("/u3d/group/list").Last().Body);
    }

    [Theory]
    [InlineData("{\"code\":1,\"data\":{\"group\":\"7\"}}")]
    [InlineData("{\"code\":1,\"data\":{\"other\":1}}")]
    [InlineData("{\"code\":\"1\",\"data\":{\"group\":7}}")]
    [InlineData("not json")]
    public void AnEnterReplyWithoutAnIntegerGroupPlacesNobody(string reply)
    {
        // Without GroupServer's own handler the route below gives the reply, so the case's text
        // arrives unchanged.
        m_server.Server.Handler = null;
        m_server.Server.Route("/u3d/group/enter", LoopbackReply.Json(reply));
        HttpUtils.FecthGroupRankEnter();
        Assert.True(m_server.Server.WaitForRequests(1, Limit));
        // The reply passes three stages: reaching the server, waiting in the queue, being handled
        // in a frame. Without the last two steps the -1 below would hold merely because nothing
        // had been handled yet.
        Assert.True(NetTestKit.WaitForQueuedReplies(1, Limit), "the reply was not handed to the main thread");
        m_host.RunFrames(1);
        Assert.Equal(-1, UserData.mGroupRankGroupId);
        Assert.Equal(-1, UserData.nGroupRankGroupId);
    }

    [Fact]
    public void EveryRowValueBecomesAJsonTextAndARowLosesItsLastValueWithoutTheTrailingMark()
    {
        // A value counts once a # ends it, in the order userId, nickName, photoId, photoFrameId,
        // fbId, progress. Row a has an empty fbId and keeps 120; row b has no closing #, so 90 is
        // lost and progress is left out; row c's x and y go beyond the six names and are dropped.
        string[] rows = { "a#Amy#3#0##120#", "b#Bo#1#2#fb#90", "c#Cy#0#0##80#x#y#" };
        string json = HttpUtils.GroupRankRowsToJson(JsonDocument.Parse(JsonSerializer.Serialize(rows)).RootElement.EnumerateArray()
            .Select(e => SkyCluster.Game.Data.Json.JsonTree.Parse(e.GetRawText())).ToList());
        Assert.Equal("[{\"userId\":\"a\",\"nickName\":\"Amy\",\"photoId\":\"3\",\"photoFrameId\":\"0\",\"fbId\":\"\",\"progress\":\"120\"}," +
                     "{\"userId\":\"b\",\"nickName\":\"Bo\",\"photoId\":\"1\",\"photoFrameId\":\"2\",\"fbId\":\"fb\"}," +
                     "{\"userId\":\"c\",\"nickName\":\"Cy\",\"photoId\":\"0\",\"photoFrameId\":\"0\",\"fbId\":\"\",\"progress\":\"80\"}]", json);
        Assert.Equal("", HttpUtils.GroupRankRowsToJson(Array.Empty<SkyCluster.Game.Data.Json.JsonTree>()));
    }

    [Theory]
    [InlineData("{\"code\":0}")]
    [InlineData("{\"code\":1,\"data\":{\"rankList\":\"a#b#\"}}")]
    [InlineData("<html>busy</html>")]
    [InlineData(null)]
    public void AListReplyWithoutRowsKeepsTheListAndCallsBackOnce(string? reply)
    {
        // Setting the group id asks for the list, and this member becomes the one row that the bad
        // reply must leave alone.
        m_server.Members.Add(("me", "Ann", 0));
        UserData.SetGroupRankId(7);
        Assert.True(m_host.RunUntil(() => UserData.RankCellDataList.Count == 1, Limit));
        string kept = UserData.nCurGroupRankList;
        if (reply == null) m_server.ListOverride = LoopbackReply.Drop();
        else m_server.ListOverride = LoopbackReply.Json(reply);
        int calls = 0;
        UserData.FecthGroupRankList(1, () => calls++);
        Assert.True(m_host.RunUntil(() => calls > 0, Limit));
        // More frames give a second callback time to arrive; a count read right after the wait
        // could miss it.
        m_host.RunFrames(30);
        Assert.Equal(1, calls);
        Assert.Equal(kept, UserData.nCurGroupRankList);
        Assert.Single(UserData.GetGroupRankData()!);
    }

    /// <summary>
    /// The code has to be the number 1. The text "1", another number, broken JSON and a dropped
    /// connection are all heard as false.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1}", true)]
    [InlineData("{\"code\":\"1\"}", false)]
    [InlineData("{\"code\":0}", false)]
    [InlineData("{oops", false)]
    [InlineData(null, false)]
    public void ANicknameChangeIsTrueOnlyForCodeOne(string? reply, bool outcome)
    {
        m_server.Server.Handler = null;
        m_server.Server.Route("/u3d/group/modifyNickName", reply == null ? LoopbackReply.Drop() : LoopbackReply.Json(reply));
        // Null means not called back yet, which a plain bool could not tell from a false outcome.
        bool? heard = null;
        HttpUtils.FecthGroupRankNickName("Zed9", ok => heard = ok);
        Assert.True(m_host.RunUntil(() => heard != null, Limit));
        Assert.Equal(outcome, heard);
        Assert.Equal("{\"nickName\":\"Zed9\"}", Assert.Single(m_server.Server.Requests).Body);
    }
}
