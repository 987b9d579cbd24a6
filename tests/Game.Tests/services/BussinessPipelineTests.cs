/*
 * Tests BussinessEventTrack from the game event to the HTTP request, using a real loopback server.
 * A record is written to the prefs store as soon as it is made, moves from incomeRecords to
 * InFlight while it is being sent, and leaves the store only when answered. Each test points the
 * business host at the loopback address through an override file, sets a route and runs frames
 * until nothing is in flight. Failed records return to the queue and go out again on focus or
 * through SubmitAllIncomeEvents. Stored records also survive a restart of the host.
 */
using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.BussinessNetwork;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;
using SkyCluster.Game.Services.Pipelines;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The business event pipeline against a loopback server.</summary>
public class BussinessPipelineTests : IDisposable
{
    /// <summary>
    /// An upper limit for waiting on real network traffic; the waits end as soon as their condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private const string Path = "/bussiness/v1/event/record";
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();

    /// <summary>
    /// The override file must exist before Configured builds the config, since the endpoint comes
    /// from it. The queue instance is touched here and again after a restart that goes on to send
    /// records.
    /// </summary>
    public BussinessPipelineTests()
    {
        UseBusinessHost(m_host.DataDir, m_server.BaseAddress);
        _ = ActionQueue.Instance;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    internal static void UseBusinessHost(string dataDir, string host)
    {
        Directory.CreateDirectory(dataDir);
        // Path is written with its namespace because the constant Path of this class hides the
        // System.IO type.
        File.WriteAllText(System.IO.Path.Combine(dataDir, ServerSettings.OverrideFileName),
            JsonSerializer.Serialize(new { Hosts = new Dictionary<string, string> { ["BusinessServer"] = host } }));
    }

    /// <summary>
    /// Config has to come first: a tracker that has not been configured takes no records.
    /// </summary>
    private static BussinessEventTrack Configured()
    {
        var track = BussinessEventTrack.Instance;
        track.Config(BussinessEventTrack.BuildConfig());
        return track;
    }

    /// <summary>
    /// The stored queue as JSON text. A missing key gives an empty string, so "[]" means that the
    /// queue was written and then emptied.
    /// </summary>
    private string Stored => m_host.Engine.Prefs.GetString(BussinessEventTrack.QueueKey, "");

    /// <summary>
    /// Runs frames until every request has been completed; the server having received a request
    /// does not mean its answer has been handled.
    /// </summary>
    private bool RunUntilIdle(BussinessEventTrack track) => m_host.RunUntil(() => track.InFlight.Count == 0, Limit);

    [Fact]
    public void ARecordArrivesWithItsHeadersAndMembersAndLeavesTheStoreWhenAnswered()
    {
        m_server.Route(Path, LoopbackReply.Json("{\"status\":1,\"msg\":\"ok\",\"data\":{\"FailedPutCount\":0,\"RequestResponses\":[]}}"), "POST");
        var track = Configured();
        var user = new ReportUserData { coin = 321, prop_count = 2, prop_data = "10001:2", videoCount = 4 };
        track.FailedLevel(12, 3, 47, "Slot", new ReportUseProps { cost_num = 1, cost_value = 50, cost_data = "10002:1" }, user);
        // Checked before any frame has run, so the record is already stored when the call returns
        // and a kill straight afterwards would not lose it.
        Assert.Contains("\"action\":\"failedStage\"", Stored);
        Assert.True(m_server.WaitForRequests(1, Limit));
        Assert.True(RunUntilIdle(track));

        var r = Assert.Single(m_server.Requests);
        Assert.Equal(("POST", Path), (r.Method, r.Path));
        Assert.Equal("application/json", r.Header("Content-Type"));
        Assert.Equal(QuillDeviceCommonInfoFetcher.DeviceId(), r.Header("uid"));
        Assert.Equal("sky_cluster_drift", r.Header("Client-Name"));
        Assert.Equal(QuillDeviceCommonInfoFetcher.Platform(), r.Header("platform"));
        Assert.NotNull(r.Header("version"));
        using var body = JsonDocument.Parse(r.Body);
        var b = body.RootElement;
        // The record's id serves the local queue only and must not be sent.
        Assert.False(b.TryGetProperty("record_id", out _));
        Assert.Equal("failedStage", b.GetProperty("action").GetString());
        // The level number 12 is sent twice, as the name "level12" and as the number 12, while the
        // duration 47 goes out as text.
        Assert.Equal("level12", b.GetProperty("stageName").GetString());
        Assert.Equal(12, b.GetProperty("stageId").GetInt32());
        Assert.Equal("ordinary", b.GetProperty("stageDifficulty").GetString());
        Assert.Equal("47", b.GetProperty("duration").GetString());
        Assert.Equal("Slot", b.GetProperty("extra").GetString());
        Assert.Equal(3, b.GetProperty("version").GetInt32());
        Assert.Equal(321, b.GetProperty("coin").GetInt64());
        Assert.Equal("10002:1", b.GetProperty("cost_data").GetString());
        Assert.Equal(QuillDeviceCommonInfoFetcher.DeviceId(), b.GetProperty("android_id").GetString());
        // The time is sent as text in milliseconds; a value in seconds would be far below this
        // bound.
        Assert.True(long.Parse(b.GetProperty("clientTimeStamp").GetString()!) > 1_700_000_000_000);
        // An unset member is sent as an explicit null and not left out.
        Assert.Equal(JsonValueKind.Null, b.GetProperty("md").ValueKind);
        Assert.Equal("[]", Stored);
        Assert.Empty(track.incomeRecords);
    }

    /// <summary>
    /// A 500 answer and a dropped connection both put the record back. An unreadable body still
    /// counts as sent because only the status is judged, so that case has no error state to
    /// compare.
    /// </summary>
    [Theory]
    [InlineData("500", ErrorState.Unknown, 500, "Unknown Error", true)]
    [InlineData("drop", ErrorState.Error, 0, "Request Finished with Error! ", true)]
    [InlineData("garbage", null, 0, "", false)]
    public void AFailedRequestRequeuesItsRecordAndAnyAnswerOf200CountsAsSent(string reply, ErrorState? state, int code, string message, bool requeued)
    {
        m_server.Route(Path, reply switch
        {
            "500" => LoopbackReply.Json("{\"status\":0}", 500),
            "drop" => LoopbackReply.Drop(),
            _ => LoopbackReply.Garbage(),
        }, "POST");
        var track = Configured();
        track.UIEvent("wheel", 15, new ReportUserData());
        Assert.True(m_server.WaitForRequests(1, Limit));
        Assert.True(RunUntilIdle(track));

        Assert.Equal(requeued ? 1 : 0, track.incomeRecords.Count);
        if (requeued)
        {
            var e = track.LastError!.Value;
            Assert.Equal((state, code), (e.state, e.code));
            // Only the start is compared, so further detail may follow the fixed text.
            Assert.StartsWith(message, e.message);
            Assert.Contains("\"action\":\"wheel\"", Stored);
        }
        else Assert.Equal("[]", Stored);
    }

    [Fact]
    public void FocusSendsWhatWaitsAndNothingWhenTheQueueIsEmpty()
    {
        m_server.Route(Path, LoopbackReply.Json("{}", 503), "POST");
        var track = Configured();
        // Losing and regaining focus with an empty queue must not cause a request, even after
        // several frames.
        m_host.Focus(false);
        m_host.Focus(true);
        m_host.RunFrames(5);
        Assert.Empty(m_server.Requests);

        // The 503 route makes this first send fail, which leaves one record waiting for the next
        // focus.
        track.EnterLevel(3, 1, new ReportUserData());
        Assert.True(m_server.WaitForRequests(1, Limit));
        Assert.True(RunUntilIdle(track));
        Assert.Single(track.incomeRecords);
        m_server.Route(Path, LoopbackReply.Json("{}"), "POST");
        m_host.Focus(false);
        m_host.Focus(true);
        // The server counts requests from its start, so 2 means the failed one plus the one sent
        // again.
        Assert.True(m_server.WaitForRequests(2, Limit));
        Assert.True(RunUntilIdle(track));
        Assert.Empty(track.incomeRecords);
        Assert.Equal("[]", Stored);
    }

    [Fact]
    public void RecordsOfOneMomentAllArriveAndARecordInFlightAtAKillIsSentByTheNextRun()
    {
        // The server accepts the requests but withholds its answers, so all three stay in flight
        // until the restart.
        m_server.Route(Path, LoopbackReply.Hold(), "POST");
        var track = Configured();
        for (int i = 0; i < 3; i++) track.UIEvent("e" + i, 1, new ReportUserData());
        Assert.True(m_server.WaitForRequests(3, Limit));
        Assert.Equal(3, track.InFlight.Count);
        Assert.Empty(track.incomeRecords);
        // In flight but still stored.
        Assert.Equal(3, JsonDocument.Parse(Stored).RootElement.GetArrayLength());

        // Stands for a kill during sending. The store outlives it, and the server address and
        // queue instance are set up again before the new tracker is configured.
        m_host.Restart();
        UseBusinessHost(m_host.DataDir, m_server.BaseAddress);
        m_server.Route(Path, LoopbackReply.Json("{}"), "POST");
        _ = ActionQueue.Instance;
        var next = Configured();
        // The three stored records are back in the waiting queue, but nothing is sent until
        // SubmitAllIncomeEvents is called.
        Assert.Equal(3, next.incomeRecords.Count);
        next.SubmitAllIncomeEvents();
        Assert.True(m_server.WaitForRequests(6, Limit));
        Assert.True(m_host.RunUntil(() => next.InFlight.Count == 0, Limit));
        Assert.Equal("[]", Stored);
        // Skips the three held requests of the first run. The actions are sorted because requests
        // sent together may arrive in any order.
        var sent = m_server.Requests.Skip(3).Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("action").GetString()).OrderBy(a => a);
        Assert.Equal(new[] { "e0", "e1", "e2" }, sent);
    }

    [Fact]
    public void WithoutAnEndpointOrBeforeConfigNoRecordIsTaken()
    {
        var track = BussinessEventTrack.Instance;
        track.GameStart(1, new ReportUserData());
        // Checks the key itself and not its text, to show that the store was never written.
        Assert.False(m_host.Engine.Prefs.HasKey(BussinessEventTrack.QueueKey));

        // Without the override file the restarted run finds no endpoint. Config then logs that,
        // and later events are not queued, so they cannot pile up unsent.
        File.Delete(System.IO.Path.Combine(m_host.DataDir, ServerSettings.OverrideFileName));
        m_host.Restart();
        var offline = BussinessEventTrack.Instance;
        offline.Config(BussinessEventTrack.BuildConfig());
        offline.GameStart(1, new ReportUserData());
        Assert.Empty(offline.incomeRecords);
        Assert.Contains(m_host.Lines, l => l.Contains("no endpoint configured"));
        Assert.Empty(m_server.Requests);
    }
}
