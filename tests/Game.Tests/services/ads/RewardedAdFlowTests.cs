using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Services.Ads;

public class RewardedAdFlowTests
{
    private static int Calls(string name, string action) =>
        ServiceStandIns.Analytics.Calls.Count(c => c.Name == name && c.Param("action") == action);

    private static HomeKit AtHome()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        return kit;
    }

    [Fact]
    public void AReadyAdPaysAtDisplayOnceEvenWhenClickedAndTheDebugSwitchPaysNextFrameUncounted()
    {
        using var kit = AtHome();
        var ads = MediationStandIn.Rewarded;
        ads.Click = true;
        int paid = 0, failed = 0, videos = UserData.GetVideoAdsCount();
        LoadingAdUIPanel.ShowLoadingUIPanel(() => paid++, () => failed++, "ShopVideo");
        // Shown at once with the caller's placement, the panel closed in the same frame.
        Assert.Equal(1, ads.ShowsRequested);
        Assert.False(LoadingAdUIPanel.Instance!.m_Obj!.ActiveSelf);
        Assert.True(LoadingAdUIPanel.IsAdRunning);
        Assert.Equal(1, Calls("reward_ad", "ShopVideo"));
        Assert.Equal(0, paid);
        Assert.True(kit.Host.RunUntil(() => paid == 1, 10), "not paid at display");
        Assert.True(ads.Showing);
        Assert.False(LoadingAdUIPanel.IsAdRunning);
        Assert.Equal(videos + 1, UserData.GetVideoAdsCount());

        // The click half-way and the close pay nothing more; only the display is an impression.
        Assert.True(kit.Host.RunUntil(() => !ads.Showing, 200));
        kit.Host.RunFrames(5);
        Assert.Equal(1, paid);
        Assert.Equal(0, failed);
        Assert.Equal(videos + 1, UserData.GetVideoAdsCount());
        Assert.Single(ServiceStandIns.Analytics.Calls, c => c.Name == "watch_video");
        // The unit loads the next ad after the close.
        Assert.True(kit.Host.RunUntil(() => ads.Ready, 90), "no reload after the close");

        // With the debug ad switch the reward comes next frame, with no ad and no count.
        GameData.VideoOpen = true;
        Assert.True(AdMediationManager.Instance.IsCanShow());
        LoadingAdUIPanel.ShowLoadingUIPanel(() => paid++, null, "ShopVideo");
        Assert.Equal(1, paid);
        kit.Host.RunFrames(1);
        Assert.Equal(2, paid);
        Assert.Equal(1, ads.ShowsRequested);
        Assert.Equal(videos + 1, UserData.GetVideoAdsCount());
    }

    [Fact]
    public void WithNoAdTheRingCountsDownInFramesThenTheNoticeAndTheFailureActionAndALateAdIsAddBall()
    {
        using var kit = AtHome();
        var ads = MediationStandIn.Rewarded;
        ads.LoadResult = StandInLoad.Never;
        ads.Ready = false;
        int paid = 0, failed = 0;
        LoadingAdUIPanel.ShowLoadingUIPanel(() => paid++, () => failed++, "WheelVideo");
        var panel = LoadingAdUIPanel.Instance!;
        Assert.True(panel.m_WaittingArea!.ActiveInHierarchy);
        Assert.False(panel.m_NoAdArea!.ActiveSelf);
        Assert.Equal("6", panel.m_RebornCountDownTime!.Content);
        Assert.Equal(1f, panel.m_RebornCountDownProgress!.FillAmount, 3);
        kit.Host.RunFrames(1);
        Assert.Equal("5", panel.m_RebornCountDownTime.Content);
        kit.Host.RunFrames(249);
        Assert.False(panel.m_NoAdArea.ActiveSelf);
        Assert.Equal(0, failed);
        kit.Host.RunFrames(1);
        Assert.True(panel.m_NoAdArea.ActiveSelf);
        Assert.False(panel.m_WaittingArea.ActiveSelf);
        Assert.Equal(1, failed);
        // A load that never completes leaves the game running; closing the notice fails nothing twice.
        kit.Host.RunSeconds(3);
        kit.Host.Tap(panel.m_NoAdArea.Transform.Find("ButtonClose")!.SceneObject);
        Assert.False(LoadingAdUIPanel.IsAdRunning);
        Assert.Equal(1, failed);
        Assert.Equal(0, paid);
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == Engine.Core.LogLevel.Error);

        // An ad that loads during the wait is shown with the placement "AddBall".
        LoadingAdUIPanel.ShowLoadingUIPanel(() => paid++, () => failed++, "WheelVideo");
        kit.Host.RunFrames(30);
        Assert.True(LoadingAdUIPanel.IsAdRunning);
        WorkerWait.Done(Task.Run(() => ads.FinishLoad(true)), "the load on the SDK's thread");
        Assert.True(kit.Host.RunUntil(() => paid == 1, 30), "the late ad was not shown");
        Assert.False(LoadingAdUIPanel.IsAdRunning);
        Assert.Equal(1, Calls("reward_ad", "AddBall"));
        Assert.Equal(1, failed);
    }

    [Theory]
    [InlineData(StandInShow.DisplayFails)]
    [InlineData(StandInShow.Display)]
    public void AFailedDisplayRunsTheFailureActionOnceAndLoadsAgain(StandInShow show)
    {
        using var kit = AtHome();
        var ads = MediationStandIn.Rewarded;
        ads.ShowResult = show;
        int paid = 0, failed = 0, loads = ads.LoadsRequested;
        LoadingAdUIPanel.ShowLoadingUIPanel(() => paid++, () => failed++, "LifeVideo");
        kit.Host.RunSeconds(LoadingAdUIPanel.PlaceholderSeconds);
        bool ok = show == StandInShow.Display;
        Assert.Equal(ok ? 1 : 0, paid);
        Assert.Equal(ok ? 0 : 1, failed);
        // A failed display asks for a new ad at once; a shown one after its close.
        Assert.Equal(ok ? loads : loads + 1, ads.LoadsRequested);
        Assert.Equal(ok ? 1 : 0, ServiceStandIns.Analytics.Calls.Count(c => c.Name == "watch_video"));
    }

    [Fact]
    public void ARequestWhileAnAdIsUpFailsAndAWaitingRequestThatIsReplacedFailsToo()
    {
        using var kit = AtHome();
        int first = 0, second = 0, failed = 0;
        LoadingAdUIPanel.ShowLoadingUIPanel(() => first++, () => failed++, "ShopVideo");
        Assert.True(LoadingAdUIPanel.IsAdRunning);
        // The ad on screen keeps its actions; the second caller is told at once.
        LoadingAdUIPanel.ShowLoadingUIPanel(() => second++, () => failed++, "LifeVideo");
        Assert.Equal(1, failed);
        Assert.True(kit.Host.RunUntil(() => first == 1, 10));
        Assert.False(LoadingAdUIPanel.IsAdRunning);
        Assert.Equal(0, second);

        // Waiting for an ad, a new request replaces the waiting one, which fails.
        var ads = MediationStandIn.Rewarded;
        Assert.True(kit.Host.RunUntil(() => !ads.Showing, 200));
        ads.LoadResult = StandInLoad.Never;
        ads.HoldLoad();
        ads.Ready = false;
        LoadingAdUIPanel.ShowLoadingUIPanel(() => first++, () => failed++, "ShopVideo");
        kit.Host.RunFrames(10);
        LoadingAdUIPanel.ShowLoadingUIPanel(() => second++, () => failed++, "LifeVideo");
        Assert.Equal(2, failed);
        Assert.Equal("6", LoadingAdUIPanel.Instance!.m_RebornCountDownTime!.Content);
    }
}
