/*
 * Starts an empty game host for each test and checks that web requests fail through their
 * callbacks on a later frame, and that version and language come from the desktop.
 */
using System.Globalization;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public class ServiceStandInTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void RequestsFailOnTheNextFrameWithOneWarningEach()
    {
        _ = ActionQueue.Instance;
        var results = new List<bool>();
        HttpUtils.HttpGet("/a", (ok, _) => results.Add(ok));
        HttpUtils.HttpPost("/b", "{}", (ok, _) => results.Add(ok));
        // Neither callback may run inside its own call; both wait for the frame below.
        Assert.Empty(results);
        m_host.RunFrames(1);
        Assert.Equal(new[] { false, false }, results);
        Assert.Equal(2, m_host.Problems.Count);
        bool timeArrived = false;
        HttpUtils.FetchServerTime(() => timeArrived = true);
        m_host.RunFrames(2);
        // A failed time query never calls back, and the timestamp stays at 0.
        Assert.False(timeArrived);
        Assert.Equal(0, GameData.ServerTimestamp);
    }

    [Fact]
    public void VersionCodeAndLanguageComeFromTheDesktop()
    {
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");
            var n = NativeUtils.Instance;
            var v = typeof(NativeUtils).Assembly.GetName().Version!;
            // Version 1.2.3 gives 10000 + 200 + 3 = 10203; 0.0.0 is raised to 1.
            Assert.Equal(Math.Max(1, v.Major * 10000 + v.Minor * 100 + v.Build), n.AppVersionCode);
            Assert.Equal("de", n.SystemLanguage);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("fr-FR");
            // The first language read is kept, so a later culture change goes unnoticed.
            Assert.Equal("de", n.SystemLanguage);
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }
}
