using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.QuillFireHoseNetwork;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The ad-revenue pipeline against a loopback server.</summary>
public class QuillFireHosePipelineTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private const string Path = "/bussiness/v1/adrevenue/record";
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();

    public QuillFireHosePipelineTests()
    {
        BussinessPipelineTests.UseBusinessHost(m_host.DataDir, m_server.BaseAddress);
        _ = ActionQueue.Instance;
        m_server.Route(Path, LoopbackReply.Json("{\"status\":1}"), "POST");
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    private static JsonElement RecordOf(LoopbackRequest r)
    {
        using var body = JsonDocument.Parse(r.Body);
        Assert.Equal(new[] { "data" }, body.RootElement.EnumerateObject().Select(p => p.Name));
        using var list = JsonDocument.Parse(body.RootElement.GetProperty("data").GetString()!);
        return Assert.Single(list.RootElement.EnumerateArray()).Clone();
    }

    [Fact]
    public void AnAdRecordArrivesInsideItsDataTextWithoutThePlatformHeader()
    {
        var track = QuillFireHoseTrack.Instance;
        track.Config(new QuillFireHoseConfigModel { app_name = "sky", bundle_id = "com.sky", country_code = "DE", gaid = "g-1" });
        track.TrackAdEvent(QuillAdEventNameEnum.video_imp, "ad-7", "ShopVideo", 12.5);
        Assert.True(m_server.WaitForRequests(1, Limit));
        var r = m_server.Requests[0];
        Assert.Null(r.Header("platform"));
        Assert.Equal("sky_cluster_drift", r.Header("Client-Name"));
        var rec = RecordOf(r);
        Assert.Equal("video_imp", rec.GetProperty("event_name").GetString());
        Assert.Equal("BIDER_MAX", rec.GetProperty("ad_platform").GetString());
        Assert.Equal("ad-7", rec.GetProperty("placement_key").GetString());
        Assert.Equal(12.5, rec.GetProperty("ecpm").GetDouble());
        Assert.Equal(("DE", "com.sky"), (rec.GetProperty("country").GetString(), rec.GetProperty("pkgname").GetString()));
        Assert.False(rec.TryGetProperty("record_id", out _));
        Assert.DoesNotContain("ShopVideo", r.Body);
        // The ad record wrote the install time, so no first launch follows.
        Assert.False(QuillFireHoseTrack.IsFirstLaunch());
        track.TrackFirstLaunchEvent();
        track.TrackLaunchEvent();
        track.TrackLaunchEvent();
        // Two launches of one install time are two records, each sent as it is made.
        Assert.True(m_server.WaitForRequests(3, Limit));
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit));
        Assert.Equal(3, m_server.Requests.Count);
        Assert.All(m_server.Requests.Skip(1), x => Assert.Equal("launch", RecordOf(x).GetProperty("event_name").GetString()));
    }

    [Fact]
    public void NineQueuedRecordsAfterAFailureGoTheOldestAloneThenTwoAtATimeOldestFirst()
    {
        var track = QuillFireHoseTrack.Instance;
        track.Config(new QuillFireHoseConfigModel());
        m_host.NetworkReachable = false;
        for (int i = 0; i < 9; i++) track.TrackIAPEvent(0.99, "USD", "coins", "pack", "o" + i);
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit));
        Assert.Equal(9, track.incomeRecords.Count);
        var queued = track.incomeRecords.Select(x => x.order_id).ToList();

        // The failure paused the track: the oldest goes alone after the pause, and its success
        // sends the rest by the rule: of eight queued, the two oldest.
        m_host.NetworkReachable = true;
        Assert.True(m_host.RunUntil(() => m_server.Requests.Count >= 3 && track.InFlight.Count == 0, Limit));
        Assert.Equal(3, m_server.Requests.Count);
        var sent = m_server.Requests.Select(x => RecordOf(x).GetProperty("order_id").GetString()).ToList();
        Assert.Equal(queued[0], sent[0]);
        // The two go out together, so they may arrive in either order.
        Assert.Equal(queued.Skip(1).Take(2).OrderBy(x => x), sent.Skip(1).OrderBy(x => x));
        Assert.Equal(6, track.incomeRecords.Count);
        Assert.False(track.IsPausing);
    }

    /// <summary>
    /// A start with <paramref name="stored"/> records left by an earlier run makes one record: one
    /// submission by the rule (the oldest while four or fewer wait, else a quarter), at most three
    /// of them before the server's first answer and the rest when it comes, and nothing more until
    /// a new record, focus or timer tick.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(11, 3)]
    [InlineData(21, 5)]
    public void TheFirstAnswerOfARunSendsOnlyWhatTheStartsLimitHeldBack(int stored, int sent)
    {
        var records = Enumerable.Range(0, stored).Select(i =>
            $"{{\"event_name\":\"purchase\",\"order_id\":\"s{i}\",\"time\":\"2026-01-01T00:00:{i:00}.000Z\",\"record_id\":\"stored-{i}\"}}");
        m_host.Engine.Prefs.SetString(QuillFireHoseTrack.QueueKey, "[" + string.Join(",", records) + "]");
        var track = QuillFireHoseTrack.Instance;
        track.Config(new QuillFireHoseConfigModel());
        Assert.Equal(stored, track.incomeRecords.Count);

        track.TrackIAPEvent(0.99, "USD", "coins", "pack", "new");
        Assert.InRange(track.InFlight.Count, 1, QuillFireHoseTrack.FirstContactBatch);
        // The replies come on the loop; the held-back records go with the first of them.
        Assert.True(m_host.RunUntil(() => m_server.Requests.Count >= sent && track.InFlight.Count == 0, Limit), "a reply never came");
        m_host.RunFrames(10);
        Assert.Equal(sent, m_server.Requests.Count);
        Assert.Equal(stored + 1 - sent, track.incomeRecords.Count);
        // Oldest first, each once.
        var orders = m_server.Requests.Select(x => RecordOf(x).GetProperty("order_id").GetString()).OrderBy(x => x);
        var expected = Enumerable.Range(0, stored).Select(i => "s" + i).Append("new").Take(sent).OrderBy(x => x);
        Assert.Equal(expected, orders);
        Assert.False(track.IsPausing);
    }

    [Fact]
    public void RecordsBeforeConfigKeepTheStoredQueueAndTheChannelIsConfirmedOncePerInstall()
    {
        m_host.NetworkReachable = false;
        var track = QuillFireHoseTrack.Instance;
        track.TrackIAPEvent(1, "USD", "a", "a", "stored");
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit));
        Assert.True(QuillFireHoseTrack.IsFirstLaunch() == false);
        track.TrackChannelConfirmEvent();
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit));

        m_host.Restart();
        BussinessPipelineTests.UseBusinessHost(m_host.DataDir, m_server.BaseAddress);
        m_host.NetworkReachable = false;
        _ = ActionQueue.Instance;
        var next = QuillFireHoseTrack.Instance;
        next.TrackChannelConfirmEvent();
        next.TrackIAPEvent(2, "USD", "b", "b", "early");
        Assert.True(m_host.RunUntil(() => next.InFlight.Count == 0, Limit));
        // One line a run (two runs here, two records each), saying what it means.
        Assert.Equal(2, m_host.Problems.Count(p => p.Text.Contains("before the track is configured")));
        Assert.DoesNotContain(m_host.Problems, p => p.Text.Contains("TTTT") || p.Text.StartsWith("handle :", StringComparison.Ordinal));
        next.Config(new QuillFireHoseConfigModel { user_id = "u" });
        Assert.Equal(new[] { "stored", "", "early" }.OrderBy(x => x), next.incomeRecords.Select(x => x.order_id).OrderBy(x => x));
        Assert.Single(next.incomeRecords, x => x.event_name == "channel_confirm");
        Assert.Equal("", next.incomeRecords.Single(x => x.order_id == "early").user_id);
    }
}
