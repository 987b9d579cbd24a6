/*
 * Checks that three purchases or claims made from the home page each write one event to the
 * analytics file: a star cell, a free endless offer and a collect task stage. AtHome brings a kit
 * to the home page with no level controller alive, and the test then works through the three
 * dialogs in turn. All three counts are read from the same data folder, which stays in use across
 * the restart before the last claim. The task data comes from a temporary fixture folder, which
 * must be written before the kit starts.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>Interface events sent from the home page, with no level running, reach the analytics file.</summary>
public class HomeReportTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so runs side by side cannot read or
    /// delete each other's fixtures.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check covers a test that failed before its fixtures were written, when there is no
        // folder to delete.
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    private HomeKit AtHome(Action<Engine.Platform.EngineOptions>? configure = null)
    {
        var kit = new HomeKit(configure);
        kit.RunUntilLevelBuilt();
        // The first start lands in a level, so a second start is needed to reach home. The last
        // assert proves that no level controller survived it.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        Assert.False(FightController.bCheckExist());
        return kit;
    }

    [Fact]
    public void AStarCellAFreeEndlessOfferAndACollectTaskClaimAreReportedAtHome()
    {
        // The fixtures are written under a short-lived host, disposed at the end of this
        // statement, before AtHome starts the real one.
        using (TestHost.StartEmpty()) CollectFixture.Write(m_fixtures, collect: CollectFixture.CollectTask(), achievement: CollectFixture.Achievement);
        using var kit = AtHome(o =>
        {
            o.ClockStartUtc = CollectFixture.Clock;
            o.ExtraResourceRoots.Add(m_fixtures);
        });
        string dir = kit.Host.DataDir;
        UserData.CollectTaskUnlock();
        UserData.AddCollectTaskCount(12);

        // The star ladder: the first cell bought.
        UserData.bAddItem(ItemConfig.Item_StarID, 31 - UserData.m_nStar, false);
        var panel = AcheivementUIPanel.Instance;
        panel.ShowAcheivementUIPanel();
        kit.Host.RunFrames(2);
        var first = panel.AwardCellItemList.Single(c => c.AwardCellData!.ItemIndex == 0);
        kit.Host.Tap(first.UEvt_unlockBtn!.SceneObject);
        Assert.Equal(1, UserData.m_nAchievementNum);
        Assert.Equal(1, AnalyticsFile.Events(dir, ReportUIEventName.StarCollector));
        kit.Host.Tap(panel.m_CloseBtn!.SceneObject);
        kit.Host.RunFrames(2);

        // The endless offer: its first offer is free.
        UserData.SavePassedLevel(60);
        // A precondition: with the offer still locked, the dialog below would prove nothing about
        // reporting.
        Assert.True(UserData.IsOpenEndless());
        EndlessMarathonDialog.ShowView();
        kit.Host.RunFrames(30);
        var top = EndlessMarathonDialog.Instance!.Cells().Single(c => c.m_CurIndex == 0);
        Assert.Equal("Free", top.m_priceText!.Content);
        kit.Host.Tap(top.m_GetBtn!.SceneObject);
        Assert.Equal(1, AnalyticsFile.Events(dir, ReportUIEventName.Sale));
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);

        // The collect task, in a later run (the coins flown home above start a level controller): stage 1 reached, claimed with the play button.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        Assert.False(FightController.bCheckExist());
        CollectTaskTip.ShowView(1);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is { Interactable: true }, 60), "the dialog did not open");
        kit.Host.Tap(CollectTaskTip.Instance!.m_PlayBtn!.SceneObject);
        // The count covers the whole file, so exactly 1 also shows that the claim was not reported
        // twice.
        Assert.Equal(1, AnalyticsFile.Events(dir, ReportUIEventName.CollectTask));
        var pop = CommomRewardPopTip.Instance;
        // The box stands where Play was: a tap there at once would be the second of a double tap.
        var box = SkyCluster.Engine.Testing.ScreenPoints.Of(pop.m_BreakBtn!.SceneObject)!.Value;
        Assert.True(kit.Host.RunUntil(() => !SkyCluster.Game.Framework.DialogBase.InDoubleTapGuard(box), 120), "the double-tap guard stayed");
        kit.Host.Tap(pop.m_BreakBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => pop.m_CloseBtn!.SceneObject.ActiveSelf, 240), "the cells did not land");
    }
}
