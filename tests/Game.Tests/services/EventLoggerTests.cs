using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public class EventLoggerTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    /// <summary>
    /// Init itself makes service calls, so the records and the file are not empty when a test
    /// begins. Tests therefore filter by name or allow for extra lines. After a Restart, a test
    /// that needs the loggers must call Init again.
    /// </summary>
    public EventLoggerTests()
    {
        _ = ActionQueue.Instance;
        EventLogger.Instance.Init("group_1");
        m_host.RunFrames(1);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Overrides just the method that the test calls, so the exception comes from the dispatch of
    /// that one event.
    /// </summary>
    private sealed class Throwing : BaseEventLogger
    {
        public override void LogEventTotal(string eventName, string key, string value) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AnEventReachesTheThreeBackEndsWithItsKeyCleanedAndEachCallIsALineOfTheFile()
    {
        Assert.Equal(new[] { typeof(UmengEventLogger), typeof(FacebookLogger), typeof(AppsFlyerLogger) }, EventLogger.Instance.EventLoggers.Select(l => l.GetType()));
        Assert.Single(ServiceStandIns.Social.CallsOf("activateApp"));
        // A back end that throws is part of the case: the others still get the event.
        m_host.AllowCaught<InvalidOperationException>("boom");
        // Put first in the list, so the three real back ends come after the failure and get the
        // event only if the loop goes on.
        EventLogger.Instance.EventLoggers.Insert(0, new Throwing());

        // The key loses its space and dot and has its colon turned into an underscore, giving
        // "abc_d". The value keeps its space.
        EventLogger.Instance.LogEventTotal("interstitial_try_r1", "a b.c:d", "Not Ready", false);

        foreach (var (service, call) in new[] { (ServiceStandIns.Analytics, "event"), (ServiceStandIns.Social, "appEvent"), (ServiceStandIns.Attribution, "inAppEvent") })
        {
            var c = Assert.Single(service.CallsOf(call), x => x.Name == "interstitial_try_r1");
            Assert.Equal("Not Ready", c.Param("abc_d"));
        }
        Assert.Equal("1", ServiceStandIns.Social.CallsOf("appEvent").Single().Param("valueToSum"));
        Assert.Contains(m_host.Problems, p => p.Text.Contains("Throwing failed on interstitial_try_r1"));

        var lines = File.ReadAllLines(Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName));
        int calls = ServiceStandIns.Analytics.Calls.Count + ServiceStandIns.Social.Calls.Count + ServiceStandIns.Attribution.Calls.Count;
        // Counts the calls made by Init too, so a call recorded in memory but not written, or
        // written twice, makes the numbers differ.
        Assert.Equal(calls, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal(new[] { "time", "service", "call", "name", "params" }, last.RootElement.EnumerateObject().Select(p => p.Name));
        // The attribution back end stands last in the list, so its call wrote the last line.
        Assert.Equal("attribution", last.RootElement.GetProperty("service").GetString());
        Assert.Equal("Not Ready", last.RootElement.GetProperty("params").GetProperty("abc_d").GetString());
    }

    [Fact]
    public void TheCallsFileKeepsItsNewestLinesWhateverAnEarlierRunLeftAndHoweverLongTheRun()
    {
        int max = OutsideServiceStandIn.MaxKeptLines;
        string file = Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName);
        // An earlier build's file: more lines and bytes than kept, the last one cut short by a kill.
        string pad = new('x', 600);
        // The cut tail has no newline, so a line simply appended would be joined to it and neither
        // could be parsed.
        File.WriteAllText(file, string.Concat(Enumerable.Range(0, 3 * max).Select(i => $"{{\"pad\":\"{pad}\",\"old\":{i}}}\n")) + "{\"cut");
        m_host.Restart();
        _ = ActionQueue.Instance;
        EventLogger.Instance.Init("group_1");
        var lines = File.ReadAllLines(file);
        // The lower bound is loose because the padded lines may meet the byte cap before the line
        // cap.
        Assert.InRange(lines.Length, max / 2, max + max / 4);
        Assert.DoesNotContain(lines, l => l.EndsWith("\"old\":0}"));
        Assert.Contains(lines, l => l.EndsWith($"\"old\":{3 * max - 1}}}"));
        Assert.DoesNotContain(lines, l => l.StartsWith("{\"cut"));
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.InRange(new FileInfo(file).Length, 1, OutsideServiceStandIn.MaxKeptBytes);

        // A long run: the file and the run's own record stay within a quarter past the cap, newest last.
        long peak = 0;
        // Twice the cap of calls pushes out every old line. The size is sampled each hundred
        // calls, since the file grows past its cap between rewrites and its final length alone
        // would not show that.
        for (int i = 0; i < 2 * max; i++)
        {
            EventLogger.Instance.LogEvent("IAP", "pack_" + i);
            if (i % 100 == 0) peak = Math.Max(peak, new FileInfo(file).Length);
        }
        lines = File.ReadAllLines(file);
        Assert.InRange(lines.Length, max, max + max / 4);
        Assert.InRange(peak, 1, OutsideServiceStandIn.MaxKeptBytes + OutsideServiceStandIn.MaxKeptBytes / 4);
        Assert.DoesNotContain(lines, l => l.Contains("\"old\""));
        // Lines of other services may follow, so the search is for the last one that names
        // analytics.
        using (var newest = JsonDocument.Parse(lines.Last(l => l.Contains("\"analytics\""))))
            Assert.Equal("pack_" + (2 * max - 1), newest.RootElement.GetProperty("params").GetProperty("label").GetString());
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        // The list in memory is bounded like the file; without that a long run would grow it with
        // each call.
        Assert.InRange(ServiceStandIns.Analytics.Calls.Count, max, max + max / 4);
        Assert.Equal("pack_" + (2 * max - 1), ServiceStandIns.Analytics.Calls[^1].Param("label"));
    }

    [Fact]
    public void ACountMadeAheadWhileTheWindowOpensIsTheOneTheCallsGoOnFrom()
    {
        int max = OutsideServiceStandIn.MaxKeptLines, quarter = max / 4;
        string file = Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName);
        string Old(int i) => $"{{\"old\":{i}}}\n";

        // A full file, kept as it is: the call a quarter of the cap past the count ahead rewrites it.
        File.WriteAllText(file, string.Concat(Enumerable.Range(0, max).Select(Old)));
        m_host.Restart();
        // CountAhead returns its thread, and joining it makes the count complete before the first
        // call.
        Assert.True(OutsideServiceStandIn.CountAhead(m_host.DataDir)!.Join(TimeSpan.FromSeconds(30)), "the count did not end");
        // These calls bring the count to exactly the cap plus a quarter, which is still allowed.
        // The next one goes past it and cuts the file back to the cap. With a cap of 100, 125
        // lines stay and the 126th call leaves 100. A count begun from zero would not rewrite
        // there.
        for (int i = 0; i < quarter; i++) ServiceStandIns.Analytics.Record("event", "tick_" + i);
        Assert.Equal(max + quarter, File.ReadAllLines(file).Length);
        ServiceStandIns.Analytics.Record("event", "last");
        var lines = File.ReadAllLines(file);
        Assert.Equal(max, lines.Length);
        Assert.EndsWith("\"last\",\"params\":{}}", lines[^1]);

        // A file a kill left with a cut line is trimmed ahead; its line is logged with the first call.
        File.WriteAllText(file, string.Concat(Enumerable.Range(0, 10).Select(Old)) + "{\"cut");
        m_host.Restart();
        // Marks where the log stands, so only lines written after the restart are searched.
        int seen = m_host.Lines.Count;
        Assert.True(OutsideServiceStandIn.CountAhead(m_host.DataDir)!.Join(TimeSpan.FromSeconds(30)), "the count did not end");
        // The counting thread trims the file but leaves the log line to the first call that
        // follows.
        Assert.DoesNotContain(m_host.Lines.Skip(seen), l => l.Contains("keeps its newest"));
        ServiceStandIns.Analytics.Record("event", "after");
        Assert.Contains("Analytics: analytics.jsonl keeps its newest 10 lines; the older ones were dropped.", m_host.Lines.Skip(seen));
        lines = File.ReadAllLines(file);
        // Ten whole old lines and the new one; the cut line is gone.
        Assert.Equal(11, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
    }

    /// <summary>Holds the first rewrite of the calls file (the count ahead's trim) until released.</summary>
    private sealed class HeldRewrite : Engine.Storage.AtomicWriteSteps
    {
        /// <summary>
        /// Entered tells the test that the rewrite has begun; Release is set by the test to let it
        /// go on.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new(), Release = new();
        private int m_rewrites;
        public override FileStream Create(string tmp)
        {
            // The name check lets other atomic writes through, and the counter holds only the
            // first rewrite of the calls file. It is interlocked because Create runs on whichever
            // thread is writing.
            if (Path.GetFileName(tmp) == OutsideServiceStandIn.FileName + ".tmp" && Interlocked.Increment(ref m_rewrites) == 1)
            {
                Entered.Set();
                // The wait has a limit so that a test that fails before it sets Release does not
                // leave the writing thread stuck for good.
                Release.Wait(TimeSpan.FromSeconds(60));
            }
            return base.Create(tmp);
        }
    }

    [Fact]
    public void ACallThatComesWhileTheCountAheadRewritesTheFileWaitsForItAndIsKept()
    {
        string file = Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName);
        // A file a kill left with a cut line: the count ahead rewrites it.
        File.WriteAllText(file, string.Concat(Enumerable.Range(0, 10).Select(i => $"{{\"old\":{i}}}\n")) + "{\"cut");
        m_host.Restart();
        var held = new HeldRewrite();
        // Set before CountAhead, whose thread could otherwise finish the rewrite before there is
        // anything to hold it.
        Engine.Storage.AtomicWriteSteps.Current = held;
        var count = OutsideServiceStandIn.CountAhead(m_host.DataDir)!;
        Assert.True(held.Entered.Wait(TimeSpan.FromSeconds(30)), "the count ahead did not rewrite the file");
        // The start's first call, while the rewrite is under way: it waits for the count.
        var call = new Thread(() => ServiceStandIns.Analytics.Record("event", "during"));
        call.Start();
        // A Join that runs out after two seconds means the call is still blocked. Had it appended
        // now, the rename at the end of the rewrite would have replaced the file and lost its
        // line.
        Assert.False(call.Join(TimeSpan.FromSeconds(2)), "the call went ahead of the count's rewrite");
        held.Release.Set();
        Assert.True(count.Join(TimeSpan.FromSeconds(30)), "the count did not end");
        Assert.True(call.Join(TimeSpan.FromSeconds(30)), "the call did not end");
        var lines = File.ReadAllLines(file);
        Assert.Equal(11, lines.Length);
        Assert.EndsWith("\"during\",\"params\":{}}", lines[^1]);
    }

    [Fact]
    public void InTheWindowACallDoesNotWaitForTheFileAndTheGamesEndWaitsForEveryLine()
    {
        string file = Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName);
        File.WriteAllText(file, string.Concat(Enumerable.Range(0, 10).Select(i => $"{{\"old\":{i}}}\n")) + "{\"cut");
        m_host.Restart();
        var held = new HeldRewrite();
        Engine.Storage.AtomicWriteSteps.Current = held;
        // Background writing begins before the count, and the object returned ends it when
        // disposed. Until then a call only queues its line.
        var writes = OutsideServiceStandIn.WriteInBackground();
        var count = OutsideServiceStandIn.CountAhead(m_host.DataDir)!;
        Assert.True(held.Entered.Wait(TimeSpan.FromSeconds(30)), "the count ahead did not rewrite the file");
        // The start's calls while the file is held: each returns at once.
        var calls = new Thread(() =>
        {
            for (int i = 0; i < 5; i++) ServiceStandIns.Analytics.Record("event", "during_" + i);
        });
        calls.Start();
        // The rewrite is still held here, so calls that touched the file themselves could not have
        // come back.
        Assert.True(calls.Join(TimeSpan.FromSeconds(30)), "a call waited for the file");
        // The game's end waits until they are written.
        var end = new Thread(writes.Dispose);
        end.Start();
        Assert.False(end.Join(TimeSpan.FromSeconds(2)), "the game's end did not wait for the lines");
        held.Release.Set();
        Assert.True(count.Join(TimeSpan.FromSeconds(30)), "the count did not end");
        Assert.True(end.Join(TimeSpan.FromSeconds(30)), "the game's end did not end");
        // After it, a call writes at once.
        ServiceStandIns.Analytics.Record("event", "after");
        var lines = File.ReadAllLines(file);
        // Ten old lines, five queued ones and the one written after the end make 16.
        Assert.Equal(16, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "during_" + i).Append("after"),
            lines.Skip(10).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void LinesWrittenInTheBackgroundKeepTheirOrderAndTheFileItsCap()
    {
        int max = OutsideServiceStandIn.MaxKeptLines;
        string file = Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName);
        using (OutsideServiceStandIn.WriteInBackground())
        {
            for (int i = 0; i < 4 * max; i++) ServiceStandIns.Analytics.Record("event", "tick_" + i);
            // Waits for the queue to empty while background writing is still on, and the time
            // limit turns a stuck writer into a failed test.
            Assert.True(OutsideServiceStandIn.WaitWritten(TimeSpan.FromSeconds(60)), "the lines were not written");
        }
        var ticks = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
            .Where(n => n.StartsWith("tick_", StringComparison.Ordinal)).Select(n => int.Parse(n[5..])).ToList();
        Assert.InRange(ticks.Count, max, max + max / 4);
        // The numbers left must be one unbroken run that ends with the last call. With a cap of
        // 100 and 110 lines left, that is 290 to 399; a gap, a swap or a lost tail breaks it.
        Assert.Equal(Enumerable.Range(4 * max - ticks.Count, ticks.Count), ticks);
    }

    /// <summary>Counts the rewrites of the calls file begun, and fails them when asked.</summary>
    private sealed class CountedRewrites(bool fail) : Engine.Storage.AtomicWriteSteps
    {
        public int Begun;
        public override FileStream Create(string tmp)
        {
            if (Path.GetFileName(tmp) == OutsideServiceStandIn.FileName + ".tmp")
            {
                // Counted before the throw, so failed rewrites are included.
                Begun++;
                // Fails at the creation of the temporary file, before the calls file itself is
                // touched.
                if (fail) throw new IOException("No space left on device");
            }
            return base.Create(tmp);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PastItsCapTheCallsFileIsRewrittenAtMostOnceAQuarterOfTheCapOfCalls(bool rewritesFail)
    {
        int max = OutsideServiceStandIn.MaxKeptLines, quarter = max / 4;
        string file = Path.Combine(m_host.DataDir, OutsideServiceStandIn.FileName);
        var steps = new CountedRewrites(rewritesFail);
        Engine.Storage.AtomicWriteSteps.Current = steps;
        // One line a call: a long run, four times the cap.
        int calls = 4 * max;
        for (int i = 0; i < calls; i++) ServiceStandIns.Analytics.Record("event", "tick_" + i);
        // The first rewrite comes a quarter past the cap; each leaves the cap's lines (or, failed,
        // counts them as left), so the next is a quarter of the cap of calls later: a rewrite at
        // every call would read and write the whole file each time.
        Assert.InRange(steps.Begun, (calls - max) / quarter - 1, (calls - max) / quarter + 1);
        int lines = File.ReadAllLines(file).Length;
        // When rewrites fail, appending goes on and the file grows past its cap rather than lose a
        // call. It may hold more lines than calls made here, because Init wrote some.
        if (rewritesFail) Assert.True(lines >= calls, $"{lines} lines: a call was lost");
        else Assert.InRange(lines, max, max + quarter);
    }

    [Fact]
    public void LevelOperationsLoseSpacesAndDotsAndALostLevelEndsTheLevelForAttribution()
    {
        EventLogger.Instance.StartLevel("Level 1.5");
        EventLogger.Instance.FailedLevel("Level 1.5");
        // The level calls are told by their call name; the level's own name has become "Level15"
        // in both.
        Assert.Equal(new[] { "Level15", "Level15" }, ServiceStandIns.Analytics.Calls.Where(c => c.Call.EndsWith("Level")).Select(c => c.Name));
        // The whole attribution list is compared, so a failed level must send level_end and
        // nothing besides.
        Assert.Equal(new[] { ("level_start", "Level15"), ("level_end", "Level15") },
            ServiceStandIns.Attribution.Calls.Select(c => (c.Name, c.Param("action"))));
        EventLogger.Instance.LogEvent("IAP", "pack_1");
        Assert.Equal("pack_1", ServiceStandIns.Analytics.Calls[^1].Param("label"));
        // A plain LogEvent reaches analytics with its second argument as the label, but sends no
        // social event.
        Assert.Empty(ServiceStandIns.Social.CallsOf("appEvent"));
    }

    /// <summary>
    /// Forty rewarded views show two counters at work: one comes round every 20 and sends
    /// reward_video_20 twice, the other runs on to reward_video_40, which goes out first at the
    /// fortieth view. The number in a name need not be the trigger: video_35 is sent within 30
    /// interstitials. Level 50 is sent each time it is passed, and 100 and 120 send nothing.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> Milestones => new()
    {
        // what happens, first day?, social SDK up?, attribution milestones sent (ad_watch left out)
        { "rewarded x19", true, true, new[] { "firstday_reward_video_15" } },
        { "rewarded x20", false, true, new[] { "reward_video_20" } },
        { "rewarded x40", true, true, new[] { "firstday_reward_video_15", "reward_video_20", "reward_video_40", "reward_video_20" } },
        { "rewarded x15", false, true, Array.Empty<string>() },
        { "rewarded x20", true, false, Array.Empty<string>() },
        { "interstitial x29", false, true, Array.Empty<string>() },
        { "interstitial x30", true, true, new[] { "firstday_video_20", "video_35" } },
        { "level 50,50,100,120", false, true, new[] { "pass_level_50", "pass_level_50" } },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void MilestonesFireAtTheirCounts(string what, bool firstDay, bool socialUp, string[] sent)
    {
        if (!socialUp)
        {
            // The constructor has already brought the social SDK up, so the host is restarted and
            // the switch is set before Init, which reads its outcome during start-up.
            m_host.Restart();
            ServiceStandIns.SocialInitSucceeds = false;
            _ = ActionQueue.Instance;
            EventLogger.Instance.Init("group_1");
            m_host.RunFrames(1);
            Assert.Contains(m_host.Lines, l => l.Contains("Failed to Initialize the Facebook SDK"));
        }
        // One hour ago counts as the first day, two days ago does not; the times are in seconds.
        CommonDataManager.Instance.FirstInstallTime = TimeUtils.GetCurrentUTSeconds() - (firstDay ? 3600 : 2 * 86400);
        var parts = what.Split(' ');
        if (parts[0] == "level")
            foreach (var l in parts[1].Split(',')) FacebookLogger.LogLevel(int.Parse(l));
        else
            for (int i = 0, n = int.Parse(parts[1][1..]); i < n; i++)
            {
                if (parts[0] == "rewarded") FacebookLogger.WatchVideo();
                else FacebookLogger.LogReportWatchInter();
            }

        // Order and repeats count in this comparison. The ad_watch calls are taken out because
        // they are no milestones and would hide the sequence.
        Assert.Equal(sent, ServiceStandIns.Attribution.Calls.Select(c => c.Name).Where(n => n != "ad_watch"));
        // With the social SDK down the views are not even counted, so they cannot add up to a
        // milestone later.
        if (!socialUp) Assert.Equal(0, CommonDataManager.Instance.ReportWatchAdLast);
        // After 40 views the counter that comes round every 20 is back at 0, while the running one
        // stands at 40.
        if (what == "rewarded x40") Assert.Equal((0, 40), (CommonDataManager.Instance.ReportWatchAd, CommonDataManager.Instance.ReportWatchAdLast));
    }
}
