using System.Net;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.kestrel.Network;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>
/// What every client takes from a server: a reply body up to the settings' limit and no further,
/// redirects only on the same server, and the social picture only over https within its time limit.
/// The game server's client is driven by the remote-configuration query, the connection-limited
/// client by the in-house check-in.
/// </summary>
public partial class ReplyLimitTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private const long Huge = 64L * 1024 * 1024;
    private const string ConfigPath = "/config/info/query", CheckInPath = "/v2/appconfig";
    private const string GoodConfig = "{\"code\":1,\"data\":{\"TargetTask\":{\"activityId\":\"t1\"}}}";
    private const string GoodCheckIn = "{\"code\":\"1\",\"data\":{\"appConfig\":{\"Gift_Limit\":7},\"user_data\":{\"id\":123,\"groupID\":4,\"countryCode\":\"DE\"}}}";

    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();
    private readonly LoopbackServer m_other = new(address: IPAddress.Parse("127.0.0.2"));
    private readonly List<int> m_steps = new();
    private bool m_checkedIn;

    public ReplyLimitTests() => Boot();

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
        m_other.Dispose();
    }

    /// <summary>The settings of the data folder name the loopback server for both clients (read at the run's first use).</summary>
    private void Boot(IReadOnlyDictionary<string, object>? members = null)
    {
        NetTestKit.WriteSettings(m_host.DataDir,
            new Dictionary<string, string> { ["GameServer"] = m_server.BaseAddress, [NetworkConfig.HostName] = m_server.BaseAddress },
            members ?? new Dictionary<string, object> { ["PictureTimeoutSeconds"] = 0.5 });
        _ = ActionQueue.Instance;
        NetworkManager.Instance.setNetworkConfig(NetworkConfig.Load());
        for (int step = 1; step <= RemoteConfigApply.SlotCount; step++)
        {
            int s = step;
            RemoteConfigApply.Bind(s, _ => m_steps.Add(s));
        }
    }

    private void Restart(IReadOnlyDictionary<string, object> members)
    {
        m_host.Restart();
        Boot(members);
    }

    private static string PathOf(string client) => client == "game" ? ConfigPath : CheckInPath;
    private static string GoodReply(string client) => client == "game" ? GoodConfig : GoodCheckIn;

    /// <summary>Runs the client's request to its end; true when its reply was taken (the query applied, the check-in stored the user id).</summary>
    private bool Run(string client)
    {
        if (client == "game")
        {
            m_steps.Clear();
            HttpUtils.FetchConfigs(null);
            Assert.True(m_host.RunUntil(() => m_steps.Count > 0, Limit), "the query never ended");
            return m_steps.Contains(1);
        }
        CommonDataManager.Instance.UserID = "";
        int before = m_server.Requests.Count;
        // The check-in runs on the manager's first frame; later ones are asked for.
        if (m_checkedIn) NetLinkManager.Instance.UpdateGameInfo();
        else NetLinkManager.Instance.CheckExist();
        m_checkedIn = true;
        Assert.True(m_host.RunUntil(() => m_server.Requests.Count > before, Limit), "no check-in was sent");
        Assert.True(m_host.RunUntil(() => NetworkManager.Instance.RunningCount == 0, Limit), "the check-in never ended");
        m_host.RunFrames(1);
        return CommonDataManager.Instance.UserID == "123";
    }

    private int Warnings(string part) => m_host.Problems.Count(p => p.Text.Contains(part, StringComparison.Ordinal));

    [Theory]
    [InlineData("game", false)]
    [InlineData("game", true)]
    [InlineData("inhouse", false)]
    [InlineData("inhouse", true)]
    public void AReplyPastTheLimitFailsUnreadWithOneWarning(string client, bool chunked)
    {
        m_server.Route(PathOf(client), LoopbackReply.Stream(Huge, chunked), "POST");

        Assert.False(Run(client));

        Assert.Equal(1, Warnings("limit of 1048576 bytes"));
        // The client hung up: the server could not write the rest.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (m_server.StreamsCut == 0 && watch.Elapsed < Limit) Thread.Sleep(10);
        Assert.Equal(1, m_server.StreamsCut);
        Assert.True(m_server.BytesStreamed < Huge / 4, $"{m_server.BytesStreamed} bytes were taken");
        Assert.DoesNotContain(m_host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }

    [Theory]
    [InlineData("game")]
    [InlineData("inhouse")]
    public void AReplyAnnouncingMoreThanTheLimitFailsOnItsHeadersAlone(string client)
    {
        // The length is announced and no byte of the body follows: only the announcement can tell.
        m_server.Route(PathOf(client), LoopbackReply.Raw($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Huge}\r\n\r\n"), "POST");

        Assert.False(Run(client));

        Assert.Equal(1, Warnings($"announces {Huge} bytes, more than the limit of 1048576 bytes"));
        Assert.DoesNotContain(m_host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }

    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(null, 1, false)]
    [InlineData(4096L, 0, true)]
    [InlineData(4096L, 1, false)]
    public void AReplyOfTheLimitIsTakenAndOneByteMoreIsNot(long? setting, int over, bool taken)
    {
        long limit = setting ?? ServerSettings.DefaultMaxReplyBytes;
        if (setting is { } s) Restart(new Dictionary<string, object> { ["MaxReplyBytes"] = s });
        Assert.Equal(limit, ServerSettings.MaxReplyBytes);
        const string head = "{\"code\":1,\"pad\":\"", tail = "\",\"data\":{\"TargetTask\":{\"activityId\":\"t1\"}}}";
        string body = head + new string('p', (int)limit + over - head.Length - tail.Length) + tail;
        m_server.Route(ConfigPath, LoopbackReply.Json(body), "POST");

        Assert.Equal(taken, Run("game"));
        Assert.Equal(taken ? "{\"activityId\":\"t1\"}" : "", RemoteConfig.GetConfig("TargetTask"));
        Assert.Equal(taken ? 0 : 1, Warnings($"limit of {limit} bytes"));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("inhouse")]
    public void ARedirectIsFollowedOnTheSameServerOnlyAndAnotherHostHearsNothing(string client)
    {
        string path = PathOf(client);
        m_other.Route(path, LoopbackReply.Json(GoodReply(client)));
        m_server.Route(path, LoopbackReply.Redirect(m_other.BaseAddress + path), "POST");

        Assert.False(Run(client));
        Assert.Empty(m_other.Requests);
        Assert.Equal(1, Warnings("another server, was not followed"));

        // On the same server the request goes again, method, headers and body as they were.
        m_server.Route(path, LoopbackReply.Redirect(m_server.BaseAddress + "/moved" + path), "POST");
        m_server.Route("/moved" + path, LoopbackReply.Json(GoodReply(client)), "POST");
        int before = m_server.Requests.Count;
        Assert.True(Run(client));
        var sent = m_server.Requests.Skip(before).Where(r => r.Path.EndsWith(path, StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { path, "/moved" + path }, sent.Select(r => r.Path));
        Assert.All(sent, r => Assert.Equal("POST", r.Method));
        Assert.Equal(sent[0].Body, sent[1].Body);
        Assert.Equal(sent[0].Header("uid"), sent[1].Header("uid"));
        Assert.NotNull(sent[1].Header("uid"));
        Assert.Empty(m_other.Requests);
        Assert.Equal(1, Warnings("was not followed"));
    }

    /// <summary>
    /// A 303, and a 301 or 302 after a POST, ask for the new place to be read: the request goes
    /// there as a GET without the body (a POST sent again would repeat a write), with the same
    /// headers; a 307 or 308 sends the POST again as it was.
    /// </summary>
    [Theory]
    [InlineData(301, "GET")]
    [InlineData(302, "GET")]
    [InlineData(303, "GET")]
    [InlineData(307, "POST")]
    [InlineData(308, "POST")]
    public void APostRedirectedOnTheSameServerIsReadThereOrSentAgainAsItsStatusSays(int status, string method)
    {
        m_server.Route(ConfigPath, LoopbackReply.Redirect(m_server.BaseAddress + "/moved" + ConfigPath, status), "POST");
        m_server.Route("/moved" + ConfigPath, LoopbackReply.Json(GoodConfig), method);

        Assert.True(Run("game"), "the redirected query's reply was not taken");
        var sent = m_server.Requests.Where(r => r.Path.EndsWith(ConfigPath, StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { ("POST", ConfigPath), (method, "/moved" + ConfigPath) }, sent.Select(r => (r.Method, r.Path)));
        Assert.NotEqual("", sent[0].Body);
        Assert.Equal(method == "POST" ? sent[0].Body : "", sent[1].Body);
        // A body sent again is still described as the body it is; a read has none to describe.
        Assert.NotNull(sent[0].Header("Content-Type"));
        Assert.Equal(method == "POST" ? sent[0].Header("Content-Type") : null, sent[1].Header("Content-Type"));
        Assert.Equal(sent[0].Header("uid"), sent[1].Header("uid"));
        Assert.Equal(0, Warnings("was not followed"));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("inhouse")]
    public void ARedirectToAnotherHostOnTheSamePortIsNotFollowed(string client)
    {
        string path = PathOf(client);
        using var sibling = SamePortSibling();
        sibling.Route(path, LoopbackReply.Json(GoodReply(client)));
        m_server.Route(path, LoopbackReply.Redirect(sibling.BaseAddress + path), "POST");

        Assert.False(Run(client));
        Assert.Empty(sibling.Requests);
        Assert.Equal(1, Warnings($"to {sibling.BaseAddress}, another server, was not followed"));
    }

    /// <summary>Another port of the same host is another server too (another service): the player's ids do not go there.</summary>
    [Theory]
    [InlineData("game")]
    [InlineData("inhouse")]
    public void ARedirectToAnotherPortOfTheSameHostIsNotFollowed(string client)
    {
        string path = PathOf(client);
        using var sibling = new LoopbackServer();
        Assert.NotEqual(m_server.Port, sibling.Port);
        sibling.Route(path, LoopbackReply.Json(GoodReply(client)));
        m_server.Route(path, LoopbackReply.Redirect(sibling.BaseAddress + path), "POST");

        Assert.False(Run(client));
        Assert.Empty(sibling.Requests);
        Assert.Equal(1, Warnings($"to {sibling.BaseAddress}, another server, was not followed"));
    }

    /// <summary>A server on another loopback address at the port of the test's server.</summary>
    private LoopbackServer SamePortSibling()
    {
        var address = IPAddress.Parse("127.0.0.3");
        var server = new LoopbackServer(address: address, port: m_server.Port);
        Assert.Equal(m_server.Port, server.Port);
        return server;
    }

    [Fact]
    public void TheSocialPictureComesOnlyOverHttpsWithinItsTimeLimit()
    {
        Assert.Equal("https://graph.facebook.com", ServerSettings.SocialPictureServer);

        // Plain http is not asked.
        Texture2D? got = null;
        bool done = false;
        MyFaceBookManager.DownloadPicture(m_server.BaseAddress + "/p.png", p => (got, done) = (p, true));
        Assert.True(m_host.RunUntil(() => done, Limit));
        Assert.Null(got);
        Assert.Empty(m_server.Requests);
        Assert.Equal(1, Warnings("not an https address"));

        // A server that never answers the handshake: the fetch gives up after the setting's half second.
        m_server.DefaultReply = LoopbackReply.Hold();
        done = false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        MyFaceBookManager.DownloadPicture($"https://127.0.0.1:{m_server.Port}/p.png", p => (got, done) = (p, true));
        Assert.True(m_host.RunUntil(() => done, Limit), "the fetch never gave up");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"{watch.Elapsed}");
        Assert.Null(got);
        Assert.Equal(1, Warnings("took longer than 0.5 s"));
        Assert.Equal("", m_host.Engine.Prefs.GetString(MyFaceBookManager.KeyIconUrl, ""));

        // The picture server must be an https address.
        m_host.Problems.Clear();
        NetTestKit.WriteSettings(m_host.DataDir, new Dictionary<string, string> { [ServerSettings.SocialPictureServerName] = "http://pictures.example.org" });
        m_host.Restart();
        Assert.Equal("", ServerSettings.SocialPictureServer);
        Assert.Equal(1, Warnings("must be an https address"));
    }
}
