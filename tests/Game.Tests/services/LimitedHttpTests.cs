using System.Text;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public class LimitedHttpTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    private readonly List<(LimitedHttpRequest Request, int Thread)> m_done = new();

    private LimitedHttpRequest Send(string url, string? tag = null, string method = "POST", string? body = "{\"n\":1}") =>
        LimitedHttp.Send(method, url, new[] { new KeyValuePair<string, string>("Content-Type", "application/json"), new("uid", "d-1"), new("Client-Name", "scd") },
            body == null ? null : Encoding.UTF8.GetBytes(body), r => m_done.Add((r, Environment.CurrentManagedThreadId)), tag);

    [Theory]
    [InlineData("ok", LimitedHttpState.Finished, 200, true)]
    [InlineData("not-modified", LimitedHttpState.Finished, 304, true)]
    [InlineData("server-error", LimitedHttpState.Finished, 500, false)]
    [InlineData("dropped", LimitedHttpState.Error, 0, false)]
    [InlineData("refused", LimitedHttpState.Error, 0, false)]
    [InlineData("unreachable", LimitedHttpState.Error, 0, false)]
    [InlineData("not-http", LimitedHttpState.Error, 0, false)]
    [InlineData("aborted", LimitedHttpState.Aborted, 0, false)]
    [InlineData("held", LimitedHttpState.TimedOut, 0, false)]
    [InlineData("stalled", LimitedHttpState.ConnectionTimedOut, 0, false)]
    public void EveryRequestEndsInOneOfFiveOutcomesOnTheMainThreadInAFrameStep(string kind, LimitedHttpState state, int status, bool success)
    {
        using var stalled = kind == "stalled" ? new StalledPort() : null;
        if (stalled is { IsStalled: false }) return; // this machine accepts every connection: nothing to time out
        // Short limits only where the outcome is the limit itself: a loaded machine may be slow to connect or answer.
        LimitedHttp.SetLimits(3, TimeSpan.FromMilliseconds(kind == "held" ? 300 : 5000), TimeSpan.FromMilliseconds(kind == "stalled" ? 300 : 5000));
        m_server.DefaultReply = kind switch
        {
            "ok" => LoopbackReply.Json("{\"ok\":true}"),
            "not-modified" => new LoopbackReply { Status = 304 },
            "server-error" => LoopbackReply.Json("{\"err\":1}", 500),
            "dropped" => LoopbackReply.Drop(),
            _ => LoopbackReply.Hold(),
        };
        if (kind == "unreachable") m_host.NetworkReachable = false;
        string url = kind switch
        {
            "refused" => NetTestKit.RefusedAddress() + "/x",
            "not-http" => "ftp://127.0.0.1/x",
            "stalled" => stalled!.BaseAddress + "/x",
            _ => m_server.BaseAddress + "/x",
        };

        var r = Send(url);
        if (kind == "aborted")
        {
            Assert.True(m_server.WaitForRequests(1, Limit));
            r.Abort();
        }
        Assert.False(r.IsDone);
        Assert.Empty(m_done);
        Assert.True(m_host.RunUntil(() => m_done.Count > 0, Limit));

        var (done, thread) = Assert.Single(m_done);
        Assert.Same(r, done);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal((state, status, success), (r.State, r.StatusCode, r.IsSuccess));
        Assert.Equal(state == LimitedHttpState.Error, r.Exception != null);
        if (kind == "ok") Assert.Equal("{\"ok\":true}", r.ResponseText);
        if (kind == "server-error") Assert.Equal("{\"err\":1}", r.ResponseText);
        if (kind == "unreachable") Assert.Contains("unreachable", r.Exception!.Message);
        if (kind is "ok" or "aborted" or "held")
        {
            var got = Assert.Single(m_server.Requests);
            // Content headers travel after the others; the rest keep the order given.
            Assert.Equal(new[] { "uid", "Client-Name" }, got.HeaderNames.Where(n => n is "uid" or "Client-Name"));
            Assert.Equal("application/json", got.Header("Content-Type"));
            Assert.Equal("{\"n\":1}", got.Body);
        }
        m_host.RunFrames(3);
        Assert.Single(m_done);
        Assert.Equal(0, LimitedHttp.PendingCount);
    }

    [Fact]
    public void ACompletionThatThrowsFailsTheStepThatRanItAndTheNextRequestStillCompletes()
    {
        m_server.DefaultReply = LoopbackReply.Json("{\"ok\":true}");
        var broken = LimitedHttp.Send("GET", m_server.BaseAddress + "/a", Array.Empty<KeyValuePair<string, string>>(), null,
            _ => throw new InvalidOperationException("completion broke"));
        var e = Assert.Throws<SkyCluster.Engine.Testing.UnexpectedCaughtException>(() => m_host.RunUntil(() => false, Limit));
        Assert.Contains("completion broke", e.Message);
        Assert.True(broken.IsDone);

        var r = Send(m_server.BaseAddress + "/b");
        Assert.True(m_host.RunUntil(() => m_done.Count > 0, Limit));
        Assert.Same(r, Assert.Single(m_done).Request);
        Assert.True(r.IsSuccess);
    }

    [Fact]
    public void AtMostTheLimitOfConnectionsPerServerAreInFlightAndTheLastSettingHolds()
    {
        m_server.DefaultReply = LoopbackReply.Hold(LoopbackReply.Json("{}"));
        var first = Enumerable.Range(1, 5).Select(i => Send(m_server.BaseAddress + "/r" + i)).ToList();
        Assert.True(m_server.WaitForRequests(3, Limit));
        m_host.RunUntil(() => false, TimeSpan.FromMilliseconds(300));
        Assert.Equal(3, m_server.Requests.Count);
        Assert.Equal(new[] { "/r1", "/r2", "/r3" }, m_server.Requests.Select(r => r.Path).Order());

        LimitedHttp.SetLimits(1, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
        m_server.ReleaseHeld();
        Assert.True(m_host.RunUntil(() => m_done.Count == 3, Limit));
        Assert.True(m_server.WaitForRequests(4, Limit));
        m_host.RunUntil(() => false, TimeSpan.FromMilliseconds(300));
        Assert.Equal("/r4", m_server.Requests[3].Path);
        Assert.Equal(4, m_server.Requests.Count);

        for (int i = 0; i < 2; i++)
        {
            Assert.True(m_server.WaitForRequests(4 + i, Limit));
            m_server.ReleaseHeld();
            Assert.True(m_host.RunUntil(() => m_done.Count == 4 + i, Limit));
        }
        Assert.Equal("/r5", m_server.Requests[4].Path);
        Assert.All(first, r => Assert.True(r.IsSuccess));
        Assert.Equal(first.Take(3).ToHashSet(), m_done.Take(3).Select(d => d.Request).ToHashSet());
        Assert.Equal(first.Skip(3), m_done.Skip(3).Select(d => d.Request));
    }

    /// <summary>
    /// Requests to one server, one after another, go over the one connection kept open between them:
    /// a transport made anew for each request would connect (and shake hands, with TLS) every time.
    /// </summary>
    [Fact]
    public void RequestsOneAfterAnotherToOneServerGoOverOneConnection()
    {
        m_server.DefaultReply = LoopbackReply.Json("{}");
        for (int i = 1; i <= 3; i++)
        {
            var r = Send(m_server.BaseAddress + "/r" + i);
            Assert.True(m_host.RunUntil(() => m_done.Count == i, Limit), $"request {i} did not end");
            Assert.True(r.IsSuccess, $"request {i}: {r.State}");
        }
        Assert.Equal(3, m_server.Answered);
        Assert.Equal(1, m_server.Connections);
    }

    [Fact]
    public void AbortingByTagEndsRunningAndWaitingRequestsAndFreesTheConnection()
    {
        LimitedHttp.SetLimits(1, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
        m_server.Route("/a", LoopbackReply.Hold());
        m_server.Route("/c", LoopbackReply.Json("{\"c\":1}"));
        var a = Send(m_server.BaseAddress + "/a", "x");
        var b = Send(m_server.BaseAddress + "/b", "x");
        var c = Send(m_server.BaseAddress + "/c", "y");
        Assert.True(m_server.WaitForRequests(1, Limit));

        LimitedHttp.Abort("x");
        Assert.Empty(m_done);
        Assert.True(m_host.RunUntil(() => m_done.Count == 3, Limit));

        Assert.Equal((LimitedHttpState.Aborted, LimitedHttpState.Aborted), (a.State, b.State));
        Assert.True(c.IsSuccess);
        Assert.Equal(new[] { "/a", "/c" }, m_server.Requests.Select(r => r.Path));
        Assert.Equal(c, m_done[^1].Request);
    }

    [Fact]
    public void ARequestOfAnEndedRunNeverCompletesIntoTheNextOne()
    {
        m_server.DefaultReply = LoopbackReply.Hold(LoopbackReply.Json("{}"));
        bool called = false;
        LimitedHttp.Send("GET", m_server.BaseAddress + "/old", null, null, _ => called = true);
        HttpUtils.HttpGet(m_server.BaseAddress + "/old2", (_, _) => called = true);
        Assert.True(m_server.WaitForRequests(2, Limit));
        m_host.Restart();
        _ = SkyCluster.Game.Framework.ActionQueue.Instance;
        m_server.ReleaseHeld();
        m_host.RunUntil(() => called, TimeSpan.FromMilliseconds(500));
        Assert.False(called);
        Assert.Equal(0, LimitedHttp.PendingCount);
    }
}
