using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public class HttpUtilsTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();

    public HttpUtilsTests() => _ = ActionQueue.Instance;

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    private sealed class Outcome
    {
        public bool Done, Success;
        public string Text = "";
        public int Thread, Frame;
    }

    private Outcome Post(string url, string body)
    {
        var o = new Outcome();
        HttpUtils.HttpPost(url, body, (ok, text) => (o.Done, o.Success, o.Text, o.Thread, o.Frame) = (true, ok, text, Environment.CurrentManagedThreadId, GameTime.FrameCount));
        return o;
    }

    [Fact]
    public void APostCarriesTheJsonTypeTheHeaderSetInOrderAndTheBodyAndRepliesOnTheMainThreadLater()
    {
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        m_server.Route("/config/info/query", LoopbackReply.Json("{\"code\":1,\"data\":{\"a\":1}}"), "POST");
        CommonDataManager.Instance.UserID = "u-42";
        const string body = "{\"app\":\"sky_cluster_drift\",\"name\":\"Grüße 🎈\"}";
        int sentFrame = GameTime.FrameCount;

        var o = Post(HttpUtils.ConfigQueryUrl, body);

        Assert.False(o.Done);
        Assert.True(m_host.RunUntil(() => o.Done, Limit));
        Assert.True(o.Success);
        Assert.Equal("{\"code\":1,\"data\":{\"a\":1}}", o.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, o.Thread);
        Assert.True(o.Frame > sentFrame);

        var r = Assert.Single(m_server.Requests);
        Assert.Equal(("POST", "/config/info/query"), (r.Method, r.Target));
        Assert.Equal("application/json; charset=utf-8", r.Header("Content-Type"));
        string[] set = { "client-name", "uid", "userid", "version", "language", "countryCode" };
        Assert.Equal(set, r.HeaderNames.Where(n => set.Contains(n)));
        Assert.Equal(
            new[] { GameData.AppName, Device.DeviceId, "u-42", NativeUtils.Instance.AppVersionCode.ToString(), NativeUtils.Instance.SystemLanguage, QuillDeviceCommonInfoFetcher.CountryCode() },
            set.Select(n => r.Header(n)));
        Assert.Equal(StringTools.GetUniqueId(), r.Header("uid"));
        Assert.Equal(ServerSettings.UserAgent, r.Header("User-Agent"));
        Assert.Equal(body, r.Body);
    }

    [Fact]
    public void RepliesArrivingTogetherRunInOneFrameInTheOrderTheyArrived()
    {
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        m_server.Route("/a", LoopbackReply.Json("\"a\""));
        m_server.Route("/b", LoopbackReply.Json("\"b\"").After(TimeSpan.FromMilliseconds(150)));
        m_server.Route("/c", LoopbackReply.Json("\"c\"").After(TimeSpan.FromMilliseconds(300)));
        var order = new List<string>();
        var frames = new List<int>();
        foreach (var p in new[] { "/c", "/b", "/a" })
            HttpUtils.HttpGet(m_server.BaseAddress + p, (ok, text) =>
            {
                order.Add(text);
                frames.Add(GameTime.FrameCount);
            });

        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (ActionQueue.PendingCount < 3 && watch.Elapsed < Limit) Thread.Sleep(5);
        Assert.Empty(order);
        m_host.RunFrames(1);

        Assert.Equal(new[] { "\"a\"", "\"b\"", "\"c\"" }, order);
        Assert.Single(frames.Distinct());
        Assert.All(m_server.Requests, r => Assert.Equal("application/json", r.Header("Content-Type")));
        Assert.All(m_server.Requests, r => Assert.Equal("GET", r.Method));
    }

    [Theory]
    [InlineData(200, "{\"code\":1,\"data\":{\"a\":1}}", "{\"a\":1}", false)]
    [InlineData(200, "{\"code\":\"1\",\"data\":{\"a\":1}}", null, false)]
    [InlineData(200, "{\"code\":1,\"data\":[1]}", null, false)]
    [InlineData(200, "{\"code\":1,\"data\":\"text\"}", null, false)]
    [InlineData(200, "{\"code\":0,\"data\":{\"a\":1}}", null, false)]
    [InlineData(200, "{\"code\":1.0,\"data\":{\"a\":1}}", null, false)]
    [InlineData(200, "{\"code\":1}", null, false)]
    [InlineData(200, "[{\"code\":1,\"data\":{}}]", null, false)]
    [InlineData(500, "{\"code\":1,\"data\":{\"b\":2}}", "{\"b\":2}", false)]
    [InlineData(404, "<html><body><h1>404 Not Found</h1></body></html>", null, true)]
    [InlineData(200, "", null, true)]
    [InlineData(200, "garbage", null, true)]
    public void EveryReplyReachesTheCallbackAndTheEnvelopeDecides(int status, string body, string? data, bool warns)
    {
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        m_server.DefaultReply = body == "garbage" ? LoopbackReply.Garbage()
            : status == 404 ? m_server.DefaultReply
            : LoopbackReply.Json(body, status);

        var o = Post(HttpUtils.ConfigQueryUrl, "{}");
        Assert.True(m_host.RunUntil(() => o.Done, Limit));

        Assert.True(o.Success);
        if (body != "garbage") Assert.Equal(body, o.Text);
        int before = m_host.Problems.Count;
        var payload = HttpUtils.GetResponseData(o.Text);
        Assert.Equal(data, payload?.ToJson());
        Assert.Equal(data != null, HttpUtils.IsValidObject(payload));
        Assert.Equal(warns ? 1 : 0, m_host.Problems.Count - before);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("dropped")]
    [InlineData("held")]
    [InlineData("broken")]
    [InlineData("unreachable")]
    public void AnExchangeThatDoesNotCompleteFailsWithTheTransportsMessageAndFramesRunOn(string kind)
    {
        string address = kind == "refused" ? NetTestKit.RefusedAddress() : m_server.BaseAddress;
        NetTestKit.UseServers(m_host, address, timeoutSeconds: 0.5);
        m_server.DefaultReply = kind switch
        {
            "dropped" => LoopbackReply.Drop(),
            "held" => LoopbackReply.Hold(),
            _ => LoopbackReply.Raw("HTTP/1.1 abc\r\n\r\n"),
        };
        if (kind == "unreachable") m_host.NetworkReachable = false;
        int frame = GameTime.FrameCount;

        var o = Post(HttpUtils.ConfigQueryUrl, "{}");
        Assert.True(m_host.RunUntil(() => o.Done, Limit));

        Assert.False(o.Success);
        Assert.NotEqual("", o.Text);
        if (kind == "held")
        {
            Assert.Contains("timed out", o.Text);
            Assert.True(GameTime.FrameCount > frame + 10); // the frames ran on while the reply was held
        }
        if (kind == "unreachable")
        {
            Assert.Empty(m_server.Requests);
            Assert.True(GameData.IsNotInterNet);
        }
        Assert.True(o.Frame > frame);
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void ANullCallbackSendsTheRequestAndForgetsTheReply()
    {
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        m_server.DefaultReply = LoopbackReply.Json("{\"code\":1,\"data\":{\"a\":1}}");
        HttpUtils.HttpPost(HttpUtils.ConfigQueryUrl, "{\"x\":1}", null);
        HttpUtils.HttpGet(HttpUtils.TimeUrl, null);
        Assert.True(m_server.WaitForRequests(2, Limit));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (m_server.Answered < 2 && watch.Elapsed < Limit) Thread.Sleep(5);
        Thread.Sleep(200);
        Assert.Equal(0, ActionQueue.PendingCount);
        m_host.RunFrames(10);
        Assert.Equal("{\"x\":1}", m_server.Requests.Single(r => r.Method == "POST").Body);
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void TheRoutesAreComposedOnceFromTheSettingsWithTheCountryEscaped()
    {
        var device = new RecordingDeviceInfo { Country = "A B&c" };
        QuillDeviceCommonInfoFetcher.SetDeviceCommonInfo(device);
        NetTestKit.UseServers(m_host, "https://game.example.org/", "http://127.0.0.1:8081");

        Assert.Equal("https://game.example.org", HttpUtils.ServerAddress);
        Assert.Equal(HttpUtils.ServerAddress, HttpUtils.ServerUrl);
        Assert.Equal("https://game.example.org/u3d/v2/getTimestamp", HttpUtils.TimeUrl);
        Assert.Equal("https://game.example.org/config/info/query", HttpUtils.EndlessURL);
        Assert.Equal("https://game.example.org/u3d/sky_cluster_drift/rankInfo?countryCode=A%20B%26c", HttpUtils.CountryCodeRankListUrl);
        device.Country = "DE";
        Assert.EndsWith("countryCode=A%20B%26c", HttpUtils.CountryCodeRankListUrl);

        using var debug = RestartedInDebugMode();
        Assert.Equal("http://127.0.0.1:8081", HttpUtils.ServerAddress);
        Assert.Equal("http://127.0.0.1", HttpUtils.ServerUrl);
        Assert.Equal("http://127.0.0.1:8081/u3d/group/enter", HttpUtils.GroupRankEnterUrl);
        Assert.Equal("http://127.0.0.1/u3d/sky_cluster_drift/upload", HttpUtils.ReportedWorldRankListUrl);
    }

    private TestHost RestartedInDebugMode()
    {
        m_host.Dispose();
        var debug = TestHost.StartEmpty(o => o.Debug = true);
        NetTestKit.UseServers(debug, "https://game.example.org", "http://127.0.0.1:8081");
        GameData.ReadLaunchOptions(debug.Engine);
        return debug;
    }

    [Theory]
    [InlineData("{\"Hosts\":{\"GameServer\":\"ftp://game.example.org\"}}", 1)]
    [InlineData("{\"Hosts\":{\"GameServer\":\"file:///etc/passwd\"}}", 1)]
    [InlineData("{\"Hosts\":{\"GameServer\":\"http://user:secret@game.example.org\"}}", 1)]
    [InlineData("{\"Hosts\":{\"GameServer\":\"game.example.org\"}}", 1)]
    [InlineData("{\"Hosts\":", 1)]
    [InlineData("{}", 0)]
    public void AHostThatIsNoHttpAddressLeavesTheGameOffline(string file, int warnings)
    {
        File.WriteAllText(Path.Combine(m_host.DataDir, ServerSettings.OverrideFileName), file);
        var o = Post(HttpUtils.ConfigQueryUrl, "{}");
        Assert.Equal(warnings, m_host.Problems.Count(p => p.Text.StartsWith("ServerSettings:")));
        Assert.Equal("", HttpUtils.ServerAddress);
        m_host.RunFrames(1);
        Assert.Equal((true, false, "no game server configured"), (o.Done, o.Success, o.Text));
        Assert.Single(m_host.Problems, p => p.Text.StartsWith("HttpUtils:"));
        Assert.Empty(m_server.Requests);
    }
}
