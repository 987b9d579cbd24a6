/*
 * Plays the game against a loopback server whose check-in reply is held back, to show that play
 * doesn't depend on that reply. One run sends the first check-in; after a restart the test goes
 * through home and the entry dialog into a level, while the second request stays unanswered too.
 */
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The real game headless with an in-house service that never answers.</summary>
public class InHouseGameTests : IDisposable
{
    private readonly LoopbackServer m_server = new();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void AHeldCheckInLeavesTheGamePlayableAndStoresNothing()
    {
        // Set before the kit starts, since the first check-in would otherwise get the server's
        // default 404 instead of hanging.
        m_server.Route("/v2/appconfig", LoopbackReply.Hold(), "POST");
        using var kit = new HomeKit(o => InHouseClientTests.UseInHouseHost(o.DataDir, m_server.BaseAddress));
        kit.RunUntilLevelBuilt();
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Count > 0, TimeSpan.FromSeconds(30)), "no check-in was sent");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 600), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");
        entry.OnStartClick();
        kit.RunUntilLevelBuilt();
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Count > 1, TimeSpan.FromSeconds(30)), "no second check-in was sent");
        // One check-in per run, two runs; requests for other paths aren't counted here.
        Assert.Equal(2, m_server.Requests.Count(r => r.Path == "/v2/appconfig"));
        Assert.Equal("", CommonDataManager.Instance.UserID);
    }
}
