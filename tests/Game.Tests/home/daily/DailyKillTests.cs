using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;
using SkyCluster.Game.Tests.LiveOps;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>A daily challenge left by killing the game costs at the next start what losing it costs.</summary>
public sealed class DailyKillTests
{
    [Theory]
    // The daily challenge keeps the streak and the winning road, as its loss does; a save from before
    // the left level's mode was kept reads as a normal level left, which ends both.
    [InlineData(false, 2, 3)]
    [InlineData(true, 0, 0)]
    public void AKillInsideTheDailyChallengeTakesALifeAndKeepsTheStreakAndTheRoad(bool olderSave, int streakAfter, int roadAfter)
    {
        using var kit = DailyKit.Start();
        UserData.SavePassedLevel(40);
        UserData.nWinningStreakNum = 2;
        WinningRoadScreenTests.UseRoad();
        UserData.nWinningRoadIsUnlock = 1;
        WinningRoadScreenTests.StoreRoad(3, 0);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        Assert.Equal(2, UserData.m_nWinningStreakNum);
        var page = DailyKit.OnPage(kit);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        int lives = EnergyController.Instance.m_nEnergy;
        kit.Host.RunSeconds(2);
        Assert.Equal(GameMode.Daily, EnergyController.Instance.ForceQuitMode);
        // The save as an earlier build leaves it: the flag without the left level's mode.
        if (olderSave) EncryptSet.DeleteKey(EnergyController.KeyForceQuitMode);

        // The kill: the game stops with what the store has written by then; the next start reads those files.
        Assert.True(GameEngine.Current!.Prefs.Flush());
        var files = PurchaseKillTests.Snapshot(kit.Host.DataDir);
        kit.Dispose();
        string dir = PurchaseKillTests.Restore(files);
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = DailyKit.Today.AddMinutes(1); });
            next.Host.TimeZone = TimeZoneInfo.Utc;
            Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
            Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
            Assert.Equal(streakAfter, UserData.m_nWinningStreakNum);
            Assert.Equal(roadAfter, UserData.m_nWinningRoadCount);
            Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);
            next.Restart();
            Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
            Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
            Assert.Equal(streakAfter, UserData.m_nWinningStreakNum);
            Assert.Equal(roadAfter, UserData.m_nWinningRoadCount);
        }
        finally { Directory.Delete(dir, true); }
    }
}
