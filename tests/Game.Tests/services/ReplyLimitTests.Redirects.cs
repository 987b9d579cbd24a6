using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public partial class ReplyLimitTests
{
    /// <summary>
    /// A chain of redirects on the same server: up to the limit they are followed and the last place
    /// answers; one more is left alone with a note, and a redirect to itself ends there too.
    /// </summary>
    [Theory]
    [InlineData(HttpWire.MaxRedirects, false)]
    [InlineData(HttpWire.MaxRedirects + 1, false)]
    [InlineData(0, true)]
    public void RedirectsOnTheSameServerAreFollowedUpToTheLimitAndALoopEnds(int hops, bool loop)
    {
        string Hop(int i) => i == 0 ? ConfigPath : $"/hop{i}" + ConfigPath;
        if (loop) m_server.Route(ConfigPath, LoopbackReply.Redirect(m_server.BaseAddress + ConfigPath), "POST");
        for (int i = 0; i < hops; i++) m_server.Route(Hop(i), LoopbackReply.Redirect(m_server.BaseAddress + Hop(i + 1)), "POST");
        if (!loop) m_server.Route(Hop(hops), LoopbackReply.Json(GoodConfig), "POST");

        bool taken = Run("game");
        var sent = m_server.Requests.Where(r => r.Path.EndsWith(ConfigPath, StringComparison.Ordinal)).Select(r => r.Path).ToList();
        // The first request and every redirect followed: no more than the limit.
        int followed = loop ? HttpWire.MaxRedirects : Math.Min(hops, HttpWire.MaxRedirects);
        Assert.Equal(followed + 1, sent.Count);
        if (!loop) Assert.Equal(Enumerable.Range(0, followed + 1).Select(Hop), sent);
        bool within = !loop && hops <= HttpWire.MaxRedirects;
        Assert.Equal(within, taken);
        Assert.Equal(within ? 0 : 1, Warnings($"more than {HttpWire.MaxRedirects} redirects; the last was not followed"));
    }

    /// <summary>A redirect's relative address is read against the address it came from, not the first one asked.</summary>
    [Fact]
    public void ARelativeRedirectAfterAnotherIsReadAgainstTheAddressItCameFrom()
    {
        m_server.Route(ConfigPath, LoopbackReply.Redirect("/moved" + ConfigPath), "POST");
        m_server.Route("/moved" + ConfigPath, LoopbackReply.Redirect("again"), "POST");
        m_server.Route("/moved/config/info/again", LoopbackReply.Json(GoodConfig), "POST");

        Assert.True(Run("game"), "the twice-redirected query's reply was not taken");
        Assert.Equal(new[] { ConfigPath, "/moved" + ConfigPath, "/moved/config/info/again" },
            m_server.Requests.Where(r => r.Path.Contains("/config/info/", StringComparison.Ordinal)).Select(r => r.Path));
    }

    /// <summary>The same host and port over another scheme is another server: the request does not go there.</summary>
    [Theory]
    [InlineData("game")]
    [InlineData("inhouse")]
    public void ARedirectToAnotherSchemeOfTheSameHostAndPortIsNotFollowed(string client)
    {
        string path = PathOf(client);
        string secure = "https://" + new Uri(m_server.BaseAddress).Authority;
        m_server.Route(path, LoopbackReply.Redirect(secure + path), "POST");

        Assert.False(Run(client));
        Assert.Equal(1, Warnings($"to {secure}, another server, was not followed"));
    }
}
