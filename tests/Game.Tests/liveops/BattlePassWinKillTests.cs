/*
 * Plays through the home screen with HomeKit to check that keys earned by a win survive a restart
 * exactly once, and that a bad stored count of owed keys is discarded. Pass values are written to
 * the EncryptSet store first and take effect through a restart. The kill test then copies the data
 * folder and starts a second kit on the copy, while the other test only restarts its own kit.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// A won level's Balloon Pass keys with the game killed during the win: the level counts as passed
/// at once, while the keys were added only by the pass step after the star count. A kill is the data
/// folder as the last write left it, started again in a fresh folder.
/// </summary>
public sealed class BattlePassWinKillTests
{
    /// <summary>
    /// False stops right after the win, when the level is counted but no keys are held; true waits
    /// until the pass step has added them. Both must end with the same total, so a start has to pay
    /// owed keys and must not pay them again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillDuringAWinKeepsTheLevelsPassKeysOnce(bool afterThePassStep)
    {
        // Disposed by hand, since the kit must be gone before the second one starts; the catch
        // covers a failure on the way.
        var kit = new HomeKit();
        int keys;
        try
        {
            kit.RunUntilLevelBuilt();
            UserData.SavePassedLevel(20);
            EncryptSet.SetInt("BattlePassState", (int)BattlePassState.Open);
            EncryptSet.SetInt("BattlePassExp", 0);
            EncryptSet.SetInt("BattlePassIsUnlock", 1);
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
            kit.RunUntilLoadingGone();
            kit.TakeAwayAllOverHome();
            Assert.True(UserData.BattlePassIsStarting);
            Assert.Equal(0, UserData.mBattlePassExp);
            kit.Host.Tap(kit.PlayButton);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            kit.WinLevel();
            keys = UserData.GetBattlePassWinAddExp();
            Assert.True(keys > 0);
            Assert.Equal(21, UserData.m_nPassedLevel);
            if (afterThePassStep)
                Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassExp == keys, 900), "the pass step added no keys");
            else Assert.Equal(0, UserData.mBattlePassExp);
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        // Pending writes must reach the disk before the folder is copied, and the copy is taken
        // before Dispose so that nothing written at shutdown gets into it.
        Assert.True(GameEngine.Current!.Prefs.Flush());
        var files = PurchaseKillTests.Snapshot(kit.Host.DataDir);
        kit.Dispose();
        string dir = PurchaseKillTests.Restore(files);
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = TestHost.DefaultClock.AddMinutes(5); });
            // The first pass checks that the keys arrive after the kill, the second that another
            // restart does not add them again.
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart(TimeSpan.FromMinutes(1));
                Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
                Assert.Equal(21, UserData.m_nPassedLevel);
                Assert.Equal(keys, UserData.mBattlePassExp);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Covers a negative count and one far too large. Neither may change the 3 keys held, and the
    /// stored count must be back at 0, so that a later start does not meet it again.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(1_000_000)]
    public void AnOwedKeyCountOutsideThePassIsNamedAndDropped(int stored)
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(20);
        EncryptSet.SetInt("BattlePassState", (int)BattlePassState.Open);
        EncryptSet.SetInt("BattlePassExp", 3);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        EncryptSet.SetInt(UserData.OwedWinKeysKey, stored);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(3, UserData.mBattlePassExp);
        Assert.Equal(0, EncryptSet.GetInt(UserData.OwedWinKeysKey, 0));
        Assert.Single(kit.Host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains(UserData.OwedWinKeysKey));
    }
}
