/*
 * Drives HttpUtils and RemoteConfig through a loopback server and checks the query bodies, what is
 * stored of a reply and which apply steps run. The constructor points the test host at the server
 * and replaces the owner of each apply slot with a recorder that appends to m_applied. Most tests
 * set a route with Reply, call FetchAndApply and then compare m_applied, the stored texts and the
 * host's Problems. Server time, the appliers and the single-key body are tested here by direct
 * calls to HttpUtils.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The remote-configuration query and its reply against a loopback server, with the apply steps recorded.</summary>
public class RemoteConfigFetchTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();
    private readonly List<(int Step, string Text)> m_applied = new();

    public RemoteConfigFetchTests()
    {
        _ = ActionQueue.Instance;
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        RecordSteps();
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Replaces each slot's owner with one that only notes its step and text, so a test sees the
    /// order of the steps without their effects on the game. A test that needs the real owners has
    /// to restart the host, and one that needs a special owner binds it after this.
    /// </summary>
    private void RecordSteps()
    {
        m_applied.Clear();
        for (int step = 1; step <= RemoteConfigApply.SlotCount; step++)
        {
            // A for loop has one variable shared by all its closures. Without this copy each
            // recorder would report the value after the loop, SlotCount + 1, instead of its own
            // step.
            int s = step;
            RemoteConfigApply.Bind(s, text => m_applied.Add((s, text)));
        }
    }

    /// <summary>
    /// Runs one query to its end and checks that it cost exactly one request. The wait stops at the
    /// first recorded step, yet callers compare the full list, so they depend on the steps of one
    /// pass running together. The list is cleared first, or steps of an earlier fetch would end the
    /// wait at once.
    /// </summary>
    private void FetchAndApply()
    {
        m_applied.Clear();
        int before = m_server.Requests.Count;
        HttpUtils.FetchConfigs(null);
        Assert.True(m_host.RunUntil(() => m_applied.Count > 0, Limit), "the apply step did not run");
        Assert.Equal(before + 1, m_server.Requests.Count);
    }

    /// <summary>
    /// Wraps the given text as the data of a successful reply. It is inserted raw, so it must
    /// already be valid JSON, and a later call replaces the earlier reply.
    /// </summary>
    private void Reply(string data) =>
        m_server.Route("/config/info/query", LoopbackReply.Json("{\"code\":1,\"data\":" + data + "}"), "POST");

    [Fact]
    public void AnOwnerThatThrowsIsToldAsCaughtAndTheStepsAfterItStillRun()
    {
        // The owner of step 3 fails on purpose.
        m_host.AllowCaught<FormatException>("bad target task");
        // This takes the place of the recorder for step 3, so that step is missing from m_applied
        // even though it runs: the expected list is 1, 2, 4 and on to the last slot.
        RemoteConfigApply.Bind(3, _ => throw new FormatException("bad target task"));
        Reply("{\"TargetTask\":{\"activityId\":\"t1\"}}");
        FetchAndApply();
        Assert.Equal(Enumerable.Range(1, RemoteConfigApply.SlotCount).Where(s => s != 3), m_applied.Select(a => a.Step));
        Assert.Single(m_host.Caught, c => c.Line.StartsWith("RemoteConfigApply: step 3 (") && c.Exception is FormatException);
    }

    [Fact]
    public void AFirstRunSendsOnlyTheAppAndALaterQueryTheStoredVersions()
    {
        Reply("{\"dataVersion\":{\"TargetTask\":3,\"ProPack\":2},\"TargetTask\":{\"activityId\":\"t1\",\"versionId\":3},\"ProPack\":{\"activityId\":\"p\"},\"Gone\":null}");
        FetchAndApply();
        Assert.Equal("{\"app\":\"sky_cluster_drift\"}", m_server.Requests[0].Body);

        // The second reply raises TargetTask from 3 to 4 and withdraws ProPack, so the stored
        // versions go from two entries to one and the ProPack text becomes empty.
        Reply("{\"dataVersion\":{\"TargetTask\":4},\"dataDisable\":[\"ProPack\"]}");
        FetchAndApply();
        // The query is built before its own reply arrives, so it carries the versions 3 and 2 kept
        // from the first reply.
        Assert.Equal("{\"app\":\"sky_cluster_drift\",\"map\":{\"TargetTask\":3,\"ProPack\":2}}", m_server.Requests[1].Body);
        Assert.Equal(new Dictionary<string, int> { ["TargetTask"] = 4 }, RemoteConfig.LoadDataVersion());
        Assert.Equal("", RemoteConfig.GetConfig("ProPack"));

        // A key list narrows the versions told to the server.
        Assert.Equal("{\"app\":\"sky_cluster_drift\",\"configTypeList\":[\"TargetTask\",\"X\"],\"map\":{\"TargetTask\":4}}",
            HttpUtils.ConfigQueryBody(new List<string> { "TargetTask", "X" }));
    }

    [Fact]
    public void AReplyIsStoredUnderItsKeysSkippingNullsAndTheIdCheckedKeysGoToTheirChecks()
    {
        Reply("{\"TargetTask\":{\"activityId\":\"t1\"},\"GameConfigList\":{\"ShowInterstitalLevel\":12},\"Gone\":null," +
              "\"dataDisable\":[\"TargetTask\"],\"GroupRank\":{\"activityId\":\"g7\"},\"battlePass\":{\"seasonCode\":\"s9\"}}");
        FetchAndApply();

        Assert.Equal("{\"activityId\":\"t1\"}", RemoteConfig.GetConfig("TargetTask"));
        // The same text is read again straight from the preferences, under the prefixed key, to
        // show that it was saved and not only cached in memory.
        Assert.Equal("{\"activityId\":\"t1\"}", m_host.Engine.Prefs.GetString("Tumbo3D_rmt_TargetTask", ""));
        Assert.Equal("{\"ShowInterstitalLevel\":12}", RemoteConfig.GetConfig("GameConfigList"));
        // Without "dataVersion" the withdrawn keys are ignored and no version is kept.
        Assert.Empty(RemoteConfig.LoadDataVersion());
        Assert.False(RemoteConfig.ConfigMap.ContainsKey("Gone"));
        Assert.False(EncryptSet.HasKey("rmt_Gone"));
        // The group rank and battle pass went to their id checks while the reply was stored.
        Assert.True(ModelManager.mIsGroupRankUpdated);
        Assert.True(ModelManager.mIsBattlePassUpdated);
        Assert.Contains(m_host.Problems, p => p.Text == "RankConfig??{\"activityId\":\"g7\"}");
        // The apply step hands each slot its cached text.
        Assert.Contains((3, "{\"activityId\":\"t1\"}"), m_applied);
        Assert.Contains((11, "{\"ShowInterstitalLevel\":12}"), m_applied);
    }

    /// <summary>
    /// The second argument of Range is a count: Range(3, 14) is steps 3 to 16. The three failures
    /// therefore skip only steps 1 and 2, while the later steps still run from whatever is cached.
    /// </summary>
    public static TheoryData<string, int[]> Outcomes => new()
    {
        { "ok", Enumerable.Range(1, 16).ToArray() },
        { "refused", Enumerable.Range(3, 14).ToArray() },
        { "html", Enumerable.Range(3, 14).ToArray() },
        { "code0", Enumerable.Range(3, 14).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void TheSixteenStepsRunInOrderAndTheFirstTwoOnlyAfterAGoodReply(string outcome, int[] steps)
    {
        // The constructor already chose the loopback server; this overrides it with an address
        // that refuses the connection, so no reply arrives at all.
        if (outcome == "refused") NetTestKit.UseServers(m_host, NetTestKit.RefusedAddress());
        if (outcome == "ok") Reply("{\"TargetTask\":{\"activityId\":\"t1\"}}");
        if (outcome == "code0") m_server.Route("/config/info/query", LoopbackReply.Json("{\"code\":0,\"data\":{\"TargetTask\":{}}}"), "POST");
        // "html": the server's default 404 page.

        HttpUtils.FetchConfigs(null);
        Assert.True(m_host.RunUntil(() => m_applied.Count > 0, Limit), "the apply step did not run");
        Assert.Equal(steps, m_applied.Select(a => a.Step));
        if (outcome is "html" or "code0") Assert.Equal("", RemoteConfig.GetConfig("TargetTask"));
    }

    [Fact]
    public void TheOwnersBoundAtStartRunInTheFixedOrder()
    {
        // The restart drops the recorders bound by the constructor, so the slots show the owners
        // the game binds itself.
        m_host.Restart();
        var slots = RemoteConfigApply.Slots;
        Assert.Equal(Enumerable.Range(1, 16), slots.Select(s => s.Step));
        // The position gives the step: the first entry is step 1, so TargetTask is step 3 and
        // GameEntry step 16. Steps 1, 2 and 15 have no configuration key.
        Assert.Equal(new string?[] { null, null, "TargetTask", "WinningRoad", "GroupRank", "HolidayPack", "ProPack", "battlePass",
            "TopCollectTask", "newMainLevel", "GameConfigList", "DailyPack", "DailySign", "GoldFoil", null, "GameEntry" }, slots.Select(s => s.Key));
        Assert.DoesNotContain(slots, s => s.Apply == null);
        Assert.Equal(new[] { 1, 2 }, slots.Where(s => s.SuccessOnly).Select(s => s.Step));
    }

    /// <summary>
    /// The first case equals the device clock exactly. Of the distant ones, six days ahead is
    /// accepted, while eight days ahead, eight days behind and a year ahead are refused with a
    /// message. A count that fits in 32 bits, a code or data given as a string, and a code other
    /// than 1 are refused without that message.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1,\"data\":1772445600000}", 1772445600000L, true)]
    [InlineData("{\"code\":1,\"data\":1700000000}", 0L, false)]
    [InlineData("{\"code\":\"1\",\"data\":1772445600000}", 0L, false)]
    [InlineData("{\"code\":0,\"data\":1772445600000}", 0L, false)]
    [InlineData("{\"code\":1,\"data\":\"1772445600000\"}", 0L, false)]
    [InlineData("not json", 0L, false)]
    // Within a week of the device clock (2026-03-02 10:00) only: a server's wrong date would hold the daily resets.
    [InlineData("{\"code\":1,\"data\":1772964000000}", 1772964000000L, true)]
    [InlineData("{\"code\":1,\"data\":1773136800000}", 0L, false, true)]
    [InlineData("{\"code\":1,\"data\":1771754400000}", 0L, false, true)]
    [InlineData("{\"code\":1,\"data\":1803981600000}", 0L, false, true)]
    public void TheServerTimeIsKeptOnlyAsA64BitMillisecondCount(string reply, long stored, bool called, bool tooFar = false)
    {
        m_server.Route("/u3d/v2/getTimestamp", reply == "not json" ? LoopbackReply.Text(reply) : LoopbackReply.Json(reply), "GET");
        bool cb = false;
        HttpUtils.FetchServerTime(() => cb = true);
        Assert.True(m_server.WaitForRequests(1, Limit));
        // The replies that change nothing leave no trace: wait for the reply's hand-over to the main thread, then run it.
        Assert.True(NetTestKit.WaitForQueuedReplies(1, Limit), "the reply was not handed to the main thread");
        m_host.RunFrames(1);
        // A refused reply must leave the timestamp at 0 and must not call back, so a caller cannot
        // take the callback as a sign that the request merely ended.
        Assert.Equal(stored, GameData.ServerTimestamp);
        Assert.Equal(called, cb);
        if (reply == "not json") Assert.NotEmpty(m_host.Problems);
        Assert.Equal(tooFar, m_host.Problems.Any(p => p.Text.Contains("from the device clock", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheAppliersPassIdAndVersionAndIgnoreEmptyOrInvalidTexts()
    {
        // Empty text, an object without an id, an array and null must all return without an
        // exception and without the line that a usable configuration writes to Problems.
        HttpUtils.UpdateEndlessConfig("");
        HttpUtils.UpdateEndlessConfig("{}");
        HttpUtils.UpdateEndlessConfig("[1,2]");
        HttpUtils.UpdateEndlessConfig(null);
        Assert.DoesNotContain(m_host.Problems, p => p.Text.StartsWith("EndlessConfig???"));
        HttpUtils.UpdateTargetTaskConfig("{\"activityId\":\"a1\",\"versionId\":7}");
        Assert.Contains(m_host.Problems, p => p.Text == "TargetTaskConfig???{\"activityId\":\"a1\",\"versionId\":7}");
        Assert.True(ModelManager.mIsCollectTaskUpdated);
    }

    /// <summary>
    /// The body is compared as exact text, so a change of blank lines or key order fails here even
    /// if the JSON means the same.
    /// </summary>
    [Fact]
    public void TheSingleKeyBodyIsWrittenWithBlankLines() =>
        Assert.Equal("{\n\n\"configType\":\"ProPack\",\n\n\"app\":\"sky_cluster_drift\",\n\n\"kind\":\"appConfig\"\n\n}", HttpUtils.GetBody("ProPack"));
}
