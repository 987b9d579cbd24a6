using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeShop;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// An area's reward is paid and its claim stored in one step of the continue tap, with the
/// business records running. A frame that took long (more than the second the preferences wait
/// between their writes) lets that step's own event record ask for a write; the game killed right
/// after the tap (the data folder as it is then) pays the reward once over the next start, whether
/// the player then taps the decorate button or not.
/// </summary>
public sealed class AreaRewardSlowFrameKillTests
{
    private static SceneObject? Badge(DecorationUI view) => view.m_mapDecoraPicDict.Where(kv => kv.Key != DecorateConfig.BgName)
        .SelectMany(kv => kv.Value).FirstOrDefault(p => p.m_ButClickTrans?.SceneObject.ActiveInHierarchy == true)?.m_ButClickTrans?.SceneObject;

    [Fact]
    public void AKillRightAfterTheContinueTapOfASlowFramePaysTheAreaOnce()
    {
        using var server = new LoopbackServer(TimeSpan.FromSeconds(150));
        string first = Path.Combine(Path.GetTempPath(), "scd-area-" + Guid.NewGuid().ToString("N"));
        BussinessPipelineTests.UseBusinessHost(first, server.BaseAddress);
        int coins;
        Dictionary<string, byte[]> killed;
        var kit = new HomeKit(o => o.DataDir = first);
        try
        {
            kit.RunUntilLevelBuilt();
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
            kit.RunUntilMaskGone();
            UserData.bAddFlower(100);
            coins = UserData.m_nCoin;
            kit.Host.Tap(kit.Home.m_ButDecorate!.SceneObject);
            kit.Host.RunSeconds(0.8);
            var view = kit.Home.m_DecorateUI!;
            for (int g = 0; g < 20 && SceneCompleteReward.Instance == null; g++)
            {
                var badge = Badge(view);
                if (badge == null) break;
                kit.Host.Tap(badge);
                kit.Host.RunSeconds(0.6);
                kit.Host.Tap(view.m_mapButDict![1].m_ButClickTrans.SceneObject);
                kit.Host.Tap(view.m_DecorateButArea!.Find("ButOk")!.SceneObject);
                kit.Host.RunSeconds(0.6);
            }
            Assert.True(kit.Host.RunUntil(() => SceneCompleteReward.Instance is { } r && r.ClaimTran!.SceneObject.ActiveSelf, 600), "the area's reward did not offer its continue");
            Assert.False(AreasDataManager.Instance.bIsSceneReward(1));
            var button = SceneCompleteReward.Instance!.ClaimTran!.Find("ButContinue")!.SceneObject;
            kit.Host.Backend.FrameSeconds = 1.5;
            kit.Host.Tap(button);
            kit.Host.Backend.FrameSeconds = 1.0 / 60.0;
            Assert.Equal(coins + 200, UserData.m_nCoin);
            Assert.True(AreasDataManager.Instance.bIsSceneReward(1));
            killed = PurchaseKillTests.Snapshot(first);
        }
        finally
        {
            kit.Dispose();
            try { Directory.Delete(first, true); } catch (IOException) { }
        }

        string dir = PurchaseKillTests.Restore(killed);
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = SkyCluster.Engine.Testing.TestHost.DefaultClock.AddMinutes(5); });
            Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
            next.RunUntilLoadingGone();
            next.TakeAwayAllOverHome();
            if (!AreasDataManager.Instance.bIsSceneReward(1))
            {
                // Left unclaimed: the decorate button offers the reward, and a player takes it.
                next.Host.Tap(next.Home.m_ButDecorate!.SceneObject);
                Assert.True(next.Host.RunUntil(() => SceneCompleteReward.Instance is { } r && r.ClaimTran!.SceneObject.ActiveSelf, 600), "the unclaimed reward was not offered");
                next.Host.Tap(SceneCompleteReward.Instance!.ClaimTran!.Find("ButContinue")!.SceneObject);
                next.Host.RunSeconds(1);
            }
            Assert.True(AreasDataManager.Instance.bIsSceneReward(1));
            Assert.True(coins + 200 == UserData.m_nCoin, $"the area's 200 coins were paid {(UserData.m_nCoin - coins) / 200.0} times");
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
