using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.BussinessNetwork;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services.Pipelines;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The business pipeline against a failing loopback server, on a clock of the test's own.</summary>
public class PipelineBackoffTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private const string Path = "/bussiness/v1/event/record";
    private TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();
    private double m_now;

    public PipelineBackoffTests()
    {
        BussinessPipelineTests.UseBusinessHost(m_host.DataDir, m_server.BaseAddress);
        _ = ActionQueue.Instance;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    private BussinessEventTrack Configured()
    {
        var track = BussinessEventTrack.Instance;
        track.Config(BussinessEventTrack.BuildConfig());
        track.Clock = () => m_now;
        return track;
    }

    private static string Action(LoopbackRequest r)
    {
        using var d = JsonDocument.Parse(r.Body);
        return d.RootElement.GetProperty("action").GetString()!;
    }

    /// <summary>Moves the clock on in half seconds, waiting out each reply; the clock times at which requests arrived.</summary>
    private List<double> Advance(BussinessEventTrack track, double seconds)
    {
        var times = new List<double>();
        double end = m_now + seconds;
        while (m_now < end)
        {
            m_now += 0.5;
            int before = m_server.Requests.Count;
            m_host.RunFrames(1);
            Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit), "a reply never came");
            for (int i = before; i < m_server.Requests.Count; i++) times.Add(m_now);
        }
        return times;
    }

    [Fact]
    public void AServerAnswering500ForTwoHundredRecordsGetsOneTryPerGrowingPauseThenEveryRecordOnce()
    {
        m_server.Route(Path, LoopbackReply.Json("{\"status\":0}", 500), "POST");
        var track = Configured();
        track.UIEvent("r0", 1, new ReportUserData());
        Assert.True(m_server.WaitForRequests(1, Limit));
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit));
        Assert.True(track.IsPausing);

        int writes = m_host.Engine.Prefs.WriteCount;
        for (int i = 1; i < 200; i++) track.UIEvent("r" + i, 1, new ReportUserData());
        m_host.RunFrames(3);
        // Made while the track pauses: queued, not sent; the store written at most once.
        Assert.Single(m_server.Requests);
        Assert.Equal(200, track.incomeRecords.Count);
        Assert.InRange(m_host.Engine.Prefs.WriteCount - writes, 0, 1);
        Assert.Equal(200, JsonDocument.Parse(m_host.Engine.Prefs.GetString(BussinessEventTrack.QueueKey, "")).RootElement.GetArrayLength());

        // Ten minutes of failures: one try at the end of each pause, the pause doubling up to 64 s.
        var tries = Advance(track, 600);
        Assert.InRange(tries.Count, 8, 14);
        var gaps = tries.Zip(tries.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(new[] { 4.0, 8, 16, 32, 64, 64 }, gaps.Take(6).Select(g => Math.Round(g)));
        Assert.All(gaps, g => Assert.InRange(g, 2, QuillFireTrackBase<BussinessEventTrack, BussinessIncomeRecordModel>.LongestRetryPause + 0.5));
        int failed = m_server.Requests.Count;
        Assert.Equal(1 + tries.Count, failed);

        // The server is back: the next try gets through and every record goes once, none twice.
        m_server.Route(Path, LoopbackReply.Json("{\"status\":1}"), "POST");
        Assert.True(m_host.RunUntil(() =>
        {
            m_now += 0.5;
            return track.incomeRecords.Count == 0 && track.InFlight.Count == 0;
        }, TimeSpan.FromSeconds(60)), "the queue never emptied");
        var delivered = m_server.Requests.Skip(failed).ToList();
        Assert.Equal(200, delivered.Count);
        Assert.Equal(Enumerable.Range(0, 200).Select(i => "r" + i).OrderBy(a => a), delivered.Select(Action).OrderBy(a => a));
        Assert.Equal(200, delivered.Select(r => r.Header("Idempotency-Key")).Distinct().Count());
        Assert.False(track.IsPausing);
        Assert.True(m_host.RunUntil(() => m_host.Engine.Prefs.GetString(BussinessEventTrack.QueueKey, "") == "[]", Limit));
    }

    [Fact]
    public void AStartWithAFullStoredQueueTriesAFailingServerWithAFewRecordsNotTheWholeQueue()
    {
        int max = QuillFireTrackBase<BussinessEventTrack, BussinessIncomeRecordModel>.MaxKept;
        int first = QuillFireTrackBase<BussinessEventTrack, BussinessIncomeRecordModel>.FirstContactBatch;
        // What an earlier run left while the server was down.
        var stored = Enumerable.Range(0, max).Select(i => $"{{\"action\":\"s{i}\",\"clientTimeStamp\":\"{1_800_000_000_000L + i}\",\"record_id\":\"stored-{i}\"}}");
        m_host.Engine.Prefs.SetString(BussinessEventTrack.QueueKey, "[" + string.Join(",", stored) + "]");
        m_server.Route(Path, LoopbackReply.Json("{\"status\":0}", 500), "POST");
        var track = Configured();
        Assert.Equal(max, track.incomeRecords.Count);
        // The start's first record, then a timed submission, before any answer came.
        track.UIEvent("new", 1, new ReportUserData());
        track.SubmitAllIncomeEvents();
        Assert.Equal(first, track.InFlight.Count);
        Assert.True(m_server.WaitForRequests(track.InFlight.Count, Limit));
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit), "a reply never came");
        Assert.True(track.IsPausing);
        Assert.InRange(m_server.Requests.Count, 1, first);

        // Ten seconds of a failing server: a single try after each pause (2 s, then 4 s).
        int before = m_server.Requests.Count;
        var tries = Advance(track, 10);
        Assert.InRange(tries.Count, 1, 3);
        Assert.Equal(before + tries.Count, m_server.Requests.Count);
        // The queue keeps its newest records: the start's record pushed the oldest stored one out.
        Assert.Equal(max, track.incomeRecords.Count + track.InFlight.Count);

        // The server answers: then the rest goes, every record once.
        m_server.Route(Path, LoopbackReply.Json("{\"status\":1}"), "POST");
        int failed = m_server.Requests.Count;
        Assert.True(m_host.RunUntil(() =>
        {
            m_now += 0.5;
            return track.incomeRecords.Count == 0 && track.InFlight.Count == 0;
        }, TimeSpan.FromSeconds(60)), "the queue never emptied");
        var delivered = m_server.Requests.Skip(failed).Select(Action).ToList();
        Assert.Equal(max, delivered.Count);
        Assert.Equal(max, delivered.Distinct().Count());
        Assert.Contains("new", delivered);
    }

    [Fact]
    public void AFullQueueDropsItsOldestAndNamesHowManyInOneWarning()
    {
        m_host.NetworkReachable = false;
        var track = Configured();
        int max = QuillFireTrackBase<BussinessEventTrack, BussinessIncomeRecordModel>.MaxKept;
        track.UIEvent("r0", 1, new ReportUserData());
        Assert.True(m_host.RunUntil(() => track.InFlight.Count == 0, Limit));
        Assert.True(track.IsPausing);
        for (int i = 1; i < max + 30; i++) track.UIEvent("r" + i, 1, new ReportUserData());
        Assert.Equal(max, track.incomeRecords.Count);
        Assert.DoesNotContain(track.incomeRecords, r => r.action is "r0" or "r29");
        Assert.Equal("r30", track.incomeRecords[0].action);
        Assert.Equal("r" + (max + 29), track.incomeRecords[^1].action);
        Assert.DoesNotContain(m_host.Problems, p => p.Text.Contains("dropped"));

        m_host.NetworkReachable = true;
        m_server.Route(Path, LoopbackReply.Json("{\"status\":1}"), "POST");
        // The first record through ends the spell of failures and names the dropped ones.
        Assert.True(m_host.RunUntil(() =>
        {
            m_now += 0.5;
            return !track.IsPausing;
        }, TimeSpan.FromSeconds(30)), "no record got through");
        m_host.RunFrames(5);
        var warning = Assert.Single(m_host.Problems, p => p.Text.Contains("dropped"));
        Assert.Contains("the 30 oldest", warning.Text);
        Assert.Equal("r30", Action(m_server.Requests[0]));
    }

    [Fact]
    public void ARecordSentAgainAfterAKillCarriesTheSameIdAndTwoRecordsNeverShareOne()
    {
        m_server.Route(Path, LoopbackReply.Hold(), "POST");
        var track = Configured();
        track.UIEvent("first", 1, new ReportUserData());
        track.UIEvent("second", 1, new ReportUserData());
        Assert.True(m_server.WaitForRequests(2, Limit));
        // Killed with both at the server and not yet deleted here: the disk holds them once flushed.
        string prefsPath = m_host.Engine.Prefs.FilePath;
        Assert.True(m_host.RunUntil(() => File.Exists(prefsPath) && File.ReadAllText(prefsPath).Contains("second"), Limit), "the queue never reached the disk");
        byte[] atKill = File.ReadAllBytes(prefsPath);
        var before = m_server.Requests.ToDictionary(Action, r => r.Header("Idempotency-Key"));
        m_host.Dispose();

        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scd-pipe-" + Guid.NewGuid().ToString("N"));
        BussinessPipelineTests.UseBusinessHost(dir, m_server.BaseAddress);
        File.WriteAllBytes(System.IO.Path.Combine(dir, System.IO.Path.GetFileName(prefsPath)), atKill);
        m_host = TestHost.StartEmpty(o => o.DataDir = dir);
        try
        {
            m_server.Route(Path, LoopbackReply.Json("{\"status\":1}"), "POST");
            _ = ActionQueue.Instance;
            var next = Configured();
            next.SubmitAllIncomeEvents();
            Assert.True(m_server.WaitForRequests(4, Limit));
            var after = m_server.Requests.Skip(2).ToDictionary(Action, r => r.Header("Idempotency-Key"));
            Assert.Equal(before, after);
            Assert.All(before.Values, id => Assert.False(string.IsNullOrEmpty(id)));
            Assert.NotEqual(before["first"], before["second"]);
            // The id stays out of the body.
            Assert.All(m_server.Requests, r => Assert.DoesNotContain("record_id", r.Body));
        }
        finally
        {
            m_host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
